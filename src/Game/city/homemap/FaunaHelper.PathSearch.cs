using Game.Battle;
using Game.World.Entity;

namespace Game.City;

public sealed partial class FaunaHelper
{
    // The walker's cost rule for the path search; only a built component or a test's stand-in runs it.
    public int GetFloodSearchGridCost(GridCostParameters _gridParams) => HelperStandIn.Ask(m_standIn, nameof(FaunaHelper), 0, new object?[] { _gridParams });
}
