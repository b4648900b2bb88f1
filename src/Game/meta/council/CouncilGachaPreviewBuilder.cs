using Game.Core;

namespace Game.Meta;

/// <summary>
/// The odds preview of a pack before buying: the rarity and chamber chances from its weights and
/// one card per councilor at the best rarity the pack gives, in the first chamber where the
/// councilor has a benefit at it.
/// </summary>
public static class CouncilGachaPreviewBuilder
{
    private static readonly CouncilorRarity[] s_rarities =
        { CouncilorRarity.COMMON, CouncilorRarity.UNCOMMON, CouncilorRarity.RARE, CouncilorRarity.EPIC, CouncilorRarity.LEGENDARY };

    public static CouncilGachaTable Build(int numCards, IReadOnlyDictionary<CouncilorRarity, int>? rarityWeights, IReadOnlyList<CouncilorChamber>? chamberTypes, CouncilGachaType gachaType)
    {
        var table = new CouncilGachaTable { possibleItems = new List<LootItem>(), numRolls = numCards >= 2 ? numCards : 1 };
        ApplyRarityWeights(table, rarityWeights, gachaType);
        ApplyChamberWeights(table, chamberTypes);
        PopulatePossibleCouncilors(table);
        if (table.councilorIds.Count > 0) table.CouncilorChances = 1f / table.councilorIds.Count;
        return table;
    }

    public static void ApplyRarityWeights(CouncilGachaTable table, IReadOnlyDictionary<CouncilorRarity, int>? rarityWeights, CouncilGachaType gachaType)
    {
        ArgumentNullException.ThrowIfNull(table);
        var weights = rarityWeights;
        int sum = SumPositiveWeights(weights);
        if (sum <= 0)
        {
            weights = GetDefaultRarityWeights(gachaType);
            sum = SumPositiveWeights(weights);
        }
        if (sum <= 0 || weights is null)
        {
            foreach (var rarity in s_rarities) table.rarityChances[rarity] = 20f;
            return;
        }
        foreach (var (rarity, weight) in weights)
            if (weight >= 1) table.rarityChances[rarity] = weight * 100f / sum;
    }

    public static void ApplyChamberWeights(CouncilGachaTable table, IReadOnlyList<CouncilorChamber>? chamberTypes)
    {
        ArgumentNullException.ThrowIfNull(table);
        IReadOnlyList<CouncilorChamber> chambers = chamberTypes is { Count: > 0 } listed ? listed : new[] { CouncilorChamber.PRIMARY, CouncilorChamber.WAR };
        foreach (var chamber in chambers) table.chamberChances[chamber] = 100f / chambers.Count;
    }

    /// <summary>Every configured councilor joins the pool; those with a benefit at the top rarity in an offered chamber get a card.</summary>
    public static void PopulatePossibleCouncilors(CouncilGachaTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (Main.gameConfig?.councilors is not { } councilors) return;
        CouncilorRarity? top = null;
        foreach (var (rarity, chance) in table.rarityChances)
            if (chance > 0f && (top is null || rarity > top)) top = rarity;
        if (top is not { } best) return;
        table.possibleItems ??= new List<LootItem>();
        foreach (var config in councilors)
        {
            table.councilorIds.Add(config.id);
            foreach (var (chamber, chance) in table.chamberChances)
            {
                if (chance <= 0f || config.GetBenefits(chamber, best).Count == 0) continue;
                table.possibleItems.Add(CouncilGachaCard.GetFromServer(config, 1f, best, chamber));
                break;
            }
        }
    }

    /// <summary>The total of the weights above 0; 0 for no map.</summary>
    public static int SumPositiveWeights(IReadOnlyDictionary<CouncilorRarity, int>? weights)
    {
        int sum = 0;
        foreach (int weight in weights?.Values ?? Enumerable.Empty<int>())
            if (weight > 0) sum += weight;
        return sum;
    }

    /// <summary>Weight 1 for each of the five rarities, whatever the kind.</summary>
    public static Dictionary<CouncilorRarity, int> GetDefaultRarityWeights(CouncilGachaType gachaType) =>
        s_rarities.ToDictionary(rarity => rarity, _ => 1);
}
