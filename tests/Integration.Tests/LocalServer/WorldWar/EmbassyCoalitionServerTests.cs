using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The embassy's coalition paths on a small configuration of their own: forming charges the
/// recipe's national goods at the player's researched level of the coalition and stores it for
/// the login; the refusals store nothing; a removal drops it.
/// </summary>
public sealed class EmbassyCoalitionServerTests : ConfiguredServerTest
{
    private const string Add = "plx/v1/user/worldwar_coalition_add";
    private const string Remove = "plx/v1/user/worldwar_coalition_remove";
    private const string Egypt = "9410", Aztec = "9982", Ruby = "9983";

    // One coalition at the embassy's first level, two at its second; the first national good is
    // "collectible_type7", the second "collectible_type8". Ruby's recipe asks a common good.
    private const string Config = """
        <Root>
          <entities>
            <entity id="embassy"><components><component type="EntityController"><embassyHelper/>
              <tradeHelper>
                <recipe name="egypt" minLevel="1" maxLevel="2">
                  <inputs level="1"><input name="collectible_type7" amount="2"/></inputs>
                  <inputs level="2"><input name="collectible_type7" amount="3"/><input name="collectible_type8" amount="1"/></inputs>
                  <outputs><output name="coalition_egypt" amount="1" type="COALITION"/></outputs>
                </recipe>
                <recipe name="aztec" minLevel="2" maxLevel="2">
                  <inputs level="1"><input name="collectible_type8" amount="1"/></inputs>
                  <outputs><output name="coalition_aztec" amount="1" type="COALITION"/></outputs>
                </recipe>
                <recipe name="ruby" minLevel="1" maxLevel="2">
                  <inputs level="1"><input name="collectible_type1" amount="1"/></inputs>
                  <outputs><output name="coalition_ruby" amount="1" type="COALITION"/></outputs>
                </recipe>
              </tradeHelper>
              <upgradeHelper>
                <upgrade level="0"/>
                <upgrade level="1"><nonPersistentItemDeltas><delta name="MAX_COALITIONS" amount="1"/></nonPersistentItemDeltas></upgrade>
                <upgrade level="2"><nonPersistentItemDeltas><delta name="MAX_COALITIONS" amount="1"/></nonPersistentItemDeltas></upgrade>
              </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="9981" id="embassy" type="building"/>
            <building idx="9410" id="coalition_egypt" type="coalition"/>
            <building idx="9982" id="coalition_aztec" type="coalition"/>
            <building idx="9983" id="coalition_ruby" type="coalition"/>
          </buildings>
          <collectibles>
            <collectible tag="collectible_type1"/><collectible tag="collectible_type3"/><collectible tag="collectible_type4"/>
            <collectible tag="collectible_type5"/><collectible tag="collectible_type6"/>
            <collectible tag="collectible_type7"/><collectible tag="collectible_type8"/>
          </collectibles>
        </Root>
        """;

    public EmbassyCoalitionServerTests()
        : base(Config, "ambassador")
    {
    }

    private string User => m_userId.ToString(CultureInfo.InvariantCulture);

    // The city's embassy at <paramref name="level"/>, in place of the starter city's; none at level 0.
    private void Embassy(int level)
    {
        ExecuteSql($"DELETE FROM city_objects WHERE user_id = {User} AND object_id = 9981");
        if (level > 0) CityObjectRows.Insert(m_server.Database, m_userId, 998101, 9981, level, "5,5");
    }

    private void Goods(int first, int second, int common = 5) => ExecuteSql(
        "INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES "
        + $"({User}, 1, 0, {first}), ({User}, 1, 1, {second}), ({User}, 0, 0, {common})");

    private Task<(int Status, JsonElement Data)> Form(string id) => PostAsync(Add, ("object_id", id));

    private long Held() => (long)ReadScalar("SELECT COUNT(*) FROM embassy_coalitions")!;

    private static int[] Coalitions(JsonElement data) => data.GetProperty("coalition").EnumerateArray().Select(e => e.GetInt32()).ToArray();

    [Theory]
    // Level 1 of the coalition takes two of the first good.
    [InlineData(0, "3,4,0,0,0,0,0,0")]
    // Researched to level 2 it takes three of the first and one of the second.
    [InlineData(2, "2,3,0,0,0,0,0,0")]
    public async Task FormingChargesTheRecipeAtTheResearchedLevel_AndTheLoginListsTheCoalition(int researched, string goodsLeft)
    {
        Embassy(1);
        Goods(5, 4);
        if (researched > 0) ExecuteSql($"INSERT INTO armory_levels (user_id, data_id, lv) VALUES ({User}, 9410, {researched})");

        var (status, data) = await Form(Egypt);

        Assert.Equal(200, status);
        Assert.Equal(goodsLeft, data.GetProperty("user_nationtradegoods").GetString());
        Assert.Equal(new[] { 9410 }, Coalitions(data));
        var login = await LoginDataAsync();
        Assert.Equal(new[] { 9410 }, Coalitions(login));
        Assert.StartsWith(goodsLeft.Split(',')[0] + ",", login.GetProperty("user_nationtradegoods").GetString());
    }

    public static TheoryData<string, int, int, int, string, int> Refusals => new()
    {
        // Index, embassy level, first and second goods, coalition formed before, status.
        { Egypt, 0, 5, 5, "", MapObjectPaths.WrongObjectState },
        { "77777", 1, 5, 5, "", MapObjectPaths.WrongObjectState },
        { Egypt, 1, 1, 5, "", MapObjectPaths.NotEnoughResources },
        { Egypt, 2, 5, 5, Egypt, MapObjectPaths.WrongObjectState },
        // The recipe starts at the embassy's second level.
        { Aztec, 1, 5, 5, "", MapObjectPaths.WrongObjectState },
        // The first level holds one coalition only.
        { Egypt, 1, 5, 5, Ruby, MapObjectPaths.WrongObjectState },
        // A common good is not charged here.
        { Ruby, 1, 5, 5, "", MapObjectPaths.WrongObjectState },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ARefusedFormationStoresNothing(string id, int embassy, int first, int second, string before, int refusal)
    {
        Embassy(embassy);
        Goods(first, second);
        if (before.Length > 0) ExecuteSql($"INSERT INTO embassy_coalitions (user_id, seq, object_id) VALUES ({User}, 0, {before})");
        long held = Held();

        var (status, data) = await Form(id);

        Assert.Equal(refusal, status);
        Assert.Equal(held, Held());
        Assert.Equal($"{first},{second},0,0,0,0,0,0", data.GetProperty("user_nationtradegoods").GetString());
    }

    [Fact]
    public async Task ARemovalDropsTheCoalition_AndANotHeldOneIsRefused()
    {
        Embassy(2);
        Goods(5, 5);
        Assert.Equal(200, (await Form(Egypt)).Status);
        Assert.Equal(200, (await Form(Aztec)).Status);

        var (status, data) = await PostAsync(Remove, ("object_id", Egypt));

        Assert.Equal(200, status);
        Assert.Equal("1", data.GetProperty("coalition").GetProperty(Aztec).ToString());
        Assert.Equal(new[] { 9982 }, Coalitions(await LoginDataAsync()));
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Remove, ("object_id", Egypt))).Status);
    }
}
