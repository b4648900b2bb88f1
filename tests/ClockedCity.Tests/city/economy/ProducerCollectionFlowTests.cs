using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Input;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The starter city's farms against a local server whose clock the test moves: three farms
/// collected two hours ago show their bubbles, one tap collects them all in one request, the
/// server credits and stores their times, the storage fills, a relogin agrees, and a tap with the
/// storage full gives the notice and sends nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ProducerCollectionFlowTests : ClockedCityTest
{
    private const long FirstFarm = 100601, StarterStorage = 100801;
    private static readonly long[] s_farms = { 100601, 100602, 100603 };

    public ProducerCollectionFlowTests(ServerFixture fixture)
        : base(fixture, "producer-collection-tests")
    {
    }

    // Two more farms beside the starter one, all three last collected two hours ago, with room
    // for all they made.
    private protected override void AfterFirstLogIn()
    {
        long collected = m_server.Clock.GetUtcNow().ToUnixTimeMilliseconds() - 2 * 3_600_000;
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 100, '100602', 1006, 1, 1, 1, '8,-7' FROM player_profiles");
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 101, '100603', 1006, 1, 1, 1, '8,-2' FROM player_profiles");
        foreach (long farm in s_farms)
            m_server.Execute("INSERT INTO gatherings (user_id, serial, gather_start_ms, last_gather_ms) SELECT user_id, '" + Text(farm) + "', 0, " + Text(collected) + " FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET food = 200");
        LogInAgain();
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private void LogInAgain() => RestartAtHome();

    private long StoredLastCollection(long serial) => m_server.Scalar<long>("SELECT last_gather_ms FROM gatherings WHERE serial = '" + Text(serial) + "'");

    private void Tap(Game.World.Entity.EntityController building) => TapBuildingOnce(building);

    [Fact]
    public void OneTapCollectsEveryFarm_TheServerStoresTheirTimes_AndARestartAgrees()
    {
        var farms = s_farms.Select(Building).ToArray();
        Assert.All(farms, f => Assert.True(f.m_harvest!.IsGuitarPickShown, f.uniqueId + " shows no bubble"));
        Assert.All(farms, f => Assert.InRange(f.GetHarvestResourceAvailable(Main.getTime()), 399, 401));

        Tap(farms[1]);
        Settle();

        // One request: the three farms share the collection's new time.
        long stored = StoredLastCollection(FirstFarm);
        long serverNow = m_server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        Assert.InRange(stored, serverNow - MapObjectPaths.FinishToleranceMs, serverNow + MapObjectPaths.FinishToleranceMs);
        Assert.All(s_farms, f => Assert.Equal(stored, StoredLastCollection(f)));
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);
        Assert.InRange(food, 1397, 1403);
        Assert.All(farms, f => Assert.Equal(stored / 1000, f.GetLastTimeHarvested()));
        var storage = Building(StarterStorage);
        Assert.Equal(food, storage.GetResourceAvailable(TagEnum.FOOD));
        Assert.Equal("level_1_full", storage.m_resourceContainer!.GetFillStateName());

        LogInAgain();

        Assert.Equal(food, m_main.pm!.GetTotalStat(TagEnum.FOOD));
        Assert.All(s_farms.Select(Building), f => Assert.Equal(stored / 1000, f.GetLastTimeHarvested()));
        Assert.All(s_farms.Select(Building), f => Assert.False(f.m_harvest!.IsGuitarPickShown));
    }

    [Fact]
    public void WithTheStorageFullATapSendsNothing_AndWithNoTollGoldSaysNothingIsToCollect()
    {
        m_server.Execute("UPDATE player_profiles SET food = 1500");
        LogInAgain();
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = notices;
        var farm = Building(FirstFarm);
        long before = StoredLastCollection(FirstFarm);
        Assert.False(farm.CanHarvest());
        Assert.False(BuildingBubbles.Of(farm)!.m_enabled);

        // The refusal's notice follows the toll gold for every building, not the farm's own stock.
        Assert.Equal(0, TollMgr.instance.GetResourceAvailable());

        Tap(farm);
        Settle();

        Assert.Equal(before, StoredLastCollection(FirstFarm));
        Assert.Contains(notices.Messages, m => m.Contains(
            m_main.miscMessagesMgr.GetWithLoc(HarvestHelper.NothingToCollectKey, UIMarkup.GetResourceTextIcon(TagEnum.FOOD)), StringComparison.Ordinal));
        Assert.Equal(1500, m_main.pm!.GetTotalStat(TagEnum.FOOD));
    }
}
