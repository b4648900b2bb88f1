using Game.World.Entity;

namespace Game.City;

public sealed partial class WonderHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public int GetTroopCapacity() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0);
}
