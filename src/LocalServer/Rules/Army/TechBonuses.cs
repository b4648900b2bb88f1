using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// What each library tech of the configuration document grants of some player stats (its
/// "nonPersistentPlayerDeltas"), summed over the techs a player has researched.
/// </summary>
internal sealed class TechBonuses
{
    private readonly Dictionary<int, Dictionary<string, int>> m_byTech = new();

    public static TechBonuses Read(XElement? root, params string[] stats)
    {
        var bonuses = new TechBonuses();
        foreach (var tech in root?.Element("techs")?.Elements("tech") ?? Enumerable.Empty<XElement>())
        {
            var granted = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var delta in tech.Element("nonPersistentPlayerDeltas")?.Elements("delta") ?? Enumerable.Empty<XElement>())
                if ((string?)delta.Attribute("name") is { } name && stats.Contains(name))
                    granted[name] = granted.GetValueOrDefault(name) + UpgradeRules.Int(delta, "amount");
            if (granted.Count > 0) bonuses.m_byTech[UpgradeRules.Int(tech, "idx")] = granted;
        }
        return bonuses;
    }

    /// <summary>What the researched techs (library items of level 1 or more) grant of <paramref name="stat"/>.</summary>
    public int Sum(IEnumerable<ResearchStore.Research> researched, string stat) =>
        researched.Where(r => r.Level >= 1).Sum(r => m_byTech.GetValueOrDefault(r.ItemId)?.GetValueOrDefault(stat) ?? 0);
}
