using Game.Battle;
using Game.World.Entity;

namespace Game.City;

public partial class FaunaHelper
{
    // The walker's cost rule for the path search; the hub's default while the component is not built.
    public virtual int GetFloodSearchGridCost(GridCostParameters _gridParams) => 0;
}
