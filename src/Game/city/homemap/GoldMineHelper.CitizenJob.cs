using Game.Core;
using Game.World.Entity;

namespace Game.City;

public sealed partial class GoldMineHelper
{
    public int NumCitizensConsumed() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), 0) : m_clearing.Citizens;
    public string GetJobType() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), string.Empty) : JobType;
    /// <summary>Complete once no request is in flight and the mine is no longer being worked.</summary>
    public bool IsJobComplete() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), false) : m_clearing.IsJobComplete;
    public Bounds GetJobSite() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), default(Bounds)) : ec.GetBounds();
    // The mine's reward and bonus are the server's table, shown with the reply; the hub's estimate waits for the mine's reward display.
    public int GetRewardAmount() => HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), 0);
    public bool HasBonus() => HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), false);
}
