/*
 * Checks how the Collectible methods turn drop rows into marble bags and bags into trade goods.
 * Drops installs rows built by Row, whose last four numbers are the lucky marbles, the total
 * marbles and the smallest and largest amount. Stats on m_owner then raise the lucky count or
 * limit the amount, and CombatRoll draws from the bag and returns a good with its amount, or NULL
 * with 0. The rolls use bags with a certain outcome, such as one lucky marble of one or none of
 * five, so chance plays no part.
 */
using Game.City;
using Game.Core;
using Game.Tests.Config;
using Game.Tests.Economy;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Trade;

// The drop table, the lucky-marble bonus and the battle drop.
public sealed class TradeGoodDropTests : TradeGoodTest
{
    [Fact]
    public void ADropRowReadsItsTagsAndAgeEntriesByPosition_AndMissingValuesAreNothing()
    {
        // The letters a to e map to key, lucky marbles, total marbles, minimum and maximum amount.
        // The second age has an unreadable b and leaves out the rest, and all of them read as 0.
        var row = TradeGoodDropConfig.GetByXml(XmlDocuments.First(
            "<Root><config sourceKey='deer' tradeGoodKey='collectible_type3'><age a='2' b='3' c='20' d='1' e='4'/><age a='3' b='x'/></config></Root>"));

        Assert.Equal((TagEnum.deer, TagEnum.collectible_type3, TagEnum.NULL), (row.sourceKey, row.tradeGoodKey, row.nationKey));
        var second = row.GetMarbleLootEntry(2);
        Assert.Equal((2, 3, 20, 1, 4), (second.key, second.luckyMarbles, second.totalMarbles, second.minAmount, second.maxAmount));
        var third = row.GetMarbleLootEntry(3);
        Assert.Equal((3, 0, 0, 0, 0), (third.key, third.luckyMarbles, third.totalMarbles, third.minAmount, third.maxAmount));
        // An age without an entry still gives an entry object, with zero marbles, and not null.
        Assert.Equal(0, row.GetMarbleLootEntry(9).totalMarbles);
    }

    /// <summary>
    /// One marble of 20 is worth 5 percent, and the two bonuses add up. In the first row 7 + 5 = 12
    /// holds two full steps, so 2 lucky marbles become 4, while a bonus of 4 holds none. Where all
    /// 20 are lucky already, the count stops at the total. Combat with 10 marbles has steps of 10
    /// percent, so 25 adds 2. The stag stays at 2 despite a general bonus of 50.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> LuckyMarbles => new()
    {
        // source, lucky, marbles, TECH_CHANCE_TRADEGOOD_BONUS, source chance stat -> lucky marbles
        { "deer", 2, 20, 7, 5, 4 },
        { "deer", 2, 20, 0, 4, 2 },
        { "deer", 2, 20, 0, 0, 2 },
        { "deer", 20, 20, 50, 50, 20 },
        { "combat", 1, 10, 25, 0, 3 },
        { "stag", 2, 20, 50, 50, 2 },
    };

    [Theory]
    [MemberData(nameof(LuckyMarbles))]
    public void EveryFullStepOfTheBonusTurnsOneMoreMarbleLucky(string source, int lucky, int total, int anyBonus, int ownBonus, int expected)
    {
        var kind = Tag.GetTagFromString(source);
        Drops(Row(source, "collectible_type3", 4, lucky, total, 1, 1));
        m_owner.SetStats(TagEnum.TECH_CHANCE_TRADEGOOD_BONUS, anyBonus);
        // A source without a chance stat of its own gives NULL here, and then the general bonus
        // alone is set.
        if (Collectible.GetMarbleKey(kind) is var chance and not TagEnum.NULL) m_owner.SetStats(chance, ownBonus);

        Assert.Equal(expected, Collectible.GetLuckyMarbles(kind));
        Assert.Equal(total, Collectible.GetTotalMarbles(kind));
    }

    [Fact]
    public void TheChanceDisplayKeepsTheBonusFractional()
    {
        Drops(Row("deer", "collectible_type3", 4, 2, 20, 1, 1));
        m_owner.SetStats(TagEnum.TECH_LEATHER_CHANCE, 12);

        // 12 percent of 20 marbles is 2.4, added to the 2 of the row; GetLuckyMarbles counts full
        // steps and would give 4.
        Assert.Equal(4.4f, Collectible.GetLuckyMarblesInfo(TagEnum.deer), 4);
    }

    [Fact]
    public void ABagOfMoreThanAHundredMarblesGetsNoBonusMarbles_AndIsReported()
    {
        using var log = new LogCapture();
        Drops(Row("deer", "collectible_type3", 4, 2, 200, 1, 1));
        m_owner.SetStats(TagEnum.TECH_LEATHER_CHANCE, 50);

        // One marble of 200 is worth half a percent, less than a whole percent step, so the bonus
        // of 50 is left out.
        Assert.Equal(2, Collectible.GetLuckyMarbles(TagEnum.deer));
        Assert.Contains(log.Errors, e => e.Contains("200 marbles", StringComparison.Ordinal));
    }

    [Fact]
    public void ASourceWithoutARowHasNoBagAndNothingDrops()
    {
        Assert.Null(Collectible.CreateTradeGoodDropBag(TagEnum.combat));
        Assert.Equal(0, Collectible.GetLuckyMarbles(TagEnum.combat));
        Assert.Equal((TagEnum.NULL, 0), Collectible.CombatRoll(3, true));
    }

    [Fact]
    public void ABagWhoseSizesChangedIsResizedAndRefilled_OtherwiseItIsLeftAlone()
    {
        Drops(Row("deer", "collectible_type3", 4, 2, 20, 1, 1));
        var bag = Collectible.CreateTradeGoodDropBag(TagEnum.deer)!;
        // One marble is removed so that a refill can be seen: the counter stays at 1 if the bag is
        // kept and goes back to 0 if it is refilled.
        bag.CheckForLuckymarble();
        Collectible.ValidateMarbleBag(TagEnum.deer, bag);
        Assert.Equal(1, bag.m_data.numTotalMarblesRemoved);

        // 10 percent of 20 marbles makes 2 more lucky, so the bag's 2 no longer match the 4 now
        // due.
        m_owner.SetStats(TagEnum.TECH_LEATHER_CHANCE, 10);
        Collectible.ValidateMarbleBag(TagEnum.deer, bag);
        Assert.Equal((20, 4, 0), (bag.GetBagSize(), bag.GetNumLuckyMarbles(), bag.m_data.numTotalMarblesRemoved));
    }

    [Theory]
    [InlineData(5, TagEnum.collectible_type1)]
    [InlineData(4, TagEnum.collectible_type2)]
    [InlineData(3, TagEnum.collectible_type3)]
    public void TheStarsChooseTheRow(int stars, TagEnum expected)
    {
        Drops(Row("combat_5stars", "collectible_type1", 4, 1, 1, 2, 2) + Row("combat_4stars", "collectible_type2", 4, 1, 1, 2, 2)
            + Row("combat", "collectible_type3", 4, 1, 1, 2, 2));

        Assert.Equal((expected, 2), Collectible.CombatRoll(stars, true));
    }

    [Fact]
    public void AnEntryOfOneAmountDrawsNoRandomNumber()
    {
        Drops(Row("combat", "collectible_type3", 4, 1, 1, 3, 3));
        Util.SetGlobalRandomSeed(7);
        // The one lucky marble of a one-marble bag is lucky without a draw, so only the amount could draw.
        Assert.Equal((TagEnum.collectible_type3, 3), Collectible.CombatRoll(3, true));
        int next = Util.RandomRange(0, 1_000_000);
        // Reseeding replays the sequence from its start; had the roll drawn a number, next would
        // come from a later place in it.
        Util.SetGlobalRandomSeed(7);
        Assert.Equal(Util.RandomRange(0, 1_000_000), next);
    }

    public static TheoryData<int, bool, int> CappedRolls => new()
    {
        // held (cap 100), cap ignored -> amount
        { 95, false, 5 },
        { 95, true, 7 },
        { 50, false, 7 },
        { 100, false, 0 },
        { 100, true, 7 },
    };

    [Theory]
    [MemberData(nameof(CappedRolls))]
    public void TheCapTrimsTheRollUnlessIgnored(int held, bool ignoreCap, int expected)
    {
        Drops(Row("combat", "collectible_type3", 4, 1, 1, 7, 7));
        m_owner.SetStats(TagEnum.COLLECTIBLES, 100);
        m_owner.SetStats(TagEnum.collectible_type3, held);

        // The row gives 7, and with 95 held there is room for 5 below the cap of 100. When nothing
        // fits, the good becomes NULL as well, so an empty result has one form.
        var (good, amount) = Collectible.CombatRoll(3, ignoreCap);

        Assert.Equal(expected, amount);
        Assert.Equal(expected == 0 ? TagEnum.NULL : TagEnum.collectible_type3, good);
    }

    [Fact]
    public void AnUnluckyDrawDropsNothing()
    {
        Drops(Row("combat", "collectible_type3", 4, 0, 5, 7, 7));

        Assert.Equal((TagEnum.NULL, 0), Collectible.CombatRoll(3, true));
    }

    [Fact]
    public void TheNationalDropFollowsTheDefendersNation()
    {
        Drops("<config sourceKey='nation_tradegood' tradeGoodKey='collectible_type7' nationKey='coalition_egypt'/>"
            + "<config sourceKey='nation_tradegood' tradeGoodKey='collectible_type8' nationKey='bonus_archer_china'/>");

        Assert.Equal(TagEnum.collectible_type8, Collectible.GetCombatNationalTradeGoodType(Tag.GetTagFromString("bonus_archer_china")));
        Assert.Equal(TagEnum.NULL, Collectible.GetCombatNationalTradeGoodType(TagEnum.NULL));
    }

    [Fact]
    public void CrownValuesAndGroupsFollowTheConfiguredOrder()
    {
        // The five of collectible_type14 add nothing to the expected 15.
        Assert.Equal(3 * 1 + 2 * 6, Collectible.GetTotalCrownValue(new[] { (TagEnum.collectible_type1, 3), (TagEnum.collectible_type7, 2), (TagEnum.collectible_type14, 5) }));
        Assert.True(Collectible.IsOriginalTradeGood(TagEnum.collectible_type5));
        Assert.False(Collectible.IsOriginalTradeGood(TagEnum.collectible_type7));
        // The picks are random, so each group is drawn from twenty times; the first five goods are
        // the original ones, the rest the coalition ones.
        for (int i = 0; i < 20; i++)
        {
            Assert.Contains(Collectible.GetRandomCollectible(), Goods[..5]);
            Assert.Contains(Collectible.GetRandomCoalitionCollectibleForBattle(), Goods[5..]);
        }
    }
}
