using Host.Core;

namespace Game.Net;

public sealed partial class PingEx
{
    private const int MaxPings = 9;

    /// <summary>The last round trips in ms, oldest first; at most nine.</summary>
    public static readonly List<int> PING_LIST = new(10);

    /// <summary>Device real time of the outstanding send; -1 when none.</summary>
    public static float PING_SEND_TIME { get; private set; } = -1f;

    // One meter for all channels: every send restarts it, and only the first answer after a
    // send is measured.

    /// <summary>Marks a request's send.</summary>
    public static void Send() => PING_SEND_TIME = Now();

    /// <summary>Measures the answer to the outstanding send; does nothing when none is outstanding.</summary>
    public static void Recv()
    {
        if (!(PING_SEND_TIME > 0f)) return;
        PING_CURRENT = (int)((Now() - PING_SEND_TIME) * 1000f);
        PING_SEND_TIME = -1f;
        PING_HIGHEST = Math.Max(PING_HIGHEST, PING_CURRENT);
        if (PING_LIST.Count >= MaxPings) PING_LIST.RemoveAt(0);
        PING_LIST.Add(PING_CURRENT);
        if (PING_LIST.Count >= 2)
        {
            int sum = 0;
            foreach (int ping in PING_LIST) sum += ping;
            PING_AVERAGE = sum / PING_LIST.Count;
        }
    }

    /// <summary>The current server delay in ms: the time since the outstanding send, else the last round trip.</summary>
    public static int Ping() => PING_SEND_TIME > 0f ? (int)((Now() - PING_SEND_TIME) * 1000f) : PING_CURRENT;

    private static float Now() => HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f;
}
