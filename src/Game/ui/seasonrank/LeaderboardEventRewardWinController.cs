/*
 * Lists the reward ranges of the individual or the alliance ranking, one pooled row per range, and
 * keeps a countdown running. Show stores the ranking, runs Init, activates the object and calls
 * UpdateUI, which reads the ranges from the season configuration. The next and back buttons flip
 * the stored ranking and call UpdateUI again. Layout and scroll reset are left to callbacks some
 * frames after the rows are filled. Update refreshes the countdown independently of the rows.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The season's reward ranges of one ranking, each with its tier and items, inside the season
/// window; next and back switch between the two rankings while the season has alliance ranges.
/// </summary>
public sealed class LeaderboardEventRewardWinController : Component
{
    public GameObject? closeButton;

    /// <summary>The season view this window hides while it is open.</summary>
    public GameObject? coveredView;
    public GameObject? nextButton;
    public GameObject? backButton;
    public UILabel? countdownLabel;
    public UILabel? rankingTitleLabel;
    public UILabel? rewardsHeaderLabel;
    public UIScrollView? scrollView;
    public GameObject? rowContainer;
    public GameObject? rowTemplate;

    public LeaderboardType mLeaderboardType;
    /// <summary>
    /// The row at index tier - 1 shows that tier. Rows are reused across both rankings and hidden
    /// when not needed.
    /// </summary>
    public readonly List<LeaderboardEventRewardSlotController> m_slots = new();
    public UITable? m_rewardSlotTable;
    public UIGrid? m_rewardSlotGrid;
    public bool m_inited;
    /// <summary>
    /// The seconds last written to the countdown label, kept so that an unchanged value is not
    /// written again.
    /// </summary>
    public long mTimeRemaingSeconds;

    /// <summary>
    /// The ranking has to be stored before UpdateUI, which reads it to choose the list and the
    /// title.
    /// </summary>
    public void Show(LeaderboardType type)
    {
        mLeaderboardType = type;
        Init();
        GameObject.SetActive(true);
        UpdateUI();
    }

    public void Init()
    {
        // The flag is set at the end of UpdateUI, not here. If UpdateUI returns early, for example
        // without a configuration, the next Show runs this whole setup again.
        if (m_inited) return;
        mTimeRemaingSeconds = 0;
        m_rewardSlotTable = HostObject.Alive(rowContainer) ? rowContainer!.GetComponent<UITable>() : null;
        // The grid is looked up when the container has no table, so at most one of the two layout
        // fields is set.
        m_rewardSlotGrid = m_rewardSlotTable is null && HostObject.Alive(rowContainer) ? rowContainer!.GetComponent<UIGrid>() : null;
        WinMgr.BlockInput(GameObject);
        if (HostObject.Alive(nextButton)) Util.SetOnClick(nextButton, () =>
        {
            Report.AddEventHistory("leaderboard_event_view_reward_next_click");
            NextButtonClick();
        });
        if (HostObject.Alive(backButton)) Util.SetOnClick(backButton, () =>
        {
            Report.AddEventHistory("leaderboard_event_view_reward_back_click");
            NextButtonClick();
        });
        if (HostObject.Alive(closeButton)) Util.SetOnClick(closeButton, () =>
        {
            Report.AddEventHistory("leaderboard_event_view_reward_close_click");
            // The click is recorded first, even when a running tutorial rail then keeps the window
            // open.
            if (LeaderboardEventWinController.RailAllows("close_seasonal_reward_win")) GameObject.SetActive(false);
        });
    }

    public void NextButtonClick()
    {
        // With two rankings, next and back amount to the same toggle, which is why both buttons
        // call this method.
        mLeaderboardType = mLeaderboardType == LeaderboardType.ALLIANCE ? LeaderboardType.USER : LeaderboardType.ALLIANCE;
        UpdateUI();
    }

    /// <summary>"min" when it equals "max", else "min-max", both with digit grouping.</summary>
    public static string RankRangeText(RewardConfig range) =>
        range.min == range.max ? NumericFormatter.ToDelimitedString(range.min)
            : NumericFormatter.ToDelimitedString(range.min) + "-" + NumericFormatter.ToDelimitedString(range.max);

    public void UpdateUI()
    {
        var config = Main.gameConfig?.leaderboardEventConfig;
        if (config is null) return;
        var list = mLeaderboardType == LeaderboardType.ALLIANCE ? config.allianceRewards : config.individualRewards;
        // Without alliance ranges there is nothing to switch to, so both arrows are hidden.
        bool both = config.allianceRewards.Count > 0;
        SetShown(nextButton, both);
        SetShown(backButton, both);
        SetText(rankingTitleLabel, Text(mLeaderboardType == LeaderboardType.USER ? "leaderboard_event_individual_label" : "leaderboard_event_alliance_label"));
        SetText(rewardsHeaderLabel, Text("leaderboard_event_rewards_call_to_action_label"));
        if (list.Count == 0) foreach (var slot in m_slots) SetShown(slot, false);
        else
        {
            if (!HostObject.Alive(rowContainer) || !HostObject.Alive(scrollView)) return;
            // Hiding every row first clears leftovers of the other ranking: after 8 individual
            // ranges, a list of 5 alliance ranges leaves rows 6 to 8 hidden.
            foreach (var slot in m_slots) SetShown(slot, false);
            // A tier is the 1-based position of its range in the configured list, so the order of
            // that list decides the tier numbers shown.
            for (int tier = 1; tier <= list.Count; tier++)
            {
                if (tier > m_slots.Count)
                {
                    if (SeasonRankParts.Copy<LeaderboardEventRewardSlotController>(rowTemplate, rowContainer, tier - 1) is not { } made) break;
                    m_slots.Add(made);
                }
                var row = m_slots[tier - 1];
                var range = list[tier - 1];
                row.Init(mLeaderboardType, RankRangeText(range), tier, null, range.rewards);
                SetShown(row, true);
            }
            // The rows were shown or created just now, so positioning waits 3 frames. The window
            // may be destroyed by then, hence the check.
            Util.WaitForFrames(3, () =>
            {
                if (!HostObject.Alive(this)) return;
                if (m_rewardSlotGrid is not null) m_rewardSlotGrid.Reposition();
                else m_rewardSlotTable?.Reposition();
                if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
            });
        }
        m_inited = true;
        // A table container gets a further layout pass in real frames, and this one is also
        // scheduled when the list is empty.
        if (m_rewardSlotTable is { } table) Util.WaitForRealFrames(1, () =>
        {
            if (!HostObject.Alive(table)) return;
            table.Reposition();
            if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
        });
    }

    protected override void OnEnable() => SeasonRankParts.Opened(GameObject, coveredView, true);

    protected override void OnDisable() => SeasonRankParts.Opened(GameObject, coveredView, false);

    protected override void Update() => WriteCountdown();

    private void WriteCountdown()
    {
        if (Main.gameConfig?.leaderboardEventConfig is not { } config) return;
        long seconds = config.GetTimeRemainingSeconds();
        // Update calls this repeatedly, while the text changes when the remaining seconds do.
        if (seconds == mTimeRemaingSeconds) return;
        mTimeRemaingSeconds = seconds;
        SetText(countdownLabel, LeaderboardEventWinController.CountdownText(config, seconds));
    }

    private static string Text(string key) => SeasonRankParts.Text(key);
}
