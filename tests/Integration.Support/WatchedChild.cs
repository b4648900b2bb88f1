using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Integration.Support;

/// <summary>
/// A child process (started by <see cref="ChildProcess"/>) waited on by its progress, not by a span
/// of time: every byte it writes to its standard output or error, and every growth of a file it is
/// watched by (its log), is a step. A wait gives up when the child has taken no step for its quiet
/// limit, however long it has run while it moved, so a child on a loaded machine is waited for as
/// long as it moves; only as a guard against one that would never end, it also gives up once the
/// hang guard has passed. Giving up ends the child with its children and says what it did last.
/// </summary>
public sealed class WatchedChild : IDisposable
{
    /// <summary>How long a child may take no step before a wait gives up on it.</summary>
    public static readonly TimeSpan DefaultQuietLimit = TimeSpan.FromMinutes(3);

    /// <summary>How long a wait goes on for a child that keeps moving: only a guard against one that never ends.</summary>
    public static readonly TimeSpan DefaultHangGuard = TimeSpan.FromMinutes(30);

    // How often the watched files are looked at; output wakes a wait at once.
    private static readonly TimeSpan s_look = TimeSpan.FromMilliseconds(100);

    private readonly Process m_process;
    private readonly TimeSpan m_quietLimit;
    private readonly TimeSpan m_hangGuard;
    private readonly string[] m_files;
    private readonly long[] m_sizes;
    private readonly MemoryStream m_stdout = new(), m_stderr = new();
    private readonly Task m_readStdout, m_readStderr;
    private readonly Stopwatch m_running = Stopwatch.StartNew();
    private readonly Lock m_lock = new();
    private long m_steps;
    private string m_lastSeen = "nothing yet";
    private TaskCompletionSource m_stepped = NewStep();

    /// <summary>Watches <paramref name="process"/> (its output redirected), and the growth of <paramref name="files"/> as its progress too.</summary>
    public WatchedChild(Process process, TimeSpan? quietLimit = null, TimeSpan? hangGuard = null, params string[] files)
    {
        m_process = process;
        m_quietLimit = quietLimit ?? DefaultQuietLimit;
        m_hangGuard = hangGuard ?? DefaultHangGuard;
        m_files = files;
        m_sizes = new long[files.Length];
        m_readStdout = Task.Run(() => ReadAsync(process.StandardOutput.BaseStream, m_stdout, "stdout"));
        m_readStderr = Task.Run(() => ReadAsync(process.StandardError.BaseStream, m_stderr, "stderr"));
    }

    /// <summary>Starts <paramref name="start"/> (from <see cref="ChildProcess.StartInfo"/>) and watches it.</summary>
    public static WatchedChild Start(ProcessStartInfo start, TimeSpan? quietLimit = null, TimeSpan? hangGuard = null, params string[] files) =>
        new(ChildProcess.Start(start), quietLimit, hangGuard, files);

    public Process Process => m_process;

    /// <summary>What the child has written to its standard output so far.</summary>
    public string Stdout => Text(m_stdout);

    public byte[] StdoutBytes
    {
        get
        {
            lock (m_lock) return m_stdout.ToArray();
        }
    }

    /// <summary>What the child has written to its standard error so far.</summary>
    public string Stderr => Text(m_stderr);

    /// <summary>The child's last step: its last line of output, or the file it last grew.</summary>
    public string LastSeen
    {
        get
        {
            lock (m_lock) return m_lastSeen;
        }
    }

    /// <summary>
    /// Waits until <paramref name="done"/> holds or the child has ended; null then, otherwise why the
    /// wait gave up (no step for the quiet limit, or the hang guard passed) with the child's last
    /// step, once the child has been ended.
    /// </summary>
    public Task<string?> WaitUntilAsync(Func<bool> done) => WaitAsync(() => done() || m_process.HasExited);

    private async Task<string?> WaitAsync(Func<bool> done)
    {
        long seen = -1;
        var quiet = Stopwatch.StartNew();
        while (!done())
        {
            Task stepped;
            long steps;
            lock (m_lock)
            {
                LookAtFiles();
                steps = m_steps;
                stepped = m_stepped.Task;
            }
            if (steps != seen)
            {
                seen = steps;
                quiet.Restart();
            }
            string? stall = quiet.Elapsed >= m_quietLimit ? "took no step for " + m_quietLimit
                : m_running.Elapsed >= m_hangGuard ? "was still running after the hang guard of " + m_hangGuard
                : null;
            if (stall is not null)
            {
                Kill();
                return "the child " + stall + "; its last step: " + LastSeen;
            }
            await Task.WhenAny(stepped, m_process.WaitForExitAsync(), Task.Delay(s_look));
        }
        return null;
    }

    /// <summary>Waits, bounded as <see cref="WaitUntilAsync"/> is, for the child to end and its output to be read; null once it has, otherwise why not.</summary>
    public async Task<string?> WaitForExitAsync()
    {
        if (await WaitUntilAsync(() => m_process.HasExited) is { } stall) return stall;
        await m_process.WaitForExitAsync();
        return await WaitAsync(() => m_readStdout.IsCompleted && m_readStderr.IsCompleted);
    }

    /// <summary>Ends the child with its children, if it still runs.</summary>
    public void Kill()
    {
        try
        {
            if (!m_process.HasExited) m_process.Kill(entireProcessTree: true);
            m_process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
    }

    public void Dispose()
    {
        Kill();
        m_process.Dispose();
    }

    private async Task ReadAsync(Stream stream, MemoryStream into, string name)
    {
        var buffer = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(buffer)) > 0)
        {
            lock (m_lock)
            {
                into.Write(buffer, 0, read);
                if (LastLine(into) is { Length: > 0 } line) m_lastSeen = name + ": " + line;
                Step();
            }
        }
    }

    // Under the lock: a watched file that has grown is a step.
    private void LookAtFiles()
    {
        for (int i = 0; i < m_files.Length; i++)
        {
            long size = File.Exists(m_files[i]) ? new FileInfo(m_files[i]).Length : 0;
            if (size <= m_sizes[i]) continue;
            m_sizes[i] = size;
            m_lastSeen = Path.GetFileName(m_files[i]) + " grew to " + size.ToString(CultureInfo.InvariantCulture) + " bytes";
            Step();
        }
    }

    private void Step()
    {
        m_steps++;
        var stepped = m_stepped;
        m_stepped = NewStep();
        stepped.TrySetResult();
    }

    private static TaskCompletionSource NewStep() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    // The last line written whole or in part, from the output's last few hundred bytes.
    private static string? LastLine(MemoryStream output)
    {
        var bytes = output.GetBuffer().AsSpan(0, (int)output.Length);
        var tail = bytes[Math.Max(0, bytes.Length - 512)..];
        string text = Encoding.UTF8.GetString(tail).TrimEnd('\r', '\n');
        int cut = text.LastIndexOf('\n');
        return (cut < 0 ? text : text[(cut + 1)..]).Trim();
    }

    private string Text(MemoryStream output)
    {
        lock (m_lock) return Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length);
    }
}
