using Game.World.Entity;

namespace Game.City;

public sealed partial class NationSelecterHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void OnInstantUpgrade() => HelperStandIn.Tell(m_standIn, nameof(NationSelecterHelper));
}
