using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// Claimed rewards placed on the map in the real client against the local server: from the
/// history window's inventory a house given at level 2 is placed with the window hidden and stands
/// at that level under the server's serial, a blessing is placed, three goody huts of one gift are
/// placed one after another, and a relogin finds them all in the city and none in the inventory.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ClaimedPlacementFlowTests : ClockedCityTest
{
    private const int HouseIdx = 1004, HutIdx = 9840, BlessingIdx = 9480;

    public ClaimedPlacementFlowTests(ServerFixture fixture)
        : base(fixture, "claimed-placement-flow-tests")
    {
    }

    // The starter city holds as many houses as its age allows: one goes, so that the given one has room.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("DELETE FROM city_objects WHERE serial = (SELECT MAX(serial) FROM city_objects WHERE object_id = " + HouseIdx + ")");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static InventoryMgr Inventory => InventoryMgr.instance;

    private void Redeem(params string[] codes)
    {
        int redeemed = 0;
        foreach (string code in codes) new ProtocolUserCouponReward().Start(code, ok => redeemed += ok ? 1 : 0);
        Assert.True(m_client.RunUntil(() => redeemed == codes.Length), m_client.Problems());
    }

    private static int HeldCount(int index) => Enum.GetValues<E_INVENTORY_TYPE>()
        .SelectMany(kind => Inventory.GetReward(kind) ?? new List<InventoryData>())
        .Where(e => e.m_reward.reward_index == index).Sum(e => e.m_reward.reward_count);

    private long Scalar(string sql) => m_server.Scalar<long>(sql);

    // The history window on the inventory sub-tab of the reward's kind; the cell showing the reward.
    private InventorySlotController OpenCell(int rewardType, int index)
    {
        Windows.ToggleAttackHistoryWin();
        var window = Windows.attackHistoryWin!;
        window.inventoryTab!.GetComponent<UIButton>()!.Clicked!();
        window.OnInventoryDetailTabClick((int)InventoryMgr.GetInventoryType(rewardType) - 1);
        m_client.Host.RunFrames(10);
        return window.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!)
            .Single(c => c.GameObject.ActiveInHierarchy && c.m_userReward.reward_index == index);
    }

    // The cell's claim starts a placement with the history window hidden.
    private EntityController StartPlacement(InventorySlotController cell)
    {
        cell.ClaimBuilding();
        m_client.Host.RunFrames(10);
        Assert.False(Windows.attackHistoryWin!.GameObject.ActiveSelf);
        return PlacementOf(cell);
    }

    private static EntityController PlacementOf(InventorySlotController cell)
    {
        var entity = Assert.IsType<EntityController>(cell.m_inventoryBuilding);
        Assert.True(entity.GameObject.ActiveSelf);
        Assert.True(GlobalVars.isPurchasingBuilding);
        Assert.True(Util.BuildingPlacementAllowed(entity, null, false));
        return entity;
    }

    // The player drags the entity onto open ground (the spot found near the camera may lie under a
    // building that does not block paths, which the server refuses) and confirms.
    private void Confirm(InventorySlotController cell)
    {
        var entity = cell.m_inventoryBuilding!;
        entity.ForcePosition(CitySpots.FreeNearTownHall(m_main, Util.m_world!, entity.isobody!.box));
        Assert.True(Util.BuildingPlacementAllowed(entity, null, false));
        cell.m_confirmationOverlay!.PressConfirm();
        Assert.True(m_client.RunUntil(() => !ProtocolManager.IsLockEvent), m_client.Problems());
        m_client.Host.RunFixedSteps(2);
    }

    private long Stands(int objectId, EntityController entity) =>
        Scalar("SELECT COUNT(*) FROM city_objects WHERE object_id = " + objectId + " AND serial = '" + entity.uniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "'");

    [Fact]
    public void AHouseGivenAtLevel2AndABlessingArePlaced_ARelogInAgrees()
    {
        Redeem("DEVGIFT0HOUSE2", "DEVGIFT0BLESSING");
        long houses = Scalar("SELECT COUNT(*) FROM city_objects WHERE object_id = " + HouseIdx);

        var cell = OpenCell(2000, HouseIdx);
        var house = StartPlacement(cell);
        Assert.Equal(TagEnum.house, house.entityId);
        Confirm(cell);

        Assert.Null(cell.m_inventoryBuilding);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.Equal(1, Stands(HouseIdx, house));
        Assert.Equal((2, 2), (m_server.Stored(house.uniqueId).lv, m_server.Stored(house.uniqueId).last_update_lv));
        Assert.Same(house, Building(house.uniqueId));
        Assert.Equal(2, house.GetLevel());
        Assert.False(house.IsUpgrading());
        Assert.Equal(houses + 1, Scalar("SELECT COUNT(*) FROM city_objects WHERE object_id = " + HouseIdx));
        Assert.Equal(0, HeldCount(HouseIdx));
        long serial = house.uniqueId;

        cell = OpenCell(2500, BlessingIdx);
        var blessing = StartPlacement(cell);
        Assert.Equal(TagEnum.blessing_time_activate, blessing.entityId);
        Confirm(cell);

        Assert.Null(cell.m_inventoryBuilding);
        Assert.Contains(blessing, m_main.GetObjectsInSimulation());
        Assert.Equal(SSPosition.VectorToString(blessing.isobody!.position),
            m_server.Scalar<string>("SELECT position FROM player_blessings WHERE object_id = " + BlessingIdx));
        Assert.Equal(0, HeldCount(BlessingIdx));

        RestartAtHome();
        Assert.Equal(2, Building(serial).GetLevel());
        Assert.Single(CitySpots.City(m_main), e => e.entityId == TagEnum.blessing_time_activate);
        Assert.Equal(0, HeldCount(HouseIdx) + HeldCount(BlessingIdx));
        m_client.AssertNoUnexpectedErrors();
    }

    // With two or more left after a claim the next hut is placed at once; the last one is claimed
    // from the inventory again.
    [Fact]
    public void ThreeGoodyHutsArePlacedInARow_ARelogInAgrees()
    {
        Redeem("DEVGIFT0GOODYHUT");
        var cell = OpenCell(3000, HutIdx);
        var huts = new List<EntityController> { StartPlacement(cell) };
        Confirm(cell);

        huts.Add(PlacementOf(cell));
        Assert.NotSame(huts[0], huts[1]);
        Assert.Equal(2, HeldCount(HutIdx));
        Confirm(cell);

        Assert.Null(cell.m_inventoryBuilding);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.Equal(1, HeldCount(HutIdx));
        cell = OpenCell(3000, HutIdx);
        huts.Add(StartPlacement(cell));
        Confirm(cell);

        Assert.Null(cell.m_inventoryBuilding);
        Assert.Equal(0, HeldCount(HutIdx));
        Assert.Equal(3, huts.Select(h => h.uniqueId).Distinct().Count());
        Assert.All(huts, h => Assert.Equal(1, Stands(HutIdx, h)));
        Assert.All(huts, h => Assert.Contains(h, m_main.GetObjectsInSimulation()));
        var serials = huts.Select(h => h.uniqueId).ToList();

        RestartAtHome();
        Assert.All(serials, s => Assert.Equal(TagEnum.GoodyRuins, Building(s).entityId));
        Assert.Equal(0, HeldCount(HutIdx));
        m_client.AssertNoUnexpectedErrors();
    }
}
