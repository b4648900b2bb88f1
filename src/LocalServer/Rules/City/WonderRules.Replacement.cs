using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The replacement rules: which kinds are wonders ("buildings" entries of type "wonder") and the
/// global tables the client prices a replacement from, by the age that first allows the new
/// kind: the resource paid ("WONDER_REPLACE_COST_TYPE"), the amount ("WONDER_REPLACE_COST_AMOUNT")
/// and the time in minutes ("WONDER_REPLACE_TIME").
/// </summary>
internal sealed partial class WonderRules
{
    private readonly HashSet<string> m_wonderKinds = new(StringComparer.Ordinal);
    private readonly List<int> m_replaceCosts = new();
    private readonly List<double> m_replaceMinutes = new();

    /// <summary>The resource a replacement is paid in; empty when the document names none.</summary>
    public string ReplaceCostTag { get; private set; } = string.Empty;

    /// <summary>Whether <paramref name="kind"/> is a wonder.</summary>
    public bool IsWonder(string? kind) => kind is not null && m_wonderKinds.Contains(kind);

    /// <summary>
    /// The amount a replacement by a kind first allowed at <paramref name="age"/> costs; 0 outside
    /// the table, where the last entry also counts as outside, as the client prices it.
    /// </summary>
    public int ReplaceCost(int age) => age >= 1 && age < m_replaceCosts.Count ? m_replaceCosts[age - 1] : 0;

    /// <summary>The replacement time in milliseconds at <paramref name="age"/>, bounded as <see cref="ReplaceCost"/>.</summary>
    public long ReplaceTimeMs(int age) => age >= 1 && age < m_replaceMinutes.Count ? (long)(m_replaceMinutes[age - 1] * 60_000) : 0;

    private void ReadReplacement(XElement? root)
    {
        foreach (var building in root?.Elements("buildings").Elements("building") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)building.Attribute("type") == "wonder" && (string?)building.Attribute("id") is { Length: > 0 } id) m_wonderKinds.Add(id);
        }
        foreach (var global in root?.Elements("globalVars").Elements("globalVar") ?? Enumerable.Empty<XElement>())
        {
            switch ((string?)global.Attribute("tag"))
            {
                case "WONDER_REPLACE_COST_TYPE": ReplaceCostTag = (string?)global.Attribute("value") ?? string.Empty; break;
                case "WONDER_REPLACE_COST_AMOUNT": m_replaceCosts.AddRange(global.Elements("config").Select(c => UpgradeRules.Int(c, "value"))); break;
                case "WONDER_REPLACE_TIME": m_replaceMinutes.AddRange(global.Elements("config").Select(c => Number(c, "value"))); break;
            }
        }
    }
}
