using System.Globalization;

namespace Integration.Tests.Smoke;

/// <summary>
/// A child process a test starts holds no signal ignored, though the test run's runtime ignores
/// SIGPIPE (and a background run SIGINT, a nohup run SIGHUP): it meets every signal as the same
/// program does when a player starts it. It is waited for as long as it moves, and given up on,
/// named by its last step, once it stops moving.
/// </summary>
public sealed class ChildProcessTests
{
    [SkippableFact]
    public async Task AChildStartsWithEverySignalAtItsDefaultDisposition()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the dispositions are read from /proc and reset by GNU env on Linux only");
        using var child = WatchedChild.Start(ChildProcess.StartInfo("cat", ["/proc/self/status"]));
        Assert.Null(await child.WaitForExitAsync());
        Assert.True(child.Process.ExitCode == 0, child.Stderr);
        string ignored = child.Stdout.Split('\n').Single(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))["SigIgn:".Length..].Trim();
        Assert.True(ulong.Parse(ignored, NumberStyles.HexNumber, CultureInfo.InvariantCulture) == 0, "the child ignores the signals of mask " + ignored);
    }

    // Each child moves for two seconds in small steps, on its output or in a file it is watched
    // by; a fixed bound of the quiet limit (a second and a half) would end it before it is done.
    [SkippableTheory]
    [InlineData("for i in $(seq 20); do echo step $i; sleep 0.1; done", false)]
    [InlineData("for i in $(seq 20); do echo step $i >&2; sleep 0.1; done", false)]
    [InlineData("for i in $(seq 20); do echo step $i >> \"$0\"; sleep 0.1; done", true)]
    public async Task AChildThatKeepsMovingIsWaitedForPastItsQuietLimit(string script, bool inFile)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the children are shell scripts");
        using var dir = new TempDir();
        string file = dir.Combine("steps.log");

        using var child = WatchedChild.Start(ChildProcess.StartInfo("sh", ["-c", script, file]), TimeSpan.FromSeconds(1.5), files: inFile ? [file] : []);

        Assert.Null(await child.WaitForExitAsync());
        Assert.Equal(0, child.Process.ExitCode);
        Assert.Contains("step 20", inFile ? File.ReadAllText(file) : child.Stdout + child.Stderr, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task AChildThatGoesSilentIsEndedAndNamedByItsLastLine()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the child is a shell script");

        using var child = WatchedChild.Start(ChildProcess.StartInfo("sh", ["-c", "echo first; echo last words; exec sleep 600"]), TimeSpan.FromSeconds(1));
        string? stall = await child.WaitForExitAsync();

        Assert.NotNull(stall);
        Assert.Contains("took no step for 00:00:01", stall, StringComparison.Ordinal);
        Assert.EndsWith("stdout: last words", stall, StringComparison.Ordinal);
        Assert.True(child.Process.HasExited, "the silent child was left running");
    }
}
