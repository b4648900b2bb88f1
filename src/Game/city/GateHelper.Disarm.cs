using Game.World.Entity;

namespace Game.City;

public sealed partial class GateHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void Disarm() => HelperStandIn.Tell(m_standIn, nameof(GateHelper));
}
