using System.Globalization;
using Game.City;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The toll in the real client against a local server: the starter city's 14 road tiles earn 280
/// gold an hour up to 2,800, raised by a tenth for the two buildings the road joins to the town
/// hall, and the toll was last collected 2.4 hours, then 2.6 hours before a login. A toll collector appears once a quarter of the capacity has accrued, and a tap on it
/// collects through the server, which credits the gold and stores the toll time.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TollCollectorServerTests : ClockedCityTest
{
    private const string Road = "100201";

    public TollCollectorServerTests(ServerFixture fixture)
        : base(fixture, "toll-collector-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET gold = 0");
        // The road lesson is behind this player (the device keeps the flag across logins), so its
        // collectors come without the tutorial bubble and a tap collects.
        m_main.pm!.SimAdd(TagEnum.STAT_FTUE_ROAD, 1);
        CollectedHoursAgo(2.4);
    }

    // The stored toll time that many hours before the server's now, then a fresh login.
    private void CollectedHoursAgo(double hours)
    {
        long collected = m_server.Clock.Now.ToUnixTimeMilliseconds() - (long)(hours * 3_600_000);
        m_server.Execute("UPDATE gatherings SET last_gather_ms = " + collected.ToString(CultureInfo.InvariantCulture) + " WHERE serial = '" + Road + "'");
        Restart();
        m_client.Host.RunFrames(30);
    }

    private EntityController? Collector() => m_main.tagQuery.GetOne(TagEnum.toll_collector);

    private long ServerGold() => m_server.Scalar<long>("SELECT gold FROM player_profiles");

    [Fact]
    public void TheRoadsAccrueTheToll_ACollectorAppearsAtAQuarterOfTheCapacity_AndATapCollectsThroughTheServer()
    {
        Assert.Equal(10, m_main.pm!.GetTotalStat(TagEnum.TOLL_BONUS));
        Assert.Equal(3080, TollMgr.instance.GetAllMaxTollGold());
        Assert.Equal(308, TollMgr.instance.GetAllTollRate());

        Assert.InRange(TollMgr.instance.GetResourceAvailable(), 725, 769);
        Assert.Null(Collector());

        CollectedHoursAgo(2.6);
        var collector = Collector();
        Assert.NotNull(collector);
        Assert.Contains(collector!, m_main.GetObjectsInSimulation());
        int toll = TollMgr.instance.GetResourceAvailable();
        Assert.InRange(toll, 770, 830);

        collector!.DoHarvest();
        Settle();

        Assert.Equal(toll, ServerGold());
        Assert.Equal(toll, m_main.pm!.GetTotalStat(TagEnum.GOLD));
        long stored = m_server.Scalar<long>("SELECT last_gather_ms FROM gatherings WHERE serial = '" + Road + "'");
        Assert.Equal(stored / 1000, m_main.pm.GetTollCollectTime());
        Assert.True(TollMgr.instance.GetResourceAvailable() < 5);
        m_client.Host.RunFrames(30);
        Assert.False(HostObject.Alive(Collector()) && m_main.GetObjectsInSimulation().Contains(Collector()!));
    }
}
