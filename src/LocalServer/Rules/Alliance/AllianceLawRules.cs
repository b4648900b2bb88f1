using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The alliance law rules, read from the configuration document the client reads: the laws
/// ("allianceLaws": branches of laws, each with its resource, prerequisites and levels of
/// "pointCostDelta" and effects), the law constants ("allianceLawConstants": the daily cost table,
/// the multiplier weights of each parliament level, the maximum contribution of each age), the
/// alliance levels ("allianceLevels", the experience each level needs), the parliament's object
/// index ("buildings", id "parliament") and the library techs that lower the resource price.
/// Names are matched without regard to case, as the client matches them; a law node with levels
/// whose id names no law is left out with a warning (the client's load refuses such a document).
/// <para>
/// A law's "xp" is the points contributed to it since level 0; its level is the number of leading
/// levels whose running sum of "pointCostDelta" the points cover. A contribution is worth
/// <see cref="BasePoints"/> points times the multiplier drawn from the weights of the player's
/// parliament level.
/// </para>
/// </summary>
internal sealed partial class AllianceLawRules
{
    /// <summary>The points one contribution adds to its law before its multiplier.</summary>
    public const int BasePoints = 100;

    /// <summary>The law's cost table amounts are in hundredths of a percent of the age's maximum.</summary>
    public const int AmountScale = 10_000;

    /// <summary>The effect that lowers every resource price by its percentage (a law effect).</summary>
    public const string LegalCostReduction = "legal_cost_reduction";

    public const string FoodGoldTechBonus = "TECH_FOOD_GOLD_LAW_CONTRIBUTION_BONUS";
    public const string FoodTechBonus = "TECH_FOOD_LAW_CONTRIBUTION_BONUS";
    public const string GoldTechBonus = "TECH_GOLD_LAW_CONTRIBUTION_BONUS";
    public const string OilTechBonus = "TECH_OIL_LAW_CONTRIBUTION_BONUS";
    public const string TenfoldChanceBonus = "TECH_10X_MULTIPLIER_CHANCE_BONUS";
    public const string TwentyfoldChanceBonus = "TECH_20X_MULTIPLIER_CHANCE_BONUS";

    /// <summary>The law names in their enumeration order; a law is named by these on the wire.</summary>
    public static readonly string[] LawNames =
    [
        "education_food_budget", "education_gold_budget", "education_oil_budget", "education_timetable", "treasury_food_production",
        "treasury_gold_production", "treasury_oil_production", "treasury_food_storage", "treasury_gold_storage", "treasury_oil_storage",
        "ar_legal_contributions", "ar_legal_costs", "ar_gate_improvements", "ar_ally_relations", "ar_allied_forces",
        "ti1_town_finance_economic", "ti1_town_finance_defense", "ti1_town_finance_army", "ti1_city_center_finance", "ti1_town_fortifications",
        "ti1_parliamentary_defenses", "speedups_building", "speedups_library", "speedups_university", "we_war_profits", "we_ruby_excavations",
        "we_coalition_costing", "we_command_foundations", "we_coalition_training", "we_world_war_veteran_troops", "mi_funding_barracks",
        "mi_funding_tactics", "mi_funding_generals", "mi_funding_coalitions", "mi_funding_airstrip", "mi_funding_factory", "mi_parliamentary_guards",
    ];

    private static readonly string[] s_ages =
    [
        "NONE", "ANCIENT", "STONE", "BRONZE", "IRON", "CLASSICAL", "MEDIEVAL", "GUNPOWDER", "ENLIGHTENMENT", "INDUSTRIAL", "GLOBAL", "ATOMIC",
        "COLDWAR", "SPACE", "DIGITAL", "INFORMATION", "DRONE",
    ];

    /// <summary>The resources a law may cost, in the order of the maximum contribution's attributes.</summary>
    public static readonly string[] Resources = ["FOOD", "GOLD", "OIL"];

    /// <summary>One effect of a law level: the stat it names and its full amount at that level.</summary>
    public readonly record struct Effect(string Type, int Amount);

    /// <summary>A law with levels: its resource ("FOOD", "GOLD" or "OIL"), prerequisites (law, level) and, per level, its point cost and effects.</summary>
    public sealed record Law(string Name, string Resource, IReadOnlyList<(string Law, int Level)> Prerequisites, IReadOnlyList<int> PointCosts,
        IReadOnlyList<IReadOnlyList<Effect>> LevelEffects)
    {
        public int MaxLevel => PointCosts.Count;

        /// <summary>The points that complete every level.</summary>
        public int TotalPoints => PointCosts.Sum();

        /// <summary>The level <paramref name="points"/> reach: the leading levels whose running cost they cover.</summary>
        public int LevelAt(int points)
        {
            long sum = 0;
            for (int i = 0; i < PointCosts.Count; i++)
            {
                sum += PointCosts[i];
                if (sum > points) return i;
            }
            return PointCosts.Count;
        }

        /// <summary>The amount of effect <paramref name="type"/> in force at <paramref name="level"/>: the latest level up to it that names the type; 0 for none.</summary>
        public int EffectAt(string type, int level)
        {
            int amount = 0;
            for (int i = 0; i < Math.Min(level, LevelEffects.Count); i++)
                foreach (var effect in LevelEffects[i])
                    if (effect.Type == type)
                    {
                        amount = effect.Amount;
                        break;
                    }
            return amount;
        }
    }

    /// <summary>One row of the daily cost table: from which contribution of the day it applies, its amount (crowns, or hundredths of a percent) and its resource overrides.</summary>
    public sealed record Cost(int ContributionNum, int Amount, bool IsGems, IReadOnlyDictionary<string, int> Overrides);

    /// <summary>One multiplier of a parliament level: its factor and its weight.</summary>
    public readonly record struct Multiplier(int Amount, int Weight);

    private readonly Dictionary<string, Law> m_laws = new(StringComparer.Ordinal);
    private readonly List<Cost> m_costs = new();
    private readonly List<IReadOnlyList<Multiplier>> m_multipliers = new();
    private readonly Dictionary<int, int[]> m_maxContributions = new();
    private readonly List<(int Level, int XpNeeded)> m_levels = new();
    private TechBonuses m_techs = TechBonuses.Read(null);

    public static AllianceLawRules Empty { get; } = new();

    /// <summary>The parliament's object index; -1 without one.</summary>
    public int ParliamentObjectId { get; private set; } = -1;

    /// <summary>The laws with levels, in their enumeration order.</summary>
    public IEnumerable<Law> Laws => LawNames.Where(m_laws.ContainsKey).Select(n => m_laws[n]);

    public IReadOnlyList<Cost> Costs => m_costs;

    public static AllianceLawRules Read(XElement? root)
    {
        var rules = new AllianceLawRules();
        if (root is null) return rules;
        foreach (var law in root.Elements("allianceLaws").Elements("branch").Elements("laws").Elements("law"))
            rules.ReadLaw(law);
        var constants = root.Element("allianceLawConstants");
        foreach (var cost in constants?.Element("dailyContributionCosts")?.Elements("cost") ?? [])
            rules.m_costs.Add(ReadCost(cost));
        foreach (var level in constants?.Element("contributionMultipliers")?.Elements("parliamentLevel") ?? [])
            rules.m_multipliers.Add(level.Elements("multiplier").Select(m => new Multiplier(Int(m, "amount"), Int(m, "percentChance"))).ToList());
        foreach (var max in constants?.Element("maxContributions")?.Elements("maxContribution") ?? [])
        {
            int age = Array.FindIndex(s_ages, a => string.Equals(a, (string?)max.Attribute("age"), StringComparison.OrdinalIgnoreCase));
            if (age < 0) ServerLog.Warning("alliance law maximum contribution left out: age " + ServerLog.Clean((string?)max.Attribute("age")) + " names no age");
            else rules.m_maxContributions[age] = [Int(max, "food"), Int(max, "gold"), Int(max, "oil")];
        }
        foreach (var level in root.Elements("allianceLevels").Elements("allianceLevel"))
            rules.m_levels.Add((Int(level, "level"), Int(level, "xpNeeded")));
        foreach (var building in root.Elements("buildings").Elements("building"))
            if ((string?)building.Attribute("id") == "parliament") rules.ParliamentObjectId = Int(building, "idx");
        rules.m_techs = TechBonuses.Read(root, FoodGoldTechBonus, FoodTechBonus, GoldTechBonus, OilTechBonus, TenfoldChanceBonus, TwentyfoldChanceBonus);
        return rules;
    }

    private void ReadLaw(XElement node)
    {
        var levels = node.Element("levels")?.Elements("level").ToList() ?? [];
        if (levels.Count == 0) return;
        if (ParseLaw((string?)node.Attribute("id")) is not { } name)
        {
            ServerLog.Warning("alliance law left out: " + ServerLog.Clean((string?)node.Attribute("id")) + " names no law");
            return;
        }
        string resource = ((string?)node.Attribute("resource") ?? string.Empty).ToUpperInvariant();
        if (Array.IndexOf(Resources, resource) < 0) resource = "FOOD";
        var prerequisites = new List<(string, int)>();
        foreach (var prereq in node.Element("prereqs")?.Elements("prereq") ?? [])
            if (ParseLaw((string?)prereq.Attribute("id")) is { } required) prerequisites.Add((required, Int(prereq, "level")));
        m_laws[name] = new Law(name, resource, prerequisites, levels.Select(l => Int(l, "pointCostDelta")).ToList(),
            levels.Select(l => (IReadOnlyList<Effect>)l.Elements("effect").Select(e => new Effect((string?)e.Attribute("type") ?? string.Empty, Int(e, "amount"))).ToList())
                .ToList());
    }

    // A percentage amount is kept in hundredths, the half going to the even neighbour, as the client reads it.
    private static Cost ReadCost(XElement node)
    {
        bool percentage = string.Equals((string?)node.Attribute("isPercentage"), "true", StringComparison.OrdinalIgnoreCase);
        var overrides = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var o in node.Elements("overrideCost"))
        {
            string resource = ((string?)o.Attribute("resource") ?? string.Empty).ToUpperInvariant();
            if (Array.IndexOf(Resources, resource) >= 0) overrides[resource] = Amount(o, percentage);
        }
        return new Cost(Int(node, "contributionNum"), Amount(node, percentage), (string?)node.Attribute("type") == "GEMS", overrides);
    }

    private static int Amount(XElement node, bool percentage)
    {
        if (!percentage) return Math.Clamp(Int(node, "amount"), 0, ushort.MaxValue);
        float value = float.TryParse((string?)node.Attribute("amount"), NumberStyles.Float, CultureInfo.InvariantCulture, out float read) ? read : 0f;
        float rounded = MathF.Round(value * 100f, MidpointRounding.ToEven);
        return rounded <= 0 ? 0 : rounded >= ushort.MaxValue ? ushort.MaxValue : (int)rounded;
    }

    /// <summary>The law name <paramref name="text"/> names, any case; null for none.</summary>
    public static string? ParseLaw(string? text) =>
        text is null ? null : Array.Find(LawNames, n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));

    /// <summary>The law <paramref name="name"/> with its levels; null for a law without levels or of no name.</summary>
    public Law? Get(string? name) => ParseLaw(name) is { } law && m_laws.TryGetValue(law, out var found) ? found : null;

    /// <summary>
    /// The cost row of a day's contribution after <paramref name="madeToday"/>: walking down from row
    /// <paramref name="madeToday"/> (or the last), the first whose number is at most the next one; null for none.
    /// </summary>
    public Cost? CostOf(int madeToday)
    {
        if (m_costs.Count == 0) return null;
        long next = (long)madeToday + 1;
        for (int i = Math.Clamp(madeToday, 0, m_costs.Count - 1); i >= 0; i--)
            if (m_costs[i].ContributionNum <= next) return m_costs[i];
        return null;
    }

    /// <summary>
    /// The price of a player's next contribution to <paramref name="law"/>: crowns unchanged; a
    /// resource as the age's maximum times the row's amount (its override for the law's resource)
    /// over <see cref="AmountScale"/>, less <paramref name="discountPercent"/>, truncated. Null
    /// when no row applies or the age has no maximum. The resource is "GEMS", "FOOD", "GOLD" or "OIL".
    /// </summary>
    public (string Resource, int Amount)? Price(Law law, int age, int madeToday, int discountPercent)
    {
        if (CostOf(madeToday) is not { } cost) return null;
        if (cost.IsGems) return ("GEMS", cost.Amount);
        if (!m_maxContributions.TryGetValue(age, out var max)) return null;
        int amount = cost.Overrides.TryGetValue(law.Resource, out int over) ? over : cost.Amount;
        int basePrice = (int)(max[Array.IndexOf(Resources, law.Resource)] * (long)amount / AmountScale);
        if (discountPercent <= 0) return (law.Resource, basePrice);
        return (law.Resource, (int)(basePrice + discountPercent / -100.0 * basePrice));
    }

    /// <summary>The percentage a player's techs and the alliance's laws take off a price in <paramref name="resource"/>.</summary>
    public int Discount(string resource, IEnumerable<ResearchStore.Research> techs, IReadOnlyDictionary<string, int> lawLevels)
    {
        var researched = techs.ToList();
        int discount = LawEffect(LegalCostReduction, lawLevels);
        if (resource is "FOOD" or "GOLD") discount += m_techs.Sum(researched, FoodGoldTechBonus);
        discount += resource switch
        {
            "FOOD" => m_techs.Sum(researched, FoodTechBonus),
            "GOLD" => m_techs.Sum(researched, GoldTechBonus),
            "OIL" => m_techs.Sum(researched, OilTechBonus),
            _ => 0,
        };
        return discount;
    }

    /// <summary>The total of effect <paramref name="type"/> that the laws at <paramref name="lawLevels"/> give.</summary>
    public int LawEffect(string type, IReadOnlyDictionary<string, int> lawLevels) =>
        Laws.Sum(l => l.EffectAt(type, lawLevels.GetValueOrDefault(l.Name)));

    /// <summary>
    /// The multiplier weights of <paramref name="parliamentLevel"/> (a level above the table takes the
    /// last configured), with the player's tech chances moved from the first entry to the fourth
    /// (tenfold) and fifth (twentyfold), as the client shows them; none below level 1 or without a table.
    /// </summary>
    public IReadOnlyList<Multiplier>? Multipliers(int parliamentLevel, IEnumerable<ResearchStore.Research> techs)
    {
        if (parliamentLevel < 1 || m_multipliers.Count == 0) return null;
        var weights = m_multipliers[Math.Min(parliamentLevel, m_multipliers.Count) - 1].ToList();
        var researched = techs.ToList();
        int t10 = m_techs.Sum(researched, TenfoldChanceBonus), t20 = m_techs.Sum(researched, TwentyfoldChanceBonus);
        int[] modifiers = [-(t10 + t20), 0, 0, t10, t20];
        for (int i = 0; i < Math.Min(weights.Count, modifiers.Length); i++)
            weights[i] = weights[i] with { Weight = Math.Max(0, weights[i].Weight + modifiers[i]) };
        return weights;
    }

    /// <summary>The factor of <paramref name="roll"/> (0 to the weights' sum less one) on the weights in order; 1 without any weight.</summary>
    public static int Draw(IReadOnlyList<Multiplier> weights, int roll)
    {
        int sum = 0;
        foreach (var w in weights)
        {
            sum += w.Weight;
            if (roll < sum) return Math.Max(1, w.Amount);
        }
        return 1;
    }

    /// <summary>The alliance level <paramref name="xp"/> reaches: the highest configured level whose experience it holds; 1 without a table.</summary>
    public int AllianceLevelAt(int xp)
    {
        int level = 1;
        foreach (var (number, needed) in m_levels)
            if (xp >= needed && number > level) level = number;
        return level;
    }

    /// <summary>Whether <paramref name="law"/>'s prerequisites are not all met at <paramref name="lawLevels"/>.</summary>
    public static bool IsLocked(Law law, IReadOnlyDictionary<string, int> lawLevels) =>
        law.Prerequisites.Any(p => lawLevels.GetValueOrDefault(p.Law) < p.Level);

    private static int Int(XElement element, string attribute) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
