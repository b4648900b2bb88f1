using System.Globalization;

namespace Game.Core.Logging;

public static partial class Report
{
    /// <summary>One server error already reported.</summary>
    public struct SServerErrorHistory
    {
        public string url;
        public int status_code;

        public SServerErrorHistory(string url, int status_code)
        {
            this.url = url;
            this.status_code = status_code;
        }
    }

    /// <summary>Entries kept beyond the newest one in the event history.</summary>
    public const int MAX_EVENT_HISTORY = 12;

    /// <summary>Entries kept beyond the newest one in the packet history.</summary>
    public const int MAX_PACKET_HISTORY = 12;

    private const string KeepAliveUrl = Game.Net.ProtocolURL.KEEP_ALIVE;

    // Histories and reports may be touched by the unhandled-exception handler off the main thread.
    private static readonly object s_lock = new();
    private static readonly Queue<string> m_eventHistory = new();
    private static readonly Queue<string> m_packetHistory = new();
    private static readonly Queue<string> m_failedCountHistory = new();
    private static readonly List<SServerErrorHistory> m_serverErrorHistory = new();

    /// <summary>Records a user-interface or flow event as "(HHmmss) event"; secret fields are masked.</summary>
    // Every history entry is masked as it is taken in, so no session token or device id is
    // kept in memory or uploaded with a report.
    public static void AddEventHistory(string? _event)
    {
        string entry = "(" + LocalTime("HHmmss") + ") " + SecretMask.MaskText(_event);
        lock (s_lock) AddTrimmed(m_eventHistory, entry, MAX_EVENT_HISTORY);
    }

    /// <summary>
    /// Records a request as it is sent: "(HHmmss=unwarped ms) url - data", with the values of
    /// secret fields (session token, passwords, device ids, coupon codes, ...) masked.
    /// Keep-alive requests and their answers are not recorded, whatever prefix the caller puts
    /// before the request's url ("RQ=", "RS=").
    /// </summary>
    public static void AddPacketHistory(string? url, string? data)
    {
        if (IsKeepAlive(url)) return;
        string entry = string.Format(CultureInfo.InvariantCulture, "({0}={1}) {2} - {3}",
            LocalTime("HHmmss"), Main.GetUnwarpedTimeMilliseconds(), SecretMask.MaskText(url), SecretMask.MaskText(data));
        lock (s_lock) AddTrimmed(m_packetHistory, entry, MAX_PACKET_HISTORY);
    }

    /// <summary>Records a failed attempt of the game-server channel as "url - status".</summary>
    public static void AddPacketHistory(string? url, int status_code)
    {
        string entry = string.Format(CultureInfo.InvariantCulture, "{0} - {1}", SecretMask.MaskText(url), status_code);
        lock (s_lock) m_failedCountHistory.Enqueue(entry);
    }

    /// <summary>Empties the failed-attempt history; the channel calls it when an attempt succeeds.</summary>
    public static void ClearFailedCountHistory()
    {
        lock (s_lock) m_failedCountHistory.Clear();
    }

    /// <summary>
    /// Re-arms the unhandled-exception report and forgets the server errors already reported and
    /// the failed attempts. The event and packet histories stay.
    /// </summary>
    public static void Reset()
    {
        lock (s_lock)
        {
            m_isSent = false;
            m_serverErrorHistory.Clear();
            m_failedCountHistory.Clear();
        }
    }

    // The channel tags its entries with a prefix before the url, so the url is matched at the end.
    private static bool IsKeepAlive(string? url) =>
        url != null && url.EndsWith(KeepAliveUrl, StringComparison.Ordinal);

    // Old entries go before the new one is added, so a history holds at most max + 1 entries.
    private static void AddTrimmed(Queue<string> history, string entry, int max)
    {
        while (history.Count > max) history.Dequeue();
        history.Enqueue(entry);
    }

    private static string LocalTime(string format) => DateTime.Now.ToString(format, CultureInfo.InvariantCulture);
}
