using Game.World.Entity;

namespace Game.Social;

public sealed partial class EventGeneralBuildingHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public int GetRange() => HelperStandIn.Ask(m_standIn, nameof(EventGeneralBuildingHelper), 0);
}
