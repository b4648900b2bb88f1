namespace Game.Net;

/// <summary>Makes the device notifications the game schedules.</summary>
public sealed class LocalNotificationFactory
{
    private static LocalNotificationFactory? s_instance;

    private LocalNotificationFactory()
    {
    }

    /// <summary>The factory, made on first use.</summary>
    public static LocalNotificationFactory Instance => s_instance ??= new LocalNotificationFactory();

    /// <summary>A notification with <paramref name="title"/> and <paramref name="body"/> that fires <paramref name="deltaTime"/> seconds from now (UTC).</summary>
    public LocalNotif CreateNotification(string title, string body, double deltaTime) =>
        CreateNotification(title, body, DateTime.UtcNow.AddSeconds(deltaTime));

    /// <summary>A notification with <paramref name="title"/> and <paramref name="body"/> that fires at <paramref name="fireDate"/>.</summary>
    public LocalNotif CreateNotification(string title, string body, DateTime fireDate) => new()
    {
        alertAction = title,
        alertBody = body,
        fireDate = fireDate,
        applicationIconBadgeNumber = 1,
    };
}
