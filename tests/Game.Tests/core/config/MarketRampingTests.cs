/*
 * Checks how MarketItemConfig picks a price row and a build time for the n-th copy of a kind, and
 * what it answers for a kind the market doesn't list. The constructor reads a small market
 * document into a new GameConfig and installs it as Main.gameConfig, which the static queries then
 * use. Dispose puts the earlier configuration back, as that field is shared by the whole process.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Game.Tests.Config;

/// <summary>
/// The market's price rows: read with their sell-back price and resource; the n-th copy takes
/// row n − 1, and the last row serves beyond the list and for n ≤ 0; a kind without rows costs
/// and pays back nothing.
/// </summary>
public sealed class MarketRampingTests : IDisposable
{
    /// <summary>
    /// Three price rows but two build times, so the two lists run out at different n. The second
    /// deco_clocktower record has another category and no rows, which shows whether a later record
    /// replaces the first.
    /// </summary>
    private const string Market = """
        <root><market>
          <marketItem name="deco_clocktower" category="decoration" purchaseType="decorations">
            <rampingCosts>
              <cost costAmount="500" costType="GOLD" sellPrice="200" sellResource="GOLD"/>
              <cost costAmount="900" costType="FOOD" sellPrice="400" sellResource="FOOD"/>
              <cost costAmount="1500" costType="GOLD"/>
            </rampingCosts>
            <rampingTimes><time amount="60"/><time amount="120"/></rampingTimes>
          </marketItem>
          <marketItem name="deco_clocktower" category="ignored"/>
        </market></root>
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the configuration from
    /// before the test's own is installed.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;

    public MarketRampingTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { marketItems = MarketItemConfig.GetManyByXml(XmlDocuments.Children(Market, "market", "marketItem")) };
    }

    public void Dispose() => Main.gameConfig = m_previous;

    [Theory]
    [InlineData(1, 500, TagEnum.GOLD, 200, TagEnum.GOLD)]
    [InlineData(2, 900, TagEnum.FOOD, 400, TagEnum.FOOD)]
    [InlineData(3, 1500, TagEnum.GOLD, 0, TagEnum.NULL)]
    [InlineData(9, 1500, TagEnum.GOLD, 0, TagEnum.NULL)]
    [InlineData(0, 1500, TagEnum.GOLD, 0, TagEnum.NULL)]
    [InlineData(-2, 1500, TagEnum.GOLD, 0, TagEnum.NULL)]
    public void TheNthCopyTakesItsRow_TheLastBeyond(int n, int amount, TagEnum resource, int sell, TagEnum sellResource)
    {
        // For n = 2 the row index is 1, giving 900 FOOD. For n = 9 the index 8 is past the end and
        // for n = -2 it is negative, so both take row index 2: 1500 GOLD with no sell-back.
        var row = MarketItemConfig.GetRampingCost(TagEnum.deco_clocktower, n);

        Assert.Equal((amount, resource, sell, sellResource), (row.amount, row.tag, row.amountSell, row.tagSell));
    }

    // Build times are whole seconds, picked by the same rung rule as the price.
    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 120)]
    [InlineData(3, 120)]
    [InlineData(0, 120)]
    [InlineData(-1, 120)]
    public void TheNthCopyTakesItsBuildTimeInWholeSeconds(int n, int seconds)
    {
        // With two times listed, n = 3 already falls back to the last one, 120, although the price
        // list still has a row of its own for it.
        int time = MarketItemConfig.GetRampingBuildTime(TagEnum.deco_clocktower, n);

        Assert.Equal(seconds, time);
    }

    [Fact]
    public void TheFirstRecordOfAKindServesIt_AndAKindWithoutRowsGivesNothing()
    {
        Assert.Equal("decoration", MarketItemConfig.GetCategory(TagEnum.deco_clocktower));
        Assert.True(MarketItemConfig.HasRampingCosts(TagEnum.deco_clocktower));

        Assert.False(MarketItemConfig.HasRampingCosts(TagEnum.deco_flag));
        // A kind without rows still yields a row that can be read, with amount 0 and NULL tags, so
        // callers get no exception here.
        var none = MarketItemConfig.GetRampingCost(TagEnum.deco_flag, 1);
        Assert.Equal((0, TagEnum.NULL, TagEnum.NULL), (none.amount, none.tag, none.tagSell));
        Assert.Equal(string.Empty, MarketItemConfig.GetCategory(TagEnum.deco_flag));
    }
}
