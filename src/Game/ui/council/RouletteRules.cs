using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;

namespace Game.Ui;

/// <summary>One presented result of a fusion or single reveal: the result, its roulette row, whether it was turned and the clip that stops the row on it.</summary>
public readonly record struct RoulettePageItem(Councilor? councilor, Councilor[] masks, bool isFlipped, string spinAnim);

/// <summary>
/// The reveal's decoy rows and timings. Decoys are drawn for show with the engine's random
/// generator (exclusive upper bound); they never reach the council model.
/// </summary>
public static class RouletteRules
{
    /// <summary>The finishing clip that stops the row on <paramref name="position"/>.</summary>
    public static string FinishClip(int position) =>
        RouletteItemSlotController.FINISH_PREFIX + (position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A draw's row of <paramref name="numMasks"/>: the result at a random position, decoys from the
    /// table's cards, and when no one shows the table's top rarity one decoy raised to it.
    /// A table without cards leaves the decoys showing the result.
    /// </summary>
    public static Councilor[] SelectCouncilorMasks(CouncilGachaTable? table, Councilor result, int numMasks, out string finishAnim)
    {
        var masks = new Councilor[Math.Max(0, numMasks)];
        finishAnim = FinishClip(0);
        if (masks.Length == 0) return masks;
        int p = Util.RandomRange(0, masks.Length);
        finishAnim = FinishClip(p);
        var top = CouncilorRarity.COMMON;
        if (table is not null)
        {
            foreach (var (rarity, chance) in table.rarityChances)
                if (chance > 0f && rarity > top && rarity < CouncilorRarity.MAX_VALUE) top = rarity;
        }
        var cards = table?.possibleItems;
        bool cardless = cards is not { Count: > 0 };
        // A pick from an empty card list would fail out of range: the decoys show the result instead, with no teaser.
        bool hasTop = result.rarity == top;
        for (int i = 0; i < masks.Length; i++)
        {
            if (i == p) { masks[i] = result; continue; }
            masks[i] = !cardless && cards![Util.RandomRange(0, cards.Count)] is CouncilGachaCard card ? card.GetCouncilorFromCard() : Copy(result, result.rarity);
            hasTop |= masks[i].rarity == top;
        }
        if (!hasTop && !cardless) RaiseTeaser(masks, p, top);
        return masks;
    }

    /// <summary>
    /// A fusion, reroll or free-fusion row: decoys from the id pool at <paramref name="rarity"/>
    /// (or, with <paramref name="vary"/>, at it or the next one) in the result's chamber; a fusion
    /// that did not upgrade gets one decoy at the next rarity when none has it.
    /// </summary>
    public static RoulettePageItem SelectMasks(CouncilorRarity rarity, Councilor? result, int[]? idPool, bool vary, int numMasks)
    {
        if (result is null)
        {
            Report.LogError("[COUNCIL] SelectMasks called with null produced councilor.");
            return new RoulettePageItem(null, Array.Empty<Councilor>(), false, string.Empty);
        }
        if (idPool is not { Length: > 0 }) idPool = new[] { Math.Max(1, result.councilorId) };
        var masks = new Councilor[Math.Max(0, numMasks)];
        if (masks.Length == 0) return new RoulettePageItem(result, masks, false, FinishClip(0));
        int p = Util.RandomRange(0, masks.Length);
        bool varies = vary && rarity < CouncilorRarity.LEGENDARY;
        var next = rarity + 1;
        bool hasNext = false;
        for (int i = 0; i < masks.Length; i++)
        {
            if (i == p) { masks[i] = result; continue; }
            int id = idPool[Util.RandomRange(0, idPool.Length)];
            var r = varies ? (CouncilorRarity)Util.RandomRange((int)rarity, (int)next + 1) : rarity;
            masks[i] = new Councilor { councilorId = id, rarity = r, chamber = result.chamber };
            hasNext |= r == next;
        }
        if (varies && result.rarity == rarity && !hasNext) RaiseTeaser(masks, p, next);
        return new RoulettePageItem(result, masks, false, FinishClip(p));
    }

    /// <summary>Cards per page of a paged presentation: P each, the last page the rest.</summary>
    public static int[] PageSizes(int numItems, int perPage)
    {
        perPage = Math.Max(1, perPage);
        if (numItems <= perPage) return new[] { numItems };
        var sizes = new int[(numItems + perPage - 1) / perPage];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = Math.Min(perPage, numItems - i * perPage);
        return sizes;
    }

    /// <summary>Real seconds before a draw's appearance starts without its intro's call.</summary>
    public static float DrawFallbackSeconds(float? clipLength) => clipLength is { } l ? l + 0.35f : 2f;

    /// <summary>Fixed steps before a non-draw appearance starts without its intro's call.</summary>
    public static int OtherFallbackSteps(float? clipLength) => clipLength is { } l ? (int)MathF.Ceiling(l * 30f) + 15 : 90;

    /// <summary>Buy-again is offered only after a draw that is not FTUE whose purchaser could buy again quietly.</summary>
    public static bool OffersBuyAgain(bool isGacha, bool isFtue, CouncilGachaPurchaser? purchaser) =>
        isGacha && !isFtue && purchaser is not null && purchaser.CanPurchase(false);

    /// <summary>The effect shown behind a card of the rarity when it turns face up.</summary>
    public static string RevealEffect(CouncilorRarity rarity) => rarity switch
    {
        CouncilorRarity.RARE => "GachaSlot_RevealRareFX",
        CouncilorRarity.EPIC => "GachaSlot_RevealEpicFX",
        CouncilorRarity.LEGENDARY => "GachaSlot_RevealLegendaryFX",
        _ => "GachaSlot_RevealFX",
    };

    /// <summary>Hides a card's reveal effect and names the rarity's effect for when it is shown.</summary>
    public static void PrepareRevealEffect(Game.Content.InstantiatePrefab? fx, CouncilorRarity rarity)
    {
        if (fx is null) return;
        fx.GameObject.SetActive(false);
        string effect = RevealEffect(rarity);
        if (fx.UIBundleName == effect) return;
        // The instance held for the old rarity's effect would otherwise be shown for the new rarity
        // (and go back to the wrong effect's pool): it is destroyed and the new effect placed afresh.
        if (fx.GetExistingInstance() is { } old)
        {
            fx.StopPendingPutBack();
            Host.Scene.GameObject.Destroy(old);
            fx.m_pooledInstance = null;
        }
        fx.UIBundleName = effect;
    }

    // One decoy (never the result's position) raised to the teaser rarity; needs two positions.
    private static void RaiseTeaser(Councilor[] masks, int p, CouncilorRarity rarity)
    {
        if (masks.Length < 2) return;
        int q = Util.RandomRange(0, masks.Length);
        if (q == p) q = (p + 1) % masks.Length;
        masks[q] = Copy(masks[q], rarity);
    }

    private static Councilor Copy(Councilor c, CouncilorRarity rarity) =>
        new() { councilorId = c.councilorId, rarity = rarity, chamber = c.chamber };
}
