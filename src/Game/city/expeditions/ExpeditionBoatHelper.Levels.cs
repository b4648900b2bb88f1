using Game.World.Entity;

namespace Game.City;

public sealed partial class ExpeditionBoatHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public int GetLevel() => HelperStandIn.Ask(m_standIn, nameof(ExpeditionBoatHelper), 0);
    public void SetLevel(int _level) => HelperStandIn.Tell(m_standIn, nameof(ExpeditionBoatHelper), new object?[] { _level });
}
