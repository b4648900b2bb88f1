using Game.Net;

namespace Game.Tests.Net;

/// <summary>A notification service that records what it is handed, and can be told to fail its first schedules.</summary>
internal sealed class RecordingNotificationService : LocalNotificationService
{
    public List<LocalNotif> Scheduled { get; } = new();

    public int Invalidations { get; private set; }

    /// <summary>How many of the next schedules throw before any is recorded.</summary>
    public int FailNext { get; set; }

    public override void ScheduleNotification(LocalNotif notification)
    {
        if (FailNext > 0)
        {
            FailNext--;
            throw new InvalidOperationException("the device refused the notification");
        }
        Scheduled.Add(notification);
    }

    public override void InvalidateAllNotifications() => Invalidations++;
}
