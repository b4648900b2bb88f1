using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The standing rules of the treaty and revolution paths, from the configuration document: each
/// peace treaty's length (hours), crown price ("peaceTreaties", "costAmount") and the wait between
/// two purchases ("cooldown", seconds), the library techs'
/// treaty bonuses (TECH_PEACETREATY_BONUS percent of length, TECH_WONDER_PEACE_TREATY_COOLDOWN_BONUS
/// hours off a building's treaty cooldown), the price of each nation change in turn (the global
/// variables "NATION_CHANGE_COST_AMOUNT", the last entry beyond the list, in
/// "NATION_CHANGE_COST_TYPE") and the nations there are.
/// </summary>
internal sealed class TreatyRules
{
    private readonly Dictionary<string, (long LengthMs, int Crowns, long CooldownMs)> m_treaties = new(StringComparer.Ordinal);
    private readonly List<int> m_revolutionCrowns = new();

    /// <summary>What a nation change is paid in; crowns unless the document names another.</summary>
    public string RevolutionCostTag { get; private set; } = "GEMS";
    private readonly HashSet<string> m_nations = new(StringComparer.Ordinal);
    private TechBonuses m_techs = TechBonuses.Read(null);

    private const string LengthBonus = "TECH_PEACETREATY_BONUS";
    private const string CooldownBonus = "TECH_WONDER_PEACE_TREATY_COOLDOWN_BONUS";

    public static TreatyRules Empty { get; } = new();

    public static TreatyRules Read(XElement? root)
    {
        var rules = new TreatyRules();
        if (root is null) return rules;
        foreach (var treaty in root.Elements("peaceTreaties").Elements("peaceTreaty"))
        {
            if ((string?)treaty.Attribute("id") is { Length: > 0 } id)
                rules.m_treaties[id] = ((long)(WonderRules.Number(treaty, "length") * 3_600_000), UpgradeRules.Int(treaty, "costAmount"),
                    (long)(WonderRules.Number(treaty, "cooldown") * 1000));
        }
        rules.m_techs = TechBonuses.Read(root, LengthBonus, CooldownBonus);
        foreach (var global in root.Elements("globalVars").Elements("globalVar"))
        {
            switch ((string?)global.Attribute("tag"))
            {
                case "NATION_CHANGE_COST_AMOUNT": rules.m_revolutionCrowns.AddRange(global.Elements("config").Select(c => UpgradeRules.Int(c, "value"))); break;
                case "NATION_CHANGE_COST_TYPE" when (string?)global.Attribute("value") is { Length: > 0 } tag: rules.RevolutionCostTag = tag; break;
            }
        }
        foreach (var nation in root.Elements("nations").Elements("nation"))
        {
            if ((string?)nation.Attribute("id") is { Length: > 0 } id) rules.m_nations.Add(id);
        }
        return rules;
    }

    /// <summary>The treaty's length and price; false for a treaty the document does not name.</summary>
    public bool TryGetTreaty(string? id, out long lengthMs, out int crowns) => TryGetTreaty(id, out lengthMs, out crowns, out _);

    /// <summary>As the other form, with the wait between two purchases of the treaty.</summary>
    public bool TryGetTreaty(string? id, out long lengthMs, out int crowns, out long cooldownMs)
    {
        (lengthMs, crowns, cooldownMs) = (0, 0, 0);
        if (id is null || !m_treaties.TryGetValue(id, out var treaty)) return false;
        (lengthMs, crowns, cooldownMs) = treaty;
        return true;
    }

    /// <summary>The percent the researched techs add to a treaty's length.</summary>
    public int LengthBonusPercent(IEnumerable<ResearchStore.Research> techs) => m_techs.Sum(techs, LengthBonus);

    /// <summary>The hours the researched techs take off a building's treaty cooldown.</summary>
    public long CooldownBonusHours(IEnumerable<ResearchStore.Research> techs) => m_techs.Sum(techs, CooldownBonus);

    /// <summary>The price of the nation change after <paramref name="changesMade"/> changes, before discounts; -1 when the document prices none.</summary>
    public int RevolutionCrowns(int changesMade) =>
        m_revolutionCrowns.Count == 0 ? -1 : m_revolutionCrowns[Math.Clamp(changesMade, 0, m_revolutionCrowns.Count - 1)];

    public bool IsNation(string? nation) => nation is not null && m_nations.Contains(nation);
}
