using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Benchmarks;

/// <summary>
/// Building occupancy of a city of 300 placed objects on the 60 × 60 grid (3 × 3 and 2 × 2
/// buildings, walls and roads): rebuilding it all after a reset, as loading a city does, and
/// taking every object out and putting it back, as a layout shown in the editor does.
/// </summary>
[MemoryDiagnoser]
public class OccupancyBenchmarks
{
    private const int Objects = 300;

    private WorldGrid m_world = null!;
    private readonly List<EntityController> m_objects = new(Objects);

    [GlobalSetup]
    public void Setup()
    {
        TagEnumParser.Init();
        m_world = new WorldGrid();
        m_world.Init(60, 60);
        Util.SetWorld(m_world);
        // Rows of objects across the playable rectangle, a kind per row band.
        for (int i = 0; i < Objects; i++)
        {
            int column = i % 15, row = i / 15;
            float x = -22f + column * 3f, y = -22f + row * 2.2f;
            m_objects.Add((i % 4) switch
            {
                0 => Make(TagEnum.house, x, y, 3f, TagEnum.path_blocker, TagEnum.building),
                1 => Make(TagEnum.house, x + 0.5f, y + 0.5f, 2f, TagEnum.path_blocker, TagEnum.building),
                2 => Make(TagEnum.wall, x, y, 1f, TagEnum.path_blocker, TagEnum.wall),
                _ => Make(TagEnum.road, x, y, 1f, TagEnum.path_blocker, TagEnum.road),
            });
        }
        PlaceAll();
    }

    [GlobalCleanup]
    public void Cleanup() => Util.SetWorld(null);

    [Benchmark]
    public int ResetAndPlaceAll()
    {
        m_world.Reset();
        PlaceAll();
        return m_world.NoTroopCells.Count;
    }

    [Benchmark]
    public int RemoveAndPlaceAll()
    {
        foreach (var e in m_objects) m_world.RemoveObjectBuilding(e);
        PlaceAll();
        return m_world.NoTroopCells.Count;
    }

    private void PlaceAll()
    {
        foreach (var e in m_objects)
        {
            m_world.StartObjectBuilding(e);
            m_world.CompleteObjectBuilding(e);
        }
    }

    private static EntityController Make(TagEnum kind, float x, float y, float size, params TagEnum[] tags)
    {
        var ec = new EntityController { m_stats = new(), m_maxStats = new(), entityId = kind };
        ec.m_tag = new Tag(ec) { tags = tags.Select(t => (ushort)t).ToList() };
        ec.isobody = IsoBody.Create(ec)!;
        ec.isobody.box = new Vector3(size, size, 1f);
        ec.isobody.position = new Vector3(x, y, 0f);
        return ec;
    }
}
