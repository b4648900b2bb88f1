using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// One pointer move of a dragged 30-cell run of roads on an empty 60 × 60 grid, for drag purchase
/// and for drag placement. The end alternates between 30 and 29 cells from the anchor, so each move
/// lays the run again and shows or hides its last piece; the pieces are pooled by the first moves.
/// </summary>
[MemoryDiagnoser]
public class DragRunBenchmarks
{
    private static readonly Vector3 Anchor = new(-15f, 0f, 0f);
    private static readonly Vector3 Long = Anchor + new Vector3(30f, 0f, 0f);
    private static readonly Vector3 Short = Anchor + new Vector3(29f, 0f, 0f);

    private HeadlessHost m_host = null!;
    private EntityController m_purchase = null!;
    private EntityController m_placement = null!;
    private bool m_long;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        var document = BenchConfig.KindsDocument(out var entities);
        var (components, _) = BenchConfig.AppendKind(entities, "road", "road|path_blocker", 1);
        var hub = components.AppendChild("component", false);
        hub.AppendAttribute("type", "EntityController");
        hub.AppendChild("draggablePurchaseHelper", false);
        hub.AppendChild("draggablePlacementHelper", false);
        BenchConfig.UseEntities(document);
        BenchConfig.UseGrid();
        main.pm = new PlayerModel();

        m_purchase = SceneObjectFactory.CreateEntityByConfig(TagEnum.road, main.pm)!;
        m_purchase.ForcePosition(Anchor);
        m_purchase.StartPurchaseMode();
        m_purchase.SetDragger(Anchor);

        m_placement = SceneObjectFactory.CreateEntityByConfig(TagEnum.road, main.pm)!;
        m_placement.ForcePosition(Anchor);
        m_placement.InitDraggablePlacementMode(1000, null, null);
        m_placement.m_draggablePlacement!.InternalOnConfirmationClick();

        // Fill the pools before measuring.
        for (int i = 0; i < 4; i++)
        {
            PurchaseMove();
            PlacementMove();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Util.SetWorld(null);
        m_host.Dispose();
    }

    /// <summary>One move of the bought run: the run is snapped, walked and its 29 or 30 pieces placed and tested.</summary>
    [Benchmark]
    public int PurchaseMove()
    {
        m_long = !m_long;
        m_purchase.OnMoving(m_long ? Long : Short);
        return m_purchase.m_draggablePurchase!.GetBridgeIndex();
    }

    /// <summary>One move of the placed row: the row is proposed again from pooled objects.</summary>
    [Benchmark]
    public int PlacementMove()
    {
        m_long = !m_long;
        m_placement.OnMoving(m_long ? Long : Short);
        return m_placement.m_draggablePlacement!.GetObjectsToPlace().Count;
    }
}
