using Game.Core;
using Game.Meta;
using Game.World.Tags;

namespace Game.City;

// The random draws of trade goods: a good of either group, and the battle drop.
public static partial class Collectible
{
    /// <summary>One of the original goods, from the general random source.</summary>
    public static TagEnum GetRandomCollectible() => Pick(0, NumOriginalCollectibles, forBattle: false);

    /// <summary>One of the national goods, from the general random source.</summary>
    public static TagEnum GetRandomCoalitionCollectible() => Pick(NumOriginalCollectibles, Goods?.Count ?? 0, forBattle: false);

    /// <summary>One of the original goods, from the battle's seeded source so that replays repeat it.</summary>
    public static TagEnum GetRandomCollectibleForBattle() => Pick(0, NumOriginalCollectibles, forBattle: true);

    /// <summary>One of the national goods, from the battle's seeded source.</summary>
    public static TagEnum GetRandomCoalitionCollectibleForBattle() => Pick(NumOriginalCollectibles, Goods?.Count ?? 0, forBattle: true);

    // Entry k of the goods, k uniform in [from, to); NULL when the list holds none of that range.
    private static TagEnum Pick(int from, int to, bool forBattle)
    {
        var goods = Goods;
        if (goods is null) return TagEnum.NULL;
        to = Math.Min(to, goods.Count);
        if (to <= from) return TagEnum.NULL;
        int k = forBattle ? Util.RandomRangeForBattle(from, to) : Util.RandomRange(from, to);
        return goods[k].tag;
    }

    /// <summary>
    /// The trade good and amount a battle of <paramref name="victoryCount"/> stars drops; (NULL, 0)
    /// when nothing drops. Nothing is credited here: the battle result hands the pair on.
    /// </summary>
    public static (TagEnum Good, int Amount) CombatRoll(int victoryCount, bool ignoreCap)
    {
        if (RailsMgr.Instance?.IsEnabled() == true) return (TagEnum.NULL, 0);
        var source = victoryCount switch { 5 => TagEnum.combat_5stars, 4 => TagEnum.combat_4stars, _ => TagEnum.combat };
        var row = TradeGoodDropConfig.Get(source);
        var home = Home;
        if (row is null || home is null) return (TagEnum.NULL, 0);
        var good = row.tradeGoodKey;
        if (!home.CheckForLuckyMarble(source)) return (TagEnum.NULL, 0);
        int owned = home.GetTotalStat(good), cap = home.GetTotalStat(TagEnum.COLLECTIBLES);
        if (owned >= cap && !ignoreCap) return (TagEnum.NULL, 0);
        var entry = row.GetMarbleLootEntry(home.GetAge());
        int amount = entry.minAmount == entry.maxAmount ? entry.minAmount : Util.RandomRangeInclusive(entry.minAmount, entry.maxAmount);
        if (!ignoreCap && owned + amount > cap) amount = cap - owned;
        return (good, amount);
    }

    /// <summary>The national good that the defender's nation <paramref name="nationKey"/> drops; NULL without a row.</summary>
    public static TagEnum GetCombatNationalTradeGoodType(TagEnum nationKey) =>
        TradeGoodDropConfig.Get(TagEnum.nation_tradegood, nationKey)?.tradeGoodKey ?? TagEnum.NULL;
}
