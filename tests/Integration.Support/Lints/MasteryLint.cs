/*
 * Gathers the faults of the skill trees as messages in one list, so a single run reports them
 * together. Problems first indexes the growth and cost tables by id through Rows, then collects
 * the skill cells of all masters, and only then checks the cells, because a prerequisite may stand
 * in a later tree. TableProblem matches each cell's level count against its two tables, and the
 * skills named in code are looked up last among the same cells. Int reads a missing or unreadable
 * number as 0, which the checks on cells and prerequisites take as no id.
 */
using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Support;

/// <summary>
/// Checks the "university" section of a configuration document: every skill cell names cost and
/// growth tables that exist and hold a row for each of its levels, one cost type per cost table,
/// known tags for its stat and name, prerequisites that are skills, and master ids used once; and
/// every skill the game's code reads by its id stands in a tree, raising the stat the code reads.
/// </summary>
internal static class MasteryLint
{
    /// <summary>
    /// The stat must equal the cell's tagEnum exactly; a "MAX_" prefix, dropped in the tag check,
    /// counts as a difference here.
    /// </summary>
    private static readonly (int Id, string Stat)[] s_namedSkills =
    {
        (Game.City.TollHelper.TollMasterySkillId, "TOLL_BONUS"),
    };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var university = root.Element("university");
        if (university is null) return problems;
        var growths = Rows(university.Element("growths")?.Elements("growth"));
        var costs = Rows(university.Element("costs")?.Elements("cost"));
        foreach (var (id, rows) in costs)
        {
            // A row without a costType counts as the type "", so beside a row of another type it
            // makes the table mixed.
            var types = rows.Select(r => (string?)r.Attribute("costType") ?? string.Empty).Distinct(StringComparer.Ordinal).ToList();
            if (types.Count > 1) problems.Add("cost " + id + ": rows of " + string.Join(" and ", types));
            foreach (string type in types)
                if (!TagEnumParser.IsDefined(type)) problems.Add("cost " + id + ": cost type \"" + type + "\" is not a tag");
        }
        var masters = new HashSet<string>(StringComparer.Ordinal);
        var cells = new List<XElement>();
        foreach (var master in university.Element("masters")?.Elements("master") ?? Enumerable.Empty<XElement>())
        {
            // Masters without an id share "0", so the second of them is reported as given twice.
            string masterId = (string?)master.Attribute("id") ?? "0";
            if (!masters.Add(masterId)) problems.Add("master " + masterId + ": given twice");
            // Cells are taken two levels below the master, whatever the group elements between are
            // called.
            cells.AddRange(master.Elements().SelectMany(g => g.Elements()).Where(c => (string?)c.Attribute("cellType") == "skill" && Int(c, "id") != 0));
        }
        var skills = cells.Select(c => Int(c, "id")).ToHashSet();
        foreach (var cell in cells)
        {
            string skill = "skill " + Int(cell, "id").ToString(CultureInfo.InvariantCulture);
            int levels = Int(cell, "maxLv");
            if (levels < 1) problems.Add(skill + ": no levels");
            TableProblem(skill, "cost", costs, Int(cell, "costID"), levels, problems);
            TableProblem(skill, "growth", growths, Int(cell, "growthID"), levels, problems);
            // An absent or empty attribute passes. "MAX_" is taken out before the lookup, so
            // "MAX_TOLL_BONUS" is checked as "TOLL_BONUS".
            foreach (string attribute in new[] { "tagEnum", "nameTagEnum" })
                if ((string?)cell.Attribute(attribute) is { Length: > 0 } tag && !TagEnumParser.IsDefined(tag.Replace("MAX_", string.Empty, StringComparison.Ordinal)))
                    problems.Add(skill + ": " + attribute + " \"" + tag + "\" is not a tag");
            foreach (var requirement in cell.Elements().SelectMany(g => g.Elements()))
                if (Int(requirement, "id") is var required and not 0 && !skills.Contains(required))
                    problems.Add(skill + ": needs skill " + required.ToString(CultureInfo.InvariantCulture) + ", which no tree holds");
        }
        foreach (var (id, stat) in s_namedSkills)
        {
            string skill = "skill " + id.ToString(CultureInfo.InvariantCulture);
            // Find returns the first cell with the id, in document order, and its stat alone is
            // compared.
            var cell = cells.Find(c => Int(c, "id") == id);
            if (cell is null) problems.Add(skill + ": no tree holds it");
            else if ((string?)cell.Attribute("tagEnum") != stat) problems.Add(skill + ": raises \"" + (string?)cell.Attribute("tagEnum") + "\", not " + stat);
        }
        return problems;
    }

    private static void TableProblem(string skill, string kind, Dictionary<int, List<XElement>> tables, int id, int levels, List<string> problems)
    {
        string table = kind + " table " + id.ToString(CultureInfo.InvariantCulture);
        // Spare rows pass: for 5 levels, 3 rows are reported and 6 are not.
        if (!tables.TryGetValue(id, out var rows)) problems.Add(skill + ": " + table + " is missing");
        else if (rows.Count < levels) problems.Add(skill + ": " + table + " holds " + rows.Count.ToString(CultureInfo.InvariantCulture) + " rows for " + levels.ToString(CultureInfo.InvariantCulture) + " levels");
    }

    private static Dictionary<int, List<XElement>> Rows(IEnumerable<XElement>? tables)
    {
        var map = new Dictionary<int, List<XElement>>();
        foreach (var table in tables ?? Enumerable.Empty<XElement>())
        {
            int id = Int(table, "id");
            // Tables that share an id pool their rows, so two of 3 rows count as 6.
            if (!map.TryGetValue(id, out var rows)) map[id] = rows = new List<XElement>();
            rows.AddRange(table.Elements());
        }
        return map;
    }

    private static int Int(XElement element, string attribute) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
