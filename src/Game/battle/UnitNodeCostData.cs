namespace Game.Battle;

/// <summary>How a unit prices the grid for a path search: its side and the cost of stepping onto a node.</summary>
public readonly struct UnitNodeCostData
{
    public readonly FloodSearchManager.FloodSearchCategory mCategory;

    /// <summary>The cost of stepping onto the node of the parameters.</summary>
    public readonly Func<GridCostParameters, int> mCostFunction;

    public UnitNodeCostData(FloodSearchManager.FloodSearchCategory category, Func<GridCostParameters, int> costFunction)
    {
        mCategory = category;
        mCostFunction = costFunction;
    }
}
