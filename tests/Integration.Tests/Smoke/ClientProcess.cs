using System.Diagnostics;
using Xunit.Abstractions;

namespace Integration.Tests.Smoke;

/// <summary>Runs the built client as its own process and hands back its exit code; its output goes to the test's output.</summary>
internal static class ClientProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    public static async Task<int> Run(ITestOutputHelper output, TempDir dir, Dictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dir.Path,
        };
        start.ArgumentList.Add(ClientLocator.Find());
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new()) start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(s_timeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        output.WriteLine(await stdout);
        output.WriteLine(await stderr);
        Assert.False(timeout.IsCancellationRequested, "the client did not exit within " + s_timeout);
        return process.ExitCode;
    }
}
