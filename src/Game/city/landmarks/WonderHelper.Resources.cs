using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class WonderHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public TagEnum GetHarvestResourceType() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), TagEnum.NULL);
    public int GetBoostAmount(TagEnum _type) => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0, new object?[] { _type });
}
