using Game.World.Entity;

namespace TestSupport;

/// <summary>
/// Hubs that tests make outside the factory, and so without its creation routine, get the two stat
/// stores that routine makes, which the hub's operations and components read.
/// </summary>
public static class BareHubs
{
    /// <summary>Gives <paramref name="hub"/> empty current and maximum stat stores when it has none; returns it.</summary>
    public static EntityController WithStats(this EntityController hub)
    {
        hub.m_stats ??= new StatsHelper2();
        hub.m_maxStats ??= new StatsHelper2();
        return hub;
    }
}
