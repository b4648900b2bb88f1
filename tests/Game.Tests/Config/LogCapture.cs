/*
 * Hooks a sink into the static HostLog for the lifetime of an instance, storing lines that tests
 * then query by level.
 */
using Host.Logging;

namespace Game.Tests.Config;

/// <summary>Collects what reaches the host log while alive, and keeps the console quiet.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> m_lines = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> m_sink;
    private readonly bool m_console;

    public LogCapture()
    {
        m_sink = (level, message) =>
        {
            // The lock lets lines arrive from other threads while a test reads.
            lock (m_lines) m_lines.Add((level, message));
        };
        m_console = HostLog.ConsoleEnabled;
        HostLog.ConsoleEnabled = false;
        HostLog.AddSink(m_sink);
    }

    public List<string> Messages(LogLevel level)
    {
        // ToList makes a copy inside the lock, so later lines do not alter a result already
        // returned.
        lock (m_lines) return m_lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    public void Clear()
    {
        lock (m_lines) m_lines.Clear();
    }

    public void Dispose()
    {
        HostLog.RemoveSink(m_sink);
        HostLog.ConsoleEnabled = m_console;
    }
}
