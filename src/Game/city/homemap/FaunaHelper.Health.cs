using Game.World.Entity;

namespace Game.City;

public sealed partial class FaunaHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public bool IsDead() => HelperStandIn.Ask(m_standIn, nameof(FaunaHelper), false);
    public void OnKilled() => HelperStandIn.Tell(m_standIn, nameof(FaunaHelper));
}
