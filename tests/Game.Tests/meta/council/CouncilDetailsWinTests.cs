/*
 * Drives the councilor details window as a player would and reads the result back from its buttons
 * and labels. A typical test puts cards into the inventory with Add, fills seats with SeatPrimary,
 * shows the window with Open and then inspects objects below its Frame. Tests open several cards
 * in one window and go on using the first controller, so state left over from the previous card
 * shows up. The rules for paging, seat situation and war lock are also tested directly, as tables
 * over static methods. Council, windows, notices and frame stepping are inherited from
 * CouncilNetTest.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Construction;
using Game.Ui;
using Host.UI;

namespace Game.Tests.Meta.Council;

/// <summary>The councilor details window: seat situation and labels, war and alliance locks, paging, benefit rows and the reroll state.</summary>
public sealed class CouncilDetailsWinTests : CouncilNetTest
{
    // PRIMARY has five seats from level 1; WAR one. Councilor 1 lists benefits at COMMON and UNCOMMON
    // only, so its rows come from UNCOMMON. RARE cards may be rerolled twice within 24 hours.
    private const string Config = "<Root><councilConstants><chambers>"
        + "<chamber type='PRIMARY'><slot id='0' lvlReq='1'/><slot id='1' lvlReq='1'/><slot id='2' lvlReq='1'/><slot id='3' lvlReq='1'/><slot id='4' lvlReq='1'/></chamber>"
        + "<chamber type='WAR'><slot id='0' lvlReq='1'/></chamber></chambers>"
        + "<rerolls expirationHours='24'><reroll rarity='RARE'><roll num='0' crownCost='5'/><roll num='1' crownCost='1500'/></reroll></rerolls></councilConstants>"
        + "<councilors>"
        + "<councilor id='1'><benefits chamber='primary'><rarity value='0'><benefit type='INCREASE_HARVEST_GOLD' amount='2'/></rarity>"
        + "<rarity value='1'><benefit type='INCREASE_HARVEST_GOLD' amount='4'/><benefit type='INCREASE_HARVEST_OIL' amount='3'/></rarity></benefits>"
        + "<benefits chamber='war'><rarity value='0'><benefit type='INCREASE_HP_WALL' amount='2'/></rarity></benefits></councilor>"
        + "<councilor id='2'><benefits chamber='primary'><rarity value='0'><benefit type='INCREASE_HARVEST_OIL' amount='5'/></rarity></benefits></councilor>"
        + "<councilor id='3'/><councilor id='4'/><councilor id='5'/>"
        + "</councilors></Root>";

    /// <summary>
    /// Places a council building, so that the chambers' seats are unlocked, and installs the
    /// councilors and constants on the config that UpgradeLevels.Load returns.
    /// </summary>
    public CouncilDetailsWinTests()
    {
        var root = XmlDocuments.Parse(Config).Root;
        var gc = UpgradeLevels.Load(UpgradeLevels.TaggedKind("council_chambers", "building", UpgradeLevels.Level(0) + UpgradeLevels.Level(1) + UpgradeLevels.Level(2)));
        gc.councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants"));
        gc.councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor"));
        // The building is also added to the tag query, so that code looking it up by tag can find
        // it.
        Main.tagQuery.AddTag(UpgradeLevels.Hub(gc, "council_chambers", "building", 1, Pm).Entity.m_tag);
        // War cards are locked while the war data is not ready, so the tests start with it ready
        // and switch it off where the lock is wanted.
        Main.worldWarMgr.WorldWarDataReadyToBeUsed = true;
    }

    /// <summary>
    /// The defaults describe a settled card: reroll locked and one hour old. The age is turned into
    /// a creation time counted back from Now, so 3600 seconds lies inside the 24-hour reroll window
    /// and 48 × 3600 lies outside it.
    /// </summary>
    private Councilor Add(int instanceId, int councilorId, CouncilorRarity rarity = CouncilorRarity.COMMON, CouncilorChamber chamber = CouncilorChamber.PRIMARY,
        bool locked = true, long ageSeconds = 3600, int rerolls = 0)
    {
        var card = new Councilor
        {
            instanceId = instanceId, councilorId = councilorId, rarity = rarity, chamber = chamber, rerollLocked = locked,
            numRerolls = rerolls, creationTimeSeconds = Now - ageSeconds,
        };
        Council.AddCouncilorToInventory(card, false);
        return card;
    }

    /// <summary>
    /// Seats hold instance ids, with -1 for empty, and WAR is sent as one empty seat. The list may
    /// be shorter or longer than the five configured seats, which some tests use on purpose.
    /// </summary>
    private void SeatPrimary(params int[] seats) => Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = seats, ["1"] = new[] { -1 } });

    /// <summary>
    /// The step lets the window finish its work before anything is asserted. The controller is
    /// fetched only afterwards.
    /// </summary>
    private CouncilDetailsWinController Open(Councilor card, bool simple = false)
    {
        Windows.ShowCouncilDetailsWin(card, simple, null);
        Step();
        return Windows.councilDetailsWin!;
    }

    private static CouncilDetailsSlotController Panel(CouncilDetailsWinController win) => win.m_detailsSlot!;

    /// <summary>
    /// ActiveSelf is the object's own switch, so a child can read as shown while its parent is
    /// hidden. A wrong path makes the test fail instead of reading as hidden.
    /// </summary>
    private static bool Shown(CouncilDetailsWinController win, string path) => win.Transform.Find("Frame/" + path)!.GameObject.ActiveSelf;

    private static string LabelText(CouncilDetailsWinController win, string path) => win.Transform.Find("Frame/" + path)!.GameObject.GetComponent<UILabel>()!.Text;

    /// <summary>
    /// Expected texts go through the same message lookup as the window's, so the tests check the
    /// key and its arguments, not the wording.
    /// </summary>
    private static string Text(string key, params object?[] args) => Main.GetInstance()!.miscMessagesMgr.GetWithLoc(key, args);

    /// <summary>
    /// Only -1 marks an empty seat; an id of 0 counts as occupied. From seat 0 of "0 -1 2 -1 4",
    /// left wraps to seat 4 and right skips seat 1 to reach 2. If the walk finds no other occupied
    /// seat, the answer is -1 rather than the current one.
    /// </summary>
    [Theory]
    [InlineData(0, "0 -1 2 -1 4", 4, 2)]
    [InlineData(4, "0 -1 2 -1 4", 2, 0)]
    [InlineData(2, "0 -1 2 -1 4", 0, 4)]
    [InlineData(1, "-1 5 -1 -1 -1", -1, -1)]
    [InlineData(3, "1 2 3 4 5", 2, 4)]
    [InlineData(0, "1 -1", -1, -1)]
    public void PagingWalksToTheNextOccupiedSeatEachWay_WrappingRound(int current, string seats, int left, int right)
    {
        var ids = seats.Split(' ').Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(left, CouncilDetailsWinController.GetAdjacentOccupiedSlotIndex(true, current, ids));
        Assert.Equal(right, CouncilDetailsWinController.GetAdjacentOccupiedSlotIndex(false, current, ids));
    }

    // sameId, sameRarity, thisSeated, seatFree, atMax, noAlliance, warLocked → label, requirement, notif, assign shown, unassign shown, assign enabled, unassign enabled.
    [Theory]
    [InlineData(true, true, true, true, false, false, false, "council_swap_button", "council_same_rarity_assigned", true, false, true, false)]
    [InlineData(true, true, false, false, false, false, false, "council_swap_button", "council_same_rarity_assigned", true, true, false, false)]
    [InlineData(true, false, false, true, false, false, false, "council_swap_button", "council_different_rarity_assigned", true, true, false, true)]
    [InlineData(false, false, false, true, false, false, false, "council_assignment_button", null, false, true, false, true)]
    [InlineData(false, false, false, false, false, false, false, "council_swap_button", "council_detail_slots_filled", true, true, false, true)]
    [InlineData(false, false, false, false, true, false, false, "council_swap_button", "council_upgraded_and_full", true, true, false, true)]
    [InlineData(false, false, false, true, false, true, false, "council_assignment_button", "council_detail_war_requirements", true, true, false, true)]
    [InlineData(true, false, true, true, false, false, true, "council_swap_button", null, true, false, true, false)]
    public void TheSeatSituationChoosesLabelRequirementAndButtons(bool sameId, bool sameRarity, bool thisSeated, bool seatFree, bool atMax, bool noAlliance, bool warLocked,
        string label, string? requirement, bool notif, bool showAssign, bool showUnassign, bool assignEnabled)
    {
        // The order of the checks matters. A seated copy of the same councilor is considered
        // before free seats, so the label is the swap one even with a seat free, and the "upgraded
        // and full" reason takes precedence over the plain "slots filled" one.
        var s = CouncilDetailsSlotController.GetSeatSituation(sameId, sameRarity, thisSeated, seatFree, atMax, noAlliance, warLocked);
        Assert.Equal((label, requirement, notif, showAssign, showUnassign), (s.AssignLabel, s.Requirement, s.Notif, s.ShowAssign, s.ShowUnassign));
        // The rows do not carry the unassign state, because it depends on the war lock alone.
        // Under that lock both buttons are disabled, though the one for unseating is still shown.
        Assert.Equal((assignEnabled && !warLocked, !warLocked), (s.AssignEnabled, s.UnassignEnabled));
    }

    /// <summary>
    /// A PRIMARY card is not locked in any row, even without war data. A WAR card is locked until
    /// the data is ready, whatever the other values are; after that all three must hold: the player
    /// is no observer, the state is AT_WAR and the day is not over.
    /// </summary>
    [Theory]
    [InlineData(CouncilorChamber.PRIMARY, false, false, E_WORLD_WAR_STATE.AT_WAR, false, false)]
    [InlineData(CouncilorChamber.WAR, false, true, E_WORLD_WAR_STATE.NONE, true, true)]
    [InlineData(CouncilorChamber.WAR, true, false, E_WORLD_WAR_STATE.AT_WAR, false, true)]
    [InlineData(CouncilorChamber.WAR, true, true, E_WORLD_WAR_STATE.AT_WAR, false, false)]
    [InlineData(CouncilorChamber.WAR, true, false, E_WORLD_WAR_STATE.AT_WAR, true, false)]
    [InlineData(CouncilorChamber.WAR, true, false, E_WORLD_WAR_STATE.NONE, false, false)]
    public void AWarCardIsLockedBeforeTheWarDataAndDuringAMembersWarDay(CouncilorChamber chamber, bool ready, bool observer, E_WORLD_WAR_STATE state, bool dayOver, bool locked) =>
        Assert.Equal(locked, CouncilDetailsSlotController.LockedForWar(chamber, ready, observer, state, dayOver));

    /// <summary>
    /// All three cards are councilor 1, and only card 1 is seated. The window decides by councilor
    /// and rarity, not by instance, so each card gets a different offer from the same seats.
    /// </summary>
    [Fact]
    public void ACopyOfTheSameRaritySeatedDisablesSeating_AnotherRarityOffersTheSwap_TheSeatedCardShowsUnseat()
    {
        var seated = Add(1, 1);
        var sameRarity = Add(2, 1);
        var rare = Add(3, 1, CouncilorRarity.RARE);
        SeatPrimary(1, -1, -1, -1, -1);

        var win = Open(sameRarity);
        var panel = Panel(win);
        Assert.Equal((true, false, false), (Shown(win, "Card/Actions/Assign"), Shown(win, "Card/Actions/Unassign"), panel.assignButton!.IsEnabled));
        // The message takes an argument, passed here as empty text. The next check makes sure that
        // no unfilled placeholder reaches the player.
        Assert.Equal(Text("council_same_rarity_assigned", string.Empty), LabelText(win, "Card/Actions/Requirements"));
        Assert.DoesNotContain("{", LabelText(win, "Card/Actions/Requirements"));
        Assert.True(Shown(win, "Card/Actions/Requirements"));
        // The seated mark also appears for this unseated copy, because a card of the same
        // councilor and rarity holds a seat. The RARE copy below does not get it.
        Assert.True(Shown(win, "Card/Seated"));

        Open(rare);
        Assert.Equal((true, true), (Shown(win, "Card/Actions/Assign"), panel.assignButton.IsEnabled));
        Assert.Equal(Text("council_swap_button"), panel.assignButtonLabel!.Text);
        Assert.Equal(Text("council_different_rarity_assigned"), LabelText(win, "Card/Actions/Requirements"));
        Assert.False(Shown(win, "Card/Seated"));

        Open(seated);
        Assert.Equal((false, true), (Shown(win, "Card/Actions/Assign"), Shown(win, "Card/Actions/Unassign")));
        Assert.Equal(Text("council_unassignment_button"), panel.unassignButtonLabel!.Text);
    }

    /// <summary>
    /// The seats are loaded before the cards they name are added, which works because the window
    /// reads both when it opens. The seated councilors are 1, 3, 4 and 5, so councilor 2 is no
    /// duplicate and only the number of free seats decides.
    /// </summary>
    [Fact]
    public void AFreeSeatOffersSeatingWithoutARequirement_AFullChamberOffersTheSwap()
    {
        var card = Add(9, 2);
        SeatPrimary(1, 2, 3, 4, -1);
        foreach (var (instance, id) in new[] { (1, 1), (2, 3), (3, 4), (4, 5) }) Add(instance, id);

        var win = Open(card);
        Assert.Equal(Text("council_assignment_button"), Panel(win).assignButtonLabel!.Text);
        Assert.False(Shown(win, "Card/Actions/Requirements"));
        Assert.Equal(Text("council_seats_available", 1), LabelText(win, "Card/Actions/Seats"));
        // The result is the zero-based seat index, here the last of five, and -1 further down when
        // no seat is free.
        Assert.Equal(4, Panel(win).GetFirstSlotAvailable());

        // While another council request is under way the seat button only explains.
        Council.IsCouncilActionInFlight = true;
        Panel(win).assignButton!.OnClick();
        Assert.Equal(UIMarkup.errorColor + Text("council_changes_unavailable"), Assert.Single(Notices));
        // The press must leave seat 4 empty, so the refusal is a real stop and not just a message.
        Assert.Equal(-1, Council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY)[4]);
        Council.IsCouncilActionInFlight = false;

        SeatPrimary(1, 2, 3, 4, 5);
        // The fifth card repeats councilor 1 at another rarity; the card on display is still
        // councilor 2, so the reason shown is the full chamber and not a duplicate.
        Add(5, 1, CouncilorRarity.UNCOMMON);
        Open(card);
        Assert.Equal(Text("council_swap_button"), Panel(win).assignButtonLabel!.Text);
        Assert.Equal(Text("council_detail_slots_filled"), LabelText(win, "Card/Actions/Requirements"));
        Assert.Equal(-1, Panel(win).GetFirstSlotAvailable());
    }

    /// <summary>
    /// The chamber has five seats, but a list of four ids without a -1 offers none, and neither
    /// does an empty list. Places missing from the list are not counted as free.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, -1 }, 4)]
    [InlineData(new[] { 1, 2, 3, 4 }, -1)]
    [InlineData(new int[0], -1)]
    public void OnlyASeatTheSeatListMarksEmptyIsFree(int[] seats, int expected)
    {
        var card = Add(9, 2);
        foreach (var (instance, id) in new[] { (1, 1), (2, 3), (3, 4), (4, 5) }) Add(instance, id);
        SeatPrimary(seats);

        var win = Open(card);

        Assert.Equal(expected, Panel(win).GetFirstSlotAvailable());
        Assert.Equal(expected >= 0, Panel(win).SlotIsAvailable());
    }

    /// <summary>
    /// The player starts without an alliance, so the alliance button takes the place of the seat
    /// button. Joining one and then marking the war data as not ready produces the lock, which
    /// shows the war-day text.
    /// </summary>
    [Fact]
    public void AWarCardWithoutAnAllianceAsksForOne_DuringTheWarDayNothingActs()
    {
        var card = Add(1, 1, chamber: CouncilorChamber.WAR);
        var win = Open(card);
        Assert.True(Shown(win, "Card/Actions/Alliance"));
        Assert.False(Shown(win, "Card/Actions/Assign"));
        Assert.Equal(Text("council_detail_war_requirements"), LabelText(win, "Card/Actions/Requirements"));

        Pm.UserAlliance = new SSAlliance { alliance_id = 3 };
        Main.worldWarMgr.WorldWarDataReadyToBeUsed = false;
        Open(card);
        var panel = Panel(win);
        Assert.False(Shown(win, "Card/Actions/Alliance"));
        Assert.Equal((false, false), (panel.assignButton!.IsEnabled, panel.unassignButton!.IsEnabled));
        Assert.Equal(Text("council_war_chamber_locked_warday"), LabelText(win, "Card/Actions/Requirements"));
        // The seats line is emptied under the lock, so the count from an earlier drawing cannot
        // stay on screen.
        Assert.Equal(string.Empty, LabelText(win, "Card/Actions/Seats"));

        // A press that reaches the handler anyway (the button disabled) is refused with the notice.
        panel.assignButton.Clicked!.Invoke();
        Assert.Equal(UIMarkup.errorColor + Text("council_war_chamber_locked_warday"), Assert.Single(Notices));
        // The handler has its own check beside the disabled button, so no request is started.
        Assert.False(Council.IsCouncilActionInFlight);
    }

    /// <summary>
    /// Seats 0, 2 and 4 are taken. From seat 0 left wraps to 4 and right goes to 2; from seat 4
    /// left is 2 and right wraps to 0.
    /// </summary>
    [Fact]
    public void PagesBetweenSeatedCouncilorsAndKeepsTheCloseAction_AloneOrUnseatedShowsNoPages()
    {
        var first = Add(1, 1);
        Add(2, 2);
        var third = Add(3, 3);
        var unseated = Add(4, 4);
        SeatPrimary(1, -1, 2, -1, 3);
        int closed = 0;
        Windows.ShowCouncilDetailsWin(first, false, () => closed++);
        Step();
        var win = Windows.councilDetailsWin!;
        Assert.Equal((true, true), (Shown(win, "Left"), Shown(win, "Right")));
        Assert.Equal((4, 2), (win.m_leftSlotId, win.m_rightSlotId));

        win.leftButton!.OnClick();
        Assert.Same(third, win.m_curCouncilor);
        Assert.Equal((2, 0), (win.m_leftSlotId, win.m_rightSlotId));
        win.rightButton!.OnClick();
        Assert.Same(first, win.m_curCouncilor);
        win.rightButton.OnClick();
        Assert.Equal(2, win.m_curCouncilor!.instanceId);
        // Paging swaps the card inside the open window, so the close action must not run yet. It
        // is kept across the pages and runs once, when the window is really closed.
        Assert.Equal(0, closed);
        win.closeButton!.OnClick();
        Assert.Equal(1, closed);
        Assert.False(Windows.IsCouncilDetailsWinActive());

        Open(unseated);
        Assert.False(Shown(win, "Left"));
        // With one seated card there is nowhere to page to, so both arrows go. The simple view
        // opened last also hides the whole block of actions.
        SeatPrimary(1, -1, -1, -1, -1);
        Open(first);
        Assert.Equal((false, false), (Shown(win, "Left"), Shown(win, "Right")));
        Open(first, simple: true);
        Assert.False(Shown(win, "Left"));
        Assert.False(Shown(win, "Card/Actions"));
    }

    /// <summary>
    /// Five seats are unlocked and six are filled, so the count is 5 - 6 = -1, and the label shows
    /// that number without raising it to 0.
    /// </summary>
    [Fact]
    public void TheSeatsLineCarriesTheChambersCountAsItIs_EvenBelowZero()
    {
        // Six cards on the five seats the building unlocks: one seat too many.
        foreach (var (instance, id) in new[] { (1, 1), (2, 3), (3, 4), (4, 5), (5, 1), (6, 3) }) Add(instance, id);
        SeatPrimary(1, 2, 3, 4, 5, 6);

        var win = Open(Add(9, 2));

        Assert.Equal(-1, CouncilUtil.GetNumAvailableSeats(CouncilorChamber.PRIMARY));
        Assert.Equal(Text("council_seats_available", -1), LabelText(win, "Card/Actions/Seats"));
    }

    /// <summary>
    /// The same window draws a seated card and then an unseated one, so an unseat button left on by
    /// the first drawing would show. This is checked with free seats and again with all five taken.
    /// </summary>
    [Fact]
    public void AnUnseatedCardDrawnAfterASeatedOneOffersSeatingAndNoUnseat_FreeSeatOrFull()
    {
        var seated = Add(1, 1);
        var other = Add(2, 2);
        SeatPrimary(1, -1, -1, -1, -1);

        var win = Open(seated);
        Assert.Equal((false, true), (Shown(win, "Card/Actions/Assign"), Shown(win, "Card/Actions/Unassign")));
        Open(other);
        Assert.Equal((true, false), (Shown(win, "Card/Actions/Assign"), Shown(win, "Card/Actions/Unassign")));
        Assert.Equal(Text("council_assignment_button"), Panel(win).assignButtonLabel!.Text);

        // These four cards fill the remaining seats with councilors other than 2, so the second
        // round reaches the full-chamber case and not the duplicate one.
        foreach (var (instance, id) in new[] { (3, 3), (4, 4), (5, 5), (6, 1) }) Add(instance, id, CouncilorRarity.UNCOMMON);
        SeatPrimary(1, 3, 4, 5, 6);
        Open(seated);
        Assert.Equal((false, true), (Shown(win, "Card/Actions/Assign"), Shown(win, "Card/Actions/Unassign")));
        Open(other);
        Assert.Equal((true, false), (Shown(win, "Card/Actions/Assign"), Shown(win, "Card/Actions/Unassign")));
        Assert.Equal(Text("council_detail_slots_filled"), LabelText(win, "Card/Actions/Requirements"));
    }

    /// <summary>
    /// Councilor 3 is configured without benefits. The window keeps its row objects between cards,
    /// so the two rows of the first card must be switched off when the next one is drawn.
    /// </summary>
    [Fact]
    public void ACardOfACouncilorListingNoBenefitsShowsNoneOfTheRowsOfTheCardBefore()
    {
        var win = Open(Add(1, 1));
        Assert.Equal(2, Panel(win).ShownBenefitRows.Count());

        Open(Add(2, 3));

        Assert.Empty(Panel(win).ShownBenefitRows);
        // The row objects are checked too, since an empty list of shown rows would not reveal one
        // that is still active.
        Assert.All(Panel(win).m_modifiers, row => Assert.False(row.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Councilor 1 lists one benefit at COMMON and two at UNCOMMON, so the rows follow UNCOMMON
    /// even for a COMMON card. That card gets 2 for the first and 0 for the second, which it does
    /// not have yet; at UNCOMMON they read 4 and 3.
    /// </summary>
    [Fact]
    public void BenefitRowsComeFromTheHighestRarityListingAny_EachUnlockingAtItsIndex()
    {
        var win = Open(Add(1, 1));
        var rows = Panel(win).ShownBenefitRows.ToList();
        Assert.Equal(2, rows.Count);
        Assert.Equal((2, 0), (rows[0].StatAmount, rows[1].StatAmount));

        Open(Add(2, 1, CouncilorRarity.UNCOMMON));
        Assert.Equal(new[] { 4, 3 }, Panel(win).ShownBenefitRows.Select(r => r.StatAmount));
        Open(Add(3, 2));
        // Councilor 2 lists a benefit at COMMON only, so that is the highest rarity with any and
        // it gives one row.
        Assert.Single(Panel(win).ShownBenefitRows);
    }

    /// <summary>
    /// The card has used one of its two rerolls, so the price is that of roll number 1, 1500, shown
    /// with a thousands separator, and 2 - 1 = 1 remains.
    /// </summary>
    [Fact]
    public void AnEligibleCardRunsTheCountdown_PagingToAnotherCardStopsIt()
    {
        var eligible = Add(1, 1, CouncilorRarity.RARE, locked: false, rerolls: 1);
        var settled = Add(2, 2);
        SeatPrimary(1, 2, -1, -1, -1);
        var win = Open(eligible);
        var panel = Panel(win);
        Assert.True(Shown(win, "Card/Actions/Reroll"));
        Assert.True(panel.m_rerollTimerActive);
        Assert.Equal("1,500" + UIMarkup.gemsIcon, LabelText(win, "Card/Actions/Reroll/Button/Cost"));
        Assert.Equal(Text("council_reroll_reroll_remaining", 1), LabelText(win, "Card/Actions/Reroll/Limit"));
        Assert.NotEqual(string.Empty, LabelText(win, "Card/Actions/Reroll/Time"));

        win.rightButton!.OnClick();
        Assert.Same(settled, win.m_curCouncilor);
        Assert.False(Shown(win, "Card/Actions/Reroll"));
        Assert.False(panel.m_rerollTimerActive);
        // The server clock jumps far ahead after paging away. A countdown still running would
        // reach its end and lock the first card, so its staying unlocked proves that the timer was
        // stopped.
        Main.ServerTimeAtLogin += 90_000_000;
        Step(2);
        Assert.False(eligible.rerollLocked);
    }

    /// <summary>
    /// The card has used both rerolls but is not locked, which means that its final choice is still
    /// open. It is also 48 hours old, past the 24-hour window, and must still offer the way back to
    /// that choice.
    /// </summary>
    [Fact]
    public void ACardPendingItsFinalChoiceShowsRerollAtNoPrice_AndStaysUnlockedPastTheWindow()
    {
        var eligible = Add(2, 2, CouncilorRarity.RARE, locked: false);
        var pending = Add(1, 1, CouncilorRarity.RARE, locked: false, ageSeconds: 48 * 3600, rerolls: 2);
        Assert.True(pending.HasUnfinishedFinalReroll());
        SeatPrimary(2, 1, -1, -1, -1);

        // Paged to from a running countdown: the pending card gets none, so nothing ends and locks it.
        var win = Open(eligible);
        win.rightButton!.OnClick();
        Assert.Same(pending, win.m_curCouncilor);
        Step(3);
        Assert.False(Panel(win).m_rerollTimerActive);
        Assert.True(Shown(win, "Card/Actions/Reroll"));
        // Both paid rolls are spent, so resuming costs 0, and no time is shown because the window
        // no longer limits this card.
        Assert.Equal("0" + UIMarkup.gemsIcon, LabelText(win, "Card/Actions/Reroll/Button/Cost"));
        Assert.Equal(string.Empty, LabelText(win, "Card/Actions/Reroll/Time"));
        Assert.False(pending.rerollLocked);
        Assert.True(pending.HasUnfinishedFinalReroll());

        // The pending card is now unseated with seats free, so the seat button is offered.
        // Pressing it must be refused with the reroll message, as the card may still turn into
        // another councilor.
        SeatPrimary(2, -1, -1, -1, -1);
        Open(pending);
        Panel(win).assignButton!.OnClick();
        Assert.Equal(UIMarkup.errorColor + Text("council_reroll_assign_error_body"), Assert.Single(Notices));
    }

    /// <summary>
    /// Here the pending state comes from the stored candidate ids, with no reroll counted. The
    /// button must go on with candidates 2 and 3 rather than draw new ones, even though the card's
    /// window has passed.
    /// </summary>
    [Fact]
    public void RerollingAPendingCardClosesTheDetailsAndResumesItsChoice()
    {
        var pending = Add(1, 1, CouncilorRarity.RARE, locked: false, ageSeconds: 48 * 3600);
        pending.rerollCandidateIds = new[] { 2, 3 };
        var win = Open(pending);

        Panel(win).rerollButton!.OnClick();
        Step();

        Assert.False(Windows.IsCouncilDetailsWinActive());
        Assert.True(Windows.IsCouncilChooseACardWinActive());
        Assert.Equal("Show(1, 2 3)", CardChoice.Dealt(Windows.councilChooseACardWin!));
    }

    /// <summary>
    /// The list of open windows can close this one without its own button. The entry must point at
    /// the controller's Hide, since closing some other way could skip the close action passed to
    /// the window, which is expected to run once.
    /// </summary>
    [Fact]
    public void TheOpenWindowListClosesTheWindowThroughItsOwnHide()
    {
        int closed = 0;
        Windows.ShowCouncilDetailsWin(Add(1, 1), false, () => closed++);
        Step();
        var win = Windows.councilDetailsWin!;
        // Taking the last match picks the newest entry for this window, should the list hold more
        // than one.
        var entry = Windows.OpenedWindows.Last(e => e.Window == win.GameObject);

        Assert.Same(win, entry.Close!.Target);
        Assert.Equal(nameof(CouncilDetailsWinController.Hide), entry.Close.Method.Name);
        entry.Close();
        Assert.Equal(1, closed);
    }
}
