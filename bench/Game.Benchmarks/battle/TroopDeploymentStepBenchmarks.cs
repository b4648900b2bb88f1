using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Game.Benchmarks;

/// <summary>
/// The fixed step's troop deployment in a multiplayer attack on a headless host: one fixed step
/// that deploys twenty queued drop requests (each unit made, placed, booked and put in the add
/// queue, which the same step works through), against one fixed step with the queue empty. The
/// empty step is expected to allocate nothing; the twenty drops allocate their units.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(30)]
[WarmupCount(3)]
public class TroopDeploymentStepBenchmarks
{
    private const int Drops = 20;
    private const int TrayUnits = 100_000;

    private const string Config = """
        <root>
          <entities>
            <entity id="soldier"><components><component type="Tags" value="troop|player_troop|ground_unit|soldier"/>
              <component type="IsoBody" x="1" y="1" z="1"/><component type="EntityController"><troopHelper/></component></components></entity>
          </entities>
          <troops><troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" maxHealth="100" moveSpeed="1"/></troop></troops>
        </root>
        """;

    private HeadlessHost m_host = null!;
    private Main m_main = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = 0.13f;
        m_main = BenchConfig.AddMain();
        BenchConfig.UseGrid();
        BenchConfig.UseEntitiesAndTroops(Config);
        // The fixed step runs past its gates: channels up (their requests go nowhere), world complete.
        BenchConfig.UseChannels((_, _, _) => { });
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Complete;
        m_main.m_initAssetsComplete = true;
        m_main.m_initLocComplete = true;
        m_main.initSimulationComplete = true;
        GlobalVars.isWorldFinishedPopulating = true;
        var attacker = new PlayerModel();
        attacker.playerID.Id = 1;
        m_main.pm = attacker;
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        m_main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = attacker, defenderModel = new PlayerModel() });
        // A tray that never runs out, so that the battle never ends for want of troops.
        m_main.troopMgr.Init();
        for (int i = 0; i < TrayUnits; i++) m_main.troopMgr.ReturnUnitToActiveStatus(TagEnum.soldier);
        m_main.troopMgr.SetActiveTroopType(TagEnum.soldier);
        m_host.RunFixedSteps(4);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
    }

    // The units of the last run leave, and twenty drops wait for the next step.
    [IterationSetup(Target = nameof(StepDeployingTwentyRequests))]
    public void QueueTwenty()
    {
        foreach (var unit in new List<EntityController>(m_main.tagQuery.Get(TagEnum.player_troop))) m_main.RemoveFromSimulation(unit, false);
        m_host.RunFixedSteps(1);
        for (int i = 0; i < Drops; i++)
        {
            var model = m_main.troopMgr.RequestActiveTroop();
            m_main.QueueTroopRequest(new TroopRequest(model, new Vector3(-10f + i, 4f, 0f), false, TagEnum.NULL, null));
        }
    }

    [Benchmark]
    public int StepDeployingTwentyRequests()
    {
        m_host.RunFixedSteps(1);
        int deployed = m_main.tagQuery.Get(TagEnum.player_troop).Count;
        if (deployed != Drops) throw new InvalidOperationException("deployed " + deployed + " of " + Drops);
        return deployed;
    }

    [Benchmark(Baseline = true)]
    public int StepWithAnEmptyQueue()
    {
        m_host.RunFixedSteps(1);
        return m_main.m_troopRequests.Count;
    }
}
