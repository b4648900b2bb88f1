/*
 * Starts a local server on a temporary data source whose gameconfig.xml holds only the case's
 * global variables, logs a client in, and posts the same resource charge twice. The first request
 * offers one crown more than the expected price and must be answered with the price-mismatch
 * status. The second offers the exact price and must get 200, so the pair pins the server's price
 * to a single value.
 */
using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>The local server prices a resource charge with the configuration's replaced prices, as the client does.</summary>
public sealed class ChargeResourcePriceConfigTests
{
    /// <summary>
    /// The charge costs 1 crown unless rCosts entry 1 replaces that with 3. UseCodeCosts set to
    /// true makes the same replacement ignored, and an entry for 99 leaves this charge alone.
    /// </summary>
    [Theory]
    [InlineData("<globalVar attrib=\"rCosts\"><config i=\"1\" value=\"3\"/></globalVar>", 3)]
    [InlineData("<globalVar attrib=\"UseCodeCosts\" value=\"true\"/><globalVar attrib=\"rCosts\"><config i=\"1\" value=\"3\"/></globalVar>", 1)]
    [InlineData("<globalVar attrib=\"rCosts\"><config i=\"99\" value=\"3\"/></globalVar>", 1)]
    public async Task HundredGoldCostWhatTheConfigurationSays(string globals, int price)
    {
        using var dataDir = new TempDir();
        using var source = new TempDir();
        Directory.CreateDirectory(source.Combine("config"));
        File.WriteAllText(source.Combine("config", "gameconfig.xml"), "<Root><globalVars>" + globals + "</globalVars></Root>");
        await using var server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = dataDir.Path, DataSourceDir = source.Path });
        using var client = new LoginVornClient(server);
        var (userId, token) = await client.LoginAsync("priced");
        await client.LoginVornAsync(userId, token);

        int Status(System.Text.Json.JsonElement envelope) => envelope.GetProperty("status_code").GetInt32();
        var wrong = await client.PostAsUserAsync("plx/v1/user/charge_resource", userId, token, Fields(price + 1));
        var right = await client.PostAsUserAsync("plx/v1/user/charge_resource", userId, token, Fields(price));

        Assert.Equal((ChargeResourceRules.PriceMismatchStatus, 200), (Status(wrong), Status(right)));
    }

    private static (string, string)[] Fields(int crowns) =>
        new[] { ("cost_crown", crowns.ToString(CultureInfo.InvariantCulture)), ("resource", "100,0,0,0") };
}
