namespace Game.Net;

/// <summary>Makes the device notifications the game schedules.</summary>
public static class LocalNotificationFactory
{
    /// <summary>A notification with <paramref name="title"/> and <paramref name="body"/> that fires <paramref name="deltaTime"/> seconds from now (UTC).</summary>
    public static LocalNotif CreateNotification(string title, string body, double deltaTime) => new()
    {
        alertAction = title,
        alertBody = body,
        fireDate = DateTime.UtcNow.AddSeconds(deltaTime),
        applicationIconBadgeNumber = 1,
    };
}
