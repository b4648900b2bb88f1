using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class CaravanLootHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    /// <summary>The unique id of the caravan whose loot this is; −1 without a caravan.</summary>
    public long CaravanUniqueId => HelperStandIn.Ask(m_standIn, nameof(CaravanLootHelper), -1L);
    public void InitLoot(EntityController _caravan) => HelperStandIn.Tell(m_standIn, nameof(CaravanLootHelper), new object?[] { _caravan });
    public void StealResource(TagEnum _type, int _amount) => HelperStandIn.Tell(m_standIn, nameof(CaravanLootHelper), new object?[] { _type, _amount });
}
