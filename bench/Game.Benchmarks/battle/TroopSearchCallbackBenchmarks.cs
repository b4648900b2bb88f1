using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// What the path search and the troop AI ask of the hub many times per fixed step: the price of a
/// node and the estimate to the target, per node over the whole 60 × 60 grid, and one switch of
/// target through the attack limiter. The walker and troop components are not built, so the hub
/// answers from their absence; the figures are the hub's own dispatch and arithmetic, which in
/// steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TroopSearchCallbackBenchmarks
{
    private const int GridSide = 60;
    private const int Nodes = GridSide * GridSide;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='archer'><components><component type='Tags' value='troop|archer'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><buildingHelper/></component></components></entity>" +
        "</entities><troops><troop idx='4012' name='archer' type='archer' maxLevel='1'><config level='1' maxHealth='100'/></troop></troops></root>";

    private HeadlessHost m_host = null!;
    private EntityController m_troop = null!;
    private EntityController m_targetA = null!;
    private EntityController m_targetB = null!;
    private readonly FloodNode[] m_nodes = new FloodNode[Nodes];

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        BenchConfig.UseEntitiesAndTroops(Kinds);
        var owner = new PlayerModel();
        m_troop = SceneObjectFactory.CreateEntityByConfig(TagEnum.archer, owner)!;
        m_targetA = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, owner)!;
        m_targetB = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, owner)!;
        main.AddToSimulation(m_troop);
        main.AddToSimulation(m_targetA);
        main.AddToSimulation(m_targetB);
        main.ProcessAddQueue();

        // Every seventh cell lies on an expansion, so both branches of the estimate are taken.
        for (int i = 0; i < Nodes; i++)
            m_nodes[i] = new FloodNode { worldX = (byte)(i % GridSide), worldY = (byte)(i / GridSide), expansion = i % 7 == 0 };
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>The price of one node, asked of a troop's hub.</summary>
    [Benchmark(OperationsPerInvoke = Nodes)]
    public int GetFloodSearchGridCost()
    {
        int sum = 0;
        var nodes = m_nodes;
        for (int i = 0; i < nodes.Length; i++) sum += m_troop.GetFloodSearchGridCost(new GridCostParameters(nodes[i], (i & 1) == 1));
        return sum;
    }

    /// <summary>The estimate from one node to the grid's centre.</summary>
    [Benchmark(OperationsPerInvoke = Nodes)]
    public int ApproximateCostToTarget()
    {
        int sum = 0;
        var nodes = m_nodes;
        for (int i = 0; i < nodes.Length; i++) sum += m_troop.ApproximateCostToTarget(nodes[i], GridSide / 2, GridSide / 2);
        return sum;
    }

    /// <summary>One switch of target between two living targets, each moving the troop's share off the other.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public float AttackLimiterStartAttack()
    {
        m_troop.AttackLimiterStartAttack(m_targetA);
        m_troop.AttackLimiterStartAttack(m_targetB);
        return m_targetB.troopDamageBeingDoneToMe;
    }
}
