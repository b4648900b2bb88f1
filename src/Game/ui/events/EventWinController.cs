using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Core;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The step-quest event window: the running events to choose from, a splash tab with the event's
/// picture, texts and recommendations, and a progress tab with a button per tier and the chosen
/// tier's goal, reward and state, under a countdown. It sends nothing: the server grants the
/// tiers as the progress reaches them.
/// </summary>
public sealed partial class EventWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const string CloseClickEvent = "event_close_click";
    public const string SplashClickEvent = "event_splash_click";
    public const string ProgressClickEvent = "event_progress_click";

    /// <summary>The templates a recommendation and an event of the list are made from.</summary>
    public const string RecommendationTemplate = "RecommendationSlot", EventSlotTemplate = "EventWinSlot";

    /// <summary>Above this screen ratio (height over width) the window shrinks to fit.</summary>
    public const float ScaleRatioThreshold = 0.7f;

    /// <summary>The event shown, or none.</summary>
    public EventSystemMgr.StepQuestEvent? stepQuestEvent;

    /// <summary>The shown event's index, kept to reopen the same event.</summary>
    public int selected_event_index;

    /// <summary>The tier the progress tab shows, from 0.</summary>
    public int questIdx;

    public GameObject? splashTab, progressTab;
    public UILabel? splashTabLabel, progressTabLabel;
    public GameObject? splashTabMarker, progressTabMarker;
    public GameObject? splashPage, progressPage, progressBackground;
    public GameObject? closeButton;
    public UILabel? titleLabel;
    public UILabel? timeCaptionLabel, timeLabel;
    public UILabel? descriptionLabel;
    public UIScrollView? descriptionScrollView;
    public UILabel? recommendationsLabel;
    public UIGrid? recommendationsGrid;
    public UIScrollView? eventListScrollView;
    public UIGrid? eventListGrid;

    private GameObject? recommendationSlot, eventSlot;

    private bool m_hasSeenEvent;
    private string? m_shownCaption;
    private long m_shownSeconds = -1;
    private readonly List<RecommendationSlotController> m_recommendationSlots = new();

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>Whether the window opens on the progress tab, as the player last chose.</summary>
    public bool HasSeenEvent => m_hasSeenEvent;

    /// <summary>The recommendation slots made for the shown event.</summary>
    public IReadOnlyList<RecommendationSlotController> RecommendationSlots => m_recommendationSlots;

    /// <summary>Whether the splash tab is the selected one.</summary>
    public bool IsSplashTabSelected => HostObject.Alive(splashTabMarker) && splashTabMarker!.ActiveSelf;

    /// <summary>Whether the progress tab is the selected one.</summary>
    public bool IsProgressTabSelected => HostObject.Alive(progressTabMarker) && progressTabMarker!.ActiveSelf;

    public void Init()
    {
        SetText(timeCaptionLabel, Util.GetMessage("event_preview_time_label"));
        SetText(expirationLabel, string.Empty);
        WinMgr.BlockInput(GameObject);
        SetText(splashTabLabel, Util.GetMessage("event_info_label"));
        SetText(progressTabLabel, Util.GetMessage("event_progress_label"));
        SetText(recommendationsLabel, Util.GetMessage("event_recommendations_label"));
        recommendationSlot = PartTemplate(RecommendationTemplate);
        eventSlot = PartTemplate(EventSlotTemplate);
        Bind(closeButton, OnClose);
        Bind(splashTab, () =>
        {
            Report.AddEventHistory(SplashClickEvent);
            m_hasSeenEvent = false;
            UpdateSplash(false);
        });
        Bind(progressTab, () =>
        {
            Report.AddEventHistory(ProgressClickEvent);
            m_hasSeenEvent = true;
            UpdateProgress();
        });
        Bind(rewardButton, OnRewardPressed);
        Refresh();
        Windows.BuiltHud?.Panel?.UpdateUI();
    }

    // A copy of a part template, kept hidden under the window to make the list entries from.
    private GameObject? PartTemplate(string name)
    {
        if (Windows.GetOneFromPrefab(name, false) is not { } made) return null;
        Util.Parent(made, GameObject);
        made.SetActive(false);
        return made;
    }

    private static void Bind(GameObject? node, Action action)
    {
        if (HostObject.Alive(node)) Util.SetOnClick(node!, action);
    }

    /// <summary>The close button: shut only while no tutorial rail holds the player here.</summary>
    public void OnClose()
    {
        Report.AddEventHistory(CloseClickEvent);
        var rails = RailsMgr.Instance;
        if (rails is not null && (rails.IsEnabled() || rails.RailId == EventWinSlotController.EventSystemRail)) return;
        Windows.HideEventWin();
    }

    protected override void OnEnable() => Windows.AddOpenedWindow(GameObject);

    protected override void OnDisable() => Windows.RemoveOpenedWindow(GameObject);

    protected override void FixedUpdate() => UpdateTimeLabel();

    /// <summary>Opens the window on the selected event, scaled to the screen; false, closed, when no event runs.</summary>
    public new bool Show()
    {
        SetStepQuestEvent(selected_event_index);
        if (stepQuestEvent is null) return false;
        if (HostApp.HasCurrent && ScaleFor(HostApp.Current.Screen.Width, HostApp.Current.Screen.Height) is { } scale)
            GameObject.Transform.LocalScale = new Vector3(scale, scale, scale);
        Windows.SetActiveAnimated(GameObject, true, null);
        RepositionEventList();
        Util.WaitForNextFrame(() =>
        {
            if (HostObject.Alive(eventListScrollView)) eventListScrollView!.ResetPosition();
        });
        return true;
    }

    /// <summary>
    /// The window's uniform scale on a screen taller than 0.7 of its width (height over width):
    /// 1 − (ratio − 0.6), within 0 and 1; none on a wider screen, where the scale stays as it is.
    /// </summary>
    public static float? ScaleFor(int _width, int _height)
    {
        if (_width <= 0) return null;
        float ratio = (float)_height / _width;
        return ratio > ScaleRatioThreshold ? Math.Clamp(1f - (ratio - 0.6f), 0f, 1f) : null;
    }

    /// <summary>Shows the event with <paramref name="_event_index"/>, or else the first running one; nothing when none runs.</summary>
    public void SetStepQuestEvent(int _event_index)
    {
        var quest = EventSystemMgr.GetStepQuestEvent(_event_index) ?? EventSystemMgr.GetFirstStepQuestEvent();
        if (quest is null) return;
        stepQuestEvent = quest;
        selected_event_index = quest.e.event_index;
        quest.IsRefresh = false;
        Refresh();
        UpdateUI();
        RefreshSlots();
    }

    /// <summary>Rebuilds the texts, the tier buttons, the recommendations and the event list.</summary>
    public void Refresh()
    {
        // A later load replaces the stored event object; without taking the fresh copy the window
        // would go on showing the replaced one's old progress.
        if (stepQuestEvent is not null && EventSystemMgr.GetStepQuestEvent(selected_event_index) is { } fresh) stepQuestEvent = fresh;
        m_shownCaption = null;
        if (stepQuestEvent is { } quest)
        {
            var info = quest.display_info;
            SetText(titleLabel, info.main_title ?? string.Empty);
            SetText(descriptionLabel, info.main_info ?? string.Empty);
            Util.WaitForNextFrame(() =>
            {
                if (HostObject.Alive(descriptionScrollView)) descriptionScrollView!.ResetPosition();
            });
            if (!string.IsNullOrEmpty(info.tear_icon_name))
                for (int i = 0; i < tierButtons.Count; i++)
                    if (HostObject.Alive(tierButtons[i]))
                        tierButtons[i].Init(string.Format(System.Globalization.CultureInfo.InvariantCulture, info.tear_icon_name, i + 1), this, i);
        }
        CreateRecommendations();
        Windows.BuiltHud?.Panel?.InitEventButton();
        m_hasEventImageBeenLoaded = false;
        RefreshSlots();
    }

    /// <summary>Makes the shown event's recommendation slots afresh under the grid.</summary>
    public void CreateRecommendations()
    {
        foreach (var slot in m_recommendationSlots)
            if (HostObject.Alive(slot))
            {
                slot.GameObject.SetActive(false);
                GameObject.Destroy(slot.GameObject);
            }
        m_recommendationSlots.Clear();
        if (stepQuestEvent?.display_info.recommendations is { } recommendations && HostObject.Alive(recommendationsGrid) && HostObject.Alive(recommendationSlot))
        {
            foreach (var (subject, kind) in recommendations)
            {
                if (UITemplateLoader.Instantiate(recommendationSlot!) is not { } made) continue;
                Util.Parent(made, recommendationsGrid!.GameObject);
                made.Name = subject;
                if (made.GetComponent<RecommendationSlotController>() is not { } slot) continue;
                slot.Init(subject, kind, true);
                made.SetActive(true);
                m_recommendationSlots.Add(slot);
            }
        }
        if (HostObject.Alive(recommendationsGrid)) recommendationsGrid!.Reposition();
    }

    /// <summary>One list button per running event, in the store's order; the buttons are reused and added as needed.</summary>
    public void RefreshSlots()
    {
        if (EventSystemMgr.stepQuestEvents.Count == 0 || !HostObject.Alive(eventListGrid)) return;
        var children = eventListGrid!.Transform.Children;
        int next = 0;
        foreach (var quest in EventSystemMgr.stepQuestEvents.Values)
        {
            if (!EventSystemMgr.IsActiveTime(quest.e.display_start_time, quest.e.display_end_time)) continue;
            GameObject? slot = next < children.Count ? children[next].GameObject : null;
            if (slot is null)
            {
                if (!HostObject.Alive(eventSlot) || UITemplateLoader.Instantiate(eventSlot!) is not { } made) return;
                Util.Parent(made, eventListGrid.GameObject);
                slot = made;
            }
            next++;
            slot.SetActive(true);
            slot.GetComponent<EventWinSlotController>()?.Init(this, quest);
        }
    }

    /// <summary>The countdown, the page the player last chose (left showing) and the recommendations.</summary>
    public void UpdateUI()
    {
        UpdateTimeLabel();
        if (RailsMgr.Instance is { } rails && rails.IsEnabled() && rails.RailId == EventWinSlotController.EventSystemRail) m_hasSeenEvent = false;
        SetShown(progressTab, true);
        SetShown(progressBackground, true);
        if (m_hasSeenEvent)
        {
            UpdateSplash(false);
            UpdateProgress();
        }
        else
        {
            UpdateProgress();
            UpdateSplash(false);
        }
        foreach (var slot in m_recommendationSlots)
            if (HostObject.Alive(slot)) slot.UpdateUI(true);
    }

    /// <summary>Clears both tab markers.</summary>
    public void ClearTabs()
    {
        SetShown(splashTabMarker, false);
        SetShown(progressTabMarker, false);
    }

    // Shows one page with its tab marked.
    private void ShowPage(bool splash)
    {
        SetShown(splashPage, splash);
        SetShown(progressPage, !splash);
        ClearTabs();
        SetShown(splash ? splashTabMarker : progressTabMarker, true);
    }

    /// <summary>The progress tab: its page, on the current tier.</summary>
    public void UpdateProgress()
    {
        if (IsProgressTabSelected) return;
        ShowPage(false);
        if (stepQuestEvent?.e.array_condition_count is not { Count: > 0 }) return;
        questIdx = stepQuestEvent.CurrentStep();
        UpdateQuestUI();
    }

    /// <summary>The countdown to the active start, the active end or the display end, whichever comes next.</summary>
    public void UpdateTimeLabel()
    {
        if (stepQuestEvent is null) return;
        var (caption, seconds) = Countdown(stepQuestEvent.e, Main.getTime());
        // Written only when the shown text would change, so that a fixed step with the window open allocates nothing.
        long whole = (long)Math.Floor(seconds);
        if (ReferenceEquals(caption, m_shownCaption) && !UIMarkup.HasTimeChangedEnoughToUpdateString(m_shownSeconds, whole, false)) return;
        m_shownCaption = caption;
        m_shownSeconds = whole;
        SetText(timeCaptionLabel, Util.GetMessage(caption));
        SetText(timeLabel, UIMarkup.GetTimeString(seconds, false));
    }

    /// <summary>The countdown's caption key and the seconds left at <paramref name="_now"/> (seconds of server time).</summary>
    public static (string Caption, double Seconds) Countdown(Net.SSCustomEventResponseBuilder _e, double _now)
    {
        double activeStart = _e.active_start_time / 1000.0, activeEnd = _e.active_end_time / 1000.0;
        var (caption, target) = _now < activeStart ? ("event_preview_time_label", activeStart)
            : _now < activeEnd ? ("event_during_time_label", activeEnd)
            : ("event_reward_time_label", _e.display_end_time / 1000.0);
        return (caption, Math.Max(target - _now, 0));
    }

    private void RepositionEventList()
    {
        if (HostObject.Alive(eventListGrid)) eventListGrid!.Reposition();
    }
}
