using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Support;

/// <summary>
/// Checks that every kind a player can own (the town hall, a kind whose count a town-hall level
/// grants, or a market item) levels as its rows say. A kind with level rows above 1 needs a level
/// tag ("LEVEL_" and its upper-cased name) that the tag vocabulary holds, since a name outside it
/// matches no cap; each of its levels needs a town-hall level within the top age whose summed
/// "MAX_LEVEL_" rows reach it, else no upgrade to it is ever offered; and it needs a health row
/// for every age up to the top one (at most the fourth), else its windows read no health.
/// </summary>
internal static class LevelLint
{
    private const string TownHall = "town_hall";
    private const int HealthAges = 4;
    private static readonly string[] s_noHealthRow = { "road", "trap" };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        int topAge = TopAge(root);
        var entities = EntitiesById(root);
        var townHallLevels = entities.TryGetValue(TownHall, out var townHall) ? Levels(townHall) : new List<XElement>();
        var owned = OwnedKinds(root, townHallLevels);

        foreach (var (kind, entity) in entities)
        {
            if (!owned.Contains(kind)) continue;
            int top = Levels(entity).Select(l => Int(l, "level")).DefaultIfEmpty(0).Max();
            if (top < 2) continue;
            string levelTag = "LEVEL_" + kind.ToUpperInvariant();
            if (!TagEnumParser.IsDefined(levelTag))
                problems.Add(kind + ": levels up to " + Text(top) + " but the tag set has no level tag " + levelTag);
            else
                CheckUnlocks(kind, levelTag, top, topAge, townHallLevels, problems);
            // Roads and traps show no hit points.
            if (!Tags(entity).Overlaps(s_noHealthRow)) CheckHealth(kind, entity, Math.Min(topAge, HealthAges), problems);
        }
        return problems;
    }

    /// <summary>The kinds a player grows by: each age opens a level of each.</summary>
    public static readonly IReadOnlyList<string> GrowthKinds = new[] { "storage", "farms", "house", "tower", "gold_mine", "barracks" };

    private static readonly (string Tag, string Resource)[] s_storeTags = { ("gold_store", "GOLD"), ("food_store", "FOOD"), ("oil_store", "OIL") };

    /// <summary>
    /// Checks that the economy grows with the ages: from the second age to the top one, each age lets
    /// each of <see cref="GrowthKinds"/> rise a level (and the kind has that level), and below the
    /// top age the storages the town hall allows at an age, at the levels it allows, hold more of a
    /// resource than the town hall's step to the next age costs of it.
    /// </summary>
    public static List<string> GrowthProblems(XElement root)
    {
        var problems = new List<string>();
        int topAge = TopAge(root);
        var entities = EntitiesById(root);
        var townHallLevels = entities.TryGetValue(TownHall, out var townHall) ? Levels(townHall) : new List<XElement>();
        int Sum(string name, int age) => townHallLevels.TakeWhile(l => Int(l, "level") <= age).Elements("nonPersistentPlayerDeltas").Elements("delta")
            .Where(d => (string?)d.Attribute("name") == "MAX_" + name).Sum(d => Int(d, "amount"));
        int TopLevel(XElement entity) => Levels(entity).Select(l => Int(l, "level")).DefaultIfEmpty(0).Max();

        foreach (string kind in GrowthKinds)
        {
            if (!entities.TryGetValue(kind, out var entity)) continue;
            string levelTag = "LEVEL_" + kind.ToUpperInvariant();
            for (int age = 2; age <= topAge; age++)
            {
                int cap = Sum(levelTag, age);
                if (cap <= Sum(levelTag, age - 1)) problems.Add(kind + ": age " + Text(age) + " opens no new level");
                else if (cap > TopLevel(entity)) problems.Add(kind + ": age " + Text(age) + " allows level " + Text(cap) + " but the kind stops at " + Text(TopLevel(entity)));
            }
        }

        for (int age = 1; age < topAge; age++)
        {
            var step = townHallLevels.FirstOrDefault(l => Int(l, "level") == age + 1);
            var cost = step?.Elements("persistentCostDeltas").Elements("delta").FirstOrDefault();
            if (cost is null || (string?)cost.Attribute("name") is not { } resource) continue;
            long room = 0;
            foreach (var (kind, entity) in entities)
            {
                if (!s_storeTags.Any(t => t.Resource == resource && Tags(entity).Contains(t.Tag))) continue;
                int level = Math.Min(Sum("LEVEL_" + kind.ToUpperInvariant(), age), TopLevel(entity));
                long held = Levels(entity).Where(l => Int(l, "level") <= level).Elements("nonPersistentItemDeltas").Elements("delta")
                    .Where(d => (string?)d.Attribute("name") == "MAX_" + resource).Sum(d => Int(d, "amount"));
                room += Sum(kind, age) * held;
            }
            if (room <= Int(cost, "amount"))
                problems.Add("age " + Text(age) + ": the storages hold " + Text((int)room) + " " + resource + ", not more than the step to age " + Text(age + 1) + " costs (" + Text(Int(cost, "amount")) + ")");
        }
        return problems;
    }

    // Each level from 1 to the top needs a town-hall level within the top age whose summed cap reaches it.
    private static void CheckUnlocks(string kind, string levelTag, int top, int topAge, List<XElement> townHallLevels, List<string> problems)
    {
        string row = "MAX_" + levelTag;
        int sum = 0, reached = 0;
        foreach (var level in townHallLevels)
        {
            if (Int(level, "level") > topAge) break;
            sum += level.Elements("nonPersistentPlayerDeltas").Elements("delta")
                .Where(d => (string?)d.Attribute("name") == row).Sum(d => Int(d, "amount"));
            reached = Math.Max(reached, sum);
        }
        for (int level = Math.Max(reached + 1, 1); level <= top; level++)
            problems.Add(kind + ": no town-hall level up to age " + Text(topAge) + " unlocks level " + Text(level) + " (" + row + ")");
    }

    private static void CheckHealth(string kind, XElement entity, int ages, List<string> problems)
    {
        int rows = entity.Descendants("buildingHelper").Elements("maxHealth").Count();
        for (int age = rows + 1; age <= ages; age++)
            problems.Add(kind + ": no health at age " + Text(age));
    }

    // The town hall, the kinds whose count some town-hall level grants ("MAX_" and the kind), and the market's items.
    private static HashSet<string> OwnedKinds(XElement root, List<XElement> townHallLevels)
    {
        var owned = new HashSet<string>(StringComparer.Ordinal) { TownHall };
        foreach (var delta in townHallLevels.Elements("nonPersistentPlayerDeltas").Elements("delta"))
            if ((string?)delta.Attribute("name") is { } name && name.StartsWith("MAX_", StringComparison.Ordinal) && !name.StartsWith("MAX_LEVEL_", StringComparison.Ordinal))
                owned.Add(name["MAX_".Length..]);
        foreach (var item in root.Elements("market").Elements("marketItem"))
            if ((string?)item.Attribute("name") is { Length: > 0 } name) owned.Add(name);
        return owned;
    }

    internal static HashSet<string> Tags(XElement entity) => entity.Descendants("component")
        .Where(c => (string?)c.Attribute("type") == "Tags").SelectMany(c => ((string?)c.Attribute("value") ?? string.Empty).Split('|'))
        .ToHashSet(StringComparer.Ordinal);

    /// <summary>The configuration's entities by id, the first of a repeated id.</summary>
    internal static Dictionary<string, XElement> EntitiesById(XElement root) => root.Elements("entities").Elements("entity")
        .Where(e => (string?)e.Attribute("id") is { Length: > 0 })
        .GroupBy(e => (string)e.Attribute("id")!, StringComparer.Ordinal)
        .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);

    internal static List<XElement> Levels(XElement entity) =>
        entity.Descendants("upgradeHelper").Take(1).Elements("upgrade").ToList();

    internal static int TopAge(XElement root) => root.Elements("globalVars").Elements("globalVar")
        .Where(g => (string?)g.Attribute("tag") == "MAXIMUM_ALLOWED_AGE").Select(g => Int(g, "value")).DefaultIfEmpty(1).First();

    internal static int Int(XElement e, string attribute) =>
        int.TryParse((string?)e.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
