using System.Globalization;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Checks that a timed event's countdown reads as a time a player can wait out. The event window
/// counts a step quest down to its active start in the preview, to its active end while it runs
/// and to its display end after it; the crafting window does the same for the museum's events,
/// the crown store counts the crown sale down to its end. Each is shown in days and hours, so
/// each of those spans is at most four weeks (a window of years reads "1460天10小时"). Such an
/// event without both active dates never runs, and a window that ends before it starts never
/// shows; both are reported too. Dates are read as the local server reads them. The other event
/// types show no countdown of their window (the deals' own timers count to the day's or the
/// week's end where they have one).
/// </summary>
internal static class EventWindowLint
{
    /// <summary>The longest span one countdown of the event window may show.</summary>
    public static readonly TimeSpan LongestCountdown = TimeSpan.FromDays(28);

    // Step quests, the crown sale, the museum's wing and jackpot events.
    private static readonly HashSet<int> s_countedDown = new() { 11, 302, 701, 702 };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        foreach (var node in root.Elements("customEvents").Elements("event"))
        {
            if (!s_countedDown.Contains(UpgradeRules.Int(node, "type"))) continue;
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
            Span(problems, name, "runs", start, end);
            Span(problems, name, "is previewed", displayStart, start);
            Span(problems, name, "shows its rewards", end, displayEnd);
        }
        return problems;
    }

    private static void Span(List<string> problems, string name, string what, long fromMs, long toMs)
    {
        var span = TimeSpan.FromMilliseconds(toMs - fromMs);
        if (span < TimeSpan.Zero)
            problems.Add(name + ": " + what + " ending before it begins");
        else if (span > LongestCountdown)
            problems.Add(name + ": " + what + " for " + span.ToString("c", CultureInfo.InvariantCulture) + ", longer than a countdown of "
                + LongestCountdown.TotalDays.ToString(CultureInfo.InvariantCulture) + " days");
    }
}
