using Game.World.Entity;

namespace Game.Battle;

public sealed partial class TroopHelper
{
    // The troop's cost rules for the path search; only a built component or a test's stand-in runs them.
    public int GetFloodSearchGridCost(GridCostParameters _gridParams) => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0, new object?[] { _gridParams });
    public UnitNodeCostData GetUnitNodeCostData() =>
        HelperStandIn.Ask(m_standIn, nameof(TroopHelper), new UnitNodeCostData(FloodSearchManager.FloodSearchCategory.Invalid, GetFloodSearchGridCost));
}
