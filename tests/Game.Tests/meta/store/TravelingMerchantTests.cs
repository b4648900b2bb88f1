/*
 * Drives the traveling merchant and its away camp through a simulated home city, with visits dated
 * relative to the game clock. Tests either place an entity and tick its helper by hand after
 * moving the time on, or call the world build and look at what then stands in the simulation. The
 * two ways meet in shared static state: the visit record, the active flag, the version last seen
 * and the play state. The constructor sets most of that state to a known start, and Dispose puts
 * the saved values back, so tests must not rely on what another left behind.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Store;

// The traveling merchant and its away camp: the reminder's growing waits and its draws, the
// merchant leaving at the visit's end, its action ring entry, its pointer icon for an unseen
// visit, the camp's popup and its leaving, and their placement when the world is built.
public sealed class TravelingMerchantTests : NetTestBase
{
    /// <summary>
    /// Both kinds carry the selectable tag and the same footprint, but the merchant alone has a
    /// tutorial marker. Each kind's own helper element is what gives its entities the merchant or
    /// camp behaviour the tests tick.
    /// </summary>
    private const string Kinds = """
        <entity id="traveling_merchant"><components>
          <component type="Tags" value="traveling_merchant|selectable"/><component type="IsoBody" x="2" y="2" z="1"/>
          <component type="Display"><assets><asset state="default" layer="OBJECT" assetName="traveling_merchant_idle"/></assets></component>
          <component type="EntityController"><travelingMerchantHelper/><ftueHelper FTUE="traveling_merchant"/></component>
        </components></entity>
        <entity id="traveling_merchant_debris"><components>
          <component type="Tags" value="traveling_merchant_debris|selectable"/><component type="IsoBody" x="2" y="2" z="1"/>
          <component type="Display"><assets><asset state="default" layer="OBJECT" assetName="traveling_merchant_debris_idle"/></assets></component>
          <component type="EntityController"><travelingMerchantDebrisHelper/></component>
        </components></entity>
        """;

    /// <summary>
    /// The second rail has nothing to do with the merchant. It lets a test show that the merchant's
    /// leaving does not stop a foreign rail.
    /// </summary>
    private const string Rails = """
        <Root><rails><rail id="traveling_merchant"><railStep/></rail><rail id="build_house"><railStep/></rail></rails></Root>
        """;

    /// <summary>
    /// The seen mark is compared with this version, so it must differ from -1, the mark of a player
    /// who has seen no visit.
    /// </summary>
    private const int Version = 7;

    /// <summary>
    /// Field initialisers run before the constructor bodies, the base's included, so these hold the
    /// static values from before this test changed them.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly int m_reminderTime = GlobalVars.ReminderTime;
    private readonly Vector3 m_location = GlobalVars.TravelingMerchantLocation;
    private readonly bool m_active = GlobalVars.TravelingMerchantIsActive;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;

    public TravelingMerchantTests()
    {
        // Tag names come first, because the kinds read below refer to tags by name.
        TagEnumParser.Init();
        UseRepositoryTemplates();
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
            rails = RailConfig.GetManyByXml(XmlDocuments.Children(Rails, "rails", "rail")),
        };
        Main.pm = new PlayerModel(true);
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // Having the final quest in the list counts as a finished tutorial; loading null, as some
        // tests do, counts as still being in it.
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        // With a base of 60 seconds the waits in the reminder tests come to 60, 120, 180 and 240.
        GlobalVars.ReminderTime = 60;
        GlobalVars.TravelingMerchantLocation = new Vector3(0.5f, 6.5f, 0);
        GlobalVars.TravelingMerchantIsActive = true;
        // No visit has been seen yet, so a visit of version 7 counts as new until something
        // records it.
        Main.localData.LastTravelingMerchantHashSeen = -1;
    }

    public override void Dispose()
    {
        // The statics of this class are put back before the base tears down what it set up itself.
        GlobalVars.ReminderTime = m_reminderTime;
        GlobalVars.TravelingMerchantLocation = m_location;
        GlobalVars.TravelingMerchantIsActive = m_active;
        Main.ServerTimeAtLogin = m_previousServerTime;
        Main.gameConfig = m_previousConfig;
        QuestMgr.instance.Load(null);
        base.Dispose();
    }

    /// <summary>
    /// Visit dates are counted from this clock in milliseconds: Visit(10) ends 10000 ms ahead, and
    /// Visit(-1) is already over when it is made.
    /// </summary>
    private static long NowMs => (long)Main.GetUnwarpedTimeMilliseconds();

    // A visit that ends the given seconds from now.
    private void Visit(double endsIn) =>
        Main.marcoPoloInfo = new SSMarcoPoloInfo { version = Version, startDate = NowMs - 1000, endDate = NowMs + (long)(endsIn * 1000), marcoPoloRewardList = new() };

    /// <summary>
    /// The mark lives in the local data and not on an entity, so it outlasts a merchant that leaves
    /// or is replaced.
    /// </summary>
    private int Seen
    {
        get => Main.localData.LastTravelingMerchantHashSeen;
        set => Main.localData.LastTravelingMerchantHashSeen = value;
    }

    // An entity of the kind in the simulation at the merchant's place.
    private EntityController Place(TagEnum kind)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, Main.pm)!;
        // This only queues the entity. Its position is set before the queue is processed, so that
        // whatever runs on joining the world finds it at the merchant's place.
        Main.AddToSimulation(entity);
        entity.UpdatePositionAndWorldGrid(GlobalVars.TravelingMerchantLocation.X, GlobalVars.TravelingMerchantLocation.Y, 0);
        Main.ProcessAddToSimulationQueueNow();
        return entity;
    }

    // The tutorial rail of the id, running at its first step.
    private RailsMgr StartRail(string railId)
    {
        // A rails component already on the main object is taken over, so that repeated starts do
        // not stack several of them there.
        var rails = Main.GameObject.GetComponent<RailsMgr>() ?? Main.GameObject.AddComponent<RailsMgr>();
        rails.Go(railId, false);
        TutorialRails.Begin(rails, railId, Array.Empty<TagEnum>());
        return rails;
    }

    private List<EntityController> Standing(TagEnum kind)
    {
        // Entities just created may still wait in the queue, so it is processed first. Those
        // marked for removal stay in the simulation list until they are pooled, and so they are
        // filtered out here.
        Main.ProcessAddToSimulationQueueNow();
        return Main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.entityId == kind && !Main.GetObjectsToRemove().Contains(e)).ToList();
    }

    // The reminders shown: active bubbles with the reminder's text.
    private List<BubbleTextController> Reminders() =>
        ShownBubbles.All().Where(b => b.Label?.Text == Util.GetMessage(TravelingMerchantHelper.ReminderKey)).ToList();

    // Seeds the shared generator so that its first two draws in 0..99 both miss the reminder's chance.
    private static void SeedTwoMisses()
    {
        // Seeds are tried in turn until both draws are at or above the chance. This ends only
        // while the chance leaves room for a miss.
        for (int seed = 1; ; seed++)
        {
            Util.SetGlobalRandomSeed(seed);
            if (Util.RandomRange(0, 100) < TravelingMerchantHelper.ReminderChance || Util.RandomRange(0, 100) < TravelingMerchantHelper.ReminderChance) continue;
            // The check has used up the two draws, so the same seed is set again for the test to
            // meet them from the start.
            Util.SetGlobalRandomSeed(seed);
            return;
        }
    }

    [Fact]
    public void RemindersAreTriedAfterT_2T_3T_AndAMissedDrawMakesTheNextCertain()
    {
        Visit(3600);
        var merchant = Place(TagEnum.traveling_merchant).m_travelingMerchant!;
        // Seeding comes after the placement, so draws made while the merchant joined the world
        // cannot use up the two prepared misses. Anything drawing from the shared generator
        // between here and the second try would break the test.
        SeedTwoMisses();
        merchant.Reset();

        // Each wait is probed on both sides: the tick at 59.5 seconds does nothing, and the one at
        // 60.5 makes the first try and raises the interval.
        Wait(59.5);
        merchant.SimTick();
        Assert.Equal(60, merchant.ReminderInterval);

        // The first try misses its draw: no reminder, the next is certain.
        Wait(1);
        merchant.SimTick();
        Assert.Equal(120, merchant.ReminderInterval);
        Assert.True(merchant.ReminderForced);
        Assert.Empty(Reminders());

        // The second wait runs from the try itself: 119.5 seconds after it nothing happens, and
        // 120.5 seconds after it the reminder is due.
        Wait(119.5);
        merchant.SimTick();
        Assert.Equal(120, merchant.ReminderInterval);

        // The second misses its draw too, yet shows.
        Wait(1);
        merchant.SimTick();
        Assert.Equal(180, merchant.ReminderInterval);
        Assert.False(merchant.ReminderForced);
        var reminder = Assert.Single(Reminders());
        Assert.Equal(TravelingMerchantHelper.ReminderColor, reminder.Label!.Color);

        // Just two draws were prepared, so whether the third try shows a reminder is open. The
        // test therefore checks the interval and not the bubbles.
        Wait(179.5);
        merchant.SimTick();
        Assert.Equal(180, merchant.ReminderInterval);
        Wait(1);
        merchant.SimTick();
        Assert.Equal(240, merchant.ReminderInterval);
    }

    [Fact]
    public void OpeningTheWindowStartsTheRemindersOver()
    {
        Visit(3600);
        var merchant = Place(TagEnum.traveling_merchant).m_travelingMerchant!;
        merchant.Reset();
        // One second past the first wait is enough for a try. Its draw does not matter here,
        // because the interval grows to 120 after a miss and after a shown reminder alike.
        Wait(61);
        merchant.SimTick();
        Assert.Equal(120, merchant.ReminderInterval);

        merchant.DoDoubleTapAction();

        Assert.Equal(60, merchant.ReminderInterval);
    }

    [Fact]
    public void AwayFromThePeacefulHomeNoReminderIsTried()
    {
        Visit(3600);
        var merchant = Place(TagEnum.traveling_merchant).m_travelingMerchant!;
        merchant.Reset();
        // The state changes after the reset, so the 61 seconds below would be enough for a try at
        // home. An interval still at 60 shows that none was made.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);

        Wait(61);
        merchant.SimTick();

        Assert.Equal(60, merchant.ReminderInterval);
        Assert.Single(Standing(TagEnum.traveling_merchant));
    }

    [Fact]
    public void PastTheVisitsEndTheMerchantLeavesOnTheNextStep()
    {
        Visit(10);
        var entity = Place(TagEnum.traveling_merchant);

        // Half a second of the visit is left at this tick, so the merchant stays. The next wait
        // takes the clock to 10.5 seconds, past the end.
        Wait(9.5);
        entity.m_travelingMerchant!.SimTick();
        Assert.Single(Standing(TagEnum.traveling_merchant));
        Assert.True(GlobalVars.TravelingMerchantIsActive);

        Wait(1);
        entity.m_travelingMerchant.SimTick();
        Assert.Empty(Standing(TagEnum.traveling_merchant));
        // Leaving puts the entity on the removal list and lowers the active flag in the same step,
        // without waiting for it to be pooled.
        Assert.Contains(entity, Main.GetObjectsToRemove());
        Assert.False(GlobalVars.TravelingMerchantIsActive);

        // Still ticked until it is pooled, it leaves only once.
        entity.m_travelingMerchant.SimTick();
        Assert.Single(Main.GetObjectsToRemove(), e => ReferenceEquals(e, entity));
    }

    [Theory]
    [InlineData("traveling_merchant", false)]
    [InlineData("build_house", true)]
    public void LeavingEndsOnlyTheMerchantsOwnRail(string railId, bool stillRunning)
    {
        // The visit is over from the start, so the first tick makes the merchant leave. The rail
        // is started before that tick and is the one thing that differs between the cases.
        Visit(-1);
        var entity = Place(TagEnum.traveling_merchant);
        var rails = StartRail(railId);

        entity.m_travelingMerchant!.SimTick();

        Assert.Equal(stillRunning, rails.IsEnabled());
    }

    [Fact]
    public void WithoutAVisitTheMerchantHasNoTimeLeftAndLeaves()
    {
        Main.marcoPoloInfo = null;
        var entity = Place(TagEnum.traveling_merchant);

        // A missing record gives -1 and not zero, which the tick treats like a visit that has
        // ended.
        Assert.Equal(-1, entity.m_travelingMerchant!.GetDuration());
        entity.m_travelingMerchant.SimTick();

        Assert.Empty(Standing(TagEnum.traveling_merchant));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheActionRingOffersTheTradeOnlyDuringAVisit(bool visit)
    {
        if (visit) Visit(100);
        else Main.marcoPoloInfo = null;
        var merchant = Place(TagEnum.traveling_merchant).m_travelingMerchant!;
        var list = new List<ActionIconData>();

        merchant.FillActionIconDataList(list);

        if (!visit)
        {
            Assert.Empty(list);
            return;
        }
        var entry = Assert.Single(list);
        Assert.Equal(("action_traveling_merchant", "merchant_action", Util.GetMessage("action_trade")), (entry.id, entry.icon, entry.title));
        Assert.Equal(TagEnum.NULL, entry.costType);
        // The entry's time is in seconds. A range is allowed, because the clock may move on a
        // little between making the visit and filling the list.
        Assert.InRange(entry.time, 99, 100);
        Assert.NotNull(entry.action);
    }

    /// <summary>
    /// A mark of 6 still counts as unseen for version 7, so an earlier visit does not suppress the
    /// icon. A ready tutorial marker, a lowered active flag or a missing visit each does so alone,
    /// with the seen mark left at -1.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, bool> Pointers => new()
    {
        // visit, seen before, tutorial step ready, visit active -> icon shown
        { true, -1, false, true, true },
        { true, Version - 1, false, true, true },
        { true, Version, false, true, false },
        { true, -1, true, true, false },
        { true, -1, false, false, false },
        { false, -1, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void ThePointerIconMarksOnlyAnUnseenVisitAndRecordsItSeen(bool visit, int seenBefore, bool ftueReady, bool active, bool shown)
    {
        if (visit) Visit(100);
        else Main.marcoPoloInfo = null;
        Seen = seenBefore;
        GlobalVars.TravelingMerchantIsActive = active;
        // Place is not used here, because the tutorial marker has to be ready before the entity
        // joins the simulation, which is the moment the icon is decided.
        var entity = SceneObjectFactory.CreateEntityByConfig(TagEnum.traveling_merchant, Main.pm)!;
        if (ftueReady)
        {
            // A readied marker is ready from its next tick at home.
            entity.ReadyFTUE();
            entity.m_ftue!.SimTick();
        }
        Assert.Equal(ftueReady, entity.IsFTUEReady());
        Main.AddToSimulation(entity);
        Main.ProcessAddToSimulationQueueNow();
        var merchant = entity.m_travelingMerchant!;

        // No merchant tick has run yet, so the icon and the new mark come from joining the world
        // alone.
        Assert.Equal(shown, GuitarPickController.IsShown(BuildingBubbles.Of(entity, GuitarPick_Icon.Marco_Polo)));
        Assert.Equal(shown ? Version : seenBefore, Seen);
        // The mark already equals the version where the icon is shown, yet harvesting is still
        // possible. The answer therefore cannot rest on the mark alone, and it changes with the
        // update below.
        Assert.Equal(shown, merchant.CanHarvest());
        Assert.Equal(shown, merchant.ShouldHarvestOnTap());

        // Once seen, the next update hides the icon, and a tap no longer harvests.
        merchant.UpdateOffScreenNotifications();
        Assert.False(GuitarPickController.IsShown(BuildingBubbles.Of(entity, GuitarPick_Icon.Marco_Polo)));
        Assert.False(merchant.CanHarvest());
    }

    [Fact]
    public void TheAwayCampsDisplayUpdateShowsItsDefaultState()
    {
        var camp = Place(TagEnum.traveling_merchant_debris);
        // The display is first moved to another state, so that finding the default afterwards
        // proves the update changed it.
        camp.display!.changeState("destroyed");

        camp.m_travelingMerchantDebris!.UpdateDisplay();

        Assert.Equal("default", camp.display.GetState());
    }

    /// <summary>
    /// The text changes between age 4 and age 5, and the rows sit on both sides of that step.
    /// </summary>
    [Theory]
    [InlineData(1, "traveling_merchant_age_req_title", "traveling_merchant_age_req_body")]
    [InlineData(4, "traveling_merchant_age_req_title", "traveling_merchant_age_req_body")]
    [InlineData(5, "traveling_merchant_away_title", "traveling_merchant_away_body")]
    [InlineData(9, "traveling_merchant_away_title", "traveling_merchant_away_body")]
    public void TheAwayCampExplainsTheMerchantsAbsenceByAge(int age, string title, string body)
    {
        Main.pm!.SetAge(age);
        var camp = Place(TagEnum.traveling_merchant_debris).m_travelingMerchantDebris!;

        // A single tap and a double tap must lead to the same popup. It is closed within each
        // round, so the second tap cannot pass on the popup left by the first.
        foreach (var tap in new Action[] { camp.Select, camp.DoDoubleTapAction })
        {
            tap();

            Assert.True(Windows.IsOkClosePopupShown);
            Assert.Equal((Util.GetMessage(title), Util.GetMessage(body)), (Windows.okCloseTitle, Windows.okCloseBody));
            Assert.Equal(Util.GetMessage("leaderboard_progress_confirm"), Windows.okCloseOkLabel);
            Windows.CloseOkClosePopup(true);
            Assert.False(Windows.IsPopupUp());
        }
    }

    // Joining the world, the camp stands idle and is seen only at the peaceful home.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, false)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    public void TheAwayCampIsSeenOnlyAtThePeacefulHome(E_GAME_PLAY_STATE state, bool hidden)
    {
        // The play state has to be set before the camp is placed, since no tick or display update
        // follows that could hide it later.
        Main.SetCurrentPlayState(state);
        var camp = Place(TagEnum.traveling_merchant_debris);

        Assert.Equal(hidden, camp.display!.IsHidden());
        Assert.Equal(TagEnum.idle, camp.currentDisplayAction);
    }

    [Fact]
    public void TheAwayCampLeavesOnceTheMerchantWasMet()
    {
        var camp = Place(TagEnum.traveling_merchant_debris);

        // With the mark at -1 a tick leaves the camp standing, so its removal below follows from
        // the change of the mark.
        camp.m_travelingMerchantDebris!.SimTick();
        Assert.Single(Standing(TagEnum.traveling_merchant_debris));

        Seen = Version;
        camp.m_travelingMerchantDebris.SimTick();
        Assert.Empty(Standing(TagEnum.traveling_merchant_debris));
    }

    [Fact]
    public void WithAVisitTheWorldGetsTheMerchantInsteadOfTheCamp()
    {
        Main.marcoPoloInfo = null;
        // The flag is lowered to match a world without a visit. Raising it again is then something
        // the world build must do, not a leftover from the constructor.
        GlobalVars.TravelingMerchantIsActive = false;
        Place(TagEnum.traveling_merchant_debris);
        Visit(100);

        Main.LoadMarcoPolo();

        var merchant = Assert.Single(Standing(TagEnum.traveling_merchant));
        Assert.Equal(GlobalVars.TravelingMerchantLocation, merchant.isobody!.position);
        Assert.Empty(Standing(TagEnum.traveling_merchant_debris));
        Assert.True(GlobalVars.TravelingMerchantIsActive);
        // The merchant's arrival also records the visit as seen, so the mark moves from -1 to 7.
        Assert.Equal(Version, Seen);
        // The client's own object: never written into the home city record as a map object.
        AssertNotInHomeCityRecord(merchant);

        // A second world build keeps the one merchant.
        Main.LoadMarcoPolo();
        // The same instance is required, not just a count of one, so removing the merchant and
        // creating another would fail here.
        Assert.Same(merchant, Assert.Single(Standing(TagEnum.traveling_merchant)));
    }

    [Theory]
    // tutorial completed, merchant met before -> camp placed (a camp placed for one who met the
    // merchant leaves on its own next step, TheAwayCampLeavesOnceTheMerchantWasMet)
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void WithoutAVisitTheMerchantGoesAndTheCampStandsForThoseWhoNeverMetIt(bool tutorialDone, bool met, bool camp)
    {
        Visit(100);
        Place(TagEnum.traveling_merchant);
        // The merchant's own rail is left running, so that the world build has to end it while
        // removing the merchant.
        var rails = StartRail(TravelingMerchantHelper.RailId);
        Main.marcoPoloInfo = null;
        // The tutorial decides whether a camp is placed. The mark set below does not: the first
        // and third rows differ in it alone, and both expect a camp.
        QuestMgr.instance.Load(tutorialDone ? new List<int> { QuestMgr.TutorialFinalQuest } : null);
        Seen = met ? Version : -1;

        Main.LoadMarcoPolo();

        Assert.Empty(Standing(TagEnum.traveling_merchant));
        Assert.False(rails.IsEnabled());
        Assert.False(GlobalVars.TravelingMerchantIsActive);
        var camps = Standing(TagEnum.traveling_merchant_debris);
        Assert.Equal(camp ? 1 : 0, camps.Count);
        if (!camp) return;
        Assert.Equal(GlobalVars.TravelingMerchantLocation, camps[0].isobody!.position);
        AssertNotInHomeCityRecord(camps[0]);
    }

    private static void AssertNotInHomeCityRecord(EntityController entity)
    {
        // The record is produced afresh from the current map, and each of its three object lists
        // is searched for the entity's unique id as text.
        var record = MapObjectUtil.SerialzeToResponseLogingVorn();
        string serial = entity.uniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.False(record.user_map_object!.ContainsKey(serial));
        Assert.False(record.debris!.ContainsKey(serial));
        Assert.False(record.local_object!.ContainsKey(serial));
    }

    // The promotions window rebuilds its page list from the sorted keys when the visit starts or ends.
    [Theory]
    [InlineData("arrives")]
    [InlineData("camp")]
    [InlineData("leaves")]
    public void AChangeOfTheVisitRebuildsABuiltPromotionsWindow(string change)
    {
        // Dispose does not restore this static list, so the finally block does, even when an
        // assertion fails.
        var previous = PromoConfig.m_orderedPromoHashes;
        try
        {
            var window = Windows.promoWin!;
            // The window was built without this page. Since its list is rebuilt from the static
            // keys set next, the page can appear only through a rebuild.
            Assert.DoesNotContain("merchant_page", window.Hashes);
            PromoConfig.m_orderedPromoHashes = new List<string> { "merchant_page" };
            switch (change)
            {
                // Each case flips the active flag once by a different route: raised by the world
                // build, lowered by the world build, or lowered by the merchant's own tick after
                // its 10 second visit.
                case "arrives":
                    GlobalVars.TravelingMerchantIsActive = false;
                    Visit(100);
                    Main.LoadMarcoPolo();
                    break;
                case "camp":
                    Main.marcoPoloInfo = null;
                    Main.LoadMarcoPolo();
                    break;
                default:
                    Visit(10);
                    var merchant = Place(TagEnum.traveling_merchant).m_travelingMerchant!;
                    Wait(11);
                    merchant.SimTick();
                    break;
            }
            Assert.Contains("merchant_page", window.Hashes);

            // No change of the flag, no rebuild.
            PromoConfig.m_orderedPromoHashes = new List<string>();
            Main.LoadMarcoPolo();
            Assert.Contains("merchant_page", window.Hashes);
        }
        finally
        {
            PromoConfig.m_orderedPromoHashes = previous;
        }
    }

    // The visit is recorded as seen as the world is built, before the merchant has joined the world.
    [Fact]
    public void AVisitIsRecordedAsSeenByTheWorldBuild()
    {
        Visit(100);

        Main.LoadMarcoPolo();

        // The simulation queue has not been processed by the test at this point, so the mark
        // cannot depend on the merchant having joined.
        Assert.Equal(Version, Seen);
    }

    // Away from the peaceful home the visit changes nothing of the map shown.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.VISIT, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, false)]
    public void AwayFromHomeTheMerchantAndTheCampAreLeftAlone(E_GAME_PLAY_STATE state, bool visit)
    {
        var camp = Place(TagEnum.traveling_merchant_debris);
        // The flag is set to the opposite of what a world build at home would make it, so any
        // change made away from home would show in the assertion below.
        GlobalVars.TravelingMerchantIsActive = !visit;
        if (visit) Visit(100);
        else Main.marcoPoloInfo = null;
        Main.SetCurrentPlayState(state);

        Main.LoadMarcoPolo();

        Assert.Empty(Standing(TagEnum.traveling_merchant));
        Assert.Same(camp, Assert.Single(Standing(TagEnum.traveling_merchant_debris)));
        Assert.Equal(!visit, GlobalVars.TravelingMerchantIsActive);
        Assert.Equal(-1, Seen);
    }

    // In the tutorial, without a visit, a camp standing already is left as it stands.
    [Fact]
    public void InTheTutorialAStandingCampIsLeftAlone()
    {
        var camp = Place(TagEnum.traveling_merchant_debris);
        Main.marcoPoloInfo = null;
        // An unfinished tutorial keeps the world build from placing a camp, but it does not make
        // it remove one. The same instance must still be there.
        QuestMgr.instance.Load(null);

        Main.LoadMarcoPolo();

        Assert.Same(camp, Assert.Single(Standing(TagEnum.traveling_merchant_debris)));
    }

    // The login's empty record (no visit runs) and a held record whose visit ended during the
    // session both count as none; a running visit is one.
    [Theory]
    [InlineData("empty", false)]
    [InlineData("ended", false)]
    [InlineData("running", true)]
    public void OnlyARunningVisitBringsTheMerchant(string record, bool merchant)
    {
        if (record == "empty") Main.marcoPoloInfo = new SSMarcoPoloInfo();
        else Visit(record == "ended" ? -10 : 100);

        Main.LoadMarcoPolo();

        Assert.Equal(merchant ? 1 : 0, Standing(TagEnum.traveling_merchant).Count);
        // The camp takes the merchant's place here because the constructor marked the tutorial as
        // finished.
        Assert.Equal(merchant ? 0 : 1, Standing(TagEnum.traveling_merchant_debris).Count);
        Assert.Equal(merchant, GlobalVars.TravelingMerchantIsActive);
        // A record that counts as no visit leaves the mark at -1, so a later real visit still
        // counts as unseen.
        Assert.Equal(merchant ? Version : -1, Seen);
    }
}
