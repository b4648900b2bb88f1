using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The raid rules of the configuration document: the gold an opponent search costs by the
/// player's age ("BATTLE_MATCH_COST" in "globalVars", one entry per age, the last serving older
/// ages), and the replay format's version ("replay_version").
/// </summary>
internal sealed class BattleRules
{
    private readonly List<int> m_matchCosts = new();

    public static BattleRules Empty { get; } = new();

    public int ReplayVersion { get; private set; }

    public static BattleRules Read(XElement? root)
    {
        var rules = new BattleRules();
        foreach (var global in root?.Elements("globalVars").Elements("globalVar") ?? Enumerable.Empty<XElement>())
        {
            switch ((string?)global.Attribute("tag"))
            {
                case "BATTLE_MATCH_COST": rules.m_matchCosts.AddRange(global.Elements("config").Select(c => UpgradeRules.Int(c, "value"))); break;
                case "replay_version": rules.ReplayVersion = UpgradeRules.Int(global, "value"); break;
            }
        }
        return rules;
    }

    /// <summary>The gold a search costs a player of <paramref name="age"/>; 0 when the document prices none.</summary>
    public int MatchCost(int age) => m_matchCosts.Count == 0 ? 0 : m_matchCosts[Math.Clamp(age - 1, 0, m_matchCosts.Count - 1)];
}
