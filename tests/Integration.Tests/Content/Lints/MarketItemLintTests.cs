/*
 * Runs the market item lint over market sections built in memory, and its empty-tab check over
 * both the sample config and a built document. The item, price and time tests wrap their fragment
 * through one helper and compare the whole problem list, so an extra or reworded message fails
 * them as much as a missing one. The tab tests call the other entry point, which also reads the
 * town hall's grants and the top age. Tag names must be loaded before a lint runs, so the tests do
 * that first, in the helper or in their own body.
 */
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Tests;

// The market item check on small documents.
public sealed class MarketItemLintTests
{
    /// <summary>
    /// Wraps the items in the smallest document used here for the item check: a root with a market
    /// and no entities or global variables.
    /// </summary>
    private static List<string> Problems(string items)
    {
        TagEnumParser.Init();
        return MarketItemLint.Problems(XElement.Parse("<Root><market>" + items + "</market></Root>"));
    }

    /// <summary>
    /// Each broken row has one fault, so one message is expected. An item without a name is
    /// reported by its position, counted from 1 ("item 1"). Categories match by exact case, so
    /// "Economy" fails where "economy" passes, and "MAX" is refused too. In the last row both
    /// records are valid by themselves and only the repeated name is reported, although their types
    /// and categories differ.
    /// </summary>
    [Theory]
    [InlineData("<marketItem name='house' purchaseType='upgradeable_building' category='economy'/>", null)]
    [InlineData("<marketItem name='housse' purchaseType='upgradeable_building' category='economy'/>", "housse: the name \"housse\" is no tag")]
    [InlineData("<marketItem purchaseType='wonder' category='wonder'/>", "item 1: the name \"\" is no tag")]
    [InlineData("<marketItem name='house' purchaseType='building' category='economy'/>", "house: the purchase type \"building\" is unknown")]
    [InlineData("<marketItem name='house' purchaseType='wonder' category='Economy'/>", "house: the category \"Economy\" is no market category")]
    [InlineData("<marketItem name='house' purchaseType='wonder'/>", "house: the category \"\" is no market category")]
    [InlineData("<marketItem name='house' purchaseType='wonder' category='MAX'/>", "house: the category \"MAX\" is no market category")]
    [InlineData("<marketItem name='house' purchaseType='wonder' category='wonder' buildingPreReq='barrack'/>", "house: the required building \"barrack\" is no tag")]
    [InlineData("<marketItem name='house' purchaseType='treaty' category='treaty'/><marketItem name='house' purchaseType='guard' category='guard'/>",
        "house: listed again; only its first record serves")]
    public void EachItemNamesATagOnceWithAKnownKindAndCategory(string items, string? problem)
    {
        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, Problems(items));
    }

    /// <summary>
    /// Rows count from 1 and an equal price is no fall: 10, 10, 30 passes, while 20 then 19 is
    /// reported at row 2, the cheaper one. The passing case also shows that the resource may change
    /// between rows and that the sell-back attributes may be left out. A wrong sell-back resource
    /// and a sell-back price that is no number have messages of their own.
    /// </summary>
    [Theory]
    [InlineData("<cost costAmount='10' costType='GOLD'/><cost costAmount='10' costType='GOLD'/><cost costAmount='30' costType='FOOD' sellPrice='5' sellResource='FOOD'/>", null)]
    [InlineData("<cost costAmount='20' costType='GOLD'/><cost costAmount='19' costType='GOLD'/>", "deco_flag: price row 2 costs less than the row before")]
    [InlineData("<cost costAmount='lots' costType='GOLD'/>", "deco_flag: price row 1 has no whole amount")]
    [InlineData("<cost costAmount='5' costType='GOLDS'/>", "deco_flag: price row 1 has no resource tag \"GOLDS\"")]
    [InlineData("<cost costAmount='5' costType='GOLD' sellResource='FOODS'/>", "deco_flag: price row 1 sells back for \"FOODS\", no tag")]
    [InlineData("<cost costAmount='5' costType='GOLD' sellPrice='x'/>", "deco_flag: price row 1 has no whole sell-back price")]
    public void PriceRowsAreWholeTaggedAndNeverFall(string rows, string? problem)
    {
        // The item itself is valid, so whatever is reported comes from the price rows.
        var problems = Problems("<marketItem name='deco_flag' purchaseType='decorations' category='decoration'><rampingCosts>" + rows + "</rampingCosts></marketItem>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, problems);
    }

    /// <summary>
    /// Equal times pass as equal prices do: 60, 60, 600 is accepted, and 600 then 599 is reported
    /// at row 2. A negative amount and a missing one give the same message.
    /// </summary>
    [Theory]
    [InlineData("<time amount='60'/><time amount='60'/><time amount='600'/>", null)]
    [InlineData("<time amount='600'/><time amount='599'/>", "deco_flag: time row 2 is shorter than the row before")]
    [InlineData("<time amount='-1'/>", "deco_flag: time row 1 has no whole number of seconds")]
    [InlineData("<time/>", "deco_flag: time row 1 has no whole number of seconds")]
    public void TimeRowsAreWholeSecondsAndNeverFall(string rows, string? problem)
    {
        var problems = Problems("<marketItem name='deco_flag' purchaseType='decorations' category='decoration'><rampingTimes>" + rows + "</rampingTimes></marketItem>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, problems);
    }

    [Fact]
    public void EveryTabOfTheSampleMarketShowsACard()
    {
        TagEnumParser.Init();
        // A missing data folder fails the test with the search's starting point in the message
        // instead of letting it pass unchecked.
        string data = LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

        Assert.Empty(MarketItemLint.EmptyTabs(XDocument.Load(Path.Combine(data, "config", "gameconfig.xml")).Root!));
    }

    // Every tab but the treasure tab holds an allowed card; the treasure tab holds the given items,
    // and the town hall's first two levels (the top age is 2) allow the given counts.
    [Theory]
    [InlineData("<marketItem name='purchased_gold' category='treasure'/>", "<delta name='MAX_purchased_gold' amount='1'/>", "", false)]
    // A card no age allows is hidden, and so is one allowed only past the top age.
    [InlineData("<marketItem name='builder' category='treasure'/>", "", "", true)]
    [InlineData("<marketItem name='purchased_gold' category='treasure'/>", "<delta name='MAX_purchased_gold' amount='0'/>", "<delta name='MAX_purchased_gold' amount='1'/>", true)]
    // The sample item and an item whose first price names no resource get no card.
    [InlineData("<marketItem name='purchased_sample' category='treasure'/>", "<delta name='MAX_purchased_sample' amount='1'/>", "", true)]
    [InlineData("<marketItem name='purchased_gold' category='treasure'><rampingCosts><cost costAmount='5' costType='NULL_ISH'/></rampingCosts></marketItem>",
        "<delta name='MAX_purchased_gold' amount='1'/>", "", true)]
    // An item of another category fills no treasure card.
    [InlineData("<marketItem name='purchased_gold' category='resources'/>", "<delta name='MAX_purchased_gold' amount='1'/>", "", true)]
    public void ATabShowsACardOnlyForAnItemAnAgeAllows(string treasure, string allowedAtAge2, string allowedPastTheTopAge, bool empty)
    {
        TagEnumParser.Init();
        // One card for each of the other tabs, so that only the treasure tab can turn up empty.
        // These items carry no price rows and no purchase type, and still count as cards.
        string others = "<marketItem name='barracks' category='army'/><marketItem name='deco_flag' category='decoration'/><marketItem name='tower' category='defensive'/>"
            + "<marketItem name='farms' category='economy'/><marketItem name='wonder_pyramid' category='wonder'/>";
        // A grant is tied to its item by name, "MAX_" followed by the item's name. A new item
        // above needs its grant here, or its tab is reported as well.
        string grants = "<delta name='MAX_barracks' amount='1'/><delta name='MAX_deco_flag' amount='1'/><delta name='MAX_tower' amount='1'/><delta name='MAX_farms' amount='1'/><delta name='MAX_wonder_pyramid' amount='1'/>";
        // Level 3 lies past the top age of 2. In the third case the count is 0 at level 2 and 1 at
        // level 3, so the card stays hidden and the tab is expected empty.
        var root = XElement.Parse("<Root><globalVars><globalVar tag='MAXIMUM_ALLOWED_AGE' value='2'/></globalVars><entities><entity id='town_hall'><components><component type='EntityController'><upgradeHelper>"
            + "<upgrade level='1'><nonPersistentPlayerDeltas>" + grants + "</nonPersistentPlayerDeltas></upgrade>"
            + "<upgrade level='2'><nonPersistentPlayerDeltas>" + allowedAtAge2 + "</nonPersistentPlayerDeltas></upgrade>"
            + "<upgrade level='3'><nonPersistentPlayerDeltas>" + allowedPastTheTopAge + "</nonPersistentPlayerDeltas></upgrade>"
            + "</upgradeHelper></component></components></entity></entities><market>" + others + treasure + "</market></Root>");

        // The full list is compared, so this also proves that the five other tabs are filled.
        Assert.Equal(empty ? new[] { "the treasure tab shows no card at any age" } : Array.Empty<string>(), MarketItemLint.EmptyTabs(root));
    }
}
