namespace Game.Battle;

/// <summary>What a cost rule prices: the node being entered, and whether the step onto it is diagonal.</summary>
public readonly struct GridCostParameters
{
    /// <summary>The node being priced; the rule may set its flag bits.</summary>
    public readonly FloodNode node;

    /// <summary>The step onto the node changes both column and row.</summary>
    public readonly bool isDiagonal;

    public GridCostParameters(FloodNode node, bool isDiagonal)
    {
        this.node = node;
        this.isDiagonal = isDiagonal;
    }
}
