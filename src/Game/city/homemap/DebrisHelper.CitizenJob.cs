using Game.Core;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

public sealed partial class DebrisHelper
{
    public int NumCitizensConsumed() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), 0) : m_clearing.Citizens;

    public string GetJobType() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), string.Empty) : JobType;

    /// <summary>Complete once no request is in flight and the debris is no longer being cleared.</summary>
    public bool IsJobComplete() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false) : m_clearing.IsJobComplete;

    public Bounds GetJobSite() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), default(Bounds)) : ec.GetBounds();

    public bool IsBeingCleared() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false) : m_clearing.IsBeingCleared;

    // The desktop delivers no local notifications, so a clearing schedules none.
    public bool HasLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false);

    public LocalNotif? GetLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), (LocalNotif?)null);
}
