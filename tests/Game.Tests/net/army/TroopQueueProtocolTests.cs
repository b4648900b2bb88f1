/*
 * Checks how training, bucket removal, finished-unit removal and mercenary changes are queued,
 * flushed, sent and answered on a fake transport. An enqueue first flushes the other queues and is
 * applied once their replies are in, or at once if they are empty. Sending empties a queue, while
 * its committed cost stays counted until the reply. A reply can also replace the pending queues
 * when it carries a production map. The queues are shared instances, so tests reach them through
 * the same GetInstance calls as the protocol code, and the order of enqueue, send, step and answer
 * decides what a test covers.
 */
using System.Text.Json;
using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>
/// The troop queues on the fake network: the run-length training record, the order in which a
/// flush sends the queues, the enqueue cases, the committed costs and each reply's steps.
/// </summary>
public sealed class TroopQueueProtocolTests : NetTestBase
{
    /// <summary>
    /// The reply JSON and the expected strings in these tests repeat these numbers as literals,
    /// such as "4001,5", so a change here has to be made there too.
    /// </summary>
    internal const int SoldierId = 4001, CavalryId = 4002, GeneralId = 4007, MercenaryId = 4009, TacticId = 7001;
    private const long BarracksA = 100901, BarracksB = 100902;

    private readonly EntityController m_a, m_b;

    public TroopQueueProtocolTests()
    {
        TagEnumParser.Init();
        UseArmyTables(Main);
        Main.pm = new PlayerModel(true);
        m_a = Factory(BarracksA);
        m_b = Factory(BarracksB);
    }

    /// <summary>A troop table of a soldier, cavalry, a general and a mercenary, and a spell table of one tactic.</summary>
    internal static void UseArmyTables(Game.Core.Main main)
    {
        // gameConfig is static, so this replaces the tables for all code that reads it. The archer
        // is left out of both tables on purpose of the tests that need a kind without an object
        // id; adding it would change their expected output.
        Game.Core.Main.gameConfig = new GameConfig
        {
            troops = new Dictionary<TagEnum, TroopConfig>
            {
                [TagEnum.soldier] = new() { entityId = TagEnum.soldier, objectId = SoldierId, type = TagEnum.soldier },
                [TagEnum.cavalry] = new() { entityId = TagEnum.cavalry, objectId = CavalryId, type = TagEnum.cavalry },
                [TagEnum.general] = new() { entityId = TagEnum.general, objectId = GeneralId, type = TagEnum.general },
                [TagEnum.merc_bronze_archer] = new() { entityId = TagEnum.merc_bronze_archer, objectId = MercenaryId, type = TagEnum.mercenary },
            },
            spells = new List<SpellConfig> { new() { name = TagEnum.spell_terracotta, objectId = TacticId } },
        };
    }

    /// <summary>
    /// The scripted helper answers GetTroopBuckets with the given list, or with null when none is
    /// passed; only the test of the first held bucket needs real ones. The entity is registered
    /// under its own serial so that it can be looked up by id.
    /// </summary>
    private EntityController Factory(long uniqueId, List<TroopBucket>? buckets = null)
    {
        var ec = new GameObject("barracks" + uniqueId).AddComponent<EntityController>().WithStats();
        ec.uniqueId = uniqueId;
        ec.m_troopFactory = new ScriptedTroopFactoryHelper(ec, new CallAnswers().On("TroopFactoryHelper.GetTroopBuckets", buckets));
        Main.m_entitiesByUniqueId[uniqueId] = ec;
        return ec;
    }

    private static ProtocolUserTroopAdd Training => ProtocolUserTroopAdd.GetInstance();
    private static ProtocolUserTroopRemove Removal => ProtocolUserTroopRemove.GetInstance();
    private static ProtocolUserTroopCompleteRemove FinishedRemoval => ProtocolUserTroopCompleteRemove.GetInstance();
    private static ProtocolMercenaryAdd Mercenaries => ProtocolMercenaryAdd.GetInstance();

    private static SSUserResource Gold(int gold) => new(TagEnum.GOLD, gold);

    private List<string> SentPaths() => Transport.Requests.Select(r => r.Path(GameBase)).ToList();

    private static KeyValuePair<TagEnum, int>[] Units(params (TagEnum Type, int Count)[] units) =>
        units.Select(u => KeyValuePair.Create(u.Type, u.Count)).ToArray();

    private static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement;

    /// <summary>
    /// A row holds batches, one Enqueue for each, and the entries expected as "objectId,count".
    /// Only neighbouring units of one kind merge: soldiers 5, cavalry 3, soldiers 2 stay three
    /// runs, while soldiers 1, 1 and 4 become "4001,6". In the last row the unknown archer is not
    /// sent but still keeps the two cavalry apart, giving "4002,1" twice.
    /// </summary>
    public static TheoryData<(TagEnum, int)[][], string[]> TrainingRuns => new()
    {
        { new[] { new[] { (TagEnum.soldier, 5) }, new[] { (TagEnum.cavalry, 3) }, new[] { (TagEnum.soldier, 2) } }, new[] { "4001,5", "4002,3", "4001,2" } },
        { new[] { new[] { (TagEnum.soldier, 1) }, new[] { (TagEnum.soldier, 1) }, new[] { (TagEnum.soldier, 4) } }, new[] { "4001,6" } },
        { new[] { new[] { (TagEnum.soldier, 2), (TagEnum.soldier, 1), (TagEnum.spell_terracotta, 1) } }, new[] { "4001,3", "7001,1" } },
        { new[] { new[] { (TagEnum.cavalry, 1), (TagEnum.archer, 2), (TagEnum.cavalry, 1) } }, new[] { "4002,1", "4002,1" } },
    };

    [Theory]
    [MemberData(nameof(TrainingRuns))]
    public void TrainingIsSentAsRunsInTheOrderQueued_UnderTheFirstQueuingsTime((TagEnum, int)[][] batches, string[] expected)
    {
        Training.Enqueue(BarracksA, Units(batches[0]), default, null);
        // Taken before the waits below, so that a later batch overwriting the time would show up
        // as a different last_update_time.
        long first = Training.Queue[BarracksA].m_lastUpdateTime;
        foreach (var batch in batches.Skip(1))
        {
            Wait(1);
            Training.Enqueue(BarracksA, Units(batch), default, null);
        }
        Training.SendToServer(false, null);
        Step();

        var entry = Json(Transport.Last.Fields["map_request_troop_add"]).GetProperty("100901");
        Assert.Equal(expected, entry.GetProperty("list_production_troop").EnumerateArray().Select(e => e.GetString()).ToArray());
        Assert.Equal(first, entry.GetProperty("last_update_time").GetInt64());
        Assert.Equal("0", Transport.Last.Fields["is_rebuild"]);
        // The queue is already empty here although no reply has come: sending empties it, not the
        // answer.
        Assert.False(Training.HasPendingRequests());
    }

    [Fact]
    public void AKindNeitherTableKnowsIsLeftOutWithTheLogLine()
    {
        Training.Enqueue(BarracksA, Units((TagEnum.archer, 2), (TagEnum.soldier, 1)), default, null);
        Training.SendToServer(false, null);
        Step();

        Assert.Contains(Log.Errors, e => e.Contains("No Troop/Spell :  archer", StringComparison.Ordinal));
        Assert.Equal(new[] { "4001,1" }, Json(Transport.Last.Fields["map_request_troop_add"]).GetProperty("100901")
            .GetProperty("list_production_troop").EnumerateArray().Select(e => e.GetString()));
        Log.Clear();
    }

    [Fact]
    public void WithTheOtherQueuesEmpty_AnEnqueueAppliesAndCallsBackBeforeItReturns()
    {
        bool done = false;
        Training.Enqueue(m_a, TagEnum.soldier, Gold(10), () => done = true);

        // No Step has run yet, so the callback came from within Enqueue itself. The step further
        // down shows that queueing alone sends nothing.
        Assert.True(done);
        Assert.Equal(1, Training.Queue[BarracksA].m_stacks.Single().m_count);
        Step();
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void AnEnqueueForABuildingGoneByTheTimeItIsAppliedAppliesNothing_AndDoesNotCallBack()
    {
        // The pending finished-unit removal forces the training enqueue to flush first, which puts
        // off its own application until the reply. The building is destroyed in that gap, so when
        // the answer arrives there is nothing to apply to: no entry, no cost and no callback.
        FinishedRemoval.Enqueue(TagEnum.soldier, null);
        bool done = false;
        Training.Enqueue(m_a, TagEnum.soldier, Gold(10), () => done = true);
        GameObject.DestroyImmediate(m_a.GameObject);
        Answer(200);

        Assert.False(done);
        Assert.False(Training.HasPendingRequests());
        Assert.Equal(0, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));
    }

    [Fact]
    public void ARemovalWhileTrainingIsQueuedSendsTheTrainingFirst_AndAppliesAfterItsReply()
    {
        Training.Enqueue(m_a, TagEnum.soldier, default, null);
        bool done = false;
        Removal.Enqueue(m_a, 3, default, () => done = true);
        Step();

        // Until the training reply arrives the removal is neither in its queue nor called back;
        // only the flushed training has been sent.
        Assert.Equal(new[] { "v1/user/usertroop_add" }, SentPaths());
        Assert.False(done);
        Assert.Empty(Removal.Queue);

        Transport.AnswerStatus(200);
        Step();
        Assert.True(done);
        Assert.Equal(1, Removal.Queue[3]);
        Assert.Equal(BarracksA, Removal.ProductionObjectSerial);
    }

    [Fact]
    public void ARemovalForAnotherBuildingSendsThePendingRemovalsFirst_ThenHoldsOnlyItsOwnBucket()
    {
        // The removal queue belongs to one building at a time, named by ProductionObjectSerial,
        // and counts removals by bucket index. Two removals from bucket 1 make {1: 2}; the one for
        // the other building must send these first, or they would go out under the wrong serial.
        Removal.Enqueue(m_b, 1, default, null);
        Removal.Enqueue(m_b, 1, default, null);
        Removal.Enqueue(m_a, 4, default, null);
        Step();

        var sent = Assert.Single(Transport.Requests);
        Assert.Equal("v1/user/usertroop_remove", sent.Path(GameBase));
        Assert.Equal("100902", sent.Fields["production_object_serial"]);
        Assert.Equal(2, Json(sent.Fields["map_request_troop_remove"]).GetProperty("1").GetInt32());
        Answer(200);

        Assert.Equal(BarracksA, Removal.ProductionObjectSerial);
        Assert.Equal(new Dictionary<int, int> { [4] = 1 }, Removal.Queue);
    }

    // Training, removal and mercenary changes queued and nothing in flight: each enqueue flushes
    // the others, so the later ones are applied while the earlier ones' requests are answered.
    private void QueueTrainingRemovalAndMercenaries()
    {
        // Two replies are enough to settle the requests these enqueues cause. The finished-unit
        // queue is then empty and the other three hold work, as the asserts confirm. Clearing the
        // recorded requests lets the tests that follow index theirs from 0.
        Training.Enqueue(m_a, TagEnum.soldier, default, null);
        Removal.Enqueue(m_a, 0, default, null);
        FinishedRemoval.Enqueue(TagEnum.cavalry, null);
        Mercenaries.Enqueue(Units((TagEnum.merc_bronze_archer, 1)), null, 5, null);
        Training.Enqueue(m_a, TagEnum.soldier, default, null);
        Answer(200);
        Answer(200);
        Transport.Requests.Clear();
        Assert.True(Training.HasPendingRequests());
        Assert.NotEmpty(Removal.Queue);
        Assert.Empty(FinishedRemoval.Queue);
        Assert.NotEmpty(Mercenaries.Queue);
    }

    [Fact]
    public void AFlushWithNoneSendsTheQueuesInOrder_AndCompletesAfterTheLastReply()
    {
        QueueTrainingRemovalAndMercenaries();
        int completed = 0;
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, () => completed++);
        // One queue goes out per round, the next only after the previous reply. The count is
        // checked before each answer, so completing ahead of the third reply would fail.
        for (int reply = 0; reply < 3; reply++)
        {
            Step();
            Assert.Equal(0, completed);
            Transport.AnswerStatus(200);
            Step();
        }

        Assert.Equal(1, completed);
        Assert.Equal(new[] { "usertroop_add", "usertroop_remove", "mercenary_add" }, SentPaths().Select(p => p["v1/user/".Length..]));
        Assert.Equal("5", Transport.Requests[2].Fields["cost_crown"]);
    }

    /// <summary>
    /// The first three rows leave out the queue of the action itself. TROOP_COMPLETE expects the
    /// same list as HERO because the finished-unit queue is already empty after the setup, so there
    /// is nothing of its own to leave out.
    /// </summary>
    [Theory]
    [InlineData(ProtocolUtil.E_TROOP_ACTION.TROOP_ADD, new[] { "usertroop_remove", "mercenary_add" })]
    [InlineData(ProtocolUtil.E_TROOP_ACTION.TROOP_REMOVE, new[] { "usertroop_add", "mercenary_add" })]
    [InlineData(ProtocolUtil.E_TROOP_ACTION.MERCENARY_ADD, new[] { "usertroop_add", "usertroop_remove" })]
    [InlineData(ProtocolUtil.E_TROOP_ACTION.TROOP_COMPLETE, new[] { "usertroop_add", "usertroop_remove", "mercenary_add" })]
    [InlineData(ProtocolUtil.E_TROOP_ACTION.HERO, new[] { "usertroop_add", "usertroop_remove", "mercenary_add" })]
    public void AFlushSendsEveryQueueButTheActionsOwn(ProtocolUtil.E_TROOP_ACTION action, string[] expected)
    {
        QueueTrainingRemovalAndMercenaries();
        bool completed = false;
        ProtocolUtil.FlushBeforeTroopAction(action, true, () => completed = true);
        for (int i = 0; i < expected.Length; i++) Answer(200);

        Assert.True(completed);
        Assert.Equal(expected, SentPaths().Select(p => p["v1/user/".Length..]));
        // The true passed to the flush is handed on to the training request, so it can be checked
        // only in rows where training is sent.
        if (expected[0] == "usertroop_add") Assert.Equal("1", Transport.Requests[0].Fields["is_rebuild"]);
    }

    [Fact]
    public void CommittedGoldCountsRefundsAgainstTraining_AndStaysAfterTheSendUntilTheReply()
    {
        // A removal gives gold back, so its 50 counts as -50 against the training cost. It still
        // counts while the request is in flight and is cleared by the reply even at status 500;
        // the 300 for training follows the same course.
        Removal.Enqueue(m_a, 0, Gold(50), null);
        Removal.SendToServer(null);
        Step();
        Assert.Equal(-50, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));
        Transport.AnswerStatus(500);
        Step();
        Assert.Equal(0, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));

        Training.Enqueue(m_a, TagEnum.soldier, Gold(300), null);
        Training.SendToServer(false, null);
        Step();
        Assert.Equal(300, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));
        Transport.AnswerStatus(200);
        Step();
        Assert.Equal(0, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));
    }

    // The queue object lives for the session: a later failed answer applies only what it carried,
    // never the resources of the last answer that had data.
    [Theory]
    [InlineData(null)]
    [InlineData("[1]")]
    public void ASecondFailedAnswerDoesNotApplyTheFirstOnesResourcesAgain(string? secondData)
    {
        Training.Enqueue(m_a, TagEnum.soldier, default, null);
        Training.SendToServer(false, null);
        Answer(200, """{"user_resource":"300,0,0,0"}""");
        Assert.Equal(300, Main.pm!.GetTotalStat(TagEnum.GOLD));
        // Brings gold down from 300 to 10, so that applying the first answer's resources a second
        // time would be visible.
        Main.pm.LoadUserResources(new SSUserResource("10,0,0,0"));

        Training.Enqueue(m_a, TagEnum.soldier, default, null);
        Training.SendToServer(false, null);
        Step();
        if (secondData is null) Transport.Answer(EnvelopeWithoutData(500));
        else Transport.AnswerStatus(500, data: secondData);
        Step();

        Assert.Equal(10, Main.pm.GetTotalStat(TagEnum.GOLD));
        Log.Clear();
    }

    [Fact]
    public void AFlushThatFindsTheTrainingQueueEmptyClearsItsCommittedCost()
    {
        Training.Enqueue(m_a, TagEnum.soldier, Gold(300), null);
        // The send empties the queue but keeps the 300 committed, as no reply has come. The flush
        // then finds no training to send and clears the cost without waiting for that reply.
        Training.SendToServer(false, null);
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, null);

        Assert.Equal(0, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));
    }

    /// <summary>
    /// The cost string lists gold, food, oil and crowns in that order. In "0,-40,5,7" the negative
    /// food counts as 0, the oil stays 5 and the 7 crowns are left out.
    /// </summary>
    [Theory]
    [InlineData("120,30,10,99", 120, 30, 10)]
    [InlineData("0,-40,5,7", 0, 0, 5)]
    [InlineData("-1,0,0,500", 0, 0, 0)]
    public void OnlyGoldFoodAndOilAboveZeroAreCommitted_NeverCrowns(string cost, int gold, int food, int oil)
    {
        Training.Enqueue(m_a, TagEnum.soldier, new SSUserResource(cost), null);

        Assert.Equal((gold, food, oil, 0), (ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD), ProtocolUtil.GetCurrentTrainingCost(TagEnum.FOOD),
            ProtocolUtil.GetCurrentTrainingCost(TagEnum.OIL), ProtocolUtil.GetCurrentTrainingCost(TagEnum.GEMS)));
    }

    [Fact]
    public void MercenaryInputsOfAnySignAreCommitted()
    {
        // Both gold entries are summed with their signs, 40 - 15 = 25; unlike a training cost, the
        // negative one is not dropped.
        Mercenaries.Enqueue(Units((TagEnum.merc_bronze_archer, 2)), Units((TagEnum.GOLD, 40), (TagEnum.GOLD, -15)), 0, null);

        Assert.Equal(25, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));
    }

    [Fact]
    public void WhileTheChannelsAreNotSetUp_TheTrainingQueueKeepsItsContentsAndTheFlushWaits()
    {
        Training.Enqueue(m_a, TagEnum.soldier, Gold(20), null);
        var servers = Manager.ServerList;
        // Without a server list the send cannot go ahead. The queue, its cost of 20 and the
        // flush's completion must then all be held back, or the soldier would be lost. The finally
        // block restores the list even if the flush throws.
        Manager.ServerList = null;
        bool completed = false;
        try
        {
            ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, () => completed = true);
        }
        finally
        {
            Manager.ServerList = servers;
        }

        Assert.False(completed);
        Assert.True(Training.HasPendingRequests());
        Assert.Equal(20, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));
    }

    /// <summary>
    /// production_info is made of the last processed time in milliseconds, the bucket index and the
    /// count: 12.5 becomes 12500, bucket 6 is passed over for its count of 0, and bucket 7 with 2
    /// units gives "12500,7,2". With both counts at 0 the field is missing, but the removal is
    /// still sent.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(2, "12500,7,2")]
    public void ARemovalSendsTheFirstHeldBucketOnlyWhenThereIsOne(int count, string? expected)
    {
        var buckets = new List<TroopBucket> { new() { ServerIndex = 6, Count = 0 }, new() { ServerIndex = 7, Count = count } };
        var factory = Factory(100903, buckets);
        factory.m_troopFactory!.m_lastProcessedTimestamp = 12.5;
        Removal.Enqueue(factory, 7, default, null);
        Removal.SendToServer(null);
        Step();

        Assert.Equal(expected, Transport.Last.Fields.GetValueOrDefault("production_info"));
        Assert.Equal("100903", Transport.Last.Fields["production_object_serial"]);
    }

    // Kept, the gone building's buckets would go out later under the next building's serial.
    [Fact]
    public void RemovalsForABuildingThatIsGoneAreDroppedWithTheirRefunds_AndTheFlushCompletes()
    {
        // The refund of 30 has to go together with the bucket. If it stayed, the committed gold
        // would remain at -30 for a removal that is never sent.
        Removal.Enqueue(m_b, 2, Gold(30), null);
        GameObject.DestroyImmediate(m_b.GameObject);
        bool completed = false;
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, () => completed = true);
        Step();

        Assert.True(completed);
        Assert.Empty(Transport.Requests);
        Assert.Empty(Removal.Queue);
        Assert.Equal(0, Removal.ProductionObjectSerial);
        Assert.Equal(0, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));
        Assert.Empty(Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ARemovalOfAMissingBuildingNeitherFlushesNorCallsBack()
    {
        Training.Enqueue(m_a, TagEnum.soldier, default, null);
        bool done = false;
        // With no building the enqueue stops before its flush, so the queued training stays unsent
        // as well.
        Removal.Enqueue(null, 1, default, () => done = true);
        Step();

        Assert.False(done);
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void FinishedUnitRemovalsAddUp_AndTravelByObjectId()
    {
        // The overloads add to one count per kind: 1 + 3 soldiers make 4. The archer has no object
        // id and is left out, hence two entries in the map.
        FinishedRemoval.Enqueue(TagEnum.soldier, null);
        FinishedRemoval.Enqueue(TagEnum.soldier, 3, null);
        FinishedRemoval.Enqueue(Units((TagEnum.spell_terracotta, 2), (TagEnum.archer, 1)), null);
        FinishedRemoval.SendToServer(null);
        Step();

        var map = Json(Transport.Last.Fields["map_request_troop_remove"]);
        Assert.Equal((4, 2), (map.GetProperty("4001").GetInt32(), map.GetProperty("7001").GetInt32()));
        Assert.Equal(2, map.EnumerateObject().Count());
        Log.Clear();
    }

    [Fact]
    public void ASecondSendBeforeTheFirstReplyKeepsEachReplyWithItsOwnCompletion()
    {
        // Two training requests are outstanding at once. Replies are matched to completions in the
        // order sent, so a single shared completion slot would lose "first" or run "second" too
        // early.
        var answered = new List<string>();
        Training.Enqueue(m_a, TagEnum.soldier, default, null);
        Training.SendToServer(false, () => answered.Add("first"));
        Training.Enqueue(m_a, TagEnum.cavalry, default, null);
        Training.SendToServer(false, () => answered.Add("second"));
        Answer(200);
        Assert.Equal(new[] { "first" }, answered);
        Answer(200);

        Assert.Equal(new[] { "first", "second" }, answered);
    }

    [Fact]
    public void AResetForgetsTheCompletionOfASendInFlight()
    {
        bool called = false;
        Training.Enqueue(m_a, TagEnum.soldier, Gold(10), null);
        Training.SendToServer(false, () => called = true);
        // The request itself is not taken back and its reply still arrives; only the completion
        // tied to it is dropped.
        Training.Reset();
        Answer(200);

        Assert.False(called);
    }

    /// <summary>
    /// Holds bare members without the outer braces, so that a test can put further members in front
    /// before closing the object.
    /// </summary>
    private const string ArmyReply = """
        "user_resource":"900,800,700,60","user_troop_rebuild":{"4001":4},"user_lifetime_stat":{"spells_cast":7}
        """;

    [Theory]
    [InlineData(200)]
    [InlineData(500)]
    public void ATrainingReplyIsTakenWhateverTheStatus_ThenTheCompletionRuns(int status)
    {
        (int Gold, long Stat, int Army)? seen = null;
        Training.Enqueue(m_a, TagEnum.soldier, Gold(50), null);
        // Everything is read inside the completion, so the values show that resources, statistics
        // and the retrain list were applied before it ran. A training reply takes the retrain list
        // at 500 as well, which a mercenary reply does not.
        Training.SendToServer(false, () => seen = (Main.pm!.GetTotalStat(TagEnum.GOLD), Main.pm.GetLifetimeQuestStat(TagEnum.spells_cast),
            Main.troopMgr.GetRetrainArmy().GetValueOrDefault(TagEnum.soldier)));
        Answer(status, "{" + ArmyReply + "}");

        Assert.Equal((900, 7L, 4), seen);
        Assert.Equal(0, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));
    }

    [Fact]
    public void AReplyWithoutDataAppliesNothing_ButClearsTheCostsAndCompletes()
    {
        // The starting gold is kept for comparison, since a reply without data must leave it
        // alone. The 40 committed for the mercenary is cleared nonetheless, otherwise it would go
        // on counting as spent.
        int gold = Main.pm!.GetTotalStat(TagEnum.GOLD);
        bool completed = false;
        Mercenaries.Enqueue(Units((TagEnum.merc_bronze_archer, 1)), Units((TagEnum.GOLD, 40)), 0, null);
        Mercenaries.SendToServer(() => completed = true);
        Step();
        Transport.Answer(FakeTransport.Envelope(200).Replace(",\"data\":{}", string.Empty, StringComparison.Ordinal));
        Step();

        Assert.True(completed);
        Assert.Equal(gold, Main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(0, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));
    }

    [Theory]
    [InlineData(200, 4)]
    [InlineData(500, 0)]
    public void AMercenaryReplyTakesTheRetrainListsOnlyOn200(int status, int retrained)
    {
        // Cavalry 9 stands for the old list. At 200 the reply's list replaces it, leaving soldier
        // 4 and cavalry 0; at 500 the 9 stays and no soldier appears. Gold becomes 900 in both
        // cases, as resources do not depend on the status.
        Main.troopMgr.SetRetrainArmyAndSpell(new Dictionary<string, int> { ["4002"] = 9 });
        Mercenaries.Enqueue(Units((TagEnum.merc_bronze_archer, 1)), null, 0, null);
        Mercenaries.SendToServer(null);
        Answer(status, """{"user_tradegoods":"1,2,3,4,5",""" + ArmyReply + "}");

        Assert.Equal(retrained, Main.troopMgr.GetRetrainArmy().GetValueOrDefault(TagEnum.soldier));
        Assert.Equal(status == 200 ? 0 : 9, Main.troopMgr.GetRetrainArmy().GetValueOrDefault(TagEnum.cavalry));
        Assert.Equal(900, Main.pm!.GetTotalStat(TagEnum.GOLD));
    }

    // Only the production map of a removal's answer replaces the pending queues: finished units
    // alone leave a training entry queued meanwhile waiting to be sent.
    [Theory]
    [InlineData(false, """{"user_troop_complete":{"4001":3}}""", true)]
    [InlineData(false, """{"user_troop_complete":{"4001":3},"user_troop_building":{}}""", false)]
    [InlineData(false, """{"user_troop_building":{}}""", false)]
    [InlineData(true, """{"user_troop_complete":{"4001":3}}""", true)]
    [InlineData(true, """{"user_troop_complete":{"4001":3},"user_troop_building":{}}""", false)]
    [InlineData(true, "{}", true)]
    public void ARemovalReplyTakesProductionOnlyFromItsOwnMap(bool finishedUnits, string data, bool stillPending)
    {
        if (finishedUnits)
        {
            FinishedRemoval.Enqueue(TagEnum.soldier, null);
            FinishedRemoval.SendToServer(null);
        }
        else
        {
            Removal.Enqueue(m_a, 2, Gold(30), null);
            Removal.SendToServer(null);
        }
        Step();
        // Queued only after the removal was sent, so it is pending while the answer comes in. An
        // empty production map is enough to drop it; a reply without that map leaves it waiting.
        Training.Enqueue(m_b, TagEnum.cavalry, default, null);
        Answer(200, data);

        Assert.Equal(stillPending, Training.HasPendingRequests());
    }

    [Fact]
    public void AReplyWithProductionStateDropsChangesQueuedWhileItWasInFlight()
    {
        Training.Enqueue(m_a, TagEnum.soldier, default, null);
        Training.SendToServer(false, null);
        // The second entry is queued while the first request is in flight. The reply's production
        // map is taken as the whole state, so this cavalry is dropped although it was never sent.
        Training.Enqueue(m_b, TagEnum.cavalry, default, null);
        Answer(200, """{"user_troop_building":{}}""");

        Assert.False(Training.HasPendingRequests());
    }
}
