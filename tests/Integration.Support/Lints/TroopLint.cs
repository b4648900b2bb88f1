using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// Checks the "troops" section of a configuration document: every troop names a known kind that
/// has an entity definition, object ids are unique, levels fit the numeric troop key
/// (object id × 100 + level) and every record's nation is a tag. A troop the armory researches
/// names its research's time, resource and amount at every level: the level-1 record prices the
/// research that unlocks it, each later one the research that reaches it.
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
        var researched = new HashSet<string>(
            root.Descendants("armoryHelper").Elements("troop").Select(t => (string?)t.Attribute("type") ?? string.Empty),
            StringComparer.Ordinal);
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
                if (researched.Contains(name) && !(Positive(config, "researchTime") && Positive(config, "researchCostAmount") && config.Attribute("researchCostType") is not null))
                    problems.Add(name + ": level " + levelText + " names no research time, resource and amount, though the armory researches it");
            }
        }
        return problems;
    }

    private static bool Positive(XElement config, string attribute) =>
        double.TryParse((string?)config.Attribute(attribute), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value > 0;
}
