/*
 * Opens the assignment window over a small council configuration and checks its list, buttons,
 * sorting, filters and refusals. The constructor builds the configuration, the chamber building
 * and an empty seating, after which tests add cards and show the window by seat or by committee.
 * Listing and button choice are static functions tested on their own; the rest goes through
 * Windows, with Step letting the window settle. A seat index of -1 means no particular seat, and
 * in the seating arrays it marks an empty one.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Construction;
using Game.Ui;

namespace Game.Tests.Meta.Council;

/// <summary>
/// The assignment window: which councilors it lists, what a card's button does, the order it opens
/// in, the committee bookmark and the committee window on closing, and the refusals that keep it open.
/// </summary>
public sealed class CouncilAssignWinTests : CouncilNetTest
{
    /// <summary>
    /// Councilors 2 and 3 share the WARRIOR keyword and 1 does not, so a keyword filter has
    /// something to leave out. Rerolls are configured for RARE only.
    /// </summary>
    private const string Config = "<Root><councilConstants><chambers>"
        + "<chamber type='PRIMARY'><slot id='0' lvlReq='1'/><slot id='1' lvlReq='1'/><slot id='2' lvlReq='2'/></chamber>"
        + "<chamber type='WAR'><slot id='0' lvlReq='1'/></chamber></chambers>"
        + "<rerolls expirationHours='24'><reroll rarity='RARE'><roll num='0' crownCost='5'/></reroll></rerolls></councilConstants>"
        + "<councilors><councilor id='1' keyword='ROYALTY'/><councilor id='2' keyword='WARRIOR'/><councilor id='3' keyword='WARRIOR'/></councilors>"
        + "<councilKeywords><keyword word='WARRIOR' spriteName='council_keyword_warrior' displayNameID='0'/></councilKeywords></Root>";

    public CouncilAssignWinTests()
    {
        var root = XmlDocuments.Parse(Config).Root;
        var gc = UpgradeLevels.Load(UpgradeLevels.TaggedKind("council_chambers", "building", UpgradeLevels.Level(0) + UpgradeLevels.Level(1) + UpgradeLevels.Level(2)));
        // The council sections are added to the loaded configuration before the chamber building
        // is created from it.
        gc.councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants"));
        gc.councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor"));
        gc.councilKeywords = CouncilKeywordConfig.GetManyByXml(root.FindChild("councilKeywords").FindChildren("keyword"));
        Main.tagQuery.AddTag(UpgradeLevels.Hub(gc, "council_chambers", "building", 1, Pm).Entity.m_tag);
        // Each array has as many entries as its chamber has slots in Config: three for PRIMARY,
        // one for WAR.
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { -1, -1, -1 }, ["1"] = new[] { -1 } });
    }

    private CouncilAssignWinController Book => Windows.councilAssignWin!;

    private Councilor Add(int instanceId, int councilorId, CouncilorRarity rarity = CouncilorRarity.COMMON)
    {
        // The reroll is locked so that the card can be seated; the refusal test undoes this to get
        // a card still awaiting its final choice.
        var card = new Councilor { instanceId = instanceId, councilorId = councilorId, rarity = rarity, chamber = CouncilorChamber.PRIMARY, rerollLocked = true };
        Council.AddCouncilorToInventory(card, false);
        return card;
    }

    /// <summary>
    /// Reads "1:2" as instance 1 of councilor 2. Dropping empty entries makes an empty text an
    /// empty list, which the case with nobody seated needs.
    /// </summary>
    private static List<Councilor> Cards(string spec) => spec.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair =>
    {
        var parts = pair.Split(':');
        return new Councilor { instanceId = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), councilorId = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) };
    }).ToList();

    // Cards as instance:councilor; the seated ones by the same notation.
    [Theory]
    [InlineData("1:1 2:2 3:3", "", false, "1 2 3")]
    [InlineData("1:1 2:2 3:3", "2:2", false, "1 3")]
    [InlineData("1:1 2:1 3:2", "1:1", false, "3")]
    [InlineData("1:1 2:1 3:2", "1:1", true, "2 3")]
    [InlineData("1:1 2:1 3:1", "1:1 4:2", true, "2 3")]
    [InlineData("3:2 1:1 2:2", "9:2", false, "1")]
    public void ListsNeitherSeatedCardsNorCopiesOfASeatedCharacterUnlessAForcedSwap(string source, string seated, bool forceSwap, string expected)
    {
        // With 1:1 seated, a plain listing drops instance 1 and also instance 2, a copy of the
        // same councilor, leaving 3. A forced swap drops only the seated instance and leaves 2 and
        // 3. In the last case the seated instance 9 is not in the source, yet its councilor 2
        // still rules out instances 3 and 2.
        var listed = CouncilAssignWinController.Assignable(Cards(source), Cards(seated), forceSwap);
        Assert.Equal(expected, string.Join(" ", listed.Select(c => c.instanceId)));
    }

    [Theory]
    [InlineData(-1, false, true, true)]
    [InlineData(-1, true, true, true)]
    [InlineData(0, false, false, false)]
    [InlineData(2, true, false, true)]
    public void ACardsButtonSwapsWithoutASeatAndReadsSwapForAForcedSwap(int slotId, bool forceSwap, bool swapAction, bool swapText) =>
        Assert.Equal((swapAction, swapText), CouncilAssignWinController.ButtonKind(slotId, forceSwap));

    [Fact]
    public void OpensInSeatingOrderWithTheSeatsButtons_AndSeatMinusOneTakesTheFirstFreeSeat()
    {
        Add(1, 1);
        Add(2, 2);
        // Seats card 1 in seat 0, which makes seat 1 the first free one and leaves card 2 as the
        // only card to list.
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { 1, -1, -1 } });
        Windows.ShowCouncilAssignWin(CouncilorChamber.PRIMARY, 0, null);
        Step(2);
        // Changes the sort in the first showing, so the check below proves that reopening resets
        // it to ASSIGNED.
        Book.SortSelectedCallback(CouncilComparer.SortBy.ALPHABETICALAZ);
        Windows.HideCouncilAssignWin();

        Windows.ShowCouncilAssignWin(CouncilorChamber.PRIMARY, -1, null);
        Step(2);

        Assert.Equal(CouncilComparer.SortBy.ASSIGNED, Book.Sort);
        Assert.Equal(1, Book.m_slotID);
        var card = Assert.Single(Book.SlotsOfGrid(Book.CurrentGrid), s => s.MyCouncilor is not null);
        Assert.Equal(2, card.MyCouncilor!.instanceId);
        Assert.Equal(Main.miscMessagesMgr.GetWithLoc("council_assignment_button"), card.appointButtonLabel!.Text);
        // Grid slots left without a card stay in the grid, so their buttons have to be hidden one
        // by one.
        Assert.All(Book.SlotsOfGrid(Book.CurrentGrid).Where(s => s.MyCouncilor is null), s => Assert.False(s.appointButton!.GameObject.ActiveSelf));
    }

    [Fact]
    public void AKeywordFilterShowsTheBookmark_ClosingReopensTheCommittee_FromASeatNothingReopens()
    {
        Add(1, 1);
        Add(2, 2);
        Add(3, 3);
        var team = new CouncilTeamConfig { id = 4, chamber = CouncilorChamber.PRIMARY };
        Windows.ShowCouncilAssignWinForTeam(team, -1, -1, CouncilKeyword.WARRIOR, false);
        Step(2);

        // The ids are sorted first because only membership matters here, not the window's order.
        Assert.Equal(new[] { 2, 3 }, Book.CouncilorList.Select(c => c.instanceId).Order());
        Assert.True(Book.Transform.Find("Frame/Bookmark")!.GameObject.ActiveSelf);
        Assert.Equal("council_keyword_warrior", Book.keywordSprite!.SpriteName);
        Windows.HideCouncilAssignWin();
        Step(1);
        Assert.True(Windows.IsCouncilCommitteeWinActive());
        // Closing has to clear the sort councilor, keyword and team, or the next opening from a
        // seat would inherit the filter.
        Assert.Equal(-1, Book.m_councilorIdToSortBy);
        Assert.Equal(CouncilKeyword.UNKNOWN, Book.m_keywordToSortBy);
        Assert.Null(Book.m_teamInfo);

        // The committee window is closed first, so the last check can only fail if closing the
        // assignment window opens it again.
        Windows.HideCouncilCommitteeWin();
        Windows.ShowCouncilAssignWin(CouncilorChamber.PRIMARY, 0, null);
        Step(2);
        Assert.False(Book.Transform.Find("Frame/Bookmark")!.GameObject.ActiveSelf);
        // Without a keyword, card 1 is listed again beside the two warriors.
        Assert.Equal(3, Book.CouncilorList.Count);
        Windows.HideCouncilAssignWin();
        Step(1);
        Assert.False(Windows.IsCouncilCommitteeWinActive());
    }

    [Fact]
    public void AFilteredWindowOnTheWholeBookReopensTheCommitteeOnTheWholeBook()
    {
        Add(2, 2);
        // The card belongs to PRIMARY while the team covers ALL, so a committee reopened on the
        // card's chamber would fail the last check.
        Windows.ShowCouncilAssignWinForTeam(new CouncilTeamConfig { id = 4, chamber = CouncilorChamber.ALL }, -1, -1, CouncilKeyword.WARRIOR, false);
        Step(2);

        Windows.HideCouncilAssignWin();
        Step(1);

        Assert.True(Windows.IsCouncilCommitteeWinActive());
        Assert.Equal(CouncilorChamber.ALL, Windows.councilCommitteeWin!.CurrentChamber);
    }

    [Fact]
    public void ACardAwaitingItsFinalRerollIsRefusedWithItsNotice_AndPressesInFlightAreIgnored()
    {
        var pending = Add(1, 1, CouncilorRarity.RARE);
        // An unlocked RARE card with candidates is one whose final reroll is still to be chosen.
        pending.rerollLocked = false;
        pending.rerollCandidateIds = new[] { 2, 3 };
        Windows.ShowCouncilAssignWin(CouncilorChamber.PRIMARY, 0, null);
        Step(2);

        Book.AppointCouncilor(pending);
        // The specific reason comes first and the general failure second. The window stays open on
        // the same seat so that another card can be picked.
        Assert.Equal(new[] { Main.miscMessagesMgr.GetWithLoc("council_reroll_assign_error_body"), Main.miscMessagesMgr.GetWithLoc("council_assignment_failed") }, Notices);
        Assert.True(Windows.IsCouncilAssignWinActive());
        Assert.Equal(0, Book.m_slotID);

        // While an action is in flight a press must do nothing at all, not even add a notice, so
        // the count stays at 2.
        Council.IsCouncilActionInFlight = true;
        Book.AppointCouncilor(pending);
        Assert.Equal(2, Notices.Count);
        Council.IsCouncilActionInFlight = false;
    }

    [Fact]
    public void ARarityFilterThatEmptiesTheBookSaysSoForSeating()
    {
        Add(1, 1);
        Windows.ShowCouncilAssignWin(CouncilorChamber.PRIMARY, 0, null);
        Step(2);

        // The only card is COMMON, so this filter leaves the list empty. The message must name
        // both the rarity and the chamber being seated.
        Book.SetRarity(CouncilorRarity.EPIC);

        string expected = Main.miscMessagesMgr.GetWithLoc("council_rarity_assign_filter",
            CouncilUtil.GetRarityDisplayName(CouncilorRarity.EPIC), CouncilUtil.GetChamberDisplayName(CouncilorChamber.PRIMARY));
        Assert.Equal(expected, Book.inventoryEmptyLabel!.Text);
        Assert.True(Book.inventoryEmptyLabel.GameObject.ActiveSelf);
    }
}
