using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// A camp on the home map against the local server: it comes with the login, citizens clear it
/// for its configured gold and time, and once its time is up it pays its reward and leaves the map.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CampClearingServerTests : ClockedCityTest
{
    private const long CampSerial = 972101;

    public CampClearingServerTests(ServerFixture fixture)
        : base(fixture, "camp-clearing-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("INSERT INTO home_objects (user_id, serial, family, object_id, position) SELECT user_id, '972101', 'debris', 9721, '-20,-20' FROM player_profiles");
        RestartAtHome();
    }

    private int StoredGold => m_server.Scalar<int>("SELECT gold FROM player_profiles");

    private long StoredCamps => m_server.Scalar<long>("SELECT COUNT(*) FROM home_objects WHERE object_id = 9721");

    [Fact]
    public void ACampIsClearedForItsCostAndTime_AndPaysItsRewardOnTheServer()
    {
        var camp = Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == CampSerial);
        Assert.Equal(TagEnum.mongol_camp, camp.entityId);
        var citizens = m_main.citizenManager!;
        int missing = 2 - citizens.GetNumCitizensAvailable();
        if (missing > 0) citizens.AddCitizens(Enumerable.Range(0, missing).Select(i => new GameObject("citizen" + i).AddComponent<EntityController>()).ToList());
        int gold = StoredGold;

        Assert.True(camp.m_goodyCamp!.StartClear());
        Settle();
        Assert.True(camp.m_goodyCamp.IsBeingCleared());
        Assert.Equal(gold - 120, StoredGold);

        PassTime(121);
        camp.m_goodyCamp.SimTick();
        Settle();

        Assert.True(camp.m_goodyCamp.IsCleared);
        Assert.Equal(gold - 120 + 300, StoredGold);
        Assert.Equal(0, StoredCamps);
    }
}
