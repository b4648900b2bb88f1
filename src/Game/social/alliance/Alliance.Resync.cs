using Game.Core;
using Game.Net;
using Game.Ui;

namespace Game.Social;

// The re-synchronisation the alliance failure handlers run: a fresh alliance sync, then the
// alliance window and the chat rebuilt from what it brought.
public sealed partial class Alliance
{
    /// <summary>
    /// Syncs the player's alliance with the server, the alliance window locked meanwhile when it
    /// is shown; the answer, whatever it is, unlocks the window and shows it again without a second
    /// sync, and refreshes an open chat when the player is no longer in an alliance.
    /// </summary>
    public static void OnRefreshAllianceSync()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsAllianceWinActive()) windows.AllianceWin!.IsLockEvent = true;
        new ProtocolAllianceSync().Start(OnRefreshSyncComplete);
    }

    private static void OnRefreshSyncComplete()
    {
        var windows = WinMgr.GetInstance();
        if (windows.AllianceWin is { } alliance)
        {
            alliance.IsLockEvent = false;
            if (windows.IsAllianceWinActive()) alliance.OnShowAllianceWin(false);
        }
        if (windows.IsChatOpen() && Main.GetInstance()?.pm?.IsInAlliance() != true) windows.chatWin?.UpdateUI();
    }
}
