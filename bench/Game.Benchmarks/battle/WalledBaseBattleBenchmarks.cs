using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// The headless whole battle on a walled base: the scripted battle's 50 attackers of every attack
/// kind (entering two per step) against 60 buildings inside a ring of walls standing on the grid,
/// with the battle's bookkeeping live (every building that falls is booked: percent, stars,
/// clean-ups, refund). The script names each unit the nearest building; the unit's own search
/// finds the way to it through the ring, so it breaks the wall in its way first, then goes in.
/// Each iteration checks that a wall fell and that the buildings took damage.
/// <see cref="WholeBattle"/> plays 300 fixed steps of 0.13 s (39 s of battle) from a fresh
/// battle each iteration: simulated battle seconds per wall-clock second are 0.13 s over its mean.
/// <see cref="SteadyStep"/> plays steps 150 to 250 of the same battle, after every unit has entered,
/// so its allocation is that of a steady step.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(2)]
public class WalledBaseBattleBenchmarks
{
    private const int Steps = 300, WarmSteps = 150, SteadySteps = 100;
    private const float StepLength = 0.13f;

    private const string Wall =
        "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='300'/></buildingHelper></component></components></entity>";

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private ScriptedBattle m_battle = null!;
    private readonly List<EntityController> m_walls = new();

    [IterationSetup(Target = nameof(WholeBattle))]
    public void BuildBattle() => Build();

    [IterationSetup(Target = nameof(SteadyStep))]
    public void BuildWarmBattle()
    {
        Build();
        Run(WarmSteps);
    }

    private void Build()
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = StepLength;
        m_main = BenchConfig.AddMain();
        var grid = BenchConfig.UseGrid();
        var troops = ScriptedBattle.Troops.Replace("<Root>", string.Empty).Replace("</Root>", string.Empty);
        BenchConfig.UseEntitiesAndTroops("<root><entities>" + ScriptedBattle.Kinds + Wall + "</entities>" + troops + ScriptedBattle.Projectiles + "</root>");
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var attacker = new PlayerModel();
        attacker.playerID.Id = 1;
        var defender = new PlayerModel();
        defender.playerID.Id = 2;
        m_main.pm = attacker;
        var mgr = m_main.battleMgr;
        mgr.Reset();
        mgr.SetBattleConfig(new BattleConfig { attackerModel = attacker, defenderModel = defender });
        Util.SetGlobalRandomSeedForBattle(41);
        m_battle = new ScriptedBattle((kind, at, owner) => Enter(grid, kind, at, owner), attacker, defender, 50, 0, 60, StepLength);
        // The ring of walls round the buildings' block (x 4..18, y -10..18).
        m_walls.Clear();
        for (int x = 2; x <= 20; x++)
        {
            PlaceWall(grid, new Vector3(x, -12f, 0f), defender);
            PlaceWall(grid, new Vector3(x, 20f, 0f), defender);
        }
        for (int y = -11; y <= 19; y++)
        {
            PlaceWall(grid, new Vector3(2f, y, 0f), defender);
            PlaceWall(grid, new Vector3(20f, y, 0f), defender);
        }

        var buildings = m_main.tagQuery.Get(TagEnum.building).ToList();
        mgr.m_startingHP = (int)buildings.Sum(b => b.GetHealth());
        mgr.m_civicBuildings = buildings.Where(b => b.entityId == TagEnum.town_hall).ToList();
        mgr.m_foodBuildings = new List<EntityController>();
        mgr.m_goldBuildings = buildings.Where(b => b.entityId == TagEnum.house).ToList();
        mgr.m_oilBuildings = new List<EntityController>();
        mgr.m_defensiveBuildings = new List<EntityController>();
        BenchConfig.UseLootTables();
        mgr.SignalBattleStart();
    }

    private EntityController Enter(Game.World.World grid, TagEnum kind, Vector3 at, PlayerModel owner) =>
        BenchConfig.EnterBattleEntity(m_main, grid, kind, at, owner);

    // A wall piece finished on the grid, as the game's add queue leaves one: its cell is a wall,
    // which the attackers' searches price and break through, and which its fall opens again.
    private void PlaceWall(Game.World.World grid, Vector3 at, PlayerModel owner)
    {
        var wall = Enter(grid, TagEnum.wall, at, owner);
        grid.CompleteObjectBuilding(wall);
        m_walls.Add(wall);
    }

    private void Run(int steps)
    {
        for (int i = 0; i < steps; i++) BenchConfig.ScriptedBattleStep(m_battle, m_main, m_host, StepLength);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        if (m_walls.All(w => !w.IsDead())) throw new InvalidOperationException("no wall of the ring was broken");
        if (m_battle.DefenceDamage() <= 0f) throw new InvalidOperationException("the scripted battle did no damage");
        BenchConfig.EndBattle(m_main, m_host);
    }

    /// <summary>One fixed step of the whole battle from its first step (<see cref="BenchConfig.ScriptedBattleStep"/>).</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public int WholeBattle()
    {
        Run(Steps);
        return m_main.battleMgr.GetDamagePercent();
    }

    /// <summary>One steady fixed step, once every attacker has entered.</summary>
    [Benchmark(OperationsPerInvoke = SteadySteps)]
    public int SteadyStep()
    {
        Run(SteadySteps);
        return m_main.battleMgr.GetDamagePercent();
    }
}
