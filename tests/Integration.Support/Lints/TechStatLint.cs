using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Checks that every research of a configuration document does something: each stat a library
/// tech grants ("techs" / "tech" / "nonPersistentPlayerDeltas" / "delta") and each stat a
/// university skill raises ("tagEnum" of a skill cell) is one the client or the local server
/// reads. <see cref="ReadStats"/> is that list; a test keeps it true of the source.
/// </summary>
internal static class TechStatLint
{
    /// <summary>The research stats some code of the client or the local server reads.</summary>
    public static readonly IReadOnlyList<string> ReadStats =
    [
        "XP",
        "HUNTING_AND_GATHERING_BONUS", "HUNTING_BONUS", "TECH_GOLD_MINE_BONUS", "TECH_FRUIT_TREE_BONUS",
        "TECH_TOWER_HITPOINT_BONUS", "TECH_SOLDIER_ATTACK_BONUS",
        "TECH_COST_DISCOUNT", "TECH_VAULT_INTEREST", "vault_capacity",
        "TECH_REINFORCEMENT_DEFENDER_SOLDIER_AMOUNT", "TECH_REINFORCEMENT_DEFENDER_CAVALRY_AMOUNT",
        "TECH_TUBMAN_SPY_1", "TECH_TUBMAN_SPY_2", "TECH_TUBMAN_SPY_3",
        "TECH_PEACETREATY_BONUS", "TECH_WONDER_PEACE_TREATY_COOLDOWN_BONUS",
        "TECH_BLESSING_AMOUNT", "TECH_BLESSING_DURATION",
        "TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS", "TECH_UNIVERSITY_SKILL_FOOD_COST_BONUS", "TECH_UNIVERSITY_SKILL_OIL_COST_BONUS",
        "TECH_UNIVERSITY_SKILL_RESEARCH_TIME_BONUS",
        "TOLL_BONUS",
    ];

    public static List<string> Problems(XElement root)
    {
        var read = ReadStats.ToHashSet(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var tech in root.Element("techs")?.Elements("tech") ?? Enumerable.Empty<XElement>())
            foreach (var delta in tech.Element("nonPersistentPlayerDeltas")?.Elements("delta") ?? Enumerable.Empty<XElement>())
                if ((string?)delta.Attribute("name") is { } stat && !read.Contains(stat))
                    problems.Add("tech " + (string?)tech.Attribute("id") + ": grants " + stat + ", which no code reads");
        foreach (var cell in root.Element("university")?.Element("masters")?.Descendants() ?? Enumerable.Empty<XElement>())
            if ((string?)cell.Attribute("cellType") == "skill" && (string?)cell.Attribute("tagEnum") is { Length: > 0 } stat && !read.Contains(stat))
                problems.Add("skill " + (string?)cell.Attribute("id") + ": raises " + stat + ", which no code reads");
        return problems;
    }
}
