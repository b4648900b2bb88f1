using Game.Battle;

namespace Game.World.Entity;

// What the path search asks of a walking entity: the price of a grid node, its cost rules, and
// the estimate of the cost left to the target.
public partial class EntityController
{
    /// <summary>The node's price from the first walker component of troop, citizen, animal, deco panda and caravan; 0 without one.</summary>
    public int GetFloodSearchGridCost(GridCostParameters _gridParams)
    {
        if (m_troop != null) return m_troop.GetFloodSearchGridCost(_gridParams);
        if (m_citizen != null) return m_citizen.GetFloodSearchGridCost(_gridParams);
        if (m_fauna != null) return m_fauna.GetFloodSearchGridCost(_gridParams);
        if (m_decoPanda != null) return m_decoPanda.GetFloodSearchGridCost(_gridParams);
        return m_caravan?.GetFloodSearchGridCost(_gridParams) ?? 0;
    }

    // Made once, so a walker's searches allocate no cost rule.
    private Func<GridCostParameters, int>? m_gridCostFunction;

    /// <summary>A troop's own cost rules; every other walker, of no search category, prices nodes through <see cref="GetFloodSearchGridCost"/>.</summary>
    public UnitNodeCostData GetUnitNodeCostData() =>
        m_troop?.GetUnitNodeCostData()
        ?? new UnitNodeCostData(m_gridCostFunction ??= GetFloodSearchGridCost);

    /// <summary>
    /// The search's estimate from <paramref name="_node"/> to the cell (<paramref name="_endX"/>, <paramref name="_endY"/>):
    /// straight steps along both axes at the base move cost, doubled on an expansion cell. A battering
    /// ram estimates 0, so its search is a plain cheapest-first flood.
    /// </summary>
    public int ApproximateCostToTarget(FloodNode _node, int _endX, int _endY)
    {
        return IsBatteringRam ? 0 : FloodSearcher.StraightStepEstimate(_node, _endX, _endY);
    }
}
