using Game.World.Entity;

namespace Game.City;

public sealed partial class GateControlHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void OnDeath() => HelperStandIn.Tell(m_standIn, nameof(GateControlHelper));
}
