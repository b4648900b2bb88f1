using Game.Core;
using Game.Core.Config;
using Game.Net;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The inspect panel and the visits it starts.
public sealed partial class ChatSlotController
{
    /// <summary>Seconds the loading bar of a visit runs.</summary>
    public const float VisitLoadingSeconds = 4f;

    private static WinMgr Windows => WinMgr.GetInstance();

    private bool IsOtherMember => m_userID.Id >= 0 && m_userID.Id != ProtocolReply.UserId();

    private bool IsInspectShown => (inspectWin?.ActiveSelf ?? false) || (worldWarInspectWin?.ActiveSelf ?? false);

    // The inspect button does nothing on the player's own lines and on lines without a sender.
    private void OnInspectClicked()
    {
        if (!IsOtherMember) return;
        ToggleInspectWin();
    }

    private void ToggleInspectWin()
    {
        if (IsInspectShown) HideInspectWin();
        else ShowInspectWin();
    }

    /// <summary>Shows the home panel, or the war's panel while the world-war window is open; only a member's typed line can be reported.</summary>
    public void ShowInspectWin()
    {
        bool war = GlobalVars.worldWarEnabled && Windows.IsWorldWarWinActive();
        var panel = war ? worldWarInspectWin : inspectWin;
        var report = war ? wwReportButton : reportButton;
        SetShown(panel, true);
        if (chatWinController is not null) chatWinController.m_inspectWin = panel;
        if (report is not null) report.IsEnabled = message is Social.StandardMessage { IsReportable: true };
        RepositionTable();
    }

    public void HideInspectWin()
    {
        SetShown(inspectWin, false);
        SetShown(worldWarInspectWin, false);
        if (chatWinController is not null) chatWinController.m_inspectWin = null;
        RepositionTable();
    }

    /// <summary>Hides the inspect panel when the row has a sender; nothing calls it.</summary>
    public void PlayerInfo()
    {
        if (m_userID.Id != 0) HideInspectWin();
    }

    private void OnVisitClicked()
    {
        if (!IsOtherMember) return;
        Windows.HideAllianceLawWin();
        VisitPlayer();
    }

    private void OnWarBaseClicked()
    {
        if (!IsOtherMember) return;
        Windows.HideAllianceLawWin();
        WorldWarVisitPlayer();
    }

    /// <summary>Visits the sender's home city.</summary>
    public void VisitPlayer()
    {
        if (m_userID.Id == -1) return;
        HideInspectWin();
        Windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.BATTLE);
        Windows.RegisterLoadingBar(VisitLoadingSeconds);
        Main.GetInstance()?.StartPlayerVisit(Sender(), false);
    }

    /// <summary>Visits the sender's war base.</summary>
    public void VisitPlayerWorldWarBase()
    {
        if (m_userID.Id == -1) return;
        HideInspectWin();
        Main.GetInstance()?.StartPlayerVisit(Sender(), true);
    }

    /// <summary>Seconds between the loading window and the scout of the sender's dot.</summary>
    public const float ScoutWaitSeconds = 2f;

    /// <summary>
    /// The sender's war base: scouted through their dot on the war map when it has one (after the
    /// loading window's wait; nothing while input is locked), otherwise visited directly.
    /// </summary>
    public void WorldWarVisitPlayer()
    {
        var dot = Windows.BuiltWorldWarWin?.GetDotController(m_userID.Id);
        if (dot is null)
        {
            VisitPlayerWorldWarBase();
            return;
        }
        if (Game.World.Input.InputObserver.IsLock) return;
        Windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.BATTLE);
        Util.WaitSeconds(ScoutWaitSeconds, () => Main.GetInstance()?.worldWarMgr.ScoutPlayer(dot));
    }

    // The visit keeps its own record of the sender: the row's is rewritten when the row is rebound.
    private Game.World.PlayerID Sender() => new() { Id = m_userID.Id, name = m_userID.name };

    private void RepositionTable() => GameObject.Transform.Parent?.GameObject.GetComponent<Host.UI.UITable>()?.Reposition();
}
