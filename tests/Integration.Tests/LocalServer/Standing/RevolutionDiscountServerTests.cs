using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A nation change while a revolution discount runs: the server prices it as the client does, the
/// configured crowns of the change less the discount, and takes only that.
/// </summary>
public sealed class RevolutionDiscountServerTests : ConfiguredServerTest
{
    private const string Revolution = "plx/v1/user/revolution";

    // A change costs 50 crowns; a revolution discount of 40 percent runs over the whole test.
    private const string Config = """
        <Root>
          <globalVars>
            <globalVar tag="NATION_CHANGE_COST_TYPE" value="GEMS"/>
            <globalVar tag="NATION_CHANGE_COST_AMOUNT"><config value="50"/></globalVar>
          </globalVars>
          <nations><nation id="DEFAULT"/><nation id="ROME"/></nations>
          <customEvents>
            <event index="1" type="111" start="1/1/2026 0:00" end="1/1/2027 0:00" discount="40"/>
          </customEvents>
        </Root>
        """;

    public RevolutionDiscountServerTests()
        : base(Config, "rebel")
    {
    }

    [Theory]
    [InlineData("30", 200)]
    [InlineData("29", MapObjectPaths.NotEnoughResources)]
    public async Task AChangeCostsTheDiscountedPrice(string offered, int expected)
    {
        var (status, data) = await PostAsync(Revolution, ("cost_crown", offered), ("nation", "ROME"));

        Assert.True(status == expected, "answered " + status.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(expected == 200 ? "1000,1000,0,20" : "1000,1000,0,50", data.GetProperty("user_resource").GetString());
    }
}
