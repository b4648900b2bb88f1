/*
 * Logs in on a server configured with five timed events and checks the custom_event_info object of
 * the login answer, which is keyed by event index. The single test takes the events one after
 * another and compares the parsed numbers, lists and times with the attributes in Config.
 */
using System.Text.Json;

namespace Integration.Tests;

/// <summary>The login hands out timed events of every type with the fields their type reads.</summary>
public sealed class TimedEventLoginTests : ConfiguredServerTest
{
    /// <summary>
    /// Several attributes exercise the parsing: the space after the comma in categories, the x
    /// among the counts, the missing display start of 7204, and the end date of 7205 with month 13
    /// and day 40.
    /// </summary>
    private const string Config = """
        <Root>
          <customEvents>
            <event index="7201" type="101" start="1/1/2026 0:00" end="1/1/2031 0:00" discount="20" categories="economy, army" objectIds="1001"/>
            <event index="7202" type="201" start="1/1/2026 0:00" end="1/1/2031 0:00" bonus="15" objectIds="1001,1002"/>
            <event index="7203" type="302" start="1/1/2026 0:00" end="1/1/2031 0:00" bonus="10" products="crowns_small"/>
            <event index="7204" type="11" start="1/1/2026 0:00" end="1/1/2031 0:00" displayEnd="2/1/2031 0:00" questType="3" counts="10,x,30">
              <display main_title="Siege" reward_text_id="238400"/>
              <reward type="1" index="1" count="500"/>
            </event>
            <event index="7205" type="113" start="1/1/2026 0:00" end="13/40/2031 0:00" discount="25" age="3"/>
          </customEvents>
        </Root>
        """;

    public TimedEventLoginTests()
        : base(Config, "event-goer")
    {
    }

    [Fact]
    public async Task EachTypeCarriesItsNumbersAndLists_AndAnEventWhoseDateDoesNotReadIsLeftOut()
    {
        var events = (await LoginDataAsync()).GetProperty("custom_event_info");

        Assert.Equal(["7201", "7202", "7203", "7204"], events.EnumerateObject().Select(e => e.Name));
        var discount = events.GetProperty("7201");
        Assert.Equal(20, discount.GetProperty("discount_value").GetInt32());
        Assert.Equal(["economy", "army"], discount.GetProperty("set_condition_object_type").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(["1001"], discount.GetProperty("set_condition_object_id").EnumerateArray().Select(e => e.GetString()));
        Assert.False(discount.TryGetProperty("purchase_data", out _));
        Assert.Equal(15, events.GetProperty("7202").GetProperty("bonus_value").GetInt32());
        Assert.Equal(["crowns_small"], events.GetProperty("7203").GetProperty("set_product_id").EnumerateArray().Select(e => e.GetString()));
        var quest = events.GetProperty("7204");
        Assert.Equal(3, quest.GetProperty("step_quest_type").GetInt32());
        // The x in "10,x,30" is dropped and the numbers around it keep their order.
        Assert.Equal([10, 30], quest.GetProperty("array_condition_count").EnumerateArray().Select(e => e.GetInt32()));
        // Dates are read month first and as UTC: 2/1/2031 is 1 February.
        Assert.Equal(new DateTimeOffset(2031, 2, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), quest.GetProperty("display_end_time").GetInt64());
        // Without a display start of its own, the event is shown from its active start.
        Assert.Equal(quest.GetProperty("active_start_time").GetInt64(), quest.GetProperty("display_start_time").GetInt64());
        // display_info is a string that holds JSON, so it is parsed a second time; the text id
        // comes out as a number, the title as text.
        using var display = JsonDocument.Parse(quest.GetProperty("display_info").GetString()!);
        Assert.Equal(("Siege", 238400), (display.RootElement.GetProperty("main_title").GetString(), display.RootElement.GetProperty("reward_text_id").GetInt32()));
    }
}
