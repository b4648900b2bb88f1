using Host.Logging;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A closed terminal answers every write with an I/O error. The client's and the server's logs
/// go on writing their sinks (the log file) and never throw at the caller, which may be the
/// handler of the very signal the closed terminal sent.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class ClosedConsoleLogTests
{
    public static TheoryData<string> Logs => new() { "client", "server" };

    [Theory]
    [MemberData(nameof(Logs))]
    public void ALineReachesTheSinksWhenTheConsoleCannotBeWritten(string log)
    {
        var lines = LogLinesCapture.While(new ClosedTerminalWriter(), () =>
        {
            if (log == "client") HostLog.Info("after the hang-up");
            else ServerLog.Info("after the hang-up");
        });
        Assert.Contains(lines, line => line.EndsWith("after the hang-up", StringComparison.Ordinal));
    }

    // Writes as a hung-up terminal does: every write fails with an I/O error.
    private sealed class ClosedTerminalWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => throw new IOException("Input/output error");

        public override void Write(string? value) => throw new IOException("Input/output error");

        public override void WriteLine(string? value) => throw new IOException("Input/output error");
    }
}
