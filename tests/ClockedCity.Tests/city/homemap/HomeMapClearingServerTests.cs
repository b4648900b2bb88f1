using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Integration.Tests;

/// <summary>
/// The small objects cleared as a heap is (a camp, a ruin, a gold mine) against the local server:
/// each comes with the login, the ring offers its clearing at its configured price, citizens and
/// time, and once its time is up it pays its reward and leaves the map.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HomeMapClearingServerTests : ClockedCityTest
{
    private static readonly (long Serial, int ObjectId)[] Placed = [(972101, 9721), (984001, 9840), (984101, 9841)];

    public HomeMapClearingServerTests(ServerFixture fixture)
        : base(fixture, "home-map-clearing-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        int x = -20;
        foreach (var (serial, objectId) in Placed)
        {
            m_server.Execute($"INSERT INTO home_objects (user_id, serial, family, object_id, position) SELECT user_id, '{serial}', 'debris', {objectId}, '{x},-20' FROM player_profiles");
            x -= 4;
        }
        RestartAtHome();
    }

    public static TheoryData<long, TagEnum, TagEnum, int, int, double, int, int> Kinds => new()
    {
        // serial, kind, cost resource, cost, citizens, seconds, gold and food given (a ruin and a mine pay their first step)
        { 972101, TagEnum.mongol_camp, TagEnum.GOLD, 120, 2, 120, 300, 0 },
        { 984001, TagEnum.GoodyRuins, TagEnum.GOLD, 80, 1, 60, 150, 0 },
        { 984101, TagEnum.GoldMine, TagEnum.FOOD, 60, 3, 90, 500, 0 },
    };

    private (int Gold, int Food) Resources => (m_server.Scalar<int>("SELECT gold FROM player_profiles"), m_server.Scalar<int>("SELECT food FROM player_profiles"));

    private long StoredObjects(long serial) => m_server.Scalar<long>($"SELECT COUNT(*) FROM home_objects WHERE serial = '{serial}'");

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheRingClearsTheObjectForItsCostAndTime_AndTheServerPaysItsReward(long serial, TagEnum kind, TagEnum costType, int cost, int citizens, double seconds, int gold, int food)
    {
        var ec = Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == serial);
        Assert.Equal(kind, ec.entityId);
        Assert.True(ec.CanBeSelected());
        var pool = m_main.citizenManager!;
        int missing = citizens - pool.GetNumCitizensAvailable();
        if (missing > 0) pool.AddCitizens(Enumerable.Range(0, missing).Select(i => new GameObject("citizen" + i).AddComponent<EntityController>().WithStats()).ToList());
        var before = Resources;
        // The reward the client expects of a ruin or a mine is what the server pays.
        if (kind != TagEnum.mongol_camp) Assert.Equal(gold + food, ec.GetRewardAmount());

        var clear = Assert.Single(Icons(ec));
        Assert.Equal(("action_clear", (float)cost, costType, citizens, seconds), (clear.id, clear.cost, clear.costType, clear.citizensConsumed, clear.time));
        Assert.True(clear.canDo!());
        clear.action!();
        Settle();
        Assert.Equal(new[] { "action_finish", "action_cancel" }, Icons(ec).Select(i => i.id));
        Assert.Equal(citizens, ec.NumCitizensConsumed());
        Assert.Equal(before.Gold - (costType == TagEnum.GOLD ? cost : 0), Resources.Gold);
        Assert.Equal(before.Food - (costType == TagEnum.FOOD ? cost : 0), Resources.Food);

        PassTime(seconds + 1);
        ec.SimTick(false);
        Settle();

        Assert.Empty(Icons(ec));
        Assert.False(HostObject.Alive(ec) && ec.InSimulation);
        var after = Resources;
        Assert.Equal(before.Gold - (costType == TagEnum.GOLD ? cost : 0) + gold, after.Gold);
        Assert.Equal(before.Food - (costType == TagEnum.FOOD ? cost : 0) + food, after.Food);
        Assert.Equal(0, StoredObjects(serial));
    }

    private static List<ActionIconData> Icons(EntityController ec)
    {
        var list = new List<ActionIconData>();
        ec.FillActionIconDataList(list);
        return list.Where(i => i.IsIcon).ToList();
    }
}
