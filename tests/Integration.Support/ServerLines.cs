using LocalServer;

namespace Integration.Tests;

/// <summary>The server's log lines written while it is held, for a test that starts or stops its server in between.</summary>
internal sealed class ServerLines : IDisposable
{
    private readonly List<string> m_lines = new();

    public ServerLines() => ServerLog.AddSink(Collect);

    public void Dispose() => ServerLog.RemoveSink(Collect);

    /// <summary>Whether a line holds every one of <paramref name="parts"/>.</summary>
    public bool Any(params string[] parts)
    {
        lock (m_lines) return m_lines.Any(l => parts.All(p => l.Contains(p, StringComparison.Ordinal)));
    }

    private void Collect(string line)
    {
        lock (m_lines) m_lines.Add(line);
    }
}
