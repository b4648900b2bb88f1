using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Tags;

namespace Game.Benchmarks;

/// <summary>
/// Reapplying the season buffs of a rank earning 20 of them (12 individual, 8 alliance) to the
/// home player's stats: the applied buffs are taken off and the rank's buffs, handed over as a
/// new list per board, applied and recorded in the applied list, which keeps its room.
/// </summary>
[MemoryDiagnoser]
public class SeasonBuffBenchmarks
{
    private GameConfig? m_previous;
    private PlayerModel m_pm = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_previous = Main.gameConfig;
        var config = new LeaderboardEventConfig { version = 1 };
        TagEnum[] stats = [TagEnum.boost_attack_resources, TagEnum.boost_attack_damage, TagEnum.boost_attack_hitpoints, TagEnum.boost_defense_hitpoints];
        var boosts = new Dictionary<int, BoostDisplayConfig>();
        for (int key = 0; key < stats.Length; key++) boosts[key] = new BoostDisplayConfig { key = key, Type = stats[key] };
        for (int i = 0; i < 20; i++)
        {
            var groups = i < 12 ? config.individualBuffs : config.allianceBuffs;
            int max = 1 + i % 4 * 10;
            if (!groups.TryGetValue(max, out var group)) groups[max] = group = new List<LeaderboardEventBuff>();
            group.Add(new LeaderboardEventBuff { key = i % stats.Length, amount = 1 + i, max = max });
        }
        Main.gameConfig = new GameConfig { leaderboardEventConfig = config, eventBoosts = boosts };
        m_pm = new PlayerModel();
        m_pm.LoadLeaderboardData(new SSUserSeasonRankInfo
        {
            version = 1,
            userSeasonRank = new SSUserSeasonRank { ranking = 1 },
            allianceSeasonRank = new SSUserSeasonRank { ranking = 1 },
        }, true);
        if (m_pm.mCurrentlyAppliedLeaderboardEventBuffs.Count != 20) throw new InvalidOperationException("the rank does not earn 20 buffs");
    }

    [GlobalCleanup]
    public void Cleanup() => Main.gameConfig = m_previous;

    [Benchmark]
    public int Reapply()
    {
        m_pm.LoadLeaderboardEventBuffs();
        return m_pm.mCurrentlyAppliedLeaderboardEventBuffs.Count;
    }
}
