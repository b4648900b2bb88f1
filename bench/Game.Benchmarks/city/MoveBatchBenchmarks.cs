using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// Moving many objects at once: sending a batch of 300 moved buildings (queued, then the send:
/// the copy into its request and the hand-over to the game channel, whose queue is emptied after
/// each call so that it does not grow, then the map written as the channel writes its form field), and
/// the placement test of a grown selection of 30 road tiles, which a drag asks on every step.
/// </summary>
[MemoryDiagnoser]
public class MoveBatchBenchmarks
{
    private const int Buildings = 300;
    private const int Tiles = 30;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='road'><components><component type='Tags' value='road|path_blocker|can_be_expanded|moveable'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><expandSelectionHelper/></component></components></entity>" +
        "</entities></root>";

    private HeadlessHost m_host = null!;
    private readonly Dictionary<long, string> m_positions = new();
    private EntityController m_owner = null!;
    private ServerREST m_channel = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        main.UserId = 42;
        // The channels up; nothing is sent, as no frame runs them.
        BenchConfig.UseChannels((_, _, _) => { });
        m_channel = ProtocolManager.instance.ServerList![E_SERVER_TYPE.GAME];
        BenchConfig.UseEntities(BenchConfig.ParseDocument(Kinds));
        var world = BenchConfig.UseGrid();
        for (int i = 0; i < Buildings; i++)
            m_positions[100401L * 1000 + i] = SSPosition.PositionToString(-20f + i % 40, -20f + i / 40 * 3f);

        var owner = new PlayerModel();
        var run = new List<EntityController>();
        for (int i = 0; i < Tiles; i++)
        {
            var tile = SceneObjectFactory.CreateEntityByConfig(TagEnum.road, owner)!;
            tile.ForcePosition(new Vector3(-15f + i, 0f, 0f));
            world.AddObjectBuilding(tile);
            run.Add(tile);
        }
        m_owner = run[Tiles / 2];
        for (int i = 0; i < Tiles; i++) m_owner.m_expandSelection!.ExpandSelection();
        if (m_owner.GetEntitiesInSelection()!.Count != Tiles) throw new InvalidOperationException("the selection did not grow over the run");
        if (ForceRequestOf300Buildings() == 0) throw new InvalidOperationException("the batch did not reach the game channel");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ServerREST.Transport = null;
        m_host.Dispose();
    }

    [Benchmark]
    public int ForceRequestOf300Buildings()
    {
        var processor = MapObjectMoveProcessor.instance;
        foreach (var (key, position) in m_positions) processor.map_position_building[key] = position;
        processor.ForceRequest(E_MOVE_TYPE.BUILDING);
        int sent = m_channel.RequestCount;
        m_channel.Reset();
        return sent * ServerREST.FieldText(m_positions).Length;
    }

    [Benchmark]
    public bool CanPlaceSelectionOf30Tiles() => m_owner.CanPlaceSelection();
}
