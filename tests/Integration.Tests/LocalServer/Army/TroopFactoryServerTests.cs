using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Where a kind may be trained, as a modified client would ask: only in a finished factory (its
/// first level stands, no step of it runs) whose configuration lists the kind, an oil barracks only
/// at the level that allows the kind there, and only a kind unlocked by levels that stand. A
/// refusal stores nothing and charges nothing.
/// </summary>
public sealed class TroopFactoryServerTests : ConfiguredServerTest
{
    private const string Add = "plx/v1/user/usertroop_add";
    private const string DroneAdd = "plx/v1/user/drone_factory/drone_add";
    private const string Barracks = "100901", OilBarracks = "970001", SecondOilBarracks = "970002";
    private const int OilBarracksId = 9700;

    // The barracks trains soldiers; the oil barracks bazookas from its first level, light siege
    // (unlocked at its first level, available there from its second) and APCs unlocked at its
    // second; the drone factory builds drones and unlocks them, but the barracks does not list them.
    private const string Config = """
        <Root>
          <entities>
            <entity id="barracks"><components><component type="EntityController">
              <troopFactoryHelper capStat="TROOPS"><troop type="soldier"/></troopFactoryHelper>
              <upgradeHelper><upgrade level="0"/>
                <upgrade level="1" time="0.5"><nonPersistentPlayerDeltas><delta name="MAX_TROOPS" amount="10"/></nonPersistentPlayerDeltas></upgrade>
                <upgrade level="2" time="1"><nonPersistentPlayerDeltas><delta name="MAX_TROOPS" amount="5"/></nonPersistentPlayerDeltas></upgrade>
              </upgradeHelper></component></components></entity>
            <entity id="oil_barracks"><components>
              <component type="Tags" value="oil_barracks|troop_factory|building"/>
              <component type="EntityController">
              <troopFactoryHelper capStat="TROOPS"><troop type="bazooka"/><troop type="lightsiege"/><troop type="apc"/></troopFactoryHelper>
              <upgradeHelper><upgrade level="0"/>
                <upgrade level="1" time="0.5"><nonPersistentPlayerDeltas><delta name="MAX_TROOPS" amount="10"/><delta name="bazooka_unlocked" amount="1"/><delta name="lightsiege_unlocked" amount="1"/></nonPersistentPlayerDeltas></upgrade>
                <upgrade level="2" time="2"><nonPersistentPlayerDeltas><delta name="apc_unlocked" amount="1"/></nonPersistentPlayerDeltas><nonPersistentItemDeltas><delta name="lightsiege_unlocked" amount="1"/></nonPersistentItemDeltas></upgrade>
              </upgradeHelper></component></components></entity>
            <entity id="drone_factory"><components><component type="EntityController">
              <troopFactoryHelper capStat="DRONE_TROOPS"><troop type="offensive_drone"/></troopFactoryHelper>
              <upgradeHelper><upgrade level="0"/>
                <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_DRONE_TROOPS" amount="4"/><delta name="offensive_drone_unlocked" amount="1"/></nonPersistentPlayerDeltas></upgrade>
              </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="1009" id="barracks" type="building"/>
            <building idx="9700" id="oil_barracks" type="building"/>
            <building idx="9990" id="drone_factory" type="building"/>
          </buildings>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" maxLevel="1"><config level="1" popValue="1" buildTime="20" buildCostType="FOOD" buildCostAmount="50"/></troop>
            <troop idx="9274" name="bazooka" type="bazooka" maxLevel="1"><config level="1" popValue="1" buildTime="30" buildCostType="FOOD" buildCostAmount="60"/></troop>
            <troop idx="9275" name="lightsiege" type="lightsiege" maxLevel="1"><config level="1" popValue="1" buildTime="30" buildCostType="FOOD" buildCostAmount="70"/></troop>
            <troop idx="9120" name="apc" type="apc" maxLevel="1"><config level="1" popValue="1" buildTime="30" buildCostType="FOOD" buildCostAmount="90"/></troop>
            <troop idx="4011" name="offensive_drone" type="offensive_drone" maxLevel="1"><config level="1" popValue="1" buildTime="20" buildCostType="FOOD" buildCostAmount="100"/></troop>
          </troops>
        </Root>
        """;

    public TroopFactoryServerTests()
        : base(Config, "factories", starterArmy: false)
    {
    }

    // A factory of the player: standing at a level, or with the step to that level running.
    private void Stand(string serial, int objectId, int level, bool stepRunning = false)
    {
        if (CityObjectRows.ObjectId(m_server.Database, m_userId, long.Parse(serial, CultureInfo.InvariantCulture)) is null)
            CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(serial, CultureInfo.InvariantCulture), objectId, level, "-4.5,-4.5");
        ExecuteSql(string.Format(CultureInfo.InvariantCulture,
            "UPDATE city_objects SET lv = {0}, last_update_lv = {1}, upgrade_start_ms = {2}, upgrade_end_ms = {3} WHERE user_id = {4} AND serial = '{5}'",
            level, stepRunning ? level - 1 : level, stepRunning ? StartMs : 0, stepRunning ? StartMs + 600_000 : 0, m_userId, serial));
    }

    private void Arrange(string city)
    {
        switch (city)
        {
            case "barracks":
                break;
            case "barracks building level 2":
                Stand(Barracks, StarterCity.BarracksId, 2, stepRunning: true);
                break;
            case "oil barracks at 1":
                Stand(OilBarracks, OilBarracksId, 1);
                break;
            case "oil barracks building level 1":
                Stand(OilBarracks, OilBarracksId, 1, stepRunning: true);
                break;
            case "oil barracks at 1, another building level 2":
                Stand(OilBarracks, OilBarracksId, 1);
                Stand(SecondOilBarracks, OilBarracksId, 2, stepRunning: true);
                break;
            case "oil barracks at 1, another at 2":
                Stand(OilBarracks, OilBarracksId, 1);
                Stand(SecondOilBarracks, OilBarracksId, 2);
                break;
            default:
                throw new ArgumentException(city);
        }
    }

    // The city, the factory asked, the run, and the answer.
    public static TheoryData<string, string, string, int> Cases => new()
    {
        { "barracks", Barracks, "4001,1", 200 },
        // Drones are not in the barracks' list: the drone factory builds them on its own path.
        { "barracks", Barracks, "4011,1", TroopPaths.UnknownTroop },
        { "barracks", Barracks, "4011,4", TroopPaths.UnknownTroop },
        { "barracks building level 2", Barracks, "4001,1", MapObjectPaths.WrongObjectState },
        { "oil barracks at 1", OilBarracks, "9274,1", 200 },
        // A bazooka is unlocked by the oil barracks, but only the oil barracks lists it.
        { "oil barracks at 1", Barracks, "9274,1", TroopPaths.UnknownTroop },
        { "oil barracks building level 1", OilBarracks, "9274,1", MapObjectPaths.WrongObjectState },
        // The second level unlocks APCs only once it stands.
        { "oil barracks at 1, another building level 2", OilBarracks, "9120,1", TroopPaths.UnknownTroop },
        { "oil barracks at 1, another at 2", OilBarracks, "9120,1", 200 },
        // Light siege is unlocked at the first level and trains in an oil barracks from its second.
        { "oil barracks at 1, another at 2", OilBarracks, "9275,1", TroopPaths.UnknownTroop },
        { "oil barracks at 1, another at 2", SecondOilBarracks, "9275,1", 200 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task AKindTrainsOnlyInAFinishedFactoryThatListsIt_ARefusalStoresAndChargesNothing(string city, string factory, string run, int expected)
    {
        Arrange(city);
        var before = await LoginDataAsync();

        var (status, data) = await PostAsync(Add,
            ("map_request_troop_add", "{\"" + factory + "\":{\"last_update_time\":5,\"list_production_troop\":[\"" + run + "\"]}}"),
            ("is_rebuild", "0"), ("request_time", "1"));

        Assert.Equal(expected, status);
        var after = await LoginDataAsync();
        if (expected == 200)
        {
            Assert.Equal(new[] { run }, Runs(after, factory));
            return;
        }
        Assert.Equal(Resources(before), data.GetProperty("user_resource").GetString());
        Assert.Equal(Resources(before), Resources(after));
        Assert.Equal(before.GetProperty("user_troop_building").GetRawText(), after.GetProperty("user_troop_building").GetRawText());
    }

    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, MapObjectPaths.WrongObjectState)]
    public async Task ADroneIsBuiltOnlyByAFinishedDroneFactory(bool firstLevelBuilding, int expected)
    {
        string droneFactory = CityObjectSerial(StarterCity.DroneFactoryId);
        Stand(droneFactory, StarterCity.DroneFactoryId, 1, stepRunning: firstLevelBuilding);

        var (status, data) = await PostAsync(DroneAdd, ("droneDataId", "1351"), ("oil", "0"), ("request_time", "1"));

        Assert.Equal(expected, status);
        Assert.Equal(expected == 200 ? "1000,900,0,50" : "1000,1000,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(expected == 200 ? 1L : 0L, (long)(ReadScalar("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = 4011") ?? 0L));
    }

    private string CityObjectSerial(int objectId) =>
        (string)ReadScalar(string.Format(CultureInfo.InvariantCulture, "SELECT serial FROM city_objects WHERE user_id = {0} AND object_id = {1}", m_userId, objectId))!;

    private static string Resources(JsonElement login) => login.GetProperty("user_resource").GetString()!;

    private static string[] Runs(JsonElement login, string serial) =>
        login.GetProperty("user_troop_building").TryGetProperty(serial, out var queue)
            ? queue.GetProperty("list_production_troop").EnumerateArray().Select(e => e.GetString()!).ToArray()
            : Array.Empty<string>();
}
