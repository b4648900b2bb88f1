using System.Diagnostics;
using Xunit.Abstractions;

namespace Integration.Tests.Smoke;

/// <summary>Runs the built client as its own process and hands back its exit code; its output goes to the test's output.</summary>
internal static class ClientProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    public static async Task<int> Run(ITestOutputHelper output, TempDir dir, Dictionary<string, string>? environment, params string[] args) =>
        (await RunAt(ClientLocator.Find(), output, dir, environment, args)).ExitCode;

    /// <summary>Runs the client <paramref name="client"/> (its Client.dll) and hands back its exit code and what it wrote to stdout and stderr.</summary>
    public static async Task<(int ExitCode, string Output)> RunAt(string client, ITestOutputHelper output, TempDir dir,
        Dictionary<string, string>? environment, params string[] args)
    {
        var start = ChildProcess.StartInfo("dotnet", args.Prepend(client), dir.Path);
        foreach (var (name, value) in environment ?? new()) start.Environment[name] = value;
        var (exitCode, stdout, stderr, timedOut) = await Finish(ChildProcess.Start(start), s_timeout);
        output.WriteLine(stdout);
        output.WriteLine(stderr);
        Assert.False(timedOut, "the client did not exit within " + s_timeout);
        return (exitCode, stdout + stderr);
    }

    /// <summary>
    /// Waits for <paramref name="process"/> (its output redirected) to end, killing it with its
    /// children once <paramref name="timeout"/> has passed; its exit code, its output and whether it was killed.
    /// </summary>
    public static async Task<(int ExitCode, string Stdout, string Stderr, bool TimedOut)> Finish(Process process, TimeSpan timeout)
    {
        using (process)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(timeout);
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                await process.WaitForExitAsync();
            }
            return (process.ExitCode, await stdout, await stderr, limit.IsCancellationRequested);
        }
    }
}
