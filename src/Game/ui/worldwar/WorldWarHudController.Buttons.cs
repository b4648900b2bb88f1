/*
 * Connects the war HUD's buttons to their actions, mostly opening one window after hiding those
 * that should not stay beside it. WireButtons must run before a tap does anything; from then on
 * each tap runs its handler, which reads the managers and windows at that moment. Most handlers
 * stop when the tutorial rails refuse, but the search, cancel, plan, war report and post-war
 * buttons do not ask them. Search and cancel depend on the war model's in-flight requests instead,
 * and both restore their button in a callback.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The HUD's eighteen buttons and the coalitions flow. An action button first asks the tutorial
// rails whether world-war actions are allowed; the training buttons also wait for no request lock.
public sealed partial class WorldWarHudController
{
    public const string MemberSelectRail = "world_war_member_select";

    private void WireButtons()
    {
        Wire(closeButton, OnClose);
        Wire(alliancesButton, OnAlliances);
        Wire(searchButton, OnSearch);
        Wire(cancelSearchButton, OnCancelSearch);
        Wire(chatButton, OnChat);
        Wire(warReportButton, OnWarReport);
        Wire(goodAllianceButton, () => OnAllianceReport(true));
        Wire(badAllianceButton, () => OnAllianceReport(false));
        Wire(infoButton, OnInfo);
        Wire(allianceListButton, OnAllianceList);
        // The lambda reads m_worldWarMgr at the tap, not at wiring, so a manager set or replaced
        // later is the one used.
        Wire(goodPlanButton, () => WinMgr.GetInstance().ShowWorldWarPlans(m_worldWarMgr?.m_goodPlanMgr));
        Wire(badPlanButton, () => WinMgr.GetInstance().ShowWorldWarPlans(m_worldWarMgr?.m_badPlanMgr));
        Wire(postWarButton, OnPostWar);
        Wire(editButton, OnEditBase);
        Wire(trainButton, OnTrain);
        Wire(retrainButton, OnRetrain);
        Wire(finishTrainingButton, OnFinishTraining);
        Wire(coalitionsButton, OnCoalitions);
    }

    /// <summary>
    /// Assigns the handler instead of adding it, so wiring again replaces the old action and one
    /// tap never runs it twice. A button that is not set is skipped.
    /// </summary>
    private static void Wire(Host.UI.UIButton? button, Action action)
    {
        if (button is not null) button.Clicked = action;
    }

    private static bool RailsAllow() => RailsMgr.ShouldAllowWorldWarAction();

    private static bool TrainingAllowed() => RailsAllow() && !ProtocolManager.IsLockEvent;

    private static void OnClose()
    {
        var windows = WinMgr.GetInstance();
        // The participant choice holds its lock while its list loads.
        if (!RailsAllow() || windows.m_worldWarChooseParticipantsLock) return;
        windows.HideWorldWar();
        windows.HideChatWin();
        windows.BuiltHud?.UpdateWorldWarNotifPanel();
    }

    private static void OnAlliances()
    {
        if (!RailsAllow()) return;
        // Without an alliance gate the tap does nothing, and the HUD stays open because this check
        // comes before the hide.
        if (Main.GetInstance()?.tagQuery.GetOne(TagEnum.alliance_gate) is not { } gate) return;
        var windows = WinMgr.GetInstance();
        windows.HideWorldWar();
        // Only a constructed gate opens the manager window; otherwise the camera moves to the
        // gate, which is in view because the HUD was hidden first.
        if (gate.IsConstructed()) windows.ShowAllianceManagerWin(false);
        else Util.CenterCameraOnIsoPosition(gate.isobody?.position ?? default, static () => { });
    }

    private void OnSearch()
    {
        // A tap during a running search request is dropped, so a second choice of participants
        // cannot start over it.
        if (m_worldWarMgr is not { } war || war.IsSearchInFlight()) return;
        var main = Main.GetInstance();
        // The member selection tutorial starts only when no rail exists and the stat is below 1.
        // At 0 it runs and adds 1, so the next tap fails the test; saving the player model keeps
        // that beyond this session.
        if (main?.pm is { } pm && RailsMgr.Instance is { IsExist: false } rails && pm.GetTotalStat(TagEnum.STAT_FTUE_WORLD_WAR_MEMBER_SELECT) < 1)
        {
            rails.Go(MemberSelectRail, true);
            pm.SimAdd(TagEnum.STAT_FTUE_WORLD_WAR_MEMBER_SELECT, 1);
            main.SavePlayerModel();
        }
        // Disabled before the window is asked for, since the callback enables it again; in the
        // other order, a callback that ran at once would leave the button disabled.
        if (searchButton is not null) searchButton.IsEnabled = false;
        WinMgr.GetInstance().ShowWorldWarChooseParticipants(() =>
        {
            if (HostObject.Alive(searchButton)) searchButton!.IsEnabled = true;
        });
        Util.SetShown(descriptionLabel?.GameObject, false);
    }

    private void OnCancelSearch()
    {
        // Cancelling needs the WAITING state and no earlier cancel still under way; any other tap
        // sends nothing.
        if (m_worldWarMgr is not { } war || war.IsCancelInFlight() || war.wwIngState != E_WORLD_WAR_ING_STATE.WAITING) return;
        // Whatever the answer, the button takes the look of the state it leaves.
        war.CancelSearchForOpponent(_ =>
        {
            // The answer may arrive after the HUD is destroyed, so the refresh first checks that
            // it is alive.
            if (HostObject.Alive(this) && m_worldWarMgr is not null) RefreshSearching();
        });
        SetLook(cancelSearchButton, true);
    }

    private void OnChat()
    {
        if (!RailsAllow()) return;
        var windows = WinMgr.GetInstance();
        windows.ShowChatWin(false);
        // Outside planning the chat simply opens; during planning the two donated troops windows
        // also close. A missing manager counts as not planning.
        if (m_worldWarMgr?.IsPlanningState() != true) return;
        if (windows.IsWorldWarDonateTroopsWinActive()) windows.HideWorldWarDonateTroopsWin();
        HideMyDonatedTroopsWin();
    }

    private static void OnWarReport()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsWorldWarPostScreenActive()) windows.HideWorldWarPostScreen();
        windows.ShowWorldWarReport();
    }

    private static void OnAllianceReport(bool ownSide)
    {
        // OnWarReport does not ask the rails, so the check has to be made here before calling it.
        if (!RailsAllow()) return;
        OnWarReport();
        // Read after OnWarReport has shown the report, so the side is chosen on the window now
        // open.
        if (WinMgr.GetInstance().worldWarReport is not { } report) return;
        if (ownSide) report.SetAllianceActive();
        else report.SetEnemiesActive();
    }

    private static void OnInfo()
    {
        if (!RailsAllow()) return;
        var windows = WinMgr.GetInstance();
        windows.HideChatWin();
        windows.HideWorldWarChooseParticipants();
        windows.ShowWorldWarInfo();
    }

    private void OnAllianceList()
    {
        // The list opens only while the alliance is searching; with no manager the comparison also
        // fails and nothing opens.
        if (!RailsAllow() || m_worldWarMgr?.IsSearchingState() != true) return;
        ShowCombatantsList();
    }

    private static void OnPostWar()
    {
        var windows = WinMgr.GetInstance();
        windows.HideChatWin();
        windows.ShowWorldWarPostScreen();
    }

    private static void OnEditBase()
    {
        if (!RailsAllow()) return;
        var windows = WinMgr.GetInstance();
        windows.HideWorldWar();
        windows.mapEditorWin?.StartMapEditorMode(true, true, null);
    }

    private static void OnTrain()
    {
        if (!TrainingAllowed()) return;
        var windows = WinMgr.GetInstance();
        windows.HideChatWin();
        windows.ShowTrainTroops(Main.GetInstance()?.tagQuery.GetOne(TagEnum.barracks), true);
    }

    private static void OnRetrain()
    {
        if (!TrainingAllowed()) return;
        var windows = WinMgr.GetInstance();
        windows.HideChatWin();
        windows.ShowRetrainArmyWin();
    }

    private void OnFinishTraining()
    {
        if (TrainingAllowed()) FinishTraining();
    }

    private void OnCoalitions()
    {
        if (RailsAllow()) OpenCoalitionsWin();
    }

    /// <summary>
    /// The embassy's coalitions window; an embassy at level 0 asks to be repaired, and its confirm
    /// leaves the war screens for the embassy. Nothing without an embassy.
    /// </summary>
    public void OpenCoalitionsWin()
    {
        if (Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy) is not { } embassy) return;
        // Level 1 or higher opens the coalitions window directly; level 0 falls through to the
        // repair popup.
        if (embassy.GetLevel() > 0)
        {
            embassy.OpenCoalitionsWin();
            return;
        }
        WinMgr.GetInstance().ShowGenericPopup(Util.GetMessage("research_coalitions"), Util.GetMessage("coalitions_repair_embassy"), () =>
        {
            WinMgr.GetInstance().HideWorldWar();
            // The confirm can come long after the popup opened, so the embassy is checked again;
            // if it is gone, the war screens still hide but the camera stays.
            if (HostObject.Alive(embassy)) Util.CenterCameraOnIsoPosition(embassy.isobody?.position ?? default, static () => { });
        }, Util.GetMessage("show_me"), null, Util.GetMessage("map_editor_cancel"));
    }
}
