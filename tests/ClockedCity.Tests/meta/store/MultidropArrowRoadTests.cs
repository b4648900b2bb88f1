using System.Numerics;
using Game.City;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// A run of torches in the starter city: once a torch bought from the market is placed, the test
/// stands in for the store's multi-placement step (the sample market's decoration cards place one
/// copy at a time). Ghosts stand beside the torch with an arrow beyond each, and the player's tap
/// on an arrow buys the ghost on that side.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MultidropArrowRoadTests : RoadPlayTest
{
    public MultidropArrowRoadTests(ServerFixture fixture)
        : base(fixture, "multidrop-arrow-road")
    {
    }

    private protected override string Road => "multidrop arrows";

    [Fact]
    public void ATapOnAnArrowBuysTheGhostOnItsSide()
    {
        StartAtHome();
        Step("buy a torch and place it");
        BuyFromMarket(E_MARKET_CATEGORY.decoration, TagEnum.deco_torch);
        var anchor = PlaceGhostNearTownHall();

        Step("the run lays ghosts with their arrows around the torch");
        var purchaser = PurchaseMgr.itemPurchaser;
        anchor.SetPurchaser(purchaser);
        purchaser.MoveMultidropPurchase(anchor);
        var overlay = purchaser.StartPurchase(TagEnum.deco_torch, false, true, null)!;
        var bought = new List<EntityController>();
        overlay.SetConfirmationAction(() => bought.Add(purchaser.LastPurchased!));
        overlay.SetCancelAction(purchaser.CancelPurchase);
        var shown = purchaser.arrows!.First(a => a.Value.GameObject.ActiveInHierarchy);
        var box = anchor.isobody!.box;
        var side = anchor.isobody.position + new Vector3(shown.Key.X * box.X, shown.Key.Y * box.Y, 0f);
        Frames(20);
        Shot("torch-arrows");
        // The ghosts and the arrow are drawn beside the torch: a ghost one cell out, the arrow two.
        // A ghost is laid out as a moved item is, in front of the others, so only its place on the
        // screen is compared, not its depth.
        var drawn = anchor.display!.display!.Transform.Position;
        static Vector2 OnScreen(Vector3 p) => new(p.X, p.Y);
        Assert.All(purchaser.MultidropHelpers.Where(g => !g.display!.IsHidden()), g =>
            Assert.True(Vector2.Distance(OnScreen(g.display!.display!.Transform.Position), OnScreen(IsoTransform.iso2Screen(anchor.isobody.position + g.isobody!.position))) < 0.5f,
                "a ghost at " + g.isobody.position + " is drawn at " + g.display.display.Transform.Position + " at " + Where()));
        var arrowAt = drawn + IsoTransform.iso2Screen(2f * (side - anchor.isobody.position));
        Assert.True(Vector3.Distance(shown.Value.Transform.Position, arrowAt) < 0.5f, "the arrow is drawn at " + shown.Value.Transform.Position + ", not " + arrowAt + ", at " + Where());

        Step("tap the " + shown.Value.direction + " arrow");
        var arrow = shown.Value.GameObject;
        TapWhenTouchable(arrow, () => CityTouches.OfWorldWidget(m_camera, arrow));

        var ghost = Assert.Single(bought);
        Assert.NotSame(anchor, ghost);
        Assert.True(Vector3.Distance(ghost.isobody!.position, side) < 0.01f, "the arrow bought the ghost at " + ghost.isobody.position + ", not " + side + ", at " + Where());
        Assert.False(ghost.IsPrepurchase());
        purchaser.CancelPurchase();
    }
}
