/*
 * Checks the conversion between crowns and resources, and the crown cost of blueprints and
 * fragments. A resource price lies on straight lines between fixed points and is rounded up to a
 * whole crown. Prices and rates are static state that some tests replace, so the constructor and
 * Dispose reset it around each case.
 */
using Game.Core.Config;
using Game.Meta;
using Game.Tests.GlobalVarsTests;
using Game.World.Tags;

namespace Game.Tests.Core;

/// <summary>The crown price of resources, level-up material and fragments, and the baseline rate.</summary>
public sealed class BuyoutResourcePriceTests : IDisposable
{
    public BuyoutResourcePriceTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// Gold at 101 lies between the points 100 for 1 and 1000 for 6: 1 + 1 * 5 / 900, rounded up,
    /// is 2. Oil has its own points, 1 and 15, for the same costs. Amounts past the last point keep
    /// its price, and zero or less costs nothing.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.GOLD, 1, 1)]
    [InlineData(TagEnum.GOLD, 100, 1)]
    [InlineData(TagEnum.GOLD, 101, 2)]
    [InlineData(TagEnum.FOOD, 150, 2)]
    [InlineData(TagEnum.FOOD, 1000, 6)]
    [InlineData(TagEnum.GOLD, 1001, 7)]
    [InlineData(TagEnum.GOLD, 1000000000, 309541)]
    [InlineData(TagEnum.GOLD, int.MaxValue, 309541)]
    [InlineData(TagEnum.GOLD, 0, 0)]
    [InlineData(TagEnum.GOLD, -5, 0)]
    [InlineData(TagEnum.OIL, 1, 1)]
    [InlineData(TagEnum.OIL, 2, 2)]
    [InlineData(TagEnum.OIL, 15, 6)]
    [InlineData(TagEnum.OIL, 16, 7)]
    [InlineData(TagEnum.OIL, 15000000, 309541)]
    [InlineData(TagEnum.OIL, 20000000, 309541)]
    [InlineData(TagEnum.RUBIES, 101, 2)]
    public void ResourcePricesFollowTheirKindsPoints(TagEnum kind, int amount, int crowns) =>
        Assert.Equal(crowns, BuyoutCalculator.ConvertResourcesToGems(amount, kind));

    [Fact]
    public void AReplacedPriceMovesTheLineThroughIt()
    {
        // Index 2 is the point at 1000, so its price goes from 6 to 11. At 500 the line gives 1 +
        // 400 * 10 / 900, about 5.44, which rounds up to 6.
        BuyoutCalculator.SetRCosts(GlobalVarsDocument.Load("<globalVar><config i='2' value='11'/></globalVar>").Root);

        Assert.Equal(11, BuyoutCalculator.ConvertResourcesToGems(1000, TagEnum.GOLD));
        Assert.Equal(1 + 5, BuyoutCalculator.ConvertResourcesToGems(500, TagEnum.GOLD));
    }

    [Theory]
    [InlineData(TagEnum.GOLD, 7, 700)]
    [InlineData(TagEnum.FOOD, 7, 700)]
    [InlineData(TagEnum.OIL, 7, 7)]
    [InlineData(TagEnum.GEMS, 7, 0)]
    public void CrownsStandForBaselineResources(TagEnum kind, int crowns, int amount) =>
        Assert.Equal(amount, BuyoutCalculator.ConvertGemsToBaselineCostResources(kind, crowns));

    /// <summary>
    /// 1.5 * 3 is 4.5 and must give 5; rounding halves to even would give 4.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3, 5)]
    [InlineData(1.5f, 1, 2)]
    [InlineData(0.2f, 2, 0)]
    [InlineData(0f, 10, 0)]
    public void MaterialAndFragmentsCostTheirRateToTheNearestCrownWithHalvesUp(float rate, int count, int crowns)
    {
        GlobalVars.BlueprintConversionRate = rate;
        GlobalVars.FragementCrown = rate;

        Assert.Equal((crowns, crowns), (BuyoutCalculator.ConvertBlueprintsToGems(count), BuyoutCalculator.ConvertFragementToGems(count)));
    }
}
