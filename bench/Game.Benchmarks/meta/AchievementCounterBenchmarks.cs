using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// One change of a lifetime statistic with 10 or 300 configured achievements of three tiers: the
/// change re-evaluates only the achievements indexed under that statistic (here always two), so
/// the count of the others should not show.
/// </summary>
[MemoryDiagnoser]
public class AchievementCounterBenchmarks
{
    // The statistics the configured achievements spread over; the measured one is the first.
    private static readonly TagEnum[] s_stats =
    {
        TagEnum.kill_animal, TagEnum.gold_stolen, TagEnum.trophy_count, TagEnum.multiplayer_victory, TagEnum.train_soldier,
    };

    private HeadlessHost m_host = null!;
    private long m_value;

    [Params(10, 300)]
    public int Achievements { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        main.pm = new PlayerModel(true);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var configs = new List<AchievementConfig>();
        for (int i = 0; i < Achievements; i++)
        {
            // Two achievements on the measured statistic, the rest on the others.
            var stat = i < 2 ? s_stats[0] : s_stats[1 + i % (s_stats.Length - 1)];
            configs.Add(new AchievementConfig
            {
                idx = i + 1,
                lifetimeStat = stat,
                tiers = { new AchievementTierConfig { amount = 10 }, new AchievementTierConfig { amount = 100 }, new AchievementTierConfig { amount = 1000 } },
            });
        }
        AchievementMgr.instance.Init(configs);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AchievementMgr.instance.Init(null);
        m_host.Dispose();
    }

    [Benchmark]
    public void ChangeOneStatistic() => QuestMgr.SetLifetimeStat(s_stats[0], ++m_value);
}
