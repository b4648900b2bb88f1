using System.Diagnostics;

namespace Integration.Support;

/// <summary>
/// The one way a test starts a child process (the client, the local server on its own, a publish,
/// an outside tool): its standard output and error redirected, every signal at its default
/// disposition whatever this process holds. A shell's background job ignores SIGINT, a nohup run
/// SIGHUP, the runtime ignores SIGPIPE, and an ignored disposition outlives exec: the child would
/// not see a signal sent to it, nor end on a closed pipe, as the same program a player starts does.
/// On Linux, GNU env's --default-signal puts every signal back to its default and then runs the
/// program in its place (the same process id).
/// </summary>
public static class ChildProcess
{
    /// <summary>The start of <paramref name="program"/> with <paramref name="arguments"/>, in <paramref name="workingDirectory"/> when given.</summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        if (OperatingSystem.IsLinux())
        {
            start.ArgumentList.Add("--default-signal");
            start.ArgumentList.Add(program);
        }
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>
    /// Waits for <paramref name="process"/> to end; once <paramref name="token"/> is cancelled (a
    /// guard far above the need) it is killed with its children instead. Answers whether it ended by itself.
    /// </summary>
    public static async Task<bool> EndedBeforeKilled(Process process, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(process);
        try
        {
            await process.WaitForExitAsync(token);
            return true;
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None);
            return false;
        }
    }

    /// <summary>Starts the process <paramref name="start"/> (from <see cref="StartInfo"/>) describes.</summary>
    public static Process Start(ProcessStartInfo start) =>
        Process.Start(start) ?? throw new InvalidOperationException("cannot start " + string.Join(" ", start.ArgumentList.Prepend(start.FileName)));
}
