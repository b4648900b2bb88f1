using Game.Core;
using Game.Core.Config;
using Game.Net;
using Host.Core;

namespace Game.Meta;

// The alliance gift timer: at most one gift fetch per loop period, and only when one was asked for.
public static partial class InventoryMgr
{
    // Real seconds since start-up at which the timer next runs out; 0 until it is first armed.
    private static double s_nextGiftUpdateTime;

    /// <summary>Set when the alliance gifts changed and are to be read again.</summary>
    public static bool AllianceGiftDirty { get; set; }

    /// <summary>Seconds until the timer next runs out; 0 while it is not armed.</summary>
    public static double GetGiftLoopLeftTime => s_nextGiftUpdateTime <= 0 ? 0 : Math.Max(0, s_nextGiftUpdateTime - Now());

    /// <summary>
    /// One fixed step of the timer: once the player is in, not resetting or waking up, at the
    /// peaceful home with the world populated, it arms itself for the loop time of real time, and
    /// each time it runs out it re-arms and fetches the gifts when asked to.
    /// </summary>
    public static void UpdateNextGiftTime()
    {
        var main = Main.GetInstance();
        if (main is null || !main.InitPlayerComplete || GlobalVars.isResetting || GlobalVars.isWakingUp || !main.IsAtPeacefulHome()
            || !GlobalVars.isWorldFinishedPopulating)
            return;
        double now = Now();
        // A timer set further ahead than one period belongs to a clock that started over: arm it afresh.
        if (s_nextGiftUpdateTime <= 0 || s_nextGiftUpdateTime - now > GlobalVars.ALLIANCE_GIFT_LOOP_TIME)
        {
            s_nextGiftUpdateTime = now + GlobalVars.ALLIANCE_GIFT_LOOP_TIME;
            return;
        }
        if (now <= s_nextGiftUpdateTime) return;
        s_nextGiftUpdateTime = now + GlobalVars.ALLIANCE_GIFT_LOOP_TIME;
        UpdateAllianceGift();
    }

    /// <summary>Starts one gift fetch when one was asked for, clearing the ask.</summary>
    public static void UpdateAllianceGift()
    {
        if (!AllianceGiftDirty) return;
        AllianceGiftDirty = false;
        new ProtocolUserGift().Start();
    }

    private static double Now() => HostApp.HasCurrent ? HostApp.Current.Time.RealtimeSinceStartup : 0;
}
