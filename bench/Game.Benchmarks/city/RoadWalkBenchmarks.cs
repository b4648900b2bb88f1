using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Benchmarks;

/// <summary>
/// The road walk from the town hall over a city of some hundred road pieces on the 60 × 60 grid:
/// ten streets of 31 pieces joined by a spine, with a 2 × 2 house every third cell along each
/// street. The baseline is one look at the cells beside the town hall, the walk's first step.
/// </summary>
[MemoryDiagnoser]
public class RoadWalkBenchmarks
{
    private WorldGrid m_world = null!;
    private EntityController m_townHall = null!;

    /// <summary>Road pieces laid, for the report.</summary>
    public int Roads { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        TagEnumParser.Init();
        m_world = new WorldGrid();
        m_world.Init(60, 60);
        Util.SetWorld(m_world);
        m_townHall = Place(TagEnum.town_hall, 8, 10, 3f, TagEnum.building, TagEnum.town_hall);
        for (int street = 0; street < 10; street++)
        {
            int y = 10 + street * 4;
            for (int x = 10; x <= 40; x++) Road(x, y);
            if (street > 0) for (int y2 = y - 3; y2 < y; y2++) Road(10, y2);
            for (int x = 13; x <= 40; x += 3) Place(TagEnum.house, x, y + 2, 2f, TagEnum.building);
        }
        int found = Util.GetNumberOfBuildingsConnectedByRoad(m_townHall);
        if (found < 90) throw new InvalidOperationException("the walk reached only " + found + " buildings");
    }

    [GlobalCleanup]
    public void Cleanup() => Util.SetWorld(null);

    [Benchmark(Baseline = true)]
    public int TownHallNeighbours() => Util.GetAdjacentEntities(m_townHall).Count;

    [Benchmark]
    public int WalkFromTownHall() => Util.GetBuildingsConnectedByRoad(m_townHall, out _).Count;

    private void Road(int x, int y)
    {
        Place(TagEnum.road, x, y, 1f, TagEnum.road);
        Roads++;
    }

    private EntityController Place(TagEnum kind, int x, int y, float size, params TagEnum[] tags)
    {
        var ec = new EntityController { m_stats = new(), m_maxStats = new(), entityId = kind };
        ec.m_tag = new Tag(ec) { tags = tags.Append(TagEnum.path_blocker).Select(t => (ushort)t).ToList() };
        ec.isobody = IsoBody.Create(ec)!;
        ec.isobody.box = new Vector3(size, size, 1f);
        ec.isobody.position = Util.WorldToGame(x, y);
        m_world.AddObjectBuilding(ec);
        return ec;
    }
}
