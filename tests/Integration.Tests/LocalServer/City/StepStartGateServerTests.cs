using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// What the local server asks of an upgrade's or a plot clearing's start beyond its cost and the
/// town hall's allowance, as a modified client would send the request past the client's own
/// checks: the town hall's step to an age waits for the player level the age asks for, and a level
/// or a clearing that takes citizens waits for that many free ones. A refusal answers its status
/// and stores nothing.
/// </summary>
public sealed class StepStartGateServerTests : ConfiguredServerTest
{
    private const string Upgrade = "plx/v1/user/usermapobject_upgrade";
    private const string Finish = "plx/v1/user/usermapobject_update_lv";
    private const string TownHall = "100101", FirstHouse = "100401", Barracks = "100901";

    // Age 2 asks for player level 4, age 3 for level 6. Each of the starter city's two houses holds
    // one citizen; the barracks' step to level 2 takes both, a house's step to level 2 one, and a
    // plot's clearing both.
    private const string Config = """
        <Root>
          <globalVars>
            <globalVar tag="MAXIMUM_ALLOWED_AGE" value="3"/>
            <globalVar tag="ageLevelReqs"><config value="0"/><config value="4"/><config value="6"/></globalVar>
          </globalVars>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_LEVEL_BARRACKS" amount="2"/><delta name="MAX_LEVEL_HOUSE" amount="2"/><delta name="MAX_LEVEL_TOWN_HALL" amount="2"/><delta name="MAX_house" amount="2"/><delta name="MAX_barracks" amount="1"/></nonPersistentPlayerDeltas></upgrade>
              <upgrade level="2" time="2"><persistentCostDeltas><delta name="GOLD" amount="600"/></persistentCostDeltas></upgrade>
              <upgrade level="3" time="3"/>
            </upgradeHelper></component></components></entity>
            <entity id="barracks"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1" time="0.5"/>
              <upgrade level="2" time="11" numCitizens="2"><persistentCostDeltas><delta name="FOOD" amount="300"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="house"><components>
              <component type="EntityController"><upgradeHelper>
                <upgrade level="0"/><upgrade level="1" time="0.25"/>
                <upgrade level="2" time="1" numCitizens="1"><persistentCostDeltas><delta name="GOLD" amount="50"/></persistentCostDeltas></upgrade>
              </upgradeHelper><citizenHomeHelper citizenOverrideAmount="1"/></component>
            </components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1004" id="house" type="building"/>
            <building idx="1009" id="barracks" type="building"/>
          </buildings>
          <expansions citizenCost="2">
            <ageLimits><limit age="1" amount="8"/></ageLimits>
            <rampingCosts><cost number="1" costType="GOLD" costAmount="100" time="1"/></rampingCosts>
          </expansions>
        </Root>
        """;

    public StepStartGateServerTests()
        : base(Config, "gatekeeper")
    {
    }

    private Task<(int Status, JsonElement Data)> OnObject(string path, string serial) =>
        PostAsync(path, ("object_serial", serial), ("request_time", "1"), ("cost_crown", "0"));

    private async Task<string> ObjectsAsync() => (await LoginDataAsync()).GetProperty("user_map_object").GetRawText();

    [Theory]
    [InlineData(1, MapObjectPaths.LevelNotAllowed)]
    [InlineData(3, MapObjectPaths.LevelNotAllowed)]
    [InlineData(4, 200)]
    public async Task TheTownHallsStepToAnAgeWaitsForThePlayerLevelTheAgeAsksFor(int playerLevel, int expected)
    {
        ExecuteSql("UPDATE player_profiles SET level = " + playerLevel.ToString(CultureInfo.InvariantCulture));
        string before = await ObjectsAsync();

        var (status, data) = await OnObject(Upgrade, TownHall);

        Assert.Equal(expected, status);
        if (expected == 200)
        {
            Assert.Equal("400,1000,0,50", data.GetProperty("user_resource").GetString());
            return;
        }
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(before, await ObjectsAsync());
    }

    [Fact]
    public async Task AStepThatTakesCitizensWaitsForThemToBeFree_AFinishedStepFreesThem()
    {
        // Both citizens free: the barracks' step takes them, at the bound.
        Assert.Equal(200, (await OnObject(Upgrade, Barracks)).Status);
        string before = await ObjectsAsync();

        var (status, data) = await OnObject(Upgrade, FirstHouse);

        Assert.Equal(MapObjectPaths.WrongObjectState, status);
        Assert.Equal("1000,700,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(before, await ObjectsAsync());

        m_clock.Now = s_start.AddMinutes(11);
        Assert.Equal(200, (await OnObject(Finish, Barracks)).Status);
        Assert.Equal(200, (await OnObject(Upgrade, FirstHouse)).Status);
    }

    [Fact]
    public async Task AClearingWaitsForItsCitizensToBeFree()
    {
        // The starter city's four cleared plots leave these two open beside them.
        var (status, _) = await PostAsync("plx/v1/user/expansion", ("position", "5.5,-12.5"), ("request_time", "1"));
        Assert.Equal(200, status);
        string before = await ObjectsAsync();

        var (refused, data) = await PostAsync("plx/v1/user/expansion", ("position", "-0.5,-18.5"), ("request_time", "1"));

        Assert.Equal(MapObjectPaths.WrongObjectState, refused);
        Assert.Equal("900,1000,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(before, await ObjectsAsync());
    }
}
