using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Game.Benchmarks;

/// <summary>
/// Spells over a crowd of fifty units standing still (25 wounded attacking soldiers, 25
/// defenders): a heal marker and a poison marker cast through <see cref="SpellMgr.CastSpell"/>
/// pulse every second over them. <see cref="SteadyMarkerStep"/> plays 100 fixed steps of 0.13 s
/// between casts, once both markers have pulsed for five seconds, the tweens advancing with every
/// step as the frames would: simulated battle seconds per wall-clock second are
/// 0.13 s over its mean, and its allocation is that of a steady step. <see cref="OneCast"/> is one
/// player cast of the field dressing, heal word and all, over the same crowd.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(2)]
public class SpellCastBenchmarks
{
    private const int SteadySteps = 100, Casts = 50;
    private const float StepLength = 0.13f;

    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private static readonly string Kinds =
        "<root><entities>" +
        Unit("soldier", "player_troop|ground_unit") +
        Unit("defender_infantry", "defender|attackable|ground_unit") +
        "<entity id='spell_marker'><components><component type='Tags' value='spell_marker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><spellMarkerHelper/></component></components></entity>" +
        "</entities><troops>" +
        "<troop idx='4001' name='soldier' type='soldier' maxLevel='1'><config level='1' moveSpeed='1' damage='8' maxHealth='100000' attackSpeed='1' attackRadius='1'/></troop>" +
        "<troop idx='4014' name='defender_infantry' type='defender_infantry' maxLevel='1'><config level='1' moveSpeed='1' damage='6' maxHealth='100000' attackSpeed='1' attackRadius='1'/></troop>" +
        "</troops></root>";

    // Markers lasting ten minutes, so none ends while measured.
    private const string Spells =
        "<root><spells>" +
        "<spell name='trade_shaolin_heal' idx='9683'><display radius='6'/><config level='1'>" +
        "<effect type='spell_marker' markerType='heal' troop='spell_marker' amount='5' duration='600' pulse='1' radius='6'/></config></spell>" +
        "<spell name='trade_poison' idx='9681'><display radius='6'/><config level='1'>" +
        "<effect type='spell_marker' markerType='trade_poison' troop='spell_marker' amount='4' duration='600' pulse='1' radius='6' speedBonus='0.6' damageBonus='0.2'/></config></spell>" +
        "<spell name='general_heal' idx='9296'><display radius='6'/><config level='1'><effect type='heal' amount='40'/></config></spell>" +
        "</spells></root>";

    private HeadlessHost m_host = null!;

    private Game.World.World? m_grid;
    private Main m_main = null!;
    private List<EntityController> m_units = null!;

    [IterationSetup]
    public void Build()
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = StepLength;
        m_main = BenchConfig.AddMain();
        // One grid for every iteration, as the game keeps one world for its process: the units
        // the entity pool hands out again keep the world they were made in.
        var grid = m_grid = BenchConfig.ReuseGrid(m_grid);
        m_main.m_world = grid;
        var (config, _) = BenchConfig.UseEntitiesAndTroops(Kinds);
        config.spells = SpellConfig.GetManyByXml(BenchConfig.ParseDocument(Spells).Root.FindChild("spells").FindChildren("spell"));
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var attacker = new PlayerModel();
        attacker.playerID.Id = 1;
        var defender = new PlayerModel();
        defender.playerID.Id = 2;
        m_main.pm = attacker;
        SpellMgr.instance.Init(attacker);
        var mgr = m_main.battleMgr;
        mgr.Reset();
        mgr.SetBattleConfig(new BattleConfig { attackerModel = attacker, defenderModel = defender });
        Util.SetGlobalRandomSeedForBattle(43);
        m_units = new List<EntityController>();
        for (int i = 0; i < 50; i++)
        {
            bool attacking = i % 2 == 0;
            var at = new Vector3(-4f + i % 10, -2.5f + i / 10, 0f);
            var unit = BenchConfig.EnterBattleEntity(m_main, grid, attacking ? TagEnum.soldier : TagEnum.defender_infantry, at, attacking ? attacker : defender);
            if (attacking) unit.UpdateHealth(-50000f);
            m_units.Add(unit);
        }
        mgr.SignalBattleStart();
        Cast(TagEnum.trade_shaolin_heal);
        Cast(TagEnum.trade_poison);
        m_main.ProcessAddQueue();
        // Five seconds of pulses first: every unit has been healed or poisoned and shows its bar.
        Run(40);
    }

    private void Cast(TagEnum spell)
    {
        if (!SpellMgr.instance.CastSpell(spell, Vector3.Zero, null, null, false, true, 0, false, null, null))
            throw new InvalidOperationException("the cast of " + spell + " was refused");
    }

    private void Run(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            m_main.battleMgr.FixedUpdate();
            m_main.SimTickEntities();
            // The frames a step spans advance the tweens by its length, so a shown heal animation
            // ends and its sprite and sequence go back to their pools, as in the game.
            m_host.App.Tweens.Update(StepLength, StepLength);
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        // Both markers pulsed: the soldiers were healed and the defenders are poisoned.
        if (m_units.Where((_, i) => i % 2 == 0).All(u => u.GetHealth() <= 50000f)) throw new InvalidOperationException("no heal pulse reached the soldiers");
        if (!m_units.Where((_, i) => i % 2 == 1).Any(u => u.IsPoisoned())) throw new InvalidOperationException("no poison pulse reached the defenders");
        BenchConfig.EndBattle(m_main, m_host);
    }

    /// <summary>One steady fixed step with both markers pulsing over the fifty units.</summary>
    [Benchmark(OperationsPerInvoke = SteadySteps)]
    public float SteadyMarkerStep()
    {
        Run(SteadySteps);
        return m_units[0].GetHealth();
    }

    /// <summary>One player cast of the heal over the crowd: checks, target test, particles and the heal word.</summary>
    [Benchmark(OperationsPerInvoke = Casts)]
    public float OneCast()
    {
        for (int i = 0; i < Casts; i++) Cast(TagEnum.general_heal);
        return m_units[0].GetHealth();
    }
}
