/*
 * Checks that selling a decoration and building over a plot end in the same state on the client,
 * in the server's database and after a new login. The constructor writes both objects as database
 * rows for the user of the base class's login, then restarts the client and logs in again, since
 * the running city does not contain them. From then on the tests work on m_city, the second
 * login's city. Each test acts through the client's own objects, waits for the server's answers,
 * then compares the player's gold, the stored row and the simulation.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client on the starter city with a clock tower and a house plot added on the server:
/// the clock tower's sell action asks, sells it through the server and takes it out of the city;
/// the plot's build places a house over it that the server stores under the plot's serial, and
/// the next login builds that house.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class DecorationFlowTests : StarterCityTest
{
    private const long ClockTower = 938001, Plot = 938201;

    private readonly ServerFixture m_fixture;
    private readonly Main m_city;

    public DecorationFlowTests(ServerFixture fixture)
        : base(fixture, "decoration-flow-tests")
    {
        m_fixture = fixture;
        Place(ClockTower, 9380, 1, "-5,0");
        Place(Plot, 9382, 0, "1.5,3.5");
        m_client.Restart();
        m_city = m_client.LogIn(scene => CityScene.Build(scene));
        Assert.True(m_client.RunUntil(() => GlobalVars.isWorldFinishedPopulating), m_client.Problems());
    }

    /// <summary>
    /// Fails on no match as well as on two, so each lookup also proves that a single live object in
    /// the simulation carries the serial.
    /// </summary>
    private EntityController Object(long uniqueId) =>
        Assert.Single(m_city.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == uniqueId && e.InSimulation);

    /// <summary>
    /// Takes the user from m_main because the constructor calls it before m_city is assigned.
    /// </summary>
    private void Place(long serial, int objectId, int level, string position) =>
        CityObjectRows.Insert(m_fixture.Server.Database, m_main.UserId, serial, objectId, level, position);

    private int? StoredObjectId(long serial) => CityObjectRows.ObjectId(m_fixture.Server.Database, m_city.UserId, serial);

    private void SettleActions() =>
        Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME) && !ActionIconLock.IsLocked), m_client.Problems());

    [Fact]
    public void TheClockTowerSellsThroughTheServerAndLeavesTheCity()
    {
        var tower = Object(ClockTower);
        Assert.NotNull(tower.m_decoBuilding);
        int gold = m_city.pm!.GetTotalStat(TagEnum.GOLD);
        var actions = new List<ActionIconData>();
        tower.FillActionIconDataList(actions);
        var sell = Assert.Single(actions, a => a.id == DecoBuildingHelper.SellActionId);
        Assert.Equal(tower.m_decoBuilding.GetSellCost().tagSell == TagEnum.GOLD ? "collectcoin" : "collectfood", sell.icon);

        // The action only raises the question; the sale goes ahead when DoAndHide confirms it.
        sell.action!();
        var popup = WinMgr.GetInstance().okCancelWin!;
        Assert.True(popup.GameObject.ActiveInHierarchy, "no question is up");
        popup.DoAndHide();
        SettleActions();
        Frames(30);

        Assert.Equal(gold + 200, m_city.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Null(StoredObjectId(ClockTower));
        Assert.DoesNotContain(m_city.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == ClockTower && e.InSimulation);
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void ThePlotIsBuiltIntoAHouseThatKeepsItsSerial()
    {
        var plot = Object(Plot);
        var replace = plot.m_replaceOnBuilt!;
        Assert.NotNull(replace);
        var actions = new List<ActionIconData>();
        plot.FillActionIconDataList(actions);
        // The plot offers no build icon here, so the test starts the placement directly on the
        // helper.
        Assert.DoesNotContain(actions, a => a.id == ReplaceOnBuiltHelper.BuildActionId);
        int gold = m_city.pm!.GetTotalStat(TagEnum.GOLD);

        replace.BeginPlacement();
        var house = replace.Purchaser!.Replacement!;
        Assert.Equal(TagEnum.house, house.entityId);
        Assert.Equal(Plot, house.uniqueId);
        var overlay = house.GetComponent<SimpleConfirmationOverlay>()!;
        overlay.PressConfirm();
        Settle();
        m_client.Host.RunFixedSteps(2);
        Frames(2);

        // The row inserted with object id 9382 now holds 1004 under the same serial.
        Assert.Equal(1004, StoredObjectId(Plot));
        Assert.Equal(gold - 50, m_city.pm.GetTotalStat(TagEnum.GOLD));
        // Object accepts a single match, so this also shows the plot no longer stands in the
        // simulation beside the house.
        Assert.Same(house, Object(Plot));
        Assert.Equal(TagEnum.house, Object(Plot).entityId);
        Assert.True(house.IsUpgrading());

        m_client.Restart();
        var again = m_client.LogIn(scene => CityScene.Build(scene));
        // Searches the new login's city directly, because Object still reads m_city from before
        // the restart.
        var stored = Assert.Single(again.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == Plot);
        Assert.Equal(TagEnum.house, stored.entityId);
    }
}
