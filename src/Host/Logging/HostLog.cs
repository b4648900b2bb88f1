namespace Host.Logging;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The host's log. Everything the host and its backends report goes through here; the game
/// installs its own sink on top (its logging facade) and the default sink writes to stderr.
/// Sinks are called under a lock so lines from worker threads do not interleave.
/// </summary>
public static class HostLog
{
    private static readonly object s_lock = new();
    private static readonly List<Action<LogLevel, string>> s_sinks = new();
    private static bool s_consoleEnabled = true;

    /// <summary>The longest message written whole; a longer one reaches the console and the sinks cut, saying how many characters were left out.</summary>
    public const int MaxMessageLength = Shared.LogLine.MaxLength;

    /// <summary>Lowest level that reaches the sinks.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether the default stderr sink writes.</summary>
    public static bool ConsoleEnabled
    {
        get { lock (s_lock) return s_consoleEnabled; }
        set { lock (s_lock) s_consoleEnabled = value; }
    }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (s_lock) s_sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (s_lock) s_sinks.Remove(sink);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(string where, Exception e) =>
        Write(LogLevel.Error, where + ": " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        message = Shared.LogLine.Cut(message);
        lock (s_lock)
        {
            if (s_consoleEnabled) WriteConsole(ConsoleLine(level, message));
            foreach (var sink in s_sinks)
            {
                try { sink(level, message); }
                catch (Exception) { /* a failing sink must not break the caller */ }
            }
        }
    }

    // A console that can no longer be written must not break the caller: a closed terminal
    // answers every write with an I/O error, and the signal it sends is handled by a quit that
    // logs. The line still reaches the sinks, the log file among them.
    private static void WriteConsole(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
    }

    /// <summary>
    /// The console's text of a line: messages that carry their own bracketed prefix
    /// ("[ERROR] ...") keep it, others go behind their level; either way one space parts the
    /// prefix from the text, so a prefix written against its text ("[WARN]text") reads as the rest.
    /// </summary>
    public static string ConsoleLine(LogLevel level, string message)
    {
        if (!message.StartsWith('[')) return "[" + LevelName(level) + "] " + message;
        int end = message.IndexOf(']');
        return end > 0 && end + 1 < message.Length && message[end + 1] != ' ' ? message.Insert(end + 1, " ") : message;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };
}
