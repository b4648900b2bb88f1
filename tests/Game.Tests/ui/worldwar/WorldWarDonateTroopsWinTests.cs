/*
 * Drives the war donation window through its slots' taps and checks what it shows, queues and
 * sends. The constructor builds the whole setting for each test: troop configuration, texts, a
 * camp with scripted counts, and two bases in the war's good side. A tap puts a troop into the war
 * manager's donation queue, which is sent when the processing time has passed, the window closes
 * or the war screen is left; a test then supplies the server's answers by hand. Most tests change
 * capacities, placed troops or the queue before opening the window, since its slots take their
 * counts and looks from these.
 */
using System.Reflection;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.Tests.Loc;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>
/// The war troop donation window on its template, against the fake network. Three kinds may go
/// to a war base: soldiers (1 housing place), cavalry (5) and siege engines (6); the camps hold
/// 3, 2 and 2 of them. The player (42) gives to member 70's base at "Alpha01", and 71's base at
/// "Beta02" stands by for re-targeting.
/// </summary>
public sealed class WorldWarDonateTroopsWinTests : NetTestBase
{
    private const string Territory = "Alpha01", Other = "Beta02";
    private const long Owner = 70, OtherOwner = 71;

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1" displayNameID="2000"/></troop>
          <troop idx="4002" name="cavalry" type="cavalry" maxLevel="3"><config level="1" popValue="5" displayNameID="2001"/></troop>
          <troop idx="4003" name="rangedsiege" type="rangedsiege" maxLevel="3"><config level="1" popValue="6" displayNameID="2002"/></troop>
        </troops></Root>
        """;

    private const string Camp = "<entities><entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity></entities>";

    /// <summary>
    /// Args is the number of format arguments a text takes. The position in this array decides the
    /// message's text id, 1000 plus the index.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        (WorldWarDonateTroopsWinController.TitleKey, 0), (WorldWarDonateTroopsWinController.NoTroopKey, 1),
        (WorldWarDonateTroopsWinController.NoRoomKey, 0), (WorldWarDonateTroopsWinController.MaxDonateKey, 0),
    };

    /// <summary>
    /// The order matters: the slots are expected to appear in exactly this sequence.
    /// </summary>
    private static readonly TagEnum[] s_kinds = { TagEnum.soldier, TagEnum.cavalry, TagEnum.rangedsiege };

    /// <summary>
    /// Read afresh at each count request, so a test can change a camp's stock by writing here.
    /// </summary>
    private readonly Dictionary<TagEnum, int> m_inCamps = new() { [TagEnum.soldier] = 3, [TagEnum.cavalry] = 2, [TagEnum.rangedsiege] = 2 };
    private readonly WorldWarDotData m_base, m_other;

    /// <summary>
    /// The order counts: the tag parser and troop configuration come before anything that looks up
    /// kinds, and the player and play state before the camp that is created for that player.
    /// </summary>
    public WorldWarDonateTroopsWinTests()
    {
        TagEnumParser.Init();
        // The ids made here must match those in the language file below; both come from the same
        // index into s_messages.
        var config = LocTestState.ConfigWithMessages(string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (1000 + i) + "\"/>")));
        config.troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop"));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (1000 + i, PromptScene.Text(m.Key, m.Args)))
            .Concat(new[] { (2000, "Soldier"), (2001, "Cavalry"), (2002, "Siege engine") }).ToArray()));
        Main.gameConfig!.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Camp));
        UseRepositoryTemplates();
        Main.pm = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Tamsin" } };
        Main.pm.SetAllianceID(7);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.troopMgr.Init();
        var camp = SceneObjectFactory.CreateEntityByConfig(TagEnum.troop_camp, Main.pm)!;
        Main.AddToSimulation(camp);
        // The camp only joins the simulation when the queue is processed, so this is done at once
        // instead of waiting for a frame.
        Main.ProcessAddToSimulationQueueNow();
        // Replaces the camp's real container, so that counts come from m_inCamps without any troop
        // having to be trained.
        camp.m_troopContainer = new ScriptedTroopContainerHelper(camp, new CallAnswers()
            .On("TroopContainerHelper.GetTroopCount", args => m_inCamps.GetValueOrDefault((TagEnum)args[0]!)));
        NoticeLine();
        // These limits are static, so they are set anew for every test, and a test that raises the
        // limit does not affect the next.
        GlobalVars.DonatableTroopsWW = s_kinds.ToList();
        GlobalVars.MAX_TROOP_DONATIONS = 5;
        War.war_id = "w1";
        m_base = Base(Owner, Territory, 40);
        m_other = Base(OtherOwner, Other, 40);
    }

    public override void Dispose()
    {
        War.Reset();
        base.Dispose();
    }

    private WorldWarMgr War => Main.worldWarMgr;

    /// <summary>
    /// Lists a base on the player's side. The window finds it by position, and totalDonatedTroops
    /// serves as its capacity in housing places, not as a count of troops.
    /// </summary>
    private WorldWarDotData Base(long owner, string position, int capacity)
    {
        var dot = new WorldWarDotData
        {
            clanMember = new ClanMember { id = new PlayerID { Id = owner }, clan = new SSAlliance { alliance_id = 7 } },
            position = position,
            totalDonatedTroops = capacity,
        };
        War.GetGoodGuys().Add(dot);
        return dot;
    }

    // Troops already in a base, given by the donor.
    private static void Place(WorldWarDotData dot, TagEnum kind, int count, long donor)
    {
        int pop = TroopConfig.GetLevelConfig(kind, TagEnum.DEFAULT, 1)!.popValue;
        for (int i = 0; i < count; i++) dot.currentDonatedTroops.Add(new TroopModel(kind, 1, TagEnum.DEFAULT, pop, 0, -1) { donorId = (int)donor });
    }

    /// <summary>
    /// Asserts each addition, so a refused one fails in the set-up and not later as a puzzling
    /// count.
    /// </summary>
    private void Queue(long owner, TagEnum kind, int count)
    {
        for (int i = 0; i < count; i++) Assert.True(War.donateTroops.Add(owner, kind));
    }

    // Nothing of the war fills a base's space deductions yet, so the tests write them directly.
    private static void Deduct(WorldWarDotData dot, TagEnum kind, int deduction)
    {
        // The field is private and is found by its name, so renaming it breaks these tests at run
        // time, not when they are compiled.
        var field = typeof(WorldWarDotData).GetField("troopSpaceDeductions", BindingFlags.NonPublic | BindingFlags.Instance)!;
        ((Dictionary<TagEnum, int>)field.GetValue(dot)!)[kind] = deduction;
    }

    private static WorldWarDonateTroopsWinController Open(string territory)
    {
        Windows.ShowWorldWarDonateTroopsWin(territory);
        return Windows.worldWarDonateTroopsWin!;
    }

    /// <summary>
    /// Single fails the test if a kind has no slot or more than one.
    /// </summary>
    private static DonateTroopsSlotController Slot(WorldWarDonateTroopsWinController window, TagEnum kind) => window.Slots.Single(s => s.troopType == kind);

    /// <summary>
    /// Calls the button's handler directly, so a greyed slot can be tapped as well and its refusal
    /// message checked.
    /// </summary>
    private static void Press(DonateTroopsSlotController slot) => slot.buttonScale!.Clicked!();

    private static bool LooksEnabled(DonateTroopsSlotController slot) => slot.slotBack!.SpriteName == DonateTroopsSlotController.EnabledBackSprite;

    // The notice line's entries without the colour end and line break each carries.
    private static List<string> Notices => Windows.m_GlobalMessage!.Messages.Select(m => m[..^(UIMarkup.endMarkup.Length + 1)]).ToList();

    /// <summary>
    /// Keeps only the troop support requests, so that other traffic, such as the status request
    /// after a send, does not disturb the counts.
    /// </summary>
    private List<FakeTransport.Sent> Supports => Transport.Requests.Where(r => r.Path(GameBase) == ProtocolWorldwarTroopSupport.URL).ToList();

    /// <summary>
    /// The number of arguments selects the same text the constructor registered, so it must agree
    /// with the key's entry in s_messages.
    /// </summary>
    private static string Text(string key, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, PromptScene.Text(key, args.Length), args);

    [Fact]
    public void OpeningShowsASlotPerWarKindInOrderWithCountsSpacesAndTitle_AndRegistersTheWindow()
    {
        var window = Open(Territory);

        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(s_kinds, window.Slots.Select(s => s.troopType));
        Assert.Equal(new[] { "[x]3", "[x]2", "[x]2" }, window.Slots.Select(s => s.countLabel!.Text));
        Assert.Equal(new[] { 1, 5, 6 }, window.Slots.Select(s => s.troopPop));
        Assert.All(window.Slots, s => Assert.True(LooksEnabled(s)));
        // The template slot that the others are made from stays hidden, or it would show up as a
        // fourth kind.
        Assert.False(window.slot!.ActiveSelf);
        Assert.Equal(PromptScene.Text(WorldWarDonateTroopsWinController.TitleKey, 0), window.buttonLabel!.Text);
        Assert.Contains(Windows.OpenedWindows, e => e.Window == window.GameObject);
    }

    /// <summary>
    /// What counts is the stock less the queue: 2 - 2 leaves none and is refused, 3 - 2 leaves one
    /// and is allowed.
    /// </summary>
    public static TheoryData<int, int, bool> NoTroopCases => new()
    {
        // soldiers in the camps, soldiers queued (for the other base), slot allowed
        { 0, 0, false },
        { 2, 2, false },
        { 3, 2, true },
    };

    [Theory]
    [MemberData(nameof(NoTroopCases))]
    public void AKindWithNoUnitLeftBesideThoseQueuedAnywhereShowsZeroGreyedAndATapNamesIt(int inCamps, int queued, bool allowed)
    {
        m_inCamps[TagEnum.soldier] = inCamps;
        // Queued for the other base on purpose: a unit promised anywhere is no longer free for
        // this one.
        Queue(OtherOwner, TagEnum.soldier, queued);
        var window = Open(Territory);
        var soldier = Slot(window, TagEnum.soldier);
        // The slot's button has taken up its looks: they hold through its first frame.
        Step();

        Assert.Equal("[x]" + (inCamps - queued), soldier.countLabel!.Text);
        Assert.Equal(allowed, LooksEnabled(soldier));
        Assert.Equal(allowed ? DonateTroopsSlotController.EnabledImage : DonateTroopsSlotController.DisabledImage, soldier.slotImage!.Color);
        Assert.Equal(allowed ? DonateTroopsSlotController.EnabledBack : DonateTroopsSlotController.DisabledBack, soldier.slotBack!.Color);
        if (allowed) return;
        Assert.Equal(DonateTroopsSlotController.DisabledBackSprite, soldier.slotBack.SpriteName);

        Press(soldier);

        Assert.Equal(new[] { Text(WorldWarDonateTroopsWinController.NoTroopKey, "Soldier") }, Notices);
        // The refused tap must not have queued anything for this base.
        Assert.Equal(0, War.donateTroops.GetTroopCountByTargetUserId(Owner));
    }

    /// <summary>
    /// With 40 places and 30 used, a queued cavalry (5) leaves 5: too few for a siege engine (6),
    /// just enough for another cavalry. With 34 used, exactly 6 are left and the siege engine fits;
    /// with 35 it does not. The last two rows cover a full base and an overfull one.
    /// </summary>
    public static TheoryData<int, int, TagEnum, TagEnum, WorldWarDonateTroopsWinController.Refusal> RoomCases => new()
    {
        // capacity, soldiers already in the base, kind queued for its owner (none: NULL), kind tapped, expected
        { 40, 30, TagEnum.cavalry, TagEnum.rangedsiege, WorldWarDonateTroopsWinController.Refusal.NoRoom },
        { 40, 30, TagEnum.cavalry, TagEnum.cavalry, WorldWarDonateTroopsWinController.Refusal.None },
        { 40, 34, TagEnum.NULL, TagEnum.rangedsiege, WorldWarDonateTroopsWinController.Refusal.None },
        { 40, 35, TagEnum.NULL, TagEnum.rangedsiege, WorldWarDonateTroopsWinController.Refusal.NoRoom },
        { 40, 40, TagEnum.NULL, TagEnum.soldier, WorldWarDonateTroopsWinController.Refusal.NoRoom },
        { 40, 41, TagEnum.NULL, TagEnum.soldier, WorldWarDonateTroopsWinController.Refusal.NoRoom },
    };

    [Theory]
    [MemberData(nameof(RoomCases))]
    public void ATroopGoesOnlyWhenItsSpaceFitsTheCapacityLessTheUsedAndTheQueuedSpace(int capacity, int placed, TagEnum queued, TagEnum tapped,
        WorldWarDonateTroopsWinController.Refusal expected)
    {
        // Lifts the donation limit out of the way, so that only the room decides.
        GlobalVars.MAX_TROOP_DONATIONS = 100;
        m_base.totalDonatedTroops = capacity;
        Place(m_base, TagEnum.soldier, placed, 5);
        if (queued != TagEnum.NULL) Queue(Owner, queued, 1);
        var window = Open(Territory);
        var slot = Slot(window, tapped);

        Assert.Equal(expected, window.GetRefusal(slot));
        Assert.Equal(expected == WorldWarDonateTroopsWinController.Refusal.None, LooksEnabled(slot));
        // The tapped kind may already be queued, as in the second case, so the check compares with
        // the earlier count and not with zero.
        int before = War.donateTroops.GetTroopCount(tapped);
        Press(slot);

        Assert.Equal(before + (expected == WorldWarDonateTroopsWinController.Refusal.None ? 1 : 0), War.donateTroops.GetTroopCount(tapped));
        Assert.Equal(expected == WorldWarDonateTroopsWinController.Refusal.None ? Array.Empty<string>() : new[] { Text(WorldWarDonateTroopsWinController.NoRoomKey) }, Notices);
    }

    /// <summary>
    /// Against the limit of 5: 3 placed and 2 queued reach it, 3 and 1 leave one free, and 5 placed
    /// reach it alone. The 6 troops of others in the last case do not count, so 3 + 1 still allows
    /// one.
    /// </summary>
    public static TheoryData<int, int, int, bool> LimitCases => new()
    {
        // the player's troops in the base, others' troops in it, the player's queued for its owner, slot allowed
        { 3, 0, 2, false },
        { 3, 0, 1, true },
        { 5, 0, 0, false },
        { 3, 6, 1, true },
    };

    [Theory]
    [MemberData(nameof(LimitCases))]
    public void ThePlayersPlacedAndQueuedTroopsInTheBaseStopAtTheDonationLimit(int mine, int others, int queued, bool allowed)
    {
        // Ample room, so that only the limit can refuse.
        m_base.totalDonatedTroops = 100;
        Place(m_base, TagEnum.soldier, mine, UserId);
        Place(m_base, TagEnum.soldier, others, 5);
        m_inCamps[TagEnum.soldier] = 10;
        Queue(Owner, TagEnum.soldier, queued);
        var window = Open(Territory);
        // The placed and queued troops are soldiers but the tap is on cavalry, which shows that
        // the limit runs over the kinds together.
        var cavalry = Slot(window, TagEnum.cavalry);

        Assert.Equal(allowed, window.CanDonate(cavalry, false));
        Assert.Equal(allowed, LooksEnabled(cavalry));
        Press(cavalry);

        Assert.Equal(allowed ? 1 : 0, War.donateTroops.GetTroopCount(TagEnum.cavalry));
        Assert.Equal(allowed ? Array.Empty<string>() : new[] { Text(WorldWarDonateTroopsWinController.MaxDonateKey) }, Notices);
    }

    [Fact]
    public void ATapNamesOnlyTheFirstRuleItsSlotFails()
    {
        // Room for 4 more places and the limit already reached: every slot fails the limit, the
        // cavalry and the siege engine the room as well, and no siege engine is left.
        m_inCamps[TagEnum.rangedsiege] = 0;
        m_base.totalDonatedTroops = 9;
        Place(m_base, TagEnum.soldier, 5, UserId);
        var window = Open(Territory);

        Press(Slot(window, TagEnum.rangedsiege));
        Press(Slot(window, TagEnum.cavalry));
        Press(Slot(window, TagEnum.soldier));

        // The messages show the order of the rules: stock first, then room, then limit. The siege
        // engine fails all three and names the stock, the cavalry fails two and names the room,
        // and the soldier, which fits in the 4 places, names the limit.
        Assert.Equal(new[]
        {
            Text(WorldWarDonateTroopsWinController.NoTroopKey, "Siege engine"),
            Text(WorldWarDonateTroopsWinController.NoRoomKey),
            Text(WorldWarDonateTroopsWinController.MaxDonateKey),
        }, Notices);
        Assert.Equal(0, War.donateTroops.GetTroopCountByTargetUserId(Owner));
    }

    /// <summary>
    /// Two cavalry take 10 places. In a base of 10 that leaves 0, and a soldier needing 0 still
    /// fits; in a base of 9 the room is -1 and even that soldier is refused.
    /// </summary>
    public static TheoryData<int, int, bool> DeductionCases => new()
    {
        // capacity, cavalry already in the base (5 places each), soldier slot allowed
        { 10, 2, true },
        { 9, 2, false },
    };

    [Theory]
    [MemberData(nameof(DeductionCases))]
    public void AKindWhoseDeductionEqualsItsSpaceTakesNoneAndIsRefusedOnlyBelowZeroRoom(int capacity, int cavalry, bool allowed)
    {
        GlobalVars.MAX_TROOP_DONATIONS = 100;
        Deduct(m_base, TagEnum.soldier, 1);
        m_base.totalDonatedTroops = capacity;
        Place(m_base, TagEnum.cavalry, cavalry, 5);
        // Soldiers in the base are counted at their space less the deduction: nothing.
        Place(m_base, TagEnum.soldier, 4, 5);
        var window = Open(Territory);
        var soldier = Slot(window, TagEnum.soldier);

        // The soldier's one place less the deduction of 1.
        Assert.Equal(0, soldier.troopPop);
        Assert.Equal(allowed, window.CanDonate(soldier, false));
    }

    [Fact]
    public void ReTargetingChangesTheSlotsSpaceAndLookWithoutRebuildingThem()
    {
        m_base.totalDonatedTroops = 4;
        m_other.totalDonatedTroops = 4;
        // The deduction belongs to the other base only, so cavalry needs 5 - 2 = 3 places there
        // and fits its 4, while it needs the full 5 here and does not.
        Deduct(m_other, TagEnum.cavalry, 2);
        var window = Open(Territory);
        var slots = window.Slots.ToList();
        var cavalry = Slot(window, TagEnum.cavalry);
        Assert.Equal((5, false), (cavalry.troopPop, LooksEnabled(cavalry)));

        window.UpdateTerritory(Other);

        // The same slot objects must survive the change of base; only their figures and looks are
        // updated.
        Assert.Equal(slots, window.Slots);
        Assert.True(HostObject.Alive(cavalry));
        Assert.Equal((3, true), (cavalry.troopPop, LooksEnabled(cavalry)));
        Assert.Equal(Other, window.TerritoryName);
        Press(cavalry);
        // The tap must go to the base now shown, not to the one the window was opened with.
        Assert.Equal(1, War.donateTroops.GetTroopCountByTargetUserId(OtherOwner));
        Assert.Equal(0, War.donateTroops.GetTroopCountByTargetUserId(Owner));
    }

    [Fact]
    public void ATapQueuesOneTroopForTheOwnerAndRefreshesEverySlot()
    {
        m_base.totalDonatedTroops = 7;
        var window = Open(Territory);

        Press(Slot(window, TagEnum.cavalry));

        // One troop is queued, taking 5 places: the first figure counts units, the second housing
        // space.
        Assert.Equal((1, 5), (War.donateTroops.GetTroopCountByTargetUserId(Owner), War.donateTroops.GetCapacity(Owner)));
        Assert.Equal(new[] { "[x]3", "[x]1", "[x]2" }, window.Slots.Select(s => s.countLabel!.Text));
        // 2 places left: the siege engine and the cavalry no longer fit, the soldier does.
        Assert.Equal(new[] { true, false, false }, window.Slots.Select(LooksEnabled));
        Assert.Empty(Notices);
        // A tap only queues; nothing goes to the server until the processing time passes or the
        // window is closed.
        Assert.Empty(Supports);
    }

    [Fact]
    public void ATapWhileASendIsInFlightIsIgnoredSilently()
    {
        var window = Open(Territory);
        Press(Slot(window, TagEnum.soldier));
        // Lets the queue's processing time run out, so the soldier is sent and the lock is held
        // until the answers come.
        Wait(WorldWarMgr.WORLDWAR_DONATE_PROCESS_TIME);
        Assert.Equal(1, War.donateTroops.m_lockCounter);

        Press(Slot(window, TagEnum.soldier));

        // The send has emptied the queue, so zero here means that the second tap added nothing.
        Assert.Equal(0, War.donateTroops.GetTroopCount(TagEnum.soldier));
        Assert.Empty(Notices);
        // Still 3 less the one soldier already sent; the ignored tap leaves the label as it was.
        Assert.Equal("[x]2", Slot(window, TagEnum.soldier).countLabel!.Text);
    }

    [Fact]
    public void ATapQueuesItsTroopEvenWhileTheRailsForbidWorldWarActions()
    {
        var rails = Main.GameObject.AddComponent<RailsMgr>();
        // The rule is active before the window opens, so both opening and tapping happen under it.
        TutorialRails.Begin(rails, "war", new[] { TagEnum.no_world_war_actions });
        var window = Open(Territory);

        Press(Slot(window, TagEnum.soldier));

        Assert.Equal(1, War.donateTroops.GetTroopCount(TagEnum.soldier));
    }

    [Fact]
    public void ABasesTroopsTakeTheirKindsSpaceAtTheirLevelWhateverNationGaveThem()
    {
        // A soldier of a nation with its own record takes 4 places there; the kind's space is 1.
        Main.gameConfig!.troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops.Replace(
            "<config level=\"1\" popValue=\"1\" displayNameID=\"2000\"/>",
            "<config level=\"1\" popValue=\"1\" displayNameID=\"2000\"/><config level=\"1\" nation=\"GERMANY\" popValue=\"4\" displayNameID=\"2000\"/>",
            StringComparison.Ordinal), "troops", "troop"));
        // At the nation's 4 places these 30 soldiers would take 120 and overfill the base. Counted
        // at the kind's 1 they take 30.
        for (int i = 0; i < 30; i++) m_base.currentDonatedTroops.Add(new TroopModel(TagEnum.soldier, 1, TagEnum.GERMANY, 4, 0, -1) { donorId = 5 });
        var window = Open(Territory);

        // 40 places less 30 taken: a soldier fits.
        Assert.Equal(WorldWarDonateTroopsWinController.Refusal.None, window.GetRefusal(Slot(window, TagEnum.soldier)));
    }

    [Fact]
    public void CloseSendsWhatIsQueuedAndHidesOnlyOnceTheSendAndTheStatusAreAnswered()
    {
        var window = Open(Territory);
        Press(Slot(window, TagEnum.soldier));
        Press(Slot(window, TagEnum.soldier));
        var slots = window.Slots.ToList();

        window.closeButton!.Clicked!();
        // Gives the request a frame to go out before it is looked for.
        Step();

        var support = Assert.Single(Supports);
        // Both taps travel in one request, keyed by the soldier's idx from the troop
        // configuration, 4001, with the count 2.
        Assert.Equal(("70", "{\"4001\":2}"), (support.Fields["target_user_id"], support.Fields["add_troops"]));
        Assert.True(window.GameObject.ActiveSelf);
        // The first answer is for the send and the second for the status that follows it. The
        // window must stay up between the two.
        Answer(200);
        Assert.True(window.GameObject.ActiveSelf);
        Answer(200);

        Assert.False(window.GameObject.ActiveSelf);
        Assert.Empty(window.Slots);
        // The slots leave the window's list at once, but their objects are only destroyed by the
        // next frame.
        Step();
        Assert.All(slots, s => Assert.False(HostObject.Alive(s)));
        Assert.DoesNotContain(Windows.OpenedWindows, e => e.Window == window.GameObject);
        // Twice the processing time passes to show that the timer does not send the same troops
        // again after the close.
        Wait(WorldWarMgr.WORLDWAR_DONATE_PROCESS_TIME * 2);
        Assert.Single(Supports);
    }

    [Fact]
    public void AnOpeningWhileACloseWaitsForItsSendStaysOpenWhenTheSendIsAnswered()
    {
        var window = Open(Territory);
        Press(Slot(window, TagEnum.soldier));
        window.Close();
        // Leaving the war screen hides the window while the close is still waiting, which leaves a
        // pending hide behind.
        Windows.HideWorldWar();

        Open(Other);
        Answer(200);
        Answer(200);

        // The answers to the earlier send must not carry out that old close on the newly opened
        // window or destroy its slots.
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(s_kinds, window.Slots.Select(s => s.troopType));
        Assert.All(window.Slots, s => Assert.True(HostObject.Alive(s)));
    }

    [Fact]
    public void TheOpenedWindowsCloseActionAndTheWindowManagersHideCloseItAtOnceWithNothingQueued()
    {
        var window = Open(Territory);
        // The close action the window registered with the window manager is tried first; the
        // manager's own hide method follows below.
        Windows.OpenedWindows.Single(e => e.Window == window.GameObject).Close!();
        Assert.False(window.GameObject.ActiveSelf);

        Open(Territory);
        Windows.HideWorldWarDonateTroopsWin();
        Assert.False(Windows.IsWorldWarDonateTroopsWinActive());
        Assert.Empty(window.Slots);
        Step();
        // With an empty queue there is nothing to wait for, so both closes hide at once and no
        // request is made.
        Assert.Empty(Supports);
    }

    [Fact]
    public void LeavingTheWarScreenSendsWhatIsQueuedAndReopeningShowsOneSlotPerKind()
    {
        var window = Open(Territory);
        Press(Slot(window, TagEnum.cavalry));

        Windows.HideWorldWar();
        // The request goes out with the next frame, although the window is already hidden.
        Step();

        Assert.False(window.GameObject.ActiveSelf);
        Assert.Single(Supports);
        Answer(200);
        Answer(200);

        Open(Territory);
        Assert.Equal(s_kinds, window.Slots.Select(s => s.troopType));
        Step();
        // Counts the live, active children of the grid itself, since slots left over from the
        // first opening would appear here but not in the window's own list.
        Assert.Equal(s_kinds.Length, window.grid!.GameObject.Transform.Children.Count(c => HostObject.Alive(c.GameObject) && c.GameObject.ActiveSelf));
    }

    [Fact]
    public void AHudFreedWhileTheSendIsOutShowsTheLockWhenTheWarScreenReturns()
    {
        var window = Open(Territory);
        Press(Slot(window, TagEnum.cavalry));
        Windows.HideWorldWar();
        Step();
        Assert.Single(Supports);
        // Kept so that the check below can tell that the old HUD was really destroyed and a new
        // one built.
        var hidden = Windows.worldWarHud!;

        // Freeing memory destroys the hidden HUD while the send is still unanswered.
        Windows.TryToFreeUpMemory();
        Windows.ShowWorldWarHud();

        Assert.False(HostObject.Alive(hidden));
        // The new HUD never saw the send begin, so it has to take the lock from the war manager's
        // state when it is shown.
        Assert.True(Windows.worldWarHud!.m_LockObject!.ActiveSelf);
        // As with a close, the send and the status must both be answered before the lock goes.
        Answer(200);
        Answer(200);
        Assert.False(Windows.worldWarHud!.m_LockObject!.ActiveSelf);
    }

    [Fact]
    public void ABaseTheWarNoLongerListsRefusesEverySlotForRoomWithoutFailing()
    {
        var window = Open(Territory);
        // The window still holds the territory name, but looking it up now finds no base.
        War.GetGoodGuys().Remove(m_base);

        window.UpdateSlots(false);
        Press(Slot(window, TagEnum.soldier));

        Assert.All(window.Slots, s => Assert.False(LooksEnabled(s)));
        // The stock comes from the camps, so the count stays at 3 even though the base is gone.
        // That is why the message names the room and not a lack of troops.
        Assert.Equal("[x]3", Slot(window, TagEnum.soldier).countLabel!.Text);
        Assert.Equal(new[] { Text(WorldWarDonateTroopsWinController.NoRoomKey) }, Notices);
        Assert.Equal(0, War.donateTroops.GetTroopCount(TagEnum.soldier));

        // A name that was never listed is logged as a warning with the name in it, and the slots
        // stay refused.
        window.UpdateTerritory("Gamma03");
        Assert.Contains(Log.Messages(), l => l.Contains(WorldWarDonateTroopsWinController.MissingTerritoryWarning + "Gamma03", StringComparison.Ordinal));
        Assert.All(window.Slots, s => Assert.False(LooksEnabled(s)));
    }
}
