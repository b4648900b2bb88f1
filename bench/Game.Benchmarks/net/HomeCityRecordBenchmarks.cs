using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// Writing the home city into a full-state login record, as leaving home does, against building
/// a city from that same record, as the return home does: a city the size of the starter city
/// (8 buildings, 14 roads, 22 walls) and one of 300 map objects, both with the 57 plot forests.
/// </summary>
[MemoryDiagnoser]
public class HomeCityRecordBenchmarks
{
    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private PlayerModel m_home = null!;
    private ResponseLoginVorn m_written = null!;
    private readonly List<EntityController> m_entities = new(400);

    [Params("starter", "city300")]
    public string City { get; set; } = "starter";

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_main = BenchConfig.AddMain();
        RecordCity.UseKinds();
        m_home = new PlayerModel(true);
        m_main.pm = m_home;
        m_main.psm = new PlayerStatusModel();
        BenchConfig.UseGrid();

        var city = City == "starter" ? RecordCity.Make(8, 14, 22, 0) : RecordCity.Make(100, 100, 80, 20);

        var home = new List<EntityController>();
        MapObjectUtil.LoadEntities(city, m_home, home, false);
        m_main.AddToSimulation(home);
        m_main.ProcessAddQueue();
        m_written = MapObjectUtil.SerialzeToResponseLogingVorn();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Util.SetWorld(null);
        m_host.Dispose();
    }

    /// <summary>The home city of the simulation written as a login record.</summary>
    [Benchmark(Baseline = true)]
    public int Write() => MapObjectUtil.SerialzeToResponseLogingVorn().user_map_object!.Count;

    /// <summary>A city built from the written record, its entities then given back to the pools.</summary>
    [Benchmark]
    public int Load()
    {
        m_entities.Clear();
        MapObjectUtil.LoadEntities(m_written, m_home, m_entities, false);
        int count = m_entities.Count;
        foreach (var entity in m_entities) SceneObjectFactory.DismissObject(entity, true);
        return count;
    }
}
