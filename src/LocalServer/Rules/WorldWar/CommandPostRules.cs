using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// What the world-war command post holds, from the configuration document the client reads: the
/// "command_post" kind's capacity of each loot kind by level (its levels' "MAX_" item deltas,
/// summed up to the level), raised as the client raises it: by the bonus percentage p, the
/// capacity a becomes a + floor(p / 100 × a) in single precision. The bonus of GOLD, FOOD and OIL
/// is the alliance laws' "command_foundations_gold", "_food" and "_oil"; that of RUBIES the laws'
/// "command_foundations_ruby", the researched techs' "TECH_RUBY_STORAGE_BONUS_PERCENTAGE" and the
/// alliance perks' "alliance_perk_war_rubies" up to the alliance's level.
/// </summary>
internal sealed class CommandPostRules
{
    public const string Kind = "command_post";
    public const string RubyTechBonus = "TECH_RUBY_STORAGE_BONUS_PERCENTAGE";
    public const string RubyPerk = "alliance_perk_war_rubies";

    /// <summary>The loot kinds, in the order the answers carry them.</summary>
    public static readonly string[] LootKinds = { "GOLD", "FOOD", "OIL", "RUBIES" };

    private List<IReadOnlyDictionary<string, int>> m_levels = new();
    private readonly Dictionary<int, int> m_rubyPerks = new();
    private TechBonuses m_techs = TechBonuses.Read(null);

    public static CommandPostRules Empty { get; } = new();

    public static CommandPostRules Read(XElement? root)
    {
        var rules = new CommandPostRules();
        if (root is null) return rules;
        if (root.Elements("entities").Elements("entity").FirstOrDefault(e => (string?)e.Attribute("id") == Kind) is { } post)
            rules.m_levels = HarvestRules.LevelMaxima(post);
        else ServerLog.Info("command post: the configuration has no \"" + Kind + "\" kind; war loot has nowhere to go");
        foreach (var perk in root.Elements("alliancePerks").Elements("alliancePerk"))
        {
            if ((string?)perk.Attribute("effectKey") != RubyPerk) continue;
            int level = UpgradeRules.Int(perk, "level");
            rules.m_rubyPerks[level] = rules.m_rubyPerks.GetValueOrDefault(level) + UpgradeRules.Int(perk, "effectAmount");
        }
        rules.m_techs = TechBonuses.Read(root, RubyTechBonus);
        return rules;
    }

    /// <summary>The law effect that raises the post's capacity of a loot kind.</summary>
    public static string FoundationsEffect(string kind) => kind switch
    {
        "GOLD" => "command_foundations_gold",
        "FOOD" => "command_foundations_food",
        "OIL" => "command_foundations_oil",
        _ => "command_foundations_ruby",
    };

    /// <summary>The post's own capacity of <paramref name="kind"/> at its finished <paramref name="level"/>; 0 past the configured levels.</summary>
    public int BaseCapacity(int level, string kind) =>
        level >= 0 && level < m_levels.Count ? m_levels[level].GetValueOrDefault(kind) : 0;

    /// <summary>The capacity a raised by <paramref name="percent"/>, floored as the client floors it.</summary>
    public static int Raise(int capacity, int percent) =>
        percent == 0 ? capacity : capacity + (int)MathF.Floor(percent / 100f * capacity);

    /// <summary>What the ruby perks of an alliance at <paramref name="allianceLevel"/> add: every perk of that level and below.</summary>
    public int RubyPerks(int allianceLevel) => m_rubyPerks.Where(p => p.Key <= allianceLevel).Sum(p => p.Value);

    /// <summary>What the researched techs add to the ruby capacity.</summary>
    public int RubyTechs(IEnumerable<ResearchStore.Research> researched) => m_techs.Sum(researched, RubyTechBonus);
}
