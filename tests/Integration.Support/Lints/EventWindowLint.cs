using System.Globalization;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Support;

/// <summary>
/// Checks that a timed event's countdown reads as a time a player can wait out. The event window
/// counts a step quest down to its active start in the preview, to its active end while it runs
/// and to its display end after it; the crafting window does the same for the museum's events,
/// the crown store counts the crown sale down to its end and the deal window a timed deal. Each
/// is shown in days and hours, so each of those spans is at most four weeks (a window of years
/// reads "1460天10小时"). A weekly deal counts down to the end of its current week, which the
/// client finds among the first hundred weeks of its window: a longer window would count down to
/// its end after those. Such an event without both active dates never runs, and a window that
/// ends before it starts never shows; both are reported too. Dates are read as the local server
/// reads them. The other event types show no countdown of their window (a daily deal's counts to
/// the day's end).
/// </summary>
internal static class EventWindowLint
{
    /// <summary>The longest span one countdown of an event may show.</summary>
    public static readonly TimeSpan LongestCountdown = TimeSpan.FromDays(28);

    /// <summary>The longest window of a weekly deal: the hundred weeks the client counts its weeks in.</summary>
    public static readonly TimeSpan LongestWeeklyDeal = TimeSpan.FromDays(700);

    private const int WeeklyDeal = 404;

    // The longest window of each event type a countdown shows: step quests, the crown sale, the
    // timed deal, the museum's wing and jackpot events, the weekly deal.
    private static readonly Dictionary<int, TimeSpan> s_longest = new()
    {
        [11] = LongestCountdown, [302] = LongestCountdown, [402] = LongestCountdown, [701] = LongestCountdown, [702] = LongestCountdown,
        [WeeklyDeal] = LongestWeeklyDeal,
    };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        foreach (var node in root.Elements("customEvents").Elements("event"))
        {
            if (!s_longest.TryGetValue(UpgradeRules.Int(node, "type"), out var longest)) continue;
            string name = "event " + ((string?)node.Attribute("index") ?? "?");
            if (!CustomEventRules.TryDate(node, "start", out long start) || !CustomEventRules.TryDate(node, "end", out long end)
                || !CustomEventRules.TryDate(node, "displayStart", out long displayStart) || !CustomEventRules.TryDate(node, "displayEnd", out long displayEnd))
            {
                problems.Add(name + ": a date does not read");
                continue;
            }
            if (start <= 0 || end <= 0)
            {
                problems.Add(name + ": a timed event needs its start and end dates");
                continue;
            }
            if (node.Attribute("displayStart") is null) displayStart = start;
            if (node.Attribute("displayEnd") is null) displayEnd = end;
            Span(problems, name, "runs", start, end, longest);
            Span(problems, name, "is previewed", displayStart, start, LongestCountdown);
            Span(problems, name, "shows its rewards", end, displayEnd, LongestCountdown);
        }
        return problems;
    }

    private static void Span(List<string> problems, string name, string what, long fromMs, long toMs, TimeSpan longest)
    {
        var span = TimeSpan.FromMilliseconds(toMs - fromMs);
        if (span < TimeSpan.Zero)
            problems.Add(name + ": " + what + " ending before it begins");
        else if (span > longest)
            problems.Add(name + ": " + what + " for " + span.ToString("c", CultureInfo.InvariantCulture) + ", longer than a countdown of "
                + longest.TotalDays.ToString(CultureInfo.InvariantCulture) + " days");
    }
}
