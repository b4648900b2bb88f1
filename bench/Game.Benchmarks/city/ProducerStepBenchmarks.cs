/*
 * Sets up a home with 12 storages and, depending on the parameter, 0 or 40 farms, then times
 * entity ticks and the spreading of a food total. Setup creates the entities through Add, gives
 * them their limits, takes them through the add queue and ticks until the farms show their
 * bubbles. Both benchmarks then work on that same city, with no reset between calls.
 */
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.UI;

namespace Game.Benchmarks;

/// <summary>
/// Producers and storages at the peaceful home: one fixed step of a city of 12 storages with 40
/// farms whose bubbles are up against the same city without them (the populated city's step must
/// allocate nothing), and one new food total spread over the 12 storages.
/// </summary>
[MemoryDiagnoser]
public class ProducerStepBenchmarks
{
    private const int Storages = 12;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='farms'><components><component type='Tags' value='farms|building'/><component type='IsoBody' x='3' y='3' z='1'/><component type='Display'/>" +
        "<component type='EntityController'><harvestHelper resource='FOOD' maxResource='MINE_FOOD' resourceRate='FOOD_RATE'/>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>" +
        "<entity id='storage'><components><component type='Tags' value='storage|building|gold_store|food_store|resource_container'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='Display'/>" +
        "<component type='EntityController'><resourceContainerHelper><list><element value='GOLD'/><element value='FOOD'/></list></resourceContainerHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>" +
        "</entities></root>";

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private PlayerModel m_owner = null!;
    /// <summary>
    /// The food total set last; it starts at 0, so the first call sets 9000.
    /// </summary>
    private int m_total;

    /// <summary>
    /// Setup runs anew for each value, and 0 gives the city without farms to compare against.
    /// </summary>
    [Params(0, 40)]
    public int Producers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_main = BenchConfig.AddMain();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        m_main.uiTemplates = new UITemplateLoader(Path.Combine(LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder"), "ui"), registry);
        BenchConfig.UseEntities(BenchConfig.ParseDocument(Kinds));
        m_owner = new PlayerModel(true);
        m_main.pm = m_owner;
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        for (int i = 0; i < Storages; i++)
        {
            var storage = Add(TagEnum.storage);
            // Capacities rise from 1000 to 3750 per storage, 28,500 in all, so they differ from
            // one storage to the next and hold either food total used below.
            storage.GetMaxStats().Set(TagEnum.GOLD, 1000 + 250 * i);
            storage.GetMaxStats().Set(TagEnum.FOOD, 1000 + 250 * i);
        }
        for (int i = 0; i < Producers; i++)
        {
            var farm = Add(TagEnum.farms);
            farm.GetMaxStats().Set(TagEnum.FOOD_RATE, 200);
            farm.GetMaxStats().Set(TagEnum.MINE_FOOD, 500);
            // The last harvest is put 7200 back in time so that each farm has output waiting when
            // the ticks start.
            farm.SetLastTimeHarvested(Main.getTime() - 7200);
        }
        m_main.ProcessAddQueue();
        for (int i = 0; i < 10; i++) m_main.SimTickEntities();
        // A missing harvest helper also fails this test, since null is not true. With 0 farms
        // there is nothing to check.
        foreach (var farm in m_main.tagQuery.Get(TagEnum.farms))
            if (farm.m_harvest?.IsGuitarPickShown != true) throw new InvalidOperationException("a farm shows no bubble");
    }

    /// <summary>
    /// The level is set before the entity is queued; callers set its maximum stats afterwards, but
    /// still before setup processes the queue.
    /// </summary>
    private EntityController Add(TagEnum kind)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, m_owner)!;
        entity.m_stats.Set(TagEnum.level, 1);
        m_main.AddToSimulation(entity);
        return entity;
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>One fixed step of the entity ticks.</summary>
    [Benchmark(Baseline = true)]
    public void FixedStep() => m_main.SimTickEntities();

    /// <summary>A new food total spread over the 12 storages.</summary>
    [Benchmark]
    public void SetResourceOver12Storages()
    {
        // Switching between 9000 and 7000 makes every call a real change of total, up or down by
        // 2000 after the first.
        m_total = m_total == 9000 ? 7000 : 9000;
        Util.SetResource(TagEnum.FOOD, m_total, m_owner);
    }
}
