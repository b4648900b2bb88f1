using System.Xml.Linq;

namespace LocalServer;

// How many of a kind a player may own, as the client's market counts it: the town hall's "MAX_"
// grants up to the player's age plus those of the researched library techs (their
// "nonPersistentPlayerDeltas"), one town hall whatever its grants say. The citizens a kind's first
// level takes ("numCitizens") and the citizens each home holds ("citizenHomeHelper",
// "citizenOverrideAmount", two when unset) decide whether a build has free hands.
internal sealed partial class UpgradeRules
{
    /// <summary>The citizens a home holds when its kind sets no number.</summary>
    public const int CitizensPerHome = 2;

    private readonly Dictionary<int, Dictionary<string, int>> m_techMaxima = new();
    private readonly Dictionary<string, List<int>> m_citizens = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_homes = new(StringComparer.Ordinal);

    private void ReadAllowances(XElement root)
    {
        foreach (var tech in root.Elements("techs").Elements("tech"))
        {
            var maxima = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var delta in tech.Element("nonPersistentPlayerDeltas")?.Elements("delta") ?? Enumerable.Empty<XElement>())
            {
                string name = (string?)delta.Attribute("name") ?? string.Empty;
                if (!name.StartsWith("MAX_", StringComparison.Ordinal)) continue;
                string tag = name["MAX_".Length..];
                maxima[tag] = maxima.GetValueOrDefault(tag) + Int(delta, "amount");
            }
            if (maxima.Count > 0) m_techMaxima[Int(tech, "idx")] = maxima;
        }
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            if (entity.Descendants("upgradeHelper").FirstOrDefault() is { } helper)
                m_citizens[kind] = helper.Elements("upgrade").Select(u => Int(u, "numCitizens")).ToList();
            if (entity.Descendants("citizenHomeHelper").FirstOrDefault() is { } home)
                m_homes[kind] = Int(home, "citizenOverrideAmount") is var amount and >= 1 ? amount : CitizensPerHome;
        }
    }

    /// <summary>
    /// How many of <paramref name="kind"/> a player of <paramref name="age"/> who has researched
    /// <paramref name="techs"/> may own: the town hall's grants up to the age and the techs'; always
    /// one town hall.
    /// </summary>
    public int Allowance(string kind, int age, IEnumerable<ResearchStore.Research> techs)
    {
        if (kind == TownHall) return 1;
        int granted = CountCap(kind, age);
        foreach (var tech in techs)
            if (tech.Level >= 1 && m_techMaxima.TryGetValue(tech.ItemId, out var maxima)) granted += maxima.GetValueOrDefault(kind);
        return granted;
    }

    /// <summary>The first town-hall level that grants <paramref name="kind"/>; -1 when none does.</summary>
    public int UnlockAge(string kind)
    {
        if (!m_levels.TryGetValue(TownHall, out var levels)) return -1;
        foreach (var level in levels)
            if (level.Maxima.GetValueOrDefault(kind) > 0) return level.Number;
        return -1;
    }

    /// <summary>The citizens level <paramref name="level"/> of <paramref name="kind"/> takes while it is built; 0 when none.</summary>
    public int CitizensFor(string? kind, int level) =>
        kind is not null && m_citizens.TryGetValue(kind, out var levels) && level >= 0 && level < levels.Count ? levels[level] : 0;

    /// <summary>The citizens a built home of <paramref name="kind"/> holds; 0 for a kind that is no home.</summary>
    public int HomeCitizens(string? kind) => kind is not null ? m_homes.GetValueOrDefault(kind) : 0;
}
