using System.Text;

namespace LocalServer;

/// <summary>
/// The server's own small log: one line per event on stderr and to each sink a host adds. Text that
/// came from a client is passed through <see cref="Clean"/> first so it cannot forge lines.
/// </summary>
public static class ServerLog
{
    private const int MaxOutsideTextLength = 200;

    private static readonly object s_lock = new();
    private static readonly List<Action<string>> s_sinks = new();
    private static readonly AsyncLocal<int?> s_serverPort = new();

    /// <summary>The longest message a line carries whole; a longer one is cut, saying how many characters were left out.</summary>
    public const int MaxMessageLength = Shared.LogLine.MaxLength;

    /// <summary>Whether lines go to stderr as well as to the sinks.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>
    /// The port of the server whose request is being handled where a line is written, 0 while a
    /// server starts (reading its rules, building its content, opening its database, before it has
    /// a port), or null outside any server's work. Several servers can run in one process; a sink
    /// reads this to keep only one server's lines.
    /// </summary>
    public static int? ServerPort => s_serverPort.Value;

    /// <summary>Marks the rest of the calling flow as handling a request of the server on <paramref name="port"/>.</summary>
    internal static void EnterServer(int port) => s_serverPort.Value = port;

    /// <summary>Marks the rest of the calling flow as a server's start, before it has a port.</summary>
    internal static void EnterStart() => s_serverPort.Value = 0;

    public static void AddSink(Action<string> sink)
    {
        lock (s_lock) s_sinks.Add(sink);
    }

    public static void RemoveSink(Action<string> sink)
    {
        lock (s_lock) s_sinks.Remove(sink);
    }

    public static void Info(string message) => Write("INFO", message);

    public static void Warning(string message) => Write("WARN", message);

    public static void Error(string message) => Write("ERROR", message);

    /// <summary>Outside text made safe for one log line: control characters escaped, length capped.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var clean = new StringBuilder(Math.Min(text.Length, MaxOutsideTextLength) + 8);
        foreach (char c in text)
        {
            if (clean.Length >= MaxOutsideTextLength)
            {
                clean.Append("...");
                break;
            }
            if (char.IsControl(c))
                clean.Append("\\x").Append(((int)c).ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            else
                clean.Append(c);
        }
        return clean.ToString();
    }

    /// <summary>
    /// Writes a line as the work of the server on <paramref name="port"/> (the flow's own mark when
    /// null), and leaves the calling flow's mark as it was.
    /// </summary>
    internal static void WriteFor(int? port, string level, string message)
    {
        if (port is null)
        {
            Write(level, message);
            return;
        }
        int? flow = s_serverPort.Value;
        s_serverPort.Value = port;
        try
        {
            Write(level, message);
        }
        finally
        {
            s_serverPort.Value = flow;
        }
    }

    private static void Write(string level, string message)
    {
        string line = "[server " + level + "] " + Shared.LogLine.Cut(message);
        lock (s_lock)
        {
            // A console that can no longer be written (a closed terminal) must not break the
            // server: the line still reaches the sinks.
            if (ConsoleEnabled)
            {
                try { Console.Error.WriteLine(line); }
                catch (IOException) { }
            }
            foreach (var sink in s_sinks)
            {
                try { sink(line); }
                catch (Exception) { /* a failing sink must not break the server */ }
            }
        }
    }
}
