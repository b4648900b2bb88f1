/*
 * Charges discounted prices through a local server whose configuration runs a 20% and a 25% event,
 * and checks the food left after a placement, an upgrade and a cancel. The upgrade test writes the
 * age and the building levels straight into the database, sends its requests through OnObject and
 * has Food read the balance out of the answer. The balances are worked out from the player's
 * opening 1000 food, so an expected value is 1000 less the charge. A cancel depends on the upgrade
 * before it in the same test, because it pays back from what that upgrade charged.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The map object paths charge the running discount events' price: the barracks' 20% by its
/// object index on a placement and an upgrade, the 25% age discount on the level the second age
/// brings (the larger wins), and a cancel pays back half of what was charged.
/// </summary>
public sealed class EventDiscountChargeServerTests : ConfiguredServerTest
{
    private const string Upgrade = "plx/v1/user/usermapobject_upgrade";
    private const string Cancel = "plx/v1/user/usermapobject_update_lv_cancel";
    private const string Build = "plx/v1/user/usermapobject_build";
    /// <summary>
    /// The serial of a barracks the player already has, which upgrade and cancel name. A placement
    /// has no serial yet and sends the building's index 1009 instead.
    /// </summary>
    private const string Barracks = "100901";

    // The barracks' steps cost 80, 301 and 800 food; level 3 comes with the second age.
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="MAXIMUM_ALLOWED_AGE" value="2"/></globalVars>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_LEVEL_BARRACKS" amount="2"/><delta name="MAX_LEVEL_TOWN_HALL" amount="2"/><delta name="MAX_barracks" amount="2"/></nonPersistentPlayerDeltas></upgrade>
              <upgrade level="2" time="2"><persistentCostDeltas><delta name="GOLD" amount="600"/></persistentCostDeltas><nonPersistentPlayerDeltas><delta name="MAX_LEVEL_BARRACKS" amount="1"/><delta name="MAX_LEVEL_TOWN_HALL" amount="1"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="barracks"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1" time="0.5"><persistentCostDeltas><delta name="FOOD" amount="80"/></persistentCostDeltas></upgrade>
              <upgrade level="2" time="11"><persistentCostDeltas><delta name="FOOD" amount="301"/></persistentCostDeltas></upgrade>
              <upgrade level="3" time="0.5"><persistentCostDeltas><delta name="FOOD" amount="800"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1009" id="barracks" type="building"/>
          </buildings>
          <customEvents>
            <event index="1" type="101" start="1/1/2026 0:00" end="1/1/2031 0:00" discount="20" objectIds="1009"/>
            <event index="2" type="113" start="1/1/2026 0:00" end="1/1/2031 0:00" discount="25" age="2" categories="building"/>
          </customEvents>
        </Root>
        """;

    public EventDiscountChargeServerTests()
        : base(Config, "bargain-hunter", everyPlotCleared: true)
    {
    }

    private Task<(int Status, JsonElement Data)> OnObject(string path) =>
        PostAsync(path, ("object_serial", Barracks), ("request_time", "1"), ("cost_crown", "0"));

    /// <summary>
    /// Food is the second comma-separated number of user_resource. A missing property or a field
    /// that is no integer throws, which fails the test.
    /// </summary>
    private static int Food(JsonElement data) =>
        int.Parse(data.GetProperty("user_resource").GetString()!.Split(',')[1], CultureInfo.InvariantCulture);

    /// <summary>
    /// The charge is cut down to whole food, so 240.8 becomes 240. In the second case 25% off 800
    /// is 600, where the 20% event would have given 640.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 240)]   // 0.8 × 301 = 240.8
    [InlineData(2, 2, 600)]   // the second age's level: 25% beats 20%
    public async Task AnUpgradeIsChargedTheDiscountedPrice_AndACancelPaysHalfOfItBack(int level, int age, int charged)
    {
        ExecuteSql("UPDATE player_profiles SET age = " + age.ToString(CultureInfo.InvariantCulture));
        // The town hall 100101 is raised along with the barracks because its levels carry the
        // barracks' limit: 2 at level 1, and 3 once level 2 adds one. Without it the step to level
        // 3 would lie above the limit.
        ExecuteSql("UPDATE city_objects SET lv = " + level.ToString(CultureInfo.InvariantCulture) + ", last_update_lv = " + level.ToString(CultureInfo.InvariantCulture)
            + " WHERE serial IN ('" + Barracks + "', '100101')");

        var (status, data) = await OnObject(Upgrade);
        Assert.Equal(200, status);
        Assert.Equal(1000 - charged, Food(data));

        (status, data) = await OnObject(Cancel);
        Assert.Equal(200, status);
        // Half is taken of the discounted charge: 760 + 120 = 880 in the first case and 400 + 300
        // = 700 in the second. Half of the full 301 would have paid back 150.
        Assert.Equal(1000 - charged + charged / 2, Food(data));
    }

    [Fact]
    public async Task APlacementIsChargedTheDiscountedPrice()
    {
        var (status, data) = await PostAsync(Build, ("object_id", "1009"), ("position", "-12,-12"), ("request_time", "1"));

        Assert.Equal(200, status);
        // The first step costs 80 food, and 20% off leaves 64; the full price would leave 920
        // instead of 936.
        Assert.Equal(1000 - 64, Food(data));
    }
}
