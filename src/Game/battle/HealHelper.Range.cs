using Game.World.Entity;

namespace Game.Battle;

public sealed partial class HealHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public float GetRange() => HelperStandIn.Ask(m_standIn, nameof(HealHelper), 0f);
}
