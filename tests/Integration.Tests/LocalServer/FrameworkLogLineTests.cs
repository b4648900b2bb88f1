using LocalServer;
using Microsoft.Extensions.Logging;

namespace Integration.Tests;

/// <summary>
/// The framework's own lines (Kestrel's, written after a request's work or outside it) are lines
/// of the server whose host logs them once it has its port, so a client counting one server's
/// errors is not charged another server's; before the port, and for the calling flow after the
/// line, the flow's own mark holds.
/// </summary>
[Collection(ServerLogCollection.Name)]
public sealed class FrameworkLogLineTests
{
    [Theory]
    [InlineData(null, 41234, 41234)]
    [InlineData(null, null, null)]
    [InlineData(17, 41234, 41234)]
    [InlineData(0, null, 0)]
    public async Task AFrameworkLineCarriesItsServersPortOnceBound_TheFlowsMarkStaysAsItWas(int? flow, int? bound, int? written)
    {
        var provider = new ServerLoggerProvider();
        if (bound is int port) provider.Port = port;
        var logger = provider.CreateLogger("Microsoft.AspNetCore.Server.Kestrel");
        var seen = new List<(string Line, int? Port)>();
        void Sink(string line)
        {
            if (line.Contains("drain test line", StringComparison.Ordinal)) lock (seen) seen.Add((line, ServerLog.ServerPort));
        }

        // Run in a flow of its own, so the mark set here ends with it.
        await Task.Run(() =>
        {
            if (flow is int mark) ServerLog.EnterServer(mark);
            ServerLog.AddSink(Sink);
            try
            {
                logger.LogError("drain test line");
                logger.LogWarning("drain test line, a warning");
                Assert.Equal(flow, ServerLog.ServerPort);
            }
            finally
            {
                ServerLog.RemoveSink(Sink);
            }
        });

        lock (seen)
        {
            Assert.Equal(2, seen.Count);
            Assert.All(seen, s => Assert.Equal(written, s.Port));
            Assert.StartsWith("[server ERROR] Microsoft.AspNetCore.Server.Kestrel: drain test line", seen[0].Line, StringComparison.Ordinal);
            Assert.StartsWith("[server WARN] ", seen[1].Line, StringComparison.Ordinal);
        }
    }
}
