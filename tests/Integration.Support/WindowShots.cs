using Host.Core;
using Host.RaylibBackend;

namespace Integration.Support;

/// <summary>
/// The screenshots of the window and scene tests, on request: with WINDOW_SHOTS_DIR set, the
/// headless client is also drawn, at the frames that are shot, into a real window of the test's
/// size, and each window is written as DIR/WIDTHxHEIGHT/NAME.png. It needs a display as large as
/// the window (xvfb-run -a -s "-screen 0 1920x1080x24").
/// </summary>
internal sealed class WindowShots : IDisposable
{
    /// <summary>The environment variable naming the folder the shots go to.</summary>
    public const string Variable = "WINDOW_SHOTS_DIR";

    private readonly RaylibBackend m_window;
    private readonly string m_folder;
    private bool m_drawNext;

    private WindowShots(RaylibBackend window, string folder)
    {
        m_window = window;
        m_folder = folder;
    }

    /// <summary>The screenshots asked for by the environment, or null when none are.</summary>
    public static WindowShots? Open(HeadlessHost host, int width, int height)
    {
        string? root = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(root)) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException(Variable + " is set but there is no DISPLAY to draw the windows on");
        string data = LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder");
        var window = new RaylibBackend(new RaylibBackendOptions
        {
            Title = "every window",
            Width = width,
            Height = height,
            TargetFps = 0,
            VSync = false,
            FontPath = Path.Combine(data, "resources", "fonts", "DejaVuSans.ttf"),
        });
        window.Open(host.App);
        if (host.App.Screen.Width != width || host.App.Screen.Height != height)
        {
            window.Dispose();
            throw new InvalidOperationException($"the display gave a {host.App.Screen.Width}x{host.App.Screen.Height} window, not {width}x{height}");
        }
        var shots = new WindowShots(window, Path.Combine(root, width + "x" + height));
        Directory.CreateDirectory(shots.m_folder);
        host.Backend.OnRender = app =>
        {
            if (!shots.m_drawNext) return;
            shots.m_drawNext = false;
            window.Render(app);
        };
        return shots;
    }

    /// <summary>Draws the next frame into the window and writes it as <paramref name="name"/>.png.</summary>
    public void Take(HeadlessHost host, string name)
    {
        m_window.TakeScreenshot(Path.Combine(m_folder, name + ".png"));
        m_drawNext = true;
        host.RunFrames(1);
    }

    public void Dispose() => m_window.Dispose();
}
