using System.Numerics;

namespace Game.Battle;

/// <summary>A unit's home or battle behaviour: its fixed step, its walks and how it prices the grid.</summary>
public interface ITroopHelperHelper
{
    void FixedUpdate();

    void PathTo(Vector3 location, Action? onComplete);

    int GetFloodSearchGridCost(GridCostParameters gridParams);

    UnitNodeCostData GetUnitNodeCostData();
}
