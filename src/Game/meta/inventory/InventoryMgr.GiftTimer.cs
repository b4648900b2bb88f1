using Game.Core;
using Game.Core.Config;
using Game.Net;
using Host.Core;

namespace Game.Meta;

// The alliance gift timer: at most one gift fetch per loop period, and only when one was asked for.
public sealed partial class InventoryMgr
{
    // Real seconds since start-up at which the timer next runs out; 0 until it is first armed.
    // The timer survives resets.
    private float m_nextGiftUpdateTime;

    private bool m_allianceGiftDirty;

    /// <summary>Set when the alliance gifts changed and are to be read again.</summary>
    public bool AllianceGiftDirty
    {
        get => m_allianceGiftDirty;
        set => m_allianceGiftDirty = value;
    }

    /// <summary>Seconds until the timer next runs out; 0 while it is not armed.</summary>
    public double GetGiftLoopLeftTime => m_nextGiftUpdateTime <= 0 ? 0 : Math.Max(0, m_nextGiftUpdateTime - Now());

    /// <summary>
    /// One fixed step of the timer: once the player is in, not resetting or waking up, at the
    /// peaceful home with the world populated, it arms itself for the loop time of real time, and
    /// each time it runs out it re-arms and fetches the gifts when asked to.
    /// </summary>
    public void FixedUpdate()
    {
        var main = Main.GetInstance();
        if (main is null || !main.InitPlayerComplete || GlobalVars.isResetting || GlobalVars.isWakingUp || !main.IsAtPeacefulHome()
            || !GlobalVars.isWorldFinishedPopulating)
            return;
        float now = Now();
        if (m_nextGiftUpdateTime == 0)
        {
            m_nextGiftUpdateTime = now + GlobalVars.ALLIANCE_GIFT_LOOP_TIME;
            return;
        }
        if (now <= m_nextGiftUpdateTime) return;
        m_nextGiftUpdateTime = now + GlobalVars.ALLIANCE_GIFT_LOOP_TIME;
        UpdateAllianceGift();
    }

    /// <summary>Starts one gift fetch when one was asked for, clearing the ask.</summary>
    public void UpdateAllianceGift()
    {
        if (!m_allianceGiftDirty) return;
        m_allianceGiftDirty = false;
        new ProtocolUserGift().Start();
    }

    private static float Now() => HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f;
}
