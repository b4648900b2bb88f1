/*
 * Drives the real council window through its controllers and reads the result back from its
 * objects and labels. Each test starts with a level 2 building placed by PlaceChambers, fills the
 * inventory and the seats as needed, and then calls Open, which shows the window and steps the
 * host before returning it. From there the tests press buttons, redraw seats or answer a server
 * request. The last theory skips the window and initialises a single seat from MarkedSeat to see
 * which view state it applies.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Construction;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Meta.Council;

/// <summary>The council window from its template: the seat row per chamber, seat states, counts, the badge and the alliance lock.</summary>
public sealed class CouncilWindowSeatTests : CouncilNetTest
{
    /// <summary>
    /// At the constructor's level 2 the first three PRIMARY seats are open and the last two, which
    /// need level 3, are locked. Both WAR seats are within level 2, so when one shows as locked the
    /// cause is something other than the building.
    /// </summary>
    private const string Constants = "<Root><councilConstants><chambers>"
        + "<chamber type='PRIMARY'><slot id='0' lvlReq='1'/><slot id='1' lvlReq='1'/><slot id='2' lvlReq='2'/><slot id='3' lvlReq='3'/><slot id='4' lvlReq='3'/></chamber>"
        + "<chamber type='WAR'><slot id='0' lvlReq='1'/><slot id='1' lvlReq='2'/></chamber></chambers></councilConstants>"
        + "<councilors><councilor id='1' bodySprite='body_one' rarity='LEGENDARY'/><councilor id='2'/></councilors></Root>";

    public CouncilWindowSeatTests() => PlaceChambers(Main, Pm, 2);

    /// <summary>The council constants above and a Council Chambers at <paramref name="level"/> in the tag index.</summary>
    internal static Game.World.Entity.EntityController PlaceChambers(Main main, Game.World.PlayerModel pm, int level)
    {
        var root = XmlDocuments.Parse(Constants).Root;
        var gc = UpgradeLevels.Load(UpgradeLevels.TaggedKind("council_chambers", "building",
            UpgradeLevels.Level(0) + UpgradeLevels.Level(1) + UpgradeLevels.Level(2) + UpgradeLevels.Level(3, "COUNCILOR_CAPACITY=10") + UpgradeLevels.Level(4)));
        gc.councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants"));
        gc.councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor"));
        var hub = UpgradeLevels.Hub(gc, "council_chambers", "building", level, pm).Entity;
        // The building is looked up by tag, so it has to be indexed before a window opens. The
        // entity is returned for callers that need to work on it directly.
        main.tagQuery.AddTag(hub.m_tag);
        return hub;
    }

    /// <summary>
    /// The window is read only after two steps of the host. Seats and cards loaded before this call
    /// are what it first draws.
    /// </summary>
    private CouncilWinController Open(CouncilorChamber chamber)
    {
        Windows.ShowCouncilWin(chamber);
        Step(2);
        return Windows.councilWin!;
    }

    /// <summary>
    /// Reads the object's own active flag and ignores its parents, so a label can count as shown
    /// inside a hidden container. A path the template lacks fails with a null reference instead of
    /// returning false.
    /// </summary>
    private static bool Shown(CouncilExhibitSlotController seat, string path) => seat.Transform.Find(path)!.GameObject.ActiveSelf;

    private static string Label(Host.Scene.Component on, string path) => on.Transform.Find(path)!.GameObject.GetComponent<UILabel>()!.Text;

    [Fact]
    public void PrimaryShowsSeatedEmptyAndLockedSeats_CentredOnTheMiddleSeat()
    {
        Council.AddCouncilorToInventory(new Councilor { instanceId = 4, councilorId = 1, rarity = CouncilorRarity.EPIC }, false);
        // Seats hold instance ids, not councilor ids: the 4 is the card's instanceId. Key "0" is
        // the PRIMARY chamber and -1 marks an empty seat.
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { 4, -1, -1, -1, -1 } });

        var win = Open(CouncilorChamber.PRIMARY);
        var seats = win.exhibitsWin!.m_councilorSlots;

        Assert.Equal(5, seats.Count);
        // Seat 0 is held, seats 1 and 2 are open and empty, and seats 3 and 4 are locked, so only
        // the middle two of these groups satisfy both conditions.
        Assert.Equal(new[] { false, true, true, false, false }, seats.Select(s => s.IsEmpty && s.IsUnlocked).ToArray());
        Assert.Same(Council.GetCouncilorByInstanceId(4), seats[0].AssignedCouncilor);
        Assert.True(Shown(seats[0], "Info") && Shown(seats[0], "Unassign"));
        Assert.True(Shown(seats[3], "LockedInfo/Label"));
        // The 3 is the building level that seat 3 requires, not its index.
        Assert.Equal(Main.miscMessagesMgr.GetWithLoc("council_assignment_locked_label", 3), Label(seats[3], "LockedInfo/Label"));
        // Seat 2 is the middle one of five and gets the glow although no seat was asked for.
        Assert.True(Shown(seats[2], "Glow"));
        // The limit counts the three seats open at level 2, not all five; one of them is held,
        // leaving two free.
        Assert.Equal(("2", "/3"), (Label(win, "Frame/SeatCount/Free"), Label(win, "Frame/SeatCount/Limit")));
        Assert.False(win.joinAllianceContainer!.ActiveSelf);
        Assert.False(win.inventoryBadge!.ActiveSelf);
    }

    [Fact]
    public void WarWithoutAnAllianceLocksEverySeatAndOffersTheAlliance()
    {
        var win = Open(CouncilorChamber.WAR);
        var seats = win.exhibitsWin!.m_councilorSlots;

        // WAR has only two seats configured, yet the row still shows five.
        Assert.Equal(5, seats.Count);
        // The lock is shown without its label, which elsewhere names a required level or the war
        // day; here the missing alliance is the cause, and the join container explains it.
        Assert.All(seats, s => Assert.True(Shown(s, "LockedInfo") && !Shown(s, "LockedInfo/Label")));
        Assert.True(win.joinAllianceContainer!.ActiveSelf);
        Assert.Equal(CouncilorChamber.WAR, win.CurrentChamber);

        // One call changes the chamber from WAR to PRIMARY and moves the glow from seat 2 to seat
        // 4. Seat 4 is empty and locked at level 2, so being centred does not depend on the seat
        // being usable.
        win.ScrollToAssignedCouncilor(4, CouncilorChamber.PRIMARY);
        Assert.True(Shown(seats[4], "Glow"));
        Assert.False(Shown(seats[2], "Glow"));
        Assert.Equal(CouncilorChamber.PRIMARY, win.CurrentChamber);
    }

    [Fact]
    public void AnEmptySeatWithoutCardsRecruits_WithCardsItAssigns()
    {
        var win = Open(CouncilorChamber.PRIMARY);
        var seat = win.exhibitsWin!.m_councilorSlots[1];
        // Kept from before any card is held, so the later check can show that the text changed
        // without knowing either wording.
        string recruit = Label(seat, "EmptyInfo/Assign/Label");

        seat.assignButton!.OnClick();
        Assert.True(Windows.IsCouncilGachaWinActive());

        Council.AddCouncilorToInventory(new Councilor { instanceId = 9, councilorId = 2, rarity = CouncilorRarity.COMMON }, false);
        // The seat's text depends on whether cards are held, so it is redrawn after the card is
        // added. The next press then opens the assign window for this seat's own index, 1, instead
        // of recruiting.
        seat.UpdateLabels();
        Assert.NotEqual(recruit, Label(seat, "EmptyInfo/Assign/Label"));
        seat.assignButton!.OnClick();
        Assert.True(Windows.IsCouncilAssignWinActive());
        Assert.Equal(1, Windows.councilAssignWin!.m_slotID);
        Assert.Equal(CouncilorChamber.PRIMARY, Windows.councilAssignWin.m_currentChamber);
    }

    [Fact]
    public void ClosingTheCouncilRefreshesTheBuildingsCollectionBubble()
    {
        var hub = Main.tagQuery.GetOne(TagEnum.council_chambers)!;
        hub.m_council = CouncilChambersHelper.Create(hub);
        Pm.SimAdd(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_3, 1);
        var win = Open(CouncilorChamber.PRIMARY);
        // An entry collected while the window was open waits to be claimed.
        Council.Roster.LoadEntryData(new Dictionary<string, int[]> { ["1"] = new[] { 1, 0 } });
        // Checked while the window is still open: the collected entry alone does not raise the
        // bubble, so its later appearance comes from closing.
        Assert.False(GuitarPickController.IsShown(BuildingBubbles.Of(hub)));

        win.closeButton!.GetComponent<UIButton>()!.OnClick();
        Step(2);

        Assert.False(Windows.IsCouncilWinActive());
        Assert.True(GuitarPickController.IsShown(BuildingBubbles.Of(hub)));
    }

    /// <summary>
    /// The first reply carries no seat list, so the client has to empty the seat by itself; the
    /// second brings the server's own list. Both must end in the same state.
    /// </summary>
    [Theory]
    [InlineData("""{"user_resource":""}""")]
    [InlineData("""{"assignedCouncilors":{"0":[-1,-1,-1,-1,-1]}}""")]
    public void AServerUnassignForgetsTheCouncilWindowsCentredSeat(string reply)
    {
        Council.AddCouncilorToInventory(new Councilor { instanceId = 4, councilorId = 1, rarity = CouncilorRarity.EPIC }, false);
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { -1, -1, 4, -1, -1 } });
        var win = Open(CouncilorChamber.PRIMARY);
        win.ScrollToAssignedCouncilor(2, CouncilorChamber.PRIMARY);
        bool? answered = null;

        // The callback records whether the centred seat was already forgotten at the moment it
        // ran, not just afterwards. As a nullable value, answered also tells a callback that was
        // not called from one that found the wrong state.
        Council.UnassignCouncilor(Council.GetCouncilorByInstanceId(4)!, ok => answered = (ok, win.centeredSlot) == (true, -1), false);
        Answer(200, reply);

        Assert.True(answered);
        Assert.Equal(-1, win.centeredSlot);
        Assert.Equal(new[] { -1, -1, -1, -1, -1 }, Council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY));
        // The flag has to drop once the reply is handled, whichever form the reply took.
        Assert.False(Council.IsCouncilActionInFlight);
    }

    // The war day hides a seated card's unseat button; the next redraw of a seat that is no longer locked offers it again.
    [Fact]
    public void ASeatedCardsUnseatButtonComesBackOnTheRedrawAfterTheWarDayHidIt()
    {
        Council.AddCouncilorToInventory(new Councilor { instanceId = 4, councilorId = 1, rarity = CouncilorRarity.EPIC }, false);
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { 4, -1, -1, -1, -1 } });
        var win = Open(CouncilorChamber.PRIMARY);
        var seat = win.exhibitsWin!.m_councilorSlots[0];
        // Hidden by hand here, so the redraw has to switch the button on itself; leaving it
        // untouched would fail.
        seat.unassignButton!.GameObject.SetActive(false);

        win.exhibitsWin.UpdateGrid(CouncilorChamber.PRIMARY, 0);

        Assert.True(Shown(seat, "Unassign"));
    }

    // On the war day a seated war seat shows its card as seated, without the unseat button and without the lock over it.
    [Fact]
    public void OnTheWarDayASeatedWarSeatShowsItsCardWithoutTheUnseatButton()
    {
        var war = Main.worldWarMgr;
        // The war day is assembled from several facts: the war data is ready, the state is AT_WAR,
        // the player is among the members taking part and the end lies an hour ahead.
        war.WorldWarDataReadyToBeUsed = true;
        war.wwState = Game.Social.E_WORLD_WAR_STATE.AT_WAR;
        war.goodMembers.Add(new Game.Social.ClanMember { id = new Game.World.PlayerID { Id = Main.UserId } });
        // The end time is a private field, so it is set by reflection. Renaming warEndTime makes
        // GetField return null and this line throw.
        typeof(Game.Social.WorldWarMgr).GetField("warEndTime", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(war, Main.getUnwarpedTime() + 3600);
        // Without an alliance every war seat would be locked for that reason, and the war day
        // would not be what is tested.
        Pm.UserAlliance = new Game.Net.SSAlliance { alliance_id = 3 };
        Council.AddCouncilorToInventory(new Councilor { instanceId = 4, councilorId = 1, rarity = CouncilorRarity.EPIC, chamber = CouncilorChamber.WAR }, false);
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { -1, -1, -1, -1, -1 }, ["1"] = new[] { 4, -1 } });

        var seats = Open(CouncilorChamber.WAR).exhibitsWin!.m_councilorSlots;

        Assert.Same(Council.GetCouncilorByInstanceId(4), seats[0].AssignedCouncilor);
        Assert.True(Shown(seats[0], "Info"));
        Assert.False(Shown(seats[0], "Unassign"));
        Assert.False(Shown(seats[0], "LockedInfo"));
        // Seat 1 is empty and level 2 is enough for it, so its lock and its label come from the
        // war day alone.
        Assert.True(Shown(seats[1], "LockedInfo/Label"));
        Assert.Equal(Main.miscMessagesMgr.GetWithLoc("council_war_chamber_locked_warday"), Label(seats[1], "LockedInfo/Label"));

        // A press on the seat that reaches its handler is refused with the error-coloured notice.
        seats[0].assignButton!.Clicked!.Invoke();
        Assert.Equal(UIMarkup.errorColor + Main.miscMessagesMgr.GetWithLoc("council_war_chamber_locked_warday"), Assert.Single(Notices));
    }
    // A seat whose template marks each chamber state with an object of that name, hidden until its state is applied.
    private static (CouncilExhibitSlotController Seat, Dictionary<string, Host.Scene.GameObject> Marks) MarkedSeat()
    {
        var marks = new[] { "Primary", "WorldWar", "LockedPrimary", "LockedWorldWar" }.ToDictionary(n => n, n =>
        {
            var mark = new Host.Scene.GameObject(n);
            // All marks start hidden, so a mark that is active later was switched on by the state
            // the seat applied.
            mark.SetActive(false);
            return mark;
        });
        var root = new Host.Scene.GameObject("Seat");
        var view = root.AddComponent<ZEFPrefabView>();
        view.states = marks.Select(m => new ZEFPrefabView.PrefabState
        {
            id = m.Key,
            sceneObjects = new[] { new ZEFPrefabView.PrefabSceneObject { sceneObject = m.Value, enabled = true } },
        }).ToArray();
        var seat = root.AddComponent<CouncilExhibitSlotController>();
        seat.prefabView = view;
        return (seat, marks);
    }

    /// <summary>
    /// PRIMARY seat 0 opens at level 1 and seat 4 at level 3, giving the open and the locked state.
    /// The war seat is locked because no alliance is set. ALL takes no state, open or locked.
    /// </summary>
    [Theory]
    [InlineData(CouncilorChamber.PRIMARY, 0, "Primary")]
    [InlineData(CouncilorChamber.ALL, 0, "")]
    [InlineData(CouncilorChamber.PRIMARY, 4, "LockedPrimary")]
    [InlineData(CouncilorChamber.WAR, 1, "LockedWorldWar")]
    [InlineData(CouncilorChamber.ALL, 4, "")]
    public void OnlyAPrimaryOrWarSeatTakesItsChambersState(CouncilorChamber chamber, int slot, string expected)
    {
        var (seat, marks) = MarkedSeat();

        seat.Init(null, slot, chamber, 1, null, null);

        // Joining the names of all active marks means a second mark would fail the test just as a
        // missing one does.
        Assert.Equal(expected, string.Join(",", marks.Where(m => m.Value.ActiveSelf).Select(m => m.Key)));
    }
}
