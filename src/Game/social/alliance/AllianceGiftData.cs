using Game.Core;
using Game.Net;

namespace Game.Social;

/// <summary>
/// One alliance gift box as the player sees it: its size, who bought it, the game second it
/// expires and the purchase (billing) id that identifies it in claims and removals.
/// </summary>
public sealed class AllianceGiftData : IEquatable<AllianceGiftData>
{
    /// <summary>How long before expiry the expiry notification is due, in seconds.</summary>
    public const int ALLIANCE_GIFT_WARNING_TIME_SEC = 7200;

    /// <summary>1 small, 2 medium, 3 large, 4 colossal.</summary>
    public int giftSize;

    /// <summary>The box's contents by name; empty for every gift the server lists.</summary>
    public List<string> items;

    /// <summary>The buyer's name.</summary>
    public string gifterName;

    /// <summary>The game time, in whole seconds, at which the gift expires.</summary>
    public long expireTime;

    /// <summary>The purchase that produced the gift.</summary>
    public long billingId;

    public AllianceGiftData(int _giftSize, List<string>? _items, string? _gifterName, long _expireTime, long _billingId)
    {
        giftSize = _giftSize;
        items = _items ?? new List<string>();
        gifterName = _gifterName ?? string.Empty;
        expireTime = _expireTime;
        billingId = _billingId;
    }

    /// <summary>Still claimable: the expiry second itself counts.</summary>
    public bool CanClaim() => expireTime - Main.getTime() >= 0;

    /// <summary>Only expired gifts are for clearing.</summary>
    public bool CanClear() => expireTime - Main.getTime() < 0;

    /// <summary>Seconds left until expiry; negative once expired.</summary>
    public double GetleftTime() => expireTime - Main.getTime();

    /// <summary>The localised name of a box size (1 small to 4 colossal); empty for any other size.</summary>
    public static string GetNameBySize(int size)
    {
        string? key = size switch
        {
            1 => "alliance_gift_small",
            2 => "alliance_gift_medium",
            3 => "alliance_gift_large",
            4 => "alliance_gift_colossal",
            _ => null,
        };
        return key is null ? string.Empty : Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key) ?? key;
    }

    /// <summary>
    /// The box size the size table gives <paramref name="_giftId"/>; 1 when no row has that id. An
    /// id that names no tag is no row's, not even a row that lacks its id: an unknown gift would
    /// otherwise take a malformed row's size.
    /// </summary>
    public static int GetSize(string? _giftId)
    {
        var tag = World.Tags.Tag.GetTagFromString(_giftId);
        return tag == World.Tags.TagEnum.NULL ? 1 : AllianceGiftsConfig.Get(tag)?.size ?? 1;
    }

    /// <summary>
    /// A size band of a store price: 500 to 999 gives 0, 1,000 to 1,999 gives 1, 2,000 to 4,999
    /// gives 2, above 5,000 3; any other price, exactly 5,000 among them, −1.
    /// </summary>
    public static int GetSize(int cost) => cost switch
    {
        > 5000 => 3,
        >= 5000 => -1,
        >= 2000 => 2,
        >= 1000 => 1,
        >= 500 => 0,
        _ => -1,
    };

    /// <summary>
    /// The expiry notice, due <see cref="ALLIANCE_GIFT_WARNING_TIME_SEC"/> before expiry; none away
    /// from the peaceful home or with no more than that left.
    /// </summary>
    public LocalNotif? GetAllianceGiftExpirationNotification()
    {
        double left = GetleftTime();
        if (Main.GetInstance()?.IsAtPeacefulHome() != true || left <= ALLIANCE_GIFT_WARNING_TIME_SEC) return null;
        return LocalNotificationFactory.Instance.CreateNotification(Util.GetMessage("notification_alliance_gift_title"),
            Util.GetMessage("notification_alliance_gift_body"), left - ALLIANCE_GIFT_WARNING_TIME_SEC);
    }

    /// <summary>The same box: same expiry, same size and the same contents in any order.</summary>
    public bool Equals(AllianceGiftData? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        if (expireTime != other.expireTime || giftSize != other.giftSize || items.Count != other.items.Count) return false;
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string item in items) counts[item] = counts.GetValueOrDefault(item) + 1;
        foreach (string item in other.items)
        {
            if (!counts.TryGetValue(item, out int n) || n == 0) return false;
            counts[item] = n - 1;
        }
        return true;
    }

    public override bool Equals(object? obj) => obj is AllianceGiftData other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(expireTime, giftSize, items.Count);
}
