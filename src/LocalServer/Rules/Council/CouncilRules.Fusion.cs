using System.Xml.Linq;

namespace LocalServer;

// Fusion and reroll rules of "councilConstants": the cards one fusion of a rarity takes
// ("fusionCosts"), the percent chance its result is one rarity higher ("upgradeChances"), the
// fusions of a rarity that earn a free card ("freeFusionLimits"); the crowns of each reroll by
// rarity and roll ("rerolls" / "reroll" / "roll" crownCost) and the hours a card stays rerollable.
internal sealed partial class CouncilRules
{
    /// <summary>How many final-reroll candidates the last roll offers.</summary>
    public const int FinalRerollCandidates = 3;

    public IReadOnlyDictionary<int, int> FusionCosts { get; private init; } = new Dictionary<int, int>();

    public IReadOnlyDictionary<int, int> UpgradeChances { get; private init; } = new Dictionary<int, int>();

    public IReadOnlyDictionary<int, int> FreeFusionLimits { get; private init; } = new Dictionary<int, int>();

    /// <summary>The crowns of each roll, by rarity number; a rarity without rules has none.</summary>
    public IReadOnlyDictionary<int, int[]> RerollCosts { get; private init; } = new Dictionary<int, int[]>();

    public int RerollWindowHours { get; private init; }

    /// <summary>The rolls a rarity allows; -1 for a rarity without rules.</summary>
    public int MaxRerollsOf(int rarity) => RerollCosts.TryGetValue(rarity, out var costs) ? costs.Length : -1;

    /// <summary>Whether the card may start a reroll at <paramref name="nowMs"/>: not locked, rare enough, inside the window, and a roll left.</summary>
    public bool CanStartReroll(CouncilStore.Card card, long nowMs) =>
        !card.RerollLocked && card.Rarity >= MinRerollRarity && card.RerollCandidates.Count == 0
        && nowMs - card.CreationMs < RerollWindowHours * 3_600_000L && card.NumRerolls < MaxRerollsOf(card.Rarity);

    /// <summary>A councilor at random with a benefit at the rarity in the chamber, unlike <paramref name="except"/> where another exists; 0 when none has one.</summary>
    public int PickCouncilor(int chamber, int rarity, Random random, int except = 0)
    {
        if (chamber is not (0 or 1) || rarity is < 0 or >= RarityCount) return 0;
        int[] pool = m_pools[chamber * RarityCount + rarity];
        if (pool.Length == 0) return 0;
        if (pool.Length == 1 || Array.IndexOf(pool, except) < 0) return pool[random.Next(pool.Length)];
        int pick = pool[random.Next(pool.Length - 1)];
        return pick == except ? pool[^1] : pick;
    }

    /// <summary>The councilors with a benefit at the rarity in the chamber.</summary>
    public IReadOnlyList<int> Pool(int chamber, int rarity) =>
        chamber is (0 or 1) && rarity is >= 0 and < RarityCount ? m_pools[chamber * RarityCount + rarity] : Array.Empty<int>();

    private static Dictionary<int, int> ByRarity(XElement? section, string child, string rarityAttribute)
    {
        var map = new Dictionary<int, int>();
        foreach (var line in section?.Elements(child) ?? Enumerable.Empty<XElement>())
        {
            int rarity = RarityIndex((string?)line.Attribute(rarityAttribute));
            if (rarity >= 0) map[rarity] = Int(line, "value", 0);
        }
        return map;
    }

    private static Dictionary<int, int[]> ReadRerollCosts(XElement? rerolls)
    {
        var costs = new Dictionary<int, int[]>();
        foreach (var reroll in rerolls?.Elements("reroll") ?? Enumerable.Empty<XElement>())
        {
            int rarity = RarityIndex((string?)reroll.Attribute("rarity"));
            if (rarity >= 0) costs[rarity] = reroll.Elements("roll").Select(roll => Int(roll, "crownCost", 0)).ToArray();
        }
        return costs;
    }
}
