/*
 * Records host log lines for a test by hooking a sink into HostLog, and restores the old settings
 * on disposal. Those settings are static, so captures that overlap must be disposed in reverse
 * order, or the first one's settings are left behind.
 */
using Game.Core.Logging;
using Host.Logging;

namespace Game.Tests.Core;

/// <summary>Collects what reaches the host log while alive, and keeps the console quiet.</summary>
internal sealed class CoreLogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> m_lines = new();
    private readonly Action<LogLevel, string> m_sink;
    private readonly bool m_console;
    private readonly LogLevel m_minimum;

    public CoreLogCapture()
    {
        // Kept in a field because Dispose has to hand RemoveSink the same delegate.
        m_sink = (level, message) =>
        {
            // Readers take the same lock and copy out, so a line logged from another thread cannot
            // break their enumeration.
            lock (m_lines) m_lines.Add((level, message));
        };
        // Read before the two writes below, or Dispose would restore the capture's own values.
        m_console = HostLog.ConsoleEnabled;
        m_minimum = HostLog.MinimumLevel;
        HostLog.ConsoleEnabled = false;
        HostLog.MinimumLevel = LogLevel.Debug;
        HostLog.AddSink(m_sink);
    }

    public List<string> Errors
    {
        get
        {
            lock (m_lines) return m_lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        }
    }

    public string All
    {
        get
        {
            lock (m_lines) return string.Join("\n", m_lines.Select(l => l.Message));
        }
    }

    /// <summary>Asserts an error containing <paramref name="text"/> was logged; the level wrappers write only in development builds.</summary>
    public void AssertError(string text)
    {
        // In other builds nothing is checked and the call passes.
        if (!Report.isDebugBuild) return;
        Assert.Contains(Errors, e => e.Contains(text, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        HostLog.RemoveSink(m_sink);
        HostLog.ConsoleEnabled = m_console;
        HostLog.MinimumLevel = m_minimum;
    }
}
