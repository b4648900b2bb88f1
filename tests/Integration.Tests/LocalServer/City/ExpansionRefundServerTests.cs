using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// A completed plot's refund on a configuration whose tech grants the expansion cost discount:
/// the completion's resources carry the percent of the tier row's base price, in the resource of
/// the row after the next; without the tech nothing comes back.
/// </summary>
public sealed class ExpansionRefundServerTests : ConfiguredServerTest
{
    private const int Tech = 7;

    // The starter city's four cleared plots make the one bought here the fifth (30 seconds, 100 gold);
    // completing it makes five complete: row 6's 400 gives the refund, row 7's resource pays it.
    private const string Config = """
        <Root><expansions citizenCost='0'><ageLimits><limit age='1' amount='6'/></ageLimits><rampingCosts>
          <cost number='1' costType='GOLD' costAmount='50' time='0.5'/><cost number='2' costType='GOLD' costAmount='50' time='0.5'/>
          <cost number='3' costType='GOLD' costAmount='50' time='0.5'/><cost number='4' costType='GOLD' costAmount='50' time='0.5'/>
          <cost number='5' costType='GOLD' costAmount='100' time='0.5'/><cost number='6' costType='GOLD' costAmount='400' time='0.5'/>
          <cost number='7' costType='FOOD' costAmount='500' time='0.5'/>
        </rampingCosts></expansions>
        <techs><tech id='forestry' idx='7'><nonPersistentPlayerDeltas><delta name='EXPANSION_COST_DISCOUNT' amount='10'/></nonPersistentPlayerDeltas></tech></techs></Root>
        """;

    public ExpansionRefundServerTests()
        : base(Config, "refunder")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(true, "900,1040,0,50")]
    [InlineData(false, "900,1000,0,50")]
    public async Task ACompletedPlotGivesTheDiscountsShareOfTheTierRowBack(bool researched, string resources)
    {
        if (researched)
            ExecuteSql("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES (" + Text(m_userId) + ", 'tech', " + Text(Tech) + ", 1, 0, 0)");
        var (status, started) = await PostAsync("plx/v1/user/expansion", ("position", "5.5,-12.5"), ("request_time", "1"));
        Assert.Equal(200, status);
        string serial = Text(started.GetProperty("user_map_object_serial").GetInt64());
        m_clock.Now = s_start.AddSeconds(30);

        var (completed, data) = await PostAsync("plx/v1/user/expansion_complete", ("object_serial", serial), ("cost_crown", "0"));

        Assert.Equal(200, completed);
        Assert.Equal(resources, data.GetProperty("user_resource").GetString());
    }
}
