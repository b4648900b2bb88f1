using Game.World.Entity;

namespace Game.Battle;

public sealed partial class PowerPlantHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public float GetRange() => HelperStandIn.Ask(m_standIn, nameof(PowerPlantHelper), 0f);
}
