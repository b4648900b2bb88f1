using Game.Core;
using Game.World.Entity;

namespace Game.City;

public partial class GoodyHutHelper
{
    public virtual int NumCitizensConsumed() => m_clearing.Citizens;
    public virtual string GetJobType() => JobType;
    /// <summary>Complete once no request is in flight and the ruin is no longer being explored.</summary>
    public virtual bool IsJobComplete() => m_clearing.IsJobComplete;
    public virtual Bounds GetJobSite() => ec.GetBounds();
    // The ruin's reward is the server's table, shown with the reply; the hub's estimate waits for the ruin's reward display.
    public virtual int GetRewardAmount() => 0;
}
