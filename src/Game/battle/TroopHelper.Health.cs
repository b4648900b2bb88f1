using Game.World.Entity;

namespace Game.Battle;

public sealed partial class TroopHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    /// <summary>The troop's level.</summary>
    public int level;
    public bool IsDead() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public void OnDeath() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
}
