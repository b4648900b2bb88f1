/*
 * Checks the training frame and its pages at three depths: walking between factories, queueing and
 * finishing troops in a building, and the static rules behind costs, room, captions and tile
 * looks. The world tests place buildings with City or AddCamp, act on the frame or on a building's
 * m_troopFactory, and answer the pending request where the outcome depends on it. Most frame tests
 * use m_nav, a controller of their own, while those that involve pages call UseWindowTemplates and
 * take the frame from WinMgr. The second class needs no world, because it only calls static
 * functions.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Army;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Training;

/// <summary>
/// The training frame's carousel over a city with every kind of factory, the troop tile's costs
/// and queue room, and a training building's finishing and army-room answers.
/// </summary>
public sealed class TrainingFrameTests : ArmyWorldTest
{
    /// <summary>
    /// Two upgrade levels give each building an m_upgrade, which the cycle tests need to mark it as
    /// upgrading.
    /// </summary>
    private static string Factory(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "|building'/><component type='IsoBody' x='3' y='3' z='1'/>"
        + "<component type='EntityController'><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>";

    private static readonly string OtherFactories =
        Factory("drone_factory", "drone_factory") + Factory("castle", "castle") + Factory("spell_factory", "spell_factory")
        + Factory("mercenary_camp", "mercenary_camp") + Factory("event_mercenary_camp", "event_mercenary_camp") + Factory("stronghold", "stronghold");

    /// <summary>
    /// The ram carries the type_siege category and the archer has none, so a siege discount must
    /// change the price of the first and not of the second.
    /// </summary>
    private const string SiegeTroops = """
        <Root><troops>
          <troop idx="17" name="batteringram" type="batteringram" category="type_siege" maxLevel="1"><config level="1" popValue="5" buildTime="10" buildCostType="GOLD" buildCostAmount="1000"/></troop>
          <troop idx="18" name="archer" type="archer" maxLevel="1"><config level="1" popValue="1" buildTime="10" buildCostType="GOLD" buildCostAmount="1000"/></troop>
        </troops></Root>
        """;

    private readonly TrainNavWinController m_nav;

    /// <summary>
    /// Adds to the configuration already in place: an entry with the same kind is overwritten and
    /// the others stay. The entities dictionary is created if absent, while the troops dictionary
    /// must already exist.
    /// </summary>
    public TrainingFrameTests()
    {
        foreach (var (kind, config) in EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + OtherFactories + "</entities>")))
            (Main.gameConfig!.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[kind] = config;
        foreach (var (kind, config) in TroopConfig.GetManyByXml(XmlDocuments.Children(SiegeTroops, "troops", "troop")))
            Main.gameConfig!.troops![kind] = config;
        // A bare component of its own, separate from WinMgr's trainNavWin, so a lock set on one
        // does not show on the other.
        m_nav = new GameObject("nav").AddComponent<TrainNavWinController>();
    }

    /// <summary>
    /// Advances in frames of 0.1 seconds, so timers see many small steps instead of one jump;
    /// Seconds(2) runs 20 frames.
    /// </summary>
    private void Seconds(double seconds)
    {
        for (int i = 0; i < seconds * 10; i++) Core.Host.RunFrame(0.1);
    }

    /// <summary>
    /// Returns the buildings in the order of the arguments, so tests can refer to them by index
    /// even when a kind repeats. They stand 4 apart, which leaves a gap between bodies 3 wide.
    /// ToArray matters, since enumerating a lazy query twice would place the buildings twice.
    /// </summary>
    private EntityController[] City(params TagEnum[] kinds) =>
        kinds.Select((kind, i) => AddCamp(kind, new Vector3(4f + 4 * i, 4f, 0f))).ToArray();

    [Fact]
    public void TheCycleListLeadsWithTheBarracksItOpenedOn_ThenTheBarracksKinds_ThenTheOtherFactoriesByTag()
    {
        // Placed in scrambled order, so the expected list cannot come from the order of placement.
        var city = City(TagEnum.stronghold, TagEnum.barracks, TagEnum.spell_factory, TagEnum.oil_barracks, TagEnum.castle,
            TagEnum.event_mercenary_camp, TagEnum.barracks, TagEnum.mercenary_camp, TagEnum.drone_factory);
        var oil = city[3];
        m_nav.ec = oil;

        m_nav.GenerateCycleList();

        Assert.Equal(new[] { oil, city[1], city[6], city[8], city[4], city[2], city[7], city[5], city[0] }, m_nav.TroopFactories);

        // Opened on the drone factory, the list still starts with the barracks: only a barracks
        // kind is moved to the front, and the oil barracks falls back behind the two plain ones.
        m_nav.ec = city[8];
        m_nav.GenerateCycleList();
        Assert.Equal(new[] { city[1], city[6], oil, city[8], city[4], city[2], city[7], city[5], city[0] }, m_nav.TroopFactories);
    }

    /// <summary>
    /// Entry 3 going forward with entry 0 upgrading shows both rules at once: it wraps to 0, passes
    /// over it and lands on 1. When all the others are upgrading, the search ends without a target
    /// instead of returning the shown entry.
    /// </summary>
    public static TheoryData<int, bool, int[], int> Moves => new()
    {
        // shown entry, next (else back), upgrading entries, expected entry (-1: stays put)
        { 0, true, Array.Empty<int>(), 1 },
        { 3, true, Array.Empty<int>(), 0 },
        { 0, false, Array.Empty<int>(), 3 },
        { 2, false, Array.Empty<int>(), 1 },
        { 0, true, new[] { 1, 2 }, 3 },
        { 3, true, new[] { 0 }, 1 },
        { 1, false, new[] { 0, 3 }, 2 },
        { 0, true, new[] { 1, 2, 3 }, -1 },
        { 0, false, new[] { 1, 2, 3 }, -1 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void NextAndBackWrapAroundAndPassOverUpgradingFactories(int shown, bool next, int[] upgrading, int expected)
    {
        var city = City(TagEnum.barracks, TagEnum.barracks, TagEnum.oil_barracks, TagEnum.air_barracks);
        // The kinds are placed in cycle order, so city[i] and TroopFactories[i] are the same
        // building. Upgrading ones stay in the list and are passed over only when moving.
        foreach (int i in upgrading) city[i].m_upgrade!.SetUpgradingInstant();
        m_nav.ec = city[0];
        m_nav.GenerateCycleList();
        m_nav.ec = m_nav.TroopFactories[shown];

        var target = m_nav.FindCycleTarget(next);

        Assert.Equal(expected < 0 ? null : m_nav.TroopFactories[expected], target);
    }

    [Fact]
    public void FromAFactoryOutsideTheCycleNextGoesToTheFirstEntryAndBackToTheLast_AndASingleFactoryStaysPut()
    {
        var city = City(TagEnum.barracks, TagEnum.drone_factory, TagEnum.castle);
        // With no current factory there is no position to step from, so next and back fall to the
        // two ends of the list.
        m_nav.ec = null;
        m_nav.GenerateCycleList();
        Assert.Same(city[0], m_nav.FindCycleTarget(true));
        Assert.Same(city[2], m_nav.FindCycleTarget(false));

        // The list is not generated again after this, so the upgrade state must be read when the
        // target is looked up.
        city[1].m_upgrade!.SetUpgradingInstant();
        city[2].m_upgrade!.SetUpgradingInstant();
        m_nav.ec = city[0];
        Assert.Null(m_nav.FindCycleTarget(true));
        Assert.Null(m_nav.FindCycleTarget(false));
    }

    /// <summary>
    /// The discounts multiply: 1000 less 25% is 750, and less 10% of that is 675, not the 650 that
    /// adding the percentages would give. The refund is held between 0 and 100, so 150 makes the
    /// archer free and -50 changes nothing. The heavy tank gets neither reduction.
    /// </summary>
    public static TheoryData<TagEnum, int, int, int, int> Costs => new()
    {
        // kind, siege discount, refund stat, base cost, cost
        { TagEnum.batteringram, 25, 0, 1000, 750 },
        { TagEnum.batteringram, 25, 10, 1000, 675 },
        { TagEnum.archer, 25, 150, 1000, 0 },
        { TagEnum.archer, 0, -50, 1000, 1000 },
        { TagEnum.archer, 0, 33, 1000, 670 },
        { TagEnum.heavytank, 50, 20, 999, 999 },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void ATileCostsTheBaseLessTheSiegeDiscountAndTheClampedRefund(TagEnum kind, int siegeDiscount, int refund, int baseCost, int cost)
    {
        Player.SetStats(TagEnum.SIEGE_COST_DISCOUNT, siegeDiscount);
        Player.SetStats(TagEnum.artifactMod_ResourceRefund_BarrackUnits, refund);

        Assert.Equal(cost, TrainTroopSlotController.CostAfterDiscounts(kind, baseCost, Player));
    }

    /// <summary>
    /// The amounts are cost and then holdings; holding exactly the cost, 300 of 300, counts as
    /// affordable.
    /// </summary>
    [Fact]
    public void AnUnaffordableCostShowsInTheErrorColour()
    {
        Assert.Equal(UIMarkup.errorColor + "300" + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), TrainTroopSlotController.CostText(300, TagEnum.GOLD, 200));
        Assert.Equal("300" + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), TrainTroopSlotController.CostText(300, TagEnum.GOLD, 300));
    }

    /// <summary>
    /// The soldier needs 2, so 8 queued gives 8 + 2 = 10 and still fits, while 9 gives 11 and is
    /// full.
    /// </summary>
    public static TheoryData<int, int, bool> QueueRoom => new()
    {
        // capacity, units of cavalry (1 housing) already in the queues, full with one more soldier (2 housing)
        { 10, 7, false },
        { 10, 8, false },
        { 10, 9, true },
    };

    [Theory]
    [MemberData(nameof(QueueRoom))]
    public void TheQueueIsFullWhenEveryGroundQueuePlusTheCampsPlusOneMoreExceedTheCapacity(int capacity, int queued, bool full)
    {
        Player.SetStats(TagEnum.TROOPS, capacity);
        var city = City(TagEnum.barracks, TagEnum.oil_barracks, TagEnum.air_barracks);
        // Alternates between the barracks and the oil barracks, so the total is right only if both
        // queues are counted.
        for (int i = 0; i < queued; i++) city[i % 2].m_troopFactory!.EnqueueTroopProduction(TagEnum.cavalry);
        // Air units must not count: with 8 cavalry queued the ground total is exactly 10, and any
        // housing added by these would tip it to full.
        for (int i = 0; i < 5; i++) city[2].m_troopFactory!.EnqueueTroopProduction(TagEnum.attack_heli);

        Assert.Equal(full, TrainTroopSlotController.AtQueueMax(city[0], TagEnum.soldier));
    }

    /// <summary>
    /// The army holds 95 of 100, so a queue of 5 fits exactly and a queue of 10 would reach 105.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(10, false)]
    public void FinishingNeedsRoomForTheWholeQueueInTheArmy(int queued, bool canFinish)
    {
        Player.SetStats(TagEnum.TROOPS, 100);
        // Ample gems, so the price cannot be what prevents finishing.
        Player.SetUserResource(TagEnum.GEMS, 100_000);
        var barracks = AddCamp(TagEnum.barracks, new Vector3(4f, 4f, 0f), 200);
        for (int i = 0; i < 95; i++) barracks.AddTroop(TagEnum.cavalry);
        for (int i = 0; i < queued; i++) barracks.m_troopFactory!.EnqueueTroopProduction(TagEnum.cavalry);

        Assert.Equal(canFinish, barracks.m_troopFactory!.CanBuyThrough());
    }

    [Fact]
    public void AnEmptyQueuePricesAtNothing_AndTheFinishIconIsAbsent()
    {
        var barracks = City(TagEnum.barracks)[0];
        var icons = new List<ActionIconData>();

        barracks.m_troopFactory!.FillActionIconDataList(icons);

        Assert.Equal(0, barracks.m_troopFactory.GetBuyThroughCost());
        Assert.Equal(new[] { "action_train" }, icons.Select(i => i.id));
    }

    /// <summary>
    /// The second call joins the request already in flight: its completion is kept and runs after
    /// the first one's when the answer arrives. The request flag must be cleared by then, or later
    /// finishes would be taken for duplicates.
    /// </summary>
    [Fact]
    public void ASecondFinishWhileOneIsInFlightSendsNothing_AndBothCompletionsRunWithTheAnswer()
    {
        Player.SetUserResource(TagEnum.GEMS, 100_000);
        var barracks = City(TagEnum.barracks)[0];
        barracks.m_troopFactory!.EnqueueTroopProduction(TagEnum.soldier);
        var done = new List<string>();

        barracks.m_troopFactory.DoBuyThrough(string.Empty, () => done.Add("first"));
        barracks.m_troopFactory.DoBuyThrough(string.Empty, () => done.Add("second"));

        Step();
        Assert.Equal(1, Transport.Requests.Count(r => r.Path(GameBase) == ProtocolUserTroopUpdate.URL));
        Assert.Empty(done);
        Answer(200);
        Assert.Equal(new[] { "first", "second" }, done);
        Assert.False(barracks.m_troopFactory.m_requestUserTroopUpdate);
    }

    // The building's ring finishes the queue without the frame's lock; the troop page's finish, tapped
    // before that answer, sets the lock and only its own completion clears it.
    [Fact]
    public void APageFinishWhileTheRingsFinishIsInFlightReleasesTheFramesLockWithThatAnswer()
    {
        UseWindowTemplates();
        Player.SetStats(TagEnum.TROOPS, 100);
        Player.SetUserResource(TagEnum.GEMS, 100_000);
        var barracks = City(TagEnum.barracks)[0];
        barracks.m_troopFactory!.EnqueueTroopProduction(TagEnum.soldier);
        var windows = WinMgr.GetInstance();
        var nav = windows.trainNavWin!;
        // FinishNow works on the page's current factory, so the barracks has to be set before it
        // is tapped.
        windows.trainTroopsWin!.SetTroopFactory(barracks);

        barracks.m_troopFactory.DoBuyThrough(string.Empty, null);
        windows.trainTroopsWin.FinishNow();
        Step();
        Assert.True(nav.IsLock);
        // The page's finish took the lock without sending a second request, so the answer to the
        // first one has to release it.
        Assert.Equal(1, Transport.Requests.Count(r => r.Path(GameBase) == ProtocolUserTroopUpdate.URL));

        Answer(200);
        Assert.False(nav.IsLock);
    }

    /// <summary>
    /// No frame or answer comes between the two finishes, so the general's row has to appear while
    /// the first is still unanswered.
    /// </summary>
    [Fact]
    public void ASecondFinishOfTheCastleWhileOneIsInFlightStillRedrawsTheGeneralsPage()
    {
        UseWindowTemplates();
        // Replaces the constructor's castle, which offers no troops, with one that trains a
        // general, so that the page has a row to draw.
        AddKinds(Building("castle", "<troopFactoryHelper><troop type='general_alexander'/></troopFactoryHelper>"));
        var castle = AddCamp(TagEnum.castle, new Vector3(30f, 30f, 0f));
        var page = WinMgr.GetInstance().trainGeneralWin!;
        castle.m_troopFactory!.DoBuyThrough(string.Empty, null);
        Assert.Empty(page.generalList!.m_kvpList);

        page.SetCastle(castle);
        castle.m_troopFactory.DoBuyThrough(string.Empty, null);

        Assert.Equal(new[] { TroopConfig.GetDisplayName(TagEnum.general_alexander) }, page.generalList.m_kvpList.Select(p => p.Key));
    }

    [Fact]
    public void AFlushThatNeverAnswersReleasesTheFramesLockAfterTheTimeOut_AndASecondCloseMeanwhileIsIgnored()
    {
        var barracks = City(TagEnum.barracks)[0];
        // Gives the close something to flush; the frame then stays locked while it waits for the
        // server.
        ProtocolUserTroopAdd.GetInstance().Enqueue(barracks, TagEnum.soldier, new SSUserResource(TagEnum.FOOD, 10), null);
        m_nav.OnCloseClicked();
        Step();
        Assert.True(m_nav.IsLock);
        int sent = Transport.Requests.Count;
        m_nav.OnCloseClicked();
        Step();
        Assert.Equal(sent, Transport.Requests.Count);

        // The check stops a second short of the limit, since the steps above already used some
        // time; two more seconds then pass it.
        Seconds(TrainNavWinController.FlushLockTimeout - 1);
        Assert.True(m_nav.IsLock);
        Seconds(2);

        Assert.False(m_nav.IsLock);
        Assert.Contains(TrainNavWinController.FlushTimeoutError, Log.Errors);
    }

    /// <summary>
    /// The food total stays at 5 after three units are dropped, so the client clears the queue
    /// without crediting a refund itself.
    /// </summary>
    [Fact]
    public void AnEventBuildingsQueueEmptiesWhenTheEventEnds_LeavingTheServersResourcesToTheServer()
    {
        var barracks = City(TagEnum.barracks)[0];
        Player.SetUserResource(TagEnum.FOOD, 5);
        barracks.m_troopFactory!.EnqueueTroopProduction(TagEnum.soldier);
        barracks.m_troopFactory.EnqueueTroopProduction(TagEnum.soldier);
        barracks.m_troopFactory.EnqueueTroopProduction(TagEnum.cavalry);

        barracks.m_troopFactory.RefundEventTroops();

        Assert.Equal(5, Player.GetTotalStat(TagEnum.FOOD));
        Assert.Empty(barracks.m_troopFactory.GetTroopBuckets()!);
        Assert.Empty(Log.Errors);
    }
}

/// <summary>The tactic page's room, capacity line and queue strip, and the drone page's centring and war lock.</summary>
public sealed class TacticAndDronePageTests
{
    /// <summary>
    /// Filling the capacity exactly is allowed: 1 + 6 + 3 = 10 fits in 10, while 2 + 6 + 3 = 11
    /// does not.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Room => new()
    {
        // space of one tactic, held, queued, capacity, room
        { 2, 6, 3, 10, false },
        { 1, 6, 3, 10, true },
        { 2, 0, 0, 2, true },
        { 3, 0, 0, 2, false },
    };

    [Theory]
    [MemberData(nameof(Room))]
    public void ATacticFitsWhenItsSpaceWithTheHeldAndQueuedTacticsStaysWithinTheCapacity(int space, int held, int queued, int capacity, bool room) =>
        Assert.Equal(room, TrainSpellsSlotController.HasRoom(space, held, queued, capacity));

    /// <summary>
    /// A full stock of 10 out of 10 stays white, and both numbers are written with thousands
    /// separators.
    /// </summary>
    [Theory]
    [InlineData(11, 10, "Tactics: [FF0000]11[-]/10")]
    [InlineData(10, 10, "Tactics: [FFFFFF]10[-]/10")]
    [InlineData(1200, 2000, "Tactics: [FFFFFF]1,200[-]/2,000")]
    public void TheCapacityLineTurnsRedOnlyAboveTheCapacity(int total, int cap, string text) =>
        Assert.Equal(text, TrainSpellsWinController.CapacityText("Tactics", total, cap));

    /// <summary>
    /// The strip fills from its far end: the tile is the tile count less one less the bucket, so of
    /// 7 tiles bucket 0 takes tile 6 and bucket 6 takes tile 0.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    [InlineData(6, 0)]
    public void TheFirstQueuedBucketTakesTheLastQueueTile(int bucket, int tile) =>
        Assert.Equal(tile, TrainSpellsWinController.QueueTileIndex(bucket, 7));

    /// <summary>
    /// An asked index of -1 means that no tile was centred yet and gives half the count, rounded
    /// down: 3 and 2 tiles both give 1. An index from 0 up is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 1)]
    [InlineData(-1, 2, 1)]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    public void TheDroneStripCentresTheMiddleTileUntilOneWasCentred(int asked, int tiles, int centred) =>
        Assert.Equal(centred, TrainDroneWinController.CentreIndex(asked, tiles));

    /// <summary>
    /// Until the status has arrived the war drone is locked whatever the state says, even NONE.
    /// After that it takes a war being fought, a member who is not an observer and a day that is
    /// not over; the rows lift these one at a time. The other drones stay open even without a
    /// status.
    /// </summary>
    public static TheoryData<TagEnum, bool, bool, Game.Social.E_WORLD_WAR_STATE, bool, bool> WarLocks => new()
    {
        // kind, status arrived, observer, war state, day over, locked
        { TagEnum.war_defensive_drone, false, false, Game.Social.E_WORLD_WAR_STATE.NONE, false, true },
        { TagEnum.war_defensive_drone, true, false, Game.Social.E_WORLD_WAR_STATE.AT_WAR, false, true },
        { TagEnum.war_defensive_drone, true, false, Game.Social.E_WORLD_WAR_STATE.AT_WAR, true, false },
        { TagEnum.war_defensive_drone, true, true, Game.Social.E_WORLD_WAR_STATE.AT_WAR, false, false },
        { TagEnum.war_defensive_drone, true, false, Game.Social.E_WORLD_WAR_STATE.PLANNING, false, false },
        { TagEnum.defensive_drone, false, false, Game.Social.E_WORLD_WAR_STATE.AT_WAR, false, false },
        { TagEnum.offensive_drone, true, false, Game.Social.E_WORLD_WAR_STATE.AT_WAR, false, false },
    };

    [Theory]
    [MemberData(nameof(WarLocks))]
    public void OnlyTheWarsDefensiveDroneLocks_BeforeTheStatusAndWhileAMembersWarIsFought(TagEnum kind, bool ready, bool observer, Game.Social.E_WORLD_WAR_STATE state, bool dayOver, bool locked) =>
        Assert.Equal(locked, TrainDroneSlotController.LockedForWar(kind, ready, observer, state, dayOver));

    /// <summary>
    /// The sequence is compared, so order counts: the drone's family, its level, an extra look that
    /// the offensive drone lacks, and the lock state last.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.offensive_drone, 2, false, new[] { "Offensive", "OffLvl2", "NotLocked" })]
    [InlineData(TagEnum.defensive_drone, 3, false, new[] { "Defensive", "DefLvl3", "Primary", "NotLocked" })]
    [InlineData(TagEnum.war_defensive_drone, 1, true, new[] { "Defensive", "DefLvl1", "WorldWar", "Locked" })]
    public void ADroneTileTakesItsLevelLooksInOrder(TagEnum kind, int level, bool locked, string[] looks) =>
        Assert.Equal(looks, TrainDroneSlotController.Looks(kind, level, locked));
}
