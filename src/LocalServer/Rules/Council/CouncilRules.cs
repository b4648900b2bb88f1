using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The council as the server keeps it: the collection milestones of the configuration document
/// ("councilConstants" / "collectionMilestones" / "milestone", each with its "reward"); the chambers'
/// seats with the Council Chambers level each needs ("chambers" / "chamber" / "slot" lvlReq), the
/// reroll counts per rarity ("rerolls" / "reroll" / "roll"), the councilors' count, and the card
/// capacity each Council Chambers level adds (its COUNCILOR_CAPACITY deltas), and the recruitment
/// packs and card boxes with the draw. The cards, the seats and the milestones each player has
/// claimed are in <see cref="CouncilStore"/>.
/// </summary>
internal sealed partial class CouncilRules
{
    /// <summary>One configured milestone: its id, the roster entries it needs and its reward.</summary>
    public sealed record Milestone(int Id, int Collected, string RewardKey, int Amount, int Level);

    public static readonly CouncilRules Empty = new([]);

    private CouncilRules(IReadOnlyList<Milestone> milestones) => Milestones = milestones;

    /// <summary>The Council Chambers level each seat needs, PRIMARY (0) and WAR (1), in seat order.</summary>
    public int[][] SlotLevels { get; private init; } = [[], []];

    /// <summary>The rarity from which cards can be rerolled, and the rolls each rarity allows.</summary>
    public int MinRerollRarity { get; private init; } = int.MaxValue;

    public IReadOnlyDictionary<int, int> MaxRerolls { get; private init; } = new Dictionary<int, int>();

    /// <summary>The councilors the configuration lists (ids 1 to this count).</summary>
    public int CouncilorCount { get; private init; }

    /// <summary>The card capacity each Council Chambers level adds, by level.</summary>
    public IReadOnlyDictionary<int, int> CapacityByLevel { get; private init; } = new Dictionary<int, int>();

    /// <summary>The milestones in document order.</summary>
    public IReadOnlyList<Milestone> Milestones { get; }

    public static CouncilRules Read(XElement? root)
    {
        var milestones = new List<Milestone>();
        foreach (var milestone in root?.Element("councilConstants")?.Element("collectionMilestones")?.Elements("milestone") ?? Enumerable.Empty<XElement>())
        {
            var reward = milestone.Element("reward");
            milestones.Add(new Milestone(Int(milestone, "id", 0), Int(milestone, "collected", 0),
                (string?)reward?.Attribute("key") ?? string.Empty, Int(reward, "amount", 0), Int(reward, "level", 1)));
        }
        var constants = root?.Element("councilConstants");
        int[][] slots = [[], []];
        foreach (var chamber in constants?.Element("chambers")?.Elements("chamber") ?? Enumerable.Empty<XElement>())
        {
            int index = ChamberIndex((string?)chamber.Attribute("type"));
            if (index >= 0) slots[index] = chamber.Elements("slot").Select(slot => Int(slot, "lvlReq", 0)).ToArray();
        }
        int minReroll = int.MaxValue;
        var rolls = new Dictionary<int, int>();
        foreach (var reroll in constants?.Element("rerolls")?.Elements("reroll") ?? Enumerable.Empty<XElement>())
        {
            int rarity = RarityIndex((string?)reroll.Attribute("rarity"));
            if (rarity < 0) continue;
            rolls[rarity] = reroll.Elements("roll").Count();
            minReroll = Math.Min(minReroll, rarity);
        }
        var capacity = new Dictionary<int, int>();
        var chambersEntity = root?.Element("entities")?.Elements("entity").FirstOrDefault(e => (string?)e.Attribute("id") == "council_chambers");
        foreach (var upgrade in chambersEntity?.Descendants("upgrade") ?? Enumerable.Empty<XElement>())
        {
            capacity[Int(upgrade, "level", 0)] = upgrade.Descendants("delta")
                .Where(d => (string?)d.Attribute("name") == "COUNCILOR_CAPACITY").Sum(d => Int(d, "amount", 0));
        }
        ReadGacha(root, out var packs, out var boxes, out var pools, out var entryCrowns, out int maxDaily);
        return new CouncilRules(milestones)
        {
            Packs = packs,
            CardBoxes = boxes,
            m_pools = pools,
            EntryCrowns = entryCrowns,
            MaxDailyGacha = maxDaily,
            FusionCosts = ByRarity(constants?.Element("fusion")?.Element("fusionCosts"), "cost", "rarity"),
            UpgradeChances = ByRarity(constants?.Element("fusion")?.Element("upgradeChances"), "chance", "baseRarity"),
            FreeFusionLimits = ByRarity(constants?.Element("fusion")?.Element("freeFusionLimits"), "limit", "rarity"),
            RerollCosts = ReadRerollCosts(constants?.Element("rerolls")),
            RerollWindowHours = Int(constants?.Element("rerolls"), "expirationHours", 0),
            SlotLevels = slots,
            MinRerollRarity = minReroll,
            MaxRerolls = rolls,
            CouncilorCount = root?.Element("councilors")?.Elements("councilor").Count() ?? 0,
            CapacityByLevel = capacity,
        };
    }

    /// <summary>The card capacity at a Council Chambers level: what every level up to it adds.</summary>
    public int Capacity(int level) => CapacityByLevel.Where(l => l.Key <= level).Sum(l => l.Value);

    /// <summary>Whether seat <paramref name="slot"/> of the chamber exists and is open at the Council Chambers level.</summary>
    public bool IsSlotUnlocked(int chamber, int slot, int level) =>
        chamber is 0 or 1 && slot >= 0 && slot < SlotLevels[chamber].Length && level >= SlotLevels[chamber][slot];

    /// <summary>
    /// The final choice of a reroll is open on the card: it is not locked, rare enough for
    /// rerolls, and offers candidates or has used every roll. Such a card cannot be seated.
    /// </summary>
    public bool HasUnfinishedFinalReroll(CouncilStore.Card card) =>
        !card.RerollLocked && card.Rarity >= MinRerollRarity
        && (card.RerollCandidates.Count > 0 || (MaxRerolls.TryGetValue(card.Rarity, out int max) && card.NumRerolls == max));

    /// <summary>A chamber from its number or its name in any case; -1 for anything else.</summary>
    public static int ChamberIndex(string? text) => text?.Trim().ToUpperInvariant() switch
    {
        "0" or "PRIMARY" => 0,
        "1" or "WAR" => 1,
        _ => -1,
    };

    private static readonly string[] s_rarities = ["COMMON", "UNCOMMON", "RARE", "EPIC", "LEGENDARY"];

    /// <summary>A rarity from its number or its name in any case; -1 for anything else.</summary>
    public static int RarityIndex(string? text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) return number is >= 0 and < 5 ? number : -1;
        return Array.IndexOf(s_rarities, text?.Trim().ToUpperInvariant());
    }

    public static string RarityName(int rarity) => rarity is >= 0 and < 5 ? s_rarities[rarity] : s_rarities[0];

    public static string ChamberName(int chamber) => chamber == 1 ? "WAR" : "PRIMARY";

    /// <summary>
    /// The milestone rewards by milestone id: the reward's key, amount and level and the entries it
    /// needs, as the configuration gives them (a milestone without a reward is not listed).
    /// </summary>
    public JsonObject MilestoneRewards()
    {
        var rewards = new JsonObject();
        foreach (var milestone in Milestones)
        {
            if (milestone.RewardKey.Length == 0 && milestone.Amount == 0) continue;
            rewards[Text(milestone.Id)] = new JsonObject
            {
                ["key"] = milestone.RewardKey,
                ["amount"] = milestone.Amount,
                ["level"] = milestone.Level,
                ["numCollected"] = milestone.Collected,
            };
        }
        return rewards;
    }

    private static int Int(XElement? element, string attribute, int defaultValue) =>
        int.TryParse((string?)element?.Attribute(attribute), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
