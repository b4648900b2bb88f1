using System.Globalization;
using System.Xml.Linq;
using static Integration.Support.LevelLint;

namespace Integration.Support;

/// <summary>
/// Checks that every road a window, a quest or a research reads as its way on can be reached by
/// play from the city a new player starts in. Each kind in <see cref="WaysOn"/> and each building a
/// quest asks the player to build, place or upgrade is, at some age up to the top one, in the start
/// city, or sold by the market where the town hall allows one, or placed by the game itself (the
/// league's dock, the town hall the tutorial has the player place); a kind
/// the game repairs (<see cref="Repaired"/>) stands in the start city at level 0, since no market
/// sells it, and the town hall allows its first level at some age. Every troop the barracks trains
/// is, at each age the barracks can be had, a starter troop or researched at an armory level the
/// town hall allows at that age, with an armory to be had then.
/// </summary>
internal static class ReachabilityLint
{
    private const string TownHall = "town_hall";
    private const string Armory = "armory";

    /// <summary>The kinds whose window, ring or road leads on to a later part of the game.</summary>
    public static readonly IReadOnlyList<string> WaysOn = new[]
    {
        "alliance_gate",    // joining or founding an alliance, the alliance chat, gifts and donated troops
        "embassy",          // the coalitions
        "armory",           // troop research
        "library",          // technologies
        "university",       // the university's research
        "parliament",       // the alliance laws
        "league_dock",      // the league's boats
        "command_post",     // the world war
        "castle",           // the generals
        "museum",           // the artifacts
        "council_chambers", // the council
    };

    /// <summary>The kinds the game repairs from level 0 rather than sells.</summary>
    public static readonly IReadOnlySet<string> Repaired = new HashSet<string>(StringComparer.Ordinal)
        { "alliance_gate", "embassy", "museum", "council_chambers" };

    // Kinds the game puts into the city itself: the league's dock when the league opens, the town
    // hall by the tutorial's own step.
    private static readonly HashSet<string> s_placedByTheGame = new(StringComparer.Ordinal) { "league_dock", TownHall };

    // Quest kinds whose "tag" names a building the player must have.
    private static readonly HashSet<string> s_buildingQuests = new(StringComparer.Ordinal) { "num_built", "num_placed", "upgrade_count" };

    /// <param name="startCity">The kinds and levels of the city a new player starts in.</param>
    /// <param name="starterTroops">The troops a new player may train without research.</param>
    public static List<string> Problems(XElement root, IEnumerable<(string Kind, int Level)> startCity, IReadOnlySet<string> starterTroops)
    {
        var problems = new List<string>();
        int topAge = TopAge(root);
        var entities = EntitiesById(root);
        var townHall = entities.TryGetValue(TownHall, out var th) ? Levels(th) : new List<XElement>();
        var city = startCity.GroupBy(o => o.Kind, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Min(o => o.Level), StringComparer.Ordinal);
        var market = root.Elements("market").Elements("marketItem").Select(i => (string?)i.Attribute("name")).OfType<string>().ToHashSet(StringComparer.Ordinal);

        // The first age at which the player can have the kind; 0 when no age up to the top one gives it.
        int FirstAge(string kind)
        {
            if (s_placedByTheGame.Contains(kind)) return 1;
            for (int age = 1; age <= topAge; age++)
            {
                if (city.ContainsKey(kind) && (city[kind] > 0 || TownHallSum(townHall, "LEVEL_" + kind.ToUpperInvariant(), age) > 0)) return age;
                if (!city.ContainsKey(kind) && market.Contains(kind) && TownHallSum(townHall, kind, age) > 0) return age;
            }
            return 0;
        }

        var kinds = WaysOn.Concat(QuestBuildings(root, entities)).Distinct(StringComparer.Ordinal).ToList();
        foreach (string kind in kinds)
        {
            if (!entities.ContainsKey(kind))
            {
                problems.Add(kind + ": the configuration has no such kind");
                continue;
            }
            if (Repaired.Contains(kind))
            {
                if (!city.TryGetValue(kind, out int level)) problems.Add(kind + ": not in the start city, where it is repaired from level 0");
                else if (level != 0) problems.Add(kind + ": stands at level " + Text(level) + " in the start city, not at level 0 to be repaired");
                else if (FirstAge(kind) == 0) problems.Add(kind + ": no town-hall level up to age " + Text(topAge) + " allows its repair");
                continue;
            }
            if (FirstAge(kind) > 0) continue;
            problems.Add(city.ContainsKey(kind)
                ? kind + ": stands at level 0 in the start city but no town-hall level up to age " + Text(topAge) + " allows its first level"
                : market.Contains(kind)
                    ? kind + ": sold by the market but no town-hall level up to age " + Text(topAge) + " allows one"
                    : kind + ": neither in the start city nor sold by the market");
        }

        CheckTroops(entities, townHall, topAge, FirstAge, starterTroops, problems);
        return problems;
    }

    /// <summary>
    /// Every kind the game repairs has a display of its own at level 0 (a "level_0" state), so
    /// the player sees it as waiting for repair rather than as built.
    /// </summary>
    public static List<string> UnrepairedLooks(XElement root)
    {
        var problems = new List<string>();
        var entities = EntitiesById(root);
        foreach (string kind in Repaired.Order(StringComparer.Ordinal))
        {
            if (!entities.TryGetValue(kind, out var entity)) continue;
            bool hasLevel0 = entity.Descendants("component").Where(c => (string?)c.Attribute("type") == "Display")
                .Descendants("asset").Any(a => (string?)a.Attribute("state") == "level_0");
            if (!hasLevel0) problems.Add(kind + ": repaired from level 0, but its display has no level_0 state, so it is drawn as built");
        }
        return problems;
    }

    // Every troop the barracks trains is researched at the armory at each age the barracks can be had.
    private static void CheckTroops(Dictionary<string, XElement> entities, List<XElement> townHall, int topAge, Func<string, int> firstAge,
        IReadOnlySet<string> starterTroops, List<string> problems)
    {
        var armory = entities.GetValueOrDefault(Armory);
        var listed = armory?.Descendants("armoryHelper").Elements("troop").Select(t => (string?)t.Attribute("type")).OfType<string>().ToHashSet(StringComparer.Ordinal)
            ?? new HashSet<string>(StringComparer.Ordinal);
        int armoryAge = armory is null ? 0 : firstAge(Armory);
        foreach (var (kind, factory) in entities)
        {
            if (!Tags(factory).Contains("barracks")) continue;
            int from = firstAge(kind);
            if (from == 0) continue;
            foreach (string troop in factory.Descendants("troopFactoryHelper").Elements("troop").Select(t => (string?)t.Attribute("type")).OfType<string>())
            {
                if (starterTroops.Contains(troop)) continue;
                int unlock = armory is null ? 0 : UnlockLevel(armory, troop);
                if (unlock == 0 || !listed.Contains(troop))
                {
                    problems.Add(troop + ": the " + kind + " trains it but no armory level researches it");
                    continue;
                }
                for (int age = from; age <= topAge; age++)
                {
                    if (armoryAge == 0 || armoryAge > age)
                        problems.Add(troop + ": the " + kind + " trains it at age " + Text(age) + " but no armory can be had then");
                    else if (TownHallSum(townHall, "LEVEL_ARMORY", age) < unlock)
                        problems.Add(troop + ": the " + kind + " trains it at age " + Text(age) + " but the armory's level " + Text(unlock) + " that researches it is not allowed then");
                }
            }
        }
    }

    // The first armory level whose rows unlock the troop ("UNLOCK_" and its upper-cased name); 0 when none does.
    private static int UnlockLevel(XElement armory, string troop)
    {
        string row = "UNLOCK_" + troop.ToUpperInvariant();
        foreach (var level in Levels(armory))
            if (level.Descendants("delta").Any(d => (string?)d.Attribute("name") == row && Int(d, "amount") > 0)) return Int(level, "level");
        return 0;
    }

    // The buildings quests ask the player to build, place or upgrade.
    private static IEnumerable<string> QuestBuildings(XElement root, Dictionary<string, XElement> entities) =>
        root.Descendants("quest")
            .Where(q => s_buildingQuests.Contains((string?)q.Attribute("quest_type") ?? string.Empty))
            .Select(q => (string?)q.Attribute("tag")).OfType<string>()
            .Where(tag => entities.TryGetValue(tag, out var e) && Tags(e).Contains("building"));

    // The town hall's summed "MAX_" rows of a name up to the age.
    private static int TownHallSum(List<XElement> townHall, string name, int age)
    {
        string row = "MAX_" + name;
        int sum = 0;
        foreach (var level in townHall)
        {
            if (Int(level, "level") > age) break;
            sum += level.Elements("nonPersistentPlayerDeltas").Elements("delta").Where(d => (string?)d.Attribute("name") == row).Sum(d => Int(d, "amount"));
        }
        return sum;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
