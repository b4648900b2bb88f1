using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Integration.Tests;

/// <summary>
/// A close asked for by a signal while the standalone server is still starting ends the process:
/// a source that is a pipe does not hold the start, and a start held up (here by a database
/// another process keeps locked) is left rather than waited for. The server is started with every
/// signal's default disposition (GNU env's --default-signal), whatever the test run inherited.
/// </summary>
public sealed class StandaloneStartCloseTests : IDisposable
{
    private readonly TempDir m_temp = new();
    private readonly ITestOutputHelper m_output;

    public StandaloneStartCloseTests(ITestOutputHelper output)
    {
        m_output = output;
    }

    public void Dispose() => m_temp.Dispose();

    public static TheoryData<string, int> Cases => new()
    {
        { "the configuration a pipe", 15 },
        { "the database locked by another", 15 },
        { "the database locked by another", 2 },
        { "the database locked by another", 1 },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task ASignalDuringTheStartEndsTheProcess(string start, int signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "POSIX signals are sent, and their dispositions reset by GNU env, on Linux only");
        string source = m_temp.Combine("data");
        string dataDir = m_temp.Combine("server");
        Directory.CreateDirectory(Path.Combine(source, "config"));
        Directory.CreateDirectory(dataDir);
        string config = Path.Combine(source, "config", "gameconfig.xml");
        SqliteConnection? holder = null;
        if (start == "the configuration a pipe")
        {
            Assert.Equal(0, MakeFifo(config, Convert.ToUInt32("600", 8)));
        }
        else
        {
            File.WriteAllText(config, "<config><globalVar attrib=\"k\" value=\"1\" /></config>");
            holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDir, "server.db"), Pooling = false }.ToString());
            holder.Open();
            using var command = holder.CreateCommand();
            command.CommandText = "CREATE TABLE held (x); BEGIN EXCLUSIVE; INSERT INTO held VALUES (1);";
            command.ExecuteNonQuery();
        }

        using var child = WatchedChild.Start(ChildProcess.StartInfo("dotnet",
            [Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"), "--data-dir", dataDir, "--data-source", source]));
        // The server's first line comes from its start, after the signals are taken.
        string? stall = await child.WaitUntilAsync(() => child.Stderr.Contains('\n', StringComparison.Ordinal));
        bool started = stall is null && child.Stderr.Contains('\n', StringComparison.Ordinal);
        if (started)
        {
            Assert.Equal(0, Kill(child.Process.Id, signal));
            stall = await child.WaitForExitAsync();
        }
        holder?.Dispose();
        m_output.WriteLine(child.Stdout);
        m_output.WriteLine(child.Stderr);

        Assert.True(started, "the server wrote no line before it ended: " + (stall ?? "it ended"));
        Assert.True(stall is null, "the server was still running after signal " + signal + ": " + stall);
        Assert.Equal(0, child.Process.ExitCode);
        if (holder is not null)
            Assert.Contains(child.Stderr.Split('\n'), line => line.Contains("asked to close before its start completed", StringComparison.Ordinal));
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    // kill(2): sends the signal to the process; 0 when it was sent.
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
