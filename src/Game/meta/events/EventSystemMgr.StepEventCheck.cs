using Game.World.Entity;

namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    /// <summary>
    /// Counts <paramref name="_ec"/> towards the running step-quest events in
    /// <paramref name="_map_event_progress"/>. No step-quest event runs until the event system is
    /// loaded, so nothing is counted yet.
    /// </summary>
    public static void IsStepEventCheck(EntityController _ec, bool _isWorldwar, Dictionary<int, int> _map_event_progress)
    {
    }
}
