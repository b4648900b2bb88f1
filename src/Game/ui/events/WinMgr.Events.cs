using Game.Core;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The windows of timed events: the event window and its tutorial, the event pass, growth funds,
// the season reset, the season leaderboard and the VIP building's window.
public sealed partial class WinMgr
{
    /// <summary>The tutorial rail the event window starts once.</summary>
    public const string EventSystemRail = "event_system_progress";

    private EventPassWinController? m_eventPassWin;
    private EventPassInfoWinController? m_eventWinInfo;
    private EventFundWinController? m_eventFundWin;
    private SeasonResetWinController? m_seasonResetWin;
    private LeaderboardEventWinController? m_leaderboardEventWin;
    private EnjoyWinController? m_enjoyWin;

    public EventPassWinController? eventPassWin => GetOrBuild(ref m_eventPassWin, nameof(eventPassWin));

    public EventPassInfoWinController? eventWinInfo => GetOrBuild(ref m_eventWinInfo, nameof(eventWinInfo));

    public EventFundWinController? eventFundWin => GetOrBuild(ref m_eventFundWin, nameof(eventFundWin));

    public SeasonResetWinController? SeasonResetWin => GetOrBuild(ref m_seasonResetWin, nameof(SeasonResetWin));

    public LeaderboardEventWinController? leaderboardEventWin => GetOrBuild(ref m_leaderboardEventWin, nameof(leaderboardEventWin));

    public EnjoyWinController? enjoyWin => GetOrBuild(ref m_enjoyWin, nameof(enjoyWin));

    /// <summary>
    /// Opens the event window in place of the others. The first time it shows while the event
    /// tutorial is due, no rail runs and the first step-quest event is running, the event tutorial
    /// rail starts and the progress stat is raised, so it never starts again.
    /// </summary>
    public void ShowEventWin()
    {
        CloseUIs(true);
        ClearSelection();
        if (eventWin is not { } w || !w.Show()) return;
        var pm = Main.GetInstance()?.pm;
        if (pm is null || RailsMgr.Instance is { IsExist: true }) return;
        if (pm.GetTotalStat(TagEnum.STAT_FTUE_EVENT_SYSTEM_PROGRESS) > 0 || pm.GetTotalStat(TagEnum.STAT_FTUE_EVENT_SYSTEM) < 1) return;
        if (EventSystemMgr.GetFirstStepQuestEvent() is not { } quest || !EventSystemMgr.IsActiveTime(quest.e.display_start_time, quest.e.active_end_time)) return;
        RailsMgr.Instance?.Go(EventSystemRail, true);
        pm.SimAdd(TagEnum.STAT_FTUE_EVENT_SYSTEM_PROGRESS, 1);
    }

    /// <summary>Whether the step-quest event window has been made.</summary>
    public bool IsEventWinReady() => IsBuilt(m_eventWin);

    /// <summary>Opens the event pass in place of the others, or refreshes it when it is open; a pass that cannot show leaves the others closed.</summary>
    public void ShowEventPassWin()
    {
        if (IsWinSceneObjectActive(m_eventPassWin))
        {
            m_eventPassWin!.UpdateUI(true, false, true);
            return;
        }
        CloseUIs(true);
        if (eventPassWin is not { } w || !w.CanBeShown()) return;
        Activate(w);
        w.UpdateUI(false, false, true);
    }

    public void UpdateEventPassWin()
    {
        if (IsWinSceneObjectActive(m_eventPassWin)) m_eventPassWin!.UpdateUI(true, false, true);
    }

    public void HideEventPassWin() => Deactivate(m_eventPassWin);

    /// <summary>Whether the event pass is up.</summary>
    public bool IsEventWinActive() => IsWinSceneObjectActive(m_eventPassWin);

    public bool IsEventPassWinReady() => IsBuilt(m_eventPassWin);

    public void ShowEventPassInfoWin(Action? onClose)
    {
        if (eventWinInfo is not { } w) return;
        w.ShowWin(onClose);
        Activate(w);
    }

    public void CloseEventPassInfoWin()
    {
        if (IsBuilt(m_eventWinInfo) && m_eventWinInfo!.GameObject.ActiveInHierarchy) Deactivate(m_eventWinInfo);
    }

    /// <summary>Opens the growth funds in place of the others, or only refreshes them when they are open.</summary>
    public void ShowEventFundWin()
    {
        if (eventFundWin is not { } w) return;
        if (!w.GameObject.ActiveSelf)
        {
            CloseUIs(true);
            Activate(w);
        }
        w.UpdateUI();
    }

    public void UpdateEventFundWin()
    {
        if (IsEventFundWinActive()) m_eventFundWin!.UpdateUI();
    }

    public void HideEventFundWin() => Deactivate(m_eventFundWin);

    public bool IsEventFundWinActive() => IsWinSceneObjectActive(m_eventFundWin);

    /// <summary>Shows the season reset popup, made (and filled) on first use.</summary>
    public void ShowSeasonResetWin()
    {
        if (SeasonResetWin is { } window) SetActiveAnimated(window.GameObject, true, null);
    }

    public void HideSeasonResetWin()
    {
        if (m_seasonResetWin is { } window) SetActiveAnimated(window.GameObject, false, null);
    }

    /// <summary>Opens the season ranking window in place of the others, or rebuilds its view when it is open.</summary>
    public void ShowLeaderboardEventWin()
    {
        if (leaderboardEventWin is not { } w) return;
        if (!w.GameObject.ActiveSelf)
        {
            CloseUIs(true);
            if (!w.CanBeShown()) return;
            Activate(w);
        }
        w.Show();
    }

    /// <summary>An alliance's members with their season ranks, in the leaderboard when it exists.</summary>
    public void ShowAllianceDetails(List<Game.Net.SSUserSeasonRank>? userAllianceSeasonRankList)
    {
        if (IsBuilt(m_leaderboardEventWin)) m_leaderboardEventWin!.ShowAllianceDetails(userAllianceSeasonRankList);
    }

    public void HideLeaderboardEventWin() => Deactivate(m_leaderboardEventWin);

    public bool IsLeaderboardEventWinActive() => IsWinSceneObjectActive(m_leaderboardEventWin);

    public bool IsLeaderboardEventWinReady() => IsBuilt(m_leaderboardEventWin);

    /// <summary>Opens the VIP building's window; nothing while the layout editor is open.</summary>
    public void ShowEnjoyWin()
    {
        if (IsMapEditorActive()) return;
        PlainShow(enjoyWin, w => w.OnShow());
    }

    public void HideEnjoyWin()
    {
        if (IsWinSceneObjectActive(m_enjoyWin)) Deactivate(m_enjoyWin);
    }
}
