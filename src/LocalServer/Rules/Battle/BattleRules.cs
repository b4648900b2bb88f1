using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The raid rules of the configuration document: what an opponent search costs, the resource
/// ("nextMatchCostKey" in "globalVars") and its amount by the player's age ("nextMatchCostAmount",
/// one "config" per age; an age without one pays nothing), as the client reads them, the replay format's version ("replay_version"), and which object ids are spells
/// ("spells" / "spell", "idx", and the starter spells every new player holds), which never make
/// an army on their own, and which of them are combat tactics ("combatTactic"), never used up;
/// and the clean-up bonus a victory adds for each resource whose buildings were all destroyed
/// ("victoryGoldBonus", "victoryFoodBonus", "victoryOilBonus", by the attacker's age).
/// </summary>
internal sealed class BattleRules
{
    private readonly Dictionary<int, int> m_matchCosts = new();
    private readonly HashSet<int> m_spellIds = new();
    private readonly HashSet<int> m_tacticIds = new();

    // Gold, food and oil: the clean-up bonus by age.
    private readonly Dictionary<int, int>[] m_victoryBonus = [new(), new(), new()];
    private static readonly string[] s_victoryBonusTags = ["victoryGoldBonus", "victoryFoodBonus", "victoryOilBonus"];

    public static BattleRules Empty { get; } = new();

    public int ReplayVersion { get; private set; }

    /// <summary>The resource a search costs; gold when the document names none.</summary>
    public string MatchCostKey { get; private set; } = "GOLD";

    public static BattleRules Read(XElement? root)
    {
        var rules = new BattleRules();
        foreach (var (spell, _) in StarterSpells.All) rules.m_spellIds.Add(spell);
        foreach (var global in root?.Elements("globalVars").Elements("globalVar") ?? Enumerable.Empty<XElement>())
        {
            switch ((string?)global.Attribute("attrib") ?? (string?)global.Attribute("tag"))
            {
                case "nextMatchCostKey" when global.Attribute("value") is { Value.Length: > 0 } key: rules.MatchCostKey = key.Value; break;
                case "nextMatchCostAmount":
                    foreach (var config in global.Elements("config")) rules.m_matchCosts[UpgradeRules.Int(config, "age")] = UpgradeRules.Int(config, "value");
                    break;
                case "replay_version": rules.ReplayVersion = UpgradeRules.Int(global, "value"); break;
            }
            int bonus = Array.IndexOf(s_victoryBonusTags, (string?)global.Attribute("tag"));
            if (bonus >= 0)
                foreach (var config in global.Elements("config"))
                    rules.m_victoryBonus[bonus][UpgradeRules.Int(config, "age")] = UpgradeRules.Int(config, "value");
        }
        foreach (var spell in root?.Elements("spells").Elements("spell") ?? Enumerable.Empty<XElement>())
        {
            int id = UpgradeRules.Int(spell, "idx");
            rules.m_spellIds.Add(id);
            if ((string?)spell.Attribute("combatTactic") == "true") rules.m_tacticIds.Add(id);
        }
        return rules;
    }

    /// <summary>Whether <paramref name="objectId"/> is a spell.</summary>
    public bool IsSpell(long objectId) => m_spellIds.Contains((int)objectId);

    /// <summary>Whether a cast of <paramref name="objectId"/> uses one up: a spell that is no combat tactic.</summary>
    public bool IsUsedUp(long objectId) => IsSpell(objectId) && !m_tacticIds.Contains((int)objectId);

    /// <summary>The finished troops among <paramref name="finished"/> (object id to count), spells left out.</summary>
    public int TroopCount(IEnumerable<KeyValuePair<int, int>> finished) =>
        finished.Where(unit => !m_spellIds.Contains(unit.Key)).Sum(unit => Math.Max(unit.Value, 0));

    /// <summary>The clean-up bonus of resource <paramref name="resource"/> (0 gold, 1 food, 2 oil) at <paramref name="age"/>; 0 where the document gives none.</summary>
    public int VictoryBonus(int resource, int age) => m_victoryBonus[resource].GetValueOrDefault(age);

    /// <summary>The amount of <see cref="MatchCostKey"/> a search costs a player of <paramref name="age"/>; 0 when the document prices none for that age.</summary>
    public int MatchCost(int age) => m_matchCosts.GetValueOrDefault(age);
}
