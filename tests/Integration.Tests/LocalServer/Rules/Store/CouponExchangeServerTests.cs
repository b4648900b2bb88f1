/*
 * Exchanges crowns for museum coupons and checks the outcome in the database as well as in the
 * answer. Setup runs the inherited start first, then gives the player known crowns and a museum
 * record. ExchangeAsync sends cost and number as raw text so that malformed values can be tried,
 * and Stored reads back the three amounts an exchange may move. Successful cases compare against
 * Crowns and Held plus or minus the trade; refused ones expect exactly those starting values.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The museum coupon exchange on the local server: mystery-box coupons at 10 crowns and entry
/// reset coupons at 20, 1000 gold a coupon, the player holding 100 crowns and 3 of each coupon. A
/// good exchange moves crowns into coupons, gives the gold and answers the new amounts; every refusal stores nothing.
/// </summary>
public sealed class CouponExchangeServerTests : ConfiguredServerTest, IAsyncLifetime
{
    private const string Path = "plx/v1/museum/exchangeCoupon";
    /// <summary>
    /// Held is the starting number of each of the two coupon kinds, not their sum.
    /// </summary>
    private const int Crowns = 100, Held = 3;

    /// <summary>
    /// The two kinds have different prices, so charging one at the other's price can be told apart.
    /// The gold bonus is set under the mystery-box name but is expected for entry reset coupons as
    /// well.
    /// </summary>
    private const string Config = """
        <Root>
          <globalVars>
            <globalVar attrib="museumMysteryBoxCouponPrice" value="10"/>
            <globalVar attrib="artifactEntryResetCouponPrice" value="20"/>
            <globalVar attrib="museumMysteryBoxCouponGoldNum" value="1000"/>
          </globalVars>
        </Root>
        """;

    public CouponExchangeServerTests()
        : base(Config, "coupons")
    {
    }

    /// <summary>
    /// Naming IAsyncLifetime again on this class makes the test runner's call land here rather than
    /// on the inherited method. The plain InitializeAsync call inside reaches the inherited one,
    /// since an explicit implementation cannot be called by its simple name. It has to come first:
    /// the statements after it need the player's id and an existing profile row.
    /// </summary>
    async Task IAsyncLifetime.InitializeAsync()
    {
        await InitializeAsync();
        ExecuteSql("UPDATE player_profiles SET crowns = " + Text(Crowns) + " WHERE user_id = " + Text(m_userId));
        ExecuteSql("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_entry_reset_coupon, museum_mystery_box_coupon) VALUES ("
            + Text(m_userId) + ", 0, " + Text(StartMs) + ", " + Text(Held) + ", " + Text(Held) + ")");
    }

    /// <summary>
    /// Hands over to the inherited cleanup, so that it still runs now that the interface is
    /// implemented anew here.
    /// </summary>
    Task IAsyncLifetime.DisposeAsync() => DisposeAsync();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // Crowns, mystery-box coupons, entry reset coupons as stored.
    private (long, long, long) Stored() => (
        Convert.ToInt64(ReadScalar("SELECT crowns FROM player_profiles WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture),
        Convert.ToInt64(ReadScalar("SELECT museum_mystery_box_coupon FROM player_museums WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture),
        Convert.ToInt64(ReadScalar("SELECT artifact_entry_reset_coupon FROM player_museums WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture));

    /// <summary>
    /// Cost and number stay strings, as a typed parameter could not carry values such as "abc" or
    /// one past 32 bits.
    /// </summary>
    private Task<(int Status, JsonElement Data)> ExchangeAsync(string kind, string cost, string number) =>
        PostAsync(Path, ("resource_type", kind), ("cost_crown", cost), ("number", number));

    /// <summary>
    /// The cost is number times price: 4 × 10 = 40 and 5 × 20 = 100. Only the coupon bought grows,
    /// to 7 or 8; the other stays at 3.
    /// </summary>
    [Theory]
    [InlineData("museumMysteryBoxCoupon", 4, 40, Held + 4, Held)]
    [InlineData("artifactEntryResetCoupon", 5, 100, Held, Held + 5)]
    public async Task AnExchangeTurnsCrownsIntoCoupons_AndAnswersTheNewAmounts(string kind, int number, int cost, int mysteryBox, int entryReset)
    {
        // Gold is not set by the setup, so it is read before the exchange and only the gain is
        // checked: 4 coupons add 4000.
        long gold = Convert.ToInt64(ReadScalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture);

        var (status, data) = await ExchangeAsync(kind, Text(cost), Text(number));

        Assert.Equal(200, status);
        Assert.Equal((Crowns - (long)cost, (long)mysteryBox, (long)entryReset), Stored());
        // Each coupon brings its gold bonus.
        Assert.Equal(Text(gold + number * 1000L), data.GetProperty("user_resource").GetString()!.Split(',')[0]);
        // The answer must agree with the stored amounts just checked, so both the museum data and
        // the resource text are compared.
        var museum = data.GetProperty("museumResourceData");
        Assert.Equal((mysteryBox, entryReset), (museum.GetProperty("museumMysteryBoxCoupon").GetInt32(), museum.GetProperty("artifactEntryResetCoupon").GetInt32()));
        // Crowns are the fourth amount in the comma-separated resource text, gold the first.
        Assert.Equal(Text(Crowns - cost), data.GetProperty("user_resource").GetString()!.Split(',')[3]);
        // Coupons are counted in the museum record and are not also handed out as inventory
        // rewards.
        Assert.Empty(data.GetProperty("user_reward_inventory").EnumerateArray());
        // The login brings the same amounts.
        Assert.Equal(mysteryBox, (await LoginDataAsync()).GetProperty("museumResourceData").GetProperty("museumMysteryBoxCoupon").GetInt32());
    }

    [Fact]
    public async Task APlayerWithoutAMuseumRecordGetsOneWithTheCoupons()
    {
        // Removes the record made by the setup, so the exchange has to create one instead of
        // adding to it.
        ExecuteSql("DELETE FROM player_museums");

        Assert.Equal(200, (await ExchangeAsync("museumMysteryBoxCoupon", "20", "2")).Status);

        // The new record starts from nothing: 2 coupons bought, and 0 of the other kind rather
        // than the 3 held before.
        Assert.Equal((Crowns - 20L, 2L, 0L), Stored());
    }

    /// <summary>
    /// Several rows send a cost that fits the number, so the price cannot be what refuses them: 0
    /// for 0, -10 for -1, and 10010 for 1001. The last is one past the largest count, as 1000 gets
    /// as far as the check on crowns and answers NotEnoughResources.
    /// </summary>
    [Theory]
    [InlineData("GOLD", "10", "1", MapObjectPaths.WrongObjectState)]
    [InlineData("", "10", "1", MapObjectPaths.WrongObjectState)]
    [InlineData("museumMysteryBoxCoupon", "0", "0", MapObjectPaths.WrongObjectState)]
    [InlineData("museumMysteryBoxCoupon", "-10", "-1", MapObjectPaths.WrongObjectState)]
    [InlineData("museumMysteryBoxCoupon", "10010", "1001", MapObjectPaths.WrongObjectState)]
    [InlineData("museumMysteryBoxCoupon", "abc", "1", MapObjectPaths.WrongObjectState)]
    [InlineData("museumMysteryBoxCoupon", "10", "one", MapObjectPaths.WrongObjectState)]
    // One crown short of the price, or more than it, or the other coupon's price.
    [InlineData("museumMysteryBoxCoupon", "29", "3", MapObjectPaths.WrongObjectState)]
    [InlineData("museumMysteryBoxCoupon", "31", "3", MapObjectPaths.WrongObjectState)]
    [InlineData("artifactEntryResetCoupon", "10", "1", MapObjectPaths.WrongObjectState)]
    // The price plus 2^32: the same sum in 32 bits.
    [InlineData("museumMysteryBoxCoupon", "4294967306", "1", MapObjectPaths.WrongObjectState)]
    // The right price, one crown more than the player holds; the top count, far beyond them.
    [InlineData("artifactEntryResetCoupon", "120", "6", MapObjectPaths.NotEnoughResources)]
    [InlineData("museumMysteryBoxCoupon", "10000", "1000", MapObjectPaths.NotEnoughResources)]
    public async Task AnExchangeOutsideTheRulesIsRefused_AndStoresNothing(string kind, string cost, string number, int refusal)
    {
        var (status, data) = await ExchangeAsync(kind, cost, number);

        Assert.Equal(refusal, status);
        // All three amounts are compared at once, so taking crowns without giving coupons would
        // fail too.
        Assert.Equal(((long)Crowns, (long)Held, (long)Held), Stored());
        // A refusal still answers the current coupons and crowns, read here from the same places
        // as after a success.
        Assert.Equal(Held, data.GetProperty("museumResourceData").GetProperty("museumMysteryBoxCoupon").GetInt32());
        Assert.Equal(Text(Crowns), data.GetProperty("user_resource").GetString()!.Split(',')[3]);
    }

    [Fact]
    public async Task ExactlyTheCrownsHeldAreEnough()
    {
        // 5 × 20 spends all 100 crowns. Together with the refused six for 120, this fixes the
        // limit: a balance of exactly zero is allowed.
        Assert.Equal(200, (await ExchangeAsync("artifactEntryResetCoupon", "100", "5")).Status);
        Assert.Equal((0L, (long)Held, Held + 5L), Stored());
    }

    [Fact]
    public async Task AnExchangeInAnotherPlayersNameIsRefused_AndStoresNothing()
    {
        // Posts directly because ExchangeAsync has no parameter for the user id. The token belongs
        // to m_userId while the id is one higher; kind, cost and number would be accepted
        // otherwise.
        var envelope = await m_client.PostAsync(Path, ("user_id", Text(m_userId + 1)), ("resource_type", "museumMysteryBoxCoupon"),
            ("cost_crown", "10"), ("number", "1"), ("server_connection_token", m_token), ("sn", "3"));

        Assert.Equal(GameEnvelope.BadRequestStatusCode, envelope.GetProperty("status_code").GetInt32());
        // Looks at the token's owner, who must not pay for a request made under another id.
        Assert.Equal(((long)Crowns, (long)Held, (long)Held), Stored());
    }
}
