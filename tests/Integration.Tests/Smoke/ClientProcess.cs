using Xunit.Abstractions;

namespace Integration.Tests.Smoke;

/// <summary>Runs the built client as its own process and hands back its exit code; its output goes to the test's output.</summary>
internal static class ClientProcess
{
    public static async Task<int> Run(ITestOutputHelper output, TempDir dir, Dictionary<string, string>? environment, params string[] args) =>
        (await RunAt(ClientLocator.Find(), output, dir, environment, args)).ExitCode;

    /// <summary>
    /// Runs the client <paramref name="client"/> (its Client.dll) and hands back its exit code and
    /// what it wrote to stdout and stderr. It is waited for as long as it moves: its output, and
    /// the log in the data folder it is given (<see cref="WatchedChild"/>).
    /// </summary>
    public static async Task<(int ExitCode, string Output)> RunAt(string client, ITestOutputHelper output, TempDir dir,
        Dictionary<string, string>? environment, params string[] args)
    {
        var start = ChildProcess.StartInfo("dotnet", args.Prepend(client), dir.Path);
        foreach (var (name, value) in environment ?? new()) start.Environment[name] = value;
        int data = Array.IndexOf(args, "--data-dir");
        string[] logs = data >= 0 && data + 1 < args.Length ? [Path.Combine(args[data + 1], "logs", "client.log")] : [];
        using var child = WatchedChild.Start(start, files: logs);
        string? stall = await child.WaitForExitAsync();
        output.WriteLine(child.Stdout);
        output.WriteLine(child.Stderr);
        Assert.True(stall is null, "the client did not exit: " + stall);
        return (child.Process.ExitCode, child.Stdout + child.Stderr);
    }
}
