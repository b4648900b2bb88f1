using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The occurrences of a repeating schedule at the bounds of its windows: an event's, the latest
/// league season's (numbered on from its id) and the latest season ranking version's (numbered on
/// from its version, with its reward table).
/// </summary>
// A period that does not read logs a server warning, which the client tests of the server collection would read as theirs.
[Collection(ServerCollection.Name)]
public sealed class RepeatingScheduleRulesTests
{
    private const long Day = EventWindow.DayMs;

    private static readonly long s_first = new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    // A week-long window every ten days.
    private static readonly EventWindow s_week = new(s_first, s_first + 7 * Day, 10 * Day);

    [Theory]
    [InlineData(-1, 0, true)]                // before the first start: the first dates, not yet running
    [InlineData(0, 0, false)]                // at the first start: running
    [InlineData(7 * Day - 1, 0, false)]      // the last moment of the first run
    [InlineData(7 * Day, 1, true)]           // at its end: the next occurrence, three days off
    [InlineData(10 * Day - 1, 1, true)]
    [InlineData(10 * Day, 1, false)]         // the next start
    [InlineData(1826 * Day + 5 * Day, 183, false)] // five years on, inside a run
    public void AnEventsOccurrenceIsTheOneRunningOrTheNextToStart(long fromFirst, long occurrence, bool waiting)
    {
        long now = s_first + fromFirst;

        Assert.Equal(occurrence, s_week.Occurrence(now));
        var at = s_week.At(now);
        Assert.Equal((s_first + occurrence * 10 * Day, s_first + occurrence * 10 * Day + 7 * Day), (at.StartMs, at.EndMs));
        Assert.Equal(!waiting, s_week.Holds(now));
    }

    private const string Calendar = """
        <Root>
          <leagueSeasons>
            <season id="1" start="1/1/2027 0:00" end="1/29/2027 0:00" settlementStart="1/29/2027 0:00" settlementEnd="1/29/2027 1:00"/>
            <season id="2" start="1/29/2027 0:00" end="2/26/2027 0:00" settlementStart="2/26/2027 0:00" settlementEnd="2/26/2027 1:00" periodDays="28"/>
          </leagueSeasons>
          <seasonRankStageConfig>
            <stage version="1" rankStageStartDate="1/1/2027 0:00" rankStageEndDate="1/22/2027 0:00" settlementStageStartDate="1/22/2027 0:00" settlementStageEndDate="1/29/2027 0:00" periodDays="28"/>
          </seasonRankStageConfig>
          <seasonRankRewardConfig>
            <season version="1"><rewards type="USER"><rewardConfig min="1" max="10"><reward type="1" index="1" count="100"/></rewardConfig></rewards></season>
          </seasonRankRewardConfig>
        </Root>
        """;

    private static long At(int month, int day) => new DateTimeOffset(2027, month, day, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    [Theory]
    [InlineData(1, 28, 1)]
    [InlineData(1, 29, 2)]   // the latest season's first dates
    [InlineData(2, 26, 3)]   // its end: the first repeat
    [InlineData(3, 26, 4)]
    [InlineData(12, 31, 14)]
    public void TheLatestLeagueSeasonRepeatsNumberedOnFromItsId(int month, int day, int season)
    {
        var rules = RankingRules.Read(XElement.Parse(Calendar));

        var current = rules.Current(At(month, day));

        Assert.Equal(season, current?.Id);
        Assert.Equal(At(1, 29) + (season - 2) * 28 * Day, current!.Value.StartMs);
        Assert.Equal(Enumerable.Range(1, Math.Max(season, 2)), rules.SeasonsTo(At(month, day)).Select(s => s.Id));
    }

    [Theory]
    [InlineData(1, 28, 1, true)]    // the settlement stage of the configured version
    [InlineData(1, 29, 2, false)]   // its end: the first repeat's ranking stage
    [InlineData(2, 19, 2, true)]    // the repeat's settlement stage
    [InlineData(12, 31, 14, false)]
    public void TheLatestRankingVersionRepeatsWithItsRewards(int month, int day, int version, bool settling)
    {
        var rules = RankingRules.Read(XElement.Parse(Calendar));

        var current = rules.CurrentSeasonRank(At(month, day));

        Assert.Equal(version, current?.Version);
        Assert.Equal(settling, current!.Value.Settlement(At(month, day)));
        Assert.Equal((1, 10), rules.RangeOf(version, RankingRules.UserType, 10) is { } range ? (range.Min, range.Max) : default);
    }
}
