using Game.Core;
using Game.World.Entity;

namespace Game.City;

public partial class GoldMineHelper
{
    public virtual int NumCitizensConsumed() => m_clearing.Citizens;
    public virtual string GetJobType() => JobType;
    /// <summary>Complete once no request is in flight and the mine is no longer being worked.</summary>
    public virtual bool IsJobComplete() => m_clearing.IsJobComplete;
    public virtual Bounds GetJobSite() => ec.GetBounds();
    // The mine's reward and bonus are the server's table, shown with the reply; the hub's estimate waits for the mine's reward display.
    public virtual int GetRewardAmount() => 0;
    public virtual bool HasBonus() => false;
}
