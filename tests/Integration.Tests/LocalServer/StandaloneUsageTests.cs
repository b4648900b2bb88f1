namespace Integration.Tests;

/// <summary>
/// The standalone server's usage: asked for with <c>--help</c>, it is printed on the standard
/// output and the process ends with 0, starting nothing; an argument it does not know is refused
/// with the usage on the standard error and 2.
/// </summary>
public sealed class StandaloneUsageTests : IDisposable
{
    private readonly TempDir m_temp = new();

    public void Dispose() => m_temp.Dispose();

    public static TheoryData<string, int, bool> Cases => new()
    {
        // argument, exit code, whether the usage is on the standard output (else on the error)
        { "--help", 0, true },
        { "-h", 0, true },
        { "--hepl", 2, false },
        { "--port", 2, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task TheUsage_IsAnAnswerWhenAskedForAndARefusalOtherwise(string argument, int exitCode, bool onOutput)
    {
        string dataDir = m_temp.Combine("server");
        using var child = WatchedChild.Start(ChildProcess.StartInfo("dotnet",
            [Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"), "--data-dir", dataDir, argument]));
        string? stall = await child.WaitForExitAsync();

        Assert.True(stall is null, "the server did not end: " + stall);
        Assert.Equal(exitCode, child.Process.ExitCode);
        Assert.Contains("usage: LocalServer", onOutput ? child.Stdout : child.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("usage:", onOutput ? child.Stderr : child.Stdout, StringComparison.Ordinal);
        // Nothing was started: no database was made in the data folder.
        Assert.False(File.Exists(Path.Combine(dataDir, "server.db")));
    }
}
