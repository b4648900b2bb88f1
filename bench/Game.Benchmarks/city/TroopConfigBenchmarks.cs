/*
 * Times three troop configuration lookups against a twelve-row inline table. Setup loads the
 * table, installs a player with a soldier attack bonus and checks two of the lookups against known
 * results, so a broken table stops the run instead of being timed. The benchmarks only read what
 * Setup prepared.
 */
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.World;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// The troop questions asked per unit and per window row: a level record by nation and level, a
/// numeric troop key split into kind and level (a walk of the whole table), and one attack's
/// damage with the player's bonuses. None of them should allocate.
/// </summary>
[MemoryDiagnoser]
public class TroopConfigBenchmarks
{
    /// <summary>
    /// Soldier level 2 has two records, a general one with damage 24 and one for ROME with 26, so a
    /// lookup has to take the nation into account. decoy_tank, idx 4012, is the last troop row,
    /// which puts it at the far end of the table for the key lookup.
    /// </summary>
    private const string Config =
        "<root><entities>" +
        "<entity id='soldier'><components><component type='Tags' value='barracks_troop'/></components></entity>" +
        "</entities><troops>" +
        "<troop idx='4001' name='soldier' type='soldier' category='type_infantry' maxLevel='3'>" +
        "<config level='1' damage='20'/><config level='2' damage='24'/><config level='2' nation='ROME' damage='26'/><config level='3' damage='28'/></troop>" +
        "<troop idx='4002' name='cavalry' type='cavalry' maxLevel='3'><config level='1'/></troop>" +
        "<troop idx='4003' name='rangedsiege' type='rangedsiege' maxLevel='3'><config level='1'/></troop>" +
        "<troop idx='4004' name='supplywagon' type='supplywagon' maxLevel='3'><config level='1'/></troop>" +
        "<troop idx='4005' name='heavytank' type='heavytank' maxLevel='3'><config level='1'/></troop>" +
        "<troop idx='4006' name='attack_heli' type='attack_heli' maxLevel='3'><config level='1'/></troop>" +
        "<troop idx='4007' name='general' type='general' maxLevel='2'><config level='1'/></troop>" +
        "<troop idx='4008' name='general_alexander' type='general' maxLevel='3'><config level='1'/></troop>" +
        "<troop idx='4009' name='merc_bronze_soldier' type='mercenary' maxLevel='3'><config level='1'/></troop>" +
        "<troop idx='4010' name='defender_soldier' type='defender' maxLevel='3'><config level='1'/></troop>" +
        "<troop idx='4011' name='offensive_drone' type='offensive_drone' maxLevel='3'><config level='1'/></troop>" +
        "<troop idx='4012' name='decoy_tank' type='decoy_tank' maxLevel='3'><config level='1'/></troop>" +
        "</troops></root>";

    private HeadlessHost m_host = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        var (config, document) = BenchConfig.UseEntitiesAndTroops(Config);
        // The bonus reaches the damage lookup through main.pm, since the benchmark passes null as
        // its last argument.
        var home = new PlayerModel();
        home.SimAdd(TagEnum.TECH_SOLDIER_ATTACK_BONUS, 10);
        main.pm = home;
        // ROME's level 2 damage of 26 raised by 10 percent gives 28.6. The general record would
        // give 26.4 and a missing bonus 26, so either mistake fails here. The tolerance absorbs
        // float rounding.
        if (MathF.Abs(GetDamageWithBonuses() - 28.6f) > 0.001f) throw new InvalidOperationException("unexpected damage");
        // 401203 is 4012 × 100 + 3, that is decoy_tank at level 3. Only the kind is checked.
        if (!TroopConfig.SeparateIDAndLevel(401203, out var kind, out _) || kind != TagEnum.decoy_tank) throw new InvalidOperationException("unexpected troop key");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>
    /// The soldier has no record for JAPAN, so this asks for a nation the table doesn't list,
    /// unlike the ROME lookup in the damage benchmark.
    /// </summary>
    [Benchmark(Baseline = true)]
    public TroopLevelConfig? GetLevelConfig() => TroopConfig.GetLevelConfig(TagEnum.soldier, TagEnum.JAPAN, 2);

    [Benchmark]
    public bool SeparateIDAndLevel() => TroopConfig.SeparateIDAndLevel(401203, out _, out _);

    [Benchmark]
    public float GetDamageWithBonuses() => TroopConfig.GetDamageWithBonuses(TagEnum.soldier, TagEnum.ROME, 2, null);
}
