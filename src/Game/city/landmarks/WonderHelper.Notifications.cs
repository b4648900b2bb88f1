using Game.Net;
using Game.World.Entity;

namespace Game.City;

public sealed partial class WonderHelper
{
    // The notification operations the hub calls; only a built component or a test's stand-in runs them.
    public bool HasLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), false);
    public LocalNotif? GetLocalNotification() => HelperStandIn.Ask<LocalNotif?>(m_standIn, nameof(WonderHelper), null);
}
