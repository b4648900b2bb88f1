namespace Game.Battle;

/// <summary>How a unit prices the grid for a path search: the cost of stepping onto a node.</summary>
public readonly struct UnitNodeCostData
{
    /// <summary>
    /// The cost of stepping onto the node of the parameters, added to the cost of the node the step
    /// comes from; no cell is impassable, only dear. The rule may mark what it found on the node.
    /// </summary>
    public readonly Func<GridCostParameters, int> CostFunction;

    /// <summary>
    /// Of two nodes with the same estimate of the whole route, the search takes the one nearer the
    /// target first. On open ground the estimate is exact, so without it every cell of the rectangle
    /// between start and target ties and is taken; with it the search follows the route. Only the
    /// walkers of a city at peace ask for it: the battle's searches keep the order their recorded
    /// battles were played in.
    /// </summary>
    public readonly bool TiesTowardTarget;

    public UnitNodeCostData(Func<GridCostParameters, int> costFunction, bool tiesTowardTarget = false)
    {
        CostFunction = costFunction;
        TiesTowardTarget = tiesTowardTarget;
    }
}
