/*
 * Checks three duties of TradeGoodContainerHelper: naming the fill state of a storehouse, handing
 * out its goods as battle loot and listing them in the building's panel. For loot,
 * InitLootableTradeGoodContainer places units one by one, GetAvailableBattleTradeGood names the
 * next and StealTradeGood takes it from the building and the owner's stock, until the former
 * returns NULL. Reset clears the count of units placed.
 */
using Game.City;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Trade;

// The storehouse's fill states, its battle loot by unit and its panel rows.
public sealed class TradeGoodStorehouseTests : TradeGoodTest
{
    /// <summary>
    /// The stock is measured against cap times kinds. With 10 x 5 = 50, a stock of 40 (80 percent)
    /// is full, 20 (40 percent) half and 5 (10 percent) low, while 4 (8 percent) gives an empty
    /// name. With the mongol flag one unit of a possible 1300 is already full, and no stock leaves
    /// the bare level name. With a cap of 0 there is no share to work out: a stock of 3 counts as
    /// full and 0 gives an empty name.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool, string> FillStates => new()
    {
        // prefix, level, stock, cap, kinds, mongol -> state
        { "", 1, 20, 10, 5, false, "level_1_half" },
        { "", 2, 40, 10, 5, false, "level_2_full" },
        { "", 1, 5, 10, 5, false, "level_1_low" },
        { "", 1, 4, 10, 5, false, "" },
        { "egypt", 3, 50, 10, 5, false, "egypt_level_3_full" },
        { "", 1, 1, 100, 13, true, "level_1_full" },
        { "", 1, 0, 100, 13, true, "level_1" },
        { "", 1, 3, 0, 5, false, "level_1_full" },
        { "", 1, 0, 0, 5, false, "" },
    };

    [Theory]
    [MemberData(nameof(FillStates))]
    public void TheFillStateIsTheShareOfTheStockAgainstTheCapacityOfEveryKind(string prefix, int level, int stock, int cap, int kinds, bool mongol, string expected) =>
        Assert.Equal(expected, TradeGoodContainerHelper.FillStateName(prefix, level, stock, cap, kinds, mongol));

    [Fact]
    public void GoodsPlacedAsABAAreReleasedAAB_AndTheInitialCountKeepsLootedUnits()
    {
        var storehouse = TradeGoodContainerHelper.Create(Storehouse())!;
        m_owner.SetStats(TagEnum.collectible_type1, 5);
        storehouse.InitLootableTradeGoodContainer(TagEnum.collectible_type1);
        storehouse.InitLootableTradeGoodContainer(TagEnum.collectible_type2);
        storehouse.InitLootableTradeGoodContainer(TagEnum.collectible_type1);

        var released = new List<TagEnum>();
        for (var good = storehouse.GetAvailableBattleTradeGood(); good != TagEnum.NULL; good = storehouse.GetAvailableBattleTradeGood())
        {
            released.Add(good);
            storehouse.StealTradeGood(good);
        }

        Assert.Equal(new[] { TagEnum.collectible_type1, TagEnum.collectible_type1, TagEnum.collectible_type2 }, released);
        Assert.Equal(3, storehouse.GetInitialBattleTradeGoodsAvailable());
        // Two units of collectible_type1 were stolen from a stock of 5.
        Assert.Equal(3, m_owner.GetTotalStat(TagEnum.collectible_type1));
        storehouse.Reset();
        Assert.Equal(0, storehouse.GetInitialBattleTradeGoodsAvailable());
    }

    [Fact]
    public void StealingAGoodTheBuildingDoesNotHoldChangesNothing_AndIsLogged()
    {
        using var log = new LogCapture();
        var storehouse = TradeGoodContainerHelper.Create(Storehouse())!;
        m_owner.SetStats(TagEnum.collectible_type3, 2);

        // The owner has 2 of the good, but none was placed in the building, and the building's own
        // units decide.
        storehouse.StealTradeGood(TagEnum.collectible_type3);

        Assert.Equal(2, m_owner.GetTotalStat(TagEnum.collectible_type3));
        Assert.Contains(TradeGoodContainerHelper.MissingTradeGoodError, log.Errors);
    }

    [Fact]
    public void WithoutAnEmbassyTheRowsAreTheFiveOriginalGoods_AndATownHallGetsNone()
    {
        m_owner.SetStats(TagEnum.COLLECTIBLES, 1500);
        m_owner.SetStats(TagEnum.collectible_type2, 1200);
        var storehouse = TradeGoodContainerHelper.Create(Storehouse())!;
        var rows = new List<InfoBarData>();

        storehouse.FillInfoBarDataList(rows);

        Assert.Equal(Goods[..5].Select(g => "icon_action_" + g).ToArray(), rows.Select(r => r.spriteId).ToArray());
        Assert.Equal((1200f, 1500f), (rows[1].current, rows[1].max));
        var next = new List<InfoBarData>();
        storehouse.FillNextLevelDataList(next);
        Assert.Equal(5, next.Count);

        var townHall = Storehouse();
        // The building is made like the storehouse above, so the missing rows come from the added
        // tag.
        townHall.AddTag(TagEnum.town_hall);
        var none = new List<InfoBarData>();
        TradeGoodContainerHelper.Create(townHall)!.FillInfoBarDataList(none);
        TradeGoodContainerHelper.Create(townHall)!.FillNextLevelDataList(none);
        Assert.Empty(none);
    }
}
