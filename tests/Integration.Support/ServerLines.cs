using LocalServer;

namespace Integration.Tests;

/// <summary>The local server's log lines written while a piece of a test's work ran (other tests' lines of the same time among them).</summary>
internal static class ServerLines
{
    public static async Task<(T Result, List<string> Lines)> DuringAsync<T>(Func<Task<T>> work)
    {
        var lines = new List<string>();
        void Sink(string line)
        {
            lock (lines) lines.Add(line);
        }
        ServerLog.AddSink(Sink);
        try
        {
            var result = await work();
            return (result, lines);
        }
        finally
        {
            ServerLog.RemoveSink(Sink);
        }
    }
}
