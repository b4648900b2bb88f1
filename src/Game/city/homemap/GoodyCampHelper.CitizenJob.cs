using Game.Core;
using Game.World.Entity;

namespace Game.City;

public sealed partial class GoodyCampHelper
{
    public int NumCitizensConsumed() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), 0) : m_clearing.Citizens;
    public string GetJobType() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), string.Empty) : JobType;
    /// <summary>Complete once no request is in flight and the camp is no longer being cleared.</summary>
    public bool IsJobComplete() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), false) : m_clearing.IsJobComplete;
    public Bounds GetJobSite() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), default(Bounds)) : ec.GetBounds();
    // The camp's reward and collecting state belong to its mercenaries, which are not built yet.
    public int GetRewardAmount() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), 0);
    public bool IsCollecting() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), false);
}
