/*
 * Drives a barracks' troop factory directly and checks its queue, its clock and the camp it fills.
 * Runs enter either through EnqueueTroopProduction or as a server record through
 * UpdateTroopProduction; the tests then shift the game clock, call SimTick and read back the
 * buckets, the camp's counts and m_lastProcessedTimestamp. That timestamp is in seconds and marks
 * when the head unit began, while server records carry milliseconds. An idle factory needs two
 * steps to deliver a due unit, the first turning it busy and the second placing troops, hence the
 * paired SimTick calls. Expected numbers come from the base class's troop table.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Army;

/// <summary>
/// A barracks' training queue at the peaceful home: queue operations, training times with every
/// reduction and the floor, the whole-queue time, production one unit at a time on the fixed
/// step, capacity, the server's records and the refresh of an overdue head unit.
/// </summary>
public sealed class BarracksQueueTests : ArmyWorldTest
{
    /// <summary>
    /// The camp that houses what m_factory trains; it shows at most 10 units, the default capacity
    /// of AddCamp.
    /// </summary>
    private readonly EntityController m_barracks;
    private readonly TroopFactoryHelper m_factory;

    /// <summary>
    /// Runs after the base constructor, which has to install the troop table, the grid and the
    /// player before a camp can be created. xUnit builds a new instance for each test, so the
    /// barracks starts with no runs.
    /// </summary>
    public BarracksQueueTests()
    {
        m_barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        m_factory = m_barracks.m_troopFactory!;
    }

    /// <summary>
    /// The third value is the run's place in the server record, counted from 1; a run queued
    /// locally has 0.
    /// </summary>
    private (TagEnum, int, int)[] Buckets() => m_factory.GetTroopBuckets()!.Select(b => (b.Type, b.Count, b.ServerIndex)).ToArray();

    /// <summary>
    /// Counts the refresh requests sent so far, whether or not they were answered.
    /// </summary>
    private int Refreshes => Transport.Requests.Count(r => r.Path(GameBase) == ProtocolUserTroopRefresh.URL);

    [Fact]
    public void RunsMergeOnlyWithTheLastOne_AndTheClockStartsAtTheFirstUnit()
    {
        // Cleared so that the later check proves the first enqueue sets the clock.
        m_factory.m_lastProcessedTimestamp = 0;
        double start = Now;
        m_factory.EnqueueTroopProduction(TagEnum.soldier);
        Advance(7);
        m_factory.EnqueueTroopProduction(TagEnum.cavalry);
        m_factory.EnqueueTroopProduction(TagEnum.soldier);
        m_factory.EnqueueTroopProduction(TagEnum.soldier);
        // The cavalry run stands between the soldiers, so the first soldier keeps its own run and
        // only the last two join.
        Assert.Equal(new[] { (TagEnum.soldier, 1, 0), (TagEnum.cavalry, 1, 0), (TagEnum.soldier, 2, 0) }, Buckets());
        // The clock stays at the first enqueue, not 7 seconds later: adding behind a running head
        // must not restart its training.
        Assert.Equal(start, m_factory.m_lastProcessedTimestamp, 3);
        Assert.Equal(2 + 1 + 4, m_factory.GetEnqueuedTroopPopulation());
        Assert.Equal(3, m_factory.GetEnqueuedTroopCount(TagEnum.soldier));
        Assert.True(m_factory.m_dirty);
    }

    [Fact]
    public void EmptyingTheHeadRunRestartsTheClock_ALaterRunDoesNot()
    {
        m_factory.UpdateTroopProduction(Record(30, "12,1", "13,2", "12,1"));
        double start = m_factory.m_lastProcessedTimestamp;
        // The second argument is a server index: 3 names the last soldier run, although the head
        // run trains the same kind.
        m_factory.DequeueTroopProduction(TagEnum.soldier, 3);
        Assert.Equal(start, m_factory.m_lastProcessedTimestamp);
        Assert.Equal(new[] { (TagEnum.soldier, 1, 1), (TagEnum.cavalry, 2, 2) }, Buckets());

        // No run has index 9, so the request is ignored and both cavalry stay queued.
        m_factory.DequeueTroopProduction(TagEnum.cavalry, 9);
        Assert.Equal(2, m_factory.GetEnqueuedTroopCount(TagEnum.cavalry));

        // This removes the only unit of the head run. The clock has to restart, or the cavalry
        // would inherit the 30 seconds already spent on the soldier and both would be due at once.
        m_factory.DequeueTroopProduction(TagEnum.soldier);
        Assert.Equal(Now, m_factory.m_lastProcessedTimestamp, 3);
        Assert.Equal(new[] { (TagEnum.cavalry, 2, 2) }, Buckets());
    }

    /// <summary>
    /// Reductions are percentages that add up before they are applied: 10 training and 25 oil take
    /// 35 percent off the tank's 100 s, giving 65. An air value of 10 counts three times, so the
    /// helicopter's 10 s become 7.
    /// </summary>
    public static TheoryData<TagEnum, TagEnum, int, int, int, int, bool, double> BuildTimes => new()
    {
        // kind, building, training reduction, air discounts (each of three), oil discount, blessing active, boost applied → seconds
        { TagEnum.soldier, TagEnum.barracks, 0, 0, 0, 0, true, 100 },
        { TagEnum.soldier, TagEnum.barracks, 30, 0, 0, 0, true, 70 },
        // 100 − 30 − 70 leaves 0 percent: the floor keeps 5.
        { TagEnum.soldier, TagEnum.barracks, 30, 0, 0, 1, true, 5 },
        { TagEnum.soldier, TagEnum.barracks, 0, 0, 0, 1, true, 30 },
        { TagEnum.soldier, TagEnum.barracks, 0, 0, 0, 1, false, 100 },
        // The air technologies count only at an air barracks, the oil one only at an oil barracks.
        { TagEnum.attack_heli, TagEnum.air_barracks, 0, 10, 0, 0, true, 7 },
        { TagEnum.attack_heli, TagEnum.barracks, 0, 10, 0, 0, true, 10 },
        { TagEnum.heavytank, TagEnum.oil_barracks, 10, 0, 25, 0, true, 65 },
        { TagEnum.heavytank, TagEnum.barracks, 0, 0, 25, 0, true, 100 },
        // The training blessing shortens only barracks and oil barracks troops.
        { TagEnum.attack_heli, TagEnum.air_barracks, 0, 0, 0, 1, true, 10 },
    };

    [Theory]
    [MemberData(nameof(BuildTimes))]
    public void ATrainingTimeTakesEveryReductionOnceAndNeverGoesBelowTheFloor(TagEnum kind, TagEnum building, int reduction, int air, int oil,
        int blessed, bool applyBoost, double expected)
    {
        var factory = building == TagEnum.barracks ? m_factory : AddCamp(building, new Vector3(30f, 30f, 0f)).m_troopFactory!;
        Player.SetStats(TagEnum.TRAINING_TIME_REDUCTION, reduction);
        Player.SetStats(TagEnum.TECH_AIR_TRAINING_TIME_DISCOUNT, air);
        Player.SetStats(TagEnum.boost_airstrip_training_time_bonus, air);
        Player.SetStats(TagEnum.boost_air_unit_training_time, air);
        Player.SetStats(TagEnum.TECH_OIL_BARRACKS_TRAINING_TIME_DISCOUNT, oil);
        // The blessing began before the unit and outlasts the longest training time, so it covers
        // the whole window.
        if (blessed == 1) Bless(Now - 10, Now + 1000);
        Assert.Equal(expected, factory.GetBuildTime(kind, applyBoost, Now), 6);
    }

    [Fact]
    public void ABlessingTouchingAUnitsWindowShortensIt_EvenWhenItStartsLater()
    {
        double begin = Now;
        Bless(begin + 150, begin + 1000);
        // Started at 60, the soldier would train until 160 and so meets the blessing that begins
        // at 150; started at 0 it ends at 100 and misses it.
        Assert.Equal(30, m_factory.GetBuildTime(TagEnum.soldier, true, begin + 60), 6);
        Assert.Equal(100, m_factory.GetBuildTime(TagEnum.soldier, true, begin), 6);
        // The blessing's last second still counts; one second later it does not. The times passed
        // here are milliseconds.
        Assert.True(m_factory.IsBoostInSimulation((long)((begin + 1000) * 1000), 0));
        Assert.False(m_factory.IsBoostInSimulation((long)((begin + 1001) * 1000), 0));
    }

    [Fact]
    public void AQueueTrainsThroughABlessingThatStartsLater_OnlyTheUnitsItTouchesAreShorter()
    {
        m_factory.UpdateTroopProduction(Record(0, "12,3"));
        double start = m_factory.m_lastProcessedTimestamp;
        Bless(start + 250, start + 2000);
        // The third unit's window (200 s to 300 s) meets the blessing: 100 + 100 + 30.
        Assert.Equal(230, m_factory.GetRemainingTimeInQueues(), 3);

        // Now the blessing covers the queue from its start, so all three soldiers take 30 s each.
        Bless(start - 1, start + 2000);
        Assert.Equal(90, m_factory.GetRemainingTimeInQueues(), 3);
    }

    [Fact]
    public void TheTimeStillNeededFromNowLeavesOutThePartOfTheHeadUnitDone()
    {
        m_factory.UpdateTroopProduction(Record(40, "12,2", "13,2"));
        // QueueTime is the head unit's full 100 s; the remaining time takes off the 40 s already
        // trained.
        Assert.Equal(100, m_factory.QueueTime, 3);
        Assert.Equal(60, m_factory.RemainingTimeInQueue, 0);
        // Counted from the head unit's start: 2 × 100 + 2 × 5 = 210. The next figure counts from
        // now and is 40 less.
        Assert.Equal(210, m_factory.GetRemainingTimeInQueues(), 3);
        Assert.Equal(170, m_factory.GetRemainingTimeInQueuesTilCapacity(), 0);
    }

    /// <summary>
    /// For example 1.5 becomes 2.5 and rounds to the even 2, while 2.5 becomes 3.5 and rounds to 4;
    /// 99.7 would pass the whole time and is held at 100.
    /// </summary>
    public static TheoryData<double, double, double> Labels => new()
    {
        // One second more than what is left, capped at the whole time, to the nearest second with halves to even.
        { 1.5, 100, 2 },
        { 2.5, 100, 4 },
        { 0.2, 100, 1 },
        { 99.7, 100, 100 },
        { 3.49, 100, 4 },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void TheProgressLabelShowsTheRoundedTimeLeft(double remaining, double queueTime, double shown) =>
        Assert.Equal(UIMarkup.GetTimeString(shown, false), TroopFactoryHelper.ProgressLabel(remaining, queueTime));

    [Fact]
    public void UnitsTrainOneAfterAnotherIntoTheCamp_EachClockStartingWhereTheLastEnded()
    {
        m_factory.UpdateTroopProduction(Record(0, "13,3"));
        double start = m_factory.m_lastProcessedTimestamp;
        m_factory.SimTick();
        Assert.Equal(E_FSM_STATE.BUSY, m_factory.NextState);
        m_factory.SimTick();
        Assert.Equal(0, m_barracks.GetTroopCount());
        Assert.True(m_factory.ProgressBarShown);

        Advance(6);
        m_factory.SimTick();
        Assert.Equal(1, m_barracks.GetTroopCount(TagEnum.cavalry));
        // The clock moves on by the 5 s of training, not to the current time, so the sixth second
        // already counts for the next cavalry.
        Assert.Equal(start + 5, m_factory.m_lastProcessedTimestamp, 3);
        Assert.Equal(new[] { TagEnum.cavalry }, Shown(m_barracks));
        Assert.Equal(2, m_factory.GetEnqueuedTroopCount(TagEnum.cavalry));
        Assert.True(Main.troopMgr.isDirty);
    }

    [Fact]
    public void AfterAStayAwayEveryDueUnitTrainsInTheFirstStepBack()
    {
        for (int i = 0; i < 20; i++) m_factory.EnqueueTroopProduction(TagEnum.cavalry);
        double start = m_factory.m_lastProcessedTimestamp;
        // Away from home the steps place nothing, though 600 s cover the whole queue of 20 × 5 s.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        Advance(600);
        m_factory.SimTick();
        m_factory.SimTick();
        Assert.Equal(0, m_barracks.GetTroopCount());

        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_factory.SimTick();
        m_factory.SimTick();
        Assert.Equal(20, m_barracks.GetTroopCount(TagEnum.cavalry));
        // The clock ends where the last unit finished, 100 s after the start, not at the moment of
        // return.
        Assert.Equal(start + 100, m_factory.m_lastProcessedTimestamp, 3);
        // The camp shows what it can (10); the rest are housed without a unit of their own.
        Assert.Equal(10, m_barracks.GetTroops()!.Count);
    }

    [Fact]
    public void AFullArmyWaits_TheFirstUnitAfterARoomFreesIsPlacedAtOnceAndTheNextStartsThen()
    {
        // Room for two soldiers at 2 housing each, while 300 s make three of them due.
        Player.SetStats(TagEnum.TROOPS, 4);
        m_factory.UpdateTroopProduction(Record(300, "12,4"));
        m_factory.SimTick();
        m_factory.SimTick();
        // Two soldiers fill the army; the third is due but waits.
        Assert.Equal(2, m_barracks.GetTroopCount(TagEnum.soldier));
        Assert.True(m_factory.m_isAtCap);
        m_factory.SimTick();
        Assert.Equal(E_FSM_STATE.IDLE, m_factory.NextState);

        // Two more housing admit exactly one soldier; the fourth then begins its 100 s from the
        // present clock.
        Player.SetStats(TagEnum.TROOPS, 6);
        m_factory.SimTick();
        m_factory.SimTick();
        Assert.Equal(3, m_barracks.GetTroopCount(TagEnum.soldier));
        Assert.Equal(Now, m_factory.m_lastProcessedTimestamp, 3);
    }

    [Fact]
    public void AQueuedGeneralTrainsWhileTheArmyIsFull()
    {
        // One soldier fills the limit of 2, but a general takes no housing, so its finished
        // training is not held back.
        Player.SetStats(TagEnum.TROOPS, 2);
        m_barracks.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 1 }, false);
        m_factory.UpdateTroopProduction(Record(30, "15,1"));
        m_factory.SimTick();
        m_factory.SimTick();
        Assert.Equal(1, m_barracks.GetTroopCount(TagEnum.general_alexander));
    }

    [Fact]
    public void AServerRecordReplacesWhatTheClientTrainedAhead()
    {
        // Twelve seconds cover two cavalry at 5 s, leaving one in the local queue before the next
        // record arrives.
        m_factory.UpdateTroopProduction(Record(12, "13,3"));
        m_factory.SimTick();
        m_factory.SimTick();
        Assert.Equal(1, m_factory.GetEnqueuedTroopCount(TagEnum.cavalry));

        // The new record is taken as it is: its three cavalry return, the runs are numbered afresh
        // and 90,000 ms become a clock of 90 s.
        m_factory.UpdateTroopProduction(new SSTroopProductionObject { last_update_time = 90_000, list_production_troop = new List<string> { "13,3", "12,1" } });
        Assert.Equal(new[] { (TagEnum.cavalry, 3, 1), (TagEnum.soldier, 1, 2) }, Buckets());
        Assert.Equal(90, m_factory.m_lastProcessedTimestamp);
        Assert.Equal(90_000, m_factory.OrgData.last_update_time);
    }

    [Fact]
    public void SavingWritesTheLastServerRecord_NeverTheLocalQueue()
    {
        m_factory.UpdateTroopProduction(Record(0, "12,2"));
        // Queued after the record, so it must be missing from what is saved.
        m_factory.EnqueueTroopProduction(TagEnum.cavalry);
        var record = new MapObjectData(new KeyValuePair<string, MapObjectBase?>("7001", new SSUserMapObject { object_id = 1 }), new SSPosition(0, 0));
        m_factory.SaveDataTo(record);
        Assert.Equal(new[] { "12,2" }, record.TroopBuilding.list_production_troop);
    }

    [Fact]
    public void ARecordThatIsNoServerCityObjectGetsNoQueue()
    {
        m_factory.UpdateTroopProduction(Record(0, "12,2"));
        // A plain MapObjectBase instead of an SSUserMapObject: the factory has a queue to write,
        // yet the record stays empty.
        var record = new MapObjectData(new KeyValuePair<string, MapObjectBase?>("7001", new MapObjectBase(1)), new SSPosition(0, 0));
        m_factory.SaveDataTo(record);
        Assert.True(record.TroopBuilding.IsEmpty);
    }

    [Fact]
    public void AnOverdueHeadUnitThatCannotBePlacedKeepsOneRefreshOutstanding()
    {
        // Two cavalry use 2 of 3 housing, so the soldier, 200 s overdue, needs one more than is
        // free.
        Player.SetStats(TagEnum.TROOPS, 3);
        m_barracks.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.cavalry] = 2 }, false);
        m_factory.UpdateTroopProduction(Record(300, "12,1"));
        // Several rounds show that the factory does not ask again while its first refresh is
        // outstanding.
        for (int i = 0; i < 5; i++)
        {
            m_factory.SimTick();
            Step();
        }
        Assert.Equal(1, Refreshes);
        Assert.True(m_factory.IsRefreshInFlight);
        Assert.False(m_factory.ProgressBarShown);
    }

    [Fact]
    public void QueueChangesSetThePersistMarkerForASecond()
    {
        m_factory.EnqueueTroopProduction(TagEnum.cavalry);
        // One step turns the dirty flag into the persist marker and clears the flag.
        m_factory.SimTick();
        Assert.True(m_factory.m_needsPersist);
        Assert.False(m_factory.m_dirty);
        // The cooldown in fixed steps, rounded up. The marker is checked shortly before that count
        // and again just past it, which leaves a margin for rounding at the boundary.
        int steps = (int)Math.Ceiling(TroopFactoryHelper.PersistCooldown / Util.FixedStepLength());
        for (int i = 0; i < steps - 2; i++) m_factory.SimTick();
        Assert.True(m_factory.m_needsPersist);
        for (int i = 0; i < 3; i++) m_factory.SimTick();
        Assert.False(m_factory.m_needsPersist);
    }

    [Fact]
    public void AFinishedUnitGoesToTheSiblingCampHoldingFewestWhenItsOwnIsFull()
    {
        var small = AddCamp(TagEnum.barracks, new Vector3(30f, 10f, 0f), capacity: 1);
        var roomy = AddCamp(TagEnum.barracks, new Vector3(30f, 30f, 0f));
        small.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.cavalry] = 1 }, false);
        m_barracks.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.cavalry] = 2 }, false);

        // Places a unit directly, without queue or clock. The small camp is full at 1, so the
        // choice lies between m_barracks with 2 units and the roomy camp with none.
        small.m_troopFactory!.SpawnTroopUsingSpread(TagEnum.cavalry);

        Assert.Equal(1, roomy.GetTroopCount(TagEnum.cavalry));
        Assert.Equal(1, small.GetTroopCount(TagEnum.cavalry));
    }
}
