/*
 * Checks how the swap window compares an incoming councilor with the one in the chosen seat. The
 * grading and the seat order are static rules, tested with plain lists and dictionaries. The
 * window tests add cards, load the seats by instance id, show the window, step it, and read the
 * grades from its rows. The constructor must run first, since it supplies the seats, the
 * councilors and the council building those tests rely on.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Construction;
using Game.Ui;
using ModChange = Game.Ui.CouncilModifierSlotController.ModChange;

namespace Game.Tests.Meta.Council;

/// <summary>The swap window: benefit grades, the order of the seat cards, cards left from a larger show, and the benefit row's texts.</summary>
public sealed class CouncilSwapWinTests : CouncilNetTest
{
    /// <summary>
    /// Short names for the two benefits that the grading rows compare.
    /// </summary>
    private const CouncilBenefitType Gold = CouncilBenefitType.INCREASE_HARVEST_GOLD, Oil = CouncilBenefitType.INCREASE_HARVEST_OIL;

    /// <summary>
    /// Councilor 1 has gold 2 at COMMON, and gold 4 with oil 3 at UNCOMMON; in WAR it has a single
    /// wall benefit. Councilor 2 has only oil 5 in PRIMARY and nothing in WAR. PRIMARY has three
    /// seats and WAR one, so going from the first to the second leaves cards over.
    /// </summary>
    private const string Config = "<Root><councilConstants><chambers>"
        + "<chamber type='PRIMARY'><slot id='0' lvlReq='1'/><slot id='1' lvlReq='1'/><slot id='2' lvlReq='1'/></chamber>"
        + "<chamber type='WAR'><slot id='0' lvlReq='1'/></chamber></chambers></councilConstants>"
        + "<councilors>"
        + "<councilor id='1'><benefits chamber='primary'><rarity value='0'><benefit type='INCREASE_HARVEST_GOLD' amount='2'/></rarity>"
        + "<rarity value='1'><benefit type='INCREASE_HARVEST_GOLD' amount='4'/><benefit type='INCREASE_HARVEST_OIL' amount='3'/></rarity></benefits>"
        + "<benefits chamber='war'><rarity value='0'><benefit type='INCREASE_HP_WALL' amount='2'/></rarity></benefits></councilor>"
        + "<councilor id='2'><benefits chamber='primary'><rarity value='0'><benefit type='INCREASE_HARVEST_OIL' amount='5'/></rarity></benefits></councilor>"
        + "</councilors></Root>";

    /// <summary>
    /// Adds the council sections to the config that already holds the council building, and only
    /// then creates the building and registers its tag. The percent math type given to oil is what
    /// puts the "%" into the changed amounts read later.
    /// </summary>
    public CouncilSwapWinTests()
    {
        var root = XmlDocuments.Parse(Config).Root;
        var gc = UpgradeLevels.Load(UpgradeLevels.TaggedKind("council_chambers", "building", UpgradeLevels.Level(0) + UpgradeLevels.Level(1)));
        gc.councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants"));
        gc.councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor"));
        gc.councilBenefits = new List<CouncilBenefitConfig> { new() { Type = Oil, MathType = MathType.PERCENT_ADD } };
        Main.tagQuery.AddTag(UpgradeLevels.Hub(gc, "council_chambers", "building", 1, Pm).Entity.m_tag);
    }

    /// <summary>
    /// Maps the index of a grading row to its benefit, 0 for gold and 1 for oil, in the same order
    /// as the other side's list.
    /// </summary>
    private static readonly CouncilBenefitType[] s_goldOil = { Gold, Oil };

    // One side's benefit at an index against the other side's order and amounts (gold then oil).
    [Theory]
    [InlineData(0, 1, 15, 10, 10, 1, ModChange.UPGRADE, 5)]
    [InlineData(0, 1, 10, 15, 15, 1, ModChange.DOWNGRADE, 5)]
    [InlineData(0, 1, 10, 10, 10, 1, ModChange.NOGRADE, 0)]
    [InlineData(1, 0, 3, 0, 3, 1, ModChange.NOGRADE, 0)]   // this side has not unlocked index 1
    [InlineData(1, 1, 3, 0, 3, 0, ModChange.ADD, 3)]       // the other side has not unlocked it
    [InlineData(0, 0, 2, -1, 0, 4, ModChange.ADD, 2)]      // the other side lacks it
    public void GradesEachSideAgainstTheOther(int index, int ownRarity, int own, int otherGold, int otherOil, int otherRarity, ModChange grade, int difference)
    {
        var type = s_goldOil[index];
        var other = new Dictionary<CouncilBenefitType, int>();
        // A negative amount leaves gold out of the dictionary, which stands for a side that lacks
        // the benefit, as opposed to one that has it at 0.
        if (otherGold >= 0) other[Gold] = otherGold;
        other[Oil] = otherOil;
        // Gold goes in before oil, so the order is gold, oil. The position in this list tells
        // GradeOf whether the other side's rarity has unlocked the benefit.
        var order = other.Keys.ToList();
        Assert.Equal((grade, difference), CouncilSwapWinController.GradeOf(index, (CouncilorRarity)ownRarity, type, own, order, other, (CouncilorRarity)otherRarity, ModChange.ADD));
    }

    /// <summary>
    /// The last argument is the grade for a benefit the other side lacks. The seated side passes
    /// REMOVE where the incoming side passes ADD, so oil 5 against a list with only gold is a loss
    /// of the full 5.
    /// </summary>
    [Fact]
    public void TheSeatedSideMarksWhatItLosesAsRemoved() =>
        Assert.Equal((ModChange.REMOVE, 5), CouncilSwapWinController.GradeOf(0, CouncilorRarity.COMMON, Oil, 5, new[] { Gold },
            new Dictionary<CouncilBenefitType, int> { [Gold] = 2 }, CouncilorRarity.COMMON, ModChange.REMOVE));

    // Seat numbers of seated cards 1..3 in seats 0..2; the committee's members by instance id.
    [Theory]
    [InlineData("", "0 1 2")]
    [InlineData("1", "1 2 0")]
    [InlineData("1 3", "1 0 2")]
    [InlineData("1 2 3", "0 1 2")]
    public void NonMembersSeatsComeFirstThenMembers_EachInSeatOrder(string members, string expectedSeats)
    {
        // Reversed on purpose, so that the seat order in the result must come from the comparison
        // and not from the input.
        var seated = Enumerable.Range(0, 3).Select(s => new AssignedCouncilor(new Councilor { instanceId = s + 1 }, s)).Reverse().ToList();
        var team = members.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(m => new Councilor { instanceId = int.Parse(m, System.Globalization.CultureInfo.InvariantCulture) }).ToList();
        // List.Sort is not stable, so the comparison itself has to settle ties by seat. With
        // members 1 and 3, in seats 0 and 2, seat 1 comes first and the result is "1 0 2".
        seated.Sort((a, b) => CouncilSwapWinController.SwapWinSortCompare(a, b, team));
        Assert.Equal(expectedSeats, string.Join(" ", seated.Select(s => s.SlotId)));
    }

    /// <summary>
    /// Takes the instance id from the caller because the seat lists in these tests name cards by
    /// it. The card is locked against rerolls.
    /// </summary>
    private Councilor Add(int instanceId, int councilorId, CouncilorRarity rarity, CouncilorChamber chamber)
    {
        var card = new Councilor { instanceId = instanceId, councilorId = councilorId, rarity = rarity, chamber = chamber, rerollLocked = true };
        Council.AddCouncilorToInventory(card, false);
        return card;
    }

    [Fact]
    public void CardsAndRowsLeftFromALargerShowAreHidden_SoTheTargetIsAlwaysOfThisChamber()
    {
        var incoming = Add(1, 1, CouncilorRarity.UNCOMMON, CouncilorChamber.PRIMARY);
        Add(2, 2, CouncilorRarity.COMMON, CouncilorChamber.PRIMARY);
        Add(3, 2, CouncilorRarity.COMMON, CouncilorChamber.PRIMARY);
        Add(4, 1, CouncilorRarity.COMMON, CouncilorChamber.PRIMARY);
        var warIncoming = Add(5, 1, CouncilorRarity.COMMON, CouncilorChamber.WAR);
        Add(6, 2, CouncilorRarity.COMMON, CouncilorChamber.WAR);
        // Key "0" lists the PRIMARY seats and key "1" the WAR seats, each entry being the instance
        // id in that seat.
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { 2, 3, 4 }, ["1"] = new[] { 6 } });

        Windows.ShowCouncilSwapWin(incoming, null);
        Step(5);
        var swap = Windows.councilSwapWin!;
        Assert.Equal(new[] { 0, 1, 2 }, swap.ShownSeatCards.Select(c => c.SlotID));
        // Uncommon regent (gold 4, oil 3) against the common marshal in seat 0 (oil 5).
        Assert.Same(Council.GetCouncilorByInstanceId(2), swap.SwapTarget!.AssignedCouncilor);
        // Gold 4 is added because the marshal has none, and oil 3 against 5 is a downgrade. Seen
        // from the seated side, the same oil is an upgrade by 5 - 3 = 2, which gives the "+2%"
        // below.
        Assert.Equal(new[] { ModChange.ADD, ModChange.DOWNGRADE }, swap.mSelectedBenefitSlots.Select(ShownGrades.Of));
        Assert.Equal(new[] { ModChange.UPGRADE }, swap.mAssignedBenefitSlots.Select(ShownGrades.Of));
        Assert.Equal("+2%", swap.mAssignedBenefitSlots[0].changedStatLabel!.Text);

        // The same window object is shown again for WAR, so the cards and rows made for PRIMARY
        // are still there.
        Windows.HideCouncilSwapWin();
        Windows.ShowCouncilSwapWin(warIncoming, null);
        Step(5);

        // The three seat cards are kept and reused, and only the first is active for the one WAR
        // seat. A card left active could become the target and point at a seat of the other
        // chamber.
        Assert.Equal(3, swap.mAssignedCouncilorSlots.Count);
        Assert.Equal(new[] { true, false, false }, swap.mAssignedCouncilorSlots.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal(0, swap.SwapTarget!.SlotID);
        Assert.Same(Council.GetCouncilorByInstanceId(6), swap.SwapTarget.AssignedCouncilor);
        // The first show used two rows for the UNCOMMON benefits; the COMMON card has one benefit
        // in WAR, so the second row must be hidden.
        Assert.Equal(1, swap.mSelectedBenefitSlots.Count(r => r.GameObject.ActiveSelf));
    }

    [Fact]
    public void WithNoSeatTaken_TheCouncilorsUnlockedBenefitsAreAllAdded()
    {
        var incoming = Add(1, 1, CouncilorRarity.UNCOMMON, CouncilorChamber.PRIMARY);
        // A seat with -1 is empty. The seats exist but hold nobody, so there is no card to show
        // and no target.
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { -1, -1, -1 }, ["1"] = new[] { -1 } });

        Windows.ShowCouncilSwapWin(incoming, null);
        Step(5);

        var swap = Windows.councilSwapWin!;
        Assert.Empty(swap.ShownSeatCards);
        Assert.Null(swap.SwapTarget);
        // At UNCOMMON both gold and oil are unlocked, and with no seated side to compare against
        // each counts as added. Only active rows are read, since hidden ones carry no meaning.
        Assert.Equal(new[] { ModChange.ADD, ModChange.ADD }, swap.mSelectedBenefitSlots.Where(r => r.GameObject.ActiveSelf).Select(ShownGrades.Of));
        Assert.DoesNotContain(swap.mAssignedBenefitSlots, r => r.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheColumnHeadersNameTheirSides()
    {
        var incoming = Add(1, 1, CouncilorRarity.COMMON, CouncilorChamber.WAR);
        Add(6, 2, CouncilorRarity.COMMON, CouncilorChamber.WAR);
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["1"] = new[] { 6 } });

        Windows.ShowCouncilSwapWin(incoming, null);
        Step(2);

        // The labels are looked up by their names in the template, and the expected texts come
        // from the message manager, so a reworded message does not break the test while swapped
        // headers do.
        var frame = Windows.councilSwapWin!.Transform.Find("Frame")!;
        Assert.Equal(new[] { Main.miscMessagesMgr.GetWithLoc("council_swap_selected_header"), Main.miscMessagesMgr.GetWithLoc("council_swap_assigned_header") },
            new[] { "SelectedHeader", "AssignedHeader" }.Select(n => frame.Find(n)!.GameObject.GetComponent<Host.UI.UILabel>()!.Text));
    }

    [Fact]
    public void ACommitteeMembersCardCarriesTheWarning()
    {
        var incoming = Add(1, 1, CouncilorRarity.COMMON, CouncilorChamber.WAR);
        Add(6, 2, CouncilorRarity.COMMON, CouncilorChamber.WAR);
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["1"] = new[] { 6 } });
        // The head is named by councilor id, not instance id: councilor 2 is the card with
        // instance 6 seated above.
        var team = new CouncilTeamConfig { id = 1, chamber = CouncilorChamber.WAR, headCouncilorID = 2, keywords = { CouncilKeyword.WARRIOR } };
        Main.gameConfig!.councilTeams = new List<CouncilTeamConfig> { team };
        // Runs after both the seats and the team config are in place, because the teams are worked
        // out from them.
        Council.UpdateCouncilTeams();

        Windows.ShowCouncilSwapWin(incoming, team);
        Step(5);

        var card = Assert.Single(Windows.councilSwapWin!.ShownSeatCards);
        Assert.True(card.Transform.Find("Notif")!.GameObject.ActiveSelf);
        Assert.Equal(Main.miscMessagesMgr.GetWithLoc("council_swap_committee_warning_label"), card.notifLabel!.Text);
    }

    [Theory]
    [InlineData(MathType.NONE, 0, "")]
    [InlineData(MathType.PERCENT_ADD, 15, "+15%")]
    [InlineData(MathType.FLAT_SUBTRACT, 3, "-3")]
    public void ABenefitRowWritesItsAmountByMathType_AndAnAddLeavesTheChangedAmountAlone(MathType mathType, int amount, string text)
    {
        // Loads the template directly, so the row is tested without a shown window, and the test
        // has to destroy the object itself at the end.
        var window = Windows.Templates!.Load("CouncilSwapWin")!;
        var row = window.Transform.Find("Frame/SelectedBenefits/Row")!.GameObject.GetComponent<CouncilModifierSlotController>()!;
        row.Init(CouncilorRarity.COMMON, CouncilorRarity.RARE, "desc", mathType, amount);
        // A marker text: adding a benefit has no earlier amount to compare with, so SetModChange
        // must leave this label alone even though it is given a difference of 9.
        row.changedStatLabel!.Text = "kept";
        row.SetModChange(ModChange.ADD, 9);

        Assert.Equal(text, row.curStatLabel!.Text);
        Assert.Equal("kept", row.changedStatLabel.Text);
        Assert.Equal("+", row.plusMinusLabel!.Text);
        Assert.Equal("desc", row.modifierLabel!.Text);
        Assert.True(window.Transform.Find("Frame/SelectedBenefits/Row/Sign")!.GameObject.ActiveSelf);
        global::Host.Scene.GameObject.DestroyImmediate(window);
    }
}
