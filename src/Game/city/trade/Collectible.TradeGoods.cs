using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>The trade-good drop table: the lucky-marble bags of each trade-good source.</summary>
public static partial class Collectible
{
    /// <summary>Logged when a drop entry's bag is too large for the research bonus to turn whole marbles lucky.</summary>
    public const string OversizedBagError = "[ERROR] Collectible: the drop entry of {0} holds {1} marbles, more than 100; no bonus marbles.";

    /// <summary>The research stat that adds lucky marbles to a source's bag; NULL for a source without one.</summary>
    public static TagEnum GetMarbleKey(TagEnum sourceKey) => sourceKey switch
    {
        TagEnum.fruit_tree => TagEnum.TECH_CIDER_CHANCE,
        TagEnum.deer or TagEnum.boar => TagEnum.TECH_LEATHER_CHANCE,
        TagEnum.rabbit or TagEnum.fox or TagEnum.bear => TagEnum.TECH_FUR_CHANCE,
        TagEnum.GoldMine => TagEnum.TECH_METAL_CHANCE,
        TagEnum.combat or TagEnum.combat_5stars or TagEnum.combat_4stars => TagEnum.TECH_DIAMOND_CHANCE,
        _ => TagEnum.NULL,
    };

    private static PlayerModel? Home => Main.GetInstance()?.pm;

    private static MarbleLootTableEntryConfig? Entry(TagEnum sourceKey) =>
        TradeGoodDropConfig.Get(sourceKey)?.GetMarbleLootEntry(Home?.GetAge() ?? 0);

    /// <summary>The bag size of <paramref name="sourceKey"/> at the home player's age; 0 without a row.</summary>
    public static int GetTotalMarbles(TagEnum sourceKey) => Entry(sourceKey)?.totalMarbles ?? 0;

    /// <summary>The lucky marbles of <paramref name="sourceKey"/> at the home player's age with the research bonus in whole marbles; 0 without a row.</summary>
    public static int GetLuckyMarbles(TagEnum sourceKey)
    {
        var entry = Entry(sourceKey);
        if (entry is null) return 0;
        return entry.luckyMarbles + (int)MathF.Floor(BonusMarbles(sourceKey, entry));
    }

    /// <summary>The same as <see cref="GetLuckyMarbles"/> with the bonus kept fractional, for chance displays.</summary>
    public static float GetLuckyMarblesInfo(TagEnum sourceKey)
    {
        var entry = Entry(sourceKey);
        if (entry is null) return 0f;
        return entry.luckyMarbles + BonusMarbles(sourceKey, entry);
    }

    // Every full step of 100 / marbles percent of the bonus stats turns one more marble lucky. A bag
    // of more than 100 marbles has no whole step, so it gets no bonus marbles (and is reported).
    private static float BonusMarbles(TagEnum sourceKey, MarbleLootTableEntryConfig entry)
    {
        var chance = GetMarbleKey(sourceKey);
        var home = Home;
        if (chance == TagEnum.NULL || home is null) return 0f;
        int a = home.GetTotalStat(TagEnum.TECH_CHANCE_TRADEGOOD_BONUS), b = home.GetTotalStat(chance);
        if ((a > 0 || b > 0) && entry.luckyMarbles < entry.totalMarbles && entry.totalMarbles > 100)
            Report.LogErrorFormat(OversizedBagError, Tag.GetStringFromTag(sourceKey), entry.totalMarbles);
        return Shared.LuckyMarbles.Bonus(entry.luckyMarbles, entry.totalMarbles, a, b);
    }

    /// <summary>The trade good that the row of <paramref name="ec"/>'s kind drops (the gold mine row for every mine); NULL without a row.</summary>
    public static TagEnum GetTradeGoodKey(EntityController ec)
    {
        var source = ec.HasTag(TagEnum.mine) ? TagEnum.GoldMine : ec.entityId;
        return TradeGoodDropConfig.Get(source)?.tradeGoodKey ?? TagEnum.NULL;
    }

    /// <summary>A filled new bag for <paramref name="sourceKey"/>, or null when the drop table has no row for it.</summary>
    public static MarbleBag? CreateTradeGoodDropBag(TagEnum sourceKey)
    {
        if (TradeGoodDropConfig.Get(sourceKey) is null) return null;
        var bag = new MarbleBag();
        bag.SetBagSize(GetTotalMarbles(sourceKey));
        bag.SetNumLuckyMarbles(GetLuckyMarbles(sourceKey));
        bag.RefillBag();
        return bag;
    }

    /// <summary>Re-sizes and refills <paramref name="bag"/> when the drop table's sizes for the player's age changed; otherwise leaves it as it is.</summary>
    public static void ValidateMarbleBag(TagEnum key, MarbleBag bag)
    {
        int total = GetTotalMarbles(key), lucky = GetLuckyMarbles(key);
        if (bag.GetBagSize() == total && bag.GetNumLuckyMarbles() == lucky) return;
        bag.SetBagSize(total);
        bag.SetNumLuckyMarbles(lucky);
        bag.RefillBag();
    }
}
