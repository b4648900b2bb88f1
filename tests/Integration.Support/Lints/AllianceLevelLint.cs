/*
 * Checks the levels first, since their count becomes the highest level a perk may name. The
 * parliament check stands apart and compares each parliament entity's highest upgrade with the
 * number of multiplier tables. Problems gather in one list, which stays empty when all is well,
 * and numbers other than a level's own are read through Int, which turns missing or unreadable
 * text into 0.
 */
using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Support;

/// <summary>
/// Checks the alliance levels, perks and parliament against what the readers, the perks window and
/// the server expect: levels numbered 1, 2, 3 … with strictly rising experience from 0; each perk
/// at a configured level, raising a perk stat ("alliance_perk_" tags) and with its texts; and a
/// multiplier table for every level the parliament can be built to.
/// </summary>
internal static class AllianceLevelLint
{
    public static List<string> Problems(XElement root, ISet<int> textIds)
    {
        var problems = new List<string>();
        // Counts elements, not the numbers they carry: levels 1, 3, 4 give two problems, 3 where 2
        // was expected and 4 where 3 was.
        int expected = 1, previousXp = -1;
        foreach (var level in root.Element("allianceLevels")?.Elements("allianceLevel") ?? Enumerable.Empty<XElement>())
        {
            string number = (string?)level.Attribute("level") ?? string.Empty;
            if (number != expected.ToString(CultureInfo.InvariantCulture)) problems.Add("allianceLevel " + number + ": expected level " + expected);
            int xp = Int(level, "xpNeeded");
            if (expected == 1 ? xp != 0 : xp <= previousXp) problems.Add("allianceLevel " + number + ": xpNeeded " + xp + " does not rise from " + previousXp);
            // Updated even after a problem, so each level is compared with its direct neighbour:
            // 0, 500, 100, 200 reports only the 100.
            previousXp = xp;
            expected++;
        }
        // The counter stands one past the last level: three levels leave it at 4, so the highest
        // is 3.
        int maxLevel = expected - 1;
        if (maxLevel == 0) problems.Add("allianceLevels: no levels");
        foreach (var perk in root.Element("alliancePerks")?.Elements("alliancePerk") ?? Enumerable.Empty<XElement>())
        {
            int level = Int(perk, "level");
            string key = (string?)perk.Attribute("effectKey") ?? string.Empty;
            string name = "alliancePerk " + level.ToString(CultureInfo.InvariantCulture);
            // A perk without a readable level arrives here as 0 and is reported.
            if (level < 1 || level > maxLevel) problems.Add(name + ": not a configured alliance level");
            if (!key.StartsWith("alliance_perk_", StringComparison.Ordinal) || !TagEnumParser.IsDefined(key)) problems.Add(name + ": " + key + " is not a perk stat");
            foreach (var text in new[] { "displayNameID", "descriptionID" })
                if (!textIds.Contains(Int(perk, text))) problems.Add(name + ": " + text + " " + (string?)perk.Attribute(text) + " has no text");
        }
        // Tables are counted, and their own level numbers are not read.
        int tables = root.Element("allianceLawConstants")?.Element("contributionMultipliers")?.Elements("parliamentLevel").Count() ?? 0;
        foreach (var entity in root.Element("entities")?.Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if (!entity.Descendants("parliamentHelper").Any()) continue;
            // Without the default, Max would throw for a parliament that has no upgrades. With 5
            // tables, an upgrade to level 6 is reported.
            int top = entity.Descendants("upgrade").Select(u => Int(u, "level")).DefaultIfEmpty(0).Max();
            if (top > tables) problems.Add("entity " + (string?)entity.Attribute("id") + ": level " + top + " has no contribution multipliers (" + tables + " levels have)");
        }
        return problems;
    }

    /// <summary>
    /// Zero serves as the failure value because it lies below the first valid level.
    /// </summary>
    private static int Int(XElement element, string attribute) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
