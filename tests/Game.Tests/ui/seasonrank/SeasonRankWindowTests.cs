/*
 * Runs the season rank window from its template against canned refresh answers. The constructor
 * installs static game state (player, config, clock), and most tests then go through Open, which
 * shows the window and answers the refresh it sends. Assertions read the live scene objects right
 * after a call, then advance the host by fixed steps or by a single drawn frame to pin down when
 * delayed work happens. Because config and server time are static, Dispose puts the earlier values
 * back after each test.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Tests.Social.Seasons;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui.Seasons;

/// <summary>
/// The season window built from its template against the refresh's answers: it takes every touch,
/// binds its lists with the answer's every entry (later when a list is not bound yet), marks the
/// own row, keeps the rewards window reachable in every stage, and lays rows, grids and scroll
/// views out the fixed steps or the drawn frame after they are filled.
/// </summary>
public sealed class SeasonRankWindowTests : NetTestBase
{
    /// <summary>
    /// Field initializers run before the base and own constructor bodies, so the two m_previous
    /// fields hold the values from before this test touched Main.
    /// </summary>
    private readonly PlayerModel m_pm = new(true);
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private readonly LeaderboardEventConfig m_config = SeasonRankConfigTests.Read();

    /// <summary>
    /// The three boost entries give the config a display record for keys 1 to 3. The season is set
    /// to version 4, which is also the version nearly all the answers below carry, so a refresh
    /// leaves the selected season alone unless a test sends another number.
    /// </summary>
    public SeasonRankWindowTests()
    {
        UseRepositoryTemplates();
        NoticeLine();
        Main.pm = m_pm;
        Main.gameConfig = new GameConfig
        {
            leaderboardEventConfig = m_config,
            eventBoosts = new Dictionary<int, BoostDisplayConfig>
            {
                [1] = new() { key = 1, Type = TagEnum.boost_attack_resources },
                [2] = new() { key = 2, Type = TagEnum.boost_attack_damage },
                [3] = new() { key = 3, Type = TagEnum.boost_attack_hitpoints },
            },
        };
        m_config.InitLeaderboardEventConfig(4);
        // The clock is put on 12 January, a day on which the view-rewards caption still shows; the
        // caption test moves it to the 21st for the other stage.
        SeasonRankConfigTests.At(new DateTime(2030, 1, 12, 0, 0, 0, DateTimeKind.Utc));
    }

    /// <summary>
    /// Restores the static config and login time before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        Main.ServerTimeAtLogin = m_previousServerTime;
        base.Dispose();
    }

    /// <summary>
    /// Builds a JSON array by calling entry with the indexes 0 to count - 1; a count of 0 gives
    /// "[]", an empty list rather than a missing one.
    /// </summary>
    private static string Entries(int count, Func<int, string> entry) => "[" + string.Join(",", Enumerable.Range(0, count).Select(entry)) + "]";

    // Opens the window and answers its first refresh with the record.
    private LeaderboardEventWinController Open(string record)
    {
        // Showing the window sends the refresh, so Answer has to come after it. The record is
        // pasted in as raw JSON and must be a complete object.
        Windows.ShowLeaderboardEventWin();
        var win = Windows.leaderboardEventWin!;
        Answer(200, "{\"userSeasonRankInfo\":" + record + "}");
        return win;
    }

    /// <summary>
    /// Checks the collider's own size against the screen. FitToWidget must be off, so that the size
    /// is not taken from a widget that may be smaller, and the 1 percent tolerance absorbs rounding
    /// in the scaled layout.
    /// </summary>
    private static void AssertTakesEveryTouch(GameObject window)
    {
        var collider = window.GetComponent<UICollider>();
        Assert.True(collider is { Enabled: true, FitToWidget: false }, window.Name + " lets touches through to what lies behind it");
        var screen = global::Host.Core.HostApp.Current.Screen;
        Assert.True(collider!.Size.X >= screen.Width * 0.99f && collider.Size.Y >= screen.Height * 0.99f, window.Name + " covers only " + collider.Size);
    }

    [Fact]
    public void TheSeasonWindowAndTheRewardsAndRankChangeWindowsInsideItTakeEveryTouch()
    {
        var win = Open("{\"version\":4}");
        // The rewards window is shown first, while the rank change window is checked without a
        // Show call of its own: its collider has to come with the template.
        win.rewardWin!.Show(LeaderboardType.USER);
        AssertTakesEveryTouch(win.GameObject);
        AssertTakesEveryTouch(win.rewardWin.GameObject);
        AssertTakesEveryTouch(win.rankUpDownWin!.GameObject);
    }

    [Fact]
    public void TheTitleIsTheOneWrittenOnOpening_ARefreshThatSelectsAnotherSeasonLeavesIt()
    {
        // Open is not used here because the title must be read between the opening and the answer.
        // The answer then switches the config from version 4 to 5, whose title differs, and the
        // label must still hold the first one.
        Windows.ShowLeaderboardEventWin();
        var win = Windows.leaderboardEventWin!;
        string opened = m_config.GetLeaderboardEventTitle();
        Assert.Equal(opened, win.titleLabel!.Text);
        Answer(200, "{\"userSeasonRankInfo\":{\"version\":5}}");
        Assert.Equal(5, m_config.version);
        Assert.NotEqual(opened, m_config.GetLeaderboardEventTitle());
        Assert.Equal(opened, win.titleLabel.Text);
        Assert.Equal(m_config.GetLeaderboardTypeTitle(LeaderboardType.USER), win.listTitleLabel!.Text);
    }

    // Entries in the answer; the ranking list's cells.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(300, 300)]
    [InlineData(301, 301)]
    public void TheRankingListHasACellForEveryEntryOfTheAnswer(int count, int cells)
    {
        // Opened by hand so that the cell count can be read before the answer arrives.
        Windows.ShowLeaderboardEventWin();
        var win = Windows.leaderboardEventWin!;
        // Until an answer comes the list is bound with all its cells.
        Assert.Equal(LeaderboardEventWinController.MAX_LEADERBOARD_SIZE, win.infScroller.numTotalCells);
        // Rankings start at 1 while the index starts at 0, so entry 0 is ranking 1 with user id
        // 1000. With 301 entries the list must have 301 cells: nothing is cut off at 300.
        Answer(200, "{\"userSeasonRankInfo\":{\"version\":4,\"userSeasonRankList\":"
            + Entries(count, i => "{\"ranking\":" + (i + 1) + ",\"userId\":" + (1000 + i) + ",\"name\":\"p" + i + "\"}") + "}}");
        Assert.Equal(cells, win.infScroller.numTotalCells);
        Assert.Equal(count, win.mLeaderboardEntries!.Count);
    }

    /// <summary>
    /// Covers the deferred path of both lists. Filling an unbound list cannot set its cell count at
    /// once, so the count is applied on the second fixed step, after Init has bound the list with
    /// the maximum.
    /// </summary>
    [Fact]
    public void AListThatIsNotBoundYetGetsItsCellsTwoFixedStepsLater()
    {
        var win = Open("{\"version\":4}");
        // The ranking gets all 7 entries and the member list only 3, so a count that lands on the
        // wrong list is noticed.
        var entries = Enumerable.Range(0, 7).Select(i => new SSUserSeasonRank { ranking = i + 1, userId = 1000 + i }).ToList();
        foreach (var (list, parent, template, show) in new (InfiniteScrollingGridHelper, GameObject, GameObject, Action)[]
        {
            (win.infScroller, win.rankingContainer!, win.rowTemplate!, () => win.InitLeaderboard(entries)),
            (win.allianceInfScroller, win.memberContainer!, win.memberRowTemplate!, () => win.ShowAllianceDetails(entries.Take(3).ToList())),
        })
        {
            // The list loses its binding, is given entries, and is bound again before they are counted.
            list.Reset(false);
            Assert.False(list.Initialized);
            // The order matters: the entries must arrive while the list is unbound and Init must
            // follow before any step runs. After one step the list still has the maximum from
            // Init, and after the second it has 7 or 3.
            show();
            list.Init(parent, template, 5, LeaderboardEventWinController.MAX_LEADERBOARD_SIZE, "leaderboardEvent");
            Core.Host.RunFixedSteps(1);
            Assert.Equal(LeaderboardEventWinController.MAX_LEADERBOARD_SIZE, list.numTotalCells);
            Core.Host.RunFixedSteps(1);
            Assert.Equal(ReferenceEquals(list, win.infScroller) ? 7 : 3, list.numTotalCells);
        }
    }

    // The player's present alliance, the alliance ids of the ranking; the own row's index.
    [Theory]
    [InlineData(15L, new long[] { 12, 15, 20 }, 1)]
    [InlineData(15L, new long[] { 12, 20 }, -1)]
    [InlineData(0L, new long[] { 12, 0 }, 1)]
    public void TheOwnAllianceRowIsTheOneWithThePresentAllianceId(long present, long[] ids, int own)
    {
        // The alliance id is set before the window opens. Selecting the alliance type sends a
        // second request, which the second Answer serves. In the last case id 0 is matched like
        // any other id: the ids 12 and 0 give index 1, whereas an id absent from the ranking gives
        // -1.
        m_pm.SetAllianceID(present);
        var win = Open("{\"version\":4}");
        win.SelectType(LeaderboardType.ALLIANCE);
        Answer(200, "{\"userSeasonRankInfo\":{\"version\":4,\"allianceSeasonRankList\":"
            + Entries(ids.Length, i => "{\"ranking\":" + (i + 1) + ",\"allianceId\":" + ids[i] + "}") + "}}");
        Assert.Equal(ids.Length, win.mLeaderboardEntries!.Count);
        Assert.Equal(own, win.mMyLeaderboardPosition);
    }

    // The clock's day; whether the view-rewards caption shows. The button itself stays in every stage.
    [Theory]
    [InlineData(12, true)]
    [InlineData(21, false)]
    public void TheRewardsWindowOpensInEveryStage_ItsCaptionShowsBeforeTheSettlement(int day, bool caption)
    {
        // The clock has to be moved before opening, since the stage is read while the window is
        // set up and refreshed.
        SeasonRankConfigTests.At(new DateTime(2030, 1, day, 0, 0, 0, DateTimeKind.Utc));
        var win = Open("{\"version\":4,\"userSeasonRank\":{\"ranking\":3}}");
        Assert.Equal(caption, win.viewRewardsLabel!.GameObject.ActiveSelf);
        Assert.True(win.viewRewardsButton!.ActiveInHierarchy);
        // Invokes the click handler directly; if the window had not attached one, the call would
        // throw and the test would fail here.
        UIEventListener.Get(win.viewRewardsButton).Clicked!();
        Assert.True(win.rewardWin!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Two windows are opened inside the season window, and only the outer one is closed. Both
    /// inner ones must end up inactive in the hierarchy and be gone from OpenedWindows, or the list
    /// would name windows nobody can see.
    /// </summary>
    [Fact]
    public void ClosingTheSeasonWindowTakesTheWindowsOpenInsideItOffTheScreenAndTheOpenedList()
    {
        var win = Open("{\"version\":4}");
        win.rewardWin!.Show(LeaderboardType.USER);
        win.activeBuffsWin!.Show(LeaderboardType.USER, 1);
        Windows.HideLeaderboardEventWin();
        Step(3);
        Assert.False(win.GameObject.ActiveInHierarchy);
        Assert.False(win.rewardWin.GameObject.ActiveInHierarchy);
        Assert.False(win.activeBuffsWin.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(Windows.OpenedWindows, w => w.Window == win.rewardWin.GameObject || w.Window == win.activeBuffsWin.GameObject);
    }

    /// <summary>
    /// Local positions of the active items only, so pooled items that are switched off do not
    /// count. The tests read layout from the distinct values: 4 slots with 1 distinct position are
    /// not laid out yet, 4 with 4 are.
    /// </summary>
    private static List<Vector3> Positions<T>(IEnumerable<T> items) where T : Component =>
        items.Where(s => s.GameObject.ActiveSelf).Select(s => s.GameObject.Transform.LocalPosition).ToList();

    [Fact]
    public void ARowsBuffsAreLaidOutThreeFixedStepsAfterTheyAreFilled()
    {
        var win = Open("{\"version\":4}");
        var row = win.ownRow!;
        // FillBuffs shows four slots at once but leaves them stacked on one position. They are
        // still stacked after two fixed steps and are spread out by the third.
        row.FillBuffs(LeaderboardType.USER, 1);
        var slots = Positions(row.mSlots);
        Assert.Equal(4, slots.Count);
        Assert.Single(slots.Distinct());
        Core.Host.RunFixedSteps(2);
        Assert.Single(Positions(row.mSlots).Distinct());
        Core.Host.RunFixedSteps(1);
        Assert.Equal(4, Positions(row.mSlots).Distinct().Count());
    }

    /// <summary>
    /// Three delays are told apart: items follow the drawn frame, captions the first fixed step,
    /// and the list's layout the third. The test advances by one kind of tick at a time so that
    /// each effect has just one possible cause.
    /// </summary>
    [Fact]
    public void TheRewardRowsTakeTheirCaptionsAStepLater_TheirItemsAFrameLater_AndTheListItsLayoutThreeStepsLater()
    {
        var win = Open("{\"version\":4}");
        var rewards = win.rewardWin!;
        rewards.Show(LeaderboardType.USER);
        var rows = rewards.m_slots;
        var grid = rewards.m_rewardSlotGrid!;
        int laidOut = 0;
        // Subscribed after Show, so the counter starts with the layouts that happen from here on.
        grid.Repositioned += () => laidOut++;
        Assert.Equal(3, rows.Count);
        // Nothing is laid out at once.
        Assert.Single(Positions(rows).Distinct());
        Assert.All(rows, r => Assert.Equal(string.Empty, r.rankCaptionLabel!.Text));
        // Tier 1 pays two items, laid out side by side one drawn frame later.
        var items = rows[0].m_objectPool;
        Assert.Equal(2, Positions(items).Count);
        Assert.Single(Positions(items).Distinct());

        // A frame with no fixed step in it.
        Core.Host.RunFrame(1e-6);
        Assert.Equal(2, Positions(items).Distinct().Count());
        Assert.All(rows, r => Assert.Equal(string.Empty, r.rankCaptionLabel!.Text));

        Core.Host.RunFixedSteps(1);
        Assert.All(rows, r => Assert.Equal(Main.miscMessagesMgr.GetWithLoc("leaderboard_event_rewards_ranks"), r.rankCaptionLabel!.Text));
        Assert.All(rows, r => Assert.Equal(Main.miscMessagesMgr.GetWithLoc("leaderboard_event_rewards_tier"), r.tierCaptionLabel!.Text));
        Core.Host.RunFixedSteps(1);
        // The count is taken after the second step because the grid may already have laid itself
        // out by then; only the difference over the third step is asserted.
        int before = laidOut;
        // The third fixed step lays the list out again (the grid also follows its shown rows by itself).
        Core.Host.RunFixedSteps(1);
        Assert.Equal(before + 1, laidOut);
        Assert.Equal(3, Positions(rows).Distinct().Count());
    }

    [Fact]
    public void TheBuffsWindowsListGoesBackToItsStartThreeFixedStepsAfterItOpens()
    {
        var win = Open("{\"version\":4}");
        var buffs = win.activeBuffsWin!;
        buffs.Show(LeaderboardType.USER, 1);
        // Lets the reset belonging to the first opening finish, so that start is the settled
        // position and no pending reset can disturb the move below.
        Core.Host.RunFixedSteps(3);
        var view = buffs.scrollView!;
        var start = view.Transform.LocalPosition;
        view.MoveRelative(new Vector3(0f, 40f, 0f));
        var moved = view.Transform.LocalPosition;
        Assert.NotEqual(start, moved);

        // Opening again without closing must start a new three-step wait. The list stays 40 units
        // off after two steps and returns on the third.
        buffs.Show(LeaderboardType.USER, 1);
        Core.Host.RunFixedSteps(2);
        Assert.Equal(moved, view.Transform.LocalPosition);
        Core.Host.RunFixedSteps(1);
        Assert.Equal(start, view.Transform.LocalPosition);
    }

    [Fact]
    public void AnEllipsisSetUpLeavesTheSlotsOpenInformationPanelAsItIs()
    {
        var win = Open("{\"version\":4}");
        var row = win.ownRow!;
        row.FillBuffs(LeaderboardType.USER, 1);
        var slot = row.mSlots[0];
        // The slot must hold a buff before the tap, as the test needs an information panel that is
        // really open. InitEllipsis then stores rank 7 and clears the amount, without closing that
        // panel.
        Assert.NotNull(slot.Buff);
        slot.OnTap();
        Assert.True(slot.infoPanel!.ActiveSelf);

        slot.InitEllipsis(win.activeBuffsWin, LeaderboardType.USER, 7);
        Assert.True(slot.infoPanel.ActiveSelf);
        Assert.Equal(7, slot.mRank);
        Assert.Equal(string.Empty, slot.amountLabel!.Text);
    }

    // Notes the individual tab's look each time the view it sits on is shown.
    private sealed class TabLookAtShowing : Component
    {
        /// <summary>
        /// Stays null until the test assigns it; showing the spinner earlier would therefore add a
        /// null look to the list.
        /// </summary>
        public LeaderboardEventTabSlotController? tab;
        public readonly List<string?> looks = new();

        protected override void OnEnable() => looks.Add(tab?.State);
    }

    [Fact]
    public void SettingUpTheWindowShowsTheTabsForTheSelectedTypeBeforeTheViewIsBuilt()
    {
        var win = Open("{\"version\":4}");
        // The spinner must be inactive when the recorder is added, so that its first OnEnable
        // comes from Init and not from AddComponent.
        Assert.False(win.spinner!.ActiveSelf);
        // The spinner is shown when the view is built, before the refresh is sent.
        var recorder = win.spinner.AddComponent<TabLookAtShowing>();
        recorder.tab = win.individualTab;
        // The tab is deselected by hand first. A SELECTED look can then only come from Init, and
        // the single recorded entry proves that the tabs were set before the spinner was shown.
        win.individualTab!.OnSelected(LeaderboardEventWinController.DESELECTED);
        win.Init();
        Assert.Equal(new string?[] { LeaderboardEventWinController.SELECTED }, recorder.looks);
        Assert.Equal(LeaderboardEventWinController.SELECTED, win.individualTab.State);
        Assert.Equal(LeaderboardEventWinController.DESELECTED, win.allianceTab!.State);
    }

    // Entries in the ranking, the player's place among them (-1: not in it); the element each button scrolls to.
    [Theory]
    [InlineData(2, -1, 3, 3)]
    [InlineData(7, 0, 3, 3)]
    [InlineData(7, 3, 3, 3)]
    [InlineData(7, 4, 3, 4)]
    [InlineData(7, 6, 3, 6)]
    public void ScrollToTopGoesToElementThree_TheOwnRowToItsPlaceButNeverAboveThree(int count, int own, int top, int mine)
    {
        // The own record carries UserId so the window knows the player even when the list below
        // does not contain them.
        var win = Open("{\"version\":4,\"userSeasonRank\":{\"ranking\":1,\"userId\":" + UserId + "}}");
        // Only the entry at index own gets the player's id. With own at -1 no index matches, and
        // every entry is a stranger with id 1000 or higher.
        win.InitLeaderboard(Enumerable.Range(0, count).Select(i => new SSUserSeasonRank { ranking = i + 1, userId = i == own ? UserId : 1000 + i }).ToList());
        // Waits until the new entry count has reached the list before anything scrolls.
        Core.Host.RunFixedSteps(2);
        Assert.Equal(count, win.infScroller.numTotalCells);
        win.infScroller.m_curCellIndex = 0;
        UIEventListener.Get(win.scrollToTopButton!).Clicked!();
        Assert.Equal(top, win.infScroller.m_curCellIndex);
        // Back to 0, so the second click is judged on its own and not by where the first one left
        // the list.
        win.infScroller.m_curCellIndex = 0;
        UIEventListener.Get(win.ownRow!.GameObject).Clicked!();
        // The target is the larger of 3 and the own index: place 0 goes to 3, place 4 to 4, place
        // 6 to 6. When the player is not in the ranking the click leaves the list at 0, and the
        // mine column is not used.
        Assert.Equal(own < 0 ? 0 : mine, win.infScroller.m_curCellIndex);
    }
    /// <summary>
    /// Each pair opens an inner window and closes it by a different route: deactivating the object,
    /// calling Close, and clicking the close button. The view must return in all three, so showing
    /// it again cannot depend on one particular close method.
    /// </summary>
    [Fact]
    public void TheSeasonViewIsHiddenUnderTheRewardsRankChangeAndBuffsWindowsAndShownAgainWhenTheyClose()
    {
        var win = Open("{\"version\":4}");
        var view = win.GameObject.Transform.Find("Frame")!.GameObject;
        foreach (var (open, close) in new (Action, Action)[]
        {
            (() => win.rewardWin!.Show(LeaderboardType.USER), () => win.rewardWin!.GameObject.SetActive(false)),
            (() => win.rankUpDownWin!.Show(5, 3), () => win.rankUpDownWin!.Close()),
            (() => win.activeBuffsWin!.Show(LeaderboardType.USER, 1), () => UIEventListener.Get(win.activeBuffsWin!.closeButton!).Clicked!()),
        })
        {
            // Also confirms that the previous round restored the view before the next window
            // opens.
            Assert.True(view.ActiveSelf);
            open();
            Assert.False(view.ActiveSelf);
            close();
            Assert.True(view.ActiveSelf);
        }
    }

    [Fact]
    public void TheRewardsWindowsCountdownIsWrittenByTheFrame()
    {
        var win = Open("{\"version\":4}");
        var rewards = win.rewardWin!;
        rewards.Show(LeaderboardType.USER);
        Assert.Equal(string.Empty, rewards.countdownLabel!.Text);
        // The tiny frame contains no fixed step, so the text can only have been written by
        // per-frame work. The expected text is built with the window's own CountdownText from the
        // same config.
        Core.Host.RunFrame(1e-6);
        var config = Main.gameConfig!.leaderboardEventConfig!;
        Assert.Equal(LeaderboardEventWinController.CountdownText(config, config.GetTimeRemainingSeconds()), rewards.countdownLabel.Text);
    }
}
