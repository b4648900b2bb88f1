/*
 * Builds objects through the server's build request and checks the price charged and the time at
 * which the construction ends. The configuration gives forts market rows that differ from their
 * level cost, towers only a level cost, torches only market rows and trees neither, so the result
 * shows which source was used. Place puts earlier copies straight into the database, without
 * paying for them, and the build that follows is then priced as the next copy. Resources are read
 * from the comma-separated user_resource text of the answers.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server builds a kind with market rows at the price and time of the copy's row, the
/// last row for every later copy, as the client charges and times it; a kind without rows is
/// built at its first level's price and time. A kind without levels of its own (a decoration) is
/// sold at its market rows alone and stands complete, so the completion the client asks for it
/// changes nothing; without rows it has no price and is refused.
/// </summary>
public sealed class MarketBuildServerTests : ConfiguredServerTest
{
    private const string Build = "plx/v1/user/usermapobject_build";

    // Forts: level 1 costs 50 gold over 30 seconds, the market rows 100 then 250 gold over 60 then
    // 600 seconds. Towers have no market rows.
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="MAXIMUM_ALLOWED_AGE" value="2"/></globalVars>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas>
                <delta name="MAX_fort" amount="9"/><delta name="MAX_tower" amount="9"/><delta name="MAX_deco_torch" amount="9"/><delta name="MAX_deco_tree_01" amount="9"/>
              </nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="fort"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1" time="0.5"><persistentCostDeltas><delta name="GOLD" amount="50"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="tower"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1" time="0.5"><persistentCostDeltas><delta name="GOLD" amount="50"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="deco_torch"><components><component type="EntityController"/></components></entity>
            <entity id="deco_tree_01"><components><component type="EntityController"/></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="9350" id="fort" type="building"/>
            <building idx="9351" id="tower" type="building"/>
            <building idx="9383" id="deco_torch" type="building"/>
            <building idx="9542" id="deco_tree_01" type="building"/>
          </buildings>
          <market>
            <marketItem name="fort" purchaseType="upgradeable_building" category="army">
              <rampingCosts><cost costAmount="100" costType="GOLD"/><cost costAmount="250" costType="GOLD"/></rampingCosts>
              <rampingTimes><time amount="60"/><time amount="600"/></rampingTimes>
            </marketItem>
            <marketItem name="fort" purchaseType="upgradeable_building" category="army">
              <rampingCosts><cost costAmount="1" costType="GOLD"/></rampingCosts>
            </marketItem>
            <marketItem name="deco_torch" purchaseType="decorations" category="decoration">
              <rampingCosts><cost costAmount="30" costType="GOLD"/><cost costAmount="60" costType="FOOD"/></rampingCosts>
            </marketItem>
            <marketItem name="deco_tree_01" purchaseType="decorations" category="decoration"/>
          </market>
        </Root>
        """;

    public MarketBuildServerTests()
        : base(Config, "marketeer", everyPlotCleared: true)
    {
    }

    /// <summary>
    /// Gold is the first number of the list: "970,1000,0,50" gives 970. The decoration test shows
    /// food in second place.
    /// </summary>
    private static int Gold(JsonElement data) =>
        int.Parse(data.GetProperty("user_resource").GetString()!.Split(',')[0], CultureInfo.InvariantCulture);

    /// <summary>
    /// Stores the copies at level 1 in a row, two cells apart: copy 1 at -6,-20, copy 2 at -8,-20,
    /// copy 3 at -10,-20, all away from the -12,-12 where the test builds. The serial is the object
    /// id times 100 plus the copy's number, so 935001 for the first fort.
    /// </summary>
    private void Place(int objectId, int copies)
    {
        for (int i = 1; i <= copies; i++)
            CityObjectRows.Insert(m_server.Database, m_userId, objectId * 100L + i, objectId, 1, "-" + (4 + 2 * i).ToString(CultureInfo.InvariantCulture) + ",-20");
    }

    /// <summary>
    /// With no fort standing the first row applies, with one the second, and with three the fourth
    /// copy still pays the second and last row. The configuration also has a later fort item at 1
    /// gold, and these prices show that it isn't used. A level's time is in minutes and a market
    /// row's in seconds: the tower's 0.5 gives 30,000 ms, the fort's 60 gives 60,000 ms.
    /// </summary>
    [Theory]
    [InlineData(9350, 0, 100, 60_000)]
    [InlineData(9350, 1, 250, 600_000)]
    [InlineData(9350, 3, 250, 600_000)]
    [InlineData(9351, 0, 50, 30_000)]
    [InlineData(9351, 2, 50, 30_000)]
    public async Task TheCopyIsBuiltAtItsMarketRow(int objectId, int standing, int price, long durationMs)
    {
        Place(objectId, standing);
        // Read after Place and before the build, so the difference is the price of this one copy.
        int before = Gold(await LoginDataAsync());

        var (status, data) = await PostAsync(Build, ("object_id", objectId.ToString(CultureInfo.InvariantCulture)), ("position", "-12,-12"), ("request_time", "1"));

        Assert.Equal(200, status);
        Assert.Equal(before - price, Gold(data));
        // The clock hasn't moved, so the end is the start time plus the duration. The request_time
        // of 1 plays no part in it.
        Assert.Equal(StartMs + durationMs, data.GetProperty("user_map_object_info").GetProperty("upgrade_end_time").GetInt64());
    }

    [Fact]
    public async Task ADecorationIsSoldAtItsRowsAndStandsComplete_AndOneWithoutRowsIsRefused()
    {
        var first = await PostAsync(Build, ("object_id", "9383"), ("position", "-12,-12"), ("request_time", "1"));
        // The second torch takes the second row, which is in another resource: the first costs 30
        // gold (1000 to 970), this one 60 food (1000 to 940). It needs a spot of its own.
        var second = await PostAsync(Build, ("object_id", "9383"), ("position", "-14,-12"), ("request_time", "1"));
        string serial = first.Data.GetProperty("user_map_object_serial").GetInt64().ToString(CultureInfo.InvariantCulture);
        // The torch already stands complete, yet the request is answered with 200 and leaves the
        // resources at 970,940,0,50.
        var completed = await PostAsync("plx/v1/user/usermapobject_update_lv", ("object_serial", serial), ("cost_crown", "0"));
        // The tree has an object index and an allowance of 9, so the missing price is what is left
        // to refuse it.
        var unpriced = await PostAsync(Build, ("object_id", "9542"), ("position", "-16,-12"), ("request_time", "1"));

        Assert.Equal((200, 200, 200), (first.Status, second.Status, completed.Status));
        Assert.Equal(("970,1000,0,50", "970,940,0,50", "970,940,0,50"),
            (first.Data.GetProperty("user_resource").GetString(), second.Data.GetProperty("user_resource").GetString(), completed.Data.GetProperty("user_resource").GetString()));
        var stored = (await LoginDataAsync()).GetProperty("user_map_object").GetProperty(serial);
        // Level 1 with an end time of 0 is how a finished object is stored, with no construction
        // running.
        Assert.Equal((1, 1, 0L), (stored.GetProperty("lv").GetInt32(), stored.GetProperty("last_update_lv").GetInt32(), stored.GetProperty("upgrade_end_time").GetInt64()));
        Assert.Equal(MapObjectPaths.LevelNotAllowed, unpriced.Status);
    }
}
