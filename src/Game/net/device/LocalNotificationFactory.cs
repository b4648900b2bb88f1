namespace Game.Net;

/// <summary>Makes the device notifications the game schedules.</summary>
public static class LocalNotificationFactory
{
    /// <summary>A notification with <paramref name="title"/> and <paramref name="body"/> that fires <paramref name="deltaTime"/> seconds from now (UTC).</summary>
    public static LocalNotif CreateNotification(string title, string body, double deltaTime) =>
        CreateNotification(title, body, DateTime.UtcNow.AddSeconds(deltaTime));

    /// <summary>A notification with <paramref name="title"/> and <paramref name="body"/> that fires at <paramref name="fireDate"/>.</summary>
    public static LocalNotif CreateNotification(string title, string body, DateTime fireDate) => new()
    {
        alertAction = title,
        alertBody = body,
        fireDate = fireDate,
        applicationIconBadgeNumber = 1,
    };
}
