using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The running event pass: four tabs (info with the pass's title, description and splash;
/// progress with one stage slot per stage; rewards with the reward track, its points bar and the
/// pass banner; leaderboards). Everything comes from the stored pass record and its stage
/// configuration; the slots talk to the server, the window never does. The leaderboards tab and
/// the claim button read the installed event configuration.
/// </summary>
public sealed class EventPassWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const string NoEventConfigLog = "Event config is null for event window init!";
    public const string NotActiveKey = "event_error_not_active";
    public const float StageSlotHeight = 940f, StageBackgroundHeight = 970f;
    public static readonly Color TabOnColor = Color.White, TabOffColor = new(0.5f, 0.5f, 0.5f, 1f);

    // Tabs.
    public GameObject? infoTab, goalsTab, rewardsTab, leaderboardsTab;
    public GameObject? infoBackTab, goalsBackTab, rewardsBackTab, leaderboardsBackTab;
    public UILabel? infoTabLabel, goalsTabLabel, rewardsTabLabel, leaderboardsTabLabel;
    public GameObject? goalsNotif, rewardsNotif;
    public UILabel? goalsNotifLabel, rewardsNotifLabel;
    public UIWidget? goalsBackground, leaderboardsBackground;

    // Common.
    public GameObject? closeButton, infoButton;
    public UILabel? countdownLabel, timeLabel;
    public UISprite? eventImage;
    public UISprite? splashLoadingSnake;
    public GameObject? defaultEventSplash;

    // Info tab.
    public GameObject? infoWindow, descriptionWin, summaryWin, summaryLoadingSnake;
    public UILabel? titleLabel, descriptionLabel, deliveryLabel;
    public UIScrollView? descriptionScrollView;
    public UIGrid? summaryGrid;
    public UIScrollView? summaryScrollView;
    public GameObject? flavorTextWin, flavorCloseButton, flavorInfoButton;
    public UILabel? flavorTextTitle, flavorTextDescription;
    public UILabel? flavorInfoButtonLabel, flavorClaimRewardButtonLabel;
    public UIButton? flavorClaimRewardButton;

    // Progress tab.
    public GameObject? goalsWindow;
    public UISprite? goalSplashImage;
    public UIScrollView? stagesScrollView;
    public UIGrid? stagesGrid;
    public GameObject? stageSlot;
    // The goal slot the stage slots' goal lists copy, a hidden part of the window's template.
    public GameObject? goalSlot;
    public UIWidget? stageBackgroundSprite;
    public UICenterOnChild? goalsCenterOnChild;

    // Rewards tab.
    public GameObject? rewardsWindow;
    public UISprite? rewardsSplashImage;
    public UISlider? rewardTrackProgressBar;
    public UIWidget? rewardTrackProgressBarBackground;
    public GameObject? rewardTrackProgressBarFrontSprite;
    public UIScrollView? rewardsScrollView;
    public UIGrid? rewardsGrid;
    public GameObject? rewardsSlot;
    public UILabel? rewardPointsLabel, rewardTrackHeaderLabel, eventPassTrackActivateButtonLabel;
    public GameObject? rewardTrackInfoButton, eventPassTrackInfoButton, eventPassTrackActivateButton;
    public EventPassBannerController? eventPassBanner;

    // Leaderboards tab.
    public GameObject? leaderboardsWindow, nextButton, backButton, viewRewardsButton;
    public UILabel? leaderboardLabel, viewRewardsButtonLabel, leagueRewardTitleLabel, leagueRewardDescriptionLabel;
    public UILabel? leaderboardNameLabel, leaderboardRankLabel, leaderboardXPLabel;
    public UISprite? leagueSplashImage;
    public EventLeagueRewardWinController? leagueRewardWin;
    public GameObject? leaderboardSlot, singleLeaderboardContainer, doubleLeaderboardContainer;
    public UIScrollView? singleLeaderboardScrollView, topLeaderboardScrollView, selfLeaderboardScrollView;
    public UIGrid? singleLeaderboardGrid, topLeaderboardGrid, selfLeaderboardGrid;

    public EventPassStageConfig? currentConfig;
    public float time = 1f;

    private readonly List<EventStageSlotController> m_stages = new();
    private readonly List<EventRewardTrackSlotController> m_rewards = new();
    private readonly List<QuestEventLeaderboardData> m_globalLeaderboardData = new();
    private readonly List<QuestEventLeaderboardData> m_groupLeaderboardData = new();
    private readonly List<EventLeaderboardSlotController> m_topLeaderboardSlots = new();
    private readonly List<EventLeaderboardSlotController> m_selfLeaderboardSlots = new();
    private readonly List<int> m_thresholds = new();
    private int m_maxRPNeeded;
    private bool m_hasEventImageBeenLoaded, m_hasInitedInfo, m_hasInitedGoals;
    private bool m_showGlobal = true;
    private string m_globalLeaderboardTitle = string.Empty, m_groupLeaderBoardTitle = string.Empty, titleText = string.Empty;
    private Vector3 m_rewardsGridPosition;
    private EventSplashLoader? m_splash;
    private long m_shownSeconds = long.MinValue;
    private string? m_timeText;

    private static WinMgr Windows => WinMgr.GetInstance();

    public IReadOnlyList<EventStageSlotController> Stages => m_stages;

    public IReadOnlyList<EventRewardTrackSlotController> Rewards => m_rewards;

    public int MaxRPNeeded => m_maxRPNeeded;

    public bool ShowsGlobalLeaderboard => m_showGlobal;

    public bool HasSplashPicture => m_hasEventImageBeenLoaded;

    /// <summary>The window always opens; an ended stage closes it from its slot.</summary>
    public bool CanBeShown() => true;

    public void Init()
    {
        SetHeight(stageSlot?.GetComponent<UIWidget>(), StageSlotHeight);
        SetHeight(stageBackgroundSprite, StageBackgroundHeight);
        m_hasInitedInfo = m_hasInitedGoals = false;
        if (HostObject.Alive(rewardsGrid)) m_rewardsGridPosition = rewardsGrid!.Transform.LocalPosition;
        SetText(rewardTrackHeaderLabel, Util.GetMessage("video_ad_free"));
        SetText(flavorInfoButtonLabel, Util.GetMessage("read_more_label"));
        SetText(countdownLabel, Util.GetMessage("event_preview_time_label"));
        SetText(infoTabLabel, Util.GetMessage("event_info_label"));
        SetText(goalsTabLabel, Util.GetMessage("event_progress_label"));
        SetText(rewardsTabLabel, Util.GetMessage("event_rewards_label"));
        SetText(leaderboardsTabLabel, Util.GetMessage("event_leaderboards_label"));
        SetText(leaderboardNameLabel, Util.GetMessage("alliance_title_player"));
        SetText(leaderboardRankLabel, Util.GetMessage("alliance_title_rank"));
        SetText(leaderboardXPLabel, Util.GetMessage("event_reward_event_xp"));
        SetText(viewRewardsButtonLabel, Util.GetMessage("event_view_rewards_label"));
        SetText(leagueRewardTitleLabel, Util.GetMessage("event_leaderboard_rewards_title"));
        SetText(leagueRewardDescriptionLabel, Util.GetMessage("event_leaderboard_rewards_description"));
        m_globalLeaderboardTitle = Util.GetMessage("event_leaderboard_global_title");
        m_groupLeaderBoardTitle = Util.GetMessage("event_leaderboard_group_title");
        titleText = Util.GetMessage("timed_quest_ends_in");
        SetText(leaderboardLabel, m_globalLeaderboardTitle);
        WinMgr.BlockInput(GameObject);
        if (!EventConfig.DoesValidEventExist()) Report.Log(NoEventConfigLog);
        eventPassBanner?.Init();
        m_splash = new EventSplashLoader(EventAssetDownloader.EventSplashesFolder, () => currentConfig?.splashUrl)
        {
            // No placeholder: the pass's splash loads leave the default splash as it stands.
            splashImage = eventImage,
            loading = splashLoadingSnake,
            DownloadEveryLoad = true,
            Shown = TakeSplash,
        };
        BindClicks();
        Windows.BuiltHud?.Panel?.UpdateUI();
    }

    private static void SetHeight(UIWidget? widget, float height)
    {
        if (HostObject.Alive(widget)) widget!.Height = (int)height;
    }

    private void BindClicks()
    {
        Util.SetOnClick(closeButton, () => Blocked("event_close_click", Windows.HideEventPassWin));
        Util.SetOnClick(infoTab, () => StepOnly("event_splash_click", infoTab, () => ShowInfo(false, false)));
        Util.SetOnClick(goalsTab, () => Countdown("event_progress_click", goalsTab, () => ShowGoals(!m_hasInitedGoals)));
        Util.SetOnClick(rewardsTab, () => StepOnly("event_rewards_click", rewardsTab, () => ShowRewards(true)));
        Util.SetOnClick(leaderboardsTab, () => Countdown("event_leaderboards_click", leaderboardsTab, ShowLeaderboards));
        Util.SetOnClick(flavorInfoButton, () => Blocked("event_flavor_open_click", () => SetShown(flavorTextWin, true)));
        Util.SetOnClick(flavorCloseButton, () => Blocked("event_flavor_close_click", () => SetShown(flavorTextWin, false)));
        if (HostObject.Alive(flavorClaimRewardButton))
            flavorClaimRewardButton!.Clicked = () => Blocked("event_claim_rewards_click", claimLeaderboardRewards);
        Util.SetOnClick(viewRewardsButton, () => Blocked("event_view_rewards_click", OnViewRewards));
        Util.SetOnClick(nextButton, () => Blocked("event_leaderboard_next_click", FlipLeaderboard));
        Util.SetOnClick(backButton, () => Blocked("event_leaderboard_back_click", FlipLeaderboard));
        Util.SetOnClick(infoButton, () => Blocked("event_info_click", () => Encyclopedia(null)));
        Util.SetOnClick(rewardTrackInfoButton, () => Blocked("event_rewards_header_info_click", () => Encyclopedia("encyclopedia_entry_new_events_reward_points")));
        Util.SetOnClick(eventPassTrackInfoButton, () => Blocked("event_rewards_pass_header_info_click", () => Encyclopedia("encyclopedia_entry_new_events_event_pass_rewards")));
        Util.SetOnClick(eventPassTrackActivateButton, () => Blocked("event_pass_banner_buy_click", () => eventPassBanner?.InitiatePurchase()));
    }

    /// <summary>Whether the tutorial rail holds the pass's buttons: a rail being played, or the event system's rail set.</summary>
    internal static bool RailActive(out RailsMgr? rails)
    {
        rails = RailsMgr.Instance;
        return rails is not null && (rails.IsEnabled() || rails.RailId == EventWinSlotController.EventSystemRail);
    }

    // The click does nothing while the tutorial rail runs.
    private static void Blocked(string history, Action action)
    {
        Report.AddEventHistory(history);
        if (RailActive(out _)) return;
        action();
    }

    // During the tutorial rail the click goes on only when the rail's step names this control.
    private static void StepOnly(string history, GameObject? control, Action action)
    {
        Report.AddEventHistory(history);
        RunIfStepAllows(control, action);
    }

    private static void RunIfStepAllows(GameObject? control, Action action)
    {
        if (RailActive(out var rails) && rails!.CurrentStep()?.GetSceneObjectName() != control?.Name) return;
        action();
    }

    // A tab that cannot open before the event's countdown is over.
    private static void Countdown(string history, GameObject? control, Action action)
    {
        Report.AddEventHistory(history);
        if (EventConfig.HasStartedInCountdown())
        {
            GlobalMessage.Add(Util.GetMessage(NotActiveKey));
            return;
        }
        RunIfStepAllows(control, action);
    }

    private static void Encyclopedia(string? entry) => Windows.ShowEncyclopediaWin(EncyclopediaConfig.Topic.NEW_EVENTS, entry);

    private void OnViewRewards()
    {
        if (EventConfig.HasStartedClaimPeriod() && EventConfig.HasRewardsToClaim() && !EventConfig.HasClaimedReward())
        {
            claimLeaderboardRewards();
            return;
        }
        leagueRewardWin?.Show(m_showGlobal ? EventRewardSource.GLOBAL_LEADERBOARD : EventRewardSource.GROUP_LEADERBOARD, -1);
    }

    private void FlipLeaderboard()
    {
        m_showGlobal = !m_showGlobal;
        RefreshLeaderboard();
    }

    private static SSPassCheckInfo? Pass => Main.GetInstance()?.passChackInfo;

    private static int StoredPoints => Pass?.passCheck?.xp ?? 0;

    /// <summary>Full refresh: track values, time, splash, badges and tabs (the progress tab ends up shown, the info tab on the first opening ever).</summary>
    public void UpdateUI(bool firstInit, bool forceInfo, bool forceUpdate)
    {
        ComputeTrack();
        UpdateTimeLabel();
        if (!m_hasEventImageBeenLoaded)
        {
            SetShown(splashLoadingSnake, true);
            Util.WaitForNextFrame(() =>
            {
                if (HostObject.Alive(this)) LoadSplash();
            });
        }
        var pm = Main.GetInstance()?.pm;
        if (pm is not null && pm.GetTotalStat(TagEnum.STAT_FTUE_NEW_EVENT_COUNTDOWN) < 1)
        {
            ShowInfo(firstInit, false);
            UpdateGoalsNotif();
            UpdateRewardsNotif();
            SetTabsOn(true);
            pm.SimAdd(TagEnum.STAT_FTUE_NEW_EVENT_COUNTDOWN, 1);
            Main.GetInstance()?.SavePlayerModel();
        }
        else
        {
            UpdateGoalsNotif();
            UpdateRewardsNotif();
            SetTabsOn(true);
            ShowInfo(firstInit, forceUpdate);
            ShowRewards(firstInit);
            ShowGoals(firstInit);
        }
        UpdateClaimButton();
        UpdatePointsTextBox();
    }

    /// <summary>The points label: the stored points, at most the highest threshold, digit-grouped.</summary>
    public void UpdatePointsTextBox() => SetText(rewardPointsLabel, PointsText(StoredPoints, m_maxRPNeeded));

    /// <summary>The thresholds of the stored reward map with 0, ascending; with two or more, the highest is the track's maximum.</summary>
    private void ComputeTrack()
    {
        m_thresholds.Clear();
        m_thresholds.Add(0);
        if (Pass?.passCheckRewardMap is { } map)
            foreach (var key in map.Keys)
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int rp)) m_thresholds.Add(rp);
        m_thresholds.Sort();
        if (m_thresholds.Count >= 2) m_maxRPNeeded = m_thresholds[^1];
    }

    /// <summary>The points shown: the stored points, at most the highest threshold, digit-grouped.</summary>
    public static string PointsText(int points, int maxRPNeeded) => NumericFormatter.ToDelimitedString(Math.Min(points, maxRPNeeded));

    /// <summary>The bar's value: the points over the highest threshold, 0..1; 0 while no threshold is known.</summary>
    public static float BarValue(int points, int maxRPNeeded) => maxRPNeeded <= 0 ? 0f : Math.Clamp((float)points / maxRPNeeded, 0f, 1f);

    private static bool Shown(GameObject? go) => HostObject.Alive(go) && go!.ActiveSelf;

    public bool IsInfoShown => Shown(infoBackTab);
    public bool IsGoalsShown => Shown(goalsBackTab);
    public bool IsRewardsShown => Shown(rewardsBackTab);
    public bool IsLeaderboardsShown => Shown(leaderboardsBackTab);

    private void ShowPanel(GameObject? panel, GameObject? highlight)
    {
        foreach (var p in new[] { infoWindow, goalsWindow, rewardsWindow, leaderboardsWindow }) SetShown(p, p == panel);
        ClearTabs();
        SetShown(highlight, true);
    }

    public void ClearTabs()
    {
        SetShown(infoBackTab, false);
        SetShown(goalsBackTab, false);
        SetShown(rewardsBackTab, false);
        SetShown(leaderboardsBackTab, false);
    }

    public void ShowInfo(bool firstInit, bool forceUpdate)
    {
        currentConfig = Pass is { } pass ? EventPassStageConfig.Get(pass.version) : null;
        if (IsInfoShown && m_hasEventImageBeenLoaded && !forceUpdate) return;
        ShowPanel(infoWindow, infoBackTab);
        SetShown(eventImage, true);
        SetShown(summaryLoadingSnake, false);
        SetText(titleLabel, currentConfig?.GetName() ?? string.Empty);
        SetText(descriptionLabel, (currentConfig?.GetDesc() ?? string.Empty).Replace("\\n", "\n", StringComparison.Ordinal));
        SetShown(descriptionWin, true);
        SetShown(summaryWin, false);
        if (!firstInit && m_hasInitedInfo && HostObject.Alive(descriptionScrollView)) descriptionScrollView!.ResetPosition();
        m_hasInitedInfo = true;
    }

    public void ShowGoals(bool firstInit)
    {
        SetShown(goalsNotif, false);
        if (!IsGoalsShown)
        {
            m_hasInitedGoals = true;
            ShowPanel(goalsWindow, goalsBackTab);
            SetShown(eventImage, false);
            // The template stands beside the grid, hidden, so the grid lays out stage slots only.
            if (HostObject.Alive(stageSlot) && HostObject.Alive(stagesGrid)) stageSlot!.Transform.SetParent(stagesGrid!.Transform.Parent, false);
            foreach (var slot in m_stages) SetShown(slot.GameObject, false);
            var stages = Pass?.passCheckStageList ?? new List<SSPassCheckStage>();
            for (int i = 0; i < stages.Count; i++)
            {
                if (stages[i] is not { } stage || StageSlot(i, stage) is not { } slot) continue;
                SetShown(slot.GameObject, true);
                slot.Init(stage, firstInit, s => goalsCenterOnChild?.CenterOn(s.Transform));
            }
            if (HostObject.Alive(stagesGrid)) stagesGrid!.Reposition();
            if (HostObject.Alive(stagesScrollView)) stagesScrollView!.ResetPosition();
        }
        UpdateQuestUI();
    }

    // Stage slot i: the one held, else a new copy of the template named "index stage".
    private EventStageSlotController? StageSlot(int index, SSPassCheckStage stage)
    {
        if (index < m_stages.Count) return m_stages[index];
        if (!HostObject.Alive(stageSlot) || !HostObject.Alive(stagesGrid)) return null;
        if (UITemplateLoader.Instantiate(stageSlot!, stagesGrid!.Transform)?.GetComponent<EventStageSlotController>() is not { } slot) return null;
        slot.GameObject.Name = string.Create(CultureInfo.InvariantCulture, $"{index} {stage.stage}");
        if (HostObject.Alive(goalSlot)) slot.goalSlot = goalSlot;
        m_stages.Add(slot);
        return slot;
    }

    public void UpdateQuestUI()
    {
        if (!IsGoalsShown) return;
        foreach (var slot in m_stages) slot.UpdateUI();
    }

    public void ShowRewards(bool firstInit)
    {
        if (IsRewardsShown)
        {
            UpdateRewardUI(false);
            return;
        }
        ShowPanel(rewardsWindow, null);
        SetShown(eventImage, false);
        foreach (var step in m_rewards) SetShown(step.GameObject, false);
        if (Pass?.passCheckRewardMap is { } map)
        {
            int i = 0;
            foreach (var (key, rewards) in map)
            {
                if (TrackStep(i++) is not { } step) continue;
                int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int rp);
                SetShown(step.GameObject, true);
                step.Init(rp, rewards ?? new Dictionary<string, SSEventReward>());
                step.SetIsLastSlot(rp == m_maxRPNeeded);
            }
        }
        if (HostObject.Alive(rewardsGrid))
        {
            float cell = rewardsGrid!.CellWidth;
            if (HostObject.Alive(rewardTrackProgressBarBackground)) rewardTrackProgressBarBackground!.Width = (int)(cell * m_rewards.Count);
            rewardsGrid.Transform.LocalPosition = m_rewardsGridPosition + new Vector3(cell / 2f, 0f, 0f);
            rewardsGrid.Reposition();
        }
        if (HostObject.Alive(rewardsScrollView)) rewardsScrollView!.ResetPosition();
        SetShown(rewardsBackTab, true);
        UpdateRewardUI(true);
    }

    private EventRewardTrackSlotController? TrackStep(int index)
    {
        if (index < m_rewards.Count) return m_rewards[index];
        if (!HostObject.Alive(rewardsSlot) || !HostObject.Alive(rewardsGrid)) return null;
        if (UITemplateLoader.Instantiate(rewardsSlot!, rewardsGrid!.Transform)?.GetComponent<EventRewardTrackSlotController>() is not { } step) return null;
        m_rewards.Add(step);
        return step;
    }

    public void UpdateRewardUI(bool playAnim)
    {
        if (!IsRewardsShown) return;
        UpdateRewardSlots(playAnim);
        SetText(eventPassTrackActivateButtonLabel, Util.GetMessage("event_pass_activate"));
        SetShown(eventPassTrackActivateButton, Pass?.passCheck?.type != 1);
        float value = BarValue(StoredPoints, m_maxRPNeeded);
        if (HostObject.Alive(rewardTrackProgressBar)) rewardTrackProgressBar!.Value = value;
        UpdatePointsTextBox();
        SetShown(rewardTrackProgressBarFrontSprite, value > 0f);
    }

    public void UpdateRewardSlots(bool playAnim)
    {
        foreach (var step in m_rewards) step.UpdateUI(playAnim);
    }

    public void ShowLeaderboards()
    {
        if (IsLeaderboardsShown)
        {
            RefreshLeaderboard();
            return;
        }
        ShowPanel(leaderboardsWindow, null);
        SetShown(eventImage, false);
        bool group = Main.gameConfig?.eventConfig?.leaderboardConfig?.IsGroupLeaderboardEnabled() == true;
        SetShown(nextButton, group);
        SetShown(backButton, group);
        RefreshLeaderboard();
        SetShown(leaderboardsBackTab, true);
    }

    // The leaderboard refresh asks for an installed event and fills nothing: no rows are loaded.
    private void RefreshLeaderboard()
    {
        if (!EventConfig.DoesValidEventExist()) return;
    }

    /// <summary>
    /// The leaderboard's rows: one scrolled list, moved to the player's place, when the player's
    /// rank is among the rows the event shows; otherwise that many top rows in one list and the
    /// remaining rows in a second, whose last row is the player's.
    /// </summary>
    public void ShowLeaderboardRows(IReadOnlyList<QuestEventLeaderboardData> rows, int playerRank)
    {
        ArgumentNullException.ThrowIfNull(rows);
        int top = Main.gameConfig?.eventConfig?.leaderboardConfig?.globalNumToDisplay ?? 0;
        bool single = playerRank >= 1 && playerRank <= top;
        SetShown(singleLeaderboardContainer, single);
        SetShown(doubleLeaderboardContainer, !single);
        if (single)
        {
            FillLeaderboardRows(m_topLeaderboardSlots, singleLeaderboardGrid, singleLeaderboardScrollView, rows, 0, rows.Count, -1);
            ScrollLeaderboardTo(singleLeaderboardScrollView, singleLeaderboardGrid, playerRank, rows.Count);
            return;
        }
        int split = Math.Min(top, rows.Count);
        FillLeaderboardRows(m_topLeaderboardSlots, topLeaderboardGrid, topLeaderboardScrollView, rows, 0, split, -1);
        FillLeaderboardRows(m_selfLeaderboardSlots, selfLeaderboardGrid, selfLeaderboardScrollView, rows, split, rows.Count - split, rows.Count - split - 1);
    }

    // Rows first .. first + count of the list on the grid's row slots, the row at selfIndex the player's; the other slots hidden.
    private void FillLeaderboardRows(List<EventLeaderboardSlotController> slots, UIGrid? grid, UIScrollView? scrollView,
        IReadOnlyList<QuestEventLeaderboardData> rows, int first, int count, int selfIndex)
    {
        foreach (var slot in slots) SetShown(slot.GameObject, false);
        if (!HostObject.Alive(grid)) return;
        for (int i = 0; i < count; i++)
        {
            if (rows[first + i] is not { } row || LeaderboardRow(slots, i, grid!) is not { } slot) continue;
            SetShown(slot.GameObject, true);
            slot.Init(row, scrollView, i == selfIndex);
        }
        grid!.Reposition();
        if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
    }

    // Row slot i of a list: the one held, moved under the list's grid, else a new copy of the row template there.
    private EventLeaderboardSlotController? LeaderboardRow(List<EventLeaderboardSlotController> slots, int index, UIGrid grid)
    {
        if (index < slots.Count)
        {
            slots[index].Transform.SetParent(grid.Transform, false);
            return slots[index];
        }
        if (!HostObject.Alive(leaderboardSlot)) return null;
        if (UITemplateLoader.Instantiate(leaderboardSlot!, grid.Transform)?.GetComponent<EventLeaderboardSlotController>() is not { } slot) return null;
        slots.Add(slot);
        return slot;
    }

    // The list scrolled down so the row at that position stands in view.
    private static void ScrollLeaderboardTo(UIScrollView? scrollView, UIGrid? grid, int position, int rows)
    {
        if (!HostObject.Alive(scrollView) || !HostObject.Alive(grid)) return;
        float offset = LeaderboardScrollOffset(position, grid!.CellHeight, rows);
        if (offset > 0f) scrollView!.MoveRelative(new Vector3(0f, offset, 0f));
    }

    /// <summary>
    /// How far a leaderboard list of <paramref name="rows"/> rows scrolls to show the row at
    /// <paramref name="position"/> (1 the first): not at all before position 7, then
    /// (position − 5.5) rows, at most the rows past the seventh.
    /// </summary>
    public static float LeaderboardScrollOffset(int position, float rowHeight, int rows)
    {
        if (position < 7) return 0f;
        return Math.Clamp((position - 5.5f) * rowHeight, 0f, Math.Max(0f, rowHeight * (rows - 7)));
    }

    /// <summary>Sets the window back to its first state and redraws it as on its first opening.</summary>
    public void ReInit()
    {
        m_hasEventImageBeenLoaded = false;
        m_hasInitedInfo = m_hasInitedGoals = false;
        ClearTabs();
        UpdateUI(true, false, true);
    }

    /// <summary>The info tab's summary in place of the description; its loading sign shows while a leaderboard rank is being asked for.</summary>
    public void ShowSummary()
    {
        SetShown(descriptionWin, false);
        SetShown(summaryWin, true);
        SetShown(summaryLoadingSnake, EventData.isSyncingGlobalLeaderboards || EventData.isSyncingGroupLeaderboards);
        if (HostObject.Alive(summaryGrid)) summaryGrid!.Reposition();
        if (HostObject.Alive(summaryScrollView)) summaryScrollView!.ResetPosition();
    }

    /// <summary>The placeholder picture in place of the pass's splash.</summary>
    public void ShowDefaultSplash()
    {
        SetShown(defaultEventSplash, true);
        SetShown(eventImage, false);
        SetShown(splashLoadingSnake, false);
    }

    /// <summary>
    /// The seconds left of the installed event's points modifier for <paramref name="stat"/>; 0
    /// without one, for one that never ends and once it has ended.
    /// </summary>
    public static long GetBonusDuration(TagEnum stat)
    {
        if (Main.gameConfig?.eventConfig?.xpModifiers.Find(m => m?.stat == stat) is not { } modifier || modifier.expireTime <= Main.epochStart) return 0;
        return Math.Max(0L, (long)Math.Floor((modifier.expireTime - Main.GetUnwarpedDateTime()).TotalSeconds));
    }

    public void UpdateRewardsNotif()
    {
        int n = Util.GetNumUnclaimedEventRewards();
        SetShown(rewardsNotif, n >= 1);
        if (n >= 1) SetText(rewardsNotifLabel, NumericFormatter.ToDelimitedString(n));
    }

    public void UpdateGoalsNotif() => SetShown(goalsNotif, false);

    public void UpdateTabNotif(EventRewardSource source)
    {
        if (source == EventRewardSource.REWARD_TRACK) UpdateRewardsNotif();
        else if (source == EventRewardSource.STAGE) UpdateGoalsNotif();
    }

    public void SetTabsOn(bool onOff)
    {
        var color = onOff ? TabOnColor : TabOffColor;
        if (HostObject.Alive(goalsBackground)) goalsBackground!.Color = color;
        if (HostObject.Alive(leaderboardsBackground)) leaderboardsBackground!.Color = color;
    }

    /// <summary>The pass's remaining time, written on every call; nothing without a pass record.</summary>
    public void UpdateTimeLabel()
    {
        if (Pass is not { } pass) return;
        long seconds = pass.endDate / 1000 - (long)Math.Floor(Main.getUnwarpedTime());
        // The text is made again only when the whole second changes, so an open window's frame makes no garbage.
        if (seconds != m_shownSeconds || m_timeText is null)
        {
            m_shownSeconds = seconds;
            m_timeText = string.Format(CultureInfo.InvariantCulture, titleText, UIMarkup.GetTimeString(seconds, false));
        }
        SetText(timeLabel, m_timeText);
    }

    /// <summary>The bought pass: the banner's bought look and its confetti.</summary>
    public void OpenPassCheck()
    {
        eventPassBanner?.UpdatePurchaseDependentUiElements(true);
        eventPassBanner?.PlayConfetti();
    }

    public void claimLeaderboardRewards()
    {
        if (EventConfig.HasStartedClaimPeriod() && EventConfig.HasClaimedReward()) UpdateClaimButton();
    }

    /// <summary>The flavour text's claim button by the event's phase, logging the case taken.</summary>
    public void UpdateClaimButton()
    {
        if (!EventConfig.HasStartedInSummary())
        {
            Report.Log("[UpdateClaimButton] No Summary");
            SetShown(flavorClaimRewardButton, false);
            return;
        }
        if (!EventConfig.HasStartedClaimPeriod())
        {
            Report.Log("[UpdateClaimButton] Claim has not started");
            SetText(flavorClaimRewardButtonLabel, Util.GetMessage("event_claim_rewards_label"));
            SetText(deliveryLabel, string.Format(CultureInfo.InvariantCulture, Util.GetMessage("event_claim_rewards_pending_label"),
                UIMarkup.GetTimeString((long)EventConfig.GetSecondsUntilClaim(), false)));
            Util.GrayOutButton(flavorClaimRewardButton);
            return;
        }
        if (EventConfig.HasClaimedReward())
        {
            Report.Log("[UpdateClaimButton] HasClaimedReward");
            SetShown(flavorClaimRewardButton, true);
            SetText(flavorClaimRewardButtonLabel, Util.GetMessage("video_ad_claimed"));
            SetText(viewRewardsButtonLabel, Util.GetMessage("event_view_rewards_label"));
            SetText(deliveryLabel, Util.GetMessage("event_claim_rewards_delivered"));
            Util.GrayOutButton(flavorClaimRewardButton);
            return;
        }
        if (!EventConfig.HasRewardsToClaim())
        {
            Report.Log("[UpdateClaimButton] None Earned");
            SetShown(flavorClaimRewardButton, false);
            return;
        }
        Report.Log("[UpdateClaimButton] HasRewardsToClaim");
        SetShown(flavorClaimRewardButton, true);
        string claim = Util.GetMessage("event_claim_rewards_label");
        SetText(flavorClaimRewardButtonLabel, claim);
        SetText(viewRewardsButtonLabel, claim);
        SetText(deliveryLabel, claim);
        Util.GreenOutButton(flavorClaimRewardButton);
    }

    // The splash of the current stage configuration: built-in or downloaded. Without an address
    // only the loading snake goes; the default splash is left as it stands.
    private void LoadSplash()
    {
        if (string.IsNullOrEmpty(currentConfig?.splashUrl))
        {
            SetShown(splashLoadingSnake, false);
            return;
        }
        m_splash?.Load(GameObject.Name);
    }

    // The picture the loader put on the info tab goes on the other tabs' pictures too: the splash is loaded.
    private void TakeSplash(Texture? picture)
    {
        m_hasEventImageBeenLoaded = true;
        SetShown(splashLoadingSnake, false);
        foreach (var sprite in new[] { goalSplashImage, rewardsSplashImage, leagueSplashImage })
            if (HostObject.Alive(sprite)) UIPictures.Show(sprite!, picture);
    }

    protected override void Update()
    {
        time += App.Time.DeltaTime;
        UpdateTimeLabel();
        if (!Shown(goalsWindow)) return;
        bool dragging = HostObject.Alive(stagesScrollView) && stagesScrollView!.IsDragging;
        var centred = goalsCenterOnChild?.CenteredObject;
        foreach (var slot in m_stages)
            if (HostObject.Alive(slot.fadeSprite)) slot.fadeSprite!.Alpha = dragging || slot.GameObject == centred ? 0f : 0.5f;
    }

    protected override void OnEnable() => Windows.AddOpenedWindow(GameObject);

    protected override void OnDisable()
    {
        SetShown(flavorTextWin, false);
        Windows.RemoveOpenedWindow(GameObject);
        Windows.BuiltHud?.Panel?.UpdateUI();
        m_globalLeaderboardData.Clear();
        m_groupLeaderboardData.Clear();
    }
}
