using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class CaravanHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public EntityController? DropLoot() => HelperStandIn.Ask<EntityController?>(m_standIn, nameof(CaravanHelper), null);
    public int GetAvailableBattleResources(TagEnum _type) => HelperStandIn.Ask(m_standIn, nameof(CaravanHelper), 0, new object?[] { _type });
}
