/*
 * Starts each ranking transaction, answers it on the fake transport and checks what reached the
 * callback, the player model or other shared state, and the class-wide cache. A callback runs only
 * once the loop has moved on, through Answer or Step, so the checks come after those calls. The
 * status does not weigh the same everywhere: leaderboards, league tables and boat records are
 * applied only on success, while the rating table, goods, resources and refreshed season records
 * are taken from any answer that carries them. Where a cache is filled, a second Start is served
 * from it and sends no request.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Net;

/// <summary>The leaderboard, league and season transactions on the fake network: what each answer applies, by status, and the class-wide caches.</summary>
public sealed class RankingTransactionTests : NetTestBase
{
    /// <summary>
    /// The same object is installed as Main.pm, so a test can read here what a transaction wrote
    /// through the global.
    /// </summary>
    private readonly PlayerModel m_pm = new(true);

    public RankingTransactionTests()
    {
        Main.pm = m_pm;
        // The server rows name players "p" plus their id, so this different name shows when the
        // player's own row has been rewritten.
        m_pm.playerID.name = "tamsin";
    }

    /// <summary>
    /// Builds the JSON array of leaderboard rows; (7, 4) becomes user 7, named "p7", with rating 4.
    /// League and division are fixed at 9 so that a test can tell when the client has replaced
    /// them.
    /// </summary>
    private static string Players(params (long Id, int Rating)[] rows) =>
        "[" + string.Join(",", rows.Select(r => "{\"user_id\":" + r.Id + ",\"name\":\"p" + r.Id + "\",\"rating\":" + r.Rating + ",\"league_id\":9,\"division_id\":9}")) + "]";

    // Status and data of the first answer: the list the caller then holds, by user id.
    [Theory]
    [InlineData(200, "{\"leader_board_user_data\":[{\"user_id\":1,\"rating\":5},{\"user_id\":2,\"rating\":9},{\"user_id\":3,\"rating\":7}]}", new long[] { 2, 3, 1 })]
    [InlineData(500, "{\"leader_board_user_data\":[{\"user_id\":1,\"rating\":5}]}", new long[0])]
    [InlineData(200, "{}", new long[0])]
    public void TopPlayersArriveHighestFirst_AndOnlyASuccessfulListFillsTheCache(int status, string data, long[] ids)
    {
        List<SSUserLeaderBoard>? received = null;
        new ProtocolLeaderboardUser().Start(list => received = list);
        Answer(status, data);

        // Ratings 5, 9 and 7 for users 1, 2 and 3 give the order 2, 3, 1. A failed answer, or one
        // without the list, gives an empty list and not null.
        Assert.Equal(ids, received!.Select(e => e.user_id));
        // The caller receives the cache object itself, so whatever it changes in the list is seen
        // by later callers too.
        Assert.Same(ProtocolLeaderboardUser.cacheLeaderBoard, received);
    }

    [Fact]
    public void AnAnswerThatDoesNotReadCountsAsOneWithoutARecord()
    {
        List<SSUserLeaderBoard>? received = null;
        new ProtocolLeaderboardUser().Start(list => received = list);
        // The list member holds a number, so the data cannot be read. The error is logged, and the
        // callback still runs, with an empty list.
        Answer(200, "{\"leader_board_user_data\":7}");

        Log.AssertError("ResponseLeaderboardUser");
        Assert.Empty(received!);
    }

    [Fact]
    public void ASecondOpeningIsServedFromTheCache_AFailedFirstFetchIsAskedAgain()
    {
        List<SSUserLeaderBoard>? received = null;
        new ProtocolLeaderboardUser().Start(list => received = list);
        Answer(500);
        Assert.Empty(received!);

        // The failed fetch left an empty list behind; that does not count as cached, so this call
        // sends a second request.
        new ProtocolLeaderboardUser().Start(list => received = list);
        Answer(200, "{\"leader_board_user_data\":" + Players((UserId, 3), (7, 4)) + "}");
        Assert.Equal(2, Transport.Count);
        // Rewrites the name in the player's own row from the player model. UserId has rating 3
        // against 4 for user 7, so the own row is the second one.
        ProtocolLeaderboardUser.RefreshMyUserName(received);
        Assert.Equal(new[] { "p7", "tamsin" }, received!.Select(e => e.name));

        List<SSUserLeaderBoard>? again = null;
        new ProtocolLeaderboardUser().Start(list => again = list);
        Step();
        // The count is still 2, so the third Start sent nothing. It hands back the very list that
        // was renamed above, which is why "tamsin" is still in it.
        Assert.Equal(2, Transport.Count);
        Assert.Same(received, again);
        Assert.Equal("tamsin", again![1].name);
    }

    [Fact]
    public void TopAlliancesArriveHighestTotalFirst_AndAreKeptForTheRun()
    {
        List<SSAllianceLeaderBoard>? received = null;
        new ProtocolLeaderboardAlliance().Start(list => received = list);
        Answer(200, "{\"leader_board_alliance_data\":[{\"alliance_id\":1,\"total_rating\":10},{\"alliance_id\":2,\"total_rating\":30},{\"alliance_id\":3,\"total_rating\":20}]}");
        // Totals 10, 30 and 20 for alliances 1, 2 and 3 sort to 2, 3, 1.
        Assert.Equal(new long[] { 2, 3, 1 }, received!.Select(a => a.alliance_id));

        // A null callback is accepted here, and the filled cache keeps this call from sending a
        // second request.
        new ProtocolLeaderboardAlliance().Start(null);
        Step();
        Assert.Single(Transport.Requests);
    }

    // The league division text of a fresh transaction's answer: the ids the caller receives.
    [Theory]
    [InlineData("4_2", 4, 2)]
    [InlineData("4__2", 4, 2)]
    [InlineData("4", -1, -1)]
    [InlineData("4_2_1", -1, -1)]
    [InlineData("a_2", -1, -1)]
    [InlineData("", -1, -1)]
    public void TheLeagueDivisionTextGivesTheIdsOnlyAsTwoNumbers(string text, int league, int division)
    {
        (int, int) received = (0, 0);
        // The text is split at the underscore and empty pieces are dropped, so "4__2" still gives
        // 4 and 2. Any other number of pieces, or one that is not a number, turns both ids into
        // -1: "a_2" does not keep its 2. The variable starts at (0, 0), so -1 also proves that the
        // callback ran.
        new ProtocolLeagueDataGet().Start((l, d, _) => received = (l, d));
        Answer(200, "{\"league_division\":\"" + text + "\",\"league_data\":[]}");

        Assert.Equal((league, division), received);
    }

    [Fact]
    public void EveryLeagueEntryCarriesThePlayersOwnPlacement_AndAFailureHandsBackTheLastGoodTable()
    {
        m_pm.UpdateUserLeague(new SSUserLeague { league_id = 2, division_id = 3, league_season = 1 });
        List<SSUserLeaderBoard>? table = null;
        new ProtocolLeagueDataGet().Start((_, _, list) => table = list);
        Answer(200, "{\"league_division\":\"2_3\",\"league_data\":" + Players((1, 5), (2, 9), (3, 7)) + "}");
        Assert.Equal(new long[] { 2, 3, 1 }, table!.Select(e => e.user_id));
        // The rows arrive with league 9 and division 9, and each entry must end up with 2 and 3,
        // which the player's record and the answer's own text both say here.
        Assert.All(table!, e => Assert.Equal((2, 3), (e.league_id, e.division_id)));

        (int, int, List<SSUserLeaderBoard>?) failed = default;
        new ProtocolLeagueDataGet().Start((l, d, list) => failed = (l, d, list));
        // This answer carries a readable "1_1" and an empty table, and the 500 makes the
        // transaction ignore both: the ids come back as -1 and the table is the earlier one.
        Answer(500, "{\"league_division\":\"1_1\",\"league_data\":[]}");
        Assert.Equal((-1, -1), (failed.Item1, failed.Item2));
        Assert.Same(table, failed.Item3);
        // Being the same object is not enough; the count of 3 shows that the failed answer did not
        // empty the kept list in place.
        Assert.Equal(3, failed.Item3!.Count);
    }

    // Status and data of the answer: the status and whether a table reaches the caller and the cache.
    [Theory]
    [InlineData(200, "{\"league_setting_info\":{\"1_1\":400}}", true)]
    [InlineData(500, "{\"league_setting_info\":{\"1_1\":400}}", true)]
    [InlineData(200, "{}", false)]
    [InlineData(500, "{}", false)]
    public void TheRatingTableIsKeptFromAnyAnswerThatCarriesIt_AndTheLockIsReleased(int status, string data, bool kept)
    {
        (int Status, Dictionary<string, int>? Table) received = default;
        new ProtocolLeagueSettingInfo().Start((s, t) => received = (s, t));
        // The lock is taken inside Start, before the loop has stepped. It has to be released after
        // a 500 as well, which the check below covers.
        Assert.True(ProtocolManager.IsLockEvent);
        Answer(status, data);

        Assert.False(ProtocolManager.IsLockEvent);
        Assert.Equal(status, received.Status);
        // Only the presence of the table decides: a 500 that carries one fills the cache, and a
        // 200 without one leaves it null.
        Assert.Equal(kept, received.Table is not null);
        Assert.Equal(kept, ProtocolLeagueSettingInfo.cacheLeagueSettingInfo is not null);
    }

    [Fact]
    public void TheSecondRatingTableRequestIsAnsweredFromTheCacheWithoutTheLock()
    {
        // This first request only fills the cache, so it needs no callback.
        new ProtocolLeagueSettingInfo().Start(null);
        Answer(200, "{\"league_setting_info\":{\"1_1\":400}}");

        (int Status, Dictionary<string, int>? Table) received = default;
        new ProtocolLeagueSettingInfo().Start((s, t) => received = (s, t));
        // No request goes out on this path, and Start leaves the lock alone.
        Assert.False(ProtocolManager.IsLockEvent);
        Step();
        Assert.Single(Transport.Requests);
        // The caller is told status 200 although the server was not asked this time.
        Assert.Equal((200, 400), (received.Status, received.Table!["1_1"]));
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(500, false)]
    public void ABoatSpawnStoresTheBoatOnlyOnSuccess(int status, bool stored)
    {
        int received = 0;
        new ProtocolLeagueboatSpawn().Start(s => received = s);
        Answer(status, "{\"user_leagueboat\":{\"lastspawn_time\":1234,\"reward\":\"GOLD,1,FOOD,2,OIL,3\"}}");

        Assert.Equal(status, received);
        // A successful spawn is stored in two places, the league manager's record and the player
        // model, and they must agree. After a 500 both still read 0, while the callback gets the
        // status either way.
        Assert.Equal(stored ? 1234 : 0, LeagueMgr.instance.user_league_boat.lastspawn_time);
        Assert.Equal(stored ? 1234 : 0, m_pm.GetLeagueBoatLastSpawnTime());
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(500, false)]
    public void ABoatRewardLoadsGoodsAndMuseumCurrenciesWhateverTheStatus_AndTheBoatOnlyOnSuccess(int status, bool boat)
    {
        var sent = new ProtocolLeagueboatReward();
        sent.Start(2, null);
        // One answer carries three parts under different rules. The goods and the museum fragments
        // are loaded for both statuses, the boat only for 200, so a 500 gives 3 goods and 6
        // fragments but leaves the spawn time at 0.
        Answer(status, "{\"user_leagueboat\":{\"lastspawn_time\":99,\"reward\":\"\"},\"user_tradegoods\":\"3,0,0,0,0\","
            + "\"museumResourceData\":{\"mysterious_fragment\":6}}");

        Assert.Equal("2", SentOn("leagueboat_reward").Fields["reward_idx"]);
        Assert.Equal(3, m_pm.GetTotalStat(TagEnum.collectible_type1));
        Assert.Equal(6, m_pm.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT));
        Assert.Equal(boat ? 99 : 0, LeagueMgr.instance.user_league_boat.lastspawn_time);
    }

    // A shipment of gold, food, oil or crowns reaches the player as the resources held after the
    // claim; a refusal answers them too, and an answer without them leaves the counts alone.
    [Theory]
    [InlineData(200, "\"1000,0,0,40\"", 1000, 40)]
    [InlineData(11106, "\"900,0,0,10\"", 900, 10)]
    [InlineData(200, "\"\"", 700, 5)]
    [InlineData(200, "null", 700, 5)]
    public void ABoatRewardLoadsTheResourcesItsAnswerCarries(int status, string resources, int gold, int crowns)
    {
        // The first number of the text is read back as GOLD and the fourth as GEMS, so the player
        // starts with 700 and 5.
        m_pm.LoadUserResources(new SSUserResource("700,0,0,5"));
        new ProtocolLeagueboatReward().Start(1, null);
        Answer(status, "{\"user_resource\":" + resources + "}");

        // The answered numbers replace the held ones and are not added: 700 followed by
        // "1000,0,0,40" gives 1000, not 1700. An empty text or a null leaves 700 and 5 in place.
        Assert.Equal((gold, crowns), (m_pm.GetTotalStat(TagEnum.GOLD), m_pm.GetTotalStat(TagEnum.GEMS)));
    }

    [Fact]
    public void ABoatRewardWithoutTradeGoodsLeavesThemAlone()
    {
        m_pm.LoadUserTradegoods(new SSUserTradegoods { collectible_type1 = 4 });
        new ProtocolLeagueboatReward().Start(1, null);
        // An empty text means that no goods were sent; reading it as zeros would wipe the 4 held.
        Answer(200, "{\"user_tradegoods\":\"\"}");

        Assert.Equal(4, m_pm.GetTotalStat(TagEnum.collectible_type1));
    }

    // Status and data: whether the ranking record is taken and handed on.
    [Theory]
    [InlineData(200, "{\"userSeasonRankInfo\":{\"seasonRankingScore\":12}}", true)]
    [InlineData(500, "{\"userSeasonRankInfo\":{\"seasonRankingScore\":12}}", true)]
    [InlineData(200, "{}", false)]
    public void ASeasonRefreshTakesAnyRecordItCarries(int status, string data, bool taken)
    {
        (int Status, SSUserSeasonRankInfo? Info) received = default;
        // A record is taken whatever the status, so the 500 row updates Main.userSeasonRankInfo
        // just as the 200 row does. Without a record the callback gets null along with the status.
        new ProtocolSeasonRankRefresh().Start((s, i) => received = (s, i));
        Answer(status, data);

        Assert.Equal(status, received.Status);
        Assert.Equal(taken, received.Info is not null);
        // The cast gives both branches the type int?, so a missing record compares as null and not
        // as a score of 0.
        Assert.Equal(taken ? 12 : (int?)null, Main.userSeasonRankInfo?.seasonRankingScore);
    }

    [Theory]
    [InlineData(200, "{\"userAllianceSeasonRankList\":[{\"userId\":5},{\"userId\":6}]}", 2)]
    [InlineData(500, "{}", -1)]
    public void AllianceMemberRanksAreHandedOnAsTheyCame(int status, string data, int count)
    {
        (int Status, List<SSUserSeasonRank>? List) received = default;
        new ProtocolSeasonRankAllianceDetail().Start(77, (s, l) => received = (s, l));
        Answer(status, data);

        Assert.Equal("77", SentOn("season_rank_alliance_detail").Fields["alliance_id"]);
        // The -1 stands for a null list, which keeps it apart from an empty one that would count
        // 0.
        Assert.Equal((status, count), (received.Status, received.List?.Count ?? -1));
    }

    [Fact]
    public void AClaimAnnouncesEachRewardInOrder_RefreshesTheInventoryAndTakesTheRecord()
    {
        var line = NoticeLine();
        // Emptied first, so that any count found after the claim must come from the answered
        // reward.
        InventoryMgr.instance.Reset();
        int received = 0;
        new ProtocolSeasonRankReceiveRewards().Start("USER", s => received = s);
        Answer(200, "{\"user_reward_inventory\":[{\"reward_type\":1,\"reward_index\":1,\"reward_count\":2}],\"userSeasonRankInfo\":{\"seasonRankingScore\":3}}");

        Assert.Equal("USER", SentOn("season_rank_receive_rewards").Fields["type"]);
        Assert.Equal(200, received);
        // The notice line may hold more than this message, the reward itself for one, so only
        // containment is checked.
        Assert.Contains(Main.miscMessagesMgr.GetWithLoc("inventory_get_normal"), line.Text, StringComparison.Ordinal);
        Assert.True(InventoryMgr.instance.GetAllCount() > 0);
        Assert.Equal(3, Main.userSeasonRankInfo!.seasonRankingScore);
    }

    [Fact]
    public void AClaimAnsweredWithoutARecordShowsTheErrorNotice()
    {
        var line = NoticeLine();
        int received = 0;
        new ProtocolSeasonRankReceiveRewards().Start("ALLIANCE", s => received = s);
        Step();
        // The envelope has a status but no data at all. The callback still receives the 500, the
        // notice appears in the error colour, and no season record is set.
        Transport.Answer(EnvelopeWithoutData(500));
        Step();

        Assert.Equal(500, received);
        Assert.Contains(UIMarkup.errorColor + Main.miscMessagesMgr.GetWithLoc(ProtocolSeasonRankReceiveRewards.ErrorNoticeKey), line.Text, StringComparison.Ordinal);
        Assert.Null(Main.userSeasonRankInfo);
    }
}
