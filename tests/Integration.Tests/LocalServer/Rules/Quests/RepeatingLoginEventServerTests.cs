using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// A login event that comes round again pays a day once however its occurrences fall: when the
/// next occurrence starts on a server day (UTC+8) the last one already paid, that day is not paid
/// again, and the new occurrence counts its days from nothing.
/// </summary>
public sealed class RepeatingLoginEventServerTests : ConfiguredServerTest
{
    // An accumulated login event pays the reward of the day it counts, so the reward paid shows the count.
    // Each occurrence runs a day from 14:00 UTC, 22:00 at UTC+8: two hours before the server day ends.
    private const string Config = """
        <Root>
          <customEvents>
            <event index="8401" type="3" start="4/30/2026 14:00" end="5/1/2026 14:00" periodDays="1">
              <reward type="3" index="9491" count="1"/>
              <reward type="3" index="9492" count="1"/>
            </event>
          </customEvents>
        </Root>
        """;

    private const string Player = "daily-visitor";

    public RepeatingLoginEventServerTests()
        : base(Config, Player)
    {
    }

    private long Held(int index) => Convert.ToInt64(ReadScalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = "
        + m_userId.ToString(CultureInfo.InvariantCulture) + " AND reward_index = " + index.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    // Sets the server clock, signs the player in again and gives the login's answer.
    private async Task<JsonElement> LoginAtAsync(DateTimeOffset now)
    {
        m_clock.Now = now;
        (m_userId, m_token) = await m_client.LoginAsync(Player);
        return await LoginDataAsync();
    }

    // The rewards the login paid ("event:reward", comma-parted) and the day count it hands out.
    private static (string Paid, int Count) Login(JsonElement data) =>
        (string.Join(",", data.GetProperty("custom_event_reward_login").EnumerateObject().Select(p => p.Name + ":" + p.Value.GetProperty("reward_index").GetInt32())),
            data.GetProperty("custom_event_info").GetProperty("8401").GetProperty("user_event_progress_count").GetInt32());

    [Fact]
    public async Task TheNextOccurrenceStartingOnADayAlreadyPaidPaysNothingThatDay_AndCountsFromNothing()
    {
        // The fixture's login at 12:00 UTC, 20:00 at UTC+8, was the first occurrence's first day.
        Assert.Equal((1, 0), (Held(9491), Held(9492)));

        // 14:01 UTC: the next occurrence has begun, still on the server day the first one paid.
        var sameDay = Login(await LoginAtAsync(new DateTimeOffset(2026, 5, 1, 14, 1, 0, TimeSpan.Zero)));
        Assert.Equal(("", 0), sameDay);
        Assert.Equal((1, 0), (Held(9491), Held(9492)));

        // 16:01 UTC is past midnight at UTC+8: the new occurrence pays its first day's reward.
        var nextDay = Login(await LoginAtAsync(new DateTimeOffset(2026, 5, 1, 16, 1, 0, TimeSpan.Zero)));
        Assert.Equal(("8401:9491", 1), nextDay);
        Assert.Equal((2, 0), (Held(9491), Held(9492)));
    }

    // A part whose event does not read may be this event's: the same day's login pays nothing and
    // writes no second part, a line names the column, and the row stays as it was.
    [Theory]
    [InlineData("'abc'", "\"abc\"")]
    [InlineData("''", "\"\"")]
    [InlineData("8401.5", "8401.5")]
    public async Task APartWhoseEventDoesNotReadPaysTheDayNoMoreAndNamesItsColumn(string value, string described)
    {
        Assert.Equal(1, Held(9491));
        ExecuteSql("UPDATE custom_event_progress SET event_index = " + value);

        var (data, lines) = await ServerLines.DuringAsync(() => LoginAtAsync(new DateTimeOffset(2026, 5, 1, 13, 0, 0, TimeSpan.Zero)));

        Assert.Equal(1, Held(9491));
        Assert.False(data.TryGetProperty("custom_event_reward_login", out var paid) && paid.EnumerateObject().Any());
        Assert.Equal(1L, Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM custom_event_progress"), CultureInfo.InvariantCulture));
        Assert.Equal(1L, Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM custom_event_progress WHERE event_index = " + value), CultureInfo.InvariantCulture));
        Assert.Contains(lines, l => l.Contains(described + " in custom_event_progress.event_index", StringComparison.Ordinal) && l.Contains("8401", StringComparison.Ordinal));
    }
}
