using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Support;

/// <summary>
/// Checks the kinds that aim at areas and meter threat: a "coordinateDamageHelper" block side of
/// at least 1 cell (a smaller one would never end the block scan), and "threatHelper" threat types
/// keyed by known tags with a source the meter reads, under which every troop an attacker trains
/// (a kind tagged as a barracks' troop or as a ground or air unit, not a defender) falls in exactly
/// one type of each helper that has types, by its tags and the type's excludes: the meter adds
/// nothing for a troop of none or of several, and logs it at every drop.
/// </summary>
internal static class SiloLint
{
    private static readonly string[] s_sources = { "popValue", "mercValue", "troopLevel", "max" };
    private static readonly string[] s_troopTags = { "barracks_troop", "air_barracks_troop", "ground_unit", "air_unit" };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var entities = root.Element("entities")?.Elements("entity").ToList() ?? new List<XElement>();
        var troops = entities.Select(e => ((string?)e.Attribute("id") ?? string.Empty, TagsOf(e)))
            .Where(t => t.Item2.Overlaps(s_troopTags) && !t.Item2.Contains("defender")).ToList();
        foreach (var entity in entities)
        {
            string id = (string?)entity.Attribute("id") ?? string.Empty;
            foreach (var area in entity.Descendants("coordinateDamageHelper"))
            {
                string text = (string?)area.Attribute("gridSize") ?? "6";
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) || size < 1)
                    problems.Add(id + ": coordinate damage grid size " + text + " is below 1");
            }
            foreach (var type in entity.Descendants("threatHelper").Elements("threatType"))
            {
                string key = (string?)type.Attribute("type") ?? string.Empty;
                if (!TagEnumParser.IsDefined(key)) problems.Add(id + ": threat type " + key + " is not a tag");
                string source = (string?)type.Attribute("source") ?? string.Empty;
                if (!s_sources.Contains(source, StringComparer.Ordinal)) problems.Add(id + ": threat type " + key + " has no known source " + source);
            }
            // A helper without types meters nothing.
            foreach (var helper in entity.Descendants("threatHelper").Where(h => h.Elements("threatType").Any()))
            {
                var types = helper.Elements("threatType").Select(t => ((string?)t.Attribute("type") ?? string.Empty,
                    t.Elements("exclude").Select(x => (string?)x.Attribute("type") ?? string.Empty).ToList())).ToList();
                foreach (var (troop, tags) in troops)
                {
                    var matched = types.Where(t => tags.Contains(t.Item1) && !t.Item2.Exists(tags.Contains)).Select(t => t.Item1).ToList();
                    if (matched.Count == 0) problems.Add(id + ": troop " + troop + " falls in no threat type");
                    else if (matched.Count > 1) problems.Add(id + ": troop " + troop + " falls in " + matched.Count + " threat types (" + string.Join(", ", matched) + ")");
                }
            }
        }
        return problems;
    }

    // The kind's tags, from its "Tags" component.
    private static HashSet<string> TagsOf(XElement entity) =>
        new(entity.Descendants("component").Where(c => (string?)c.Attribute("type") == "Tags")
            .SelectMany(c => ((string?)c.Attribute("value") ?? string.Empty).Split('|', StringSplitOptions.RemoveEmptyEntries)), StringComparer.Ordinal);
}
