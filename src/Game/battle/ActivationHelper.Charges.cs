using Game.World.Entity;

namespace Game.Battle;

public sealed partial class ActivationHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public int GetFillLevel() => HelperStandIn.Ask(m_standIn, nameof(ActivationHelper), 0);
    public int GetBattleFill() => HelperStandIn.Ask(m_standIn, nameof(ActivationHelper), 0);
    public void ChargeUse() => HelperStandIn.Tell(m_standIn, nameof(ActivationHelper));
    public void ChargeBattleUse() => HelperStandIn.Tell(m_standIn, nameof(ActivationHelper));
    public void FreeFill() => HelperStandIn.Tell(m_standIn, nameof(ActivationHelper));
}
