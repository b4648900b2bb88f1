using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The rewards of an event leaderboard, bracket by bracket, or of one event stage: a child view of
/// the event pass window. Next and back switch between the global and the group leaderboard. The
/// brackets come from the installed event (<see cref="Core.Config.GameConfig.eventConfig"/>); with
/// none installed it lists nothing and shows neither next nor back.
/// </summary>
public sealed class EventLeagueRewardWinController : Component
{
    public GameObject? closeButton;
    public GameObject? nextButton;
    public GameObject? backButton;
    public UILabel? titleLabel;
    public UILabel? leaderboardLabel;
    public UILabel? rankLabel;
    public UILabel? rewardsLabel;
    public UILabel? stageDescriptionLabel;
    public UIScrollView? rewardsScrollView;
    public GameObject? rewardSlotContainer;
    public GameObject? rewardsSlot;

    public EventRewardSource m_rewardSource;
    public readonly List<EventLeagueRewardSlotController> m_slots = new();
    public bool m_inited;
    public string m_globalLeaderboardTitle = string.Empty;
    public string m_groupLeaderBoardTitle = string.Empty;

    private UITable? m_table;
    private UIGrid? m_grid;

    /// <summary>Lists the rewards of <paramref name="rewardSource"/> (of stage <paramref name="stageID"/> for a stage) and shows the view.</summary>
    public void Show(EventRewardSource rewardSource, int stageID)
    {
        m_rewardSource = rewardSource;
        Init();
        GameObject.SetActive(true);
        UpdateUI(stageID);
    }

    /// <summary>Set-up, repeated until a listing has completed once.</summary>
    public void Init()
    {
        if (m_inited) return;
        m_globalLeaderboardTitle = Util.GetMessage("event_leaderboard_global_title");
        m_groupLeaderBoardTitle = Util.GetMessage("event_leaderboard_group_title");
        if (HostObject.Alive(rewardSlotContainer))
        {
            m_table = rewardSlotContainer!.GetComponent<UITable>();
            m_grid = m_table is null ? rewardSlotContainer.GetComponent<UIGrid>() : null;
        }
        WinMgr.BlockInput(GameObject);
        SetText(stageDescriptionLabel, Util.GetMessage("event_stage_reward_description"));
        SetText(rankLabel, Util.GetMessage("leaderboard_rank_label"));
        SetText(rewardsLabel, Util.GetMessage("event_rewards_label"));
        bool switchable = Main.gameConfig?.eventConfig?.leaderboardConfig?.IsGroupLeaderboardEnabled() ?? false;
        Bind(nextButton, switchable, "event_league_reward_next_click", NextButtonClick);
        Bind(backButton, switchable, "event_league_reward_back_click", NextButtonClick);
        Bind(closeButton, true, "event_league_reward_close_click", () => GameObject.SetActive(false));
    }

    /// <summary>Switches from the global leaderboard to the group one, and from anything else to the global one.</summary>
    public void NextButtonClick()
    {
        m_rewardSource = m_rewardSource == EventRewardSource.GLOBAL_LEADERBOARD ? EventRewardSource.GROUP_LEADERBOARD : EventRewardSource.GLOBAL_LEADERBOARD;
        UpdateUI(-1);
    }

    /// <summary>Lists the brackets of the current source, one row each, keys ascending.</summary>
    public void UpdateUI(int stageID)
    {
        var brackets = Brackets(stageID);
        SetText(titleLabel, Util.GetMessage("event_something_rewards_label"));
        var labels = BracketLabels(brackets.Keys.ToList());
        if (!HostObject.Alive(rewardSlotContainer) || !HostObject.Alive(rewardsScrollView)) return;
        foreach (var slot in m_slots)
            if (HostObject.Alive(slot)) slot.GameObject.SetActive(false);
        int index = 0;
        foreach (var (_, rewards) in brackets)
        {
            if (SlotAt(index) is not { } slot) break;
            slot.Init(labels[index], string.Empty, rewards, false, 1f);
            slot.GameObject.SetActive(true);
            index++;
        }
        // The list goes back to its top: a list scrolled down before next or back would otherwise
        // leave the new leaderboard's rows above its view, so it showed none of them.
        rewardsScrollView!.ResetPosition();
        m_inited = true;
    }

    /// <summary>
    /// One label per key, ascending: a key, followed by "-" and the next key minus one when the
    /// next key is more than one above it; the last key followed by "+". Keys 1, 2, 4 and 11 give
    /// 1, 2-3, 4-10 and 11+.
    /// </summary>
    public static List<string> BracketLabels(IReadOnlyList<int> keys)
    {
        var labels = new List<string>(keys.Count);
        for (int i = 0; i < keys.Count; i++)
        {
            string label = NumericFormatter.ToDelimitedString(keys[i]);
            if (i == keys.Count - 1) label += "+";
            else if (keys[i + 1] > keys[i] + 1) label += "-" + NumericFormatter.ToDelimitedString(keys[i + 1] - 1);
            labels.Add(label);
        }
        return labels;
    }

    // The bracket table of the current source; empty without an installed event or for a source
    // this view does not list.
    private SortedDictionary<int, List<SaleItem>> Brackets(int stageID)
    {
        var leaderboards = Main.gameConfig?.eventConfig?.leaderboardConfig;
        switch (m_rewardSource)
        {
            case EventRewardSource.STAGE:
                if (EventRewardConfig.GetRewardItems(EventRewardSource.STAGE, stageID) is { } items) return new SortedDictionary<int, List<SaleItem>> { [0] = items };
                Report.LogWarning("[EVENT] No installed event stage " + stageID.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to list the rewards of");
                return new SortedDictionary<int, List<SaleItem>>();
            case EventRewardSource.GROUP_LEADERBOARD:
                SetText(leaderboardLabel, m_groupLeaderBoardTitle);
                return leaderboards?.groupLeaderboardRewards ?? new SortedDictionary<int, List<SaleItem>>();
            case EventRewardSource.GLOBAL_LEADERBOARD:
                SetText(leaderboardLabel, m_globalLeaderboardTitle);
                return leaderboards?.globalLeaderboardRewards ?? new SortedDictionary<int, List<SaleItem>>();
            default:
                Report.LogError("[UpdateUI] Tried to open reward win with invalid reward source!");
                return new SortedDictionary<int, List<SaleItem>>();
        }
    }

    // The row at the position, made from the row template when there are fewer rows.
    private EventLeagueRewardSlotController? SlotAt(int index)
    {
        if (index < m_slots.Count && HostObject.Alive(m_slots[index])) return m_slots[index];
        if (!HostObject.Alive(rewardsSlot)) return null;
        var made = UITemplateLoader.Instantiate(rewardsSlot!, rewardSlotContainer!.Transform);
        if (made?.GetComponent<EventLeagueRewardSlotController>() is not { } slot)
        {
            Report.LogError("[EVENT] The leaderboard reward row has no EventLeagueRewardSlotController");
            if (made is not null) GameObject.DestroyImmediate(made);
            return null;
        }
        if (index < m_slots.Count) m_slots[index] = slot;
        else m_slots.Add(slot);
        return slot;
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    private static void Bind(GameObject? button, bool shown, string history, Action action)
    {
        if (!HostObject.Alive(button)) return;
        button!.SetActive(shown);
        if (button.GetComponent<UIButton>() is { } b)
            b.Clicked = () =>
            {
                Report.AddEventHistory(history);
                action();
            };
    }

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }
}
