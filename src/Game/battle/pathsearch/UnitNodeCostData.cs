namespace Game.Battle;

/// <summary>
/// How a unit prices the grid for a path search. <see cref="CostFunction"/> gives the cost of
/// stepping onto the node of the parameters, added to the cost of the node the step comes from;
/// no cell is impassable, only dear. The rule may mark what it found on the node.
/// </summary>
public readonly record struct UnitNodeCostData(Func<GridCostParameters, int> CostFunction);
