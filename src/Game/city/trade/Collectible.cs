using Game.Core;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// Trade goods: the configured goods in their fixed order (the first five original, the rest
/// national goods), their crown values, battle drops by lucky marbles, grants and the per-kind cap.
/// </summary>
public static partial class Collectible
{
    /// <summary>The first configured trade goods are the original ones; the rest are national goods.</summary>
    public const int NumOriginalCollectibles = 5;

    private static List<CollectibleConfig>? Goods => Main.gameConfig?.collectibles;

    /// <summary>Whether <paramref name="id"/> is one of the first five configured trade goods.</summary>
    public static bool IsOriginalTradeGood(TagEnum id)
    {
        var goods = Goods;
        if (goods is null) return false;
        for (int i = 0; i < NumOriginalCollectibles && i < goods.Count; i++)
            if (goods[i].tag == id) return true;
        return false;
    }

    /// <summary>The crown price of one unit of <paramref name="id"/>; 0 when it is not configured.</summary>
    public static int GetCrownValue(TagEnum id) => CollectibleConfig.Get(id).crownValue;

    /// <summary>Σ amount × crown value over <paramref name="goods"/>.</summary>
    public static int GetTotalCrownValue(IEnumerable<(TagEnum Tag, int Amount)> goods)
    {
        int total = 0;
        foreach (var (tag, amount) in goods) total += amount * GetCrownValue(tag);
        return total;
    }

    /// <summary>How many configured goods the home player holds any of.</summary>
    public static int NumTypesOfCollectiblesInInventory()
    {
        var goods = Goods;
        var home = Home;
        if (goods is null || home is null) return 0;
        int count = 0;
        foreach (var good in goods)
            if (home.GetTotalStat(good.tag) > 0) count++;
        return count;
    }
}
