/*
 * Posts exchanges to the local server's trade-goods endpoint and compares both the answer and the
 * state a later login reports. Each theory row starts from the same holdings, which Hold writes
 * straight into the database, so no game request is needed to earn them. The holdings are then
 * read back through HeldAsync, which shows what was stored and not just what was answered.
 */
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's nation trade-goods exchange on a configuration of its own: units of one
/// national good for twice as many of one other, from the goods the player holds; every other
/// exchange is refused and stores nothing.
/// </summary>
public sealed class TradeGoodsServerTests : ConfiguredServerTest
{
    private const string Exchange = "plx/v1/user/exchange_nationtradegoods";

    public TradeGoodsServerTests()
        : base("<Root/>", "trader")
    {
    }

    // The player holds 5 of the first national good and 1 of the third.
    private void Hold()
    {
        using var connection = m_server.Database.OpenConnection();
        using var insert = connection.CreateCommand();
        // Slots count from zero, so these two rows read back as "5,0,1,0,0,0,0,0"; a slot without
        // a row reads as 0.
        insert.CommandText = "INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES ($user_id, 1, 0, 5), ($user_id, 1, 2, 1)";
        insert.Parameters.AddWithValue("$user_id", m_userId);
        insert.ExecuteNonQuery();
    }

    private async Task<string> HeldAsync() => (await LoginDataAsync()).GetProperty("user_nationtradegoods").GetString()!;

    /// <summary>
    /// Columns are target, cost, expected status and goods held afterwards. In the first row one of
    /// slot 1 costs two of slot 0, so 5,0,1 becomes 3,1,1. The third row keeps the ratio but needs
    /// 6 where 5 are held. The later rows break the form: wrong ratio, two goods paid, the same
    /// good on both sides, two goods wanted, seven slots, negative amounts.
    /// </summary>
    public static TheoryData<string, string, int, string> Exchanges => new()
    {
        { "0,1,0,0,0,0,0,0", "2,0,0,0,0,0,0,0", 200, "3,1,1,0,0,0,0,0" },
        { "0,2,0,0,0,0,0,0", "4,0,0,0,0,0,0,0", 200, "1,2,1,0,0,0,0,0" },
        { "0,3,0,0,0,0,0,0", "6,0,0,0,0,0,0,0", MapObjectPaths.NotEnoughResources, "5,0,1,0,0,0,0,0" },
        { "0,1,0,0,0,0,0,0", "1,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,0,1,0,0,0,0,0" },
        { "0,1,0,0,0,0,0,0", "1,0,1,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,0,1,0,0,0,0,0" },
        { "1,0,0,0,0,0,0,0", "2,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,0,1,0,0,0,0,0" },
        { "0,1,1,0,0,0,0,0", "4,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,0,1,0,0,0,0,0" },
        { "0,1,0,0,0,0,0", "2,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,0,1,0,0,0,0,0" },
        { "0,-1,0,0,0,0,0,0", "-2,0,0,0,0,0,0,0", MapObjectPaths.WrongObjectState, "5,0,1,0,0,0,0,0" },
    };

    [Theory]
    [MemberData(nameof(Exchanges))]
    public async Task AnExchangeGivesOneGoodForTwiceAsManyOfAnotherHeld(string target, string cost, int expected, string held)
    {
        Hold();

        var (status, data) = await PostAsync(Exchange, ("target_nationtradegoods", target), ("cost_nationtradegoods", cost));

        Assert.Equal(expected, status);
        // The goods in the answer are compared for an accepted exchange only; the stored goods are
        // compared in both cases, so a refusal that still wrote something fails.
        if (expected == 200) Assert.Equal(held, data.GetProperty("user_nationtradegoods").GetString());
        Assert.Equal(held, await HeldAsync());
    }

    [Fact]
    public async Task ANewPlayerHoldsNoGoods()
    {
        var data = await LoginDataAsync();

        Assert.Equal(("0,0,0,0,0", "0,0,0,0,0,0,0,0"), (data.GetProperty("user_tradegoods").GetString(), data.GetProperty("user_nationtradegoods").GetString()));
    }
}
