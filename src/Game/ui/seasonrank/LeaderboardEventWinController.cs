/*
 * Builds the season ranking window and fills its two scrolling lists, the ranking itself and one
 * alliance's members. Init loads the texts, sets up the scrollers and nested windows, and has to
 * run before Show. Show and each change of ranking go through UpdateLeaderboard, which draws what
 * is cached at once and passes the server's reply to InitLeaderboard. The scrollers hold no
 * entries: their cell callbacks read mLeaderboardEntries or allianceEntries by index, so these
 * fields must be set before a list is rebound. mLeaderboardType decides throughout which ranking
 * is meant.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The season ranking window: the season's name and remaining time, tabs for the individual and
/// the alliance ranking, the player's tier and the reward the rank earns, the ranking list (each
/// row with its buffs) with the player's own row pinned below it, the claim in the settlement
/// stage, an alliance's member ranking, and the rewards, buffs and rank change windows inside it.
/// Every opening and tab switch rebuilds the view, which asks the server for a fresh ranking.
/// </summary>
public sealed partial class LeaderboardEventWinController : Component, WinMgr.IWindowInit
{
    /// <summary>
    /// RailFree compares this with the current tutorial rail's id.
    /// </summary>
    public const string FTUE_name = "seasonal_leaderboard";
    public const string SELECTED = "Selected";
    public const string DESELECTED = "Deselected";
    public const int MAX_LEADERBOARD_SIZE = 300;

    /// <summary>The season-complete effect has been shown since the window was made.</summary>
    public static bool HasSeenEventEnd;

    /// <summary>The tier the tier-change effect last stood for.</summary>
    public static int PrevTier = -1;

    public UILabel? titleLabel, countdownLabel, listTitleLabel, nameColumnHeader, rankColumnHeader, scoreColumnHeader;
    public UILabel? viewRewardsLabel, claimedLabel, claimLabel, tierDescriptionLabel, tierHeaderLabel, tierLabel, rewardsHeaderLabel, tipLabel;
    public UILabel? infoPanelTitle, infoPanelText;
    public GameObject? closeButton, nextButton, backButton, viewRewardsButton, scrollToTopButton, infoButton;
    public UIButton? claimButton;
    public GameObject? claimFx;
    public GameObject? infoPanel, infoPanelClose;
    public LeaderboardEventTabSlotController? individualTab, allianceTab;
    public RecommendationSlotController? topRewardSlot;
    public GameObject? rankingContainer, rowTemplate, spinner, rewardsPanel, memberPanel, memberContainer, memberRowTemplate, memberCloseButton;
    public GameObject? tierChangeFx, seasonCompleteFx, splash;
    public LeaderboardEventSlotController? ownRow;
    public LeaderboardEventRankUpDownWinController? rankUpDownWin;
    public LeaderboardEventActiveBuffsWinController? activeBuffsWin;
    public LeaderboardEventRewardWinController? rewardWin;
    public ZEFPrefabView? templateView;

    public LeaderboardType mLeaderboardType = LeaderboardType.USER;
    /// <summary>
    /// The list behind the ranking cells. Its identity matters as well: a delayed Rebind compares
    /// references to see whether a newer list has replaced the one it was started for.
    /// </summary>
    public List<SSUserSeasonRank>? mLeaderboardEntries;
    public List<SSUserSeasonRank>? allianceEntries;
    /// <summary>
    /// Index of the player's own entry in mLeaderboardEntries, or -1 when it is not there; the
    /// pinned row's click scrolls to it.
    /// </summary>
    public int mMyLeaderboardPosition = -1;
    public long mTimeRemaingSeconds;
    public bool mIsClaiming;
    public readonly InfiniteScrollingGridHelper infScroller = new();
    public readonly InfiniteScrollingGridHelper allianceInfScroller = new();
    public string titleTextIndividual = string.Empty, titleTextAlliance = string.Empty;
    public string nameColummTextIndividual = string.Empty, nameColumnTextAlliance = string.Empty;
    public bool m_canBeShown = true;

    private static LeaderboardEventConfig? Config => Main.gameConfig?.leaderboardEventConfig;

    private static LeaderboardEventData? Data => Main.GetInstance()?.pm?.LeaderboardData;

    private static long MyUserId => Main.GetInstance()?.UserId ?? -1;

    /// <summary>
    /// The fallback of 0 counts as no alliance, since the checks on alliance ids ask for at least
    /// 1.
    /// </summary>
    private static long MyAllianceId => Main.GetInstance()?.pm?.GetAllianceID() ?? 0;

    public bool CanBeShown() => m_canBeShown;

    public void Init()
    {
        if (HostObject.Alive(templateView)) templateView!.Apply("disableEventLevelUI");
        infScroller.AddToEndPadding(300);
        allianceInfScroller.AddToEndPadding(100);
        // These two are static and outlive the window object, so a new window has to reset them or
        // it would inherit the effects already shown by the last one.
        HasSeenEventEnd = false;
        PrevTier = -1;
        mTimeRemaingSeconds = 0;
        mIsClaiming = false;
        titleTextIndividual = Text("leaderboard_event_title_individual");
        titleTextAlliance = Text("leaderboard_event_title_alliance");
        nameColummTextIndividual = Text("alliance_title_player");
        nameColumnTextAlliance = Text("alliance_title_alliance");
        SetText(nameColumnHeader, nameColummTextIndividual);
        SetText(rankColumnHeader, Text("alliance_title_rank"));
        SetText(scoreColumnHeader, Text("event_reward_event_xp"));
        SetText(viewRewardsLabel, Text("event_view_rewards_label"));
        SetText(listTitleLabel, titleTextIndividual);
        SetText(tierDescriptionLabel, Text("leaderboard_event_tier_description_label"));
        SetText(tierHeaderLabel, Text("leaderboard_event_rewards_tier"));
        SetText(rewardsHeaderLabel, Text("leaderboard_event_rewards_title"));
        WinMgr.BlockInput(GameObject);
        SetText(infoPanelTitle, Config?.title ?? string.Empty);
        SetText(infoPanelText, Config?.summary ?? string.Empty);
        // A scroller is set up only when both its container and its row template exist; otherwise
        // it is left uninitialised, the case Rebind tests for.
        if (HostObject.Alive(rankingContainer) && HostObject.Alive(rowTemplate))
        {
            // The callback is assigned before Init so that it is in place for any cell activated
            // during setup.
            infScroller.OnCellActivated = OnRankingCell;
            infScroller.Init(rankingContainer!, rowTemplate!, 12, MAX_LEADERBOARD_SIZE, "leaderboardEvent");
        }
        if (HostObject.Alive(memberContainer) && HostObject.Alive(memberRowTemplate))
        {
            allianceInfScroller.OnCellActivated = OnMemberCell;
            allianceInfScroller.Init(memberContainer!, memberRowTemplate!, 5, MAX_LEADERBOARD_SIZE, "leaderboardEvent");
        }
        rankUpDownWin?.Init();
        activeBuffsWin?.Init();
        individualTab?.Init(Text("leaderboard_event_individual_label"));
        allianceTab?.Init(Text("leaderboard_event_alliance_label"));
        // The tabs, the column texts and the scrollers are ready at this point, which the first
        // rebuild below relies on.
        ShowTabsFor(mLeaderboardType);
        UpdateLeaderboard();
        individualTab?.OnSelected(SELECTED);
        allianceTab?.OnSelected(DESELECTED);
        BindButtons();
    }

    /// <summary>Each opening: the HUD markers hidden, the countdown and title written, the view rebuilt, and a score change announced.</summary>
    public void Show()
    {
        WinMgr.GetInstance().hudWin?.leaderboardEventButton?.HideMarkers();
        WriteCountdown();
        SetShown(splash, true);
        SetText(titleLabel, Config?.GetLeaderboardEventTitle() ?? string.Empty);
        UpdateLeaderboard();
        // The announcement comes after the rebuild, so it opens over the refreshed view. A banned
        // player's current rank is passed as -1. PrevRank is read before OnRankUpDownWinShown
        // tells the data that the change has been presented.
        if (LeaderboardEventData.MedallionDelta != 0 && Data is { } data && rankUpDownWin is not null)
        {
            rankUpDownWin.Show(data.PrevRank, data.Banned ? -1 : data.GetCachedRank(LeaderboardType.USER));
            data.OnRankUpDownWinShown();
        }
    }

    /// <summary>Rebuilds the view of the selected ranking and asks the server for a fresh ranking.</summary>
    public void UpdateLeaderboard()
    {
        var config = Config;
        var data = Data;
        bool both = config is not null && config.allianceRewards.Count > 0;
        SetShown(nextButton, both);
        SetShown(backButton, both);
        SetText(nameColumnHeader, mLeaderboardType == LeaderboardType.ALLIANCE ? nameColumnTextAlliance : nameColummTextIndividual);
        SetShown(rankingContainer, true);
        SetShown(tipLabel, false);
        // A negative rank means that no rank is known, and -1 also stands in when the player data
        // is missing.
        int rank = data?.GetCachedRank(mLeaderboardType) ?? -1;
        // With a rank, the slot shows the first item that rank earns, or nothing if it earns none.
        // Without one, it shows the top reward of the ranking.
        RewardItem? top = config is null ? null
            : rank >= 0 ? config.GetRewardsByRank(mLeaderboardType, rank) is { Count: > 0 } items ? items[0] : null
            : config.GetTopReward(mLeaderboardType);
        int tier = config?.GetTier(mLeaderboardType, rank) ?? -1;
        // The effect changes only with the tier: going from -1 to 3 shows it, staying at 3 leaves
        // it alone, and falling back to -1 hides it. Switching tabs also counts as a change when
        // the two rankings have different tiers.
        if (tier != PrevTier)
        {
            PrevTier = tier;
            SetShown(tierChangeFx, tier > 0);
        }
        if (top is not null && HostObject.Alive(topRewardSlot))
        {
            int age = data?.seasonAge ?? 0;
            SetShown(topRewardSlot, true);
            topRewardSlot!.InitInfoOnly(top.GetKeys(age), top.GetAmount(age), top.GetLevel(age), top.id, top.period);
        }
        else SetShown(topRewardSlot, false);
        SetText(tierLabel, tier < 0 ? "-" : NumericFormatter.ToDelimitedString(tier));
        // A rebuild returns to the rewards panel, closing a member list that was open.
        SetShown(rewardsPanel, true);
        SetShown(memberPanel, false);
        SetShown(spinner, true);
        // The pinned row is hidden until the reply, when InitLeaderboard decides whether there is
        // an own record to show.
        SetShown(ownRow, false);
        // The lambda keeps the ranking that was asked for, so the list title does not depend on a
        // tab switch made before the reply.
        var type = mLeaderboardType;
        data?.GetLeaderboard(type, list =>
        {
            SetShown(spinner, false);
            InitLeaderboard(list ?? new List<SSUserSeasonRank>());
            SetText(listTitleLabel, Config?.GetLeaderboardTypeTitle(type) ?? string.Empty);
        }, () =>
        {
            SetShown(spinner, false);
            GlobalMessage.Add(Text("leaderboard_event_retrieve_leaderboards_error"));
        });
        // This runs right after the request is started and does not wait for the reply, so the
        // button reflects the data already held.
        UpdateClaimButton();
    }

    /// <summary>Shows a ranking list and the player's own row (or, for an empty alliance ranking, the reason).</summary>
    public void InitLeaderboard(List<SSUserSeasonRank> list)
    {
        // Stored before Rebind, because activated cells read the entries from this field and the
        // delayed path compares against it.
        mLeaderboardEntries = list;
        mMyLeaderboardPosition = list.FindIndex(IsOwn);
        Rebind(infScroller, list.Count, () => ReferenceEquals(mLeaderboardEntries, list));
        if (mLeaderboardType == LeaderboardType.ALLIANCE && list.Count == 0)
        {
            SetShown(tipLabel, true);
            SetText(tipLabel, EmptyAllianceTip(Data?.curUserSeasonRankInfo, MyAllianceId));
            SetShown(ownRow, false);
            return;
        }
        var record = Data?.curUserSeasonRankInfo;
        // The pinned row comes from the player's own record and not from the list, so a player
        // ranked below the last listed entry still gets one.
        var own = mLeaderboardType == LeaderboardType.ALLIANCE ? record?.allianceSeasonRank : record?.userSeasonRank;
        if (own is null || !HostObject.Alive(ownRow))
        {
            SetShown(ownRow, false);
            return;
        }
        // With no scroll view and own set to true, the row's Init leaves its click handler and
        // object name alone, so the scroll-to-player click bound in BindButtons stays in place.
        ownRow!.Init(own, mLeaderboardType, null, activeBuffsWin, true);
        SetShown(ownRow, true);
    }

    /// <summary>The reason an alliance ranking is empty, by the season alliance and the present one.</summary>
    public static string EmptyAllianceTip(SSUserSeasonRankInfo? record, long presentAllianceId)
    {
        // An id below 1 means no season alliance. Season 0 and present 0 give the no-alliance
        // text, season 0 and present 5 the not-participating text, 5 and 5 the no-entries text,
        // and season 5 with present 8 or 0 the advice to rejoin, which names the season alliance.
        long season = record?.seasonAllianceId ?? 0;
        if (season < 1) return Text(presentAllianceId < 1 ? "leaderboard_event_no_primary_alliance" : "leaderboard_event_alliance_not_participating");
        if (presentAllianceId == season) return Text("leaderboard_event_no_alliance_entries");
        return (Main.GetInstance()?.miscMessagesMgr.GetWithLoc("leaderboard_event_rejoin_primary_alliance", record?.seasonAllianceName ?? string.Empty))
            ?? "leaderboard_event_rejoin_primary_alliance";
    }

    /// <summary>
    /// Alliance entries are matched by alliance id and player entries by user id, so the result
    /// depends on the ranking selected at the time of the call.
    /// </summary>
    private bool IsOwn(SSUserSeasonRank entry) =>
        mLeaderboardType == LeaderboardType.ALLIANCE ? entry.allianceId == MyAllianceId : entry.userId == MyUserId;

    /// <summary>
    /// Gives <paramref name="list"/> <paramref name="count"/> cells and rebinds it from the top; a list
    /// not bound yet gets them 2 fixed steps later, unless <paramref name="current"/> says a newer list came since.
    /// </summary>
    private static void Rebind(InfiniteScrollingGridHelper list, int count, Func<bool> current)
    {
        // An initialised scroller takes the new count at once and returns to the top.
        if (list.Initialized)
        {
            list.SetNumTotalCells(count);
            list.GoToElement(0);
            return;
        }
        Util.WaitForFrames(2, () =>
        {
            // If another list has been stored during the wait, this count is out of date and is
            // dropped; the newer list's own Rebind sets the right one.
            if (!current()) return;
            list.SetNumTotalCells(count);
            if (list.Initialized) list.GoToElement(0);
        });
    }

    private void OnRankingCell(int index, GameObject cell)
    {
        // A cell can be activated for an index outside the present list, for instance after a
        // shorter one has arrived, so such an index is ignored.
        if (mLeaderboardEntries is null || index < 0 || index >= mLeaderboardEntries.Count) return;
        if (cell.GetComponent<LeaderboardEventSlotController>() is not { } row) return;
        var entry = mLeaderboardEntries[index];
        bool own = IsOwn(entry);
        // The scroll view passed here lets the row drag the list and, in the alliance ranking,
        // gives it a click that opens that alliance's details.
        row.Init(entry, mLeaderboardType, rankingContainer?.GetComponent<UIScrollView>(), activeBuffsWin, own);
        // This has to follow row.Init, which names the cell after its rank and would overwrite the
        // "0".
        if (index == 0) cell.Name = "0";
        if (own) mMyLeaderboardPosition = index;
    }

    /// <summary>An alliance's members in the member panel, over the rewards panel.</summary>
    public void ShowAllianceDetails(List<SSUserSeasonRank>? list)
    {
        SetShown(rewardsPanel, false);
        SetShown(memberPanel, true);
        var entries = list ?? new List<SSUserSeasonRank>();
        // The scroller's callback reads this field, so it is set before the rebind.
        allianceEntries = entries;
        Rebind(allianceInfScroller, entries.Count, () => ReferenceEquals(allianceEntries, entries));
    }

    private void OnMemberCell(int index, GameObject cell)
    {
        if (allianceEntries is null || index < 0 || index >= allianceEntries.Count) return;
        if (cell.GetComponent<LeaderboardEventSlotController>() is not { } row) return;
        var entry = allianceEntries[index];
        // Members are players, so the row is filled as USER whichever ranking is selected. Passing
        // no buffs window hides the buffs and makes the row show NoScore for a member with status
        // 0 or an age below the season minimum.
        row.Init(entry, LeaderboardType.USER, memberContainer?.GetComponent<UIScrollView>(), null, entry.userId == MyUserId);
        if (index == 0) cell.Name = "0";
    }

    private static string Text(string key) => SeasonRankParts.Text(key);
}
