using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The drone path on a small configuration of its own: a drone costs its kind's oil at the drone
/// factory's level, whatever oil the client names, and lands in the drone room; every refusal
/// answers its status with the player's resources and stores nothing.
/// </summary>
public sealed class DroneServerTests : ConfiguredServerTest
{
    private const string DroneAdd = "plx/v1/user/drone_factory/drone_add";

    // The drone factory's first level houses 4; a drone takes 2 and costs 100 oil at level 1, 150 at level 2.
    private const string Config = """
        <Root>
          <entities>
            <entity id="drone_factory"><components><component type="EntityController">
              <troopFactoryHelper capStat="DRONE_TROOPS"><troop type="offensive_drone"/></troopFactoryHelper>
              <upgradeHelper>
                <upgrade level="0"/>
                <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_DRONE_TROOPS" amount="4"/></nonPersistentPlayerDeltas></upgrade>
                <upgrade level="2"><nonPersistentPlayerDeltas><delta name="MAX_DRONE_TROOPS" amount="2"/></nonPersistentPlayerDeltas></upgrade>
              </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="9990" id="drone_factory" type="building"/>
          </buildings>
          <troops>
            <troop idx="4011" name="offensive_drone" type="offensive_drone" maxLevel="2">
              <config level="1" popValue="2" buildTime="20" buildCostType="OIL" buildCostAmount="100"/>
              <config level="2" popValue="2" buildTime="20" buildCostType="OIL" buildCostAmount="150"/>
            </troop>
          </troops>
        </Root>
        """;

    public DroneServerTests()
        : base(Config, "drones", starterArmy: false)
    {
    }

    private long Drones() => (long)(ReadScalar("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = 4011") ?? 0L);

    [Theory]
    // Level 1: 100 oil, whatever the client offers.
    [InlineData(1, 500, 0, "1", 200, "1000,1000,400,50", 1)]
    // Level 2: 150 oil.
    [InlineData(2, 500, 0, "100", 200, "1000,1000,350,50", 1)]
    [InlineData(1, 99, 0, "100", 11101, "1000,1000,99,50", 0)]
    // Two drones fill the first level's room of 4.
    [InlineData(1, 500, 2, "100", 11106, "1000,1000,500,50", 2)]
    // No drone factory.
    [InlineData(0, 500, 0, "100", 11103, "1000,1000,500,50", 0)]
    public async Task ADroneCostsItsLevelsOilIntoTheDroneRoom(int level, int oil, int held, string offered, int expected, string resources, int drones)
    {
        ExecuteSql(string.Format(CultureInfo.InvariantCulture, "UPDATE player_profiles SET oil = {0}", oil));
        ExecuteSql(level > 0
            ? string.Format(CultureInfo.InvariantCulture, "UPDATE city_objects SET lv = {0}, last_update_lv = {0} WHERE object_id = 9990", level)
            : "DELETE FROM city_objects WHERE object_id = 9990");
        if (held > 0) ExecuteSql(string.Format(CultureInfo.InvariantCulture, "INSERT INTO troop_complete (user_id, object_id, cnt) VALUES ({0}, 4011, {1})", m_userId, held));

        var (status, data) = await PostAsync(DroneAdd, ("droneDataId", "1351"), ("oil", offered), ("request_time", "1"));

        Assert.Equal(expected, status);
        Assert.Equal(resources, data.GetProperty("user_resource").GetString());
        Assert.Equal(drones, Drones());
        if (expected == 200) Assert.Equal(drones, data.GetProperty("user_troop_complete").GetProperty("4011").GetInt32());
    }
}
