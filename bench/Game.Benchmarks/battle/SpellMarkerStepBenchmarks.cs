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
/// A heal marker over 25 wounded attackers and a poison marker over 25 defenders, on a headless
/// host at the fixed step of 0.13 s. <see cref="MarkerStep"/> is one fixed step of both markers
/// pulsing as the sample spells do (once a second): the own clocks, the registry's receivers for
/// the heal, the grid's circle for the poison; the attackers are wounded again after every step,
/// so every heal pulse heals all 25. <see cref="PulseEveryStep"/> is the worst case, both markers
/// pulsing on every step. Simulated battle seconds per wall-clock second are 0.13 s over the mean;
/// the allocation is per step. <see cref="PlaceDecoyMarker"/> is one decoy marker set up as a cast
/// sets it up: made, placed, its three lanes and its tank deployed, added to the simulation.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(3)]
public class SpellMarkerStepBenchmarks
{
    private const int Steps = 2000;
    private const float StepLength = 0.13f;
    private const int UnitsPerSide = 25;

    private const string Document = """
        <root><entities>
          <entity id="spell_marker"><components><component type="Tags" value="spell_marker"/><component type="IsoBody" x="1" y="1" z="1"/>
            <component type="EntityController"><spellMarkerHelper/></component></components></entity>
          <entity id="soldier"><components><component type="Tags" value="troop|player_troop|ground_unit"/>
            <component type="IsoBody" x="1" y="1" z="1" speed="1"/><component type="EntityController"><troopHelper/></component></components></entity>
          <entity id="defender_infantry"><components><component type="Tags" value="troop|defender|attackable|ground_unit"/>
            <component type="IsoBody" x="1" y="1" z="1" speed="1"/><component type="EntityController"><troopHelper/></component></components></entity>
          <entity id="decoy_soldier"><components><component type="Tags" value="troop|ground_unit|decoy_troop"/>
            <component type="IsoBody" x="1" y="1" z="1"/><component type="EntityController"><troopHelper/><decoyTroopHelper/></component></components></entity>
          <entity id="decoy_tank"><components><component type="Tags" value="troop|ground_unit|decoy_troop"/>
            <component type="IsoBody" x="1" y="1" z="1"/><component type="EntityController"><troopHelper/><decoyTroopHelper/></component></components></entity>
        </entities><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="1"><config level="1" maxHealth="1000"/></troop>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="1"><config level="1" maxHealth="1000"/></troop>
          <troop idx="9690" name="decoy_soldier" type="decoy_soldier" maxLevel="1"><config level="1" maxHealth="150"/></troop>
          <troop idx="4012" name="decoy_tank" type="decoy_tank" maxLevel="1"><config level="1" maxHealth="400"/></troop>
        </troops></root>
        """;

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private World.World m_grid = null!;
    private readonly List<EntityController> m_attackers = new();
    private readonly List<SpellMarkerHelper> m_markers = new();

    private void Build(float pulse)
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = StepLength;
        m_main = BenchConfig.AddMain();
        m_grid = BenchConfig.UseGrid();
        BenchConfig.UseEntitiesAndTroops(Document);
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var attacker = new PlayerModel();
        m_main.pm = attacker;
        SpellMgr.instance.Init(attacker);
        m_main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = attacker, defenderModel = new PlayerModel() });
        m_attackers.Clear();
        m_markers.Clear();
        for (int i = 0; i < UnitsPerSide; i++)
        {
            var offset = new Vector3(i % 5 - 2, i / 5 - 2, 0f);
            m_attackers.Add(Stand(TagEnum.soldier, new Vector3(-10f, 0f, 0f) + offset, attacker));
            Stand(TagEnum.defender_infantry, new Vector3(10f, 0f, 0f) + offset, attacker);
        }
        m_markers.Add(Marker(TagEnum.heal, new Vector3(-10f, 0f, 0f), new SpellEffectConfig { pulse = pulse }));
        m_markers.Add(Marker(TagEnum.trade_poison, new Vector3(10f, 0f, 0f), new SpellEffectConfig { pulse = pulse, speedBonus = 0.6f, damageBonus = 0.2f }));
        Wound();
        // Two seconds of pulses first, so the heal animations shown have ended and their sprites
        // are pooled before a step is measured.
        Run(16);
    }

    // A unit entered at its place. Setting a moving body's position only requests a move, which no
    // entity step applies here, so the body is placed at once: the markers measure their distance
    // from it when they register their receivers.
    private EntityController Stand(TagEnum kind, Vector3 at, PlayerModel owner)
    {
        var unit = BenchConfig.EnterBattleEntity(m_main, m_grid, kind, at, owner);
        unit.isobody!.ForcePosition2(at);
        return unit;
    }

    // A marker that outlives the run: an hour on its own clock.
    private SpellMarkerHelper Marker(TagEnum kind, Vector3 at, SpellEffectConfig effect)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(TagEnum.spell_marker, m_main.pm)!;
        entity.UpdatePositionAndWorldGrid(at.X, at.Y, at.Z);
        entity.InitMarker(kind, 5, 3600.0, 4f, effect, at, null, AoeManager.PossibleTargets.PlayerGround);
        m_main.AddToSimulation(entity);
        m_main.ProcessAddQueue();
        return entity.m_spellMarker!;
    }

    private void Wound()
    {
        for (int i = 0; i < m_attackers.Count; i++) m_attackers[i].m_troop!.health = 500f;
    }

    [IterationSetup(Targets = new[] { nameof(MarkerStep) })]
    public void BuildSampleMarkers() => Build(1f);

    [IterationSetup(Targets = new[] { nameof(PulseEveryStep) })]
    public void BuildEveryStepMarkers() => Build(0f);

    [IterationSetup(Targets = new[] { nameof(PlaceDecoyMarker) })]
    public void BuildForDecoys() => Build(1f);

    [IterationCleanup]
    public void Cleanup()
    {
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
    }

    /// <summary>One fixed step of both markers as the sample spells pulse.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public double MarkerStep() => Run(Steps);

    /// <summary>One fixed step of both markers pulsing on every step.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public double PulseEveryStep() => Run(Steps);

    private double Run(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            for (int m = 0; m < m_markers.Count; m++) m_markers[m].SimTick();
            Wound();
            // The frames a step spans advance the tweens by its length, so a shown heal animation
            // ends and its sprite and sequence go back to their pools, as in the game.
            m_host.App.Tweens.Update(StepLength, StepLength);
        }
        return m_markers[0].BattleTimer;
    }

    /// <summary>One decoy marker set up and entered, with its three soldiers and its tank.</summary>
    [Benchmark]
    public int PlaceDecoyMarker()
    {
        var at = Vector3.Zero;
        var entity = SceneObjectFactory.CreateEntityByConfig(TagEnum.spell_marker, m_main.pm)!;
        entity.UpdatePositionAndWorldGrid(at.X, at.Y, at.Z);
        entity.InitMarker(TagEnum.trade_decoy, 3, 10.0, 4f, new SpellEffectConfig { decoyRingRadius = 2, decoyTankAmount = 1 }, at, null,
            AoeManager.PossibleTargets.PlayerGround);
        m_main.AddToSimulation(entity);
        m_main.ProcessAddQueue();
        return entity.m_spellMarker!.DecoyTroops.Count;
    }
}
