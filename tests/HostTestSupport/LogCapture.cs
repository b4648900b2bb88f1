using Host.Logging;

namespace TestSupport;

/// <summary>
/// Collects every line that reaches the host log while alive (down to debug), and keeps the
/// console quiet. Disposing restores the console switch and the minimum level.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> m_lines = new();
    private readonly Action<LogLevel, string> m_sink;
    private readonly bool m_console;
    private readonly LogLevel m_minimum;

    public LogCapture()
    {
        m_sink = (level, message) =>
        {
            lock (m_lines) m_lines.Add((level, message));
        };
        m_console = HostLog.ConsoleEnabled;
        m_minimum = HostLog.MinimumLevel;
        HostLog.ConsoleEnabled = false;
        HostLog.MinimumLevel = LogLevel.Debug;
        HostLog.AddSink(m_sink);
    }

    /// <summary>A snapshot of the lines so far, each with its level, in order.</summary>
    public List<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (m_lines) return m_lines.ToList();
        }
    }

    /// <summary>Every message so far, in order.</summary>
    public List<string> Messages()
    {
        lock (m_lines) return m_lines.Select(l => l.Message).ToList();
    }

    /// <summary>The messages logged at <paramref name="level"/>, in order.</summary>
    public List<string> Messages(LogLevel level)
    {
        lock (m_lines) return m_lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    public List<string> Errors => Messages(LogLevel.Error);

    /// <summary>Every message so far, one a line.</summary>
    public string All
    {
        get
        {
            lock (m_lines) return string.Join("\n", m_lines.Select(l => l.Message));
        }
    }

    public void Clear()
    {
        lock (m_lines) m_lines.Clear();
    }

    /// <summary>Fails unless an error containing <paramref name="text"/> was logged.</summary>
    public void AssertError(string text)
    {
        var errors = Errors;
        if (!errors.Exists(e => e.Contains(text, StringComparison.Ordinal)))
            throw new LogAssertionException("no logged error contains \"" + text + "\"; errors logged:\n" + string.Join("\n", errors));
    }

    public void Dispose()
    {
        HostLog.RemoveSink(m_sink);
        HostLog.ConsoleEnabled = m_console;
        HostLog.MinimumLevel = m_minimum;
    }
}
