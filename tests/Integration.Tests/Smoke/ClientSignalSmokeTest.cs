using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Integration.Tests.Smoke;

/// <summary>
/// Sends SIGINT, SIGTERM or SIGHUP to the real client once its home city is up and expects the run
/// to end as a window close ends it: the quit callbacks run, the embedded server stops cleanly (its
/// database's write-ahead log folded back into the file, the guest's city in it) and the process
/// exits with the close's status. The client starts with every signal's default disposition,
/// whatever the test run inherited: a shell's background job ignores SIGINT and a nohup run SIGHUP,
/// and an ignored disposition outlives exec, so the client would never see the signal. It needs a
/// display (CI runs the tests under Xvfb); without one it is reported as skipped, with the reason.
/// </summary>
public sealed class ClientSignalSmokeTest
{
    private const int ExitOk = 0;
    private readonly ITestOutputHelper m_output;

    public ClientSignalSmokeTest(ITestOutputHelper output)
    {
        m_output = output;
    }

    [SkippableTheory]
    [InlineData(2, "SIGINT")]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    public async Task ASignalEndsTheClientAsTheWindowsCloseDoes(int signal, string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "POSIX signals are sent, and their dispositions reset by GNU env, on Linux only");
        Skip.IfNot(Display.Available, Display.Missing("start the windowed client"));
        using var dir = new TempDir();
        string data = dir.Combine("data");
        string log = Path.Combine(data, "logs", "client.log");

        // Started as every child is, with every signal at its default disposition; waited for as
        // long as its output or its log moves.
        using var child = WatchedChild.Start(ChildProcess.StartInfo("dotnet", [ClientLocator.Find(), "--data-dir", data, "--dev-log"], dir.Path), files: log);
        string? stall = await child.WaitUntilAsync(() => Holds(log, "Client: the home city's first frame"));
        bool cityShown = stall is null && Holds(log, "Client: the home city's first frame");
        if (cityShown)
        {
            Assert.Equal(0, Kill(child.Process.Id, signal));
            stall = await child.WaitForExitAsync();
        }
        m_output.WriteLine(child.Stdout);
        m_output.WriteLine(child.Stderr);

        Assert.True(cityShown, "the client ended or stalled before its home city was up: " + (stall ?? "it ended"));
        Assert.True(stall is null, "the client was still running after " + name + ": " + stall);
        Assert.Equal(ExitOk, child.Process.ExitCode);
        string text = await File.ReadAllTextAsync(log);
        int received = text.IndexOf("Client: " + name + " received", StringComparison.Ordinal);
        Assert.True(received >= 0, "the client did not log the signal");
        // The quit callbacks ran after it, as they do when the window closes.
        Assert.True(text.IndexOf("Host: sending the quit callbacks", received, StringComparison.Ordinal) > received, "no quit callback ran after " + name);
        // The embedded server's stop closed its database: the log is folded back, the city is in the file.
        string database = Path.Combine(data, "server", "server.db");
        Assert.False(File.Exists(database + "-wal"), "the server's write-ahead log was left: the server did not stop cleanly");
        Assert.True(CityObjects(database) > 0, "the guest's city is not in the server's database");
    }

    // Whether the log, as far as it is written, holds the line.
    private static bool Holds(string log, string line)
    {
        if (!File.Exists(log)) return false;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Contains(line, StringComparison.Ordinal);
    }

    private static long CityObjects(string database)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM city_objects";
        return (long)command.ExecuteScalar()!;
    }

    // kill(2): sends the signal to the process; 0 when it was sent.
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
