/*
 * Runs the instant finish, refresh, instant rebuild and armory requests against a fake transport
 * and checks both the fields sent and the state a reply leaves behind. A test starts a request,
 * steps the client, answers with a status and JSON, then reads the player model, the retrain
 * lists, the notice line or the pending training queue. Values captured inside a completion
 * callback show what was already applied when the caller was told. Ids such as 4001 and 7001 come
 * from the tables that TroopQueueProtocolTests installs.
 */
using System.Text.Json;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>The instant finish, refresh and instant rebuild of troops, the armory transactions and the retrain lists on the fake network.</summary>
public sealed class TroopFinishArmoryProtocolTests : NetTestBase
{
    private readonly UILabel m_notices;
    private readonly EntityController m_a, m_b;

    public TroopFinishArmoryProtocolTests()
    {
        TagEnumParser.Init();
        TroopQueueProtocolTests.UseArmyTables(Main);
        Main.pm = new PlayerModel(true);
        m_notices = NoticeLine();
        m_a = Building(100901);
        m_b = Building(100902);
    }

    private EntityController Building(long uniqueId)
    {
        var ec = new GameObject("barracks" + uniqueId).AddComponent<EntityController>().WithStats();
        ec.uniqueId = uniqueId;
        Main.m_entitiesByUniqueId[uniqueId] = ec;
        return ec;
    }

    private List<string> SentPaths() => Transport.Requests.Select(r => r.Path(GameBase)["v1/user/".Length..]).ToList();

    /// <summary>
    /// The first step lets a request just started go out before it is answered. The data member is
    /// cut from the envelope by exact text match, so if the envelope spelled an empty data object
    /// differently, the reply would still carry data and its absence would go untested.
    /// </summary>
    private void AnswerWithoutData(int status)
    {
        Step();
        Transport.Answer(FakeTransport.Envelope(status).Replace(",\"data\":{}", string.Empty, StringComparison.Ordinal));
        Step();
    }

    private long Stat => Main.pm!.GetLifetimeQuestStat(TagEnum.spells_cast);

    [Fact]
    public void AnInstantFinishOfTwoBuildingsSendsBothWithTheirCrowns_InTheOrderGiven()
    {
        var finish = new ProtocolUserTroopUpdate();
        finish.Start(new[] { KeyValuePair.Create(m_a, 12), KeyValuePair.Create(m_b, 30) }, false, null);
        Step();

        // The field is JSON text keyed by building id with the crowns as value. DistributePriority
        // is checked apart from it because lookups by name say nothing about order.
        var map = JsonDocument.Parse(Transport.Last.Fields["map_request_troop_update"]).RootElement;
        Assert.Equal((12, 30), (map.GetProperty("100901").GetInt32(), map.GetProperty("100902").GetInt32()));
        Assert.Equal(new long[] { 100901, 100902 }, finish.DistributePriority);
        Assert.True(ProtocolManager.IsLockEvent);
    }

    [Fact]
    public void AnInstantFinishSendsQueuedTrainingFirst_AndTakesTheInputLockOnlyForItsOwnRequest()
    {
        // With nothing else queued the soldier enters the queue at once, so the finish has
        // something to flush. The true given to Start shows up as is_rebuild 1 on that training
        // request.
        ProtocolUserTroopAdd.GetInstance().Enqueue(m_a, TagEnum.soldier, default, null);
        new ProtocolUserTroopUpdate().Start(m_a, 5, true, null);
        Step();

        Assert.Equal(new[] { "usertroop_add" }, SentPaths());
        Assert.Equal("1", Transport.Last.Fields["is_rebuild"]);
        // The finish is still waiting for the training reply here, so the lock must be free; it is
        // held only once usertroop_update has gone out.
        Assert.False(ProtocolManager.IsLockEvent);
        Answer(200);
        Step();
        Assert.Equal(new[] { "usertroop_add", "usertroop_update" }, SentPaths());
        Assert.True(ProtocolManager.IsLockEvent);
    }

    [Fact]
    public void AnInstantFinishWithNoBuildingsSendsNothing_AndCompletesAtOnce()
    {
        bool done = false;
        new ProtocolUserTroopUpdate().Start(Array.Empty<KeyValuePair<EntityController, int>>(), false, () => done = true);
        Step();

        Assert.True(done);
        Assert.Empty(Transport.Requests);
    }

    [Theory]
    [InlineData(200, 7)]
    [InlineData(500, 7)]
    public void AnInstantFinishReplyReleasesTheLock_TakesTheArmyWhateverTheStatus_ThenCompletes(int status, long stat)
    {
        (bool Locked, int Crowns, long Stat)? seen = null;
        // Read inside the completion, the tuple shows that the lock is released and the reply
        // applied before the caller is told. Crowns are the fourth number of user_resource, hence
        // 44.
        new ProtocolUserTroopUpdate().Start(m_a, 5, false, () => seen = (ProtocolManager.IsLockEvent, Main.pm!.GetTotalStat(TagEnum.GEMS), Stat));
        Answer(status, """{"user_resource":"1,2,3,44","user_troop_building":{},"user_lifetime_stat":{"spells_cast":7}}""");

        Assert.Equal((false, 44, stat), seen);
    }

    // The production queues an instant finish's answer carries replace the pending ones, which ends
    // the training still waiting to be sent; finished troops alone, or neither, leave it waiting.
    [Theory]
    [InlineData("""{"user_troop_complete":{}}""", true)]
    [InlineData("""{"user_troop_complete":{},"user_troop_building":{}}""", false)]
    [InlineData("""{"user_troop_building":{}}""", false)]
    [InlineData("{}", true)]
    public void AnInstantFinishReplyTakesTheProductionQueuesOnlyFromItsOwnMap(string data, bool stillPending)
    {
        // The finish goes out before the soldier is queued. The other way round it would flush the
        // training first, and nothing would be pending when the reply arrives.
        new ProtocolUserTroopUpdate().Start(m_a, 5, false, null);
        Step();
        ProtocolUserTroopAdd.GetInstance().Enqueue(m_a, TagEnum.soldier, default, null);

        Answer(200, data);

        Assert.Equal(stillPending, ProtocolUserTroopAdd.GetInstance().HasPendingRequests());
    }

    [Fact]
    public void AnInstantFinishReplyWithoutDataStillReleasesTheLockAndCompletes()
    {
        bool done = false;
        new ProtocolUserTroopUpdate().Start(m_a, 5, false, () => done = true);
        AnswerWithoutData(200);

        Assert.True(done);
        Assert.False(ProtocolManager.IsLockEvent);
    }

    /// <summary>
    /// At 200 the empty user_troop_building map replaces the queues and the soldier is gone; at 500
    /// the map is ignored and the soldier stays pending. The statistic becomes 7 in both rows.
    /// </summary>
    [Theory]
    [InlineData(200, false)]
    [InlineData(500, true)]
    public void ARefreshTakesTheProductionStateOnlyOn200_TheStatisticsWhateverTheStatus(int status, bool stillPending)
    {
        ProtocolUserTroopAdd.GetInstance().Enqueue(m_a, TagEnum.soldier, default, null);
        new ProtocolUserTroopRefresh().Start();
        Answer(status, """{"user_troop_building":{},"user_lifetime_stat":{"spells_cast":7}}""");

        Assert.Equal(7, Stat);
        Assert.Equal(stillPending, ProtocolUserTroopAdd.GetInstance().HasPendingRequests());
    }

    [Fact]
    public void ARebuildSendsOnlyTheKindsATableKnows_WithoutFlushingTheQueues()
    {
        // The queued soldier would make a flush visible, as usertroop_add among the sent paths.
        ProtocolUserTroopAdd.GetInstance().Enqueue(m_a, TagEnum.soldier, default, null);
        new ProtocolUserTroopRebuildImmediateComplete().Start(new[] { KeyValuePair.Create(TagEnum.soldier, 3), KeyValuePair.Create(TagEnum.archer, 2),
            KeyValuePair.Create(TagEnum.spell_terracotta, 1) }, 25, null);
        Step();

        Assert.Equal(new[] { "usertroop_rebuild_immediate_complete" }, SentPaths());
        var map = JsonDocument.Parse(Transport.Last.Fields["map_request_troop_rebuild"]).RootElement;
        // Kinds travel as object ids, soldier as 4001 and the tactic as 7001. The archer is in
        // neither table and drops out without an error line.
        Assert.Equal(new[] { ("4001", 3), ("7001", 1) }, map.EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())));
        Assert.Equal("25", Transport.Last.Fields["cost_crown"]);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData(200, 6)]
    [InlineData(500, 9)]
    public void ARebuildReplyTakesTheRetrainListsOnlyOn200_TheRestWhateverTheStatus(int status, int cavalry)
    {
        // Seeding cavalry with 9 tells the outcomes apart: status 200 replaces it with the reply's
        // 6, status 500 leaves the 9.
        Main.troopMgr.SetRetrainArmyAndSpell(new Dictionary<string, int> { ["4002"] = 9 });
        int? crownsSeen = null;
        new ProtocolUserTroopRebuildImmediateComplete().Start(new[] { KeyValuePair.Create(TagEnum.cavalry, 1) }, 5, () => crownsSeen = Main.pm!.GetTotalStat(TagEnum.GEMS));
        Answer(status, """{"user_resource":"0,0,0,15","user_troop_rebuild":{"4002":6},"user_lifetime_stat":{"spells_cast":2}}""");

        Assert.Equal(15, crownsSeen);
        Assert.Equal(2, Stat);
        Assert.Equal(cavalry, Main.troopMgr.GetRetrainArmy()[TagEnum.cavalry]);
    }

    [Fact]
    public void TheRetrainListsSortTheServersArmy_AGeneralOnce_AnUnknownIdLoggedAndSkipped()
    {
        // This soldier must be gone after the second call, which shows that a call replaces the
        // lists instead of adding to them.
        Main.troopMgr.SetRetrainArmyAndSpell(new Dictionary<string, int> { ["4001"] = 1 });
        Main.troopMgr.SetRetrainArmyAndSpell(new Dictionary<string, int>
        {
            ["4002"] = 4, ["4007"] = 3, ["4009"] = 2, ["7001"] = 5, ["9999"] = 1,
        });

        var troops = Main.troopMgr;
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.cavalry] = 4 }, troops.GetRetrainArmy());
        Assert.Equal(new[] { TagEnum.general }, troops.GetRetrainGenerals());
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.merc_bronze_archer] = 2 }, troops.GetRetrainMercenaries());
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.spell_terracotta] = 5 }, troops.GetRetrainSpells());
        Assert.Contains(Log.Errors, e => e.Contains("Undefined TagEnum!! : 9999", StringComparison.Ordinal));
        Log.Clear();

        troops.SetRetrainArmyAndSpell(null);
        Assert.Empty(troops.GetRetrainArmy());
        Assert.Empty(troops.GetRetrainGenerals());
    }

    /// <summary>
    /// Row two has status 200 but no data, so both times are 0. Row three fails, which also gives
    /// zeros and adds the notice, yet its resources are still taken: gold is 5 whenever the reply
    /// has data.
    /// </summary>
    [Theory]
    [InlineData(200, """{"upgrade_start_time":1000,"upgrade_end_time":61000,"user_resource":"5,0,0,0"}""", 1000, 61000, false)]
    [InlineData(200, null, 0, 0, false)]
    [InlineData(11101, """{"user_resource":"5,0,0,0"}""", 0, 0, true)]
    public void AnArmoryStartHandsTheServersTimes_ZeroWithoutAReply(int status, string? data, long start, long end, bool notice)
    {
        (long, long, int)? seen = null;
        new ProtocolArmoryUpgrade().Start(4001, (s, e, st) => seen = (s, e, st));
        Step();
        Assert.Equal("4001", Transport.Last.Fields["armory_data_id"]);
        if (data is null) AnswerWithoutData(status);
        else Answer(status, data);

        Assert.Equal((start, end, status), seen);
        Assert.Equal(notice, m_notices.Text.StartsWith(UIMarkup.errorColor, StringComparison.Ordinal));
        if (data is not null) Assert.Equal(5, Main.pm!.GetTotalStat(TagEnum.GOLD));
    }

    [Fact]
    public void AStaleArmoryStartCallsBackAFailureWithTheNotice()
    {
        (long, long, int)? seen = null;
        // Callback is invoked directly with the stale status and null data, so nothing has to be
        // sent or answered. The caller is still called back, with both times 0.
        var start = new ProtocolArmoryUpgrade();
        start.Start(4001, (s, e, st) => seen = (s, e, st));
        start.Callback(ProtocolManager.STATUS_STALE_REQUEST, null);

        Assert.Equal((0L, 0L, ProtocolManager.STATUS_STALE_REQUEST), seen);
        Assert.StartsWith(UIMarkup.errorColor + Main.miscMessagesMgr.GetWithLoc("action_cooldown"), m_notices.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, "action_cooldown")]
    [InlineData(1, "crown_refund")]
    public void AFailedArmoryFinishTakesTheArmy_EchoesTheSlot_AndNamesARefundOnlyForCrowns(int crowns, string key)
    {
        (int, bool)? seen = null;
        new ProtocolArmoryUpgradeComplete().Start(4001, (s, slot) => seen = (s, slot), false, crowns);
        Answer(500, """{"user_resource":"0,0,0,9","user_lifetime_stat":{"spells_cast":4},"user_level_info":"3,300,200,500"}""");

        Assert.Equal((500, false), seen);
        Assert.Equal((9, 4L), (Main.pm!.GetTotalStat(TagEnum.GEMS), Stat));
        // The reply carries level 3, but a failed finish leaves the level record alone while still
        // taking crowns and statistics.
        Assert.NotEqual(3, Main.pm.GetPID().level);
        Assert.Equal(UIMarkup.errorColor + Main.miscMessagesMgr.GetWithLoc(key) + "[-]\n", m_notices.Text);
    }

    [Fact]
    public void AnArmoryFinishOn200TakesTheLevelRecordBeforeTheCaller()
    {
        int? levelSeen = null;
        // The level is read in the callback and only if the slot flag comes back true, so a result
        // of 3 confirms both; -1 would mean the flag was lost.
        new ProtocolArmoryUpgradeComplete().Start(4001, (_, slot) => levelSeen = slot ? Main.pm!.GetPID().level : -1, true, 0);
        Step();
        Assert.Equal("true", Transport.Last.Fields["first_slot"]);
        Transport.AnswerStatus(200, data: """{"armory_data_lv":2,"user_level_info":"3,300,200,500","passCheck":{}}""");
        Step();

        Assert.Equal(3, levelSeen);
        Assert.Equal(string.Empty, m_notices.Text);
    }

    /// <summary>
    /// Here user_troop_complete alone is enough to replace the pending training, which it is not
    /// for an instant finish. The null row is answered with an empty object; its soldier still
    /// pending also shows that starting the finish does not flush the queue.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("""{"user_troop_complete":{}}""", true)]
    [InlineData("""{"user_troop_complete":{},"user_troop_building":{}}""", true)]
    public void AnArmoryFinishTouchesProductionOnlyWhenTheReplyCarriesArmyState(string? data, bool reset)
    {
        ProtocolUserTroopAdd.GetInstance().Enqueue(m_a, TagEnum.soldier, default, null);
        new ProtocolArmoryUpgradeComplete().Start(4001, null, true, 0);
        Answer(200, data ?? "{}");

        Assert.Equal(!reset, ProtocolUserTroopAdd.GetInstance().HasPendingRequests());
    }

    [Fact]
    public void AFailedArmoryCancelReachesTheCallerWithoutANotice()
    {
        int? status = null;
        // The failure reaches the caller through the status alone. The resources in the failed
        // reply are taken all the same, so gold is 70.
        new ProtocolArmoryUpgradeCancel().Start(4001, s => status = s);
        Answer(500, """{"user_resource":"70,0,0,0"}""");

        Assert.Equal(500, status);
        Assert.Equal(70, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(string.Empty, m_notices.Text);
    }

    /// <summary>
    /// The flag handed on is the reply's own and is not worked out from the status: 200 with false
    /// stays locked, 500 with true counts as unlocked.
    /// </summary>
    [Theory]
    [InlineData(200, """{"armory_secslot_unlock":false}""", false)]
    [InlineData(200, """{"armory_secslot_unlock":true,"user_resource":"0,0,0,3"}""", true)]
    [InlineData(500, """{"armory_secslot_unlock":true}""", true)]
    public void TheSecondSlotPurchaseHandsTheServersFlag_WithoutANotice(int status, string data, bool unlocked)
    {
        (int, bool)? seen = null;
        new ProtocolArmorySecondSlotUnlocked().Start((s, u) => seen = (s, u));
        Answer(status, data);

        Assert.Equal((status, unlocked), seen);
        Assert.Equal(string.Empty, m_notices.Text);
    }
}
