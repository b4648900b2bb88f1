/*
 * Checks what a TroopAI subclass inherits and that its cost data calls back into its own pricing.
 * BareAI overrides nothing, so its answers are the base ones. PricingAI overrides the grid cost
 * alone and counts its calls, which ties the delegate in the cost data to the override.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Tags;

namespace Game.Tests.Battle;

// What an AI kind gets from the contract without overriding it.
public sealed class TroopAIContractTests
{
    private sealed class BareAI : TroopAI;

    private sealed class PricingAI(int price) : TroopAI
    {
        public int Priced;

        public override int GetFloodSearchGridCost(GridCostParameters gridParams)
        {
            Priced++;
            return price + gridParams.node.worldX;
        }
    }

    [Fact]
    public void TheBaseAnswersWithNoRallyNoTargetNoAttackAndNoPrice()
    {
        var ai = new BareAI();
        ai.SetAttackTarget(null);
        ai.Rally(Vector3.One);
        ai.Reset();

        Assert.False(ai.IsRallying() || ai.IsAllPathIsWall() || ai.IsAttacking(TagEnum.building) || ai.ShootCurrentTarget());
        Assert.Null(ai.GetCurrentTarget());
        Assert.Equal(0, ai.GetFloodSearchGridCost(new GridCostParameters(FloodNode.GetOne(3, 4), true)));
    }

    [Fact]
    public void TheCostDataPricesByTheKindsOwnNodePrice()
    {
        var ai = new PricingAI(700);

        var first = ai.GetUnitNodeCostData();

        // 700 plus the node's worldX of 5 gives 705. Priced at 1 shows that building the cost data
        // priced no node itself.
        Assert.Equal(705, first.CostFunction(new GridCostParameters(FloodNode.GetOne(5, 1), false)));
        Assert.Equal(1, ai.Priced);
    }
}
