namespace Game.Battle;

/// <summary>How a unit prices the grid for a path search: its search category and the cost of stepping onto a node.</summary>
public readonly struct UnitNodeCostData
{
    /// <summary>The side the searching unit walks for; <see cref="FloodSearchManager.FloodSearchCategory.Invalid"/> for a walker of neither.</summary>
    public readonly FloodSearchManager.FloodSearchCategory mCategory;

    /// <summary>
    /// The cost of stepping onto the node of the parameters, added to the cost of the node the step
    /// comes from; no cell is impassable, only dear. The rule may mark what it found on the node.
    /// </summary>
    public readonly Func<GridCostParameters, int> mCostFunction;

    public UnitNodeCostData(FloodSearchManager.FloodSearchCategory category, Func<GridCostParameters, int> costFunction)
    {
        mCategory = category;
        mCostFunction = costFunction;
    }
}
