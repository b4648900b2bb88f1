using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A crown deal that comes round again: between its occurrences it has ended, and each
/// occurrence sells up to the deal's limit afresh, whatever was bought in an earlier one.
/// </summary>
public sealed class RepeatingDealServerTests : ConfiguredServerTest
{
    private const long Day = PurchaseRules.DayMs;

    // Two days of sale every week; the starter city holds 50 crowns, the clock starts on 1 May 2026 at noon.
    private const string Config = """
        <Root>
          <customEvents>
            <event index="8301" type="402" beginAge="1" endAge="3" start="5/1/2026 0:00" end="5/3/2026 0:00" periodDays="7" productId="deal_weekend"
                   costType="GEMS" costAmount="10" resourceKey="GEMS" amount="0" limit="1">
              <reward type="101" index="1" count="1"/>
            </event>
          </customEvents>
        </Root>
        """;

    public RepeatingDealServerTests()
        : base(Config, Player, starterArmy: false)
    {
    }

    private const string Player = "weekend-buyer";

    private long Crowns => Convert.ToInt64(ReadScalar("SELECT crowns FROM player_profiles WHERE user_id = " + m_userId.ToString(CultureInfo.InvariantCulture)),
        CultureInfo.InvariantCulture);

    private async Task<int> BuyAsync() =>
        (await PostAsync("plx/v1/user/purchase_request_crown", ("ui_product_id", "deal_weekend"), ("request_time", "1777636800"))).Status;

    // Days after 5/1/2026 0:00, the deal's first start.
    [Theory]
    [InlineData(1.5, PurchaseRules.LimitReached)]    // the same occurrence: its limit holds
    [InlineData(2, PurchaseRules.DealEnded)]         // its end
    [InlineData(6.9, PurchaseRules.DealEnded)]       // between occurrences
    [InlineData(7, 200)]                             // the next start: sold afresh
    [InlineData(7 * 52 + 1, 200)]                    // a year of weeks on
    public async Task EachOccurrenceSellsUpToTheLimitAfresh(double days, int expected)
    {
        Assert.Equal(200, await BuyAsync());
        long firstStart = new DateTimeOffset(2026, 5, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        m_clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(firstStart + (long)(days * Day));
        (m_userId, m_token) = await m_client.LoginAsync(Player);

        Assert.Equal(expected, await BuyAsync());
        Assert.Equal(expected == 200 ? 30L : 40L, Crowns);
    }
}
