using Xunit.Abstractions;

namespace Integration.Tests.Smoke;

/// <summary>
/// Starts the real client in a window against its embedded server, expects the home world to be
/// populated by the last of 900 frames, and checks that the screenshot it writes shows the city and that
/// what it wrote into the data folder is the user's alone. It needs
/// a display (CI runs the tests under Xvfb); without one it is reported as skipped, with the reason.
/// </summary>
public sealed class ClientSmokeTest
{
    private readonly ITestOutputHelper m_output;

    public ClientSmokeTest(ITestOutputHelper output)
    {
        m_output = output;
    }

    [SkippableFact]
    public async Task TheClientReachesTheHomeWorldAndItsScreenshotShowsTheCity()
    {
        Skip.IfNot(Display.Available, Display.Missing("start the windowed client"));
        using var dir = new TempDir();
        string shot = dir.Combine("shot.png");
        // A data folder given on the command line that already exists, open to others.
        string data = dir.Combine("data");
        Directory.CreateDirectory(data);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(data, (UnixFileMode)0b111_101_101);

        int exitCode = await RunClient(dir, null, "--frames", "900", "--expect-world", "--screenshot", shot, "--data-dir", data, "--dev-log");

        Assert.Equal(0, exitCode);
        await AssertShowsTheCity(shot);

        // The run's log is in the data folder: its fresh folder's first line and, asked for, the development lines.
        string log = await File.ReadAllTextAsync(Path.Combine(data, "logs", "client.log"));
        Assert.Contains("[INFO] PreferenceStore: no preferences", log, StringComparison.Ordinal);
        Assert.Contains("Quillon Login At InitAutoLoginDetect in Main", log, StringComparison.Ordinal);
        // Everything the client and its embedded server made in it is the user's alone.
        Assert.Empty(UserOnlyModes.Offenders(data, withRoot: false));

        // A second run with development lines switched off by the setting keeps the first run's
        // file aside and writes only warnings, errors and the client's own lines.
        exitCode = await RunClient(dir, new() { ["CITY_DEV_LOG"] = "false" }, "--frames", "30", "--data-dir", data);
        Assert.Equal(0, exitCode);
        string previous = await File.ReadAllTextAsync(Path.Combine(data, "logs", "client.1.log"));
        string second = await File.ReadAllTextAsync(Path.Combine(data, "logs", "client.log"));
        Assert.Equal(log, previous);
        Assert.Contains("[INFO] Client: data in", second, StringComparison.Ordinal);
        Assert.DoesNotContain("[LOG] ", second, StringComparison.Ordinal);
    }

    /// <summary>Fails unless the screenshot <paramref name="shot"/> shows the home city with the HUD's counters over it.</summary>
    internal static async Task AssertShowsTheCity(string shot)
    {
        Assert.True(File.Exists(shot), "no screenshot at " + shot);
        var image = PngImage.Read(await File.ReadAllBytesAsync(shot));
        Assert.True(image.Width >= 320 && image.Height >= 240, "screenshot is " + image.Width + "x" + image.Height);
        Assert.True(image.DistinctColours() > 16, "the screenshot is (nearly) one flat colour");
        // The loading screen is one backdrop colour over nearly all of the picture; the city is
        // ground, roads, walls and buildings in many colours.
        double dominant = image.DominantColourShare();
        Assert.True(dominant < 0.6, "one colour covers " + dominant.ToString("P0", System.Globalization.CultureInfo.InvariantCulture) + " of the screenshot: not the city");
        // Over the city, the HUD's resource counters stand in the top right corner, in the face colour their template gives them.
        var counter = CounterFace();
        double hud = image.ShareNear(Channel(counter.R), Channel(counter.G), Channel(counter.B), image.Width * 3 / 4, 0, image.Width, image.Height / 3, 3);
        Assert.True(hud > 0.1, "the HUD's counters cover " + hud.ToString("P0", System.Globalization.CultureInfo.InvariantCulture) + " of the top right corner");
    }

    // The flat colour of the HUD's counter backs, as the HUD's template writes it.
    private static Host.Drawing.Color CounterFace()
    {
        string data = LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder");
        var back = System.Xml.Linq.XDocument.Load(Path.Combine(data, "ui", "HudWin.xml")).Descendants("sprite")
            .First(s => (string?)s.Attribute("sprite") == "hud_counter_back");
        return (string?)back.Attribute("color") is { } hex ? Host.Drawing.Color.FromHex(hex) : Host.Drawing.PlaceholderPalette.ColorForKind("hud_counter_back");
    }

    private static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private Task<int> RunClient(TempDir dir, Dictionary<string, string>? environment, params string[] args) =>
        ClientProcess.Run(m_output, dir, environment, args);
}
