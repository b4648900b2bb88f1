using Game.Core;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

public sealed partial class DebrisHelper
{
    // The operations the hub asks a citizens' job target; only a built component or a test's stand-in runs them.
    public int NumCitizensConsumed() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), 0);
    public string GetJobType() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), string.Empty);
    public bool IsJobComplete() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false);
    public Bounds GetJobSite() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), default(Bounds));
    public bool IsBeingCleared() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false);
    public bool HasLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false);
    public LocalNotif? GetLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), (LocalNotif?)null);
}
