using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// Checks the "troops" section of a configuration document: every troop names a known kind that
/// has an entity definition, object ids are unique, levels fit the numeric troop key
/// (object id × 100 + level) and every record's nation is a tag.
/// </summary>
internal static class TroopLint
{
    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var entities = new HashSet<string>(
            root.Element("entities")?.Elements("entity").Select(e => (string?)e.Attribute("id") ?? string.Empty) ?? Enumerable.Empty<string>(),
            StringComparer.Ordinal);
        var objectIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var troop in root.Element("troops")?.Elements("troop") ?? Enumerable.Empty<XElement>())
        {
            string name = (string?)troop.Attribute("name") ?? string.Empty;
            if (name.Length == 0) problems.Add("a troop without a name lands under NULL");
            else if (!TagEnumParser.IsDefined(name)) problems.Add(name + ": not a tag");
            else if (!entities.Contains(name)) problems.Add(name + ": no entity definition");

            string idx = (string?)troop.Attribute("idx") ?? "0";
            if (!objectIds.Add(idx)) problems.Add(name + ": object id " + idx + " is used twice");

            foreach (var config in troop.Elements("config"))
            {
                string levelText = (string?)config.Attribute("level") ?? string.Empty;
                if (!int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level is < 1 or > 99)
                    problems.Add(name + ": level " + levelText + " does not fit the numeric key");
                if (config.Attribute("nation") is { } nation && !TagEnumParser.IsDefined(nation.Value))
                    problems.Add(name + ": nation " + nation.Value + " is not a tag");
            }
        }
        return problems;
    }
}
