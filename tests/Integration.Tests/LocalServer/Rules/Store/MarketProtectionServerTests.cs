using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The market's treaties and guards on the local server, on a configuration of their own and a
/// clock the tests move: neither is sold while a shield or a guard runs, nor again within its own
/// cooldown, and a refusal keeps the crowns and the protection as they were.
/// </summary>
public sealed class MarketProtectionServerTests : ConfiguredServerTest
{
    private const string Api = "plx/v1/user/";
    private const long Hour = 3_600_000;

    // The treaty shields for an hour and waits three between purchases; the guard guards for an
    // hour and waits two. Each costs 10 crowns of the starter city's 50.
    private const string Config = """
        <Root>
          <peaceTreaties><peaceTreaty id="treaty_store" length="1" cooldown="10800" costKey="GEMS" costAmount="10"/></peaceTreaties>
          <guards><guard id="guard_store" length="1" cooldown="7200" costKey="GEMS" costAmount="10"/></guards>
        </Root>
        """;

    public MarketProtectionServerTests()
        : base(Config, "protection")
    {
    }

    private Task<(int Status, JsonElement Data)> BuyAsync(string item) => item == "treaty"
        ? PostAsync(Api + "peacetreaty_purchase", ("peacetreaty_id", "treaty_store"))
        : PostAsync(Api + "guard_purchase", ("guard_id", "guard_store"));

    [Theory]
    [InlineData("treaty", "treaty", Hour - 1_000, WonderPaths.CoolingDown)] // the shield runs
    [InlineData("treaty", "guard", Hour - 1_000, WonderPaths.CoolingDown)]
    [InlineData("guard", "treaty", Hour - 1_000, WonderPaths.CoolingDown)]  // the guard runs
    [InlineData("guard", "guard", Hour - 1_000, WonderPaths.CoolingDown)]
    [InlineData("treaty", "guard", Hour, 200)]                                // the shield has ended
    [InlineData("guard", "treaty", Hour, 200)]
    [InlineData("treaty", "treaty", 3 * Hour - 1_000, WonderPaths.CoolingDown)] // its own cooldown
    [InlineData("treaty", "treaty", 3 * Hour, 200)]
    [InlineData("guard", "guard", 2 * Hour - 1_000, WonderPaths.CoolingDown)]
    [InlineData("guard", "guard", 2 * Hour, 200)]
    public async Task ATreatyOrGuardWaitsForEveryProtectionToEnd_AndForItsOwnCooldown(string first, string second, long afterMs, int expected)
    {
        var bought = await BuyAsync(first);
        m_clock.Now = s_start.AddMilliseconds(afterMs);

        var answer = await BuyAsync(second);
        var info = (await LoginDataAsync()).GetProperty("user_info");

        Assert.Equal(200, bought.Status);
        Assert.Equal(expected, answer.Status);
        Assert.Equal(expected == 200 ? "1000,1000,0,30" : "1000,1000,0,40", answer.Data.GetProperty("user_resource").GetString());
        long shieldEnd = first == "treaty" ? StartMs + Hour : 0, guardEnd = first == "guard" ? StartMs + Hour : 0;
        if (expected == 200 && second == "treaty") shieldEnd = StartMs + afterMs + Hour;
        if (expected == 200 && second == "guard") guardEnd = StartMs + afterMs + Hour;
        Assert.Equal((shieldEnd, guardEnd), (info.GetProperty("shield").GetInt64(), info.GetProperty("guard").GetInt64()));
    }
}
