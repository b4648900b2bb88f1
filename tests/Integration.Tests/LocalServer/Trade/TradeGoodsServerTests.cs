using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's nation trade-goods exchange on a configuration of its own: one unit of a
/// configured national good for two of one other, from the goods the player holds, while the
/// player holds less of the good received than the per-kind cap of the city's storehouse; every
/// other exchange is refused and stores nothing.
/// </summary>
public sealed class TradeGoodsServerTests : ConfiguredServerTest
{
    private const string Exchange = "plx/v1/user/exchange_nationtradegoods";

    public TradeGoodsServerTests()
        : base(Config, "trader")
    {
    }

    // Three national goods are configured; a storehouse at level 1 caps each kind at 5.
    private const string Config = """
        <Root>
          <entities>
            <entity id="storehouse"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1" time="1"><nonPersistentPlayerDeltas><delta name="COLLECTIBLES" amount="5"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings><building idx="10041" id="storehouse" type="building"/></buildings>
          <collectibles>
            <collectible tag="collectible_type1" crownValue="2"/><collectible tag="collectible_type3" crownValue="2"/>
            <collectible tag="collectible_type4" crownValue="3"/><collectible tag="collectible_type5" crownValue="3"/>
            <collectible tag="collectible_type6" crownValue="5"/>
            <collectible tag="collectible_type7" crownValue="4"/><collectible tag="collectible_type8" crownValue="4"/>
            <collectible tag="collectible_type9" crownValue="4"/>
          </collectibles>
        </Root>
        """;

    // The player holds 5 of the first national good, 2 of the second and 1 of the third, and a storehouse.
    private void Hold()
    {
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 400, '1004101', 10041, 1, 1, 1, '8,-7' FROM player_profiles");
        using var connection = m_server.Database.OpenConnection();
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES ($user_id, 1, 0, 5), ($user_id, 1, 1, 2), ($user_id, 1, 2, 1)";
        insert.Parameters.AddWithValue("$user_id", m_userId);
        insert.ExecuteNonQuery();
    }

    private async Task<string> HeldAsync() => (await LoginDataAsync()).GetProperty("user_nationtradegoods").GetString()!;

    public static TheoryData<string, string, int, string> Exchanges => new()
    {
        { "0,0,1,0,0,0,0,0", "2,0,0,0,0,0,0,0", 200, "3,2,2,0,0,0,0,0" },
        { "0,0,1,0,0,0,0,0", "0,2,0,0,0,0,0,0", 200, "5,0,2,0,0,0,0,0" },
        { "0,0,2,0,0,0,0,0", "4,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,2,1,0,0,0,0,0" },
        { "0,1,0,0,0,0,0,0", "0,0,2,0,0,0,0,0", MapObjectPaths.NotEnoughResources, "5,2,1,0,0,0,0,0" },
        { "1,0,0,0,0,0,0,0", "0,2,0,0,0,0,0,0", TradePaths.TargetAtCap, "5,2,1,0,0,0,0,0" },
        { "0,0,0,0,1,0,0,0", "2,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,2,1,0,0,0,0,0" },
        { "0,1,0,0,0,0,0,0", "1,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,2,1,0,0,0,0,0" },
        { "0,1,0,0,0,0,0,0", "1,0,1,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,2,1,0,0,0,0,0" },
        { "1,0,0,0,0,0,0,0", "2,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,2,1,0,0,0,0,0" },
        { "0,1,1,0,0,0,0,0", "4,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,2,1,0,0,0,0,0" },
        { "0,1,0,0,0,0,0", "2,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,2,1,0,0,0,0,0" },
        { "0,-1,0,0,0,0,0,0", "-2,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,2,1,0,0,0,0,0" },
    };

    [Theory]
    [MemberData(nameof(Exchanges))]
    public async Task AnExchangeGivesOneConfiguredGoodForTwoOfAnotherHeld_BelowTheCap(string target, string cost, int expected, string held)
    {
        Hold();

        var (status, data) = await PostAsync(Exchange, ("target_nationtradegoods", target), ("cost_nationtradegoods", cost));

        Assert.Equal(expected, status);
        if (expected == 200) Assert.Equal(held, data.GetProperty("user_nationtradegoods").GetString());
        Assert.Equal(held, await HeldAsync());
    }

    [Fact]
    public async Task ANewPlayerHoldsNoGoods()
    {
        var data = await LoginDataAsync();

        Assert.Equal(("0,0,0,0,0", "0,0,0,0,0,0,0,0"), (data.GetProperty("user_tradegoods").GetString(), data.GetProperty("user_nationtradegoods").GetString()));
    }

    // Goods are common (nation 0) or national (1): a stored row of any other nation, or of one that is no integer, is in neither list.
    [Theory]
    [InlineData("2")]
    [InlineData("-1")]
    [InlineData("'x'")]
    [InlineData("1.5")]
    public async Task StoredGoodsOfAnotherNationAreHeldInNeitherList(string nation)
    {
        Hold();
        ExecuteSql("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, " + nation + ", 3, 9 FROM player_profiles");
        ExecuteSql("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 0, 4, 3 FROM player_profiles");

        var data = await LoginDataAsync();

        Assert.Equal(("0,0,0,0,3", "5,2,1,0,0,0,0,0"), (data.GetProperty("user_tradegoods").GetString(), data.GetProperty("user_nationtradegoods").GetString()));
    }
}
