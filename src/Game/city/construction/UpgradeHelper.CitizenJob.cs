using Game.Core;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

public sealed partial class UpgradeHelper
{
    // The citizens' job of a running step.
    public string GetJobType()
    {
        if (ec.HasTag(TagEnum.caravan)) return "GATHERING";
        return level > 0 ? "UPGRADING" : "BUILDING";
    }

    /// <summary>Complete once no request is in flight and the step no longer runs.</summary>
    public bool IsJobComplete() =>
        !ActionIconLock.IsLocked && m_stateMachine.currentState != E_FSM_STATE.UPGRADING;

    public Bounds GetJobSite() => ec.GetBounds();

    public double GetJobStartTime() => m_upgradeStartTime;
}
