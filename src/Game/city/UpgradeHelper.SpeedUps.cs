using Game.Meta;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

public sealed partial class UpgradeHelper
{
    // The speed-up and notification operations the hub calls; only a built component or a test's stand-in runs them.
    public void ApplySpeedUp(List<Consumable> consumables, Action? onComplete) =>
        HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper), new object?[] { consumables, onComplete });
    public bool HasLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false);
    public LocalNotif? GetLocalNotification() => HelperStandIn.Ask<LocalNotif?>(m_standIn, nameof(UpgradeHelper), null);
}
