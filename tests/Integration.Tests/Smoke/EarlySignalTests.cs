using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Integration.Tests.Smoke;

/// <summary>
/// A quit signal sent the moment the standalone server or the client has taken its signals, before
/// any of its start's work, ends it as every close does: its closing line logged and the close's
/// exit code, the same as for a signal sent once the server is listening. The program is started as every child is, with every signal at its default
/// disposition, and the signal is sent once the process's signal mask shows SIGHUP caught (the
/// runtime itself catches SIGINT and SIGTERM while it starts, never SIGHUP), so the wait follows the
/// process's own progress. The client needs a display; without one its rows are skipped.
/// </summary>
public sealed class EarlySignalTests
{
    private const int ExitOk = 0;
    private const int SignalHangUp = 1, SignalInterrupt = 2, SignalTerminate = 15;
    // A guard far above the need: each run ends within a few seconds of its signal on a loaded machine.
    private static readonly TimeSpan s_guard = TimeSpan.FromMinutes(2);
    private readonly ITestOutputHelper m_output;

    public EarlySignalTests(ITestOutputHelper output)
    {
        m_output = output;
    }

    public static TheoryData<string, int, string> Cases => new()
    {
        { "the server", SignalTerminate, "local server: SIGTERM received; closing" },
        { "the server", SignalInterrupt, "local server: SIGINT received; closing" },
        { "the server", SignalHangUp, "local server: SIGHUP received; closing" },
        { "the server, once listening", SignalTerminate, "local server: SIGTERM received; closing" },
        { "the client", SignalTerminate, "Client: SIGTERM received; closing as the window's close does" },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task ASignalAsSoonAsTheSignalsAreTakenEndsTheRunWithItsClosingLine(string program, int signal, string closingLine)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "POSIX signals are sent, and the process's caught signals read from /proc, on Linux only");
        if (program == "the client") Skip.IfNot(Display.Available, Display.Missing("start the windowed client"));
        using var dir = new TempDir();
        string source = dir.Combine("sources");
        Directory.CreateDirectory(Path.Combine(source, "config"));
        File.WriteAllText(Path.Combine(source, "config", "gameconfig.xml"), "<config><globalVar attrib=\"k\" value=\"1\" /></config>");
        var start = program != "the client"
            ? ChildProcess.StartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"), "--data-dir", dir.Combine("server"), "--data-source", source])
            : ChildProcess.StartInfo("dotnet", [ClientLocator.Find(), "--data-dir", dir.Combine("data"), "--frames", "100000"], dir.Path);

        using var process = ChildProcess.Start(start);
        var stderr = process.StandardError.ReadToEndAsync();
        using var guard = new CancellationTokenSource(s_guard);
        string firstLine = string.Empty;
        Task<string>? stdout = null;
        bool taken = false;
        int sent = -1;
        try
        {
            // The listening server writes its address as its first line of output.
            if (program == "the server, once listening") firstLine = await process.StandardOutput.ReadLineAsync(guard.Token) ?? string.Empty;
            stdout = process.StandardOutput.ReadToEndAsync();
            taken = await SignalsTaken(process, guard.Token);
            if (taken) sent = Kill(process.Id, signal);
        }
        catch (OperationCanceledException)
        {
            // The guard ran out before the signal was sent; the process is ended below.
        }
        bool exited = await ChildProcess.EndedBeforeKilled(process, guard.Token);
        string output = firstLine + "\n" + (stdout is null ? string.Empty : await stdout) + await stderr;
        m_output.WriteLine(output);

        Assert.True(taken, program + " ended before it took its signals");
        Assert.Equal(0, sent);
        Assert.True(exited, program + " was still running " + s_guard + " after signal " + signal);
        Assert.Equal(ExitOk, process.ExitCode);
        Assert.Contains(closingLine, output, StringComparison.Ordinal);
    }

    // The server's first signal writes its closing line before it lets the stop go (once let go,
    // the start's wait may end the process before the line is written); a later one writes none.
    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void TheServersClosingLineIsWrittenBeforeItsStopIsLetGo(PosixSignal signal)
    {
        using var signals = new LocalServer.CloseSignals();
        var lines = new List<(string Line, bool Stopped)>();
        void Collect(string line)
        {
            if (line.Contains("received; closing", StringComparison.Ordinal)) lock (lines) lines.Add((line, signals.Stop.IsCompleted));
        }
        var first = new PosixSignalContext(signal);
        var second = new PosixSignalContext(PosixSignal.SIGTERM);
        LocalServer.ServerLog.AddSink(Collect);
        try
        {
            signals.OnSignal(first);
            signals.OnSignal(second);
        }
        finally
        {
            LocalServer.ServerLog.RemoveSink(Collect);
        }

        lock (lines)
            Assert.Equal([("[server INFO] local server: " + signal + " received; closing", false)], lines);
        Assert.True(signals.Stop.IsCompleted);
        Assert.True(first.Cancel && second.Cancel);
    }

    // A signal that comes before the client's runner attaches its handler is kept and handed to
    // the handler as it attaches, the first of several only; one after is handed over at once.
    [Theory]
    [InlineData(new[] { PosixSignal.SIGTERM }, new PosixSignal[0], new[] { PosixSignal.SIGTERM })]
    [InlineData(new[] { PosixSignal.SIGHUP, PosixSignal.SIGINT }, new PosixSignal[0], new[] { PosixSignal.SIGHUP })]
    [InlineData(new PosixSignal[0], new[] { PosixSignal.SIGINT }, new[] { PosixSignal.SIGINT })]
    [InlineData(new[] { PosixSignal.SIGHUP }, new[] { PosixSignal.SIGTERM }, new[] { PosixSignal.SIGHUP, PosixSignal.SIGTERM })]
    public void TheClientsSignalBeforeItsRunnerAttachesIsHandedToTheRunnerAsItAttaches(PosixSignal[] before, PosixSignal[] after, PosixSignal[] handed)
    {
        using var signals = new Client.QuitSignals();
        var received = new List<PosixSignal>();
        var contexts = before.Concat(after).Select(s => new PosixSignalContext(s)).ToList();

        foreach (var context in contexts.Take(before.Length)) signals.OnSignal(context);
        signals.Attach(received.Add);
        foreach (var context in contexts.Skip(before.Length)) signals.OnSignal(context);

        Assert.Equal(handed, received);
        Assert.All(contexts, context => Assert.True(context.Cancel));
    }

    // Polls the process's caught signals until SIGHUP, SIGINT and SIGTERM are all among them; false when it ended first.
    private static async Task<bool> SignalsTaken(Process process, CancellationToken token)
    {
        const ulong wanted = (1UL << (SignalHangUp - 1)) | (1UL << (SignalInterrupt - 1)) | (1UL << (SignalTerminate - 1));
        string status = "/proc/" + process.Id.ToString(CultureInfo.InvariantCulture) + "/status";
        while (!process.HasExited)
        {
            string? caught = null;
            try
            {
                caught = (await File.ReadAllLinesAsync(status, token)).FirstOrDefault(l => l.StartsWith("SigCgt:", StringComparison.Ordinal));
            }
            catch (IOException)
            {
                // The process ended between the look and the read.
            }
            if (caught is not null && (ulong.Parse(caught["SigCgt:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & wanted) == wanted)
                return true;
            await Task.Yield();
        }
        return false;
    }

    // kill(2): sends the signal to the process; 0 when it was sent.
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
