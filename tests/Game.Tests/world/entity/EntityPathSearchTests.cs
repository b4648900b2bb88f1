/*
 * Checks the three answers a hub gives the path search: the price of a node, the cost rules for a
 * unit, and the estimate of the cost still ahead. The pricing tests script the answers of the
 * walker components through HubBench.On and then look at which component was called and with what.
 * The estimate tests set the static GlobalVars.BASE_MOVE_COST first, because the expected numbers
 * are multiples of it.
 */
using Game.Battle;
using Game.Core.Config;

namespace Game.Tests.Entity;

// What the path search asks of a walker: node prices from the first walker component, the cost
// rules of troops and other walkers, and the estimate of the cost left to the target.
public sealed class EntityPathSearchTests
{
    /// <summary>
    /// Each row drops the winner of the row before, so the rows together spell out the whole order:
    /// troop, citizen, fauna, panda, caravan. The arrays list the components in the reverse of that
    /// order, so attaching order cannot produce the right answer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "CaravanHelper", "DecoPandaHelper", "FaunaHelper", "CitizenHelper", "TroopHelper" }, "TroopHelper")]
    [InlineData(new[] { "CaravanHelper", "DecoPandaHelper", "FaunaHelper", "CitizenHelper" }, "CitizenHelper")]
    [InlineData(new[] { "CaravanHelper", "DecoPandaHelper", "FaunaHelper" }, "FaunaHelper")]
    [InlineData(new[] { "CaravanHelper", "DecoPandaHelper" }, "DecoPandaHelper")]
    [InlineData(new[] { "CaravanHelper" }, "CaravanHelper")]
    public void ANodeIsPricedByTheFirstWalkerComponent(string[] components, string pricing)
    {
        using var bench = new HubBench("troop").With(components);
        var node = new FloodNode { worldX = 4, worldY = 9 };
        GridCostParameters? asked = null;
        foreach (var component in components)
        {
            // The name's length serves as the price, but it is not unique: TroopHelper and
            // FaunaHelper both give 11, CitizenHelper and CaravanHelper both 13. The check on the
            // recorded calls is what tells those apart.
            int price = component.Length;
            if (component == "CaravanHelper") ((RecordingCaravan)bench.Hub.m_caravan!).GridCost = p => { asked = p; return price; };
            bench.On(component + ".GetFloodSearchGridCost", args => { asked = (GridCostParameters)args[0]!; return price; });
        }

        Assert.Equal(pricing.Length, bench.Hub.GetFloodSearchGridCost(new GridCostParameters(node, true)));
        Assert.Equal(new[] { pricing }, bench.CallsOf("GetFloodSearchGridCost"));
        Assert.Same(node, asked!.Value.node);
        Assert.True(asked.Value.isDiagonal);
    }

    [Fact]
    public void ATroopHandsOverItsOwnCostRules()
    {
        using var bench = new HubBench("troop").With("TroopHelper", "CitizenHelper");
        var rules = new UnitNodeCostData(_ => 11);
        bench.On("TroopHelper.GetUnitNodeCostData", rules);

        Assert.Equal(rules, bench.Hub.GetUnitNodeCostData());
    }

    [Fact]
    public void AnotherWalkerPricesNodesThroughTheHub()
    {
        using var bench = new HubBench("citizen").With("CitizenHelper");
        // With no troop component the hub builds the rules itself, and their cost function has to
        // lead back to this 37.
        bench.On("CitizenHelper.GetFloodSearchGridCost", 37);

        var rules = bench.Hub.GetUnitNodeCostData();

        Assert.Equal(37, rules.CostFunction(new GridCostParameters(new FloodNode(), false)));
    }

    /// <summary>
    /// The estimate adds the horizontal and vertical distances: from (3, 4) to (10, 1) is 7 + 3 =
    /// 10 steps, times 200 gives 2000. An expansion node doubles that to 4000, and a battering ram
    /// brings it to 0 with or without expansion. The swapped row shows that direction does not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 10, 1, false, false, 2000)]
    [InlineData(3, 4, 10, 1, true, false, 4000)]
    [InlineData(3, 4, 10, 1, false, true, 0)]
    [InlineData(3, 4, 10, 1, true, true, 0)]
    [InlineData(10, 1, 3, 4, false, false, 2000)]
    [InlineData(7, 7, 7, 7, true, false, 0)]
    [InlineData(0, 59, 59, 0, false, false, 23600)]
    public void TheEstimateToTheTargetIsTheStraightStepsAtTheBaseMoveCost(int x, int y, int endX, int endY, bool expansion, bool batteringRam, int estimate)
    {
        using var bench = new HubBench("troop").With("TroopHelper");
        GlobalVars.BASE_MOVE_COST = 200;
        bench.On("TroopHelper.IsBatteringRam", batteringRam);
        var node = new FloodNode { worldX = (byte)x, worldY = (byte)y, expansion = expansion };

        Assert.Equal(estimate, bench.Hub.ApproximateCostToTarget(node, endX, endY));
    }

    [Fact]
    public void TheEstimateFollowsTheBaseMoveCostAndIgnoresOtherNodeMarks()
    {
        using var bench = new HubBench("citizen");
        GlobalVars.BASE_MOVE_COST = 150;
        // Sets every flag in the low byte except expansion, so a doubled result here would mean
        // another bit was read as expansion. The distance is 3 + 3 = 6 steps, or 900 at this move
        // cost.
        var node = new FloodNode { worldX = 2, worldY = 2, flags = 0xFF & ~FloodNode.EXPANSION_BITMASK };

        Assert.Equal(6 * 150, bench.Hub.ApproximateCostToTarget(node, 5, 5));
    }
}
