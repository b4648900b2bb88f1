using Game.World.Entity;

namespace Game.City;

public sealed partial class ExpeditionBoatHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public void Depart() => HelperStandIn.Tell(m_standIn, nameof(ExpeditionBoatHelper));
}
