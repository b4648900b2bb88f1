using System.Diagnostics;
using Xunit.Abstractions;

namespace Integration.Tests.Smoke;

/// <summary>
/// Starts the real client in a window against its embedded server, expects the home world to be
/// populated by the last of 900 frames, and checks that the screenshot it writes shows the city. It needs
/// a display (CI runs the tests under Xvfb); without one it is reported as skipped, with the reason.
/// </summary>
public sealed class ClientSmokeTest
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);
    private readonly ITestOutputHelper m_output;

    public ClientSmokeTest(ITestOutputHelper output)
    {
        m_output = output;
    }

    [SkippableFact]
    public async Task TheClientReachesTheHomeWorldAndItsScreenshotShowsTheCity()
    {
        Skip.IfNot(Display.Available, Display.Missing("start the windowed client"));
        string client = ClientLocator.Find();
        using var dir = new TempDir();
        string shot = dir.Combine("shot.png");

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dir.Path,
        };
        foreach (var arg in new[] { client, "--frames", "900", "--expect-world", "--screenshot", shot, "--data-dir", dir.Combine("data") })
            start.ArgumentList.Add(arg);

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
        m_output.WriteLine(await stdout);
        m_output.WriteLine(await stderr);

        Assert.False(timeout.IsCancellationRequested, "the client did not exit within " + s_timeout);
        Assert.Equal(0, process.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot at " + shot);
        var image = PngImage.Read(await File.ReadAllBytesAsync(shot));
        Assert.True(image.Width >= 320 && image.Height >= 240, "screenshot is " + image.Width + "x" + image.Height);
        Assert.True(image.DistinctColours() > 16, "the screenshot is (nearly) one flat colour");
        // The loading screen is one backdrop colour over nearly all of the picture; the city is
        // ground, roads, walls and buildings in many colours.
        double dominant = image.DominantColourShare();
        Assert.True(dominant < 0.6, "one colour covers " + dominant.ToString("P0", System.Globalization.CultureInfo.InvariantCulture) + " of the screenshot: not the city");
    }
}
