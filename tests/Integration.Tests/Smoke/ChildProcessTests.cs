using System.Globalization;

namespace Integration.Tests.Smoke;

/// <summary>
/// A child process a test starts holds no signal ignored, though the test run's runtime ignores
/// SIGPIPE (and a background run SIGINT, a nohup run SIGHUP): it meets every signal as the same
/// program does when a player starts it.
/// </summary>
public sealed class ChildProcessTests
{
    [SkippableFact]
    public async Task AChildStartsWithEverySignalAtItsDefaultDisposition()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the dispositions are read from /proc and reset by GNU env on Linux only");
        var (exitCode, stdout, stderr, timedOut) = await ClientProcess.Finish(
            ChildProcess.Start(ChildProcess.StartInfo("cat", ["/proc/self/status"])), TimeSpan.FromMinutes(1));
        Assert.False(timedOut);
        Assert.True(exitCode == 0, stderr);
        string ignored = stdout.Split('\n').Single(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))["SigIgn:".Length..].Trim();
        Assert.True(ulong.Parse(ignored, NumberStyles.HexNumber, CultureInfo.InvariantCulture) == 0, "the child ignores the signals of mask " + ignored);
    }
}
