using Game.Battle;
using Game.World.Entity;

namespace Game.City;

public partial class FaunaHelper
{
    /// <summary>An animal prices the cells it steps onto as every animal does.</summary>
    public virtual int GetFloodSearchGridCost(GridCostParameters _gridParams) => FaunaTargetSelector.AnimalGridCost(_gridParams);
}
