namespace LocalServer;

/// <summary>
/// The fault the server applies to the next requests, switchable at run time from any thread.
/// A fault is sticky until cleared, or lasts for a given number of requests it applies to; it
/// applies to every request, or only to those whose path ends with a given path.
/// </summary>
public sealed class FaultSwitch
{
    private readonly object m_lock = new();
    private FaultMode m_mode = FaultMode.None;
    private int m_remaining = -1;
    private string? m_path;
    private int m_holding;

    public FaultMode Current
    {
        get { lock (m_lock) return m_mode; }
    }

    /// <summary>
    /// Sets the fault; <paramref name="count"/> null keeps it until <see cref="Clear"/>;
    /// <paramref name="path"/> (such as "v1/user/battle_result") limits it to the requests whose
    /// path ends with it, the others pass untouched and use none of the count.
    /// </summary>
    public void Set(FaultMode mode, int? count = null, string? path = null)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (count is not null)
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count.Value, nameof(count));
        lock (m_lock)
        {
            m_mode = mode;
            m_remaining = count ?? -1;
            m_path = string.IsNullOrEmpty(path) ? null : path;
        }
    }

    public void Clear() => Set(FaultMode.None);

    /// <summary>How many requests a delay fault holds back at the moment.</summary>
    public int Holding => Volatile.Read(ref m_holding);

    /// <summary>Counts a request in <see cref="Holding"/> while <paramref name="delay"/> holds it back.</summary>
    internal async Task<bool> HoldAsync(Task<bool> delay)
    {
        Interlocked.Increment(ref m_holding);
        try
        {
            return await delay.ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref m_holding);
        }
    }

    /// <summary>The fault for one request to <paramref name="path"/>, used up if it applies; content paths take transport faults only.</summary>
    internal FaultMode Take(bool gamePath, string? path = null)
    {
        lock (m_lock)
        {
            var mode = m_mode;
            if (mode.Kind == FaultKind.None || (!gamePath && !mode.IsTransport))
                return FaultMode.None;
            if (m_path is not null && path?.EndsWith(m_path, StringComparison.Ordinal) != true)
                return FaultMode.None;
            if (m_remaining > 0 && --m_remaining == 0)
                m_mode = FaultMode.None;
            return mode;
        }
    }
}
