using Game.World.Entity;

namespace Game.City;

public sealed partial class BoostHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public float GetRange() => HelperStandIn.Ask(m_standIn, nameof(BoostHelper), 0f);
}
