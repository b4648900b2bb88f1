using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using WorldGrid = Game.World.World;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// The component query of a cell: a wall of 48 pieces, each with its scene object, asked cell by
/// cell for a component none of them has, so that every piece's components are looked through.
/// Once warmed up the query should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ComponentQueryBenchmarks
{
    private const int Pieces = 48;

    private HeadlessHost m_host = null!;
    private WorldGrid m_world = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_world = new WorldGrid();
        m_world.Init(60, 60);
        Util.SetWorld(m_world);
        for (int i = 0; i < Pieces; i++)
        {
            var ec = new GameObject("wall" + i).AddComponent<EntityController>().WithStats();
            ec.entityId = TagEnum.wall;
            ec.m_tag = new Tag(ec) { tags = new List<ushort> { (ushort)TagEnum.path_blocker, (ushort)TagEnum.wall } };
            ec.isobody = IsoBody.Create(ec)!;
            ec.isobody.box = new Vector3(1f, 1f, 1f);
            ec.isobody.position = new Vector3(i - 24f, 0f, 0f);
            m_world.AddObjectBuilding(ec);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Util.SetWorld(null);
        m_host.Dispose();
    }

    [Benchmark]
    public int AskEveryCellOfTheWall()
    {
        int found = 0;
        for (int x = 0; x < 60; x++)
            if (m_world.GetEntityWithComponent(x, 30, "GateHelper") is not null) found++;
        return found;
    }
}
