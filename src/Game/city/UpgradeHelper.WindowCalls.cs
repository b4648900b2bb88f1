using Game.World.Entity;
using Game.World.Fsm;

namespace Game.City;

// What the upgrade window asks of the component beyond its life cycle.
public sealed partial class UpgradeHelper
{
    /// <summary>Drops the instant mark a refused crown purchase left: no step was started, so the component is idle again.</summary>
    public void ClearUpgradingInstant()
    {
        if (m_standIn is not null) { HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper)); return; }
        if (m_stateMachine.nextState == E_FSM_STATE.UPGRADING_INSTANT) m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }
}
