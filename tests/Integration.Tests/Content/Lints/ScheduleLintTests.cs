/*
 * Feeds ScheduleLint one small section at a time: custom events, the event pass, the campaign-map
 * week, league seasons or ranking versions. Rows sit on a bound and just past it, so a period
 * equal to its window passes and a window one minute longer fails. Each test wraps its attributes
 * in the section's XML, passes it through Problems and compares the whole list of messages.
 * Windows appear in messages in the days.hours:minutes:seconds form of TimeSpan, so 7.00:01:00 is
 * seven days and one minute.
 */
using System.Xml.Linq;

namespace Integration.Tests;

/// <summary>The schedule lint at each bound of a period (the shipped data passes it with every data check).</summary>
public sealed class ScheduleLintTests
{
    /// <summary>
    /// A document holds just the section under test, so the sections left out must raise no message
    /// of their own.
    /// </summary>
    private static List<string> Problems(string body) => ScheduleLint.Problems(XElement.Parse("<Root>" + body + "</Root>"));

    /// <summary>
    /// January 1 to January 8 is exactly 7 days, so a period of 7 fits and one more minute does
    /// not. Zero, a fraction and an impossible date each get a message, while an event with no
    /// dates at all needs no period.
    /// </summary>
    [Theory]
    [InlineData("start='1/1/2027 0:00' end='1/8/2027 0:00' periodDays='7'", null)]
    [InlineData("start='1/1/2027 0:00' end='1/8/2027 0:01' periodDays='7'", "event 9: periodDays 7 is shorter than its window of 7.00:01:00")]
    [InlineData("start='1/1/2027 0:00' end='1/8/2027 0:00'", "event 9: names no periodDays, so it runs out")]
    [InlineData("start='1/1/2027 0:00' end='1/8/2027 0:00' periodDays='0'", "event 9: periodDays \"0\" is not a whole number of days above 0")]
    [InlineData("start='1/1/2027 0:00' end='1/8/2027 0:00' periodDays='7.5'", "event 9: periodDays \"7.5\" is not a whole number of days above 0")]
    [InlineData("start='1/1/2027 0:00' end='13/40/2027 0:00' periodDays='7'", "event 9: a date does not read")]
    [InlineData("", null)]
    public void EveryDatedEventComesRoundAgain(string attributes, string? problem)
    {
        // The index 9 is what the messages use to name the event.
        var problems = Problems("<customEvents><event index='9' type='11' " + attributes + "/></customEvents>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, problems);
    }

    /// <summary>
    /// The pass runs 28 days, January 1 to 29. A stage may fill that window exactly or give only a
    /// start, but ending one minute after the pass or starting one minute before it is reported.
    /// The third row shows that even a five-year window needs a period.
    /// </summary>
    [Theory]
    [InlineData("start='1/1/2026 0:00' end='1/29/2026 0:00' periodDays='28'", "start='1/1/2026 0:00' end='1/29/2026 0:00'", null)]
    [InlineData("start='1/1/2026 0:00' end='1/29/2026 0:00' periodDays='28'", "start='1/8/2026 0:00'", null)]
    [InlineData("start='1/1/2026 0:00' end='1/1/2031 0:00'", "start='1/1/2026 0:00' end='1/1/2031 0:00'", "event pass: names no periodDays, so it runs out")]
    [InlineData("start='1/1/2026 0:00' end='1/29/2026 0:01' periodDays='28'", "start='1/1/2026 0:00'", "event pass: periodDays 28 is shorter than its window of 28.00:01:00")]
    [InlineData("start='1/1/2026 0:00' end='1/29/2026 0:00' periodDays='28'", "start='1/1/2026 0:00' end='1/29/2026 0:01'",
        "event pass stage 1: its window does not read or does not lie within the pass's")]
    [InlineData("start='1/1/2026 0:00' end='1/29/2026 0:00' periodDays='28'", "start='12/31/2025 23:59'",
        "event pass stage 1: its window does not read or does not lie within the pass's")]
    public void TheEventPassComesRoundAgainWithItsStages(string pass, string stage, string? problem)
    {
        // The pass and its stage are checked together, yet each row expects at most one message,
        // so a row should break only one of the two.
        var problems = Problems("<eventPassServer version='1' " + pass + "><stage stage='1' " + stage + "/></eventPassServer>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, problems);
    }

    // The week runs from its reset moment to the run's end: six hours before a six-day run.
    [Theory]
    [InlineData("resetTime='12/28/2026 6:00' startTime='12/28/2026 12:00' durationInMinutes='9720' periodDays='7'", null)]
    [InlineData("resetTime='12/28/2026 6:00' startTime='12/28/2026 12:00' durationInMinutes='9721' periodDays='7'",
        "campaign-map event level 1: periodDays 7 is shorter than its window of 7.00:01:00")]
    [InlineData("resetTime='12/28/2026 6:00' startTime='12/28/2026 12:00' durationInMinutes='8640'", "campaign-map event level 1: names no periodDays, so it runs out")]
    [InlineData("resetTime='12/28/2026 12:01' startTime='12/28/2026 12:00' durationInMinutes='8640' periodDays='7'",
        "campaign-map event level 1: needs a reset moment and a start moment at or after it")]
    public void TheCampaignMapWeekComesRoundAgain(string attributes, string? problem)
    {
        // 9720 minutes are 6 days 18 hours; with the 6 hours between reset and start they make
        // exactly 7 days, and 9721 goes over by a minute. The last row puts the reset one minute
        // after the start, which is refused before any length matters.
        var problems = Problems("<campaigns><ctwEventLevels><ctwEventLevel id='mongol_invasion' level='1' " + attributes + "/></ctwEventLevels></campaigns>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, problems);
    }

    /// <summary>
    /// Season 2 runs January 29 to February 26, 28 days, so 28 fits and 27 does not. Its settlement
    /// ends an hour later without a complaint, so unlike a ranking version's, a season's settlement
    /// is not counted in the window.
    /// </summary>
    [Theory]
    [InlineData("", "periodDays='28'", null)]
    [InlineData("", "", "league season 2: names no periodDays, so it runs out")]
    [InlineData("", "periodDays='27'", "league season 2: periodDays 27 is shorter than its window of 28.00:00:00")]
    [InlineData("periodDays='28'", "periodDays='28'", "league season 1: names a period but is not the latest, so it would run once")]
    public void OnlyTheLatestSeasonRepeats(string first, string latest, string? problem)
    {
        // Season 2 is written first on purpose of the check: the latest season cannot be taken
        // from the order in the document. Season 1 is clean without a period because a later one
        // follows it.
        var problems = Problems("<leagueSeasons>"
            + "<season id='2' start='1/29/2026 0:00' end='2/26/2026 0:00' settlementStart='2/26/2026 0:00' settlementEnd='2/26/2026 1:00' " + latest + "/>"
            + "<season id='1' start='1/1/2026 0:00' end='1/29/2026 0:00' settlementStart='1/29/2026 0:00' settlementEnd='1/29/2026 1:00' " + first + "/>"
            + "</leagueSeasons>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, problems);
    }

    /// <summary>
    /// The latest row is the one with the later dates, not the higher number. With 3 as the earlier
    /// version, version 2 is still the latest but no longer the highest, and its repeats, numbered
    /// upward, would meet a number already in use.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(3, "season ranking version 2: the latest row does not have the highest number, so its repeats would take another row's")]
    public void TheLatestRankingVersionRepeatsWithTheHighestNumber(int earlierVersion, string? problem)
    {
        // Only the earlier row's number varies; the second row's period of 112 days fits its
        // window exactly, so the numbering is all that can fail.
        var problems = Problems("<seasonRankStageConfig>"
            + "<stage version='" + earlierVersion + "' rankStageStartDate='1/1/2026 0:00' rankStageEndDate='4/9/2026 0:00' settlementStageStartDate='4/9/2026 0:00' settlementStageEndDate='4/23/2026 0:00'/>"
            + "<stage version='2' rankStageStartDate='4/23/2026 0:00' rankStageEndDate='7/30/2026 0:00' settlementStageStartDate='7/30/2026 0:00' settlementStageEndDate='8/13/2026 0:00' periodDays='112'/>"
            + "</seasonRankStageConfig>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, problems);
    }

    // A ranking version's window runs from its ranking stage's start to its settlement's end: 112 days here, 98 of them ranking.
    [Theory]
    [InlineData("", "8/13/2026 0:00", "periodDays='112'", null)]
    [InlineData("", "8/13/2026 0:01", "periodDays='112'", "season ranking version 2: periodDays 112 is shorter than its window of 112.00:01:00")]
    [InlineData("", "8/13/2026 0:00", "periodDays='111'", "season ranking version 2: periodDays 111 is shorter than its window of 112.00:00:00")]
    [InlineData("", "8/13/2026 0:00", "", "season ranking version 2: names no periodDays, so it runs out")]
    [InlineData("periodDays='112'", "8/13/2026 0:00", "periodDays='112'", "season ranking version 1: names a period but is not the latest, so it would run once")]
    public void TheLatestRankingVersionsPeriodHoldsItsRankingAndSettlement(string first, string settlementEnd, string latest, string? problem)
    {
        // Version 2 ranks from April 23 to July 30, 98 days, and settles until August 13, 14 more,
        // so the period must be at least 112. Version 1 ends at the moment version 2 starts, and
        // may not name a period even when its length would fit.
        var problems = Problems("<seasonRankStageConfig>"
            + "<stage version='1' rankStageStartDate='1/1/2026 0:00' rankStageEndDate='4/9/2026 0:00' settlementStageStartDate='4/9/2026 0:00' settlementStageEndDate='4/23/2026 0:00' " + first + "/>"
            + "<stage version='2' rankStageStartDate='4/23/2026 0:00' rankStageEndDate='7/30/2026 0:00' settlementStageStartDate='7/30/2026 0:00' settlementStageEndDate='" + settlementEnd + "' " + latest + "/>"
            + "</seasonRankStageConfig>");

        // One message at most is expected, so a period on version 1 must not also raise a
        // complaint about version 2.
        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, problems);
    }
}
