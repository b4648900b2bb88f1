/*
 * Starts the server on a small configuration with one complete deal and two poor ones, logs in,
 * and checks the custom event data that comes back. The base class receives the configuration and
 * player name through the constructor, and the single test follows the complete deal from its XML
 * attributes to the JSON fields.
 */
using System.Text.Json;

namespace Integration.Tests;

/// <summary>The login hands out the configured deals as custom events; a deal that does not read is left out.</summary>
public sealed class CustomEventLoginTests : ConfiguredServerTest
{
    /// <summary>
    /// Event 7003 has a start that is no date, and 7004 has an unlisted-looking type with no dates
    /// or price; neither may reach the login or make it fail.
    /// </summary>
    private const string Config = """
        <Root>
          <customEvents>
            <event index="7002" type="404" beginAge="1" endAge="10" start="1/1/2026 0:00" end="1/8/2026 12:30" productId="weekly" costType="CASH"
                   costAmount="499" resourceKey="GEMS" amount="500" paidAmount="500" limit="1" google="g_weekly" iTunes="i_weekly">
              <display product_name="Weekly crowns" hud_sprite_name="hud_special_deal"/>
              <reward type="3" index="9480" count="2"/>
            </event>
            <event index="7003" type="402" start="yesterday"/>
            <event index="7004" type="999"/>
          </customEvents>
        </Root>
        """;

    public CustomEventLoginTests()
        : base(Config, "deal-hunter")
    {
    }

    [Fact]
    public async Task TheLoginCarriesEachReadableDealUnderItsIndex()
    {
        var events = (await LoginDataAsync()).GetProperty("custom_event_info");

        // Single proves both halves at once: 7002 is present, and 7003 and 7004 are absent.
        var deal = Assert.Single(events.EnumerateObject());
        Assert.Equal("7002", deal.Name);
        var record = deal.Value;
        Assert.Equal((7002, 404, 1, 10), (record.GetProperty("event_index").GetInt32(), record.GetProperty("event_type").GetInt32(),
            record.GetProperty("condition_begin_age").GetInt32(), record.GetProperty("condition_end_age").GetInt32()));
        // The configured times are read month first and as UTC, so 1/8/2026 12:30 is half past
        // twelve on 8 January, sent as Unix milliseconds.
        Assert.Equal(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), record.GetProperty("active_start_time").GetInt64());
        Assert.Equal(new DateTimeOffset(2026, 1, 8, 12, 30, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), record.GetProperty("active_end_time").GetInt64());
        var price = record.GetProperty("purchase_data");
        Assert.Equal(("weekly", "CASH", 499, 1, "g_weekly"), (price.GetProperty("ui_product_id").GetString(), price.GetProperty("cost_type").GetString(),
            price.GetProperty("cost_amount").GetInt32(), price.GetProperty("limit_purchase_cnt").GetInt32(), price.GetProperty("google").GetString()));
        // The display element travels as a string that itself holds JSON, hence the second parse.
        using var display = JsonDocument.Parse(record.GetProperty("display_info").GetString()!);
        Assert.Equal("Weekly crowns", display.RootElement.GetProperty("product_name").GetString());
        var reward = Assert.Single(record.GetProperty("array_reward").EnumerateArray());
        Assert.Equal((3, 9480, 2), (reward.GetProperty("reward_type").GetInt32(), reward.GetProperty("reward_index").GetInt32(), reward.GetProperty("reward_count").GetInt32()));
    }
}
