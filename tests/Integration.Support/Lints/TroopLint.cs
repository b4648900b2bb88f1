using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Support;

/// <summary>
/// Checks the "troops" section of a configuration document: every troop names a known kind that
/// has an entity definition, object ids are unique, levels fit the numeric troop key
/// (object id × 100 + level) and every record's nation is a tag. A troop the armory researches
/// names its research's time, resource and amount at every level: the level-1 record prices the
/// research that unlocks it, each later one the research that reaches it. Such a troop (and a
/// factory's or an aircraft's the armory upgrades) takes a name of its own at each level, since its
/// upgrade page names it before and after. A troop a factory trains names, at every level, the texts
/// of its info page's strength, weakness and favourite-target rows, which would otherwise read as
/// the number 0. A troop a factory trains, other than a general or a mercenary, is of type "troop":
/// the battle preparation window lists the army by that type.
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
        var upgraded = new HashSet<string>(
            root.Descendants("armoryHelper").Elements().Where(e => e.Name.LocalName is "troop" or "factory" or "aircraft")
                .Select(t => (string?)t.Attribute("type") ?? string.Empty),
            StringComparer.Ordinal);
        var trained = new HashSet<string>(
            root.Descendants("troopFactoryHelper").Elements("troop").Select(t => (string?)t.Attribute("type") ?? string.Empty),
            StringComparer.Ordinal);
        foreach (var troop in root.Element("troops")?.Elements("troop") ?? Enumerable.Empty<XElement>())
        {
            string name = (string?)troop.Attribute("name") ?? string.Empty;
            if (name.Length == 0) problems.Add("a troop without a name lands under NULL");
            else if (!TagEnumParser.IsDefined(name)) problems.Add(name + ": not a tag");
            else if (!entities.Contains(name)) problems.Add(name + ": no entity definition");

            string type = (string?)troop.Attribute("type") ?? string.Empty;
            if (trained.Contains(name) && type is not ("troop" or "general" or "mercenary"))
                problems.Add(name + ": type " + (type.Length == 0 ? "(none)" : type) + ", though a factory trains it: the battle preparation window lists only troops of type troop");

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
                if (trained.Contains(name) && s_infoTexts.FirstOrDefault(a => !Positive(config, a)) is { } missing)
                    problems.Add(name + ": level " + levelText + " names no " + missing + ", though a factory trains it");
            }
            if (upgraded.Contains(name)) problems.AddRange(SameNames(name, troop));
        }
        return problems;
    }

    // The default records (no nation) in level order: a level named as the one before it.
    private static IEnumerable<string> SameNames(string name, XElement troop)
    {
        var levels = troop.Elements("config").Where(c => c.Attribute("nation") is null)
            .Select(c => (Level: (int?)c.Attribute("level") ?? 0, Name: (string?)c.Attribute("displayNameID") ?? string.Empty))
            .OrderBy(c => c.Level).ToList();
        for (int i = 1; i < levels.Count; i++)
            if (levels[i].Name.Length > 0 && levels[i].Name == levels[i - 1].Name)
                yield return name + ": level " + levels[i].Level.ToString(CultureInfo.InvariantCulture) + " has the name of level "
                    + levels[i - 1].Level.ToString(CultureInfo.InvariantCulture) + ", so its upgrade page names the same troop before and after";
    }

    // The text ids of the info page's strength, weakness and favourite-target rows.
    private static readonly string[] s_infoTexts = { "damageBonusDescID", "weaknessDescID", "preferredTargetDescID" };

    private static bool Positive(XElement config, string attribute) =>
        double.TryParse((string?)config.Attribute(attribute), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value > 0;
}
