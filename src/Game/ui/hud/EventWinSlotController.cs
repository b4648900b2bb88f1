using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One step-quest event's button: in the event window's list it selects its event; without a
/// window it is the HUD side panel's event button, which opens the window (starting the event
/// tutorial once) and counts the running events on its badge. Its notice shows "!" while a
/// reward of its event (on the HUD: of any event) was announced and not yet looked at.
/// </summary>
public sealed class EventWinSlotController : Component
{
    /// <summary>The notice's text.</summary>
    public const string NoticeText = "!";

    /// <summary>The tutorial rail the HUD button starts once, and within which it still opens the window.</summary>
    public const string EventSystemRail = "event_system";

    public const string HudClickEvent = "layp_events_click";

    public UISprite? eventIcon;
    public GameObject? noticeSprite;
    public UILabel? noticeLabel;
    public GameObject? selectedSprite;
    public GameObject? countBadge;
    public UILabel? countLabel;

    private EventWinController? m_eventWin;
    private EventSystemMgr.StepQuestEvent? m_stepQuestEvent;

    /// <summary>The event the button shows; none hides it.</summary>
    public EventSystemMgr.StepQuestEvent? StepQuestEvent => m_stepQuestEvent;

    /// <summary>Binds the button to <paramref name="_stepQuestEvent"/>, in the window's list or, without a window, on the HUD.</summary>
    public void Init(EventWinController? _eventWin, EventSystemMgr.StepQuestEvent? _stepQuestEvent)
    {
        m_eventWin = _eventWin;
        m_stepQuestEvent = _stepQuestEvent;
        Util.SetOnClick(GameObject, OnPress);
        int count = _eventWin is null ? EventSystemMgr.GetTotalStepQuestEventCount() : 0;
        if (HostObject.Alive(countBadge)) countBadge!.SetActive(count > 1);
        if (count > 1 && HostObject.Alive(countLabel)) countLabel!.Text = count.ToString(CultureInfo.InvariantCulture);
        if (_stepQuestEvent is not null)
        {
            if (HostObject.Alive(eventIcon))
            {
                eventIcon!.SetUISpriteNameUsingXmlId(_stepQuestEvent.display_info.hud_icon_name ?? string.Empty, true);
                WinMgr.MakePixelPerfectTimesPercent(eventIcon, 1f);
            }
            if (HostObject.Alive(noticeSprite)) noticeSprite!.SetActive(true);
        }
        UpdateUI();
    }

    /// <summary>Shown only with an event; the selected mark and the notice follow the window's event or, on the HUD, every event.</summary>
    public void UpdateUI()
    {
        bool shown = m_stepQuestEvent is not null;
        if (GameObject.ActiveSelf != shown) GameObject.SetActive(shown);
        if (!shown) return;
        bool selected = m_eventWin is not null && m_eventWin.stepQuestEvent == m_stepQuestEvent;
        bool notice = m_eventWin is not null ? m_stepQuestEvent!.IsRefresh : EventSystemMgr.IsRefreshStepQuestEvent();
        if (HostObject.Alive(selectedSprite)) selectedSprite!.SetActive(selected);
        if (HostObject.Alive(noticeSprite)) noticeSprite!.SetActive(notice);
        if (HostObject.Alive(noticeLabel)) noticeLabel!.Text = NoticeText;
    }

    /// <summary>A press: in the window it selects the event; on the HUD it opens the window.</summary>
    public void OnPress()
    {
        if (m_stepQuestEvent is null) return;
        if (m_eventWin is not null)
        {
            m_eventWin.SetStepQuestEvent(m_stepQuestEvent.e.event_index);
            return;
        }
        if (ProtocolManager.IsLockEvent) return;
        var rails = RailsMgr.Instance;
        var main = Main.GetInstance();
        if (rails is { IsExist: false } && main?.pm is { } pm && pm.GetTotalStat(TagEnum.STAT_FTUE_EVENT_SYSTEM) < 1)
        {
            rails.Go(EventSystemRail, true);
            pm.SimAdd(TagEnum.STAT_FTUE_EVENT_SYSTEM, 1);
            main.SavePlayerModel();
        }
        if (rails is null || string.IsNullOrEmpty(rails.RailId) || (rails.IsEnabled() && rails.RailId == EventSystemRail))
        {
            Report.AddEventHistory(HudClickEvent);
            WinMgr.GetInstance().ShowEventWin();
        }
        if (EventSystemMgr.GetFirstStepQuestEvent() is { } first && EventSystemMgr.IsActiveTime(first.e.display_start_time, first.e.active_start_time)
            && HostObject.Alive(noticeSprite))
            noticeSprite!.SetActive(false);
    }
}
