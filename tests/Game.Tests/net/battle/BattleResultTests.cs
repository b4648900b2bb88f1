/*
 * Drives a raid's closing request through the fake transport and checks what its answer changes in
 * the player, the status model, the cached home and the battle manager. Running puts the shared
 * progress report into a raid, the test then starts a ProtocolBattleResult, and Answer steps a
 * frame, settles the oldest pending request and steps again to deliver it. A progress report still
 * waiting to go out takes the first Answer, so such a test needs a second one for the result. The
 * models asserted on are the ones the constructor hands to Main.
 */
using Game.Battle;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Net;

/// <summary>The raid's result on the fake network: what goes out ahead of it, and the order and conditions of what its answer applies.</summary>
public sealed class BattleResultTests : NetTestBase
{
    /// <summary>
    /// Both Main.psm and the player get this same instance, so a test can seed the rating here and
    /// read back what the answer wrote.
    /// </summary>
    private readonly PlayerStatusModel m_status = new();

    public BattleResultTests()
    {
        // The report is a singleton that outlives a test, so it is dropped here and again in
        // Dispose; otherwise one test's running battle would carry over into the next.
        SingletonReset.DropProtocolBattleDuring();
        Main.pm = new PlayerModel(true);
        Main.psm = m_status;
        Main.player = new Player(UserId);
        Main.player.SetPlayerStatusModel(m_status);
        // The stored season has id 3 and a start time other than zero, so a test can tell whether
        // the answer's season replaced it.
        LeagueMgr.instance.league_season = new SSLeagueSeason { season_id = 3, season_start_time = 1, season_settlement_end_time = 1 };
    }

    public override void Dispose()
    {
        SingletonReset.DropProtocolBattleDuring();
        base.Dispose();
    }

    /// <summary>
    /// Puts the report into a raid. The two arguments come back later as battle_ts and
    /// target_user_id of the result request. No report is left waiting after the step, so a test
    /// that books nothing more needs a single Answer.
    /// </summary>
    private void Running(long battleTs = 555, long target = 88)
    {
        var report = ProtocolBattleDuring.GetInstance();
        report.StartBattle();
        report.StartSendToServer(battleTs, target);
        Step();
    }

    /// <summary>
    /// Builds an object with keys k1 to kN whose times rise by 1000: History(2) gives update_time
    /// 1000 under k1 and 2000 under k2. The test reads these times back as the uniqueId of the
    /// history entries.
    /// </summary>
    private static string History(int count) =>
        "{" + string.Join(",", Enumerable.Range(1, count).Select(i => "\"k" + i + "\":{\"update_time\":" + i * 1000 + "}")) + "}";

    /// <summary>
    /// Covers two ways of having no raid: no battle started at all, and a campaign mission running.
    /// In both, the action must stay uncalled and the channel unlocked, since no answer would ever
    /// come to release it.
    /// </summary>
    [Fact]
    public void NothingIsSentWithoutARunningRaidReport()
    {
        bool ran = false;
        new ProtocolBattleResult().Start(() => ran = true);
        ProtocolBattleDuring.GetInstance().StartCampaignMission(1, 1);
        Step();
        new ProtocolBattleResult().Start(() => ran = true);
        Step();
        Log.AssertError(ProtocolBattleResult.NotARaidError);
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == ProtocolBattleResult.URL);
        Assert.False(ran);
    }

    [Fact]
    public void TheLastReportIsQueuedAheadOfTheResultAndTheAnswerAppliesInOrder()
    {
        // The cached home starts with defenses 1 and 2. The answer carries 2 and 3, so the merge
        // shows all three outcomes: 1 is kept, 2 goes from 2 to 7, and 3 is added with 9.
        Main.HomeObjectsCacheForBattle = new ResponseLoginVorn { defense = new Dictionary<string, long> { ["1"] = 1, ["2"] = 2 } };
        Running();
        // A quick victory leaves one more report to send, which is why the first Answer below
        // settles the report and the second the result.
        ProtocolBattleDuring.GetInstance().QuickVictory();
        bool ran = false;
        var result = new ProtocolBattleResult();
        result.Start(() => ran = true);
        Assert.True(ProtocolManager.IsLockEvent);
        // The report has already stopped here, although neither request has been answered.
        Assert.False(ProtocolBattleDuring.GetInstance().IsRunning());

        Answer(200);
        // The result leaves only once the last report is answered.
        Assert.Equal(new[] { ProtocolBattleDuring.BattleURL, ProtocolBattleResult.URL }, Transport.Requests.Select(r => r.Path(GameBase)));
        Assert.Equal("true", Transport.Requests[0].Fields["quick_victory"]);
        Answer(200, "{\"rating\":321,\"user_league\":{\"league_season\":4,\"league_id\":2,\"division_id\":1,\"max_league_id\":5},"
            + "\"user_resource\":\"10,20,30,4\",\"user_troop_complete\":{\"4001\":2},\"defense\":{\"2\":7,\"3\":9},"
            + "\"attack_history\":" + History(5) + ",\"shield\":3600000,\"shield_attack_cnt\":2,"
            + "\"league_season\":{\"season_id\":9,\"season_start_time\":0,\"season_settlement_end_time\":5}}");

        var sent = SentOn("battle_result").Fields;
        Assert.Equal(("555", "88"), (sent["battle_ts"], sent["target_user_id"]));
        Assert.True(ran);
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.Equal(321, m_status.rating);
        Assert.Equal(2, Main.pm!.GetLeague().id);
        Assert.Equal(10, Main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 2 }, Main.HomeObjectsCacheForBattle.user_troop_complete);
        // The answer has no user_troop_hero, and the cached home holds null for it, not an empty
        // map.
        Assert.Null(Main.HomeObjectsCacheForBattle.user_troop_hero);
        Assert.Equal(new Dictionary<string, long> { ["1"] = 1, ["2"] = 7, ["3"] = 9 }, Main.HomeObjectsCacheForBattle.defense);
        // The last entry of the answer ends up first.
        Assert.Equal(new long[] { 5000, 4000, 3000, 2000, 1000 }, Main.GetPlayerAttackHistory().Select(h => h.uniqueId));
        Assert.True(Main.AttackHistoryDirty);
        // A season without a start time leaves the stored one.
        Assert.Equal(3, LeagueMgr.instance.league_season.season_id);
        // The shield of 3600000 in the answer is stored as 3600, a thousandth of it.
        Assert.Equal((3600.0, 2), (m_status.shieldEndTime, m_status.shieldAttackCount));
    }

    [Fact]
    public void AnEmptyBattleChangesNoStandingButStillRunsTheAction()
    {
        // Differs from the 999 in the answer, so an applied rating would show.
        m_status.rating = 50;
        Running();
        bool ran = false;
        new ProtocolBattleResult().Start(() => ran = true);
        Answer(200, "{\"user_battle_empty\":true,\"rating\":999,\"shield\":3600000,\"attack_history\":" + History(1) + "}");
        Assert.True(ran);
        Assert.Equal(50, m_status.rating);
        Assert.Equal(0, m_status.shieldEndTime);
        Assert.Empty(Main.GetPlayerAttackHistory());
    }

    // The bonus drop the server rolled and credited is what the result step hands on; an unknown
    // good or an amount of none is no drop.
    [Theory]
    [InlineData("\"bonus_collectible\":\"collectible_type6\",\"bonus_collectible_amount\":3,", TagEnum.collectible_type6, 3)]
    [InlineData("\"bonus_collectible\":\"collectible_type6\",\"bonus_collectible_amount\":0,", TagEnum.NULL, 0)]
    [InlineData("\"bonus_collectible\":\"\",\"bonus_collectible_amount\":0,", TagEnum.NULL, 0)]
    [InlineData("", TagEnum.NULL, 0)]
    public void TheAnswersBonusDropIsTakenForTheResultStep(string drop, TagEnum good, int amount)
    {
        // A drop left from before must be overwritten: the cases without a valid drop expect NULL
        // and 0, not the old 9 gold.
        Main.battleMgr.m_serverBonusCollectible = (TagEnum.GOLD, 9);
        Running();
        // Start accepts a null action; the answer is still applied.
        new ProtocolBattleResult().Start(null);
        Answer(200, "{" + drop + "\"rating\":5}");
        Assert.Equal((good, amount), Main.battleMgr.m_serverBonusCollectible);
    }

    /// <summary>
    /// The amount is 2 here, yet an unknown name resets both parts of the pair, so no count is left
    /// without a good.
    /// </summary>
    [Fact]
    public void AnUnknownBonusGoodIsNoDrop()
    {
        Running();
        new ProtocolBattleResult().Start(null);
        Answer(200, "{\"bonus_collectible\":\"no_such_good\",\"bonus_collectible_amount\":2}");
        Assert.Equal((TagEnum.NULL, 0), Main.battleMgr.m_serverBonusCollectible);
    }

    /// <summary>
    /// The second case is a status 200 whose envelope has no data member: it counts as a failure
    /// too, is logged with status 200, and leaves the gold at 0.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"user_resource\":\"77,0,0,0\"}", 77)]
    [InlineData(200, null, 0)]
    public void AFailureAppliesTheTotalsItCarriesThenDisconnects(int status, string? data, int gold)
    {
        Running();
        // Set beforehand so that the check below proves the failure clears it.
        BattleMgr.IsActiveWar = true;
        bool ran = false;
        new ProtocolBattleResult().Start(() => ran = true);
        Answer(status, data);
        Assert.False(ran);
        Assert.False(BattleMgr.IsActiveWar);
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.Equal(gold, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Log.AssertError("[BATTLE][SERVER] ProtocolBattleResult fail status=" + status);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    /// <summary>
    /// The answer arrives with status 200 but breaks halfway through being applied. What was
    /// applied before the bad field stays, the action is not run, and the connection ends as with a
    /// refused result.
    /// </summary>
    [Fact]
    public void AnAttackRecordFieldThatIsNoWholeNumberFailsTheAnswerAsUnreadableData()
    {
        Running();
        bool ran = false;
        new ProtocolBattleResult().Start(() => ran = true);
        Answer(200, "{\"user_resource\":\"77,0,0,0\",\"user_attack_record\":\"10,2,4x,7\",\"rating\":5}");

        Assert.False(ran);
        Assert.False(ProtocolManager.IsLockEvent);
        // The totals are applied even though the answer as a whole fails.
        Assert.Equal(77, Main.pm!.GetTotalStat(TagEnum.GOLD));
        // The victories before the bad field stay set.
        Assert.Equal(10, Main.pm.GetLifetimeQuestStat(TagEnum.multiplayer_victory));
        // Fields count from zero: in "10,2,4x,7" field 0 is 10, field 1 is 2 and field 2 is the
        // unreadable 4x.
        Log.AssertError("ProtocolBattleResult: the answer's data cannot be read as ResponseBattleResult: user_attack_record: field 2");
        // The logged status is the one for unreadable data, not the 200 that the envelope carried.
        Log.AssertError("[BATTLE][SERVER] ProtocolBattleResult fail status=" + ProtocolReply.STATUS_UNREADABLE_DATA);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }
}
