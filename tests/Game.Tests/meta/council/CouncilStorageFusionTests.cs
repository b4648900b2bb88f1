/*
 * Drives the storage window and its fusion panel through the same calls and button handlers that
 * taps reach, then reads back state, labels and notices. The constructor installs a small config,
 * Own stocks the council with cards, and OpenWithFusion shows the window and steps it until it can
 * be read. Cards, seats and capacity go in before the opening, so the first drawing already has
 * them. A card enters the panel through Storage.MoveToFusion, after which it counts both in the
 * panel's cells and in the storage's set of instance ids in fusion. The fuse arithmetic and the
 * claim states are static rules and are tested without a window.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Meta.Council;

/// <summary>
/// The storage window and its fusion panel built from the templates: fuse counts and per-cell
/// values, the confirmation's cards, removal with move-up, which cards may join, the rarity tabs'
/// claim states, and the notices of refused changes and failed results.
/// </summary>
public sealed class CouncilStorageFusionTests : CouncilNetTest
{
    // COMMON costs 3, RARE 4, EPIC 0; LEGENDARY has no cost. Only RARE earns a free claim (after 5 fusions).
    private static readonly string Config = "<Root><councilConstants><fusion fusionMaxPerSlot='10'><upgradeChances/>"
        + "<fusionCosts><cost rarity='COMMON' value='3'/><cost rarity='UNCOMMON' value='3'/><cost rarity='RARE' value='4'/><cost rarity='EPIC' value='0'/></fusionCosts>"
        + "<freeFusionLimits><limit rarity='RARE' value='5'/></freeFusionLimits></fusion></councilConstants>"
        + "<councilors>" + string.Concat(Enumerable.Range(1, 10).Select(i => $"<councilor id='{i}'/>")) + "</councilors></Root>";

    /// <summary>
    /// Runs on across calls to Own, so every card of a test has its own instance id; seats and the
    /// fusion set refer to cards by that id. xUnit builds a new object for each test case, so
    /// numbering restarts at 1.
    /// </summary>
    private int m_nextInstance = 1;

    /// <summary>
    /// Replaces the whole game config, so a section left out of the XML above is simply not set
    /// here. Tests that need card boxes or rerolls add them to Main.gameConfig themselves before
    /// opening the window.
    /// </summary>
    public CouncilStorageFusionTests()
    {
        var root = XmlDocuments.Parse(Config).Root;
        Main.gameConfig = new GameConfig
        {
            councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants")),
            councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")),
        };
    }

    /// <summary>
    /// Holds a window only after the first ShowCouncilInventoryWin; reading it earlier gives null
    /// despite the null-forgiving mark.
    /// </summary>
    private CouncilInventoryWinController Storage => Windows.councilInventoryWin!;

    /// <summary>
    /// Reached through Storage, so it needs the window to have been shown as well.
    /// </summary>
    private CouncilFusionWinController Panel => Storage.fusionWin!;

    /// <summary>
    /// Adds copies of one councilor as separate cards with consecutive instance ids. They are
    /// locked against rerolls so that offering one raises no reroll question, and they belong to
    /// PRIMARY, the chamber OpenWithFusion shows. With copies at 0 the list is empty and the
    /// inventory is untouched.
    /// </summary>
    private List<Councilor> Own(int councilorId, int copies, CouncilorRarity rarity = CouncilorRarity.COMMON)
    {
        var cards = new List<Councilor>();
        for (int i = 0; i < copies; i++)
        {
            var card = new Councilor { instanceId = m_nextInstance++, councilorId = councilorId, rarity = rarity, chamber = CouncilorChamber.PRIMARY, rerollLocked = true };
            Council.AddCouncilorToInventory(card, false);
            cards.Add(card);
        }
        return cards;
    }

    /// <summary>
    /// The steps after the call matter: the window settles over several of them, and cells or
    /// labels read before that may not be drawn yet.
    /// </summary>
    private void OpenWithFusion()
    {
        Windows.ShowCouncilInventoryWin(CouncilorChamber.PRIMARY, true);
        Step(3);
    }

    /// <summary>
    /// Turns a row such as "2 2 1" into the card count of each cell, first cell first.
    /// </summary>
    private static int[] Counts(string cells) => cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    /// <summary>
    /// For "2 2 1" at cost 3 the total is 5, so 3 cards fuse and guarantee 3 / 3 = 1 result. The 3
    /// are then taken from the front: 2 from the first cell, 1 from the second, 0 from the last.
    /// For "5 2" at cost 4 the total is 7, 4 fuse, and the first cell gives all 4 while keeping one
    /// card.
    /// </summary>
    [Theory]
    [InlineData("2 2 1", 3, 3, 1, "2 1 0")]
    [InlineData("3 3", 3, 6, 2, "3 3")]
    [InlineData("5 2", 4, 4, 1, "4 0")]
    [InlineData("1 1", 3, 0, 0, "0 0")]
    [InlineData("4", 0, 0, 0, "0")]   // a cost of 0 fuses nothing
    public void TheFuseCountIsTheLargestMultipleOfTheCost_AndTheFirstCellsGoFirst(string cells, int cost, int fuseCount, int guaranteed, string values)
    {
        var counts = Counts(cells);
        int total = counts.Sum();
        var written = new int[counts.Length];

        // The count is worked out first because CellValues shares out exactly that number over the
        // cells, writing into the array passed in.
        int count = CouncilFusionWinController.FuseCount(total, cost);
        CouncilFusionWinController.CellValues(counts, count, written);

        Assert.Equal((fuseCount, guaranteed), (count, CouncilFusionWinController.Guaranteed(count, cost)));
        Assert.Equal(values, string.Join(" ", written));
    }

    [Fact]
    public void CellsShowWhatTheyFuse_AndTheConfirmationListsTheConsumedCards()
    {
        var first = Own(1, 2);
        var second = Own(2, 2);
        var third = Own(3, 1);
        OpenWithFusion();

        // The order of adding fixes the order of the cells: councilor 1 gets cell 0, councilor 2
        // cell 1 and councilor 3 cell 2, with copies of a councilor sharing one cell.
        foreach (var card in first.Concat(second).Concat(third)) Storage.MoveToFusion(card);
        Panel.OnFuseClicked();

        Assert.Equal(CouncilorRarity.COMMON, Storage.GetCurrentRarity());
        Assert.Equal(3, Panel.GetFuseCount());
        // Five cards at the COMMON cost of 3 fuse 3, shared out as 2, 1 and 0. The number before
        // the slash is what the cell gives up, not what it holds.
        Assert.Equal(new[] { "2/", "1/", "0/" }, Enumerable.Range(0, 3).Select(i => Panel.SlotAt(i)!.fuseQuantityLabel!.Text));
        Assert.True(Panel.confirmationWin!.GameObject.ActiveSelf);
        // The consumed cards follow the cell values, so the second copy of councilor 2 and the
        // card of councilor 3 stay out of the list although they are in the panel.
        Assert.Equal(new[] { first[0], first[1], second[0] }, Panel.confirmationWin.Consumed);
        // The cards in the panel are hidden from the pages.
        Assert.DoesNotContain(Storage.SlotsOfGrid(Storage.CurrentGrid), s => s.MyCouncilor is { } c && Storage.councilorsInFusion.Contains(c.instanceId));
    }

    [Fact]
    public void RemovingTheLastCardOfACellMovesTheLaterCellsUpAfterItsExit()
    {
        var first = Own(1, 1);
        var second = Own(2, 2);
        var third = Own(3, 1);
        OpenWithFusion();
        foreach (var card in first.Concat(second).Concat(third)) Storage.MoveToFusion(card);

        // Cell 0 holds a single card, so removing it empties the cell and starts the exit. Until
        // that ends the panel refuses changes; a second removal let through now would hit a cell
        // that is about to be replaced.
        Panel.RemoveFromFusion(0);
        Assert.False(Panel.CanModifyFusion);
        Panel.RemoveFromFusion(0);   // ignored during the exit
        // Four cards went in and one came out. A count of 2 would mean the second call had been
        // obeyed.
        Assert.Equal(3, Panel.CouncilorCount);
        Wait(1);

        Assert.True(Panel.CanModifyFusion);
        // Both the data and the drawn slots have to move: Cells is checked for the new order, and
        // SlotAt below for the cards shown in it.
        Assert.Equal(new[] { 2, 3 }, Panel.Cells.Take(2).Select(c => c[0].councilorId));
        Assert.Empty(Panel.Cells[2]);
        Assert.DoesNotContain(first[0].instanceId, Storage.councilorsInFusion);
        Assert.Same(second[0], Panel.SlotAt(0)!.MyCouncilor);
        Assert.Null(Panel.SlotAt(2)!.MyCouncilor);
    }

    // Cards of councilors 1..n, one cell each; "pressed" is the councilor id the last press set.
    [Theory]
    [InlineData(1, 5, 5, false, true)]    // a free cell: only the pressed councilor passes
    [InlineData(1, 5, 4, false, false)]
    [InlineData(1, 5, 5, true, false)]    // seated
    [InlineData(8, 2, -1, false, true)]   // every cell taken: a councilor already in the panel
    [InlineData(8, 9, 9, false, false)]   // every cell taken: a new councilor
    public void WhichCardsMayJoinTheFusion(int cellsFilled, int candidateId, int pressed, bool seated, bool expected)
    {
        // Each id from 1 to cellsFilled takes one cell. In the row with candidate 2 and eight
        // cells, the candidate is a second copy of a councilor already in the panel, with its own
        // instance id.
        var filled = Enumerable.Range(1, cellsFilled).Select(id => Own(id, 1)[0]).ToList();
        var candidate = Own(candidateId, 1)[0];
        // Key "0" is the PRIMARY chamber and the array lists instance ids by seat, so this puts
        // the candidate in its first seat.
        if (seated) Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { candidate.instanceId } });
        OpenWithFusion();
        foreach (var card in filled) Storage.MoveToFusion(card);

        // Clears whatever councilor is current after the moves, so that only the pressed value of
        // the row decides. A negative value leaves none set.
        Storage.SetCurrentCouncilor(null);
        if (pressed > 0) Storage.SetCurrentCouncilor(new Councilor { councilorId = pressed });

        Assert.Equal(expected, Storage.CanSelectCouncilorForFusion(candidate));
    }

    /// <summary>
    /// A goal of 0 or less means there is nothing to claim, whatever the count. Otherwise the count
    /// must reach the goal, as 5 of 5 does and 3 of 5 does not, and a full storage turns a claim
    /// that is due into a disabled one.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false, CouncilInventoryTabController.ClaimState.NotEligible)]
    [InlineData(5, 5, false, CouncilInventoryTabController.ClaimState.Eligible)]
    [InlineData(7, 5, true, CouncilInventoryTabController.ClaimState.ClaimDisabled)]
    [InlineData(7, -1, false, CouncilInventoryTabController.ClaimState.NoGoal)]   // no free-claim requirement
    [InlineData(0, 0, false, CouncilInventoryTabController.ClaimState.NoGoal)]
    public void ARarityTabsClaimFollowsItsFusionsGoalAndTheStorage(int count, int goal, bool storageFull, CouncilInventoryTabController.ClaimState expected) =>
        Assert.Equal(expected, CouncilInventoryTabController.ClaimStateFor(count, goal, storageFull));

    /// <summary>
    /// The config sets a free fusion limit for RARE alone, so its tab shows a goal of "/5" while
    /// the COMMON tab hides its progress group.
    /// </summary>
    [Fact]
    public void ARarityWithoutAClaimRequirementShowsNoProgress_OneWithItDoes()
    {
        OpenWithFusion();

        Assert.False(Storage.GetTab(CouncilorRarity.COMMON)!.Transform.Find("Fusion")!.GameObject.ActiveSelf);
        Assert.True(Storage.GetTab(CouncilorRarity.RARE)!.Transform.Find("Fusion")!.GameObject.ActiveSelf);
        Assert.Equal("/5", Storage.GetTab(CouncilorRarity.RARE)!.fusionGoalLabel!.Text);
    }

    [Theory]
    [InlineData(CouncilorRarity.LEGENDARY)]   // missing from the costs
    [InlineData(CouncilorRarity.EPIC)]        // a cost of 0
    public void ARarityWithoutAUsableCostFusesNothing(CouncilorRarity rarity)
    {
        var cards = Own(1, 3, rarity);
        OpenWithFusion();
        foreach (var card in cards) Storage.MoveToFusion(card);

        // Calls the handler directly, past the disabled button, so the refusal inside it is tested
        // too. The single notice also shows that moving the cards in raised none.
        Panel.OnFuseClicked();

        Assert.Equal(0, Panel.GetFuseCount());
        Assert.False(Panel.fusionButtonConfirmOpen!.IsEnabled);
        Assert.Equal(new[] { UIMarkup.errorColor + "council_fusion_insufficient_cards" }, Notices);
        Assert.False(Panel.confirmationWin!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One RARE card in the panel is enough to hold both choices. The notices come in the order of
    /// the two attempts, and the final check shows that neither changed the chamber or the rarity.
    /// </summary>
    [Fact]
    public void ChamberAndRarityChangesAreRefusedWhileThePanelHoldsCards()
    {
        var card = Own(1, 1, CouncilorRarity.RARE)[0];
        OpenWithFusion();
        Storage.MoveToFusion(card);

        Storage.OnChamberTabSelected(CouncilorChamber.WAR);
        Storage.GetTab(CouncilorRarity.COMMON)!.tabButton!.Clicked!();

        Assert.Equal(new[] { UIMarkup.errorColor + "council_fusion_chamber_lock", UIMarkup.errorColor + "council_fusion_rarity_lock" }, Notices);
        Assert.Equal((CouncilorChamber.PRIMARY, CouncilorRarity.RARE), (Storage.GetCurrentChamber(), Storage.GetCurrentRarity()));
    }

    [Fact]
    public void ASeatedCardTappedInFusionModeIsRefused()
    {
        var card = Own(1, 1)[0];
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { card.instanceId } });
        OpenWithFusion();
        // The seated card is still drawn on the page in fusion mode, so it can be tapped; the
        // refusal comes from the tap handler, not from hiding the card.
        var slot = Storage.SlotsOfGrid(Storage.CurrentGrid).First(s => s.MyCouncilor == card);

        slot.slotButton!.Clicked!();

        Assert.Equal(new[] { UIMarkup.errorColor + "council_slot_locked" }, Notices);
        Assert.Equal(0, Panel.CouncilorCount);
    }

    [Fact]
    public void AFailedFusionKeepsThePanelsCards_AndAFailedClaimSaysSo()
    {
        var cards = Own(1, 3);
        OpenWithFusion();
        foreach (var card in cards) Storage.MoveToFusion(card);

        // The completions are called directly, so no request is sent. The claim below passes true
        // but brings no card, and that counts as a failure as well.
        Storage.OnFuseComplete(false, cards, null, null);
        Storage.OnFreeFusionClaimComplete(true, null, null, 0);

        Assert.Equal(new[] { UIMarkup.errorColor + "council_fusion_failed", UIMarkup.errorColor + "council_freefusionclaim_failed" }, Notices);
        Assert.Equal(3, Panel.CouncilorCount);
        Assert.Equal(3, Storage.councilorsInFusion.Count);
        // The button stays disabled even though the three cards kept in the panel meet the COMMON
        // cost of 3.
        Assert.False(Panel.fusionButtonConfirmOpen!.IsEnabled);
    }

    // A shared completion: success says nothing; a failure shows its key in the error colour.
    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "council_swap_failed" })]
    public void ASharedCompletionShowsOnlyItsFailureInTheErrorColour(bool success, string[] keys)
    {
        OpenWithFusion();

        // The return value passes the success flag on, so a caller can stop on false after the
        // notice has been shown.
        Assert.Equal(success, Storage.OnFusionCompleteShared(success, "council_swap_failed", CouncilorChamber.PRIMARY));

        Assert.Equal(keys.Select(k => UIMarkup.errorColor + k), Notices);
    }

    // A rarity tab tapped while its free claim is due but the storage is full says the storage is full.
    [Theory]
    [InlineData(5, 2, true)]
    [InlineData(4, 2, false)]    // one fusion short of the goal
    [InlineData(5, 3, false)]    // room left in storage
    public void ATabTappedWithAClaimDueAndTheStorageFullSaysSo(int fusions, int capacity, bool told)
    {
        // A box that draws RARE cards, so the RARE tab is shown.
        Main.gameConfig!.CouncilCardBoxConfigs = CouncilCardBox.GetManyByXml(XmlDocuments.Parse(
            "<chests><chest id='box' idx='1'><chestRaritys><chestRarity rarity='RARE' value='1'/></chestRaritys></chest></chests>").Root.FindChildren("chest"));
        // Two owned cards fill a capacity of 2 and leave one place in a capacity of 3.
        Own(1, 2, CouncilorRarity.RARE);
        Pm.AddNonPersistent(Game.World.Tags.TagEnum.COUNCILOR_CAPACITY, capacity);
        // The list holds one fusion count per rarity in rarity order; RARE is the third entry. Its
        // goal is 5, so a count of 5 makes the claim due and 4 does not.
        Council.ApplyFusionResponseExtras(null, new List<int> { 0, 0, fusions, 0, 0 });
        Windows.ShowCouncilInventoryWin(CouncilorChamber.PRIMARY, false);
        Step(3);
        var tab = Storage.GetTab(CouncilorRarity.RARE)!;
        // Brings the tab's claim state up to date with the counts set above before the tap reads
        // it.
        tab.UpdateFusionCounter();

        tab.tabButton!.Clicked!();

        Assert.Equal(told ? new[] { UIMarkup.errorColor + "council_insufficient_storage" } : Array.Empty<string>(), Notices);
    }

    // A card still open for rerolls asks first; a full panel explains its limit; a plain card goes in at once.
    [Theory]
    [InlineData("plain", false, 1)]
    [InlineData("rerollable", true, 0)]
    [InlineData("panel full", true, 10)]
    public void OfferingACardAsksOnlyWhenItIsRerollableOrThePanelIsFull(string kind, bool asked, int inPanel)
    {
        var card = Own(1, 1, CouncilorRarity.RARE)[0];
        // The shared config has no reroll section, so this case installs one. The card is unlocked
        // and 60 seconds old, well inside the 24 hours, which leaves it open for a reroll.
        if (kind == "rerollable")
        {
            card.rerollLocked = false;
            card.creationTimeSeconds = Now - 60;
            Main.gameConfig!.councilConstants = CouncilConstantsConfig.GetByXml(XmlDocuments.Parse("<councilConstants>"
                + "<fusion fusionMaxPerSlot='10'><upgradeChances/><fusionCosts><cost rarity='RARE' value='4'/></fusionCosts><freeFusionLimits/></fusion>"
                + "<rerolls expirationHours='24'><reroll rarity='RARE'><roll num='0' crownCost='5'/></reroll></rerolls></councilConstants>").Root);
        }
        // The ten copies are of the same councilor as the offered card, so they share one cell and
        // reach fusionMaxPerSlot, which is 10. The offered card would be the eleventh.
        var copies = kind == "panel full" ? Own(1, 10, CouncilorRarity.RARE) : new List<Councilor>();
        OpenWithFusion();
        foreach (var copy in copies) Storage.MoveToFusion(copy);

        // This is the entry that asks first; MoveToFusion, used above to fill the panel, adds
        // without asking. While the popup is up the count stays as it was: 0 for the rerollable
        // card, 10 for the full panel.
        Storage.ConfirmMoveToFusion(card);

        Assert.Equal(asked, Windows.IsOkCancelPopupActive());
        Assert.Equal(inPanel, Panel.CouncilorCount);
    }

    // The window hidden with the panel open: the next opening runs the close clip from its end and
    // draws the requested chamber once the interface has settled; with fusion asked for, the panel opens again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpeningOverAPanelLeftOpenClosesItThroughItsCloseClipFirst(bool activateFusion)
    {
        Own(1, 2);
        OpenWithFusion();
        // Hides the window without closing the panel, which leaves the open state behind for the
        // next opening to clear.
        Windows.HideCouncilInventoryWin();

        Windows.ShowCouncilInventoryWin(CouncilorChamber.WAR, activateFusion);
        // Right after the call the requested chamber is not applied yet; it arrives during the
        // steps that follow, so code that reads the chamber straight after opening sees ALL.
        Assert.Equal(CouncilorChamber.ALL, Storage.GetCurrentChamber());
        Step(4);

        Assert.Equal(CouncilorChamber.WAR, Storage.GetCurrentChamber());
        Assert.Equal(activateFusion, Storage.IsFusionOpen);
        // The storage buttons and the open panel exclude each other. Without fusion the panel must
        // also end at its closed height, compared to one decimal.
        Assert.Equal(!activateFusion, Storage.storageButtons!.ActiveSelf);
        if (!activateFusion) Assert.Equal(-330f, Panel.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void AConfirmationUpWhenTheWindowIsHiddenIsGoneAtTheNextOpening()
    {
        var cards = Own(1, 3);
        OpenWithFusion();
        foreach (var card in cards) Storage.MoveToFusion(card);
        Panel.OnFuseClicked();
        Assert.True(Panel.confirmationWin!.GameObject.ActiveSelf);

        // The cards are still in the panel at this point, so the next opening has to drop both the
        // confirmation and the cards.
        Windows.HideCouncilInventoryWin();
        OpenWithFusion();

        Assert.False(Panel.confirmationWin.GameObject.ActiveSelf);
        Assert.Equal(0, Panel.CouncilorCount);
    }

    // A held press adds only the pressed councilor; a press on an empty cell forgets the last one pressed.
    [Fact]
    public void APressOnAnEmptyCellForgetsTheCouncilorPressedBefore()
    {
        var card = Own(1, 1)[0];
        OpenWithFusion();
        var cells = Storage.SlotsOfGrid(Storage.CurrentGrid);

        // The card is not seated and the panel has free cells, so the answer depends on the last
        // pressed councilor alone: true after this press, false once an empty cell is pressed.
        cells.First(s => s.MyCouncilor == card).OnPress(true);
        Assert.True(Storage.CanSelectCouncilorForFusion(card));
        cells.First(s => s.MyCouncilor is null).OnPress(true);

        Assert.False(Storage.CanSelectCouncilorForFusion(card));
    }

    [Fact]
    public void AfterACellsExitTheCardThatMovesUpIsDrawnInPlace()
    {
        var cards = Own(1, 1).Concat(Own(2, 1)).ToList();
        OpenWithFusion();
        foreach (var card in cards) Storage.MoveToFusion(card);

        Panel.RemoveFromFusion(0);
        // Lets the exit run out. The exit moves the cell's animation group, and the group must be
        // back at zero, or the card that takes the cell over would be drawn out of place.
        Wait(1);

        Assert.Same(cards[1], Panel.SlotAt(0)!.MyCouncilor);
        Assert.Equal(System.Numerics.Vector3.Zero, Panel.SlotAt(0)!.scaleGroup!.Transform.Find(CouncilFusionWinController.CellAnimGroup)!.LocalPosition);
    }

    // Only a filled fusion cell offers its cancel; the book's cards, made from the same card, never do.
    [Fact]
    public void OnlyFilledFusionCellsShowTheirCancel()
    {
        // One of the three cards goes into the panel and two stay in the book, so the check over
        // the book's cells has cards to look at.
        var cards = Own(1, 2).Concat(Own(2, 1)).ToList();
        OpenWithFusion();
        Storage.MoveToFusion(cards[0]);

        Assert.Equal(new[] { true, false }, Enumerable.Range(0, 2).Select(i => Panel.SlotAt(i)!.cancelButton!.GameObject.ActiveSelf));
        Assert.All(Storage.SlotsOfGrid(Storage.CurrentGrid).Where(s => s.MyCouncilor is not null), s => Assert.False(s.cancelButton!.GameObject.ActiveSelf));
    }

    // A cell template that is missing or does not build a card slot makes no cells; adding a card still works.
    [Theory]
    [InlineData(null)]
    [InlineData("NoSuchCellTemplate")]
    public void ABrokenCellTemplateMakesNoCells(string? template)
    {
        var cards = Own(1, 3);
        OpenWithFusion();
        var grid = Panel.fusionGrid!.Transform;
        // Counted after the first opening, so an object left in the grid by the second Init would
        // show up as a difference.
        int before = grid.ChildCount;
        Panel.fusionSlotPrefab = template is null ? null : new GameObject(template);

        Panel.Init(Storage);
        Panel.AddToFusion(cards[0]);

        Assert.All(Enumerable.Range(0, CouncilFusionWinController.MAX_FUSION_SLOTS), i => Assert.Null(Panel.SlotAt(i)));
        Assert.Equal(before, grid.ChildCount);
        // The panel keeps its cards apart from the drawn cells, so the card counts even when no
        // cell can show it.
        Assert.Equal(1, Panel.CouncilorCount);
    }

    // The stored count and the capacity are written as plain numbers, without digit grouping.
    [Theory]
    [InlineData(2, 999, "2", "/999")]
    [InlineData(3, 1000, "3", "/1000")]
    [InlineData(0, 12345, "0", "/12345")]
    public void TheStorageCountsAreWrittenWithoutDigitGrouping(int owned, int capacity, string amount, string limit)
    {
        Own(1, owned);
        // The capacity is read from the player's tags, so it is set before the window writes its
        // labels. An owned count of 0 still gives "0", not an empty label.
        Pm.AddNonPersistent(Game.World.Tags.TagEnum.COUNCILOR_CAPACITY, capacity);

        Windows.ShowCouncilInventoryWin(CouncilorChamber.PRIMARY, false);
        Step(3);

        Assert.Equal((amount, limit), (Storage.storageAmount!.Text, Storage.storageLimit!.Text));
    }

    // A rarity tab's badge shows its count of unseen cards, and goes with none left.
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, true, "1")]
    [InlineData(1200, true, "1,200")]
    public void ARarityTabsBadgeShowsItsUnseenCount(int unseen, bool shown, string number)
    {
        OpenWithFusion();
        var tab = Storage.GetTab(CouncilorRarity.RARE)!;

        // The badge groups its digits, so 1200 becomes "1,200", unlike the storage counts. With 0
        // the badge is only hidden, and its text is left unchecked.
        tab.TabNotif(unseen);

        Assert.Equal(shown, tab.notif!.ActiveSelf);
        if (shown) Assert.Equal(number, tab.notifNumber!.Text);
    }
}
