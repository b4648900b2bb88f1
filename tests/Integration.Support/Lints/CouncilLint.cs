/*
 * Turns a council configuration into a list of problem texts, empty when nothing is wrong.
 * Problems reads the councilors and teams once, and its checks add to one shared list in turn:
 * positions, box indexes, milestones, packs, then benefit kinds. Nothing stops at the first fault.
 * The small readers at the end turn missing or unreadable numbers into 0 or leave their text as it
 * stands, so bad data becomes a reported line and not an exception.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Checks the council's configuration against how the client looks it up: councilors and
/// committees are found by position, so each "id" is its position from 1; card boxes are keyed by
/// "idx", so no index is given twice; a collection milestone needs between 1 and the possible roster
/// entries (councilors × 2 chambers × 5 rarities); every benefit kind a councilor or committee
/// grants has its "councilBenefits" record, without which it reads as no kind of bonus; and every
/// recruitment pack has its own id, a paid pack a cost the server can charge at every age up to
/// MAXIMUM_ALLOWED_AGE, and some councilor with a benefit at the pack's best rarity in its chambers.
/// </summary>
internal static class CouncilLint
{
    private const int EntriesPerCouncilor = 2 * 5;

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var councilors = root.Elements("councilors").Elements("councilor").ToList();
        CheckPositions(councilors, "councilor", problems);
        var teams = root.Elements("councilTeams").Elements("team").ToList();
        CheckPositions(teams, "team", problems);

        // Compared after Number has normalised them, so "07" and "7" collide. A box without an idx
        // counts as "0", so two such boxes are reported as well.
        var indexes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var box in root.Elements("gachaBundleChests").Elements("chest"))
        {
            string idx = Number((string?)box.Attribute("idx") ?? "0");
            if (!indexes.Add(idx)) problems.Add("card box " + (string?)box.Attribute("id") + ": the idx " + idx + " is given twice");
        }

        // With 3 councilors this is 3 × 10 = 30, so a milestone of 31 is reported. With no
        // councilors it is 0 and every milestone fails.
        int possible = councilors.Count * EntriesPerCouncilor;
        foreach (var milestone in root.Elements("councilConstants").Elements("collectionMilestones").Elements("milestone"))
        {
            int collected = Int(milestone, "collected");
            if (collected < 1 || collected > possible)
                problems.Add("milestone " + (string?)milestone.Attribute("id") + ": collected " + Text(collected) + " is not 1 to " + Text(possible));
        }

        CheckPacks(root, councilors, problems);

        // Kinds match whatever their letter case, unlike the box indexes above and the pack ids.
        var known = new HashSet<string>(root.Elements("councilBenefits").Elements("benefit").Select(b => (string?)b.Attribute("type") ?? string.Empty),
            StringComparer.OrdinalIgnoreCase);
        // Three places grant a benefit: any depth below a councilor, a team's keywordBenefits, and
        // its capstoneBenefit, which holds the kind in "benefit" and not in "type". The parent
        // steps climb back to the owner to name it in the problem.
        var used = councilors.Descendants("benefit").Select(b => ("councilor " + (string?)b.Ancestors("councilor").First().Attribute("id"), (string?)b.Attribute("type")))
            .Concat(teams.Elements("keywordBenefits").Elements("benefit").Select(b => ("team " + (string?)b.Parent!.Parent!.Attribute("id"), (string?)b.Attribute("type"))))
            .Concat(teams.Elements("capstoneBenefit").Select(c => ("team " + (string?)c.Parent!.Attribute("id"), (string?)c.Attribute("benefit"))));
        foreach (var (owner, kind) in used)
            if (!known.Contains(kind ?? string.Empty)) problems.Add(owner + ": the benefit kind \"" + kind + "\" has no councilBenefits record");
        // A councilor may grant the same unknown kind at several rarities, which gives identical
        // lines; only the first is kept.
        return problems.Distinct().ToList();
    }

    /// <summary>
    /// Ordered from lowest to highest: the index serves both as the rank that picks a pack's best
    /// rarity and as the number a councilor's rarity may be written with.
    /// </summary>
    private static readonly string[] s_rarities = ["COMMON", "UNCOMMON", "RARE", "EPIC", "LEGENDARY"];
    private static readonly string[] s_chargeable = ["GEMS", "GOLD", "FOOD", "OIL"];

    private static void CheckPacks(XElement root, List<XElement> councilors, List<string> problems)
    {
        // Stays 0 when the variable is missing or unreadable, and then the age loop below checks
        // nothing.
        int maxAge = root.Elements("globalVars").Elements("globalVar")
            .Where(g => ((string?)g.Attribute("tag") ?? (string?)g.Attribute("attrib")) == "MAXIMUM_ALLOWED_AGE").Select(g => Int(g, "value")).FirstOrDefault();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pack in root.Elements("gachaChests").Elements("chest"))
        {
            string id = (string?)pack.Attribute("id") ?? string.Empty;
            if (!ids.Add(id)) problems.Add("pack " + id + ": the id is given twice");
            string kind = ((string?)pack.Attribute("type") ?? string.Empty).ToUpperInvariant();
            var costs = pack.Elements("cost").ToList();
            foreach (var cost in costs)
            {
                string resource = ((string?)cost.Attribute("resourceType") ?? string.Empty).ToUpperInvariant();
                if (!s_chargeable.Contains(resource)) problems.Add("pack " + id + ": the cost resource \"" + resource + "\" cannot be charged");
            }
            // Any other type, a missing one included, counts as paid. With a top age of 3 and
            // costs at ages 1 and 3, only age 2 is reported.
            if (kind is not ("STANDARD" or "FTUE"))
            {
                for (int age = 1; age <= maxAge; age++)
                    if (!costs.Any(c => Int(c, "age") == age)) problems.Add("pack " + id + ": no cost at age " + Text(age));
            }
            // Only rarities with a value above 0 count: COMMON 70, EPIC 5, LEGENDARY 0 gives EPIC.
            // An unknown rarity ranks at -1, so it is picked only when no known one is left.
            string? best = pack.Elements("chestRaritys").Elements("chestRarity").Where(r => Int(r, "value") > 0)
                .Select(r => ((string?)r.Attribute("rarity") ?? string.Empty).ToUpperInvariant()).OrderByDescending(r => Array.IndexOf(s_rarities, r)).FirstOrDefault();
            // Leaves the rest of this pack's checks, so a check added below would be skipped for a
            // pack without such a rarity.
            if (best is null) continue;
            string chambers = (string?)pack.Attribute("chamberType") ?? (string?)pack.Attribute("chambers") ?? "PRIMARY,WAR";
            var listed = chambers.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(c => c.ToUpperInvariant()).ToHashSet();
            string rarityNumber = Text(Array.IndexOf(s_rarities, best));
            // The rarity may be written as its number or its name, "3" or "epic" for EPIC, and
            // needs at least one benefit inside it to count.
            bool given = councilors.Elements("benefits").Any(b => listed.Contains(((string?)b.Attribute("chamber") ?? string.Empty).ToUpperInvariant())
                && b.Elements("rarity").Any(r => ((string?)r.Attribute("value") == rarityNumber || ((string?)r.Attribute("value"))?.ToUpperInvariant() == best) && r.Elements("benefit").Any()));
            if (!given) problems.Add("pack " + id + ": no councilor has a benefit at " + best + " in its chambers");
        }
    }

    /// <summary>
    /// Compares text, so "01" at position 1 is reported, as is a missing id.
    /// </summary>
    private static void CheckPositions(List<XElement> elements, string kind, List<string> problems)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            string id = (string?)elements[i].Attribute("id") ?? string.Empty;
            if (id != Text(i + 1)) problems.Add(kind + " at " + Text(i + 1) + ": its id \"" + id + "\" is not its position");
        }
    }

    private static string Number(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? Text(value) : text;

    /// <summary>
    /// Missing, unreadable and overflowing values all give 0, which the callers treat as no value:
    /// ages and collected counts start at 1, and a rarity needs more than 0.
    /// </summary>
    private static int Int(XElement element, string attribute) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
