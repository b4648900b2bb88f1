using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Integration.Tests;

/// <summary>
/// Resource products in the real client against a local server: the drone tile offers the oil it
/// lacks for crowns on its first two requests and nothing on the third, a bought shortfall lets the
/// tap go on to the drone, a fill package tops the gold storage up, and a pack's house stands
/// near the camera, and the server keeps it for the next login.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityResourceProductTests : ClockedCityTest
{
    private const long DroneFactory = 999001;
    private const int Oil = 40, DronePrice = 100, Crowns = 1000, Capacity = 100000;

    public StarterCityResourceProductTests(ServerFixture fixture)
        : base(fixture, "starter-city-resource-product-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET oil = " + Oil.ToString(CultureInfo.InvariantCulture) + ", crowns = " + Crowns.ToString(CultureInfo.InvariantCulture));
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private int Held(TagEnum kind) => m_main.pm!.GetTotalStat(kind);

    // The city's storage of the kind holds Capacity: an oil store is added beside the starter
    // storage, which holds no oil.
    private void SetCapacity(TagEnum kind)
    {
        var pm = m_main.pm!;
        if (kind == TagEnum.OIL)
        {
            var store = new GameObject("oil_store").AddComponent<EntityController>().WithStats();
            store.pm = pm;
            store.m_tag = new Tag(store);
            store.m_tag.AddTag(TagEnum.oil_store);
            m_main.tagQuery.AddTag(store.m_tag);
            store.GetMaxStats().Set(kind, Capacity);
        }
        else
        {
            var storage = m_main.GetObjectsInSimulation().First(e => HostObject.Alive(e) && e.entityId == TagEnum.storage);
            storage.GetMaxStats().Set(kind, 0);
            storage.GetMaxStats().Set(kind, Capacity - pm.GetMaxResourceQuantity(kind));
        }
        Assert.Equal(Capacity, pm.GetMaxResourceQuantity(kind));
    }

    private void AwaitCharge() => Assert.True(m_client.RunUntil(() => !ProtocolManager.IsLockEvent), "the charge was not answered; " + m_client.Problems());

    private long StoredInt(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles");

    private TrainDroneSlotController DroneTile()
    {
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        var factory = Building(DroneFactory);
        Windows.ShowTrainDronesWin(factory, false);
        var page = Windows.trainDroneWin!;
        Assert.True(m_client.RunUntil(() => page.IsInitialized() && page.m_droneSlots.Any(t => t.GameObject.ActiveSelf)), m_client.Problems());
        return Assert.Single(page.m_droneSlots, t => t.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheDroneTileOffersTheMissingOilTwiceThenNothing_AndABoughtShortfallLetsTheTapGoOn()
    {
        SetCapacity(TagEnum.OIL);
        var tile = DroneTile();
        Assert.Equal(DronePrice, tile.GetTroopCostAmount());
        int price = BuyoutCalculator.ConvertResourcesToGems(DronePrice - Oil, TagEnum.OIL);

        var offers = new List<bool>();
        for (int request = 0; request < 3; request++)
        {
            tile.TryToBuyTroop();
            offers.Add(Windows.IsOkClosePopupShown);
            if (Windows.IsOkClosePopupShown)
            {
                Assert.Equal(WinMgr.PriceLabel(price), Windows.okCloseOkLabel);
                Windows.CloseOkClosePopup(false);
            }
        }
        Assert.Equal(new[] { true, true, false }, offers);
        Assert.False(Windows.IsResourcePurchaseWinActive());

        // The fourth request offers the amount again; buying it charges exactly the shortfall.
        tile.TryToBuyTroop();
        Assert.True(Windows.IsOkClosePopupShown);
        Windows.CloseOkClosePopup(true);
        AwaitCharge();
        Assert.Equal((DronePrice, Crowns - price), (Held(TagEnum.OIL), Held(TagEnum.GEMS)));
        Assert.Equal((DronePrice, Crowns - price), ((int)StoredInt("oil"), (int)StoredInt("crowns")));

        tile.TryToBuyTroop();
        var factory = Building(DroneFactory);
        Assert.True(m_client.RunUntil(() => factory.GetTroopCount(TagEnum.offensive_drone) == 1), m_client.Problems());
        Settle();
        Assert.Equal(0, (int)StoredInt("oil"));
    }

    [Fact]
    public void AFillPackageTopsTheGoldStorageUp()
    {
        SetCapacity(TagEnum.GOLD);
        int gold = Held(TagEnum.GOLD);
        int price = BuyoutCalculator.ConvertResourcesToGems(Capacity - gold, TagEnum.GOLD);

        new ItemPurchaser().PurchaseResourcePackage(TagEnum.purchased_resource_gold_full, string.Empty);
        AwaitCharge();

        Assert.Equal((Capacity, Crowns - price), (Held(TagEnum.GOLD), Held(TagEnum.GEMS)));
        Assert.Equal((Capacity, Crowns - price), ((int)StoredInt("gold"), (int)StoredInt("crowns")));
        Assert.Equal(Capacity - gold, Held(TagEnum.GOLD_purchased));
        // The kind's shared record holds the last computation.
        var record = EntityConfig.Get(TagEnum.purchased_resource_gold_full)!.purchasedResourceHelperConfig!;
        Assert.Equal((Capacity - gold, price), (record.amount, record.costAmount));
    }

    [Fact]
    public void AChosenAmountPackageChargesAndGrantsTheChosenAmount()
    {
        SetCapacity(TagEnum.GOLD);
        int gold = Held(TagEnum.GOLD);
        const int chosen = 5000;
        int price = BuyoutCalculator.ConvertResourcesToGems(chosen, TagEnum.GOLD);

        new ItemPurchaser().PurchaseResourcePackage(TagEnum.purchased_gold_variable_amount, chosen);
        AwaitCharge();

        Assert.Equal((gold + chosen, Crowns - price), (Held(TagEnum.GOLD), Held(TagEnum.GEMS)));
        Assert.Equal((gold + chosen, Crowns - price), ((int)StoredInt("gold"), (int)StoredInt("crowns")));
        Assert.Equal(chosen, Held(TagEnum.GOLD_purchased));
    }

    private int Houses() => m_main.GetObjectsInSimulation().Count(e => HostObject.Alive(e) && e.entityId == TagEnum.house);

    // Buys the pack that gives a house, once its charge is answered: the house it gave.
    private EntityController BuyEstateHouse()
    {
        var before = m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.entityId == TagEnum.house).ToHashSet();
        new ItemPurchaser().PurchaseResourcePackage(TagEnum.purchased_estate_house, string.Empty);
        AwaitCharge();
        Settle();
        m_client.Host.RunFixedSteps(2);
        return Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.house && !before.Contains(e));
    }

    [Fact]
    public void APacksHouseStandsNearTheCameraAndStillAfterANewLogin()
    {
        int gold = Held(TagEnum.GOLD);
        int houses = Houses();

        var house = BuyEstateHouse();

        Assert.Equal((gold + 10000, Crowns - 120), (Held(TagEnum.GOLD), Held(TagEnum.GEMS)));
        var spot = house.isobody!.position;
        var camera = Util.GetCameraIsoPosition();
        Assert.True(Math.Abs(spot.X - camera.X) <= 20 && Math.Abs(spot.Y - camera.Y) <= 20, "the house stands at " + spot + ", the camera at " + camera);

        long serial = house.uniqueId;
        Assert.True(serial > 0, "the house has no serial of the server");
        Assert.Equal(SSPosition.VectorToString(spot),
            m_server.Scalar<string>("SELECT position FROM city_objects WHERE serial = '" + serial.ToString(CultureInfo.InvariantCulture) + "'"));

        RestartAtHome();
        Assert.Equal(houses + 1, Houses());
        Assert.Equal(spot, Building(serial).isobody!.position);
    }

    // The pack's house is the server's from the charge's answer on: its construction step, the
    // upgrade to its first level, finishes on the server without a refusal and without a relogin.
    [Fact]
    public void APacksHouseFinishesItsUpgradeOnTheServerRightAfterThePurchase()
    {
        var house = BuyEstateHouse();
        Assert.True(house.IsUpgrading());

        PassTime(31);
        m_client.Host.RunFixedSteps(2);
        Settle();

        Assert.True(m_client.ServerRefusals().Count == 0, string.Join(" | ", m_client.ServerRefusals()));
        Assert.Equal(1, house.GetLevel());
        Assert.False(house.IsUpgrading());
        Assert.Equal((1, 1), (Stored(house.uniqueId).lv, Stored(house.uniqueId).last_update_lv));
    }
}
