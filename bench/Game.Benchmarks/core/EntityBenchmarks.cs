using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// Entities through the factory and the simulation: creating and adding 1,000 of them (pooled
/// after the first round), and one fixed step over 1,000 simulated entities, which in steady
/// state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EntityBenchmarks
{
    private const int Entities = 1_000;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='2' y='2' z='1'/><component type='Display'/>" +
        "<component type='EntityController'><upgradeHelper/><buildingHelper/><harvestHelper/></component></components></entity>" +
        "<entity id='archer'><components><component type='Tags' value='troop|archer'/>" +
        "<component type='EntityController'><healthBarHelper/><troopHelper/></component></components></entity>" +
        "</entities><troops><troop idx='4012' name='archer' type='archer' maxLevel='1'><config level='1' maxHealth='100'/></troop></troops></root>";

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private PlayerModel m_owner = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_main = BenchConfig.AddMain();
        BenchConfig.UseEntitiesAndTroops(Kinds);
        m_owner = new PlayerModel();
        for (int i = 0; i < Entities; i++)
            m_main.AddToSimulation(SceneObjectFactory.CreateEntityByConfig(i % 2 == 0 ? TagEnum.house : TagEnum.archer, m_owner));
        m_main.ProcessAddQueue();
        for (int i = 0; i < 10; i++) m_main.SimTickEntities();
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>Creates 1,000 entities, adds them to the simulation, then removes and pools them for the next round.</summary>
    [Benchmark]
    public void CreateAndAdd1000()
    {
        var before = m_main.GetObjectsInSimulation().Count;
        for (int i = 0; i < Entities; i++)
            m_main.AddToSimulation(SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_owner));
        m_main.ProcessAddQueue();
        var list = m_main.GetObjectsInSimulation();
        for (int i = list.Count - 1; i >= before; i--) m_main.RemoveFromSimulation(list[i], false);
        m_main.SimTickEntities();
    }

    /// <summary>One fixed step of the entity ticks over 1,000 simulated entities.</summary>
    [Benchmark]
    public void FixedStep1000() => m_main.SimTickEntities();
}
