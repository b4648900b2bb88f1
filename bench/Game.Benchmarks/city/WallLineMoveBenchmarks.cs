using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// A wall line the height of the grid (50 drawn pieces) moved piece by piece: each operation lifts
/// the next piece one cell aside (or back), which marks it and its old and new neighbours dirty,
/// then runs one fixed step of every piece of the line. The dirty mark keeps the step at one
/// recomputation per touched piece; <see cref="RecomputationsPerMove"/> reports the count.
/// </summary>
[MemoryDiagnoser]
public class WallLineMoveBenchmarks
{
    private const int Pieces = 50;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='wall'><components><component type='Tags' value='wall|path_blocker|moveable'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='Display'><assets>" +
        "<asset state='level_1_none' layer='OBJECT' assetName='wall_1_none'/><asset state='level_1_ne' layer='OBJECT' assetName='wall_1_ne'/>" +
        "<asset state='level_1_nw' layer='OBJECT' assetName='wall_1_nw'/><asset state='level_1_ne_nw' layer='OBJECT' assetName='wall_1_ne_nw'/>" +
        "</assets></component><component type='EntityController'><wallHelper/><upgradeHelper/></component></components></entity>" +
        "</entities></root>";

    private HeadlessHost m_host = null!;
    private World.World m_world = null!;
    private readonly List<EntityController> m_line = new();
    private int m_next;
    private bool m_aside;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        BenchConfig.AddMain();
        BenchConfig.UseEntities(BenchConfig.ParseDocument(Kinds));
        m_world = BenchConfig.UseGrid();
        var owner = new PlayerModel();
        for (int i = 0; i < Pieces; i++)
        {
            var piece = SceneObjectFactory.CreateEntityByConfig(TagEnum.wall, owner)!;
            piece.GetStats().Set(TagEnum.level, 1);
            piece.uniqueId = 10030000 + i + 1;
            piece.ForcePosition(new Vector3(0f, i - Pieces / 2, 0f));
            m_world.AddObjectBuilding(piece);
            m_line.Add(piece);
        }
        foreach (var piece in m_line) piece.m_wall!.ForcedUpdateDisplay(false);
        for (int i = 0; i < 2 * Pieces + Pieces / 2; i++) MoveNextPiece();
        // Mid-line: the moved piece, the neighbour it left and the one it joined, each once,
        // however many refreshes reached them.
        if (RecomputationsPerMove != 3) throw new InvalidOperationException("a move recomputed " + RecomputationsPerMove + " pieces, not 3");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>The pieces recomputed by the last operation's fixed step.</summary>
    public int RecomputationsPerMove { get; private set; }

    [Benchmark]
    public int MoveNextPiece()
    {
        var piece = m_line[m_next];
        var wall = piece.m_wall!;
        var body = piece.isobody!;
        wall.OnMoveStart();
        m_world.RemoveObjectBuilding(piece);
        piece.ForcePosition(body.position + new Vector3(m_aside ? -1f : 1f, 0f, 0f));
        m_world.AddObjectBuilding(piece);
        wall.OnMoveComplete();
        MapObjectMoveProcessor.instance.map_position_wall.Clear();

        int before = 0, after = 0;
        foreach (var p in m_line) before += p.m_wall!.DisplayRecomputations;
        foreach (var p in m_line) p.m_wall!.SimTick();
        foreach (var p in m_line) after += p.m_wall!.DisplayRecomputations;
        RecomputationsPerMove = after - before;

        if (++m_next == Pieces)
        {
            m_next = 0;
            m_aside = !m_aside;
        }
        return RecomputationsPerMove;
    }
}
