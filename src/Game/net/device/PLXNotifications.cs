namespace Game.Net;

/// <summary>The device notification plugin; the desktop has none, so nothing is scheduled and no id is given.</summary>
public static class PLXNotifications
{
    public static int scheduleNotification(double secondsFromNow, string title, string subtitle, string tickerText, string longMessage, int number) => 0;

    public static void cancelNotification(int id)
    {
    }
}
