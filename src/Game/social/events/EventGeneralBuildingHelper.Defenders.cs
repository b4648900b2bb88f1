using Game.World.Entity;

namespace Game.Social;

public sealed partial class EventGeneralBuildingHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void HideDefenders() => HelperStandIn.Tell(m_standIn, nameof(EventGeneralBuildingHelper));
    public void ShowDefenders() => HelperStandIn.Tell(m_standIn, nameof(EventGeneralBuildingHelper));
}
