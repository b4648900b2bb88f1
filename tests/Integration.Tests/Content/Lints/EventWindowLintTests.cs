/*
 * Builds a one-event document for each row and compares what EventWindowLint.Problems returns with
 * the expected message, or with an empty list for null. The rows sit exactly on a limit and one
 * minute past it, so a change of the limit or of its inclusiveness shows up. Separate theories
 * cover the 28-day limit, which event types are checked at all, and the 700-day limit of type 404.
 */
using System.Xml.Linq;

namespace Integration.Tests;

/// <summary>The event window lint at each bound of a countdown's span (the shipped data passes it with every data check).</summary>
public sealed class EventWindowLintTests
{
    /// <summary>
    /// Type 11 is held to the 28-day limit, so rows that name no type test that one. The fixed
    /// index 9 is what the messages begin with.
    /// </summary>
    private static List<string> Problems(string attributes, int type = 11) =>
        EventWindowLint.Problems(XElement.Parse("<Root><customEvents><event index='9' type='" + type + "' " + attributes + "/></customEvents></Root>"));

    /// <summary>
    /// Three spans are measured separately: start to end, displayStart to start, and end to
    /// displayEnd. Dates read month first, so 1/1 to 1/29 is exactly 28 days and passes, while one
    /// more minute is reported as 28.00:01:00. Likewise 12/4 to 1/1 and 1/8 to 2/5 are 28 days
    /// each. A span that runs backwards, a missing date and an unreadable one each have their own
    /// message.
    /// </summary>
    [Theory]
    [InlineData("start='1/1/2027 0:00' end='1/29/2027 0:00'", null)]
    [InlineData("start='1/1/2027 0:00' end='1/29/2027 0:01'", "event 9: runs for 28.00:01:00, longer than a countdown of 28 days")]
    [InlineData("start='1/1/2027 0:00' end='1/1/2031 0:00'", "event 9: runs for 1461.00:00:00, longer than a countdown of 28 days")]
    [InlineData("start='1/1/2027 0:00' end='1/8/2027 0:00' displayStart='12/4/2026 0:00'", null)]
    [InlineData("start='1/1/2027 0:00' end='1/8/2027 0:00' displayStart='12/3/2026 23:59'", "event 9: is previewed for 28.00:01:00, longer than a countdown of 28 days")]
    [InlineData("start='1/1/2027 0:00' end='1/8/2027 0:00' displayEnd='2/5/2027 0:00'", null)]
    [InlineData("start='1/1/2027 0:00' end='1/8/2027 0:00' displayEnd='2/5/2027 0:01'", "event 9: shows its rewards for 28.00:01:00, longer than a countdown of 28 days")]
    [InlineData("start='1/8/2027 0:00' end='1/1/2027 0:00'", "event 9: runs ending before it begins")]
    [InlineData("start='1/1/2027 0:00' end='1/8/2027 0:00' displayEnd='1/7/2027 0:00'", "event 9: shows its rewards ending before it begins")]
    [InlineData("start='1/1/2027 0:00'", "event 9: a timed event needs its start and end dates")]
    [InlineData("", "event 9: a timed event needs its start and end dates")]
    [InlineData("start='1/1/2027 0:00' end='13/40/2027 0:00'", "event 9: a date does not read")]
    public void ATimedEventsCountdownsAreHeldToFourWeeks(string dates, string? problem)
    {
        var problems = Problems(dates);

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, problems);
    }

    [Theory]
    [InlineData(302, true)]
    [InlineData(402, true)]
    [InlineData(701, true)]
    [InlineData(702, true)]
    [InlineData(101, false)]
    [InlineData(201, false)]
    [InlineData(403, false)]
    [InlineData(601, false)]
    public void OnlyTheEventsWhoseEndACountdownShowsAreHeldToIt(int type, bool held)
    {
        // The five years make 1826 days, beyond both the 28-day and the 700-day limit, so a type
        // that is checked must report something and an empty list means it is exempt.
        Assert.Equal(held, Problems("start='1/1/2026 0:00' end='1/1/2031 0:00'", type).Count > 0);
    }

    /// <summary>
    /// A hundred weeks are 700 days: 365 from 1/1/2026 to 1/1/2027, then 335 more to 12/2/2027.
    /// That end still passes, and a minute later fails.
    /// </summary>
    [Theory]
    [InlineData("start='1/1/2026 0:00' end='12/2/2027 0:00'", null)]
    [InlineData("start='1/1/2026 0:00' end='12/2/2027 0:01'", "event 9: runs for 700.00:01:00, longer than a countdown of 700 days")]
    [InlineData("start='1/1/2026 0:00' end='1/1/2031 0:00'", "event 9: runs for 1826.00:00:00, longer than a countdown of 700 days")]
    public void AWeeklyDealsWindowIsHeldToTheHundredWeeksItsWeeksAreCountedIn(string dates, string? problem)
    {
        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, Problems(dates, type: 404));
    }
}
