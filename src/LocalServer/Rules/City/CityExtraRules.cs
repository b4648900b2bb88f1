using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The rules of the expansion and speed-up paths, from the configuration document: the plots
/// allowed at each age ("expansions" / "ageLimits"; an age the table lacks allows none), the
/// price and time of clearing plot number n ("rampingCosts" / "cost" numbered 1..N; beyond N the
/// row numbered N), what the land of each tier holds and gives once cleared ("spawnGroups" /
/// "tier", the tier being the number of plots completed), the citizens a clearing takes, and the speed-up items with the
/// minutes each takes off and how many a new player holds. An item is named "kind!level"; it is
/// reported as a reward record of its kind's speed-up type (104 generic, 105 building, 106
/// research) with the kind's object index ("etcObjects") and the level as value. Which jobs an
/// item's kind suits and which levels the archive allows are <see cref="SpeedUpItemAllowance"/>'s.
/// </summary>
internal sealed class CityExtraRules
{
    private readonly SortedDictionary<int, int> m_ageLimits = new();
    private readonly List<Clearing> m_clearings = new();
    private readonly Dictionary<int, Tier> m_tiers = new();
    private readonly Dictionary<string, SpeedUpItem> m_items = new(StringComparer.Ordinal);

    /// <summary>The price and time of clearing plot number <see cref="Number"/>.</summary>
    public sealed record Clearing(int Number, string Resource, int Amount, long DurationMs);

    /// <summary>The kinds a tier's land holds and the resources (XP among them) it gives.</summary>
    public sealed record Tier(IReadOnlyList<string> Objects, IReadOnlyList<(string Tag, int Amount)> Rewards);

    public sealed record SpeedUpItem(string Id, string Kind, long Ms, int StarterCount, int RewardType, int RewardIndex, int Level);

    // The client takes an item's kind from its object index; the type only marks the record as an
    // archive speed-up of that kind.
    private static readonly Dictionary<string, int> s_rewardTypes = new(StringComparer.Ordinal)
    {
        ["archive_speedup_generic"] = 104, ["archive_speedup_building"] = 105, ["archive_speedup_research"] = 106,
    };

    public static CityExtraRules Empty { get; } = new();

    /// <summary>The stats whose sum is the percent of a tier row's base price a completed plot gives back.</summary>
    public const string ExpansionCostDiscount = "EXPANSION_COST_DISCOUNT", ForestClearingRefund = "artifactMod_ResourceRefund_ForestClearing";

    /// <summary>The highest tier of completed plots the refund's row is read for.</summary>
    public const int MaxTier = 38;

    // What the researched techs grant of the two refund stats.
    private TechBonuses m_refundTechs = TechBonuses.Read(null);

    public static CityExtraRules Read(XElement root)
    {
        var rules = new CityExtraRules();
        var expansions = root.Element("expansions");
        if (expansions is not null) rules.ClearingCitizens = Math.Max(Int(expansions, "citizenCost"), 0);
        foreach (var limit in expansions?.Element("ageLimits")?.Elements("limit") ?? Enumerable.Empty<XElement>())
            rules.m_ageLimits[Int(limit, "age")] = Int(limit, "amount");
        foreach (var cost in expansions?.Element("rampingCosts")?.Elements("cost") ?? Enumerable.Empty<XElement>())
            rules.m_clearings.Add(new Clearing(Int(cost, "number"), (string?)cost.Attribute("costType") ?? "GOLD", Int(cost, "costAmount"), Minutes(cost, "time")));
        foreach (var tier in expansions?.Element("spawnGroups")?.Elements("tier") ?? Enumerable.Empty<XElement>())
        {
            var objects = tier.Elements("object").Select(o => (string?)o.Attribute("name")).OfType<string>().ToList();
            var rewards = tier.Elements("resource").Where(r => r.Attribute("name") is not null).Select(r => ((string)r.Attribute("name")!, Int(r, "amount"))).ToList();
            rules.m_tiers.TryAdd(Int(tier, "name"), new Tier(objects, rewards));
        }
        var indexes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var etc in root.Element("etcObjects")?.Elements("etcObject") ?? Enumerable.Empty<XElement>())
            if ((string?)etc.Attribute("id") is { Length: > 0 } kind) indexes.TryAdd(kind, Int(etc, "idx"));
        foreach (var item in root.Element("speedUpItems")?.Elements("item") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)item.Attribute("id") is not { Length: > 0 } id) continue;
            int bang = id.IndexOf('!', StringComparison.Ordinal);
            string kind = bang < 0 ? id : id[..bang];
            int level = bang < 0 || !int.TryParse(id[(bang + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) ? 0 : l;
            rules.m_items[id] = new SpeedUpItem(id, kind, Minutes(item, "minutes"), Int(item, "starterCount"),
                s_rewardTypes.GetValueOrDefault(kind), indexes.GetValueOrDefault(kind), level);
        }
        rules.Allowance = SpeedUpItemAllowance.Read(root);
        rules.m_refundTechs = TechBonuses.Read(root, ExpansionCostDiscount, ForestClearingRefund);
        return rules;
    }

    /// <summary>The citizens clearing a plot takes while it runs ("citizenCost"); 0 when unset.</summary>
    public int ClearingCitizens { get; private set; }

    /// <summary>The plots the player may own at <paramref name="age"/>; 0 for an age the table lacks.</summary>
    public int AgeLimit(int age) => m_ageLimits.GetValueOrDefault(age);

    /// <summary>The first age whose plot limit reaches <paramref name="amount"/>; -1 when none does.</summary>
    public int AgeForExpansions(int amount)
    {
        foreach (var (age, limit) in m_ageLimits)
            if (limit >= amount) return age;
        return -1;
    }

    /// <summary>
    /// The clearing of plot number <paramref name="number"/>: its row, beyond the table the row
    /// numbered N (the last row when none carries N); false when the document sets none.
    /// </summary>
    public bool TryGetClearing(int number, out Clearing clearing)
    {
        int last = m_clearings.Count;
        clearing = m_clearings.Find(c => c.Number == Math.Min(number, last)) ?? (last > 0 ? m_clearings[^1] : null)!;
        return clearing is not null;
    }

    /// <summary>
    /// What completing a plot gives back once <paramref name="completed"/> plots are complete (this
    /// one counted): p = the player's two refund stats (<paramref name="stat"/> of the buildings and
    /// skills, with the researched techs' grants); from p of 1 on, p × the base amount of the row
    /// numbered min(completed, 38) + 1 / 100 (product first, integers) in the resource of the row
    /// numbered completed + 2, beyond the table the last row's; none below 1 or without a table.
    /// </summary>
    public (string Resource, int Amount)? CompletionRefund(int completed, IEnumerable<ResearchStore.Research> techs, Func<string, long> stat)
    {
        long percent = stat(ExpansionCostDiscount) + stat(ForestClearingRefund) + m_refundTechs.Sum(techs, ExpansionCostDiscount) + m_refundTechs.Sum(techs, ForestClearingRefund);
        if (percent < 1 || !TryGetClearing(Math.Min(completed, MaxTier) + 1, out var row) || !TryGetClearing(completed + 2, out var costRow)) return null;
        return (costRow.Resource, (int)Math.Clamp(percent * row.Amount / 100, 0, int.MaxValue));
    }

    /// <summary>What the land of <paramref name="tier"/> holds and gives; an empty tier when the document sets none.</summary>
    public Tier TierOf(int tier) => m_tiers.TryGetValue(tier, out var found) ? found : new Tier(Array.Empty<string>(), Array.Empty<(string, int)>());

    public bool TryGetItem(string id, out SpeedUpItem item) => m_items.TryGetValue(id, out item!);

    public IEnumerable<SpeedUpItem> Items => m_items.Values;

    /// <summary>Which jobs each item kind suits and which item levels the archive allows.</summary>
    public SpeedUpItemAllowance Allowance { get; private set; } = SpeedUpItemAllowance.Empty;

    // Minutes to the written hundredth, as milliseconds.
    private static long Minutes(XElement element, string attribute) =>
        decimal.TryParse((string?)element.Attribute(attribute), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal minutes) && minutes >= 0
            ? (long)(decimal.Truncate(minutes * 100) * 600)
            : 0;

    private static int Int(XElement element, string attribute) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
