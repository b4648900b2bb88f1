using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.GlobalVarsTests;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelLeaderboardBuffTests : IDisposable
{
    private readonly GlobalVarsState m_globals = new();
    private readonly LeaderboardEventConfig m_season = new() { rankStageStartDate = DateTime.MinValue };

    // Boost 1 raises the looted gold, boost 2 the troop damage; the season's buffs are keyed by them.
    public PlayerModelLeaderboardBuffTests()
    {
        Main.gameConfig = new GameConfig
        {
            leaderboardEventConfig = m_season,
            eventBoosts = new Dictionary<int, BoostDisplayConfig>
            {
                [1] = new() { key = 1, Type = TagEnum.boost_attack_resources },
                [2] = new() { key = 2, Type = TagEnum.boost_attack_damage },
            },
        };
        AddBuff(LeaderboardType.USER, 1, Buff(1, 1));
        AddBuff(LeaderboardType.USER, 10, Buff(1, 10));
        AddBuff(LeaderboardType.ALLIANCE, 5, Buff(2, 100));
    }

    public void Dispose() => m_globals.Dispose();

    private static LeaderboardEventBuff Buff(int key, int amount) => new() { key = key, amount = amount };

    // Adds a buff to the current season's group of ranking type earned by ranks up to max.
    private void AddBuff(LeaderboardType type, int max, LeaderboardEventBuff buff)
    {
        var groups = type == LeaderboardType.USER ? m_season.individualBuffs : m_season.allianceBuffs;
        if (!groups.TryGetValue(max, out var group)) groups[max] = group = new List<LeaderboardEventBuff>();
        buff.max = max;
        group.Add(buff);
    }

    private static SSUserSeasonRankInfo Record(int userRank, int? allianceRank) => new()
    {
        version = 3,
        userSeasonRank = new SSUserSeasonRank { ranking = userRank },
        allianceSeasonRank = allianceRank is { } rank ? new SSUserSeasonRank { ranking = rank } : null,
    };

    private static (int Gold, int Damage) Buffs(PlayerModel pm) =>
        (pm.m_stats.GetNonPersistent(TagEnum.boost_attack_resources), pm.m_stats.GetNonPersistent(TagEnum.boost_attack_damage));

    // Each row: the second answer's ranks and whether it is a world build; the buffs then applied.
    // A group for ranks up to 2 is added to the player's board between the two answers.
    public static TheoryData<int, int?, bool, int, int> SecondAnswers => new()
    {
        // Unchanged ranks and no world build: the buffs are not touched.
        { 5, 3, false, 10, 100 },
        // The alliance rank alone changed: both boards are applied again.
        { 5, 4, false, 10, 100 },
        { 5, 6, false, 10, 0 },
        { 5, null, false, 10, 0 },
        { 2, 3, false, 1010, 100 },
        { 1, 3, false, 1011, 100 },
        { 5, 3, true, 10, 100 },
        { 11, 3, false, 0, 100 },
    };

    [Theory]
    [MemberData(nameof(SecondAnswers))]
    public void TheBuffsAreAppliedAgainOnlyAtAWorldBuildOrARankChange(int userRank, int? allianceRank, bool isInit, int gold, int damage)
    {
        var pm = new PlayerModel();
        pm.LoadLeaderboardData(Record(5, 3), true);
        Assert.Equal((10, 100), Buffs(pm));

        AddBuff(LeaderboardType.USER, 2, Buff(1, 1000));
        pm.LoadLeaderboardData(Record(userRank, allianceRank), isInit);

        Assert.Equal((gold, damage), Buffs(pm));
        Assert.Equal(3, m_season.version);
    }

    [Fact]
    public void ASeasonNotStartedOrNotSelectedGrantsNothing()
    {
        var pm = new PlayerModel();
        m_season.rankStageStartDate = DateTime.MaxValue;
        pm.LoadLeaderboardData(Record(1, 1), true);
        Assert.Equal((0, 0), Buffs(pm));

        m_season.rankStageStartDate = DateTime.MinValue;
        var unselected = Record(1, 1);
        unselected.version = 0;
        pm.LoadLeaderboardData(unselected, true);
        Assert.Equal((0, 0), Buffs(pm));
    }

    [Fact]
    public void ClearingTakesOffExactlyTheAppliedBuffs()
    {
        var pm = new PlayerModel();
        pm.AddNonPersistent(TagEnum.boost_attack_resources, 7);
        pm.AddLeaderboardEventBuff(Buff(1, 4));
        pm.AddLeaderboardEventBuff(Buff(2, 9));
        // A key without a display record names no stat.
        pm.AddLeaderboardEventBuff(Buff(77, 3));
        Assert.Equal((11, 9), Buffs(pm));

        pm.ClearCurrentlyAppliedLeaderboardEventBuffs();
        Assert.Equal((7, 0), Buffs(pm));
        Assert.Empty(pm.mCurrentlyAppliedLeaderboardEventBuffs);
    }

    // rank, the amounts of the buffs the player's board grants.
    [Theory]
    [InlineData(1, new[] { 1, 10 })]
    [InlineData(5, new[] { 10 })]
    [InlineData(10, new[] { 10 })]
    [InlineData(11, new int[0])]
    [InlineData(0, new int[0])]
    [InlineData(-1, new int[0])]
    public void ARankEarnsEveryGroupUpToItsHighestRank(int rank, int[] amounts)
    {
        Assert.Equal(amounts, m_season.GetBuffsByRank(LeaderboardType.USER, rank).Select(b => b.amount));
        Assert.Empty(m_season.GetBuffsByRank((LeaderboardType)7, 1));
    }
}
