using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using TestSupport;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city, with the test standing in for the store's
/// placement purchase: it drags a run of walls across the east side of the starter wall, checks
/// the preview, price and ids, then commits the run or cancels it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityDragRunTests : StarterCityTest, IDisposable
{
    // Inside the starter wall, beside the town hall; the wall's east column stands at x = 2.
    private static readonly Vector3 Anchor = new(0f, 0f, 0f);
    private const int WallPrice = 10;

    private readonly MarketDataHelperConfig? m_wallMarket;

    public StarterCityDragRunTests(ServerFixture fixture)
        : base(fixture, "starter-city-drag-run-tests")
    {
        var wall = EntityConfig.Get(TagEnum.wall)!;
        m_wallMarket = wall.marketDataHelperConfig;
        wall.InitMarketDataHelper(new UpgradeConfig { persistentCostDeltas = { DeltaConfig.Get(TagEnum.GOLD, WallPrice) } });
        // The bunker stands just east of the wall's column, where the run goes: it is moved out of
        // the way, on the server and on the grid, so that the run has open ground beyond the wall.
        var bunker = m_main.GetObjectsInSimulation().Single(e => HostObject.Alive(e) && e.entityId == TagEnum.bunker);
        var aside = new Vector3(1.5f, 6.5f, 0f);
        fixture.Server.Database.Write(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = "UPDATE city_objects SET position = '1.5,6.5' WHERE serial = $serial";
            command.Parameters.AddWithValue("$serial", bunker.uniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return command.ExecuteNonQuery();
        });
        Util.m_world!.RemoveObjectBuilding(bunker);
        bunker.ForcePosition(aside);
        Util.m_world.AddObjectBuilding(bunker);
        // The town hall's per-age limits are not read yet: the player may own plenty of walls.
        m_main.pm!.SimAdd(TagEnum.wall, 100);
        for (int i = 0; i < 6; i++)
        {
            var piece = SceneObjectFactory.CreateNewEntity(TagEnum.wall)!;
            SceneObjectFactory.DismissObject(piece, true);
        }
    }

    public new void Dispose()
    {
        EntityConfig.Get(TagEnum.wall)!.marketDataHelperConfig = m_wallMarket;
        base.Dispose();
    }

    private List<EntityController> Walls() =>
        m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.entityId == TagEnum.wall).ToList();

    // The store's first steps: a new wall at the anchor in purchase mode, dragging, shown with a red footprint; then the player's drag.
    private EntityController DragRun(Vector3 offset)
    {
        var piece = SceneObjectFactory.CreateEntityByConfig(TagEnum.wall, m_main.pm)!;
        piece.ForcePosition(Anchor);
        piece.StartPurchaseMode();
        piece.SetDragger(Anchor);
        m_input.LockSelection(piece);
        piece.OnMoving(Anchor);
        piece.display!.SetMoveMode(true);
        piece.display.SetFootprintColor(Util.PlacementColor(false));

        piece.OnMoveStart(false);
        piece.OnMoving(Anchor + offset);
        Frames(2);
        return piece;
    }

    private static List<EntityController> Laid(EntityController piece) => piece.m_draggablePurchase!.GetLaidPieces().ToList();

    // The tints of the footprint cells shown under a piece.
    private static Color[] Footprint(EntityController piece) =>
        MovableGrid.Cells.Where(c => c.parent is not null && ReferenceEquals(c.parent, piece.display!.display) && HostObject.Alive(c.sprite))
            .Select(c => c.sprite!.GetComponent<SpriteRenderer>()!.Color).ToArray();

    [Fact]
    public void AWallRunAcrossTheStarterWallSkipsItsCellAndCommitsThePiecesWithTheirIds()
    {
        int wallsBefore = Walls().Count;
        Assert.Contains(Walls(), w => w.isobody!.position == new Vector3(2f, 0f, 0f));

        var piece = DragRun(new Vector3(4f, 0f, 0f));
        var laid = Laid(piece);

        Assert.Equal(new[] { 1f, 3f, 4f }, laid.Select(p => p.isobody!.position.X));
        Assert.All(laid, p => Assert.Equal(new[] { Util.PlacementColor(true) }, Footprint(p)));
        Assert.All(laid, p => Assert.False(p.display!.IsHidden()));
        Assert.True(piece.m_draggablePurchase!.IsPlaceable());
        Assert.Equal(3 * WallPrice, piece.m_draggablePurchase.GetRunPrice());
        Assert.Equal(new Vector3(4f, 0f, 0f), piece.GetNextAnchorPositionForDraggable());

        // The store's check before the build request, then the request's ids and positions.
        Assert.Null(piece.CanMakeDraggablePurchase(null, false, TagEnum.NULL, 0));
        piece.SetUniqueIdForPurchased();
        int wallIndex = ObjectData.GetIdx(TagEnum.wall);
        Assert.Equal(Enumerable.Range(wallsBefore + 1, 3).Select(n => DraggablePurchaseHelper.UniqueIdFor(wallIndex, n)), laid.Select(p => p.uniqueId));
        Assert.Equal(laid.Select(p => p.isobody!.position).ToHashSet(), piece.GetPreviouslyPurchasedThisUpdate());

        // The server accepted the request: the pieces join the simulation.
        Assert.Null(piece.CanMakeDraggablePurchase(null, true, TagEnum.NULL, 1000));
        Assert.True(m_client.RunUntil(() => laid.All(p => p.InSimulation)), "the pieces did not join the simulation; " + m_client.Problems());

        Assert.Equal(wallsBefore + 3, Walls().Count);
        foreach (var p in laid)
        {
            Assert.True(p.InSimulation);
            Assert.False(p.IsPurchaseMode());
            var slots = p.isobody!.GetLayoutPositions();
            Assert.Equal(p.isobody.position, slots[m_main.pm!.GetActiveBaseLayout()]);
            Assert.Equal(2, slots.Take(3).Count(s => MathF.Abs(s.X) >= 90f));
        }
        Assert.Equal(DraggablePurchaseHelper.UniqueIdFor(wallIndex, wallsBefore + 1), laid[0].uniqueId);
    }

    [Fact]
    public void ARunIntoTheTownHallIsRefusedAndCancellingDismissesItsPieces()
    {
        int wallsBefore = Walls().Count;
        var piece = DragRun(new Vector3(0f, -2f, 0f));
        var laid = Laid(piece);

        Assert.Equal(2, laid.Count);
        Assert.All(laid, p => Assert.Equal(new[] { Util.PlacementColor(false) }, Footprint(p)));
        string cantPlace = m_main.miscMessagesMgr.GetWithLoc(DraggablePurchaseHelper.CantPlaceKey);
        Assert.NotEqual(DraggablePurchaseHelper.CantPlaceKey, cantPlace);
        Assert.Equal(cantPlace, piece.CanMakeDraggablePurchase(null, true, TagEnum.NULL, 1000));

        piece.CancelPurchase();
        Frames(2);

        Assert.All(laid, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.All(laid, p => Assert.False(p.InSimulation));
        Assert.False(piece.IsDragging());
        Assert.Equal(wallsBefore, Walls().Count);
    }
}
