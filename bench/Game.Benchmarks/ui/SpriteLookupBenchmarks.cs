using BenchmarkDotNet.Attributes;
using Game.Content.Sprites;
using Game.World.Tags;

namespace Game.Benchmarks;

/// <summary>
/// The sprite lookup the display states make on every facing change: a cached answer (one probe
/// of an integer key) against the first lookup of the same inputs, which builds the config.
/// </summary>
[MemoryDiagnoser]
public class SpriteLookupBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        ConfigMgr.StaticInit();
        ConfigMgr.GetBarracksTroopSpriteConfig(TagEnum.cavalry, 8, TagEnum.GREECE, TagEnum.walk, TagEnum.w_sw, TagEnum.display_mode_a);
        ConfigMgr.GetDefenderSpriteConfig(TagEnum.defender_machinegun, 12, TagEnum.DEFAULT, TagEnum.attack, TagEnum.se);
    }

    [Benchmark(Baseline = true)]
    public SpriteConfig? CachedTroop() =>
        ConfigMgr.GetBarracksTroopSpriteConfig(TagEnum.cavalry, 8, TagEnum.GREECE, TagEnum.walk, TagEnum.w_sw, TagEnum.display_mode_a);

    [Benchmark]
    public SpriteConfig CachedDefender() => ConfigMgr.GetDefenderSpriteConfig(TagEnum.defender_machinegun, 12, TagEnum.DEFAULT, TagEnum.attack, TagEnum.se);

    [Benchmark]
    public SpriteConfig? FirstTroop()
    {
        ConfigMgr.m_troopSpriteConfigs.Clear();
        return ConfigMgr.GetBarracksTroopSpriteConfig(TagEnum.cavalry, 8, TagEnum.GREECE, TagEnum.walk, TagEnum.w_sw, TagEnum.display_mode_a);
    }

    [Benchmark]
    public SpriteConfig FirstDefender()
    {
        ConfigMgr.m_defenderSpriteConfigs.Clear();
        return ConfigMgr.GetDefenderSpriteConfig(TagEnum.defender_machinegun, 12, TagEnum.DEFAULT, TagEnum.attack, TagEnum.se);
    }
}
