using System.Globalization;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Support;

/// <summary>
/// Checks that no date runs the sample's schedules out: every dated custom event, the event pass
/// (whose stages lie within its window) and every campaign-map event level names a period ("periodDays", whole days) that comes round again, and
/// so do the latest league season and the latest season ranking version (the rows before them run
/// once, each repeat numbered on from the latest). A period must hold the whole window it repeats
/// (from the campaign-map week's reset to its end, a season from its start to its end, a ranking version to its settlement's end), so two occurrences never
/// overlap; and only the latest row of a numbered calendar may repeat, with its highest number, so
/// a repeat never takes another row's number.
/// </summary>
internal static class ScheduleLint
{
    private const string Period = EventWindow.PeriodAttribute;

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        foreach (var node in root.Elements("customEvents").Elements("event"))
        {
            if (node.Attribute("start") is null && node.Attribute("end") is null) continue;
            string name = "event " + ((string?)node.Attribute("index") ?? "?");
            if (Ms(node, "start") is { } start && Ms(node, "end") is { } end) Repeats(problems, name, node, end - start);
            else problems.Add(name + ": a date does not read");
        }
        foreach (var node in root.Elements("campaigns").Elements("ctwEventLevels").Elements("ctwEventLevel"))
        {
            string name = "campaign-map event level " + ((string?)node.Attribute("level") ?? "?");
            double minutes = double.TryParse((string?)node.Attribute("durationInMinutes"), NumberStyles.Float, CultureInfo.InvariantCulture, out double m) ? m : 0;
            if (Ms(node, "startTime") is { } start && Ms(node, "resetTime") is { } reset && reset <= start)
                Repeats(problems, name, node, start + (long)(minutes * 60_000) - reset);
            else problems.Add(name + ": needs a reset moment and a start moment at or after it");
        }
        foreach (var node in root.Elements("eventPassServer"))
        {
            if (Ms(node, "start") is not { } start || Ms(node, "end") is not { } end)
            {
                problems.Add("event pass: a date does not read");
                continue;
            }
            Repeats(problems, "event pass", node, end - start);
            // A stage moves on with its pass, so it must lie within the pass's window.
            foreach (var stage in node.Elements("stage"))
                if (Ms(stage, "start") is not { } from || from < start || (stage.Attribute("end") is null ? end : Ms(stage, "end")) is not { } to || to > end)
                    problems.Add("event pass stage " + ((string?)stage.Attribute("stage") ?? "?") + ": its window does not read or does not lie within the pass's");
        }
        Calendar(problems, root.Elements("leagueSeasons").Elements("season"), "league season", "id", "start", "end");
        Calendar(problems, root.Elements("seasonRankStageConfig").Elements(), "season ranking version", "version", "rankStageStartDate", "settlementStageEndDate");
        return problems;
    }

    // A numbered calendar: its latest row repeats with the highest number, the others run once.
    private static void Calendar(List<string> problems, IEnumerable<XElement> rows, string what, string number, string first, string last)
    {
        var dated = rows.Select(r => (Row: r, Number: UpgradeRules.Int(r, number), Start: Ms(r, first), End: Ms(r, last))).ToList();
        foreach (var bad in dated.Where(d => d.Start is null || d.End is null))
            problems.Add(what + " " + Text(bad.Number) + ": a date does not read");
        var ordered = dated.Where(d => d.Start is not null && d.End is not null).OrderBy(d => d.Start).ToList();
        if (ordered.Count == 0) return;
        var latest = ordered[^1];
        foreach (var earlier in ordered.Take(ordered.Count - 1).Where(d => d.Row.Attribute(Period) is not null))
            problems.Add(what + " " + Text(earlier.Number) + ": names a period but is not the latest, so it would run once");
        if (ordered.Any(d => d.Number > latest.Number))
            problems.Add(what + " " + Text(latest.Number) + ": the latest row does not have the highest number, so its repeats would take another row's");
        Repeats(problems, what + " " + Text(latest.Number), latest.Row, latest.End!.Value - latest.Start!.Value);
    }

    private static void Repeats(List<string> problems, string name, XElement node, long lengthMs)
    {
        if ((string?)node.Attribute(Period) is not { } text)
        {
            problems.Add(name + ": names no " + Period + ", so it runs out");
            return;
        }
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int days) || days < 1)
            problems.Add(name + ": " + Period + " \"" + text + "\" is not a whole number of days above 0");
        else if (days * EventWindow.DayMs < lengthMs)
            problems.Add(name + ": " + Period + " " + text + " is shorter than its window of " + TimeSpan.FromMilliseconds(lengthMs).ToString("c", CultureInfo.InvariantCulture));
    }

    private static long? Ms(XElement node, string attribute) =>
        node.Attribute(attribute) is not null && CustomEventRules.TryDate(node, attribute, out long ms) ? ms : null;

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
