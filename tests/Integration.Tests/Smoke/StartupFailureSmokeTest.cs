using System.Net;
using System.Net.Sockets;
using Xunit.Abstractions;

namespace Integration.Tests.Smoke;

/// <summary>
/// Starts the real client in a window against a server that is not there: the status record's
/// failure popup is drawn (the screenshot is no blank window) and <c>--expect-world</c> makes the
/// run exit with the no-world code. It needs a display (CI runs the tests under Xvfb); without one
/// it is reported as skipped, with the reason.
/// </summary>
public sealed class StartupFailureSmokeTest
{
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
        string data = dir.Combine("data");

        int exitCode = await ClientProcess.Run(m_output, dir, null,
            "--server", "http://127.0.0.1:" + FreePort() + "/", "--frames", "240", "--expect-world", "--screenshot", shot, "--data-dir", data);

        Assert.Equal(ExitNoWorld, exitCode);
        string log = await File.ReadAllTextAsync(Path.Combine(data, "logs", "client.log"));
        Assert.Contains("the status record cannot be had", log, StringComparison.Ordinal);
        Assert.Contains("--expect-world", log, StringComparison.Ordinal);
        // A blank window is one colour; the popup brings its panel, button and text.
        var image = PngImage.Read(await File.ReadAllBytesAsync(shot));
        Assert.True(image.DistinctColours() > 16, "the screenshot is (nearly) one flat colour: no popup was drawn");
    }

    // A loopback port nothing listens on (it was free a moment ago).
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
