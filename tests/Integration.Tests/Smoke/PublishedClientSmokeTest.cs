using System.Diagnostics;
using LocalServer;
using Xunit.Abstractions;

namespace Integration.Tests.Smoke;

/// <summary>
/// Publishes the client as the README's quickest start does, moves the published folder out of the
/// checkout and starts it there on a fresh data folder: the folder carries the content its embedded
/// server serves, so the program draws the home city and logs no error. The publish leaves out the
/// ahead-of-time compilation and the runtime, the slow parts, which have nothing to do with the
/// content the folder carries.
/// It needs a display (CI runs the tests under Xvfb); without one it is reported as skipped, with
/// the reason.
/// </summary>
public sealed class PublishedClientSmokeTest
{
    // The publish of a built checkout writes a line for each project it publishes; one step of it
    // (a project's compile on a loaded machine) may take minutes without a line.
    private static readonly TimeSpan s_publishQuiet = TimeSpan.FromMinutes(10);
    private readonly ITestOutputHelper m_output;

    public PublishedClientSmokeTest(ITestOutputHelper output)
    {
        m_output = output;
    }

    [SkippableFact]
    public async Task ThePublishedFolderMovedOutOfTheCheckoutDrawsTheCityFromAFreshDataFolder()
    {
        Skip.IfNot(Display.Available, Display.Missing("start the windowed client"));
        using var dir = new TempDir();
        string published = dir.Combine("published");
        await Publish(published);
        string elsewhere = dir.Combine("elsewhere");
        Directory.CreateDirectory(elsewhere);
        string client = Path.Combine(elsewhere, "client");
        Directory.Move(published, client);
        // Nothing above the moved folder holds content sources to fall back on.
        Assert.Null(DataSourceLocator.Find(elsewhere));

        string shot = dir.Combine("shot.png");
        var (exitCode, output) = await ClientProcess.RunAt(Path.Combine(client, "Client.dll"), m_output, dir, null,
            "--data-dir", dir.Combine("data"), "--frames", "900", "--expect-world", "--screenshot", shot);

        Assert.Equal(0, exitCode);
        Assert.Contains("Client: the home city's first frame", output, StringComparison.Ordinal);
        // The memory watch counts the platform's generation-0 collections, which a loading screen
        // and the machine's load (a test machine runs dozens of test processes at once) may make
        // dense: its line is the one error this run declares; every other one fails it.
        Assert.DoesNotContain(output.Split('\n'), line => line.Contains("ERROR]", StringComparison.Ordinal)
            && !line.Contains(Game.Core.MemoryMgr.HighDensityError, StringComparison.Ordinal));
        await ClientSmokeTest.AssertShowsTheCity(shot);
    }

    // Publishes the client of this checkout, in this test assembly's configuration, into the folder.
    private async Task Publish(string folder)
    {
        // The checkout is built and restored (its restore holds the publish's runtime); no build
        // node is left running after the test.
        var start = ChildProcess.StartInfo("dotnet", ["publish", ClientLocator.ProjectFile(), "-c", ClientLocator.Configuration, "-o", folder,
            "--no-restore", "-p:PublishReadyToRun=false", "-p:SelfContained=false", "-nodeReuse:false"]);
        using var child = WatchedChild.Start(start, s_publishQuiet);
        string? stall = await child.WaitForExitAsync();
        m_output.WriteLine(child.Stdout);
        m_output.WriteLine(child.Stderr);
        Assert.True(stall is null, "the publish did not end: " + stall);
        Assert.Equal(0, child.Process.ExitCode);
    }
}
