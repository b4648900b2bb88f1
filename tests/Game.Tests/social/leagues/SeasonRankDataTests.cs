/*
 * Checks LeaderboardEventData, which keeps the player's own and alliance season ranks and fetches
 * them from the server. Some tests feed it records directly through LoadData, while the others
 * start a request on the player's LeaderboardData and then give the reply with Answer, in that
 * order. IsSyncing ties the requests together: it is set while one is outstanding, further ones
 * are dropped meanwhile, and each kind of answer tested here must clear it. The constructor
 * installs the player and the season tables globally, and Dispose restores the previous
 * configuration.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.World;

namespace Game.Tests.Social.Seasons;

/// <summary>The cached season ranks of the home player and its refresh and alliance detail requests.</summary>
public sealed class SeasonRankDataTests : NetTestBase
{
    private readonly PlayerModel m_pm = new(true);
    /// <summary>
    /// Field initializers run before the base constructor, so this is the configuration from before
    /// NetTestBase or this class touched it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public SeasonRankDataTests()
    {
        Main.pm = m_pm;
        Main.gameConfig = new GameConfig { leaderboardEventConfig = SeasonRankConfigTests.Read() };
    }

    public override void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    /// <summary>
    /// A null rank leaves the whole entry out of the record, which is a different case from a
    /// ranking of 0 or -1. The score travels inside the player's entry, so it has no effect without
    /// a rank.
    /// </summary>
    private static SSUserSeasonRankInfo Record(int? rank, int? allianceRank = null, int score = 0) => new()
    {
        version = 4,
        seasonAge = 6,
        userSeasonRank = rank is { } r ? new SSUserSeasonRank { ranking = r, score = score } : null,
        allianceSeasonRank = allianceRank is { } a ? new SSUserSeasonRank { ranking = a } : null,
    };

    // The rankings of the records taken in order; the cached rank and the previous rank after each.
    public static TheoryData<int[], int[], int[]> RankSequences => new()
    {
        { new[] { 5, 3, 5, 7 }, new[] { 5, 3, 3, 7 }, new[] { -1, 5, 5, 3 } },
        // A ranking equal to the previous rank (0 at the start) is not taken.
        { new[] { 0 }, new[] { -1 }, new[] { 0 } },
        { new[] { 2, 2, -1 }, new[] { 2, 2, 2 }, new[] { -1, -1, -1 } },
    };

    [Theory]
    [MemberData(nameof(RankSequences))]
    public void ARankIsTakenWhenItDiffersFromTheCurrentAndThePreviousOne(int[] rankings, int[] ranks, int[] previous)
    {
        var data = new LeaderboardEventData(m_pm);
        // The previous rank starts at 0 while the current ones start at -1, which is why a first
        // ranking of 0 is refused.
        Assert.Equal((-1, 0, -1), (data.GetCachedRank(LeaderboardType.USER), data.PrevRank, data.GetCachedRank(LeaderboardType.ALLIANCE)));
        for (int i = 0; i < rankings.Length; i++)
        {
            // Traced for 5, 3, 5, 7: 5 is taken with previous -1, 3 is taken with previous 5, the
            // next 5 equals the previous rank and is skipped, and 7 is taken with previous 3. In
            // the last row -1 is skipped for the same reason.
            data.LoadData(Record(rankings[i]));
            Assert.Equal((ranks[i], previous[i]), (data.GetCachedRank(LeaderboardType.USER), data.PrevRank));
        }
    }

    [Fact]
    public void ARecordSetsTheAllianceRankScoreAndAge_AndOneWithoutTheOwnEntryKeepsRankAndScore()
    {
        var data = new LeaderboardEventData(m_pm);
        data.LoadData(Record(8, 3, score: 40));
        Assert.Equal((8, 3, 40, 6), (data.GetCachedRank(LeaderboardType.USER), data.GetCachedRank(LeaderboardType.ALLIANCE), data.Medallion!.amount, data.seasonAge));
        Assert.Equal(-1, data.GetCachedRank((LeaderboardType)9));

        // Without the player's entry the rank 8 and score 40 are kept and a warning is logged, but
        // the missing alliance entry does set that rank back to -1.
        data.LoadData(Record(null));
        Assert.Contains(Log.Messages(global::Host.Logging.LogLevel.Warning), m => m.Contains("without the player's own entry", StringComparison.Ordinal));
        Assert.Equal((8, -1, 40), (data.GetCachedRank(LeaderboardType.USER), data.GetCachedRank(LeaderboardType.ALLIANCE), data.Medallion!.amount));
        Assert.False(data.IsSyncing);
    }

    // The two claim states; what each ranking reads.
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 1, false, true)]
    public void EachRankingReadsItsOwnClaim(int user, int alliance, bool userClaimed, bool allianceClaimed)
    {
        var data = new LeaderboardEventData(m_pm);
        var record = Record(1);
        (record.userRewardStatus, record.allianceRewardStatus) = (user, alliance);
        data.LoadData(record);
        // Only status 1 reads as claimed: the row with user status 2 expects false. An unknown
        // type is never claimed.
        Assert.Equal((userClaimed, allianceClaimed, false), (data.HasClaimedReward(LeaderboardType.USER), data.HasClaimedReward(LeaderboardType.ALLIANCE), data.HasClaimedReward((LeaderboardType)9)));
    }

    [Fact]
    public void ASecondRefreshWhileOneIsOutstandingSendsNothing_TheAnswerHandsOnTheTypesList()
    {
        List<SSUserSeasonRank>? received = null;
        m_pm.LeaderboardData.GetLeaderboard(LeaderboardType.ALLIANCE, list => received = list, null);
        // This callback throws, so the test fails if the dropped request is ever answered.
        m_pm.LeaderboardData.GetLeaderboard(LeaderboardType.USER, _ => throw new InvalidOperationException("not asked"), null);
        Assert.True(m_pm.LeaderboardData.IsSyncing);
        // The first request asked for ALLIANCE, so its callback gets allianceSeasonRankList, while
        // the same answer also updates the player's cached rank to 9.
        Answer(200, "{\"userSeasonRankInfo\":{\"version\":4,\"userSeasonRank\":{\"ranking\":9},\"allianceSeasonRankList\":[{\"ranking\":1,\"allianceId\":3}]}}");

        Assert.Single(Transport.Requests, r => r.Path(GameBase) == "v1/user/season_rank_refresh");
        Assert.Equal(3, received!.Single().allianceId);
        Assert.Equal(9, m_pm.LeaderboardData.GetCachedRank(LeaderboardType.USER));
        Assert.False(m_pm.LeaderboardData.IsSyncing);
    }

    // A refused refresh, and one answered without a record, call the failure and free the next request.
    [Theory]
    [InlineData(500, "{}")]
    [InlineData(200, "{}")]
    public void AFailedRefreshCallsTheFailureAndClearsTheSync(int status, string answer)
    {
        bool failed = false;
        // The success callback throws, so neither answer can pass as a success unnoticed.
        m_pm.LeaderboardData.GetLeaderboard(LeaderboardType.USER, _ => throw new InvalidOperationException("not a success"), () => failed = true);
        Answer(status, answer);
        // Only the accepted answer with no record in it is expected to log this error; the 500 row
        // checks the callback and the flag alone.
        if (status == 200) Log.AssertError("without a ranking record");

        Assert.True(failed);
        Assert.False(m_pm.LeaderboardData.IsSyncing);
    }

    [Fact]
    public void AnAllianceDetailIsAskedOnceAtATime()
    {
        m_pm.LeaderboardData.ShowAllianceDetail(77);
        // Dropped because the request for 77 is still unanswered, so the one sent request carries
        // 77.
        m_pm.LeaderboardData.ShowAllianceDetail(78);
        Answer(200, "{\"userAllianceSeasonRankList\":[]}");
        Assert.Equal("77", SentOn("season_rank_alliance_detail").Fields["alliance_id"]);
        Assert.False(m_pm.LeaderboardData.IsSyncing);
    }
}
