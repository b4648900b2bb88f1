using Game.World.Entity;

namespace Game.Battle;

public sealed partial class DonatedDefendersHelper
{
    // Range and damage: the hub's calls, run only by a built component or a test's stand-in.
    public int GetRange() => HelperStandIn.Ask(m_standIn, nameof(DonatedDefendersHelper), 0);
    public float GetTotalDamageDealt() => HelperStandIn.Ask(m_standIn, nameof(DonatedDefendersHelper), 0f);
}
