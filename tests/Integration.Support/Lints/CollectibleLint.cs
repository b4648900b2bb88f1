using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Checks the "collectibles" list of a configuration document: a battle's results map keys every
/// collectible by its tag beside the gold, food, oil and star entries, so no collectible may share
/// one of those keys, nor another collectible's. The drop table ("tradeGoodDropTable") holds a row
/// for each battle source the server rolls a won raid's bonus good from, naming a listed
/// collectible, with at least one age whose bag holds a lucky marble among no more than its marbles
/// and whose least amount is at most its most, and a "nation_tradegood" row for each listed nation,
/// naming the listed collectible a raid on that nation's city shows as its national good.
/// </summary>
internal static class CollectibleLint
{
    public static readonly IReadOnlyList<string> ResultKeys = new[] { "GOLD", "FOOD", "OIL", "STARS" };

    /// <summary>The drop sources of a won raid, by its stars.</summary>
    public static readonly IReadOnlyList<string> BattleSources = new[] { "combat", "combat_4stars", "combat_5stars" };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var tags = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var collectible in root.Element("collectibles")?.Elements("collectible") ?? Enumerable.Empty<XElement>())
        {
            string tag = (string?)collectible.Attribute("tag") ?? string.Empty;
            if (ResultKeys.Contains(tag, StringComparer.OrdinalIgnoreCase)) problems.Add("collectible " + tag + ": a battle result key");
            else if (!tags.Add(tag)) problems.Add("collectible " + tag + ": listed twice");
        }
        var rows = root.Element("collectibles")?.Element("tradeGoodDropTable")?.Elements("config").ToList() ?? new List<XElement>();
        foreach (string source in BattleSources)
        {
            var row = rows.FirstOrDefault(r => (string?)r.Attribute("sourceKey") == source);
            if (row is null)
            {
                problems.Add("drop source " + source + ": no row");
                continue;
            }
            string good = (string?)row.Attribute("tradeGoodKey") ?? string.Empty;
            if (!tags.Contains(good)) problems.Add("drop source " + source + ": " + good + " is no listed collectible");
            if (!row.Elements("age").Any(Drops)) problems.Add("drop source " + source + ": no age whose bag can drop");
        }
        foreach (var nation in root.Element("nations")?.Elements("nation") ?? Enumerable.Empty<XElement>())
        {
            string id = (string?)nation.Attribute("id") ?? string.Empty;
            var row = rows.FirstOrDefault(r => (string?)r.Attribute("sourceKey") == "nation_tradegood" && (string?)r.Attribute("nationKey") == id);
            if (row is null) problems.Add("nation " + id + ": no national good row");
            else if (!tags.Contains((string?)row.Attribute("tradeGoodKey") ?? string.Empty)) problems.Add("nation " + id + ": " + (string?)row.Attribute("tradeGoodKey") + " is no listed collectible");
        }
        return problems;

        static bool Drops(XElement age) =>
            Int(age, "luckyMarbles") > 0 && Int(age, "luckyMarbles") <= Int(age, "totalMarbles") && Int(age, "minAmount") <= Int(age, "maxAmount");

        static int Int(XElement e, string name) => int.TryParse((string?)e.Attribute(name), out int v) ? v : 0;
    }
}
