using System.Globalization;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Checks that a step-quest event's countdown reads as a time a player can wait out: the event
/// window counts down to the active start in the preview, to the active end while it runs and to
/// the display end after it, in days and hours, so each of those spans is at most four weeks (a
/// window of years reads "1460天10小时"). A step quest without both active dates never runs, and
/// a window that ends before it starts never shows; both are reported too. Dates are read as the
/// local server reads them.
/// </summary>
internal static class EventWindowLint
{
    /// <summary>The longest span one countdown of the event window may show.</summary>
    public static readonly TimeSpan LongestCountdown = TimeSpan.FromDays(28);

    private const int StepQuestType = 11;

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        foreach (var node in root.Elements("customEvents").Elements("event"))
        {
            if (UpgradeRules.Int(node, "type") != StepQuestType) continue;
            string name = "event " + ((string?)node.Attribute("index") ?? "?");
            if (!CustomEventRules.TryDate(node, "start", out long start) || !CustomEventRules.TryDate(node, "end", out long end)
                || !CustomEventRules.TryDate(node, "displayStart", out long displayStart) || !CustomEventRules.TryDate(node, "displayEnd", out long displayEnd))
            {
                problems.Add(name + ": a date does not read");
                continue;
            }
            if (start <= 0 || end <= 0)
            {
                problems.Add(name + ": a step quest needs its start and end dates");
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
