/*
 * Drives ShipmentHelper through a small market configuration that the constructor loads anew for
 * each test. Each test places one or more markets with MarketAt, which attaches a shipment helper
 * by hand, and then asks that helper for its recipes, costs or icons. Two static functions,
 * ContentsRange and RangeText, are tested without a building. The resources and stats that decide
 * payability and icons belong to the shared m_owner, so they must be set before the helper is
 * asked.
 */
using Game.City;
using Game.Core;
using Game.Tests.Construction;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Economy;

// The offers a shipment building lists at the best level of its kind, their payability and
// missing part, the icons and the contents' range.
public sealed class ShipmentOfferTests : EconomyTest
{
    private const string Market = "market";

    /// <summary>
    /// Levels 1 to 3 get low and nations, levels 4 to 6 get high and nations. The last recipe is
    /// left nearly bare on purpose: it has only a cost without an amount, which shows the defaults
    /// of absent attributes and children.
    /// </summary>
    public ShipmentOfferTests() => UpgradeLevels.Load(
        "<entity id='market'><components><component type='Tags' value='market|building'/><component type='EntityController'><shipmentHelper>"
        + "<recipe name='low' displayNameID='1' minLevel='1' maxLevel='3'><cost name='FOOD' amount='300'/><reward name='Shipment_Gold01' amount='1'/><contents type='GOLD' amount='1000'/></recipe>"
        + "<recipe name='high' displayNameID='2' minLevel='4' maxLevel='6'><cost name='GOLD' amount='25'/><reward name='Shipment_Gold02' amount='1'/><contents type='FOOD' amount='500'/></recipe>"
        + "<recipe name='nations' displayNameID='3' minLevel='1' maxLevel='6'><cost name='GEMS' amount='10'/><reward name='Shipment_TradeGood01' amount='1'/><contents type='COALITION' amount='5'/></recipe>"
        + "<recipe><cost name='FOOD'/></recipe>"
        + "</shipmentHelper><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>");

    /// <summary>
    /// Each call places a further market for m_owner, so calling it twice leaves two standing. The
    /// index string must match the Tags value in the configuration for the building to find its
    /// recipes.
    /// </summary>
    private EntityController MarketAt(int level)
    {
        var ec = UpgradeLevels.Indexed(m_host.Main, m_owner, Market + "|building", level);
        ec.m_shipment = ShipmentHelper.Create(ec);
        return ec;
    }

    [Fact]
    public void TheConfigurationReadsEveryRecipeInOrder_AMissingChildOrAttributeGivesItsDefault()
    {
        var offers = MarketAt(1).m_shipment!.Config()!.shipments;

        Assert.Equal(new[] { "low", "high", "nations", "" }, offers.Select(s => s.name));
        var low = offers[0];
        Assert.Equal((1, 1, 3), (low.displayNameID, low.minLevel, low.maxLevel));
        Assert.Equal(new KeyValuePair<TagEnum, int>(TagEnum.FOOD, 300), low.cost);
        Assert.Equal(TagEnum.Shipment_Gold01, low.reward.Key);
        Assert.Equal(new KeyValuePair<TagEnum, int>(TagEnum.GOLD, 1000), low.contents);
        // The bare recipe keeps its FOOD cost with amount 0, while its absent reward reads as
        // TagEnum.NULL and its absent level as 0.
        Assert.Equal((TagEnum.FOOD, 0, TagEnum.NULL, 0), (offers[3].cost.Key, offers[3].cost.Value, offers[3].reward.Key, offers[3].minLevel));
    }

    [Fact]
    public void TwoMarketsOfLevelsThreeAndFiveBothOfferWhatLevelFiveOffers()
    {
        var third = MarketAt(3).m_shipment!;
        var fifth = MarketAt(5).m_shipment!;

        // Both markets must stand before this question. Alone, the level 3 market would fall in
        // the range of low (1 to 3); with level 5 beside it, high (4 to 6) takes that place.
        Assert.Equal(new[] { "high", "nations" }, third.GetCurrentRecipes());
        Assert.Equal(third.GetCurrentRecipes(), fifth.GetCurrentRecipes());
    }

    [Fact]
    public void AnUnknownOfferIsTheEmptyOne()
    {
        var offer = MarketAt(1).m_shipment!.GetShipment("none");

        Assert.Equal((string.Empty, 0, 0, TagEnum.NULL, TagEnum.NULL, TagEnum.NULL), (offer.name, offer.minLevel, offer.maxLevel, offer.cost.Key, offer.reward.Key, offer.contents.Key));
    }

    /// <summary>
    /// Randomness is a percentage of the amount: 15 percent of 333 is 49.95, giving 283.05 and
    /// 382.95. The ends are compared to two decimals because they are floats.
    /// </summary>
    [Theory]
    [InlineData(20, 1000, 800f, 1200f)]
    [InlineData(0, 1000, 1000f, 1000f)]
    [InlineData(15, 333, 283.05f, 382.95f)]
    public void TheContentsRangeIsTheAmountLessAndPlusTheRandomness(int randomness, int amount, float low, float high)
    {
        var (l, h) = ShipmentHelper.ContentsRange(amount, randomness);

        Assert.Equal(low, l, 2);
        Assert.Equal(high, h, 2);
    }

    /// <summary>
    /// Rounding goes to the nearest whole number, so 2.49 gives 2 and 2.51 gives 3. The 3e9 case
    /// lies above int.MaxValue, so the text can't be made by way of an int.
    /// </summary>
    [Theory]
    [InlineData(800f, "800")]
    [InlineData(1200f, "1,200")]
    [InlineData(283.05f, "283")]
    [InlineData(2.49f, "2")]
    [InlineData(2.51f, "3")]
    [InlineData(3e9f, "3,000,000,000")]
    public void ARangeEndIsShownAsAWholeNumberWithGrouping(float value, string shown)
    {
        Assert.Equal(shown, ShipmentHelper.RangeText(value));
    }

    [Fact]
    public void TheHighEndOfALargeRangeIsShownWhole()
    {
        // 1 << 30 is 1,073,741,824, and 100 percent on top doubles it to one more than
        // int.MaxValue.
        var (_, high) = ShipmentHelper.ContentsRange(1 << 30, 100);

        Assert.Equal("2,147,483,648", ShipmentHelper.RangeText(high));
    }

    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(299, false, 1)]
    [InlineData(0, false, 300)]
    public void AnOfferIsPayableWithItsCostHeld_OtherwiseItsShortfallIsMissing(int food, bool payable, int missing)
    {
        Util.SetResource(TagEnum.FOOD, food, m_owner);
        var shipments = MarketAt(1).m_shipment!;

        Assert.Equal(payable, shipments.RecipeComponentCheck("low"));
        var parts = shipments.GetMissingComponents("low")!;
        // The sum accepts both an empty list and a zero entry for a payable offer. With 299 of 300
        // FOOD held, the shortfall is 1.
        Assert.Equal(missing, parts.Sum(p => p.Value));
        Assert.All(parts, p => Assert.Equal(TagEnum.FOOD, p.Key));
    }

    [Fact]
    public void AnOfferOfNationGoodsHasNoIconWithoutAnActiveEmbassy()
    {
        var market = MarketAt(1);
        var icons = new List<ActionIconData>();

        market.m_shipment!.FillActionIconDataList(icons);

        // At level 1 both low and nations are in range, so the single icon shows that nations was
        // held back by the embassy stat and not by its level.
        var icon = Assert.Single(icons);
        Assert.Equal("action_shipment_low", icon.id);
        Assert.Equal("buyshipmentcoin", icon.icon);
        Assert.Equal((300f, TagEnum.FOOD), (icon.cost, icon.costType));

        m_owner.SetStats(TagEnum.STAT_HAS_ACTIVE_EMBASSY, 1);
        // Emptying the list leaves only the icons of the second call to compare.
        icons.Clear();
        market.m_shipment.FillActionIconDataList(icons);
        Assert.Equal(new[] { "action_shipment_low", "action_shipment_nations" }, icons.Select(i => i.id));
    }

    [Fact]
    public void AnUnbuiltBuildingOffersNothing()
    {
        var icons = new List<ActionIconData>();

        MarketAt(0).m_shipment!.FillActionIconDataList(icons);

        Assert.Empty(icons);
    }
}
