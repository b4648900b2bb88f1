/*
 * Feeds hand-made upgrade levels to MarketDataHelperConfig.SetConfig and reads back the price,
 * citizens and build time that it derives from them.
 */
using Game.City;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Game.Tests.Store;

/// <summary>The market data of a kind, from its first level: the first cost, citizens and the build time in seconds.</summary>
public sealed class MarketDataTests
{
    [Fact]
    public void TheFirstCostOfTheLevelIsThePrice_AndMinutesBecomeSeconds()
    {
        var level1 = new UpgradeConfig { time = 1.5f, numCitizens = 3 };
        level1.persistentCostDeltas.Add(new DeltaConfig { tag = TagEnum.FOOD, amount = 70 });
        level1.persistentCostDeltas.Add(new DeltaConfig { tag = TagEnum.GOLD, amount = 900 });
        var market = new MarketDataHelperConfig();

        market.SetConfig(level1);

        // FOOD wins because it was added first, although the GOLD cost is larger. The time is 1.5
        // * 60 = 90 seconds.
        Assert.Equal((TagEnum.FOOD, 70, 3, 90f), (market.GetCostType(), market.GetCostAmount(), market.GetNumRequiredCitizens(), market.GetBuildTime()));
    }

    [Fact]
    public void AFirstLevelWithoutCostIsFree()
    {
        var market = new MarketDataHelperConfig();

        market.SetConfig(new UpgradeConfig { time = 2f });

        // An empty cost list gives the NULL tag and 0, while the time is still converted: 2 * 60 =
        // 120.
        Assert.Equal((TagEnum.NULL, 0, 120f), (market.GetCostType(), market.GetCostAmount(), market.GetBuildTime()));
    }
}
