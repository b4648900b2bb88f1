using Game.City;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The client's map object transactions against the local server on the starter city: an
/// upgrade under the action lock is charged and stored, a finish for the crown price of the time
/// left raises the level, and a refused upgrade keeps the building and takes the server's resources.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CityUpgradeTransactionTests : StarterCityTest
{
    private const long Barracks = 100901, FirstHouse = 100401;

    public CityUpgradeTransactionTests(ServerFixture fixture)
        : base(fixture, "city-upgrade-transaction-tests")
    {
    }

    [Fact]
    public void AnUpgradeIsChargedAndStored_AndAnEarlyFinishRaisesTheLevel()
    {
        var barracks = Building(Barracks);
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD), crowns = m_main.pm.GetTotalStat(TagEnum.GEMS);
        Assert.True(ActionIconLock.Lock(barracks, ProtocolUsermapobjectUpgrade.URL));
        int? started = null;
        new ProtocolUsermapobjectUpgrade().Start(barracks, new ParamUpgradeCallback(false), (status, _) =>
        {
            started = status;
            ActionIconLock.Unlock(barracks, ProtocolUsermapobjectUpgrade.URL);
        });
        Settle();

        Assert.Equal(200, started);
        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal(food - 200, m_main.pm.GetTotalStat(TagEnum.FOOD));

        ResponseUgradeComplete? finished = null;
        new ProtocolUsermapobjectUpdateLv().Start(barracks, (status, reply) => finished = status == 200 ? reply : null, 1);
        Settle();

        Assert.NotNull(finished);
        Assert.Equal((2, 2), (finished!.user_map_object_info!.lv, finished.user_map_object_info.last_update_lv));
        Assert.Equal(10, finished.reward_xp);
        // The step's last five minutes are free: the crown offered is not taken.
        Assert.Equal(crowns, m_main.pm.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(Barracks, barracks.uniqueId);
    }

    // The starter city's age allows a house its first level only: the second waits for the
    // second age, which the upgrade names, and the server refuses it until then.
    [Fact]
    public void AHousesSecondLevelWaitsForTheSecondAge_TheRefusalKeepsItAndTheResources()
    {
        var house = Building(FirstHouse);
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        int? status = null;
        new ProtocolUsermapobjectUpgrade().Start(house, new ParamUpgradeCallback(false), (s, _) => status = s);
        Settle();

        Assert.Equal(LocalServer.MapObjectPaths.LevelNotAllowed, status);
        Assert.Equal(FirstHouse, house.uniqueId);
        Assert.Equal(gold, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(2, Util.GetAgeRequirementForNextLevel(house));
        Assert.True(house.AtMaxUpgrades());
    }
}
