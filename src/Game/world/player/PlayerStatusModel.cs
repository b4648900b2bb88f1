using Game.Core;
using Game.Net;

namespace Game.World;

/// <summary>
/// A player's protection and rating state: when the peace treaty (shield) and the guard end, the
/// rating, and who attacks. Times are server seconds since 1970 UTC. The home player's one also
/// gives the device notifications that warn before the treaty or guard runs out.
/// </summary>
public sealed class PlayerStatusModel
{
    public const string TreatyTitleKey = "notification_peace_treaty_title";
    public const string TreatyBodyKey = "notification_peace_treaty__body";

    /// <summary>How long before the end of the treaty or guard its notification fires, in seconds.</summary>
    public const double NotificationLeadSeconds = 900;

    /// <summary>The number of victory counts <see cref="rating_delta"/> has an entry for.</summary>
    public const int RatingDeltaCount = 5;

    public PlayerID playerId = new();
    public PlayerID attackerId = new();

    /// <summary>Not used by the client.</summary>
    public double lastTimePlayed;

    public double shieldEndTime;

    /// <summary>A hidden treaty counts as none for display, notifications and purchases.</summary>
    public bool shieldHidden;

    /// <summary>The treaty's attack count as the server sends it.</summary>
    public int shieldAttackCount;

    /// <summary>The rating (medals), a whole number.</summary>
    public double rating;

    /// <summary>When the current attack began.</summary>
    public double currentAttackerTime;

    public bool isActuallyUnderAttack;

    /// <summary>Rating gained for a victory of 1 to 5 (index = victory count - 1).</summary>
    public int[] rating_delta = new int[RatingDeltaCount];

    public int loss_rating_delta;

    public double guardEndTime;

    /// <summary>A hidden guard counts as none, like <see cref="shieldHidden"/>.</summary>
    public bool guardHidden;

    /// <summary>Takes the shield and guard ends (whole seconds of the server's milliseconds), the shielded attack count and the rating of a profile.</summary>
    public void FromSerializable(SSUserInfo userInfo)
    {
        shieldEndTime = userInfo.shield / 1000;
        guardEndTime = userInfo.guard / 1000;
        shieldAttackCount = userInfo.shield_attack_cnt;
        rating = userInfo.rating;
    }

    /// <summary>Writes the rating, truncated, back into a profile.</summary>
    public void SaveDataTo(ref SSUserInfo userInfo) => userInfo.rating = (int)Math.Clamp(Math.Truncate(rating), int.MinValue, int.MaxValue);

    /// <summary>The warning 15 minutes before the treaty ends; none away from home, for a hidden treaty or one ending sooner.</summary>
    public LocalNotif? GetPeaceTreatyLocalNotification() => GetNotification(shieldEndTime, shieldHidden);

    /// <summary>The same warning for the guard.</summary>
    public LocalNotif? GetGuardLocalNotification() => GetNotification(guardEndTime, guardHidden);

    private static LocalNotif? GetNotification(double endTime, bool hidden)
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome()) return null;
        double left = endTime - Main.getUnwarpedTime();
        if (left <= 0) return null;
        double delay = left - NotificationLeadSeconds;
        if (delay <= 0 || hidden) return null;
        var messages = main.miscMessagesMgr;
        return LocalNotificationFactory.Instance.CreateNotification(messages.GetWithLoc(TreatyTitleKey), messages.GetWithLoc(TreatyBodyKey), delay);
    }
}
