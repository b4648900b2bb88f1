using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city places bought objects through the shared
/// purchaser: a ghost starts on a free spot near the camera, a blocked spot is refused and keeps
/// the placement open, a cancel dismisses everything, and a completed placement joins the city.
/// A cancelled first road hides the road network one fixed step later.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityPlacementPurchaseTests : StarterCityTest
{
    // Rings 1 to 19 around the point searched first.
    private const float SearchReach = 20f;

    public StarterCityPlacementPurchaseTests(ServerFixture fixture)
        : base(fixture, "starter-city-placement-purchase-tests")
    {
    }

    private static ItemPurchaser Purchaser => PurchaseMgr.itemPurchaser;

    private EntityController TownHall() => CitySpots.City(m_main).First(e => e.entityId == TagEnum.town_hall);

    [Fact]
    public void AGhostStartsNearTheCamera_IsRefusedOnABlockedSpot_CancelsCleanly_AndIsPlacedOnASecondStart()
    {
        var camera = Util.GetCameraIsoPosition();
        var overlay = Purchaser.StartPurchase(TagEnum.house, true, false, null);

        var ghost = Purchaser.ItemToPurchase!;
        Assert.NotNull(ghost);
        Assert.IsType<SimpleConfirmationOverlay>(overlay);
        Assert.Same(overlay, ghost.GetComponent<SimpleConfirmationOverlay>());
        Assert.True(GlobalVars.isPurchasingBuilding);
        Assert.True(Purchaser.IsPurchaseAllowed());
        var at = ghost.isobody!.position;
        Assert.True(MathF.Abs(at.X - camera.X) <= SearchReach && MathF.Abs(at.Y - camera.Y) <= SearchReach, "ghost at " + at + ", camera at " + camera);
        Assert.DoesNotContain(ghost, m_main.GetObjectsInSimulation());

        // Moved onto the town hall it is refused, and the placement stays open.
        ghost.ForcePosition(TownHall().isobody!.position);
        Assert.False(Purchaser.IsPurchaseAllowed());
        Assert.Equal(Util.GetMessage(ItemPurchaser.CantPlaceKey), Purchaser.CompletePurchase());
        Assert.Same(ghost, Purchaser.ItemToPurchase);
        Assert.True(GlobalVars.isPurchasingBuilding);

        Purchaser.CancelPurchase();
        Assert.Null(Purchaser.ItemToPurchase);
        Assert.Null(Purchaser.Overlay);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.False(HostObject.Alive(ghost) && ghost.GameObject.ActiveSelf);
        Assert.False(m_input.IsSelectionLocked());
        Frames(2);
        Assert.DoesNotContain(ghost, m_main.GetObjectsInSimulation());

        Purchaser.StartPurchase(TagEnum.house, true, false, null);
        var house = Purchaser.ItemToPurchase!;
        var spot = CitySpots.FreeNearTownHall(m_main, Util.m_world!, house.isobody!.box);
        house.ForcePosition(spot);
        Assert.True(Purchaser.IsPurchaseAllowed());

        Assert.Null(Purchaser.CompletePurchase());
        // The completed object joins the simulation on the next fixed step.
        m_client.Host.RunFixedSteps(1);

        Assert.Null(Purchaser.ItemToPurchase);
        Assert.Same(house, Purchaser.LastPurchased);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.Null(house.GetComponent<SimpleConfirmationOverlay>());
        Assert.Contains(house, m_main.GetObjectsInSimulation());
        Assert.Equal(spot, house.isobody.position);
    }

    [Fact]
    public void ACancelledFirstRoadHidesTheRoadNetworkOneFixedStepLater()
    {
        Purchaser.StartPurchase(TagEnum.road, true, false, null);
        var glowing = CitySpots.City(m_main).Where(e => e.entityId == TagEnum.road && e.m_road?.RoadBuffSprite is not null).ToList();
        Assert.NotEmpty(glowing);

        Purchaser.CancelPurchase();
        // Lit again within the same step (as a tap would), the network still goes dark a step later.
        Util.ShowRoadCircuit();
        Assert.All(glowing, r => Assert.NotNull(r.m_road!.RoadBuffSprite));

        m_client.Host.RunFixedSteps(1);
        Assert.All(glowing, r => Assert.Null(r.m_road!.RoadBuffSprite));
    }
}
