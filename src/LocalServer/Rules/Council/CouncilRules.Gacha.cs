using System.Xml.Linq;

namespace LocalServer;

// The recruitment packs ("gachaChests" / "chest") and the council card boxes ("gachaBundleChests" /
// "chest") the server draws councilor cards from, and the councilors each (chamber, rarity) can
// give: those with a benefit there.
internal sealed partial class CouncilRules
{
    public const int RarityCount = 5;

    /// <summary>
    /// One source of cards: a pack (its kind, daily packs, cost by age) or a card box (its index).
    /// A pack shares the pity pool of the card box with its id. Rarity weights are by rarity
    /// number; <see cref="TopRarity"/> is the highest rarity weighted above 0, -1 for none.
    /// </summary>
    public sealed class CardSource
    {
        public string Id { get; init; } = string.Empty;
        public string Kind { get; init; } = string.Empty;
        public int Idx { get; init; }
        public int NumDaily { get; init; } = -1;
        public int NumCards { get; init; } = 1;
        public int[] Chambers { get; init; } = [0, 1];
        public int[] Weights { get; init; } = new int[RarityCount];
        public int WeightTotal { get; init; }
        public int TopRarity { get; init; } = -1;
        public int PityPoolId { get; set; }
        public int PityDrawCount { get; set; }
        public IReadOnlyDictionary<int, (string Resource, int Amount)> Costs { get; init; } = new Dictionary<int, (string, int)>();

        public bool HasPity => PityPoolId > 0 && PityDrawCount > 0 && TopRarity >= 0;
    }

    /// <summary>One drawn card: councilor id (0 when the configuration has no councilors), chamber and rarity numbers.</summary>
    public readonly record struct DrawnCard(int CouncilorId, int Chamber, int Rarity);

    public IReadOnlyDictionary<string, CardSource> Packs { get; private init; } = new Dictionary<string, CardSource>();

    /// <summary>The card boxes by their reward index.</summary>
    public IReadOnlyDictionary<int, CardSource> CardBoxes { get; private init; } = new Dictionary<int, CardSource>();

    /// <summary>The crowns a collected roster entry pays once, by rarity number.</summary>
    public int[] EntryCrowns { get; private init; } = new int[RarityCount];

    /// <summary>The daily limit of opened packs ("council_max_gacha", 999 when not given).</summary>
    public int MaxDailyGacha { get; private init; } = 999;

    // Councilor ids by chamber × 5 + rarity: those with at least one benefit there.
    private int[][] m_pools = Enumerable.Range(0, 2 * RarityCount).Select(_ => Array.Empty<int>()).ToArray();

    /// <summary>
    /// Draws one card: the top rarity when this is the pity pool's due draw, else a rarity by the
    /// weights (all five alike when none is weighted); a listed chamber at random, falling back to
    /// the other listed chambers when no councilor has a benefit at that rarity there; a councilor
    /// of that pool at random (any councilor when no pool has one). Updates the pity count.
    /// </summary>
    public DrawnCard Draw(CardSource source, Random random, ref int pityCount)
    {
        int rarity;
        if (source.HasPity && pityCount + 1 >= source.PityDrawCount) rarity = source.TopRarity;
        else if (source.WeightTotal <= 0) rarity = random.Next(RarityCount);
        else
        {
            int roll = random.Next(source.WeightTotal);
            rarity = 0;
            for (int r = 0; r < RarityCount; r++)
            {
                int weight = Math.Max(0, source.Weights[r]);
                if (roll < weight)
                {
                    rarity = r;
                    break;
                }
                roll -= weight;
            }
        }
        if (source.HasPity) pityCount = rarity == source.TopRarity ? 0 : pityCount + 1;

        int chambers = source.Chambers.Length;
        int start = chambers == 0 ? 0 : random.Next(chambers);
        for (int i = 0; i < Math.Max(1, chambers); i++)
        {
            int chamber = chambers == 0 ? i : source.Chambers[(start + i) % chambers];
            int[] pool = m_pools[chamber * RarityCount + rarity];
            if (pool.Length > 0) return new DrawnCard(pool[random.Next(pool.Length)], chamber, rarity);
        }
        int fallbackChamber = chambers == 0 ? 0 : source.Chambers[start];
        return CouncilorCount == 0 ? new DrawnCard(0, fallbackChamber, rarity) : new DrawnCard(1 + random.Next(CouncilorCount), fallbackChamber, rarity);
    }

    // The packs, card boxes, councilor pools, entry crowns and daily limit of the document.
    private static void ReadGacha(XElement? root, out Dictionary<string, CardSource> packs, out Dictionary<int, CardSource> boxes, out int[][] pools,
        out int[] entryCrowns, out int maxDaily)
    {
        boxes = new Dictionary<int, CardSource>();
        foreach (var chest in root?.Element("gachaBundleChests")?.Elements("chest") ?? Enumerable.Empty<XElement>())
        {
            var box = Source(chest, (string?)chest.Attribute("type"));
            box.PityPoolId = Int(chest, "pityPoolId", 0);
            box.PityDrawCount = Int(chest, "pityDrawCount", 0);
            boxes[box.Idx] = box;
        }
        packs = new Dictionary<string, CardSource>(StringComparer.Ordinal);
        foreach (var chest in root?.Element("gachaChests")?.Elements("chest") ?? Enumerable.Empty<XElement>())
        {
            string chambers = (string?)chest.Attribute("chamberType") ?? string.Empty;
            if (chambers.Length == 0) chambers = (string?)chest.Attribute("chambers") ?? string.Empty;
            var pack = Source(chest, chambers);
            if (boxes.Values.FirstOrDefault(b => b.Id == pack.Id) is { } shared)
            {
                pack.PityPoolId = shared.PityPoolId;
                pack.PityDrawCount = shared.PityDrawCount;
            }
            packs[pack.Id] = pack;
        }

        pools = new int[2 * RarityCount][];
        var lists = Enumerable.Range(0, 2 * RarityCount).Select(_ => new List<int>()).ToArray();
        int position = 0;
        foreach (var councilor in root?.Element("councilors")?.Elements("councilor") ?? Enumerable.Empty<XElement>())
        {
            position++;
            int id = Int(councilor, "id", position);
            foreach (var benefits in councilor.Elements("benefits"))
            {
                int chamber = ChamberIndex((string?)benefits.Attribute("chamber"));
                if (chamber < 0) continue;
                foreach (var rarity in benefits.Elements("rarity"))
                {
                    int r = RarityIndex((string?)rarity.Attribute("value"));
                    if (r >= 0 && rarity.Elements("benefit").Any() && !lists[chamber * RarityCount + r].Contains(id)) lists[chamber * RarityCount + r].Add(id);
                }
            }
        }
        for (int i = 0; i < pools.Length; i++) pools[i] = lists[i].ToArray();

        entryCrowns = new int[RarityCount];
        foreach (var rarity in root?.Element("councilConstants")?.Element("collectionEntryReward")?.Elements("rarity") ?? Enumerable.Empty<XElement>())
        {
            int r = RarityIndex((string?)rarity.Attribute("value"));
            if (r >= 0) entryCrowns[r] = Int(rarity, "crownAmount", 0);
        }

        maxDaily = 999;
        foreach (var global in root?.Elements("globalVars").Elements("globalVar") ?? Enumerable.Empty<XElement>())
        {
            if (((string?)global.Attribute("attrib") ?? (string?)global.Attribute("tag")) == "council_max_gacha") maxDaily = Int(global, "value", 999);
        }
    }

    private static CardSource Source(XElement chest, string? chambers)
    {
        var weights = new int[RarityCount];
        foreach (var line in chest.Element("chestRaritys")?.Elements("chestRarity") ?? Enumerable.Empty<XElement>())
        {
            int r = RarityIndex((string?)line.Attribute("rarity"));
            if (r >= 0) weights[r] = Int(line, "value", 0);
        }
        int top = -1;
        for (int r = 0; r < RarityCount; r++)
            if (weights[r] > 0) top = r;
        var listed = (chambers ?? string.Empty).Split(',').Select(ChamberIndex).Where(c => c >= 0).Distinct().ToArray();
        var costs = new Dictionary<int, (string, int)>();
        foreach (var cost in chest.Elements("cost"))
            costs[Int(cost, "age", 0)] = (((string?)cost.Attribute("resourceType") ?? "NULL").Trim().ToUpperInvariant(), Int(cost, "cost", 0));
        return new CardSource
        {
            Id = (string?)chest.Attribute("id") ?? string.Empty,
            Kind = ((string?)chest.Attribute("type") ?? string.Empty).Trim().ToUpperInvariant(),
            Idx = Int(chest, "idx", 0),
            NumDaily = Int(chest, "numDaily", -1),
            NumCards = Int(chest, "numCards", 1),
            Chambers = listed.Length > 0 ? listed : [0, 1],
            Weights = weights,
            WeightTotal = weights.Where(w => w > 0).Sum(),
            TopRarity = top,
            Costs = costs,
        };
    }
}
