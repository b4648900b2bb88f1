using LocalServer;

namespace Integration.Support;

/// <summary>
/// The local server's log lines written while they are collected (other tests' lines of the same
/// time among them): held for a span of a test (its server started or stopped in between), or
/// for one piece of its work.
/// </summary>
internal sealed class ServerLines : IDisposable
{
    private readonly List<string> m_lines = new();

    public ServerLines() => ServerLog.AddSink(Collect);

    public void Dispose() => ServerLog.RemoveSink(Collect);

    /// <summary>The lines collected so far.</summary>
    public List<string> Lines
    {
        get
        {
            lock (m_lines) return new List<string>(m_lines);
        }
    }

    /// <summary>Whether a line holds every one of <paramref name="parts"/>.</summary>
    public bool Any(params string[] parts)
    {
        lock (m_lines) return m_lines.Any(l => parts.All(p => l.Contains(p, StringComparison.Ordinal)));
    }

    /// <summary>The result of <paramref name="work"/> and the lines written while it ran.</summary>
    public static async Task<(T Result, List<string> Lines)> DuringAsync<T>(Func<Task<T>> work)
    {
        using var lines = new ServerLines();
        var result = await work();
        return (result, lines.Lines);
    }

    private void Collect(string line)
    {
        lock (m_lines) m_lines.Add(line);
    }
}
