using Game.Core;
using Game.World.Entity;

namespace Game.City;

public partial class GoodyCampHelper
{
    public virtual int NumCitizensConsumed() => m_clearing.Citizens;
    public virtual string GetJobType() => JobType;
    /// <summary>Complete once no request is in flight and the camp is no longer being cleared.</summary>
    public virtual bool IsJobComplete() => m_clearing.IsJobComplete;
    public virtual Bounds GetJobSite() => ec.GetBounds();
    // The camp's kind configures no mercenaries, so its rewards are worth nothing here.
    public virtual int GetRewardAmount() => 0;

    /// <summary>Whether the citizens are recruiting at the camp, or its finish is on its way to the server.</summary>
    public virtual bool IsCollecting() => m_clearing.IsBeingCleared;
}
