using Game.Core;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

public partial class UpgradeHelper
{
    // The citizens' job of a running step.
    public virtual string GetJobType()
    {
        if (ec.HasTag(TagEnum.caravan)) return "GATHERING";
        return level > 0 ? "UPGRADING" : "BUILDING";
    }

    /// <summary>Complete once no request is in flight and the step no longer runs.</summary>
    public virtual bool IsJobComplete() =>
        !ActionIconLock.IsLocked && m_stateMachine.currentState != E_FSM_STATE.UPGRADING;

    public virtual Bounds GetJobSite() => ec.GetBounds();

    public virtual double GetJobStartTime() => m_upgradeStartTime;
}
