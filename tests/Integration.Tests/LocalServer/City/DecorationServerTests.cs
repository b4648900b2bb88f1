using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's sale of decorations and replacement of placeholders on a configuration of
/// their own: a decoration sells back at its market row for its kind's count and is gone; what is
/// no sellable decoration is refused; a placeholder's upgrade makes it the replacement kind under
/// the same serial, charged and timed as a build, once; a later build never takes that serial.
/// </summary>
public sealed class DecorationServerTests : ConfiguredServerTest
{
    private const string Upgrade = "plx/v1/user/usermapobject_upgrade";
    private const string Sell = "plx/v1/user/usermapobject_sell";
    private const string Build = "plx/v1/user/usermapobject_build";
    private const string FirstHouse = "100401";

    // Two sell rows for the clock tower (the first copy 200 gold, the second and later 400 gold), a
    // torch whose row pays nothing back, and a placeholder built into a house (a 30-second step
    // for 50 gold).
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="MAXIMUM_ALLOWED_AGE" value="2"/></globalVars>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_house" amount="9"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="house"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1" time="0.5"><persistentCostDeltas><delta name="GOLD" amount="50"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="deco_clocktower"><components><component type="EntityController"><decoBuildingHelper/></component></components></entity>
            <entity id="deco_torch"><components><component type="EntityController"><decoBuildingHelper/></component></components></entity>
            <entity id="starter_house3"><components><component type="EntityController">
              <replaceOnBuiltHelper replaceType="house"/><upgradeHelper><upgrade level="0"/></upgradeHelper>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1004" id="house" type="building"/>
            <building idx="9380" id="deco_clocktower" type="building"/>
            <building idx="9382" id="starter_house3" type="building"/>
            <building idx="9383" id="deco_torch" type="building"/>
          </buildings>
          <market>
            <marketItem name="deco_clocktower" category="decoration">
              <rampingCosts>
                <cost costAmount="500" costType="GOLD" sellPrice="200" sellResource="GOLD"/>
                <cost costAmount="900" costType="GOLD" sellPrice="400" sellResource="GOLD"/>
              </rampingCosts>
            </marketItem>
            <marketItem name="deco_torch" category="decoration"><rampingCosts><cost costAmount="50" costType="GOLD"/></rampingCosts></marketItem>
          </market>
        </Root>
        """;

    public DecorationServerTests()
        : base(Config, "decorator", everyPlotCleared: true)
    {
    }

    private void Place(string serial, int objectId, int level, string position) =>
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(serial, CultureInfo.InvariantCulture), objectId, level, position);

    private async Task<JsonElement> ObjectsAsync() => (await LoginDataAsync()).GetProperty("user_map_object");

    private Task<(int Status, JsonElement Data)> OnObject(string path, string serial) =>
        PostAsync(path, ("object_serial", serial), ("request_time", "1"));

    private static int Gold(JsonElement data) =>
        int.Parse(data.GetProperty("user_resource").GetString()!.Split(',')[0], CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(1, 200)]
    [InlineData(2, 400)]
    [InlineData(3, 400)]
    public async Task ADecorationSellsBackAtTheRowOfItsKindsCount(int towers, int paid)
    {
        for (int i = 1; i <= towers; i++) Place("93800" + i.ToString(CultureInfo.InvariantCulture), 9380, 1, "-" + (4 + 2 * i).ToString(CultureInfo.InvariantCulture) + ",-10");
        int before = Gold(await LoginDataAsync());

        var (status, data) = await OnObject(Sell, "938001");

        Assert.Equal(200, status);
        Assert.Equal(before + paid, Gold(data));
        Assert.Equal(938001, data.GetProperty("removed_user_map_object_serial").GetInt64());
        var objects = await ObjectsAsync();
        Assert.False(objects.TryGetProperty("938001", out _));
        Assert.Equal(before + paid, Gold(await LoginDataAsync()));
    }

    [Theory]
    [InlineData(FirstHouse)]
    [InlineData("938301")]
    [InlineData("938001")]
    [InlineData("938001' OR '1'='1")]
    public async Task WhatIsNoSellableDecorationIsRefusedAndStays(string serial)
    {
        // A torch pays nothing back; 938001 is not placed.
        Place("938301", 9383, 1, "-8,-10");
        string before = (await ObjectsAsync()).GetRawText();

        var (status, _) = await OnObject(Sell, serial);

        Assert.Equal(MapObjectPaths.WrongObjectState, status);
        Assert.Equal(before, (await ObjectsAsync()).GetRawText());
    }

    [Fact]
    public async Task APlaceholderBecomesAHouseUnderItsSerial_Once()
    {
        Place("938201", 9382, 0, "-8,-8");
        int before = Gold(await LoginDataAsync());

        var (status, data) = await OnObject(Upgrade, "938201");

        Assert.Equal(200, status);
        Assert.Equal(938201, data.GetProperty("user_map_object_serial").GetInt64());
        var info = data.GetProperty("user_map_object_info");
        Assert.Equal(1004, info.GetProperty("object_id").GetInt32());
        Assert.Equal((1, 0), (info.GetProperty("lv").GetInt32(), info.GetProperty("last_update_lv").GetInt32()));
        Assert.Equal(StartMs + 30_000, info.GetProperty("upgrade_end_time").GetInt64());
        Assert.Equal(before - 50, Gold(data));
        var stored = (await ObjectsAsync()).GetProperty("938201");
        Assert.Equal(1004, stored.GetProperty("object_id").GetInt32());
        Assert.Equal("-8,-8", (await LoginDataAsync()).GetProperty("user_map_object_position").GetProperty("938201").GetString());

        // Now a house building its first level: it is no placeholder any more.
        (status, _) = await OnObject(Upgrade, "938201");
        Assert.Equal(MapObjectPaths.WrongObjectState, status);
    }

    [Fact]
    public async Task ABuildAfterAReplacementTakesAFreeSerial()
    {
        Place("938201", 9382, 0, "-8,-8");
        Place("938202", 9382, 0, "-12,-8");
        Assert.Equal(200, (await OnObject(Upgrade, "938201")).Status);

        // The houses' highest serial is now 938201, and the next one is a placeholder's.
        var (status, data) = await PostAsync(Build, ("object_id", "1004"), ("position", "-12,-12"), ("request_time", "1"));

        Assert.Equal(200, status);
        Assert.Equal(938203, data.GetProperty("user_map_object_serial").GetInt64());
        Assert.Equal(9382, (await ObjectsAsync()).GetProperty("938202").GetProperty("object_id").GetInt32());
    }
}
