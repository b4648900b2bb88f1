using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// What the armory researches, read from the configuration document: the lists of the kind with
/// an "armoryHelper" element (troops, tactics, generals, factory units, aircraft, coalitions by
/// name) and its second slot's price; every coalition kind's levels ("coalitionHelper" / "config":
/// research resource, amount, time in seconds and XP); the XP of troop and tactic levels; and the
/// building levels that gate a research, as the client reads them: the "MAX_LEVEL_" + upper-cased
/// name player deltas summed level by level (the first level whose sum passes the item's level), or
/// for a troop not yet unlocked the last level whose item deltas hold "UNLOCK_" + the name.
/// </summary>
internal sealed class ArmoryRules
{
    /// <summary>The lists an item of the armory may be in, with the building kind whose levels gate it and the kind whose level is tested.</summary>
    public enum Category { Troop, Spell, General, Factory, Aircraft, Coalition }

    /// <summary>One coalition level's research; time in milliseconds.</summary>
    public sealed record CoalitionLevel(string? CostTag, int Cost, long ResearchMs, int Xp);

    private readonly Dictionary<string, Category> m_items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<CoalitionLevel>> m_coalitions = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Kind, int Level), int> m_xp = new();
    private readonly Dictionary<string, List<XElement>> m_buildingLevels = new(StringComparer.Ordinal);

    /// <summary>The kinds a new player has unlocked without research, as the client's new player model has them.</summary>
    public static readonly IReadOnlySet<string> StarterUnlocked = new HashSet<string>(StringComparer.Ordinal) { "soldier" };

    public static ArmoryRules Empty { get; } = new();

    /// <summary>The price of the second research slot: resource and amount; no price when the armory names none.</summary>
    public (string Tag, int Amount) SecondSlot { get; private set; } = ("GEMS", 0);

    public static ArmoryRules Read(XElement? root)
    {
        var rules = new ArmoryRules();
        if (root is null) return rules;
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            rules.m_buildingLevels[kind] = entity.Descendants("upgradeHelper").Elements("upgrade").ToList();
            if (entity.Descendants("armoryHelper").FirstOrDefault() is { } armory)
            {
                rules.SecondSlot = ((string?)armory.Attribute("secondSlotCostType") ?? "GEMS", UpgradeRules.Int(armory, "secondSlotCost"));
                foreach (var (element, category) in new[] { ("troop", Category.Troop), ("spell", Category.Spell), ("general", Category.General),
                    ("factory", Category.Factory), ("aircraft", Category.Aircraft), ("coalition", Category.Coalition) })
                    foreach (var item in armory.Elements(element))
                        if ((string?)item.Attribute("type") is { Length: > 0 } name) rules.m_items.TryAdd(name, category);
            }
            if (entity.Descendants("coalitionHelper").FirstOrDefault() is { } coalition)
            {
                var levels = coalition.Elements("config").ToList();
                var list = new CoalitionLevel[levels.Count];
                for (int i = 0; i < list.Length; i++) list[i] = new CoalitionLevel(null, 0, 0, 0);
                foreach (var config in levels)
                {
                    int level = UpgradeRules.Int(config, "level");
                    if (level < 1 || level > list.Length) continue;
                    list[level - 1] = new CoalitionLevel((string?)config.Attribute("resourceKey"), UpgradeRules.Int(config, "amount"),
                        UpgradeRules.Int(config, "researchTime") * 1000L, UpgradeRules.Int(config, "xp"));
                }
                rules.m_coalitions[kind] = list.ToList();
            }
        }
        foreach (var unit in root.Elements("troops").Elements("troop").Concat(root.Elements("spells").Elements("spell")))
        {
            if ((string?)unit.Attribute("name") is not { Length: > 0 } name) continue;
            foreach (var config in unit.Elements("config"))
                if ((string?)config.Attribute("nation") is null or "DEFAULT") rules.m_xp[(name, UpgradeRules.Int(config, "level"))] = UpgradeRules.Int(config, "xp");
        }
        return rules;
    }

    /// <summary>The list <paramref name="name"/> is in; null outside the armory's lists.</summary>
    public Category? CategoryOf(string? name) => name is not null && m_items.TryGetValue(name, out var category) ? category : null;

    /// <summary>The coalition's levels from 1; empty for a kind that is none.</summary>
    public IReadOnlyList<CoalitionLevel> CoalitionLevels(string name) => m_coalitions.GetValueOrDefault(name) ?? new List<CoalitionLevel>();

    /// <summary>The XP of reaching <paramref name="level"/> of a troop or tactic; 0 when the table has none.</summary>
    public int Xp(string name, int level) => m_xp.GetValueOrDefault((name, level));

    /// <summary>The kind whose levels gate a research of the category, and the kind whose level must reach the gate.</summary>
    public static (string Walked, string Tested) GateOf(Category category) => category switch
    {
        Category.Spell => ("spell_factory", "war_academy"),
        Category.General => ("fort", "castle"),
        Category.Factory => ("oil_barracks", "oil_barracks"),
        Category.Aircraft => ("air_barracks", "air_barracks"),
        Category.Coalition => ("embassy", "embassy"),
        _ => ("armory", "armory"),
    };

    /// <summary>
    /// The level of <paramref name="building"/> a research of <paramref name="name"/> needs, from
    /// <paramref name="current"/> (the level the gate's allowance must pass); a locked troop's
    /// gate is its unlock level. 0 when no level gives it.
    /// </summary>
    public int Requirement(string building, string name, int current, bool locked)
    {
        if (!m_buildingLevels.TryGetValue(building, out var levels)) return 0;
        string upper = name.ToUpperInvariant();
        if (locked)
        {
            int last = 0;
            foreach (var level in levels)
                if (Deltas(level, "nonPersistentItemDeltas").Any(d => (string?)d.Attribute("name") == "UNLOCK_" + upper)) last = UpgradeRules.Int(level, "level");
            return last;
        }
        int sum = 0;
        foreach (var level in levels)
        {
            sum += Deltas(level, "nonPersistentPlayerDeltas").Where(d => (string?)d.Attribute("name") == "MAX_LEVEL_" + upper).Sum(d => UpgradeRules.Int(d, "amount"));
            if (current < sum) return UpgradeRules.Int(level, "level");
        }
        return 0;
    }

    private static IEnumerable<XElement> Deltas(XElement upgrade, string section) => upgrade.Element(section)?.Elements("delta") ?? Enumerable.Empty<XElement>();
}
