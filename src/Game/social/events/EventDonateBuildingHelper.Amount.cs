using Game.World.Entity;

namespace Game.Social;

public sealed partial class EventDonateBuildingHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public int GetAmount() => HelperStandIn.Ask(m_standIn, nameof(EventDonateBuildingHelper), 0);
}
