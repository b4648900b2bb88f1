/*
 * Runs the opponent search, the revenge search and the match end against canned server answers. A
 * search raises BattleMgr.IsActiveWar when it starts, and its answer reaches the test through a
 * callback that Collect stores in m_answer. A found opponent keeps the flag raised and arrives as
 * a city, a player status and a player model, while each other outcome tested lowers the flag and
 * gives no city. The match end has no such result on failure: it unlocks events, disconnects and
 * skips its callback.
 */
using Game.Battle;
using Game.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Net;

/// <summary>The opponent search and the match end on the fake network.</summary>
public sealed class BattleMatchTests : NetTestBase
{
    private const string Found = """
        {"battle_match_time":777000,"user_resource_gold":40,"target_user_id":5,"elo_gain":"1,2,3,4,5","elo_loss":9,
         "target_name":"Bot","target_age":2,"target_level":6,"target_nation":"ROME","target_rating":120,
         "target_resource":"300,200,100,0","target_road_position":["1,1"],"target_wall_level":[2],"target_wall_position":["3,3"],
         "target_user_troop_hero":{},"target_defense":{"100101":4},"target_command_post_resource":"1,2,3,0",
         "target_is_fake":true,"targetFakeLowerResource":"5,5,5,0","target_coalition":[3,4]}
        """;

    /// <summary>
    /// Stays null until the callback has run, so reading its value also proves that the search
    /// reported back.
    /// </summary>
    private (int Status, PlayerModel? Model, PlayerStatusModel? Status2, ResponseLoginVorn? City, long Gather, bool Fake, string FakeText)? m_answer;

    /// <summary>
    /// The 100 gold is a baseline: it turns to 40 when the answer's own gold is applied and stays
    /// 100 when it is not.
    /// </summary>
    public BattleMatchTests()
    {
        Main.pm = new PlayerModel(true);
        Main.pm.SetUserResource(TagEnum.GOLD, 100);
    }

    /// <summary>
    /// The callback's last two arguments are dropped, as the tests here don't check them.
    /// </summary>
    private ProtocolBattleMatchCallback Collect() => (status, pm, psm, city, gather, fake, fakeText, _, _) =>
        m_answer = (status, pm, psm, city, gather, fake, fakeText);

    /// <summary>
    /// Empty entries are skipped before counting, so the first text still yields five numbers. A
    /// wrong count or one unreadable entry zeroes the whole row: "1,2,x,4,5" must not leave 1 and 2
    /// behind.
    /// </summary>
    public static TheoryData<string?, int[]> EloGains => new()
    {
        { "10,20,,30,40,50", new[] { 10, 20, 30, 40, 50 } },
        { "1,2,3", new[] { 0, 0, 0, 0, 0 } },
        { "1,2,x,4,5", new[] { 0, 0, 0, 0, 0 } },
        { null, new[] { 0, 0, 0, 0, 0 } },
        { "-1,0,1,2,3", new[] { -1, 0, 1, 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(EloGains))]
    public void RatingGainsAreFiveIntegersOrAllZero(string? eloGain, int[] deltas)
    {
        var read = new int[5];
        ProtocolBattleMatch.ReadRatingDeltas(eloGain, read);
        Assert.Equal(deltas, read);
    }

    [Fact]
    public void AFoundOpponentBecomesItsCityStatusAndModel()
    {
        new ProtocolBattleMatch().Start(Collect());
        // The flag is raised by Start itself, before an answer exists, so failing answers have to
        // lower it again.
        Assert.True(BattleMgr.IsActiveWar);
        Assert.Equal(0, ProtocolBattleMatch.ResponseTimeMilisecond);
        Answer(200, Found);

        var (status, model, psm, city, gather, fake, fakeText) = m_answer!.Value;
        Assert.Equal((200, 777000L, true, "5,5,5,0"), (status, gather, fake, fakeText));
        Assert.True(BattleMgr.IsActiveWar);
        Assert.Equal(40, Main.pm!.GetTotalStat(TagEnum.GOLD));

        // The answer has none of these four members, yet they come out as empty collections, so
        // readers of the city need no null check for them.
        Assert.Empty(city!.user_troop_complete!);
        Assert.Empty(city.user_troop_building!);
        Assert.Empty(city.user_troop_rebuild!);
        Assert.Empty(city.animal!);
        // target_level 6 becomes the first of four numbers, and the other three are filled with
        // zeros.
        Assert.Equal("6,0,0,0", city.user_level_info);
        Assert.Equal((1, 101, "Bot", 2, "ROME", 120), (city.user_info.current_layout, city.user_info.current_ww_layout,
            city.user_info.name, city.user_info.age, city.user_info.nation, city.user_info.rating));
        Assert.Equal(4, city.defense!["100101"]);
        Assert.Equal("1,2,3,0", city.user_command_post_resource);
        // A raid's city has no coalitions, even when the answer carries the war base's.
        Assert.Null(city.coalition);

        Assert.Equal((5L, "Bot", 9), (psm!.playerId.Id, psm.playerId.name, psm.loss_rating_delta));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, psm.rating_delta);
        Assert.Equal(5, model!.playerID.Id);
        // The opponent's gold is the first number of target_resource, "300,200,100,0"; it is
        // separate from the 40 set on the own player above.
        Assert.Equal(300, model.GetTotalStat(TagEnum.GOLD));
    }

    [Fact]
    public void NoOpponentReleasesTheBattleFlagAndARevengeNeverSetsGold()
    {
        new ProtocolBattleMatch().Revenge(5, 123, Collect());
        Answer(200, """{"battle_match_time":9,"user_resource_gold":1,"target_user_id":-1}""");
        // Finding nobody is still status 200, marked by target_user_id -1. Callers must therefore
        // test the city for null and not rely on the status.
        Assert.Equal((200, 9L), (m_answer!.Value.Status, m_answer.Value.Gather));
        Assert.Null(m_answer.Value.City);
        Assert.False(BattleMgr.IsActiveWar);
        Assert.Equal(100, Main.pm!.GetTotalStat(TagEnum.GOLD));
        var sent = SentOn("battle_revenge_match").Fields;
        Assert.Equal(("5", "123"), (sent["target_user_id"], sent["revenge_match_key"]));
    }

    [Theory]
    [InlineData(11103, true)]
    [InlineData(11601, false)]
    public void ARefusalAppliesTheOwnTroopsOnlyWhenItCarriesThem(int status, bool applied)
    {
        // Starts without any troops, so a 3 under "4001" can come from the answer alone.
        Main.HomeObjectsCacheForBattle = new ResponseLoginVorn();
        new ProtocolBattleMatch().Start(Collect());
        Answer(status, """{"user_troop_complete":{"4001":3},"target_user_id":5}""");
        Assert.Equal(status, m_answer!.Value.Status);
        Assert.Null(m_answer.Value.City);
        Assert.False(BattleMgr.IsActiveWar);
        // When the troops are left null the comparison gives false, which matches the expected
        // value for 11601 although its answer carries the same troop data as 11103.
        Assert.Equal(applied, Main.HomeObjectsCacheForBattle.user_troop_complete?.GetValueOrDefault("4001") == 3);
    }

    [Fact]
    public void AnAnswerWithoutDataIsAFailure()
    {
        new ProtocolBattleMatch().Start(Collect());
        Answer(200, null);
        Assert.Null(m_answer!.Value.City);
        Assert.False(BattleMgr.IsActiveWar);
        Assert.Equal(100, Main.pm!.GetTotalStat(TagEnum.GOLD));
    }

    [Fact]
    public void AFailedMatchEndClearsBothFlagsDisconnectsAndNeverCallsBack()
    {
        BattleMgr.IsActiveWar = true;
        int? called = null;
        new ProtocolBattleMatchEnd().Start(s => called = s);
        // The match end holds the event lock while it waits, so a failure that left it set would
        // keep events locked.
        Assert.True(ProtocolManager.IsLockEvent);
        Answer(500, "{}");
        Assert.Null(called);
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.False(BattleMgr.IsActiveWar);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }
}
