using Game.World.Entity;

namespace Game.City;

public sealed partial class GoodyHutHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public bool IsDead() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), false);
}
