using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// Building a city of 300 map objects from a full-state login record, as the return home or a
/// battle start does: 100 buildings, a record of 100 roads, 80 walls and 20 gates, plus the
/// forests on the 57 expansion plots. Each round gives its entities back to the pools, so the
/// steady state measures the build itself and not the making of new scene objects.
/// </summary>
[MemoryDiagnoser]
public class CityBuildBenchmarks
{
    private const int Buildings = 100, Roads = 100, Walls = 80, Gates = 20;

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private PlayerModel m_home = null!;
    private ResponseLoginVorn m_city = null!;
    private readonly List<EntityController> m_entities = new(Buildings + Roads + Walls + Gates + 57);

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_main = BenchConfig.AddMain();
        RecordCity.UseKinds();
        m_home = new PlayerModel(true);
        m_main.pm = m_home;
        BenchConfig.UseGrid();
        m_city = MakeCity();
        BuildCity();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Util.SetWorld(null);
        m_host.Dispose();
    }

    /// <summary>Builds the 300 map objects and the plot forests, then pools every entity for the next round.</summary>
    [Benchmark]
    public int BuildCity300() => BuildCity();

    private int BuildCity()
    {
        m_entities.Clear();
        MapObjectUtil.LoadEntities(m_city, m_home, m_entities, false);
        int count = m_entities.Count;
        foreach (var entity in m_entities) SceneObjectFactory.DismissObject(entity, true);
        return count;
    }

    private static ResponseLoginVorn MakeCity() => RecordCity.Make(Buildings, Roads, Walls, Gates);
}
