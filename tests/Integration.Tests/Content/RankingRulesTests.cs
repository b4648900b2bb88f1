/*
 * Checks RankingRules on a small configuration that mixes good entries with bad ones. Each test
 * parses the XML afresh and then asks for a placement, the current season or the JSON records made
 * from them. The constructor hooks a collector into the static ServerLog and Dispose removes it,
 * so a test can also count the lines logged for entries left out.
 */
using System.Text.Json.Nodes;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The server's leagues: placement by the rating table, the season calendar, and what does not read.</summary>
// Its bad entries log server warnings, which the client tests of the server collection would read as theirs.
[Collection(ServerCollection.Name)]
public sealed class RankingRulesTests : IDisposable
{
    /// <summary>
    /// The last three ratings are bad: a key without a division, a repeated key and a value that is
    /// no number. Of the seasons, 2 stands before 1 to show the sorting, and the last four are bad:
    /// an end before its start, a repeated id, the id 0 and an unreadable start.
    /// </summary>
    internal const string Config = """
        <Root>
          <leagueSettings>
            <rating key="1_1" value="400"/><rating key="1_2" value="600"/><rating key="1_3" value="800"/>
            <rating key="2_1" value="1000"/><rating key="2_2" value="1200"/><rating key="2_3" value="1400"/>
            <rating key="3_1" value="1600"/><rating key="3_2" value="1900"/><rating key="3_3" value="2200"/>
            <rating key="4" value="5"/><rating key="2_2" value="7"/><rating key="1_4" value="many"/>
          </leagueSettings>
          <leagueSeasons>
            <season id="2" start="2/1/2026 0:00" end="3/1/2026 0:00" settlementStart="3/1/2026 0:00" settlementEnd="3/1/2026 1:00"/>
            <season id="1" start="1/1/2026 0:00" end="2/1/2026 0:00" settlementStart="2/1/2026 0:00" settlementEnd="2/1/2026 1:00"/>
            <season id="3" start="4/1/2026 0:00" end="3/1/2026 0:00" settlementStart="4/1/2026 0:00" settlementEnd="4/1/2026 1:00"/>
            <season id="1" start="5/1/2026 0:00" end="6/1/2026 0:00" settlementStart="6/1/2026 0:00" settlementEnd="6/1/2026 1:00"/>
            <season id="0" start="7/1/2026 0:00" end="8/1/2026 0:00" settlementStart="8/1/2026 0:00" settlementEnd="8/1/2026 1:00"/>
            <season id="4" start="soon" end="8/1/2026 0:00" settlementStart="8/1/2026 0:00" settlementEnd="8/1/2026 1:00"/>
          </leagueSeasons>
        </Root>
        """;

    private readonly List<string> m_log = new();

    public RankingRulesTests() => ServerLog.AddSink(Collect);

    public void Dispose() => ServerLog.RemoveSink(Collect);

    private void Collect(string line)
    {
        // The lock keeps a line logged on another thread from changing the list while a test
        // counts it.
        lock (m_log) m_log.Add(line);
    }

    /// <summary>
    /// The configured dates are read as UTC, so the expected times are built with a zero offset.
    /// </summary>
    private static long Ms(int month, int day, int hour = 0) => new DateTimeOffset(2026, month, day, hour, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>
    /// The rows stand on both sides of the bounds: 1199 is still 2_1 and 1200 is 2_2. Below the
    /// first bound the place is (0, 0), and the top division has no upper end. Had the repeated 2_2
    /// with value 7 replaced 1200, a rating of 399 would reach that division.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(399, 0, 0)]
    [InlineData(400, 1, 1)]
    [InlineData(599, 1, 1)]
    [InlineData(600, 1, 2)]
    [InlineData(999, 1, 3)]
    [InlineData(1000, 2, 1)]
    [InlineData(1199, 2, 1)]
    [InlineData(1200, 2, 2)]
    [InlineData(2199, 3, 2)]
    [InlineData(2200, 3, 3)]
    [InlineData(90000, 3, 3)]
    public void ARatingPlacesInTheHighestDivisionWhoseLowestRatingItReaches(int rating, int league, int division) =>
        Assert.Equal((league, division), RankingRules.Read(XElement.Parse(Config)).Place(rating));

    [Fact]
    public void TheTableAndCalendarKeepWhatReads_AndWhatDoesNotIsLeftOutAndLogged()
    {
        var rules = RankingRules.Read(XElement.Parse(Config));

        // Twelve ratings less the three bad ones.
        Assert.Equal(9, rules.Table.Count);
        Assert.Equal(1200, rules.Table["2_2"]);
        // Season 2 is written first in the configuration, so this also checks the order that the
        // index 1 below relies on.
        Assert.Equal(new[] { 1, 2 }, rules.Seasons.Select(s => s.Id));
        Assert.Equal((Ms(2, 1), Ms(3, 1), Ms(3, 1), Ms(3, 1, 1)), (rules.Seasons[1].StartMs, rules.Seasons[1].EndMs, rules.Seasons[1].SettlementStartMs, rules.Seasons[1].SettlementEndMs));
        lock (m_log)
        {
            Assert.Equal(3, m_log.Count(l => l.Contains("league rating left out", StringComparison.Ordinal)));
            Assert.Equal(4, m_log.Count(l => l.Contains("league season left out", StringComparison.Ordinal)));
        }
    }

    // Server time (month, day, hour): the season the clock is in, 0 for none.
    [Theory]
    [InlineData(12, 31, 23, 0)]
    [InlineData(1, 1, 0, 1)]
    [InlineData(1, 31, 23, 1)]
    [InlineData(2, 1, 0, 2)]
    [InlineData(3, 1, 0, 0)]
    public void TheCurrentSeasonHoldsItsStartButNotItsEnd(int month, int day, int hour, int season)
    {
        var rules = RankingRules.Read(XElement.Parse(Config));
        // Ms is tied to 2026, so the December row, the hour before season 1, needs its own date in
        // 2025.
        long now = month == 12 ? new DateTimeOffset(2025, 12, 31, 23, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds() : Ms(month, day, hour);

        var record = RankingRules.SeasonJson(rules.Current(now));
        // With no current season the record is still written, with id 0 and start time 0, so the
        // clock's result can be read from it in either case.
        Assert.Equal(season, (int)record["season_id"]!);
        Assert.Equal(season == 0, (long)record["season_start_time"]! == 0);
    }

    [Fact]
    public void WithoutSectionsNobodyIsInALeagueAndThereIsNoSeason()
    {
        var rules = RankingRules.Read(XElement.Parse("<Root/>"));

        Assert.Equal((0, 0), rules.Place(5000));
        Assert.Null(rules.Current(Ms(1, 5)));
        Assert.Empty(rules.Table);
        // The records are compared as text, so the order of the properties counts as well as their
        // values.
        Assert.Equal(JsonNode.Parse("""{"league_season":0,"league_id":0,"division_id":0,"max_league_id":0}""")!.ToJsonString(),
            RankingRules.UserLeagueJson(default, 0).ToJsonString());
    }
}
