using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The world-war spy level a player's researched library techs give: 3 when they grant
/// TECH_TUBMAN_SPY_3, else 2 for TECH_TUBMAN_SPY_2, else 1 for TECH_TUBMAN_SPY_1, else 0.
/// </summary>
internal sealed class SpyRules
{
    private static readonly string[] s_stats = { "TECH_TUBMAN_SPY_1", "TECH_TUBMAN_SPY_2", "TECH_TUBMAN_SPY_3" };

    private TechBonuses m_techs = TechBonuses.Read(null);

    public static SpyRules Empty { get; } = new();

    public static SpyRules Read(XElement? root) => new() { m_techs = TechBonuses.Read(root, s_stats) };

    public int Level(IEnumerable<ResearchStore.Research> researchedTechs)
    {
        var techs = researchedTechs as IList<ResearchStore.Research> ?? researchedTechs.ToList();
        for (int level = s_stats.Length; level >= 1; level--)
            if (m_techs.Sum(techs, s_stats[level - 1]) > 0) return level;
        return 0;
    }
}
