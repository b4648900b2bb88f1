using Game.World.Entity;

namespace Game.City;

public sealed partial class DebrisSpawnerHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public double RespawnRate() => HelperStandIn.Ask(m_standIn, nameof(DebrisSpawnerHelper), 0d);
    public int MaxDebris() => HelperStandIn.Ask(m_standIn, nameof(DebrisSpawnerHelper), 0);
}
