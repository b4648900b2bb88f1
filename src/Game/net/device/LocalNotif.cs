namespace Game.Net;

/// <summary>One local notification as components build it for the notification centre: title, body, UTC fire time and badge.</summary>
public sealed class LocalNotif
{
    public string alertBody = string.Empty;

    /// <summary>The notification's title.</summary>
    public string alertAction = string.Empty;

    public DateTime fireDate;

    public int applicationIconBadgeNumber = 1;
}
