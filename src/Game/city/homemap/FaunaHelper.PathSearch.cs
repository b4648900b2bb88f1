using Game.Battle;
using Game.World.Entity;

namespace Game.City;

public partial class FaunaHelper
{
    // The animal does not walk yet: its nodes cost nothing.
    public virtual int GetFloodSearchGridCost(GridCostParameters _gridParams) => 0;
}
