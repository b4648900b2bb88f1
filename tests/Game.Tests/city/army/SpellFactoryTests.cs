/*
 * Runs one hand-built SpellFactoryHelper through its production cycle without a scene or a real
 * server. The constructor fills the static Main with a configuration, a player, the tag query and
 * the entity map, then creates the helper on an entity that is already complete. Tests queue work
 * through Record, as the server would, or through EnqueueSpell, and move it on with SimTick. Step
 * lets requests out and Answer feeds replies back. Server records carry milliseconds while the
 * helper's timestamps are in seconds, so conversions by 1000 appear on both sides.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Prng;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Training;

/// <summary>
/// A spell factory at the peaceful home of a player with spell room, on the fake network: its
/// queue from server records, the step's completions and refreshes, build times, the dequeue
/// timer, capacity, the reminder, saving and the finish for crowns.
/// </summary>
public sealed class SpellFactoryTests : NetTestBase
{
    /// <summary>
    /// These must match the idx values in the XML below, since production runs are written as
    /// "id,count", for example "9461,3" for three sabotages.
    /// </summary>
    private const int SabotageId = 9461, LockdownId = 9462;
    /// <summary>
    /// Keys the factory in Main.m_entitiesByUniqueId and in the server answers; the saving tests
    /// also use it as a map record's key.
    /// </summary>
    private const long FactoryId = 946001;

    private readonly PlayerModel m_player = new(true);
    private readonly EntityController m_ec;
    private readonly SpellFactoryHelper m_factory;

    /// <summary>
    /// Most expected numbers below rest on these values: a sabotage takes 1 room, 30 seconds and
    /// 100 food; a lockdown takes 2 room, 100 seconds and 200 gold.
    /// </summary>
    private const string Spells = """
        <Root><spells>
          <spell name="trade_sabotage" idx="9461" popValue="1">
            <config level="1" buildCostKey="FOOD" buildCostAmount="100" buildTime="30"/>
          </spell>
          <spell name="trade_lockdown" idx="9462" popValue="2">
            <config level="1" buildCostKey="GOLD" buildCostAmount="200" buildTime="100"/>
          </spell>
        </spells></Root>
        """;

    /// <summary>
    /// The third spell element names no type, which gives the configuration test an entry to leave
    /// out. Upgrade level 1 carries the unlock for the sabotage; the lockdown has none.
    /// </summary>
    private const string FactoryKind =
        "<entity id='spell_factory'><components><component type='Tags' value='spell_factory'/><component type='EntityController'>"
        + "<spellFactoryHelper><spell type='trade_sabotage'/><spell type='trade_lockdown'/><spell/></spellFactoryHelper>"
        + "<upgradeHelper><upgrade level='0'/><upgrade level='1'><nonPersistentItemDeltas><delta name='UNLOCK_TRADE_SABOTAGE' amount='1'/></nonPersistentItemDeltas></upgrade></upgradeHelper>"
        + "</component></components></entity>";

    /// <summary>
    /// Order matters: the tag parser is initialised before the XML is parsed, and the configuration
    /// is in place before the entity looks up its kind. The helper is created last, when the entity
    /// has its kind, owner, tag, level and unlock.
    /// </summary>
    public SpellFactoryTests()
    {
        TagEnumParser.Init();
        var config = new GameConfig
        {
            spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell")),
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + FactoryKind + "</entities>")),
        };
        Main.gameConfig = config;
        Main.pm = m_player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        SpellMgr.instance.Init(m_player);
        m_player.SetStats(TagEnum.SPELLS, 10);
        m_player.LoadUserResources(new SSUserResource { Food = 1000, Gold = 1000, Crown = 100 });
        // The first reminder interval, and also the step by which the interval grows after a due
        // check.
        GlobalVars.ReminderTime = 300;

        m_ec = new GameObject("spell_factory").AddComponent<EntityController>().WithStats();
        m_ec.c = EntityConfig.Get(TagEnum.spell_factory);
        m_ec.entityId = TagEnum.spell_factory;
        m_ec.pm = m_player;
        m_ec.uniqueId = FactoryId;
        m_ec.m_tag = new Tag(m_ec) { tags = new List<ushort> { (ushort)TagEnum.spell_factory } };
        m_ec.SetLevel(1);
        // Sets the unlock directly on the entity's stats; the reminder case for a locked spell
        // puts it back to 0.
        m_ec.m_stats.Set(TagEnum.UNLOCK_TRADE_SABOTAGE, 1);
        Main.tagQuery.AddTag(m_ec.m_tag);
        Main.m_entitiesByUniqueId[FactoryId] = m_ec;
        m_factory = SpellFactoryHelper.Create(m_ec)!;
        m_ec.m_spellFactory = m_factory;

        // A built troop camp of the player takes the answers' finished units, spells among them.
        var camp = new GameObject("barracks").AddComponent<EntityController>().WithStats();
        camp.pm = m_player;
        camp.m_tag = new Tag(camp) { tags = new List<ushort> { (ushort)TagEnum.troop_camp } };
        UpgradeStates.Constructed(camp, true);
        Main.tagQuery.AddTag(camp.m_tag);
    }

    private static double Now => Game.Core.Main.getTime();

    /// <summary>
    /// Takes the start as an age in seconds and passes it as a timestamp in milliseconds. A run's
    /// place in the list, counted from 1, becomes its ServerIndex.
    /// </summary>
    private void Record(double startSecondsAgo, params string[] runs) =>
        m_factory.UpdateSpellProduction((long)((Now - startSecondsAgo) * 1000), runs.ToList());

    /// <summary>
    /// A spell with no inventory entry counts as 0.
    /// </summary>
    private int Held(TagEnum spell) => m_player.SpellInventory.GetValueOrDefault(spell);

    /// <summary>
    /// Counts requests already let out; those still held by the channel are missing here, which is
    /// what RefreshesAsked is for.
    /// </summary>
    private int Refreshes => Transport.Requests.Count(r => r.Path(GameBase) == ProtocolUserTroopRefresh.URL);

    // Refreshes asked for: every request the game channel holds is let out and answered with no
    // change, and those that were refreshes are counted.
    private int RefreshesAsked
    {
        // Reading this property has effects: it steps the game and answers whatever is pending, so
        // read it once and keep the value.
        get
        {
            // The bound of 100 rounds keeps the test from hanging if the factory went on asking
            // without end.
            for (int i = 0; i < 100; i++)
            {
                Step();
                // A step that leaves no unanswered request means the channel has run dry.
                if (!Transport.Requests.Exists(r => !r.Settled)) break;
                Transport.AnswerStatus(200);
            }
            return Refreshes;
        }
    }

    /// <summary>
    /// Reduces each run to type, count and server index. Runs queued locally carry index 0.
    /// </summary>
    private static (TagEnum, int, int)[] Buckets(SpellFactoryHelper factory) =>
        factory.GetSpellBuckets()!.Select(b => (b.spellType, b.count, b.ServerIndex)).ToArray();

    [Fact]
    public void TheConfigurationListsItsSpellTypes_LeavingOutAMissingOne()
    {
        Assert.Equal(new[] { TagEnum.trade_sabotage, TagEnum.trade_lockdown }, m_factory.GetSpellTypes());
    }

    /// <summary>
    /// Columns: research percent, boost amounts, expected seconds for a sabotage. The factors
    /// multiply: 20 and 10 give 30 x 0.8 x 0.9 = 21.6, not the 21 that a sum of 30 % would give. In
    /// the third row -5 counts as 0, so 30 x 0.9 = 27.
    /// </summary>
    public static TheoryData<int, int[], double> BuildTimeCases => new()
    {
        { 0, Array.Empty<int>(), 30 },
        { 20, new[] { 10 }, 30 * 0.8 * 0.9 },
        { 0, new[] { 10, -5 }, 27 },
        { 50, new[] { 0 }, 15 },
        { 100, Array.Empty<int>(), 0 },
    };

    [Theory]
    [MemberData(nameof(BuildTimeCases))]
    public void BuildTimesTakeTheTimeResearchThenTheTacticsBoostsWithNegativeAmountsAsZero(int research, int[] boosts, double expected)
    {
        m_player.SetStats(TagEnum.TECH_REDUCE_SPELL_TRAINING_TIME, research);
        foreach (var amount in boosts)
        {
            var boost = new GameObject("boost").AddComponent<EntityController>().WithStats();
            boost.m_tag = new Tag(boost) { tags = new List<ushort> { (ushort)TagEnum.boost } };
            // The amount is fixed whatever the argument. The boost is found through its tag, so it
            // must also be added to the tag query.
            boost.m_boost = new RecordingBoost(boost, new CallLog()) { Amount = _ => amount };
            Main.tagQuery.AddTag(boost.m_tag);
        }
        Assert.Equal(expected, SpellFactoryHelper.BuildTime(TagEnum.trade_sabotage), 6);
    }

    [Fact]
    public void AHundredSecondSpellTakesSeventyTwoWithTwentyResearchAndATenBoost()
    {
        // Traced: 100 x 0.8 = 80 after research, then 80 x 0.9 = 72 after the boost.
        m_player.SetStats(TagEnum.TECH_REDUCE_SPELL_TRAINING_TIME, 20);
        var boost = new GameObject("boost").AddComponent<EntityController>().WithStats();
        boost.m_tag = new Tag(boost) { tags = new List<ushort> { (ushort)TagEnum.boost } };
        boost.m_boost = new RecordingBoost(boost, new CallLog()) { Amount = _ => 10 };
        Main.tagQuery.AddTag(boost.m_tag);
        // The research factor is a single-precision value, as the game computes it.
        Assert.Equal(72, SpellFactoryHelper.BuildTime(TagEnum.trade_lockdown), 4);
    }

    [Fact]
    public void CatchingUpCompletesOneSpellPerStep_CarryingTheLeftOverTime_WithARefreshAtEachCompletion()
    {
        // Three sabotages begun 70 seconds ago at 30 seconds each: two are due and the third is 10
        // seconds in.
        Record(70, "9461,3");
        double start = m_factory.m_lastProcessedTimestamp;

        // The first tick just moves the idle factory to BUSY; nothing completes in it.
        m_factory.SimTick();
        Assert.Equal(E_FSM_STATE.BUSY, m_factory.NextState);
        Assert.Equal(0, Held(TagEnum.trade_sabotage));

        m_factory.SimTick();
        m_factory.SimTick();
        Assert.Equal(2, Held(TagEnum.trade_sabotage));
        // The timer advances by the build times, 2 x 30, and is not set to the present, so the
        // extra 10 seconds count for the third spell: 30 - 10 = 20 remain.
        Assert.Equal(start + 60, m_factory.m_lastProcessedTimestamp, 6);
        Assert.Equal(20, m_factory.RemainingTimeInQueue, 3);
        Assert.Equal((TagEnum.trade_sabotage, 1, 1), Assert.Single(Buckets(m_factory)));

        // With 10 of 30 seconds done, a further tick neither completes a spell nor asks for a
        // refresh.
        m_factory.SimTick();
        Assert.Equal(2, Held(TagEnum.trade_sabotage));
        Step();
        // No answer came in between: each of the two past-due steps asked for a refresh, and so did each completion.
        Assert.Equal(4, RefreshesAsked);
        Assert.Equal(1 - 20 / 30f, m_factory.ProgressFill, 3);
        Assert.True(m_factory.ProgressBarShown);
    }

    // Spells far past due and no answer in between: a step asks for a refresh only while a spell can
    // be stored, and each such step finishes one (two refreshes: past due, then completed) or drops
    // the emptied run (one), so the requests end with the queue or the room.
    public static TheoryData<int, int, string, int> PastDueRefreshes => new()
    {
        // room, already held, the queue's runs, refreshes in all
        { 10, 0, "9461,3", 7 },
        { 2, 0, "9461,3", 4 },
        { 2, 1, "9461,3", 2 },
        { 2, 2, "9461,3", 0 },
        { 10, 0, "9461,0", 0 },
    };

    /// <summary>
    /// The totals follow from two refreshes for each finished spell and one for the emptied run: 3
    /// x 2 + 1 = 7 with ample room, 2 x 2 = 4 with room for two, 1 x 2 = 2 with one place left. A
    /// full store and a run of 0 ask for none.
    /// </summary>
    [Theory]
    [MemberData(nameof(PastDueRefreshes))]
    public void PastDueSpellsSendRefreshesOnlyWhileTheyComplete(int room, int held, string run, int refreshes)
    {
        m_player.SetStats(TagEnum.SPELLS, room);
        if (held > 0) m_player.SpellInventory[TagEnum.trade_sabotage] = held;
        // 100,000 seconds is far more than the 90 that three sabotages need, so time is never what
        // stops the queue.
        Record(100_000, run);

        for (int i = 0; i < 50; i++) m_factory.SimTick();
        int asked = RefreshesAsked;
        // The second round of ticks runs after the requests were answered, and the unchanged total
        // shows that an answer does not start the asking again.
        for (int i = 0; i < 50; i++) m_factory.SimTick();

        Assert.Equal(refreshes, asked);
        Assert.Equal(asked, RefreshesAsked);
    }

    [Fact]
    public void APastDueFirstSpellShowsStopped_AndTheRefreshAnswerReplacesTheQueue()
    {
        // One spell completes in the second tick, which leaves 40 seconds on a timer of 30: the
        // next spell is past due as well, hence the stopped text.
        Record(70, "9461,3");
        m_factory.SimTick();
        m_factory.SimTick();
        Assert.Equal(SpellFactoryHelper.StoppedText, m_factory.ProgressText);

        string serial = FactoryId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // In milliseconds, as the server writes it; the helper is expected to hold the same moment
        // divided by 1000.
        long serverStart = (long)((Now - 10) * 1000);
        Answer(200, "{\"user_troop_complete\":{\"9461\":2},\"user_troop_building\":{\"" + serial
            + "\":{\"last_update_time\":" + serverStart + ",\"list_production_troop\":[\"9461,1\"]}},\"user_lifetime_stat\":{}}");

        // One sabotage was already stored locally, so the answer's 2 replaces that count; adding
        // it would give 3.
        Assert.Equal(2, Held(TagEnum.trade_sabotage));
        Assert.Equal(serverStart / 1000.0, m_factory.m_lastProcessedTimestamp, 3);
        Assert.Equal(new[] { "9461,1" }, m_factory.OrgData.list_production_troop);
    }

    /// <summary>
    /// The last sabotage opens a new run although one of its type stands earlier, because a
    /// lockdown lies between them and the production order must be kept.
    /// </summary>
    [Fact]
    public void RunsAreMergedOnlyWithTheLastBucket()
    {
        m_factory.EnqueueSpell(TagEnum.trade_sabotage);
        m_factory.EnqueueSpell(TagEnum.trade_sabotage);
        m_factory.EnqueueSpell(TagEnum.trade_lockdown);
        Assert.Equal(new[] { (TagEnum.trade_sabotage, 2, 0), (TagEnum.trade_lockdown, 1, 0) }, Buckets(m_factory));
        m_factory.EnqueueSpell(TagEnum.trade_sabotage);
        Assert.Equal(new[] { (TagEnum.trade_sabotage, 2, 0), (TagEnum.trade_lockdown, 1, 0), (TagEnum.trade_sabotage, 1, 0) }, Buckets(m_factory));
        // The count is room, not spells: the two sabotages take 2, the lockdown 2 and the last
        // sabotage 1, so four spells give 5.
        Assert.Equal(2 + 2 + 1, m_factory.GetEnqueuedSpellCount());
    }

    [Fact]
    public void AFirstSpellQueuedStartsNow()
    {
        // The value 5 is an old time that makes any restart visible: the first spell in an empty
        // queue moves it to now, the second leaves it, since production is already running.
        m_factory.m_lastProcessedTimestamp = 5;
        m_factory.EnqueueSpell(TagEnum.trade_lockdown);
        Assert.Equal(Now, m_factory.m_lastProcessedTimestamp, 3);
        m_factory.m_lastProcessedTimestamp = 5;
        m_factory.EnqueueSpell(TagEnum.trade_lockdown);
        Assert.Equal(5, m_factory.m_lastProcessedTimestamp);
    }

    /// <summary>
    /// Columns: the type and server index to take from, whether the timer restarts, and the runs
    /// left. The queue is one lockdown at index 1, then two sabotages at index 2. Server indexes
    /// stay as they were when an earlier run goes.
    /// </summary>
    public static TheoryData<TagEnum, int, bool, (TagEnum, int, int)[]> DequeueCases => new()
    {
        // The last spell of the first run: the timer restarts for the next run.
        { TagEnum.trade_lockdown, 1, true, new[] { (TagEnum.trade_sabotage, 2, 2) } },
        // A later run: the timer keeps running.
        { TagEnum.trade_sabotage, 2, false, new[] { (TagEnum.trade_lockdown, 1, 1), (TagEnum.trade_sabotage, 1, 2) } },
        // A negative index takes from any run of the type.
        { TagEnum.trade_sabotage, -1, false, new[] { (TagEnum.trade_lockdown, 1, 1), (TagEnum.trade_sabotage, 1, 2) } },
        // No run of that type and index: nothing changes.
        { TagEnum.trade_sabotage, 1, false, new[] { (TagEnum.trade_lockdown, 1, 1), (TagEnum.trade_sabotage, 2, 2) } },
    };

    [Theory]
    [MemberData(nameof(DequeueCases))]
    public void DequeuingRestartsTheTimerOnlyWhenItEmptiesTheFirstRun(TagEnum spell, int serverIndex, bool restarts, (TagEnum, int, int)[] left)
    {
        // 40 seconds is less than the lockdown's 100, and no tick runs, so changes to the queue
        // come from DequeueSpell alone.
        Record(40, "9462,1", "9461,2");
        double start = m_factory.m_lastProcessedTimestamp;
        m_factory.DequeueSpell(spell, serverIndex);
        Assert.Equal(left, Buckets(m_factory));
        Assert.Equal(restarts ? Now : start, m_factory.m_lastProcessedTimestamp, 3);
    }

    /// <summary>
    /// The times and the price must come out as 0 with no first run to read, and ticks must not
    /// move the factory out of IDLE.
    /// </summary>
    [Fact]
    public void AnEmptyQueueHasNoTimesNoPrice_AndStaysIdle()
    {
        m_factory.SimTick();
        m_factory.SimTick();
        Assert.Equal((0d, 0d, 0d, 0), (m_factory.QueueTime, m_factory.RemainingTimeInQueue, m_factory.GetRemainingTimeInQueuesTilCapacity(), m_factory.GetBuyThroughCost()));
        Assert.Equal(E_FSM_STATE.IDLE, m_factory.NextState);
        Assert.False(m_factory.IsTraining());
        Assert.False(m_factory.ProgressBarShown);
    }

    [Fact]
    public void ReachingCapacityStopsProductionAndRestartsTheTimerThen()
    {
        // Room for two of the three spells, all long past due. Once the store is full the third
        // stays queued, and the timer is set to now so that the time spent waiting for room does
        // not count towards it.
        m_player.SetStats(TagEnum.SPELLS, 2);
        Record(1000, "9461,3");
        for (int i = 0; i < 6; i++) m_factory.SimTick();

        Assert.Equal(2, Held(TagEnum.trade_sabotage));
        Assert.Equal(E_FSM_STATE.IDLE, m_factory.NextState);
        Assert.Equal(Now, m_factory.m_lastProcessedTimestamp, 3);
        Assert.True(m_factory.IsAtSpellCapacity());
    }

    [Fact]
    public void AServerRunNamingNoSpellIsSkippedWithAWarning_TheOthersKeepTheirIndex_AndNoListLeavesNoQueue()
    {
        // No spell has id 99. The lockdown keeps index 3, its place in the server's list, rather
        // than 2, its place among the runs that are left; dequeuing matches on that index.
        Record(0, "9461,3", "99,2", "9462,1");
        Assert.Equal(new[] { (TagEnum.trade_sabotage, 3, 1), (TagEnum.trade_lockdown, 1, 3) }, Buckets(m_factory));
        Assert.Contains(Log.Messages(), m => m.Contains(SpellFactoryHelper.NullSpellWarning + "99,2", StringComparison.Ordinal));

        // A missing list clears the queue, but GetSpellBuckets still returns a list, not null.
        m_factory.UpdateSpellProduction(0, null);
        Assert.Empty(m_factory.GetSpellBuckets()!);
    }

    [Fact]
    public void SavingAfterLocalChangesWritesTheLastServerRecord()
    {
        // The queue is changed locally afterwards, yet the saved record must equal this one:
        // SaveDataTo works from OrgData, which EnqueueSpell and DequeueSpell leave alone.
        Record(10, "9461,2");
        long start = m_factory.OrgData.last_update_time;
        m_factory.EnqueueSpell(TagEnum.trade_lockdown);
        m_factory.DequeueSpell(TagEnum.trade_sabotage, 1);

        var record = new MapObjectData(new KeyValuePair<string, MapObjectBase?>("946001", new SSUserMapObject(9460, 1)), new SSPosition(0, 0));
        m_factory.SaveDataTo(record);
        Assert.Equal(start, record.TroopBuilding.last_update_time);
        Assert.Equal(new[] { "9461,2" }, record.TroopBuilding.list_production_troop);
    }

    // Only a server city object's record takes the production record, whatever its key.
    public static TheoryData<string, bool, bool> SaveTargets => new()
    {
        { "946001", false, false },
        { "946001", true, true },
        { "999901", true, true },
        { "999901", false, false },
    };

    [Theory]
    [MemberData(nameof(SaveTargets))]
    public void SavingWritesOnlyIntoAServerCityObjectsRecord(string key, bool serverObject, bool written)
    {
        Record(10, "9461,2");
        // The type of the map object decides: SSUserMapObject takes the production record, a plain
        // MapObjectBase does not. Each key is tried with both.
        MapObjectBase mapObject = serverObject ? new SSUserMapObject(9460, 1) : new MapObjectBase(9460);
        var record = new MapObjectData(new KeyValuePair<string, MapObjectBase?>(key, mapObject), new SSPosition(0, 0));

        m_factory.SaveDataTo(record);

        // The pattern treats a null list and an empty one alike as not written.
        Assert.Equal(written, record.TroopBuilding.list_production_troop is { Count: > 0 });
    }

    // A seed whose first draw in [0, 100) is at least the reminder's chance, so a due reminder that
    // may show misses and forces the next one.
    private static int MissingSeed()
    {
        for (int seed = 1; ; seed++)
            if (new MersenneTwister(seed).Next(0, 100) >= SpellFactoryHelper.ReminderChance) return seed;
    }

    /// <summary>
    /// Columns: the situation, whether the check takes place and lengthens the interval, and
    /// whether a reminder could show. The last is seen through Force, which a missed draw sets only
    /// when a suitable spell was found.
    /// </summary>
    public static TheoryData<string, bool, bool> ReminderCases => new()
    {
        { "due", true, true },
        { "level 0", false, false },
        { "away from home", false, false },
        { "cost not strictly below the stock", true, false },
        { "stock below the cost, above it once the cost research takes its share", true, false },
        { "no room", true, false },
        { "spell not unlocked", true, false },
    };

    [Theory]
    [MemberData(nameof(ReminderCases))]
    public void AReminderComesDueOnlyBuiltAtHome_AndMayShowOnlyForAnAffordableSpellThatFits(string situation, bool checks, bool mayShow)
    {
        switch (situation)
        {
            case "level 0": m_ec.SetLevel(0); break;
            case "away from home": Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT); break;
            // Exactly the sabotage's price of 100: the stock must be above the cost, so equality
            // is not enough.
            case "cost not strictly below the stock": m_player.LoadUserResources(new SSUserResource { Food = 100, Gold = 0 }); break;
            case "stock below the cost, above it once the cost research takes its share":
                // With 50 % research the sabotage would cost 50, which 80 food covers. The
                // reminder is still withheld, because it compares the stock with the full 100.
                m_player.LoadUserResources(new SSUserResource { Food = 80, Gold = 0 });
                m_player.SetStats(TagEnum.TECH_REDUCE_SPELL_TRAINING_COST, 50);
                break;
            case "no room": m_player.SetStats(TagEnum.SPELLS, 0); break;
            case "spell not unlocked": m_ec.m_stats.Set(TagEnum.UNLOCK_TRADE_SABOTAGE, 0); break;
        }
        var before = m_factory.ReminderState;
        // The start time can lie up to 15 seconds ahead, as the range check below shows, so 16
        // seconds beyond the interval makes the check due in any case.
        Wait(before.Interval + 16);
        // Seeded right before the tick, after the waiting, so that the reminder's draw is the one
        // that misses.
        Util.SetGlobalRandomSeed(MissingSeed());
        m_factory.SimTick();

        var after = m_factory.ReminderState;
        // A check that takes place moves the interval from 300 to 600; one that is skipped leaves
        // it at 300.
        Assert.Equal(checks ? before.Interval + 300 : before.Interval, after.Interval);
        Assert.Equal(mayShow, after.Force);
        if (!checks) return;
        Assert.InRange(after.StartTime - Now, 0, 15);

        // The next due check shows it whatever the dice say, and clears the force.
        Wait(after.Interval + 16);
        m_factory.SimTick();
        Assert.False(m_factory.ReminderState.Force);
    }

    /// <summary>
    /// The second call finds the request flag set, so it runs its callback at once and sends
    /// nothing. The first callback waits for the answer, which is why the count goes from 1 to 2
    /// only then and a single update request is on record.
    /// </summary>
    [Fact]
    public void AFinishWhileOneIsInFlightOnlyRunsTheCompletion()
    {
        Record(10, "9461,2");
        int done = 0;
        m_factory.DoBuyThrough(string.Empty, () => done++);
        Step();
        Assert.True(m_factory.m_requestUserTroopUpdate);
        m_factory.DoBuyThrough(string.Empty, () => done++);
        Assert.Equal(1, done);

        Answer(200, "{\"user_resource\":\"1000,1000,0,99\",\"user_troop_complete\":{\"9461\":2},\"user_troop_building\":{},\"user_lifetime_stat\":{}}");
        Assert.Equal(2, done);
        Assert.False(m_factory.m_requestUserTroopUpdate);
        Assert.Single(Transport.Requests, r => r.Path(GameBase) == ProtocolUserTroopUpdate.URL);
        Assert.Equal(2, Held(TagEnum.trade_sabotage));
        Assert.Equal(E_FSM_STATE.IDLE, m_factory.NextState);
    }

    [Fact]
    public void FinishingAllWithTooFewCrownsSendsNothing()
    {
        // Five lockdowns make 500 seconds of work, so finishing has a price that 0 crowns cannot
        // meet.
        Record(0, "9462,5");
        m_player.LoadUserResources(new SSUserResource { Crown = 0 });
        TrainingFinishAll.Confirm();
        Step(2);
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == ProtocolUserTroopUpdate.URL);
    }

    [Fact]
    public void TheFinishIsPricedFromTheWholeQueueLessTheDonePart()
    {
        // The two runs add up to 30 + 30 + 100 = 160 seconds, less the 10 already worked, which
        // leaves the 150 that the price is converted from.
        Record(10, "9461,2", "9462,1");
        Assert.Equal(30 + 30 + 100 - 10, m_factory.GetRemainingTimeInQueuesTilCapacity(), 3);
        Assert.Equal(Game.Meta.BuyoutCalculator.ConvertTimeToGems(150, false), m_factory.GetBuyThroughCost());
    }

    [Fact]
    public void TheRingOffersTheTacticsAndTheFinishOfEveryQueue_AndTheTacticsIconOpensTheWindowAndResetsTheReminder()
    {
        var icons = new List<ActionIconData>();
        m_factory.FillActionIconDataList(icons);
        // With an empty queue there is nothing to finish, so the tactics icon stands alone.
        Assert.Equal(new[] { "action_tactics" }, icons.Select(i => i.id));

        Record(10, "9461,2");
        icons.Clear();
        m_factory.FillActionIconDataList(icons);
        Assert.Equal(new[] { "action_tactics", "action_finish_train" }, icons.Select(i => i.id));
        Assert.Equal(m_ec.GetJobBuyThroughCost(false, 0), icons[1].cost);
        Assert.Equal(TagEnum.GEMS, icons[1].costType);

        // 20 seconds over the interval exceeds the largest start offset of 15, so this tick runs a
        // due check and lengthens the interval. Pressing the tactics icon must then bring it back
        // to 300.
        Wait(GlobalVars.ReminderTime + 20);
        m_factory.SimTick();
        Assert.True(m_factory.ReminderState.Interval > GlobalVars.ReminderTime);
        icons[0].action!();
        Assert.Equal(GlobalVars.ReminderTime, m_factory.ReminderState.Interval);
    }

    [Fact]
    public void TheCapacityRowCountsTheHeldAndTheQueuedSpells()
    {
        // Room is counted, not spells: two held lockdowns take 2 x 2 = 4 and three queued
        // sabotages take 3, which gives 7 of the 10 set in the constructor.
        m_player.SpellInventory[TagEnum.trade_lockdown] = 2;
        Record(0, "9461,3");
        var rows = new List<InfoBarData>();
        m_factory.FillInfoBarDataList(rows);
        var row = Assert.Single(rows);
        Assert.Equal((7f, 10f), (row.current, row.max));
        Assert.Equal("icon_action_spell_capacity", row.spriteId);
    }
}
