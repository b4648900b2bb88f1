using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// A market in the starter city against the local server: its shipment is bought for food and its
/// object placed; the server charges the food and stores the object under the id the client takes,
/// and a relogin brings the object back.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ShipmentFlowTests : ClockedCityTest
{
    private const long MarketSerial = 960201;

    // The content's market offers "gold_small" at levels 1 and 2 for 300 food.
    private const string Offer = "gold_small";
    private const int Price = 300;

    public ShipmentFlowTests(ServerFixture fixture)
        : base(fixture, "shipment-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 300, '960201', 9602, 1, 1, 1, '8,-7' FROM player_profiles");
        LogInAgain();
    }

    private void LogInAgain() => RestartAtHome();

    private int StoredFood => m_server.Scalar<int>("SELECT food FROM player_profiles");

    // The first spot near the market where the shipment object may stand.
    private static void MoveToFreeSpot(EntityController placed)
    {
        for (int x = -12; x <= 12; x++)
            for (int y = -12; y <= 12; y++)
            {
                placed.ForcePosition(new Vector3(x, y, 0));
                if (Util.BuildingPlacementAllowed(placed, null, false)) return;
            }
        Assert.Fail("no free spot for the shipment");
    }

    [Fact]
    public void AShipmentIsBoughtAndPlaced_TheServerStoresItUnderTheIdTheClientTakes_AndARelogInBringsItBack()
    {
        var market = Building(MarketSerial);
        var shipments = market.m_shipment!;
        var icons = new List<ActionIconData>();
        shipments.FillActionIconDataList(icons);
        Assert.Equal("action_shipment_" + Offer, Assert.Single(icons).id);
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);
        Assert.True(shipments.RecipeComponentCheck(Offer));

        // The icon asks first, with the contents' range: 500 gold, 20 % either side.
        Assert.Equal(20, GlobalVars.SHIPMENT_RANDOMNESS);
        icons[0].action!.Invoke();
        m_client.Host.RunFrames(2);
        var popup = WinMgr.GetInstance().okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(m_main.miscMessagesMgr!.GetWithLoc("popup_shipment_title"), popup.Title);
        Assert.Contains("400", popup.Body, StringComparison.Ordinal);
        Assert.Contains("600", popup.Body, StringComparison.Ordinal);
        popup.doButton!.GetComponent<Host.UI.UIButton>()!.Clicked!.Invoke();
        m_client.Host.RunFrames(1);

        var placed = shipments.PlacedObject;
        Assert.NotNull(placed);
        Assert.Equal(TagEnum.Shipment_Gold01, placed!.entityId);
        MoveToFreeSpot(placed);
        var overlay = placed.GetComponent<SimpleConfirmationOverlay>()!;
        overlay.PressConfirm();
        Assert.True(shipments.IsLock);
        // A second confirm while the first is in flight sends nothing more.
        overlay.PressConfirm();
        Settle();

        Assert.False(shipments.IsLock);
        Assert.Null(shipments.PlacedObject);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.Equal((food - Price, food - Price), (m_main.pm!.GetTotalStat(TagEnum.FOOD), StoredFood));
        Assert.Equal(1, m_server.Scalar<long>("SELECT COUNT(*) FROM city_objects WHERE object_id = 9603"));
        string serial = m_server.Scalar<string>("SELECT serial FROM city_objects WHERE object_id = 9603");
        Assert.Equal(long.Parse(serial, CultureInfo.InvariantCulture), placed.uniqueId);
        string position = m_server.Scalar<string>("SELECT position FROM city_objects WHERE object_id = 9603");
        Assert.Equal(new SSPosition(placed.isobody!.position).ToString(), position);

        LogInAgain();
        Assert.Contains(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == placed.uniqueId && e.entityId == TagEnum.Shipment_Gold01);
        AssertNoFlowErrors();
    }

    // The host log is shared with the tests of other collections that run meanwhile, so only the
    // errors of this flow's own parts count.
    private void AssertNoFlowErrors()
    {
        string[] parts = { "shipment", "purchase" };
        Assert.DoesNotContain(m_client.Log.Errors, e => parts.Any(p => e.Contains(p, StringComparison.OrdinalIgnoreCase)));
    }
}
