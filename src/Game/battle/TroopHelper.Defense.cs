using Game.World.Entity;

namespace Game.Battle;

public sealed partial class TroopHelper
{
    // What the hub asks of a troop among the defenses: the hub's calls, run only by a built component or a test's stand-in.
    public float attackRadius => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public float GetTotalDamageDealt() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
}
