/*
 * Opens the alliance law summary over six laws and checks its sorting, its rows and its taps. The
 * constructor loads names, config and records before anything opens; Open then shows the window
 * and waits for its list, and Reopen does so twice so that the rows follow their laws' events. A
 * change from LoadLaws first marks a row, the row takes it at a later fixed step, and a clip then
 * leads to the new display. The law snapshot and the dependency checks are held by singletons, so
 * the constructor resets both before use.
 */
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Construction;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using SortBy = Game.Ui.CityHallSummaryWinController.SortBy;

namespace Game.Tests.Social;

/// <summary>
/// The law summary built from the repository's template over six laws in three branches: the law
/// order per key and direction with the highlighted law first, the headers and their arrows, the
/// rows' taps and model events (ignored while the list is busy, never for another alliance), an
/// unlock played in its row and kept in the snapshot, a law that lost its model shown locked, and
/// a row tap that opens the parliament on its law.
/// </summary>
public sealed class LawSummaryWindowTests : NetTestBase
{
    // Branch names: "Treasury", "education" (lower case, so a case-sensitive order would differ), "Ally Relations".
    // Law names: food_budget's equals treasury_food_production's but for case, so the branch decides between them.
    private const string Laws = """
        <allianceLaws>
          <branch id='TREASURY' displayNameID='9001'><laws>
            <law id='treasury_food_production' resource='FOOD' displayNameID='9101'><levels><level pointCostDelta='100'/><level pointCostDelta='200'/></levels></law>
            <law id='treasury_gold_production' resource='GOLD' displayNameID='9102'><levels><level pointCostDelta='100'/><level pointCostDelta='100'/><level pointCostDelta='100'/></levels></law>
            <law id='treasury_oil_production' resource='OIL' displayNameID='9103'><levels><level pointCostDelta='100'/></levels></law>
          </laws></branch>
          <branch id='EDUCATION' displayNameID='9002'><laws>
            <law id='education_food_budget' resource='FOOD' displayNameID='9104'><levels><level pointCostDelta='100'/><level pointCostDelta='200'/></levels></law>
            <law id='education_timetable' resource='GOLD' displayNameID='9105'><levels><level pointCostDelta='100'/><level pointCostDelta='200'/></levels></law>
          </laws></branch>
          <branch id='ALLY_RELATIONS' displayNameID='9003'><laws>
            <law id='ar_legal_costs' resource='GOLD' displayNameID='9106'><levels><level pointCostDelta='100'/><level pointCostDelta='200'/></levels></law>
          </laws></branch>
        </allianceLaws>
        """;

    private const AllianceLaw FoodProduction = AllianceLaw.treasury_food_production; // level 1, 150 of 300: 150 to go
    private const AllianceLaw GoldProduction = AllianceLaw.treasury_gold_production; // complete (level 3 of 3)
    private const AllianceLaw OilProduction = AllianceLaw.treasury_oil_production;   // no model
    private const AllianceLaw FoodBudget = AllianceLaw.education_food_budget;        // level 1, 120: 180 to go
    private const AllianceLaw Timetable = AllianceLaw.education_timetable;           // level 0, 50: 50 to go
    private const AllianceLaw LegalCosts = AllianceLaw.ar_legal_costs;               // locked, level 0: 100 to go

    private const long OwnAlliance = 9;

    private readonly PlayerModel m_player = new(true);
    /// <summary>
    /// Collects the notices shown to the player, so a test can tell an ignored tap from one that
    /// was answered.
    /// </summary>
    private readonly UILabel m_notices;

    public LawSummaryWindowTests()
    {
        // These checks are static and outlive a test, so they are cleared here and again in
        // Dispose.
        SingletonReset.ClearAllianceLawDependencyChecks();
        // The ids match the displayNameID values in the law config. Sorting by branch or law name
        // works on these texts.
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (9001, "Treasury"), (9002, "education"), (9003, "Ally Relations"),
            (9101, "Food Production"), (9102, "Gold Production"), (9103, "Oil Production"), (9104, "food production"), (9105, "Timetable"), (9106, "Legal Costs")));
        m_notices = NoticeLine();
        UseRepositoryTemplates();
        var gc = UpgradeLevels.Load(UpgradeLevels.Kind("parliament", UpgradeLevels.Level(0), UpgradeLevels.Level(1)));
        gc.allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse(Laws).Root, XmlDocuments.Parse("<c/>").Root, XmlDocuments.Parse("<l/>").Root);
        Main.pm = m_player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_player.SetAllianceID(OwnAlliance);
        m_player.am.PlayerData!.ResearchPointsContributed = 12345;
        // The snapshot belongs to a singleton and may still hold another test's laws. The alliance
        // id is set before this, since Reset takes it from the player.
        AllianceLawMgr.GetInstance().LastKnownData.Reset();
        // Five of the six laws get a record. The oil production is left out so that one law has no
        // model, which the order, the lock and the unlock tests rely on.
        Research.Load(new SSAllianceLawInfo
        {
            topLawId = "",
            parliamentMap = new()
            {
                ["0"] = Slot(FoodProduction, 1, 150),
                ["1"] = Slot(GoldProduction, 3, 300),
                ["2"] = Slot(FoodBudget, 1, 120),
                ["3"] = Slot(Timetable, 0, 50),
                ["4"] = Slot(LegalCosts, 0, 0, locked: true),
            },
        }, true);
    }

    public override void Dispose()
    {
        SingletonReset.ClearAllianceLawDependencyChecks();
        base.Dispose();
    }

    private AllianceResearchModel Research => m_player.am.ResearchData;

    private static SSAllianceLawSlot Slot(AllianceLaw law, int level, int xp, bool locked = false) =>
        new() { lawId = law.ToString(), level = level, xp = xp, lockStatus = locked ? 1 : 0 };

    private void Highlight(AllianceLaw law) => Research.SetHighlightedLaw(law);

    /// <summary>
    /// The name holds a literal backslash escape for a space. The window has to decode it, and the
    /// title test expects "Law Makers".
    /// </summary>
    private static SSAlliance Alliance(long id) => new() { alliance_id = id, name = "Law\\u0020Makers", crest = 4 };

    private CityHallSummaryWinController Open(long alliance = OwnAlliance)
    {
        Windows.ShowAllianceLawSummaryWin(Alliance(alliance));
        // The rows are read only after this wait, which gives the window time to open and fill its
        // list.
        Wait(0.5);
        return Windows.AllianceLawSummaryWin!;
    }

    // Rows are enabled before the list fills them, so they follow their laws' events from the
    // second opening for the own alliance on.
    private CityHallSummaryWinController Reopen()
    {
        var window = Open();
        // Hiding and opening again enables the rows a second time, now with the own-alliance flag
        // from their first fill.
        window.Hide();
        Wait(0.5);
        return Open();
    }

    /// <summary>
    /// Single also checks that the list holds exactly one row for the law.
    /// </summary>
    private static CityHallSummarySlotController RowOf(CityHallSummaryWinController window, AllianceLaw law) =>
        window.Rows.Single(r => r.LawId == law);

    /// <summary>
    /// Calls the click handler directly. An object that nobody listens to has no handler, so
    /// tapping it fails the test and does not pass unnoticed.
    /// </summary>
    private static void Tap(GameObject go) => UIEventListener.Get(go).Clicked!();

    private static CityHallSummaryWinController.SortableHeader Header(CityHallSummaryWinController window, SortBy sort) =>
        window.sortHeaders!.Single(h => h.sort == sort);

    private static bool Shown(CityHallSummarySlotController row, string part) => row.Transform.Find(part)!.GameObject.ActiveSelf;

    // ---- The order ----

    public static TheoryData<SortBy, bool, AllianceLaw, AllianceLaw, AllianceLaw, int> CompareRows => new()
    {
        // key, descending, highlighted law, law 1, law 2: the sign of Compare(law 1, law 2)
        // LEVEL: no model first, then lower level, then more points to go
        { SortBy.LEVEL, false, AllianceLaw.NONE, OilProduction, Timetable, -1 },
        { SortBy.LEVEL, false, AllianceLaw.NONE, Timetable, FoodBudget, -1 },
        { SortBy.LEVEL, false, AllianceLaw.NONE, FoodProduction, FoodBudget, 1 },
        { SortBy.LEVEL, true, AllianceLaw.NONE, FoodProduction, FoodBudget, -1 },
        { SortBy.LEVEL, true, AllianceLaw.NONE, OilProduction, Timetable, 1 },
        { SortBy.LEVEL, true, AllianceLaw.NONE, GoldProduction, FoodProduction, -1 },
        // a locked model counts as a model, at its level: the one further from its next level first
        { SortBy.LEVEL, false, AllianceLaw.NONE, LegalCosts, Timetable, -1 },
        // PROGRESS: no model first, then more points to go; a complete law needs none
        { SortBy.PROGRESS, false, AllianceLaw.NONE, OilProduction, GoldProduction, -1 },
        { SortBy.PROGRESS, false, AllianceLaw.NONE, GoldProduction, Timetable, 1 },
        { SortBy.PROGRESS, true, AllianceLaw.NONE, GoldProduction, Timetable, -1 },
        { SortBy.PROGRESS, true, AllianceLaw.NONE, LegalCosts, Timetable, 1 },
        // BRANCH: one branch's laws are equal; names compare without case
        { SortBy.BRANCH, false, AllianceLaw.NONE, FoodProduction, GoldProduction, 0 },
        { SortBy.BRANCH, true, AllianceLaw.NONE, FoodProduction, OilProduction, 0 },
        { SortBy.BRANCH, false, AllianceLaw.NONE, FoodProduction, Timetable, 1 },
        { SortBy.BRANCH, true, AllianceLaw.NONE, FoodProduction, Timetable, -1 },
        { SortBy.BRANCH, false, AllianceLaw.NONE, LegalCosts, Timetable, -1 },
        // LAW_NAME: by name, and names equal but for case by their branches
        { SortBy.LAW_NAME, false, AllianceLaw.NONE, GoldProduction, OilProduction, -1 },
        { SortBy.LAW_NAME, true, AllianceLaw.NONE, GoldProduction, OilProduction, 1 },
        { SortBy.LAW_NAME, false, AllianceLaw.NONE, FoodProduction, FoodBudget, 1 },
        { SortBy.LAW_NAME, true, AllianceLaw.NONE, FoodProduction, FoodBudget, -1 },
        // the highlighted law comes first in every key and direction, also without a model
        { SortBy.LEVEL, true, Timetable, Timetable, GoldProduction, -1 },
        { SortBy.LEVEL, false, Timetable, OilProduction, Timetable, 1 },
        { SortBy.BRANCH, true, Timetable, FoodProduction, Timetable, 1 },
        { SortBy.LAW_NAME, false, Timetable, Timetable, FoodProduction, -1 },
        { SortBy.PROGRESS, true, OilProduction, OilProduction, FoodBudget, -1 },
        // ... unless it is complete: then it sorts like any other law
        { SortBy.LEVEL, false, GoldProduction, GoldProduction, Timetable, 1 },
        { SortBy.LEVEL, true, GoldProduction, Timetable, GoldProduction, 1 },
        // a highlighted law that is neither of the two changes nothing
        { SortBy.LEVEL, false, LegalCosts, Timetable, FoodBudget, -1 },
        // the same law is always equal
        { SortBy.LEVEL, false, Timetable, Timetable, Timetable, 0 },
    };

    [Theory]
    [MemberData(nameof(CompareRows))]
    public void TheComparerChainsTheKeysComparisonsReversedForDescendingAfterTheHighlightedLaw(SortBy sort, bool descending, AllianceLaw highlighted,
        AllianceLaw law1, AllianceLaw law2, int expected)
    {
        Highlight(highlighted);
        // The third argument says whether the list is for the player's own alliance; only then
        // does the highlighted law count.
        var comparer = new CityHallSummaryWinController.LawComparer().WithSortAndModels(sort, descending, true, Research.Laws);

        // The result is compared with exactly -1, 0 or 1, so the comparer must return a plain sign
        // and not just some negative or positive number.
        Assert.Equal(expected, comparer.Compare(law1, law2));
        // Sorting needs both directions to agree. For rows that expect 0, this checks that the two
        // laws are equal from either side.
        Assert.Equal(-expected, comparer.Compare(law2, law1));
    }

    [Fact]
    public void AnotherAlliancesOrderIgnoresTheHighlight_AndTheComparerRefusesToCompareBeforeItHasItsSettings()
    {
        Highlight(Timetable);
        var comparer = new CityHallSummaryWinController.LawComparer();

        // An unset comparer throws, so a forgotten setup shows at the first comparison and not as
        // a wrong order.
        var error = Assert.Throws<InvalidOperationException>(() => comparer.Compare(Timetable, GoldProduction));
        Assert.Equal(CityHallSummaryWinController.LawComparer.NotInitializedError, error.Message);
        comparer.WithSortAndModels(SortBy.LEVEL, true, false, Research.Laws);
        // By level descending, the Timetable at level 0 comes after the gold production at level
        // 3, which gives 1. Were the highlight counted, the result would be -1.
        Assert.Equal(1, comparer.Compare(Timetable, GoldProduction));
    }

    // ---- The window ----

    [Fact]
    public void TheOpenedSummaryIsSortedByLevelDescending_ALevelTapReversesIt_AndAnotherKeyLightsItsHeaderAndSortsDescending()
    {
        var window = Open();
        var level = Header(window, SortBy.LEVEL);
        var branch = Header(window, SortBy.BRANCH);

        Assert.Equal(Util.GetMessage("alliance_laws_win_title", "Law Makers"), window.titleLabel!.Text);
        Assert.Equal(NumericFormatter.ToDelimitedString(12345), window.donationQuantityLabel!.Text);
        Assert.Equal(Util.GetMessage("alliance_laws_summary_sort_level"), level.label!.Text);
        Assert.Equal(Util.GetMessage("alliance_laws_summary_sort_progress"), Header(window, SortBy.PROGRESS).label!.Text);
        // The oil production has no record but still gets a row, so the rows come from the
        // configured laws and not from the loaded records.
        Assert.Equal(6, window.Rows.Count);
        // Levels run 3, 1, 1, 0, 0, then the law without a model. Within level 1 the food
        // production leads with 150 points against 120, and within level 0 the Timetable leads
        // with 50 against 0.
        Assert.Equal(new[] { GoldProduction, FoodProduction, FoodBudget, Timetable, LegalCosts, OilProduction }, window.SortedLaws);
        Assert.Equal(window.SortedLaws, window.Rows.Select(r => r.LawId));
        Assert.Equal((SortBy.LEVEL, true), (window.CurrentSortBy, window.IsDescendingSort));
        // The sign of the horizontal scale carries the direction: positive for descending,
        // negative for ascending.
        Assert.True(level.arrowSprite!.Transform.LocalScale.X > 0);
        Assert.True(level.arrowSprite.GameObject.ActiveSelf);
        Assert.False(branch.arrowSprite!.GameObject.ActiveSelf);

        // Ascending: laws without a model first, then the lowest level; the arrow is mirrored.
        Tap(level.label.GameObject);
        // Tapping the header already in use only turns the direction round; a tap on another
        // header switches the key and starts descending.
        Assert.False(window.IsDescendingSort);
        Assert.Equal(OilProduction, window.SortedLaws[0]);
        Assert.Equal(GoldProduction, window.SortedLaws[^1]);
        Assert.True(level.arrowSprite.Transform.LocalScale.X < 0);

        // Branches from Z to A (Treasury's three laws, then education's two, then Ally Relations), a second tap from A to Z.
        Tap(branch.label!.GameObject);
        // This order needs a comparison without case. By character code the lower-case "e" (101)
        // comes after "T" (84), which would put education ahead of Treasury here.
        Assert.Equal(new[] { "Treasury", "Treasury", "Treasury", "education", "education", "Ally Relations" }, window.Rows.Select(r => r.branchNameLabel!.Text));
        Assert.Equal(CityHallSummaryWinController.SortableHeader.LABEL_COLOR_ACTIVE, branch.label.Color);
        Assert.Equal(CityHallSummaryWinController.SortableHeader.LABEL_COLOR_INACTIVE, level.label.Color);
        Assert.True(branch.arrowSprite.GameObject.ActiveSelf);
        Assert.False(level.arrowSprite.GameObject.ActiveSelf);
        Tap(branch.label.GameObject);
        // Ally Relations comes first from A to Z, and the legal costs are its only law.
        Assert.Equal(LegalCosts, window.SortedLaws[0]);
        Assert.True(branch.arrowSprite.Transform.LocalScale.X < 0);

        // Reopened after the branch sort: by level, descending, with the level header lit again.
        window.Hide();
        Wait(0.5);
        Assert.False(window.GameObject.ActiveSelf);
        // The headers fetched at the first opening are read again below, so the window must be
        // reused, with its sort set back, and not built anew.
        window = Open();
        Assert.Equal((SortBy.LEVEL, true), (window.CurrentSortBy, window.IsDescendingSort));
        Assert.Equal(CityHallSummaryWinController.SortableHeader.LABEL_COLOR_ACTIVE, level.label.Color);
        Assert.Equal(CityHallSummaryWinController.SortableHeader.LABEL_COLOR_INACTIVE, branch.label.Color);
        Assert.Equal(GoldProduction, window.SortedLaws[0]);
    }

    [Fact]
    public void TheTitleIconShowsTheCrestSpriteByItsOwnName_EvenWhenAnImageRecordHasThatId()
    {
        // The image record has the id alliance_crest_4 but points to another sprite. The title
        // must not look its name up there; the 4 is the crest of the test alliance.
        Main.gameConfig!.uiImages = UIImageConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><uiimages><i id=\"alliance_crest_4\" c=\"crests\" s=\"crest_other\"/></uiimages></Root>", "uiimages", "i"));

        var window = Open();

        Assert.Equal("alliance_crest_4", window.titleIconSprite!.SpriteName);
    }

    [Fact]
    public void WithoutAnAllianceRecordTheSummaryLogsItsRefusalAndStaysClosed()
    {
        Windows.ShowAllianceLawSummaryWin(null);
        Wait(0.5);

        // The window object exists even after the refusal, so being closed is read from its game
        // object and not from a null.
        Assert.False(Windows.AllianceLawSummaryWin!.GameObject.ActiveSelf);
        Assert.Contains(Log.Messages(), l => l.Contains(CityHallSummaryWinController.NoAllianceRefusal, StringComparison.Ordinal));
    }

    [Fact]
    public void TheHighlightedLawLeadsTheListAndShowsItsMark()
    {
        Highlight(Timetable);
        var window = Open();

        // By level descending the Timetable would be fourth, behind levels 3, 1 and 1, so its
        // first place comes from the highlight alone.
        Assert.Equal(Timetable, window.SortedLaws[0]);
        var row = RowOf(window, Timetable);
        Assert.True(row.IsHighlighted);
        Assert.True(Shown(row, "Highlight"));
        Assert.False(Shown(RowOf(window, FoodBudget), "Highlight"));
        // The tap turns the order to ascending, where the oil production without a model would
        // otherwise lead.
        Tap(Header(window, SortBy.LEVEL).label!.GameObject);
        Assert.Equal(Timetable, window.SortedLaws[0]);
    }

    [Fact]
    public void WhileTheLoaderIsBusyRowsIgnoreTapsAndEvents_OnceIdleATapWithoutParliamentGivesTheNotice()
    {
        // A plain Open would leave the rows without events, and the ignored change below would
        // then prove nothing about the loader.
        var window = Reopen();
        Assert.True(RowOf(window, Timetable).IsFollowingEvents);
        var row = RowOf(window, Timetable);
        // Set by hand to stand for a list that is still waiting for its data.
        window.Loader!.IsLoading = true;

        Tap(row.GameObject);
        Research.LoadLaws(new() { ["0"] = Slot(Timetable, 0, 80), ["1"] = Slot(OilProduction, 0, 0) }, false);
        // An accepted event sets these flags at once, so finding them false right after the load
        // shows that the event was dropped and not merely delayed.
        Assert.False(row.ProgressChanged);
        Assert.False(RowOf(window, OilProduction).LockChanged);
        Assert.Equal(string.Empty, m_notices.Text ?? string.Empty);

        window.Loader.IsLoading = false;
        // The same tap now gets through. This test gives the player no parliament, so the tap ends
        // in the notice and the summary stays open.
        Tap(row.GameObject);
        Assert.StartsWith(Util.GetMessage("alliance_laws_no_parliament"), m_notices.Text, StringComparison.Ordinal);
        Assert.True(window.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The oil production has a single level in the config, so level 1 is already its highest and
    /// picks the other clip.
    /// </summary>
    public static TheoryData<int, string> UnlockRows => new()
    {
        // level of the law made available: the clip its row plays
        { 0, "LawSummarySlot_Unlock" },
        { 1, "LawSummarySlot_UnlockMaxLevel" },
    };

    [Theory]
    [MemberData(nameof(UnlockRows))]
    public void ALawMadeAvailableWhileShownPlaysItsUnlockInItsRow_AndTheSnapshotHoldsIt(int level, string clip)
    {
        var window = Reopen();
        var row = RowOf(window, OilProduction);
        Assert.True(Shown(row, "Lock"));
        // With no entry in the snapshot the law is new to this device, which is why its becoming
        // available plays an unlock.
        Assert.Null(AllianceLawMgr.GetInstance().LastKnownData.GetLastKnownLawData(OilProduction));

        Research.LoadLaws(new() { ["0"] = Slot(OilProduction, level, 0) }, false);
        // Long enough for the row's fixed step to start the clip, short enough to catch it still
        // playing. The later wait lets it finish, and only then is the lock gone.
        Wait(0.25);

        Assert.True(row.StateAnimations!.IsPlayingClip(clip));
        var known = AllianceLawMgr.GetInstance().LastKnownData.GetLastKnownLawData(OilProduction);
        Assert.Equal(level, known!.Level);
        // The row shows the snapshot's entry and not the live model, so what is on screen and what
        // is stored cannot drift apart.
        Assert.Same(known, row.LawModel);
        Wait(0.5);
        Assert.False(Shown(row, "Lock"));
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.CurrentCulture), row.lawLevelLabel!.Text);
        Assert.Equal(level == 1, Shown(row, "MaxMark"));
    }

    [Fact]
    public void OnTheFirstOpeningALawChangeDoesNotReachTheRows_AfterReopeningPointsLandingMoveTheBarAfterTheDonatedClip()
    {
        var window = Open();
        var row = RowOf(window, Timetable);
        // After a single opening the rows were enabled before they were filled, so they do not
        // follow events yet.
        Assert.False(row.IsFollowingEvents);
        Research.LoadLaws(new() { ["0"] = Slot(Timetable, 0, 60) }, false);
        Assert.False(row.ProgressChanged);
        Wait(0.5);
        Assert.False(row.StateAnimations!.IsPlayingClip("LawSummarySlot_Donated"));
        // The live law is at 60, but the row still shows the 50 of its fill. The 100 is the cost
        // of the law's first level.
        Assert.Equal("50 / 100", row.progressLabel!.Text);

        // The second opening does two things: it fills the row with the missed 60, without a clip,
        // and it leaves the row following events.
        window.Hide();
        Wait(0.5);
        window = Open();
        row = RowOf(window, Timetable);
        Assert.True(row.IsFollowingEvents);
        Assert.Equal("60 / 100", row.progressLabel!.Text);

        Research.LoadLaws(new() { ["0"] = Slot(Timetable, 0, 80) }, false);
        // The clip is caught in the middle here; the label is checked only after the next wait,
        // when the clip has ended.
        Wait(0.25);
        Assert.True(row.StateAnimations!.IsPlayingClip("LawSummarySlot_Donated"));
        Wait(0.5);
        Assert.Equal("80 / 100", row.progressLabel.Text);

        // A level gained shows once the level clip reaches the new level.
        Research.LoadLaws(new() { ["0"] = Slot(Timetable, 1, 10) }, false);
        // A level gain gets a longer wait than the 0.75 seconds used for points, because the new
        // values appear only once the level clip gets there.
        Wait(1);
        Assert.Equal("1", row.lawLevelLabel!.Text);
        // At level 1 the bar runs to 200, the cost of the second level.
        Assert.Equal("10 / 200", row.progressLabel.Text);
    }

    /// <summary>
    /// The check is plain equality of the two ids, so 0 and 0 also count as the own alliance.
    /// </summary>
    [Theory]
    [InlineData(OwnAlliance, OwnAlliance, true)]
    [InlineData(77L, OwnAlliance, false)]
    [InlineData(0L, 0L, true)]
    public void TheOwnAllianceIsTheOneWhoseIdIsThePlayersAllianceId(long shown, long players, bool own)
    {
        m_player.SetAllianceID(players);
        Windows.ShowAllianceLawSummaryWin(Alliance(shown));
        // Read without a wait: the flag and the donation group are settled while the window is
        // being shown.
        Assert.Equal((own, own), (Windows.AllianceLawSummaryWin!.IsUserAlliance, Windows.AllianceLawSummaryWin.donationGroup!.ActiveSelf));
    }

    [Fact]
    public void AnotherAlliancesRowsAreNeverHighlightedAndTakeNoChange_EvenAfterAnOpeningForTheOwnAlliance()
    {
        Highlight(Timetable);
        // The own alliance's list comes first so that the rows carry its flag into the next
        // opening. This is the case in which leftover subscriptions could let changes through.
        var window = Reopen();
        Assert.True(RowOf(window, Timetable).IsFollowingEvents);
        window.Hide(true);

        Windows.ShowAllianceLawSummaryWin(Alliance(77));
        // Another alliance's laws have to be fetched, so the loader stays busy until the answer
        // arrives.
        Assert.True(window.Loader!.IsLoading);
        Assert.False(window.donationGroup!.ActiveSelf);
        // Gives the answer by hand. It uses the player's own laws, so the list holds the
        // highlighted Timetable and the test can see that its mark is left out.
        window.OnGetLawsComplete(Research.Laws);
        Wait(0.5);

        // Enabled with the own-alliance flag of their previous fill, the rows are subscribed, but
        // a row of another alliance takes no change at its fixed step.
        Assert.False(window.IsUserAlliance);
        var row = RowOf(window, Timetable);
        Assert.False(row.IsHighlighted);
        Assert.False(Shown(row, "Highlight"));
        // The same kind of change that moves an own row: points for the Timetable and a first
        // record for the oil production. The wait gives the rows time to take it, and neither may.
        Research.LoadLaws(new() { ["0"] = Slot(Timetable, 0, 90), ["1"] = Slot(OilProduction, 0, 0) }, false);
        Wait(0.5);
        Assert.Equal("50 / 100", row.progressLabel!.Text);
        Assert.True(Shown(RowOf(window, OilProduction), "Lock"));
        // On an own row this tap would give the no-parliament notice; here nothing at all may
        // happen.
        Tap(row.GameObject);
        Assert.Equal(string.Empty, m_notices.Text ?? string.Empty);
    }

    [Fact]
    public void ARowWhoseLawLostItsModelBeforeItsLockChangeWasTakenReloadsLocked()
    {
        var window = Reopen();
        var row = RowOf(window, OilProduction);

        // The law becomes available, and a first sync without it clears it before the row's fixed step.
        Research.LoadLaws(new() { ["0"] = Slot(OilProduction, 0, 0) }, false);
        // The event only marks the row. The change is taken at the row's next fixed step, and no
        // time passes before the second load.
        Assert.True(row.LockChanged);
        // Loaded as a first sync, the record replaces the laws as a whole, so the oil production,
        // which is not in it, loses its model.
        Research.LoadLaws(new() { ["0"] = Slot(Timetable, 0, 50) }, true);
        Wait(0.25);

        // The mark must be cleared even though there is no model left to show. Otherwise the row
        // would go on reporting a pending update that can never finish.
        Assert.False(row.LockChanged);
        Assert.Null(row.LawModel);
        Assert.False(row.AreBlockingStateUpdatesPending());
        // Without a model the row falls back to its locked look, with the requirement in place of
        // the progress bar.
        Assert.True(Shown(row, "Lock"));
        Assert.True(Shown(row, "Requirement"));
        Assert.False(Shown(row, "Bar"));
    }

    [Fact]
    public void ARowTapClosesTheSummaryAndOpensTheParliamentOnThatLaw()
    {
        // Gives the player a parliament at level 1 and the stat that marks it as active. Without
        // them the tap would end in the no-parliament notice.
        UpgradeLevels.Indexed(Main, m_player, "parliament", 1);
        m_player.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        // One opening is enough here, since taps work without the rows following events.
        var window = Open();

        Tap(RowOf(window, FoodBudget).GameObject);
        Assert.False(window.GameObject.ActiveSelf);
        Answer(200);

        var hall = Windows.AllianceLawWin!;
        Assert.True(Windows.IsAllianceLawWinActive());
        Assert.True(hall.IsInLawsView);
        // The tapped law belongs to the education branch, so the parliament must have chosen the
        // branch from the law.
        Assert.Equal(AllianceBranch.EDUCATION, hall.LawTreeController!.CurrentBranch);
        // The detail panel is read two steps after the branch, to give the law tree time to open
        // it.
        Step(2);
        Assert.Equal(FoodBudget, hall.LawDetailWin!.Law);
    }
}
