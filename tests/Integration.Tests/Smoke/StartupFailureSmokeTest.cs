using Xunit.Abstractions;

namespace Integration.Tests.Smoke;

/// <summary>
/// Starts the real client in a window where its start-up cannot go on: a server that is not there
/// (the status record's failure popup is drawn and <c>--expect-world</c> makes the run exit with the
/// no-world code), a damaged database of the embedded server and a data folder another client holds
/// (each shown in the window before the game runs, the run exiting with the failure code and
/// leaving the files as they were). A blank window is one colour; a dialog brings its panel,
/// button and text. It needs a display (CI runs the tests under Xvfb); without one it is reported
/// as skipped, with the reason.
/// </summary>
public sealed class StartupFailureSmokeTest
{
    private const int ExitFailure = 1;
    private const int ExitNoWorld = 3;
    private readonly ITestOutputHelper m_output;

    public StartupFailureSmokeTest(ITestOutputHelper output)
    {
        m_output = output;
    }

    [SkippableFact]
    public async Task AnUnreachableServerShowsTheFailurePopupAndTheRunExitsWithoutAWorld()
    {
        Skip.IfNot(Display.Available, Display.Missing("start the windowed client"));
        using var dir = new TempDir();
        string shot = dir.Combine("shot.png");
        // The default data folder, made fresh by this run.
        string xdg = dir.Combine("xdg");
        string data = Path.Combine(xdg, "city-client");

        using var deadPort = new DeadPort();
        int exitCode = await ClientProcess.Run(m_output, dir, new() { ["XDG_DATA_HOME"] = xdg },
            "--server", deadPort.Url.ToString(), "--frames", "240", "--expect-world", "--screenshot", shot);

        Assert.Equal(ExitNoWorld, exitCode);
        string log = await File.ReadAllTextAsync(Path.Combine(data, "logs", "client.log"));
        Assert.Contains("the status record cannot be had", log, StringComparison.Ordinal);
        Assert.Contains("--expect-world", log, StringComparison.Ordinal);
        // A blank window is one colour; the popup brings its panel, button and text.
        var image = PngImage.Read(await File.ReadAllBytesAsync(shot));
        Assert.True(image.DistinctColours() > 16, "the screenshot is (nearly) one flat colour: no popup was drawn");
        Assert.Empty(UserOnlyModes.Offenders(data, withRoot: true));
    }

    [SkippableFact]
    public async Task ALanguageFileThatCannotBeHadEndsInItsQuitPopupAndTheRunFails()
    {
        Skip.IfNot(Display.Available, Display.Missing("start the windowed client"));
        using var dir = new TempDir();
        using var serverDir = new TempDir();
        string shot = dir.Combine("shot.png");
        string data = dir.Combine("data");
        await using var server = await LocalServer.LocalServerHost.StartAsync(ServerTemplate.Options(serverDir.Path, TimeProvider.System, raidReady: false));
        server.Faults.Set(LocalServer.FaultMode.CloseBeforeBody, path: ".dat.gz");

        int exitCode = await ClientProcess.Run(m_output, dir, null,
            "--server", server.BaseAddress.ToString(), "--frames", "300", "--screenshot", shot, "--data-dir", data);

        Assert.Equal(ExitFailure, exitCode);
        AssertADialogWasDrawn(shot);
        string log = await File.ReadAllTextAsync(Path.Combine(data, "logs", "client.log"));
        Assert.Contains("the start-up stopped: the language file could not be downloaded", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task ADamagedServerDatabaseIsShownInTheWindowAndLeftAsItWasWhenUnanswered()
    {
        Skip.IfNot(Display.Available, Display.Missing("start the windowed client"));
        using var dir = new TempDir();
        string shot = dir.Combine("shot.png");
        string data = dir.Combine("data");
        string database = Path.Combine(data, "server", "server.db");
        Directory.CreateDirectory(Path.GetDirectoryName(database)!);
        byte[] damaged = new byte[8192];
        Array.Fill(damaged, (byte)0x5A);
        await File.WriteAllBytesAsync(database, damaged);

        int exitCode = await ClientProcess.Run(m_output, dir, null, "--frames", "90", "--screenshot", shot, "--data-dir", data);

        Assert.Equal(ExitFailure, exitCode);
        AssertADialogWasDrawn(shot);
        string log = await File.ReadAllTextAsync(Path.Combine(data, "logs", "client.log"));
        Assert.Contains("the embedded server's database cannot be read", log, StringComparison.Ordinal);
        Assert.Contains("start-up dialog server_data_damaged_title answered by closing the window", log, StringComparison.Ordinal);
        Assert.Equal(damaged, await File.ReadAllBytesAsync(database));
    }

    [SkippableFact]
    public async Task ASecondClientOnAFolderInUseShowsItsRefusalAndLeavesTheRunningClientsLogAlone()
    {
        Skip.IfNot(Display.Available, Display.Missing("start the windowed client"));
        using var dir = new TempDir();
        string shot = dir.Combine("shot.png");
        string data = dir.Combine("data");
        string logs = Path.Combine(data, "logs");
        Directory.CreateDirectory(logs);
        const string Running = "the running client's log\n";
        await File.WriteAllTextAsync(Path.Combine(logs, "client.log"), Running);
        // The running client's claim, held here.
        using var claim = LocalServer.DataFolderLock.Acquire(data, "client.lock", "client");

        int exitCode = await ClientProcess.Run(m_output, dir, null, "--frames", "90", "--screenshot", shot, "--data-dir", data);

        Assert.Equal(ExitFailure, exitCode);
        AssertADialogWasDrawn(shot);
        Assert.Equal(Running, await File.ReadAllTextAsync(Path.Combine(logs, "client.log")));
        Assert.Equal(new[] { "client.log" }, Directory.GetFiles(logs).Select(Path.GetFileName));
        Assert.False(Directory.Exists(Path.Combine(data, "server")), "the refused client started its server");
    }

    private static void AssertADialogWasDrawn(string shot)
    {
        var image = PngImage.Read(File.ReadAllBytes(shot));
        Assert.True(image.DistinctColours() > 16, "the screenshot is (nearly) one flat colour: no dialog was drawn");
    }
}
