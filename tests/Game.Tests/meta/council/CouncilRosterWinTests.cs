/*
 * Tests the roster window at two levels. The track, reward slot, row and encyclopedia rules are
 * called as static functions with plain values; the rest runs in an opened window. A window test
 * calls Configure first, then Collect or SeatTwo to give the council its state, then Open, and
 * reads the controller's widgets and lists. Configure replaces the whole global configuration, so
 * anything else a test adds to it has to come afterwards.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using static Game.Ui.CouncilRosterWinController;

namespace Game.Tests.Meta.Council;

/// <summary>
/// The council roster: the milestone track's positions, width and placement stop, pip states and
/// the reward slot's choice, the collection book of display councilors, the view buttons and
/// their switches, and the active-benefits rows, order and empty texts.
/// </summary>
public sealed class CouncilRosterWinTests : CouncilNetTest
{
    // Three configured councilors: 15 display councilors, a track of 30 positions.
    private const string Councilors = "<Root><councilors>"
        + "<councilor id='1'><benefits chamber='primary'><rarity value='0'><benefit type='INCREASE_HARVEST_GOLD' amount='2'/></rarity></benefits></councilor>"
        + "<councilor id='2'><benefits chamber='primary'><rarity value='0'><benefit type='INCREASE_HARVEST_GOLD' amount='3'/><benefit type='INCREASE_PROTECTED_OIL' amount='4'/></rarity></benefits></councilor>"
        + "<councilor id='3'/></councilors></Root>";

    /// <summary>
    /// Builds a new GameConfig from the fixed councilors, the given milestone XML and the two view
    /// switches. Extra settings made before this call would be lost with the old object.
    /// </summary>
    private void Configure(string milestones, bool showCollection = true, bool showTeams = true)
    {
        var root = TestSupport.XmlDocuments.Parse(Councilors).Root;
        Main.gameConfig = new GameConfig
        {
            councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")),
            councilConstants = CouncilConstantsConfig.GetByXml(TestSupport.XmlDocuments.First("<Root><councilConstants showCollection='"
                + (showCollection ? "true" : "false") + "' showTeams='" + (showTeams ? "true" : "false") + "'><collectionMilestones>" + milestones
                + "</collectionMilestones></councilConstants></Root>")),
        };
    }

    /// <summary>
    /// Ids and rewards follow the order of the numbers: Milestones(2, 5) makes id 1 at 2 entries
    /// for 10 GEMS and id 2 at 5 entries for 20. A reward text of x20 therefore points to the
    /// second milestone.
    /// </summary>
    private static string Milestones(params int[] numbers) =>
        string.Concat(numbers.Select((n, i) => "<milestone id='" + (i + 1) + "' collected='" + n + "'><reward key='GEMS' amount='" + (10 * (i + 1)) + "'/></milestone>"));

    // Collected entries: every rarity of councilor 1 in PRIMARY gives 5, and so on.
    private void Collect(int primaryMask1, int warMask1 = 0, int primaryMask2 = 0) =>
        Council.Roster.LoadEntryData(new Dictionary<string, int[]> { ["1"] = new[] { primaryMask1, warMask1 }, ["2"] = new[] { primaryMask2, 0 } });

    /// <summary>
    /// Two steps let the window open and settle before a test reads it. It cannot be used with
    /// TEAMS, which ends in another window.
    /// </summary>
    private CouncilRosterWinController Open(CouncilorChamber chamber, ViewState view)
    {
        Windows.ShowCouncilRosterWin(chamber, view);
        Step(2);
        return Windows.councilRosterWin!;
    }

    /// <summary>
    /// The formula is 40 * positions - 20: one position gives 20 and thirty give 1180. Zero
    /// positions gives -20, as the width is not clamped.
    /// </summary>
    [Theory]
    [InlineData(0, -20)]
    [InlineData(1, 20)]
    [InlineData(30, 1180)]
    [InlineData(3000, 119980)]
    public void TheTrackIsFortyPixelsAPositionLessHalfAPosition(int positions, int width)
    {
        Assert.Equal(width, TrackWidth(positions));
    }

    /// <summary>
    /// The result has one entry per position, holding the index of the milestone there or a
    /// negative number for none. Milestone number n sits at index n - 1, so "5 10 30" gives 4:0,
    /// 9:1 and 29:2. Placement walks the list in step with the track, so a number it cannot reach
    /// blocks all that follow.
    /// </summary>
    [Theory]
    [InlineData("5 10 30", 30, "4:0 9:1 29:2")]
    [InlineData("5 31", 30, "4:0")] // past the track: no pip
    [InlineData("0 5 10", 30, "")] // the first number is off the track, so placement never starts
    [InlineData("5 40 10", 30, "4:0")] // placement waits for 40, so 10 gets no pip either
    [InlineData("1", 1, "0:0")]
    [InlineData("", 30, "")]
    public void MilestonesArePlacedInOrderAndStopAtTheFirstOutsideTheTrack(string numbers, int positions, string expected)
    {
        var list = numbers.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
        var placed = PlaceMilestones(list, positions);
        Assert.Equal(positions, placed.Length);
        Assert.Equal(expected, string.Join(" ", placed.Select((m, i) => (m, i)).Where(p => p.m >= 0).Select(p => p.i + ":" + p.m)));
    }

    /// <summary>
    /// A claimable milestone wins whatever else is true, then the next locked one. The highest
    /// claimed is the fallback when pips exist but none is claimable or locked.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, ChaseChoice.FIRST_CLAIMABLE)]
    [InlineData(true, false, true, ChaseChoice.FIRST_CLAIMABLE)]
    [InlineData(false, true, true, ChaseChoice.NEXT_LOCKED)]
    [InlineData(false, false, true, ChaseChoice.HIGHEST_CLAIMED)]
    [InlineData(false, false, false, ChaseChoice.NONE)] // no pip at all: the empty slot
    public void TheRewardSlotShowsTheFirstClaimableElseTheNextElseTheLast(bool claimable, bool nextLocked, bool anyPip, ChaseChoice choice)
    {
        Assert.Equal(choice, ChooseChase(claimable, nextLocked, anyPip));
    }

    /// <summary>
    /// The centre is the zero-based index of the last collected entry, held between 0 and the last
    /// position: 7 collected gives 6, while 0 collected still gives 0, not -1.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0)]
    [InlineData(7, 30, 6)]
    [InlineData(30, 30, 29)]
    [InlineData(45, 30, 29)] // more collected than positions: the last position
    public void TheStripCentresOnTheLastEntryCollected(int collected, int positions, int centre)
    {
        Assert.Equal(centre, CentrePosition(collected, positions));
    }

    [Fact]
    public void TheTrackIsBuiltOnceWithPipsOnTheirPositionsAndTheCollectionButtonCountsTheReachedUnclaimed()
    {
        // The track has 30 positions, so milestone 31 gets no pip and three of the four remain.
        Configure(Milestones(2, 5, 30, 31));
        // Each set bit is one collected rarity: five for councilor 1 and one for councilor 2, both
        // in PRIMARY. Six entries reach the milestones at 2 and 5 but not the one at 30.
        Collect(0b11111, 0, 0b1); // 6 entries
        // Takes the milestone's id, not its number: id 1 is the milestone at 2 entries. That
        // leaves 5 as the one reached and unclaimed, hence the badge of 1 below.
        Council.SimAddClaimedMilestone(1);
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.CHOOSE);

        Assert.Equal(30, roster.m_allPipSlots.Count);
        // Each pip is kept under its milestone's number, in ascending order.
        Assert.Equal(new[] { (2, 2), (5, 5), (30, 30) }, roster.m_milestonePips.Select(p => (p.Key, p.Value.GetMilestoneNumber())));
        Assert.Equal(1180, roster.milestoneBarResizer!.Width);
        Assert.Equal(6f / 30f, roster.milestoneProgBar!.Value, 3);
        Assert.Equal("Empty", roster.m_allPipSlots[0].State);
        // The pip for 5 entries and the slot at index 4 are the same object, so the two
        // collections cannot drift apart.
        Assert.Same(roster.m_milestonePips[5], roster.m_allPipSlots[4]);
        Assert.Equal(1, roster.collectionsButton!.NotifCount);

        roster.SetViewState(ViewState.COLLECTION);
        // A pip's first claimable look comes with its transition clip.
        Step(2);
        // In ascending order, 2 was claimed, 5 can be claimed and 30 is still locked.
        Assert.Equal(new[] { "Claimed", "Claimable", "Next" }, roster.m_milestonePips.Values.Select(p => p.State));
        Assert.Same(roster.m_milestonePips[5], Assert.Single(roster.m_claimablePips));
        Assert.Equal("Claimable", roster.milestoneChaseSlot!.State);
        // Milestone id 2 pays 10 * 2 GEMS, so x20 shows that the slot picked the first claimable
        // one.
        Assert.Equal("x20", roster.milestoneChaseSlot.amountLabel!.Text);
        Assert.Equal(("6", "/30"), (roster.storageAmount!.Text, roster.storageLimit!.Text));
    }

    [Fact]
    public void WithEveryMilestoneClaimedTheSlotShowsTheLastClaimedAndWithoutPipsItsEmptyState()
    {
        Configure(Milestones(2, 5));
        // Five entries in each chamber, ten together, reach both milestones. With both claimed
        // nothing is left to claim or to aim for.
        Collect(0b11111, 0b11111);
        Council.SimAddClaimedMilestone(1);
        Council.SimAddClaimedMilestone(2);
        var roster = Open(CouncilorChamber.WAR, ViewState.COLLECTION);
        Assert.Equal(("Claimed", "x20"), (roster.milestoneChaseSlot!.State, roster.milestoneChaseSlot.amountLabel!.Text));
        Assert.Equal(0, roster.collectionsButton!.NotifCount);
    }

    [Fact]
    public void ATrackWithNoPipShowsTheEmptySlot()
    {
        // The first number, 0, lies off the track, so placement never starts and 5 gets no pip
        // even though five entries are collected.
        Configure(Milestones(0, 5));
        Collect(0b11111);
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.COLLECTION);
        Assert.Empty(roster.m_milestonePips);
        // The empty slot shares the state name Next with a locked milestone; the blank amount
        // tells them apart.
        Assert.Equal(("Next", ""), (roster.milestoneChaseSlot!.State, roster.milestoneChaseSlot.amountLabel!.Text));
    }

    [Fact]
    public void TheBookShowsEveryCouncilorAtEveryRarityAndTheActiveTabAgainReturnsToAll()
    {
        Configure(Milestones(5));
        Collect(0b00001); // councilor 1 COMMON in PRIMARY
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.COLLECTION);
        // Three councilors at five rarities make 15, whether collected or not.
        Assert.Equal(15, roster.CouncilorList.Count);
        Assert.All(roster.CouncilorList, c => Assert.Equal(CouncilorChamber.PRIMARY, c.chamber));

        roster.SetRarity(CouncilorRarity.RARE);
        Assert.Equal(new[] { 1, 2, 3 }, roster.CouncilorList.Select(c => c.councilorId).Order());
        Assert.All(roster.CouncilorList, c => Assert.Equal(CouncilorRarity.RARE, c.rarity));
        // Setting the rarity that is already active works as a toggle and removes the filter.
        roster.SetRarity(CouncilorRarity.RARE);
        Assert.Equal(15, roster.CouncilorList.Count);

        // The tab counts collected councilors of its rarity against all three configured ones.
        // Only councilor 1's COMMON bit is set.
        Assert.Equal(("1", "/3"), (roster.TabOf(CouncilorRarity.COMMON)!.fusionCountLabel!.Text, roster.TabOf(CouncilorRarity.COMMON)!.fusionGoalLabel!.Text));
        // The counts belong to the chamber on show. The WAR mask is 0, so the same tab drops to 0.
        roster.SetChamber(CouncilorChamber.WAR);
        Assert.Equal("0", roster.TabOf(CouncilorRarity.COMMON)!.fusionCountLabel!.Text);
        Assert.All(roster.CouncilorList, c => Assert.Equal(CouncilorChamber.WAR, c.chamber));
    }

    [Fact]
    public void TheRarityTabsShowOnlyTheRaritiesRecruitmentCanGive()
    {
        Configure(Milestones(5));
        // Added after Configure, which would otherwise discard it. A rarity with a chance above
        // zero keeps its tab, even EPIC at 1, while LEGENDARY at 0 loses it.
        Main.gameConfig!.councilGachas = CouncilGachaConfig.GetManyByXml(TestSupport.XmlDocuments.Parse("<Root><gachaChests><chest id='p' type='STANDARD'><chestRaritys>"
            + "<chestRarity rarity='COMMON' value='70'/><chestRarity rarity='UNCOMMON' value='25'/><chestRarity rarity='RARE' value='5'/><chestRarity rarity='EPIC' value='1'/><chestRarity rarity='LEGENDARY' value='0'/>"
            + "</chestRaritys></chest></gachaChests></Root>").Root.FindChild("gachaChests").FindChildren("chest"));
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.COLLECTION);
        Assert.Equal(new[] { true, true, true, true, false },
            Enumerable.Range(0, 5).Select(r => roster.TabOf((CouncilorRarity)r)!.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheBookSortsAlphabeticallyUntilTheCollectionIsEnteredWhichSortsByCollectedAndShowsItsPage()
    {
        Configure(Milestones(5));
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.CHOOSE);
        Assert.Equal(CouncilComparer.SortBy.ALPHABETICALAZ, roster.Sort);

        // Clicks the real button instead of calling SetViewState, so the path from the view button
        // to the new sort order is covered as well.
        roster.collectionsButton!.button!.OnClick();
        Assert.Equal(CouncilComparer.SortBy.COLLECTED, roster.Sort);
        Assert.True(roster.pageGridParents[roster.CurrentGrid]!.ActiveInHierarchy);
        // Fifteen councilors are listed, and every slot of the current grid must have one bound to
        // it.
        Assert.All(roster.SlotsOfGrid(roster.CurrentGrid), s => Assert.NotNull(s.MyCouncilor));
    }

    [Fact]
    public void ShowingAndEnteringTheCollectionGiveTheStaticLabelsTheirTexts()
    {
        Configure(Milestones(5));
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.CHOOSE);
        var loc = Main.miscMessagesMgr!;
        var windowLabel = new Host.Scene.GameObject("Static").AddComponent<Host.UI.UILabel>();
        var slotLabel = new Host.Scene.GameObject("SlotStatic").AddComponent<Host.UI.UILabel>();
        // Replaces the template's labels with two made by hand, one on the window and one on the
        // reward slot, since each has its own prefab view.
        roster.prefabView!.staticLabels = new[] { new ZEFPrefabView.PrefabLabel { label = windowLabel, locId = "council_roster_collection_title" } };
        roster.milestoneChaseSlot!.prefabView!.staticLabels = new[] { new ZEFPrefabView.PrefabLabel { label = slotLabel, locId = "council_roster_milestone_claim" } };
        // Text that no localization entry would give, so a label that was not rewritten is
        // noticed.
        windowLabel.Text = slotLabel.Text = "stale";

        // Entering the collection fills the reward slot's labels; showing the window again, below,
        // fills the window's own.
        roster.SetViewState(ViewState.COLLECTION);
        Assert.Equal(loc.GetWithLoc("council_roster_milestone_claim"), slotLabel.Text);
        Windows.ShowCouncilRosterWin(CouncilorChamber.WAR, ViewState.CHOOSE);
        Assert.Equal(loc.GetWithLoc("council_roster_collection_title"), windowLabel.Text);
    }

    [Theory]
    [InlineData(CouncilorChamber.PRIMARY)]
    [InlineData(CouncilorChamber.WAR)]
    [InlineData(CouncilorChamber.ALL)]
    public void TheCommitteesViewOpensTheCommitteeWindowOnTheRostersChamber(CouncilorChamber chamber)
    {
        Configure(Milestones(5));
        // TEAMS is handed on to the committee window and the roster does not stay open, so the
        // test shows it directly instead of using Open. The chamber is passed on unchanged, ALL
        // included.
        Windows.ShowCouncilRosterWin(chamber, ViewState.TEAMS);
        Step(2);
        Assert.True(Windows.IsCouncilCommitteeWinActive());
        Assert.Equal(chamber, Windows.councilCommitteeWin!.m_currentChamber);
        Assert.False(Windows.IsCouncilRosterWinActive());
    }

    // Setting a view button up leaves its badge as it stands; the roster's own count sets it.
    [Fact]
    public void SettingAViewButtonUpLeavesItsBadgeAlone()
    {
        Configure(Milestones(5));
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.CHOOSE);
        var button = roster.collectionsButton!;
        // Nothing is collected here, so a recount would give 0. A badge of 3 after Init can only
        // be the one set by hand.
        button.SetNotif(true, 3);

        button.Init(roster, ViewState.COLLECTION);

        Assert.Equal(3, button.NotifCount);
    }

    [Fact]
    public void HidingTheRosterLeavesNeitherItsSortMenuNorItsTooltipOnScreen()
    {
        Configure(Milestones(5));
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.COLLECTION);
        roster.sortButton!.OnClick();
        Assert.True(roster.sortMenu!.sortWin!.ActiveInHierarchy);
        // Turned on directly, without the tooltip's own trigger, so hiding the roster has
        // something to clear besides the sort menu.
        roster.storageTooltip!.DetailsWin!.SetActive(true);

        Windows.HideCouncilRosterWin();
        Step(4);
        // Read through the hierarchy, because what matters after hiding is whether the menu can be
        // seen.
        Assert.False(roster.sortMenu.sortWin.ActiveInHierarchy);
        Assert.False(roster.storageTooltip.DetailsWin.ActiveInHierarchy);
        // Entering the collection again closes the menu.
        Open(CouncilorChamber.PRIMARY, ViewState.COLLECTION);
        // Read on the menu's own flag, since the roster is showing again and a hidden parent can
        // no longer account for a closed menu.
        Assert.False(roster.sortMenu.sortWin.ActiveSelf);
    }

    [Fact]
    public void TheProgressFillSpansTheWholeTrack()
    {
        Configure(Milestones(5));
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.COLLECTION);
        Step(2);
        // Nothing is collected, yet the fill's widget has the full track width of 40 * 30 - 20.
        // Progress is carried by the bar's value, not by this width.
        Assert.Equal(1180, roster.milestoneProgBar!.Foreground!.Width);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    public void AViewButtonIsOffWhileItsSwitchIsOffAndBenefitsAlwaysOn(bool showCollection, bool showTeams, bool collectionOn, bool teamsOn)
    {
        Configure(Milestones(5), showCollection, showTeams);
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.CHOOSE);
        Assert.Equal((collectionOn, teamsOn, true), (roster.collectionsButton!.SwitchOn, roster.teamsButton!.SwitchOn, roster.activeBenefitsButton!.SwitchOn));
        // A click on a button whose switch is off must leave the roster in CHOOSE; otherwise the
        // collection opens.
        roster.collectionsButton.button!.OnClick();
        Assert.Equal(collectionOn ? ViewState.COLLECTION : ViewState.CHOOSE, roster.GetViewState());
    }

    [Theory]
    [InlineData(ViewState.COLLECTION, "council_entry_roster_collection")]
    [InlineData(ViewState.ACTIVE_BENEFITS, "council_entry_roster_active_benefits")]
    [InlineData(ViewState.CHOOSE, "council_entry_roster")]
    public void TheEncyclopediaOpensAtTheViewsEntry(ViewState view, string entry)
    {
        Assert.Equal(entry, EncyclopediaEntry(view));
    }

    [Fact]
    public void BackReturnsToTheChoiceAndFromTheChoiceToTheCouncil()
    {
        Configure(Milestones(5));
        // Opened straight in COLLECTION, yet back still leads through CHOOSE first. The second
        // click leaves the roster, and that change of window needs steps before it can be read.
        var roster = Open(CouncilorChamber.WAR, ViewState.COLLECTION);
        roster.backButton!.OnClick();
        Assert.Equal(ViewState.CHOOSE, roster.GetViewState());
        roster.backButton.OnClick();
        Step(4);
        Assert.False(Windows.IsCouncilRosterWinActive());
        Assert.True(Windows.IsCouncilWinActive());
    }

    /// <summary>
    /// A capped discount over the cap shows the cap less what other sources give, rounded up and
    /// not below 0: 85 - 70.6 = 14.4 shows as 15, and 85 - 95 as 0. When overCap is false, or the
    /// benefit type has no cap, the chamber total is shown as it is.
    /// </summary>
    [Theory]
    // The two capped discounts at the cap show what is left under it after the other sources.
    [InlineData(CouncilBenefitType.INCREASE_LOOTED_RESOURCE_REFUND, 30, true, 70.6f, 15)]
    [InlineData(CouncilBenefitType.DECREASE_LIBRARY_OIL_COST, 30, true, 85f, 0)]
    [InlineData(CouncilBenefitType.INCREASE_LOOTED_RESOURCE_REFUND, 30, true, 95f, 0)] // beyond the cap: 0, not negative
    [InlineData(CouncilBenefitType.INCREASE_LOOTED_RESOURCE_REFUND, 30, false, 10f, 30)]
    [InlineData(CouncilBenefitType.INCREASE_HARVEST_GOLD, 30, true, 85f, 30)] // no cap for other kinds
    public void ABenefitRowShowsTheChamberTotalOrWhatTheCapLeaves(CouncilBenefitType type, int total, bool overCap, float before, int shown)
    {
        // The expected amounts are worked out from a cap of 85, so a changed constant fails here
        // first, with a clear cause.
        Assert.Equal(85f, GlobalVars.MAX_COST_DISCOUNT);
        Assert.Equal(shown, ShownAmount(type, total, overCap, before));
        Assert.DoesNotContain(Log.Messages(), m => m.Contains("[COUNCIL]", StringComparison.Ordinal));
    }

    /// <summary>
    /// A negative result puts row A first. The keys are tried in order, so a highlighted 1 goes
    /// before a plain 9, and descriptions count only between equal amounts. Rows equal in all three
    /// compare as 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "b", false, 9, "a", -1)] // highlighted first
    [InlineData(false, 9, "a", true, 1, "b", 1)]
    [InlineData(false, 9, "b", false, 3, "a", -1)] // then the larger amount
    [InlineData(true, 5, "a", true, 5, "b", -1)] // then the description
    [InlineData(false, 5, "b", false, 5, "a", 1)]
    [InlineData(false, 5, "a", false, 5, "a", 0)]
    public void BenefitRowsOrderHighlightedThenLargerThenByDescription(bool hA, int aA, string dA, bool hB, int aB, string dB, int sign)
    {
        // The size of a comparison result carries no meaning, so only its sign is checked.
        Assert.Equal(sign, Math.Sign(CompareRows(hA, aA, dA, hB, aB, dB)));
    }

    /// <summary>
    /// Only WAR depends on an alliance; PRIMARY gives the same texts either way. Membership is
    /// passed in as an argument, so no alliance has to be set up.
    /// </summary>
    [Theory]
    [InlineData(CouncilorChamber.WAR, false, "council_roster_not_in_alliance", "council_roster_join_alliance")]
    [InlineData(CouncilorChamber.WAR, true, "council_roster_empty", "council_roster_empty_appoint")]
    [InlineData(CouncilorChamber.PRIMARY, false, "council_roster_empty", "council_roster_empty_appoint")]
    [InlineData(CouncilorChamber.PRIMARY, true, "council_roster_empty", "council_roster_empty_appoint")]
    public void AnEmptyChamberExplainsWhy(CouncilorChamber chamber, bool inAlliance, string empty, string getMore)
    {
        Configure(Milestones(5));
        var roster = Open(chamber, ViewState.CHOOSE);
        var loc = Main.miscMessagesMgr!;
        Assert.Equal((loc.GetWithLoc(empty), loc.GetWithLoc(getMore)), roster.EmptyTexts(chamber, inAlliance));
    }

    // Councilors 1 and 2 owned and seated in PRIMARY (seat ids 1, 2, one seat empty); WAR has none.
    private void SeatTwo()
    {
        // PlaceChambers sets up its own configuration, so the councilors and constants from
        // Configure are kept across the call and put back. Without that, the benefits the tests
        // expect would be missing. Configure must have run before this method.
        var (councilors, constants) = (Main.gameConfig!.councilors, Main.gameConfig.councilConstants);
        CouncilWindowSeatTests.PlaceChambers(Main, Pm, 2);
        (Main.gameConfig!.councilors, Main.gameConfig.councilConstants) = (councilors, constants);
        // Gives the player the stat for an active council, on top of the chambers placed above.
        Pm.AddNonPersistent(Game.World.Tags.TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1);
        Council.AddCouncilorToInventory(new Councilor { instanceId = 1, councilorId = 1, chamber = CouncilorChamber.PRIMARY }, false);
        Council.AddCouncilorToInventory(new Councilor { instanceId = 2, councilorId = 2, chamber = CouncilorChamber.PRIMARY }, false);
        // Councilor 3 is owned but not seated, so the tests also show that an unseated councilor
        // gets no slot in the assigned list.
        Council.AddCouncilorToInventory(new Councilor { instanceId = 3, councilorId = 3, chamber = CouncilorChamber.PRIMARY }, false);
        // Key "0" is PRIMARY and the array lists instance ids by seat, with -1 for the empty one.
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { 1, -1, 2 } });
        // Runs last because the benefit totals are computed from the councilors seated just
        // before.
        Council.RepopulateBenefits();
    }

    /// <summary>
    /// Writes the rows in table order as type=amount, with * for a highlighted one, so a single
    /// string comparison covers order, amounts and highlights.
    /// </summary>
    private static string Rows(CouncilRosterWinController roster) =>
        string.Join(" ", roster.benefitsTable!.GetChildList().Select(t => t.GameObject.GetComponent<CouncilModifierSlotController>()!)
            .Select(r => r.MyBenefitType + "=" + r.StatAmount + (roster.mHighlightedBenefits.Contains(r.MyBenefitType) ? "*" : "")));

    [Fact]
    public void SelectingSeatedCouncilorsHighlightsTheirBenefitsUntilEveryGiverIsUnselected()
    {
        Configure(Milestones(5));
        SeatTwo();
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.ACTIVE_BENEFITS);
        var slots = roster.mAssignedSlots[CouncilorChamber.PRIMARY];
        // The empty middle seat produces no slot, so councilor 2 is at index 1 here although it
        // sits in the third seat.
        Assert.Equal(new[] { 1, 2 }, slots.Select(s => s.MyCouncilor!.instanceId));
        // Gold adds up over both councilors, 2 + 3 = 5, while oil comes from councilor 2 alone.
        // The larger amount stands first.
        Assert.Equal("INCREASE_HARVEST_GOLD=5 INCREASE_PROTECTED_OIL=4", Rows(roster));
        Assert.False(roster.inventoryEmptyLabel!.GameObject.ActiveSelf);

        var one = slots[0].MyCouncilor!;
        var two = slots[1].MyCouncilor!;
        // Calling this for an unselected councilor selects it, and calling it again for the same
        // one unselects it. Councilor 2 gives both benefits, so both rows light up.
        roster.HighlightBenefits(two);
        Assert.Equal("INCREASE_HARVEST_GOLD=5* INCREASE_PROTECTED_OIL=4*", Rows(roster));
        roster.HighlightBenefits(one);
        roster.HighlightBenefits(two);
        // Gold stays highlighted while councilor 1, which gives it too, is selected.
        Assert.Equal("INCREASE_HARVEST_GOLD=5* INCREASE_PROTECTED_OIL=4", Rows(roster));
        Assert.Equal(new[] { one }, roster.mSelectedCouncilors);
        roster.HighlightBenefits(one);
        Assert.Empty(roster.mHighlightedBenefits);
    }

    [Fact]
    public void SwitchingChambersKeepsTheRowsAndAnEmptyWarChamberOutsideAnAllianceSaysSo()
    {
        Configure(Milestones(5));
        SeatTwo();
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.ACTIVE_BENEFITS);
        // Copied to a separate list, so that the rows can be compared after the chamber has
        // changed twice.
        var rows = roster.mBenefitSlots[CouncilorChamber.PRIMARY].ToList();
        roster.HighlightBenefits(roster.mAssignedSlots[CouncilorChamber.PRIMARY][0].MyCouncilor!);

        roster.SetChamber(CouncilorChamber.WAR);
        // The selection does not carry over to another chamber, where its councilors are not on
        // show.
        Assert.Empty(roster.mSelectedCouncilors);
        // The PRIMARY rows are switched off, not destroyed, which is what lets them come back
        // below.
        Assert.All(rows, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.True(roster.inventoryEmptyLabel!.GameObject.ActiveSelf);
        Assert.Equal(Main.miscMessagesMgr!.GetWithLoc("council_roster_not_in_alliance"), roster.inventoryEmptyLabel.Text);

        roster.SetChamber(CouncilorChamber.PRIMARY);
        // The same row objects return, in the same order, instead of being built again.
        Assert.Equal(rows, roster.mBenefitSlots[CouncilorChamber.PRIMARY]);
        Assert.All(rows, r => Assert.True(r.GameObject.ActiveSelf));
        Assert.False(roster.inventoryEmptyLabel.GameObject.ActiveSelf);

        Windows.HideCouncilRosterWin();
        Step(4);
        // The rows are kept for as long as the window is open; closing it empties the cache for
        // all chambers.
        Assert.Empty(roster.mBenefitSlots);
    }

    [Fact]
    public void TappingTheShownChamberAgainClearsTheSelectionAndShowsItAfresh()
    {
        Configure(Milestones(5));
        SeatTwo();
        var roster = Open(CouncilorChamber.PRIMARY, ViewState.ACTIVE_BENEFITS);
        var rows = roster.mBenefitSlots[CouncilorChamber.PRIMARY].ToList();
        // Slot 1 holds councilor 2, whose two benefits highlight both rows, so a selection that
        // survives the tap would show in each of them.
        roster.HighlightBenefits(roster.mAssignedSlots[CouncilorChamber.PRIMARY][1].MyCouncilor!);
        Assert.Equal("INCREASE_HARVEST_GOLD=5* INCREASE_PROTECTED_OIL=4*", Rows(roster));

        // PRIMARY is already on show, but the call still does its work: it clears the selection
        // and redraws, while the row objects stay the same.
        roster.SetChamber(CouncilorChamber.PRIMARY);
        Assert.Empty(roster.mSelectedCouncilors);
        Assert.Equal("INCREASE_HARVEST_GOLD=5 INCREASE_PROTECTED_OIL=4", Rows(roster));
        Assert.Equal(rows, roster.mBenefitSlots[CouncilorChamber.PRIMARY]);
    }

    [Fact]
    public void ClaimAllAsksForTheChambersEntriesAtEveryRarityAndIsIgnoredWhileACouncilRequestIsOut()
    {
        Configure(Milestones(5));
        // Councilor 1 has two rarities in PRIMARY and one in WAR, so the WAR chamber has an entry
        // to claim for.
        Collect(0b00011, 0b00001);
        var roster = Open(CouncilorChamber.WAR, ViewState.COLLECTION);
        Assert.True(roster.claimAllCrownsButton!.GameObject.ActiveInHierarchy);
        // The opening's milestone rewards request is answered first; the channel sends one at a time.
        Transport.AnswerStatus(200);
        Step(2);
        // Taken after the opening traffic has settled, so that an equal count later means the
        // click sent nothing.
        int sent = Transport.Requests.Count;

        // Sets the flag by hand to imitate a council request that is still waiting. The click must
        // be dropped, not queued for later.
        Council.IsCouncilActionInFlight = true;
        roster.claimAllCrownsButton.OnClick();
        Step();
        Assert.Equal(sent, Transport.Requests.Count);

        Council.IsCouncilActionInFlight = false;
        roster.claimAllCrownsButton.OnClick();
        Step(2);
        // Searches by path because other requests were sent earlier. The claim names a mode and
        // the chamber on show, WAR, and not the single councilors.
        var claim = Transport.Requests.Last(r => r.Path(GameBase) == ProtocolCouncilClaimCrowns.URL);
        Assert.Equal(("chamber", "WAR"), (claim.Fields["claimMode"], claim.Fields["chamber"]));
    }
}
