using Game.Core;
using Game.World.Entity;

namespace Game.City;

public sealed partial class GoodyHutHelper
{
    public int NumCitizensConsumed() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0) : m_clearing.Citizens;
    public string GetJobType() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), string.Empty) : JobType;
    /// <summary>Complete once no request is in flight and the ruin is no longer being explored.</summary>
    public bool IsJobComplete() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), false) : m_clearing.IsJobComplete;
    public Bounds GetJobSite() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), default(Bounds)) : ec.GetBounds();
    // The ruin's reward is the server's table, shown with the reply; the hub's estimate waits for the ruin's reward display.
    public int GetRewardAmount() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0);
}
