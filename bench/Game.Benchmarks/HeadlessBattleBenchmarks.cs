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
/// The scripted battle of the determinism tests on a headless host: 50 attackers of every attack
/// kind (entering two per step) against 20 defenders and 40 buildings, played for 300 fixed steps
/// of 0.13 s (39 s of battle) from a fresh battle each iteration. The figures are per fixed step:
/// simulated battle seconds per wall-clock second are 0.13 s over the mean, and the allocation is
/// the mean of the 300 steps (the first steps, in which units enter, included).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(2)]
public class HeadlessBattleBenchmarks
{
    private const int Steps = 300;
    private const float StepLength = 0.13f;

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private ScriptedBattle m_battle = null!;

    [IterationSetup]
    public void Build()
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = StepLength;
        m_main = BenchConfig.AddMain();
        var grid = BenchConfig.UseGrid();
        var troops = ScriptedBattle.Troops.Replace("<Root>", string.Empty).Replace("</Root>", string.Empty);
        BenchConfig.UseEntitiesAndTroops("<root><entities>" + ScriptedBattle.Kinds + "</entities>" + troops + "</root>");
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var attacker = new PlayerModel();
        attacker.playerID.Id = 1;
        var defender = new PlayerModel();
        defender.playerID.Id = 2;
        m_main.pm = attacker;
        m_main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = attacker, defenderModel = defender });
        m_main.battleMgr.SignalBattleStart();
        Util.SetGlobalRandomSeedForBattle(41);
        m_battle = new ScriptedBattle((kind, at, owner) => Enter(grid, kind, at, owner), attacker, defender, 50, 20, 40, StepLength);
    }

    private EntityController Enter(Game.World.World grid, TagEnum kind, Vector3 at, PlayerModel owner) =>
        BenchConfig.EnterBattleEntity(m_main, grid, kind, at, owner);

    [IterationCleanup]
    public void Cleanup()
    {
        if (m_battle.DefenceDamage() <= 0f) throw new InvalidOperationException("the scripted battle did no damage");
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
    }

    /// <summary>One fixed step of the battle: the script's orders, the battle manager's step (its waits), then every entity's step.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public float BattleStep()
    {
        for (int i = 0; i < Steps; i++)
        {
            m_battle.BeforeStep();
            m_main.battleMgr.FixedUpdate();
            m_main.SimTickEntities();
        }
        return m_battle.DefenceDamage();
    }
}
