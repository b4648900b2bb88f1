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
/// Twenty towers against sixty attackers in a battle on a headless host. One fixed step (0.13 s)
/// moves every attacker along its lane (so units keep crossing cells, leaving and joining the
/// towers' receiver lists), runs every tower's step (its registry query, its interval and its
/// shots) and lands the projectiles due. Attackers never die (their health is filled again every
/// step, so each hit counts), so every step is a step of a full battle. Simulated battle seconds per wall-clock second are 0.13 s over
/// the mean; the allocation is per step: the shots' landing closures and the hit effect of each landing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(3)]
public class DefenseStepBenchmarks
{
    private const int Steps = 2000;
    private const float StepLength = 0.13f;
    private const int Towers = 20, Attackers = 60;

    private const string Document = """
        <root><entities>
          <entity id="tower"><components><component type="Tags" value="building|tower|defensive|defender_tower_archer"/>
            <component type="IsoBody" x="2" y="2" z="1"/><component type="EntityController"><buildingHelper><maxHealth amount="1000"/></buildingHelper>
            <cannonHelper targetType="ground_unit"><projectile level="1" name="Ammo_Archer01"/></cannonHelper>
            <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper></component></components></entity>
          <entity id="soldier"><components><component type="Tags" value="troop|player_troop|ground_unit"/>
            <component type="IsoBody" x="1" y="1" z="1"/><component type="EntityController"><troopHelper/></component></components></entity>
        </entities><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="1"><config level="1" maxHealth="100"/></troop>
        </troops></root>
        """;

    private HeadlessHost m_host = null!;

    private Game.World.World? m_grid;
    private Main m_main = null!;
    private readonly List<CannonHelper> m_cannons = new();
    private readonly List<EntityController> m_units = new();
    private int m_step;

    [IterationSetup]
    public void Build()
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = StepLength;
        m_main = BenchConfig.AddMain();
        // One grid for every iteration, as the game keeps one world for its process: the units
        // the entity pool hands out again keep the world they were made in.
        var grid = m_grid = BenchConfig.ReuseGrid(m_grid);
        var (config, _) = BenchConfig.UseEntitiesAndTroops(Document);
        config.projectiles = new Dictionary<TagEnum, ProjectileConfig>(TagEnumComparer.Instance)
        {
            [TagEnum.Ammo_Archer01] = new ProjectileConfig { name = TagEnum.Ammo_Archer01, imageId = "ammo_arrow", speed = 10f },
        };
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        // Owned entities, as a battle makes them: each gets its unique id and its level from its owner's battle.
        var attacker = new PlayerModel();
        var defender = new PlayerModel();
        m_main.pm = attacker;
        m_cannons.Clear();
        m_units.Clear();
        for (int i = 0; i < Towers; i++)
        {
            var tower = SceneObjectFactory.CreateEntityByConfig(TagEnum.tower, defender)!;
            tower.isobody!.ForcePosition2(new Vector3(-19f + i * 2f, i % 2 == 0 ? -4f : 4f, 0f));
            tower.m_stats.SetNonPersistent(TagEnum.RANGE, 6);
            tower.m_stats.SetNonPersistent(TagEnum.DAMAGE, 10);
            tower.m_stats.SetNonPersistent(TagEnum.ATTACK_SPEED, 10);
            tower.SetLevel(1);
            m_main.AddToSimulation(tower);
            m_main.ProcessAddQueue();
            grid.PlaceBuilding(tower);
            m_cannons.Add(tower.m_cannon!);
        }
        for (int i = 0; i < Attackers; i++)
        {
            var unit = SceneObjectFactory.CreateEntityByConfig(TagEnum.soldier, attacker)!;
            m_main.AddToSimulation(unit);
            m_main.ProcessAddQueue();
            unit.isobody!.speed = 1f;
            m_units.Add(unit);
        }
        m_step = 0;
        MoveUnits();
    }

    // Each attacker walks its own lane back and forth across the line of towers.
    private void MoveUnits()
    {
        float t = m_step * StepLength;
        for (int i = 0; i < m_units.Count; i++)
        {
            float lane = -6f + (i % 12);
            float x = -25f + (t * 1.5f + i * 0.83f) % 50f;
            var p = new Vector3(x, lane, 0f);
            var body = m_units[i].isobody!;
            body.ForcePosition2(p);
            body.UpdateWorldGrid(p);
            m_units[i].m_troop!.health = m_units[i].GetMaxHealth();
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        float dealt = 0f;
        foreach (var cannon in m_cannons) dealt += cannon.GetTotalDamageDealt();
        if (dealt <= 0f) throw new InvalidOperationException("the towers did no damage");
        Projectile.StopAllProjectiles();
        Projectile.FlushPool();
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
    }

    /// <summary>One fixed step: attackers cross cells, every tower steps and fires, projectiles land.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public int DefenseStep()
    {
        int landed = 0;
        for (int i = 0; i < Steps; i++)
        {
            m_step++;
            MoveUnits();
            for (int c = 0; c < m_cannons.Count; c++) m_cannons[c].SimTick();
            Projectile.FixedUpdateAll();
            landed += Projectile.InFlightCount;
        }
        return landed;
    }
}
