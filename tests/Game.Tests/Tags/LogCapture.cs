/*
 * Records log lines from construction until Dispose, with the console off and the level lowered to
 * Debug. Settings are process-wide, so Dispose restores the saved values.
 */
using Host.Logging;

namespace Game.Tests.Tags;

/// <summary>Collects the log lines written while it is alive, keeping the console quiet.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Kept in a field because removal needs the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> m_sink;
    private readonly bool m_consoleWas;
    private readonly LogLevel m_minimumWas;

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture()
    {
        m_sink = (level, message) => Lines.Add((level, message));
        // Both settings are read before the lines below overwrite them.
        m_consoleWas = HostLog.ConsoleEnabled;
        m_minimumWas = HostLog.MinimumLevel;
        HostLog.ConsoleEnabled = false;
        HostLog.MinimumLevel = LogLevel.Debug;
        HostLog.AddSink(m_sink);
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public void Dispose()
    {
        HostLog.RemoveSink(m_sink);
        HostLog.ConsoleEnabled = m_consoleWas;
        HostLog.MinimumLevel = m_minimumWas;
    }
}
