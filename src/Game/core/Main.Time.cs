using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    private static readonly object s_timeLock = new();

    /// <summary>
    /// The current unwarped time in milliseconds: the server time base plus the real time elapsed
    /// since it was taken. Until the login answer gives a server time the base is the start-up.
    /// </summary>
    public static double GetUnwarpedTimeMilliseconds()
    {
        lock (s_timeLock)
        {
            return HostApp.HasCurrent ? HostApp.Current.Time.RealtimeSinceStartup * 1000.0 : 0.0;
        }
    }
}
