using System.Collections.Concurrent;
using Host.Logging;
using LocalServer;

namespace Integration.Tests;

/// <summary>What the client's and the server's logs write while a test has them write to a console of its own.</summary>
internal static class LogLinesCapture
{
    /// <summary>
    /// Runs <paramref name="write"/> with both logs writing to the console and the console's error
    /// stream on <paramref name="error"/>; the lines both logs' sinks took meanwhile. The console
    /// and the logs' settings are put back as they were, whatever <paramref name="write"/> does.
    /// </summary>
    public static ConcurrentQueue<string> While(TextWriter error, Action write)
    {
        var lines = new ConcurrentQueue<string>();
        void Client(LogLevel level, string text) => lines.Enqueue(text);
        var console = Console.Error;
        bool hostConsole = HostLog.ConsoleEnabled, serverConsole = ServerLog.ConsoleEnabled;
        HostLog.AddSink(Client);
        ServerLog.AddSink(lines.Enqueue);
        Console.SetError(error);
        try
        {
            HostLog.ConsoleEnabled = ServerLog.ConsoleEnabled = true;
            write();
        }
        finally
        {
            Console.SetError(console);
            HostLog.ConsoleEnabled = hostConsole;
            ServerLog.ConsoleEnabled = serverConsole;
            HostLog.RemoveSink(Client);
            ServerLog.RemoveSink(lines.Enqueue);
        }
        return lines;
    }
}
