/*
 * Posts resource charges to a configured test server and compares what the player holds before and
 * after. The configuration defines fixed packs, a fill product, a chosen-amount product and two
 * packs that bring a building. Each test first sets the crown balance directly in the database,
 * then posts to the charge path and reads the city back through a fresh login, so the assertions
 * cover stored state as well as the answer. Accepted charges must move gold and crowns by the
 * exact amounts or stand the building on its spot; refused ones must leave the resource text and
 * the map objects unchanged.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The resource charge of a market resource product: a charge of a fixed pack's amount at its own
/// price sells as that pack, a fill or chosen-amount product is priced by the table, and a pack's
/// building is stored with the charge at the spot the client sent, with its serial in the answer,
/// so the next login shows it there. A refusal stores nothing.
/// </summary>
public sealed class ResourceProductServerTests : ConfiguredServerTest
{
    private const string Charge = "plx/v1/user/charge_resource";

    /// <summary>
    /// The numbers here drive the test data below: changing a pack's cost or amount means changing
    /// the matching rows. The house's first upgrade takes 0.5, which the building test expects as
    /// 30,000 ms, while the flag has no upgrade steps and is expected finished at once. The gems
    /// pack costs CASH, so it is the one product a crown charge must not obtain.
    /// </summary>
    private const string Config = """
        <Root>
          <entities>
            <entity id="house"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1" time="0.5"><persistentCostDeltas><delta name="GOLD" amount="50"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="deco_flag"><components><component type="EntityController"><decoBuildingHelper/></component></components></entity>
            <entity id="purchased_resource_gold_full"><components><component type="EntityController">
              <purchasedResourceHelper><resource fillResource="GOLD" percent="1"/></purchasedResourceHelper></component></components></entity>
            <entity id="purchased_gold_variable_amount"><components><component type="EntityController">
              <purchasedResourceHelper><resource costType="GEMS" resourceKey="GOLD"/></purchasedResourceHelper></component></components></entity>
            <entity id="purchased_gold"><components><component type="EntityController">
              <purchasedResourceHelper><resource costType="GEMS" costAmount="50" resourceKey="GOLD" amount="20000"/></purchasedResourceHelper></component></components></entity>
            <entity id="purchased_gems"><components><component type="EntityController">
              <purchasedResourceHelper><resource costType="CASH" costAmount="499" resourceKey="GEMS" amount="500"/></purchasedResourceHelper></component></components></entity>
            <entity id="purchased_estate_house"><components><component type="EntityController">
              <purchasedResourceHelper><resource costType="GEMS" costAmount="120" resourceKey="GOLD" amount="10000"/><building type="house"/></purchasedResourceHelper>
            </component></components></entity>
            <entity id="purchased_digital_house"><components><component type="EntityController">
              <purchasedResourceHelper><resource costType="GEMS" costAmount="30" resourceKey="FOOD" amount="500"/><building type="deco_flag"/></purchasedResourceHelper>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="1004" id="house" type="building"/>
            <building idx="9381" id="deco_flag" type="building"/>
          </buildings>
        </Root>
        """;

    public ResourceProductServerTests()
        : base(Config, "shopper")
    {
    }

    /// <summary>
    /// Logs in again on each call, so the text shows what the server stored and not what the last
    /// charge answered.
    /// </summary>
    private async Task<string> HeldAsync() => (await LoginDataAsync()).GetProperty("user_resource").GetString()!;

    /// <summary>
    /// Writes the balance straight to the profile row, bypassing the server's rules, so a test
    /// starts from a known number of crowns whatever the starter city holds.
    /// </summary>
    private void SetCrowns(int crowns) =>
        ExecuteSql("UPDATE player_profiles SET crowns = " + crowns.ToString(CultureInfo.InvariantCulture) + " WHERE user_id = " + m_userId.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Splits the comma-separated resource text into its numbers. Position 0 is gold, 1 is food and
    /// 3 is crowns, so "0,500,0,0" is 500 food. A part that is not a whole number throws and fails
    /// the test.
    /// </summary>
    private static int[] Amounts(string text) => text.Split(',').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The same 20,000 gold sells at two prices: 50 crowns as the fixed pack and 39 by the table as
    /// a chosen amount. The product name is not posted; it only labels a failure, so the server has
    /// to accept the charge from its price and amount alone.
    /// </summary>
    public static TheoryData<string, string, string, int> Sales => new()
    {
        // product, crowns, resource, gold added
        { "purchased_gold", "50", "20000,0,0,0", 20000 },
        { "purchased_resource_gold_full", "92", "60000,0,0,0", 60000 },
        { "purchased_gold_variable_amount", "39", "20000,0,0,0", 20000 },
    };

    [Theory]
    [MemberData(nameof(Sales))]
    public async Task AProductSellsItsAmountAtItsPrice(string product, string crowns, string resource, int gold)
    {
        // 200 crowns cover the dearest row, 92, so no sale here can fail for want of crowns.
        SetCrowns(200);
        var before = Amounts(await HeldAsync());

        var (status, data) = await PostAsync(Charge, ("cost_crown", crowns), ("resource", resource));

        Assert.True(status == 200, product + " answered " + status.ToString(CultureInfo.InvariantCulture));
        var after = Amounts(await HeldAsync());
        // Both sides of the trade are checked together. For the fixed pack, gold rises by 20,000
        // and crowns fall from 200 to 150.
        Assert.Equal((before[0] + gold, before[3] - int.Parse(crowns, CultureInfo.InvariantCulture)), (after[0], after[3]));
        Assert.Equal(data.GetProperty("user_resource").GetString(), await HeldAsync());
        // None of these products brings a building, so the answer must not carry a serial at all.
        Assert.False(data.TryGetProperty("user_map_object_serial", out _));
    }

    /// <summary>
    /// The rows differ from a valid charge by as little as possible, so the status shows which
    /// check refused it. For example, 45 crowns for 20,000 gold matches neither the pack's 50 nor
    /// the table's 39. Without an item or a position the charge is judged by price alone; once
    /// either is sent, a missing or wrong companion field is a bad request.
    /// </summary>
    public static TheoryData<string, (string, string)[], int> Refusals => new()
    {
        { "a pack's amount at neither its price nor the table's", new[] { ("cost_crown", "45"), ("resource", "20000,0,0,0") }, ChargeResourceRules.PriceMismatchStatus },
        { "a pack's price for more than its amount", new[] { ("cost_crown", "50"), ("resource", "20001,0,0,0") }, ChargeResourceRules.PriceMismatchStatus },
        { "a pack's price for its amount of another resource", new[] { ("cost_crown", "50"), ("resource", "0,20000,0,0") }, ChargeResourceRules.PriceMismatchStatus },
        { "a pack's price with more bought beside it", new[] { ("cost_crown", "50"), ("resource", "20000,1,0,0") }, ChargeResourceRules.PriceMismatchStatus },
        { "a real-money pack's amount and price", new[] { ("cost_crown", "499"), ("resource", "0,0,0,500") }, ChargeResourceRules.NotSoldStatus },
        { "a building pack without its name and spot", new[] { ("cost_crown", "120"), ("resource", "10000,0,0,0") }, ChargeResourceRules.PriceMismatchStatus },
        { "a building pack without its spot", new[] { ("item", "purchased_estate_house"), ("cost_crown", "120"), ("resource", "10000,0,0,0") }, GameEnvelope.BadRequestStatusCode },
        { "a spot without a pack", new[] { ("cost_crown", "120"), ("resource", "10000,0,0,0"), ("position", "-6,4") }, GameEnvelope.BadRequestStatusCode },
        { "a building pack off the grid", new[] { ("item", "purchased_estate_house"), ("cost_crown", "120"), ("resource", "10000,0,0,0"), ("position", "4000,2") }, GameEnvelope.BadRequestStatusCode },
        { "a building pack at another price", new[] { ("item", "purchased_estate_house"), ("cost_crown", "119"), ("resource", "10000,0,0,0"), ("position", "-6,4") }, GameEnvelope.BadRequestStatusCode },
        { "a spot for a pack without a building", new[] { ("item", "purchased_gold"), ("cost_crown", "50"), ("resource", "20000,0,0,0"), ("position", "-6,4") }, GameEnvelope.BadRequestStatusCode },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task AWrongProductPurchaseStoresNothing(string name, (string, string)[] fields, int expected)
    {
        SetCrowns(200);
        string before = await HeldAsync();
        // Compared as raw JSON, so any added, removed or altered object shows up, not just a
        // different count.
        string objects = (await LoginDataAsync()).GetProperty("user_map_object").GetRawText();

        var (status, _) = await PostAsync(Charge, fields);

        Assert.True(status == expected, name + " answered " + status.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(before, await HeldAsync());
        Assert.Equal(objects, (await LoginDataAsync()).GetProperty("user_map_object").GetRawText());
    }

    /// <summary>
    /// The last two values are the expected finished level and build time. The house is stored at
    /// level 1 with a finished level of 0 and 30,000 ms to run; the flag has both levels at 1 and
    /// no time to wait for.
    /// </summary>
    [Theory]
    [InlineData("purchased_estate_house", "120", "10000,0,0,0", 1004, 0, 30_000)]
    [InlineData("purchased_digital_house", "30", "0,500,0,0", 9381, 1, 0)]
    public async Task APacksBuildingIsStoredWithTheChargeWhereTheClientStoodIt(string product, string crowns, string resource, int objectId, int built, long buildMs)
    {
        SetCrowns(200);

        var (status, data) = await PostAsync(Charge, ("cost_crown", crowns), ("resource", resource), ("item", product), ("position", "-6,4"));

        Assert.True(status == 200, product + " answered " + status.ToString(CultureInfo.InvariantCulture));
        // The login data keys positions and objects by serial as text, so the number from the
        // answer is turned into the key used for both lookups below.
        string serial = data.GetProperty("user_map_object_serial").GetInt64().ToString(CultureInfo.InvariantCulture);
        var info = data.GetProperty("user_map_object_info");
        Assert.Equal((objectId, 1, built), (info.GetProperty("object_id").GetInt32(), info.GetProperty("lv").GetInt32(), info.GetProperty("last_update_lv").GetInt32()));
        var login = await LoginDataAsync();
        Assert.Equal("-6,4", login.GetProperty("user_map_object_position").GetProperty(serial).GetString());
        var stored = login.GetProperty("user_map_object").GetProperty(serial);
        Assert.Equal(objectId, stored.GetProperty("object_id").GetInt32());
        // The end time is the test clock's start plus the build time, which holds because this
        // test does not move the clock. An object with no build time is not checked for one.
        if (buildMs > 0) Assert.Equal(StartMs + buildMs, stored.GetProperty("upgrade_end_time").GetInt64());
    }

    [Fact]
    public async Task APacksBuildingOnATakenSpotStoresNothing()
    {
        // Two packs cost 240 crowns, so 400 leaves enough for the second and its refusal can only
        // come from the occupied spot.
        SetCrowns(400);
        var first = await PostAsync(Charge, ("cost_crown", "120"), ("resource", "10000,0,0,0"), ("item", "purchased_estate_house"), ("position", "-6,4"));
        Assert.Equal(200, first.Status);
        // Taken after the first purchase, so the comparison isolates the second: its 120 crowns
        // must not be spent, its 10,000 gold not added and no second house stored.
        string held = await HeldAsync();
        string objects = (await LoginDataAsync()).GetProperty("user_map_object").GetRawText();

        var (status, _) = await PostAsync(Charge, ("cost_crown", "120"), ("resource", "10000,0,0,0"), ("item", "purchased_estate_house"), ("position", "-6,4"));

        Assert.Equal(GameEnvelope.BadRequestStatusCode, status);
        Assert.Equal(held, await HeldAsync());
        Assert.Equal(objects, (await LoginDataAsync()).GetProperty("user_map_object").GetRawText());
    }
}
