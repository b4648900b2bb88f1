using Game.Core;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;

namespace Game.City;

public sealed partial class UpgradeHelper
{
    // The citizens' job of a running step.
    public string GetJobType()
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), string.Empty);
        if (ec.HasTag(TagEnum.caravan)) return "GATHERING";
        return level > 0 ? "UPGRADING" : "BUILDING";
    }

    /// <summary>Complete once no request is in flight and the step no longer runs.</summary>
    public bool IsJobComplete() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false)
            : !ActionIconLock.IsLocked && m_stateMachine.currentState != E_FSM_STATE.UPGRADING;

    public Bounds GetJobSite() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), default(Bounds)) : ec.GetBounds();

    public double GetJobStartTime() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), 0d) : m_upgradeStartTime;
}
