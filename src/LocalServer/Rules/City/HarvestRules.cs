using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The producers and storages of the configuration document the client reads: each producer
/// kind's resource with its hourly rate and cap per level (its "harvestHelper" names the two
/// entity stats, its levels' "MAX_" item deltas give them, summed up to the level), and each
/// storage kind's capacity per level of the resources its tags store ("gold_store",
/// "food_store", "oil_store"), and each toll kind's rate and capacity of one tile per level. A document that cannot be read leaves no producer, so every
/// collection is refused.
/// </summary>
internal sealed class HarvestRules
{
    private static readonly (string Tag, string Resource)[] s_storeTags = { ("gold_store", "GOLD"), ("food_store", "FOOD"), ("oil_store", "OIL") };

    private readonly Dictionary<string, Producer> m_producers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Storage> m_storages = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<(int Rate, int Cap)>> m_tolls = new(StringComparer.Ordinal);

    /// <summary>A producer kind: its resource and, by level (entry n for level n), rate per hour and cap.</summary>
    public sealed record Producer(string Resource, IReadOnlyList<(int Rate, int Cap)> Levels);

    /// <summary>A storage kind: the resources it holds and its capacity of each, by level.</summary>
    public sealed record Storage(IReadOnlyList<string> Resources, IReadOnlyList<IReadOnlyDictionary<string, int>> Levels);

    public static HarvestRules Empty { get; } = new();

    public static HarvestRules Read(XElement? root)
    {
        var rules = new HarvestRules();
        if (root is null) return rules;
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            var levels = LevelMaxima(entity);
            if (entity.Descendants("harvestHelper").FirstOrDefault() is { } harvest
                && (string?)harvest.Attribute("resource") is { Length: > 0 } resource)
            {
                string cap = (string?)harvest.Attribute("maxResource") ?? string.Empty;
                string rate = (string?)harvest.Attribute("resourceRate") ?? string.Empty;
                rules.m_producers[kind] = new Producer(resource, levels.Select(l => (l.GetValueOrDefault(rate), l.GetValueOrDefault(cap))).ToList());
            }
            // A toll kind ("tollHelper"): each tile's gold per hour and share of the capacity by level.
            if (entity.Descendants("tollHelper").Any())
                rules.m_tolls[kind] = levels.Select(l => (l.GetValueOrDefault("GOLD_RATE"), l.GetValueOrDefault("TOLL_GOLD"))).ToList();
            var tags = ConfigDocument.EntityTags(entity);
            var held = s_storeTags.Where(s => tags.Contains(s.Tag)).Select(s => s.Resource).ToList();
            if (held.Count > 0) rules.m_storages[kind] = new Storage(held, levels);
        }
        return rules;
    }

    public bool TryGetProducer(string? kind, out Producer producer)
    {
        producer = null!;
        return kind is not null && m_producers.TryGetValue(kind, out producer!);
    }

    /// <summary>A toll kind's gold rate per hour and capacity of one tile, by level (entry n for level n).</summary>
    public bool TryGetToll(string? kind, out IReadOnlyList<(int Rate, int Cap)> levels)
    {
        levels = Array.Empty<(int, int)>();
        return kind is not null && m_tolls.TryGetValue(kind, out levels!);
    }

    public bool IsProducer(string? kind) => kind is not null && m_producers.ContainsKey(kind);

    /// <summary>What a storage of <paramref name="kind"/> at <paramref name="level"/> holds of <paramref name="resource"/>; 0 for any other kind.</summary>
    public int Capacity(string? kind, int level, string resource) =>
        kind is not null && m_storages.TryGetValue(kind, out var storage) && level >= 0 && level < storage.Levels.Count
            ? storage.Levels[level].GetValueOrDefault(resource)
            : 0;

    /// <summary>The "MAX_" item deltas of each level (entry n for level n), summed over the levels up to it.</summary>
    internal static List<IReadOnlyDictionary<string, int>> LevelMaxima(XElement entity)
    {
        var result = new List<IReadOnlyDictionary<string, int>>();
        var sum = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var upgrade in entity.Descendants("upgradeHelper").Elements("upgrade"))
        {
            foreach (var delta in upgrade.Element("nonPersistentItemDeltas")?.Elements("delta") ?? Enumerable.Empty<XElement>())
            {
                string name = (string?)delta.Attribute("name") ?? string.Empty;
                if (!name.StartsWith("MAX_", StringComparison.Ordinal)) continue;
                string tag = name["MAX_".Length..];
                sum[tag] = sum.GetValueOrDefault(tag) + UpgradeRules.Int(delta, "amount");
            }
            result.Add(new Dictionary<string, int>(sum, StringComparer.Ordinal));
        }
        return result;
    }
}
