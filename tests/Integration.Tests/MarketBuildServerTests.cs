/*
 * Checks what a build request charges and how long it runs, for a kind with market rows and one
 * without. The configuration text goes to the base fixture's constructor, and each case then puts
 * standing copies straight into the server's database, reads the gold from a login, posts one
 * build and compares the answer with the expected row. The order matters: the copies must stand
 * before the build, since their number picks the row, and the gold must be read before it, since
 * the price is checked as a difference.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server builds a kind with market rows at the price and time of the copy's row, the
/// last row for every later copy, as the client charges and times it; a kind without rows is
/// built at its first level's price and time.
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
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_fort" amount="9"/><delta name="MAX_tower" amount="9"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="fort"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1" time="0.5"><persistentCostDeltas><delta name="GOLD" amount="50"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="tower"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1" time="0.5"><persistentCostDeltas><delta name="GOLD" amount="50"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="9350" id="fort" type="building"/>
            <building idx="9351" id="tower" type="building"/>
          </buildings>
          <market>
            <marketItem name="fort" purchaseType="upgradeable_building" category="army">
              <rampingCosts><cost costAmount="100" costType="GOLD"/><cost costAmount="250" costType="GOLD"/></rampingCosts>
              <rampingTimes><time amount="60"/><time amount="600"/></rampingTimes>
            </marketItem>
            <marketItem name="fort" purchaseType="upgradeable_building" category="army">
              <rampingCosts><cost costAmount="1" costType="GOLD"/></rampingCosts>
            </marketItem>
          </market>
        </Root>
        """;

    public MarketBuildServerTests()
        : base(Config, "marketeer")
    {
    }

    /// <summary>
    /// Gold is the first comma-separated field of the user_resource string, so this depends on the
    /// order of that list.
    /// </summary>
    private static int Gold(JsonElement data) =>
        int.Parse(data.GetProperty("user_resource").GetString()!.Split(',')[0], CultureInfo.InvariantCulture);

    /// <summary>
    /// Ids are the object id times 100 plus the copy's number, so copies of 9350 get 935001, 935002
    /// and so on.
    /// </summary>
    private void Place(int objectId, int copies)
    {
        // Each copy gets its own x, two further out: -6, -8, -10 for three copies, all at y -20,
        // apart from the -12,-12 the test builds at.
        for (int i = 1; i <= copies; i++)
            CityObjectRows.Insert(m_server.Database, m_userId, objectId * 100L + i, objectId, 1, "-" + (4 + 2 * i).ToString(CultureInfo.InvariantCulture) + ",-20");
    }

    /// <summary>
    /// With three forts standing the new one is the fourth, past the two rows, so it keeps the
    /// last: 250 gold and 600 seconds. The fort's second marketItem, at 1 gold, must not set the
    /// price. Towers cost the same at any count, their level time of 0.5 being 30,000 ms.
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
        int before = Gold(await LoginDataAsync());

        var (status, data) = await PostAsync(Build, ("object_id", objectId.ToString(CultureInfo.InvariantCulture)), ("position", "-12,-12"), ("request_time", "1"));

        Assert.Equal(200, status);
        Assert.Equal(before - price, Gold(data));
        // The end is counted from StartMs, not from the request_time of 1 that was sent.
        Assert.Equal(StartMs + durationMs, data.GetProperty("user_map_object_info").GetProperty("upgrade_end_time").GetInt64());
    }
}
