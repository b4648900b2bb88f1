namespace Game.Net;

/// <summary>
/// Hands local notifications to the device. The desktop has no notification centre of its own,
/// so every operation is empty; it is the seam a platform that delivers them would fill.
/// </summary>
public class LocalNotificationService
{
    private static LocalNotificationService? s_instance;

    /// <summary>The service, made on first use; a platform (or a test) may put its own in place.</summary>
    public static LocalNotificationService Instance
    {
        get => s_instance ??= new LocalNotificationService();
        set => s_instance = value;
    }

    public virtual void ScheduleNotification(LocalNotif notification)
    {
    }

    public virtual void SendAndroidNotification(double secondsFromNow, LocalNotif notification, string longMessage, int number)
    {
    }

    public virtual void SaveNotificationIds()
    {
    }

    public virtual void LoadNotificationIds()
    {
    }

    public virtual void CancelNotifications()
    {
    }

    public virtual void SetNotificationBadgeNumbers()
    {
    }

    public virtual void InvalidateAllNotifications()
    {
    }

    public virtual void FinalizeNotifications()
    {
    }
}
