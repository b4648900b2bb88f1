using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The player stats buildings give (the "nonPersistentPlayerDeltas" of their upgrade levels, such
/// as MERCENARIES or COLLECTIBLES): a building's amount is the sum of its levels' deltas up to its
/// finished level, and the player's total sums the buildings of the city. A building's own stats
/// (the "nonPersistentItemDeltas", such as MAX_COALITIONS) add up the same way for that building.
/// </summary>
internal sealed class BuildingStatRules
{
    // Kind to its levels' deltas, by level number, of each stat.
    private readonly Dictionary<string, Dictionary<int, Dictionary<string, int>>> m_deltas = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<int, Dictionary<string, int>>> m_itemDeltas = new(StringComparer.Ordinal);

    public static BuildingStatRules Empty { get; } = new();

    public static BuildingStatRules Read(XElement? root)
    {
        var rules = new BuildingStatRules();
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            ReadDeltas(entity, kind, "nonPersistentPlayerDeltas", rules.m_deltas);
            ReadDeltas(entity, kind, "nonPersistentItemDeltas", rules.m_itemDeltas);
        }
        return rules;
    }

    private static void ReadDeltas(XElement entity, string kind, string element, Dictionary<string, Dictionary<int, Dictionary<string, int>>> into)
    {
        var levels = new Dictionary<int, Dictionary<string, int>>();
        foreach (var upgrade in entity.Descendants("upgradeHelper").Elements("upgrade"))
        {
            var stats = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var delta in upgrade.Element(element)?.Elements("delta") ?? Enumerable.Empty<XElement>())
                if ((string?)delta.Attribute("name") is { Length: > 0 } name) stats[name] = stats.GetValueOrDefault(name) + UpgradeRules.Int(delta, "amount");
            if (stats.Count > 0) levels[UpgradeRules.Int(upgrade, "level")] = stats;
        }
        if (levels.Count > 0) into[kind] = levels;
    }

    /// <summary>The building's own total of <paramref name="stat"/> at its finished <paramref name="level"/>.</summary>
    public long ItemTotal(string kind, int level, string stat)
    {
        if (!m_itemDeltas.TryGetValue(kind, out var levels)) return 0;
        long total = 0;
        foreach (var (at, stats) in levels)
            if (at <= level) total += stats.GetValueOrDefault(stat);
        return total;
    }

    /// <summary>The city's buildings' own totals of <paramref name="stat"/> (their item stats), summed at their finished levels.</summary>
    public long ItemsTotal(IEnumerable<StoredObject> objects, UpgradeRules kinds, string stat)
    {
        long total = 0;
        foreach (var o in objects)
            if (kinds.KindOf(o.ObjectId) is { } kind) total += ItemTotal(kind, o.LastUpdateLevel, stat);
        return total;
    }

    /// <summary>The player's total of <paramref name="stat"/> over the city's buildings at their finished levels.</summary>
    public long Total(IEnumerable<StoredObject> objects, UpgradeRules kinds, string stat)
    {
        long total = 0;
        foreach (var o in objects)
        {
            if (kinds.KindOf(o.ObjectId) is not { } kind || !m_deltas.TryGetValue(kind, out var levels)) continue;
            foreach (var (level, stats) in levels)
                if (level <= o.LastUpdateLevel) total += stats.GetValueOrDefault(stat);
        }
        return total;
    }
}
