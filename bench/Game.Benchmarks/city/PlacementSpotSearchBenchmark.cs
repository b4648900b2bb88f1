using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using WorldGrid = Game.World.World;

namespace Game.Benchmarks;

/// <summary>
/// 1,000 free-spot searches for a 2 × 2 building on a 60 × 60 grid holding about 300 placed
/// objects: 2 × 2 buildings on a lattice with one-cell lanes between them, a fifth of the lattice
/// places empty and roads on half the lane crossings, searched from points spread over the city.
/// </summary>
[MemoryDiagnoser]
public class PlacementSpotSearchBenchmark
{
    private const int Searches = 1_000;

    // A 2 × 2 building and a 1 × 1 road, each with its tags and iso body.
    private static readonly (string Id, string Tags, int Size)[] s_kinds =
    {
        ("barracks", "building|path_blocker", 2),
        ("road", "road|path_blocker", 1),
    };

    private HeadlessHost m_host = null!;
    private WorldGrid m_world = null!;
    private EntityController m_reward = null!;
    private Vector3[] m_starts = null!;

    /// <summary>Objects on the grid after set-up.</summary>
    public int PlacedObjects { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        BenchConfig.AddMain();
        BenchConfig.UseEntities(BenchConfig.KindsDocument(s_kinds));
        var owner = new PlayerModel();

        m_world = BenchConfig.UseGrid();

        // Buildings every third cell from game −26.5 to 15.5 (grid columns and rows 3..46) with
        // one-cell lanes between them; every fifth lattice place is left empty, and every other
        // lane crossing holds a road.
        for (int gx = 0; gx < 15; gx++)
        {
            for (int gy = 0; gy < 15; gy++)
            {
                float x = -26.5f + 3 * gx, y = -26.5f + 3 * gy;
                if ((gx * 7 + gy * 3) % 5 != 0) Place(TagEnum.barracks, owner, x, y);
                if ((gx + gy) % 2 == 0) Place(TagEnum.road, owner, x + 1.5f, y + 1.5f);
            }
        }

        m_reward = SceneObjectFactory.CreateEntityByConfig(TagEnum.barracks, owner)!;
        var random = new Random(12345);
        m_starts = new Vector3[Searches];
        for (int i = 0; i < Searches; i++)
            m_starts[i] = new Vector3(random.Next(-24, 24) + 0.5f, random.Next(-24, 24) + 0.5f, 0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Util.SetWorld(null);
        m_host.Dispose();
    }

    /// <summary>1,000 searches, each from its own start point; returns how many found a spot.</summary>
    [Benchmark]
    public int FindCanPlaceSpot1000()
    {
        int found = 0;
        for (int i = 0; i < Searches; i++)
            if (Util.FindCanPlaceSpot(m_reward, out _, m_starts[i])) found++;
        return found;
    }

    private void Place(TagEnum kind, PlayerModel owner, float x, float y)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, owner)!;
        entity.isobody!.position = new Vector3(x, y, 0f);
        m_world.AddObjectBuilding(entity);
        PlacedObjects++;
    }
}
