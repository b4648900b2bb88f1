namespace Game.Battle;

/// <summary>How a unit prices the grid for a path search: the cost of stepping onto a node.</summary>
public readonly struct UnitNodeCostData
{
    /// <summary>
    /// The cost of stepping onto the node of the parameters, added to the cost of the node the step
    /// comes from; no cell is impassable, only dear. The rule may mark what it found on the node.
    /// </summary>
    public readonly Func<GridCostParameters, int> CostFunction;

    public UnitNodeCostData(Func<GridCostParameters, int> costFunction) => CostFunction = costFunction;
}
