using Game.Meta;
using Game.Net;

namespace Game.World.Entity;

// Speed-up items and the local notification of a running job.
public partial class EntityController
{
    /// <summary>
    /// Applies <paramref name="consumables"/> to the running upgrade; an entity that is not
    /// upgrading drops the request, and <paramref name="onComplete"/> is not called.
    /// </summary>
    public void ApplySpeedUp(List<Consumable> consumables, Action? onComplete)
    {
        if (!IsUpgrading() || m_upgrade is null) return;
        m_upgrade.ApplySpeedUp(consumables, onComplete);
    }

    /// <summary>The upgrade's notification when it has one, else the wonder's, else none.</summary>
    public LocalNotif? GetUpgradeLocalNotification()
    {
        if (m_upgrade is not null && m_upgrade.HasLocalNotification()) return m_upgrade.GetLocalNotification();
        if (m_wonder is not null && m_wonder.HasLocalNotification()) return m_wonder.GetLocalNotification();
        return null;
    }
}
