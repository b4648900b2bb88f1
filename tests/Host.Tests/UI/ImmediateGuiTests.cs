using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.UI;

namespace Host.Tests.UI;

// The immediate-mode layer: what a drawer's calls draw goes into the draw list's GUI pass in screen
// pixels (top-left origin, y down), a disabled drawer draws nothing, a button answers the release
// of the left button over it, and the target frame rate reaches the backend.
public sealed class ImmediateGuiTests
{
    private static DrawList Build(UIScene ui) => new DrawListBuilder().Build(ui.Host.App.Scene);

    private static List<string> Texts(DrawBatch batch) =>
        batch.Commands.ToArray().Where(c => c.Kind == BatchCommandKind.Text).Select(c => c.Text!).ToList();

    // A window with a close button, drawn each GUI pass.
    private sealed class PoolDrawer : Host.Scene.Component, IGuiDrawer
    {
        public Rect Drawn;

        public void OnGUI(DrawBatch batch)
        {
            var gui = new ImmediateGui(App).Begin(batch);
            Drawn = gui.Window(0, new Rect(100f, 50f, 300f, 200f), _ => gui.Button(new Rect(250f, 16f, 50f, 50f), "X"), "Pool");
        }
    }

    [Fact]
    public void AWindowWithAButtonIsDrawnInTheGuiPassWhereItWasAskedForAndOnlyWhileItsDrawerIs()
    {
        using var ui = new UIScene();
        ui.Frames();
        var drawer = new Host.Scene.GameObject("pool").AddComponent<PoolDrawer>();

        var gui = Build(ui).Gui;

        Assert.Equal(new Rect(100f, 50f, 300f, 200f), drawer.Drawn);
        Assert.Equal(new[] { "Pool", "X" }, Texts(gui));
        // The frame's corners in screen pixels, y down.
        var xs = gui.Vertices.ToArray().Select(v => v.Position.X).ToList();
        var ys = gui.Vertices.ToArray().Select(v => v.Position.Y).ToList();
        Assert.Equal(100f, xs.Min());
        Assert.Equal(400f, xs.Max());
        Assert.Equal(50f, ys.Min());
        Assert.Equal(250f, ys.Max());
        // The button sits inside the window, from its top-left corner.
        Assert.Contains(gui.Vertices.ToArray(), v => v.Position == new Vector2(350f, 66f));

        drawer.Enabled = false;
        Assert.Empty(Texts(Build(ui).Gui));
    }

    [Theory]
    [InlineData(375f, 90f, true)]
    [InlineData(340f, 90f, false)]
    [InlineData(375f, 130f, false)]
    public void AButtonAnswersTheReleaseOverIt(float x, float y, bool clicked)
    {
        using var ui = new UIScene();
        var gui = new ImmediateGui(ui.Host.App);
        // The mouse is reported y up; the button's rectangle is given y down.
        var at = new Vector2(x, 720f - y);
        ui.Frames();
        ui.Input.SetMouse(at, true, false, false);
        Assert.False(gui.Begin(new DrawBatch()).Button(new Rect(350f, 66f, 50f, 50f), "X"));
        ui.Frames();
        ui.Input.SetMouse(at, false, false, false);

        Assert.Equal(clicked, gui.Begin(new DrawBatch()).Button(new Rect(350f, 66f, 50f, 50f), "X"));
    }

    private sealed class PacedBackend : IHostBackend
    {
        public readonly List<int> Rates = new();

        public bool CloseRequested => false;

        public void PollInput(HostApp app)
        {
        }

        public void Render(HostApp app)
        {
        }

        public void SetTargetFrameRate(int framesPerSecond) => Rates.Add(framesPerSecond);
    }

    [Fact]
    public void TheTargetFrameRateStartsUnsetAndEachSettingReachesTheBackend()
    {
        var backend = new PacedBackend();
        using var app = new HostApp(backend, new ManualClock());
        Assert.Equal(-1, app.TargetFrameRate);
        app.TargetFrameRate = 60;
        app.TargetFrameRate = 30;
        Assert.Equal(30, app.TargetFrameRate);
        Assert.Equal(new[] { 60, 30 }, backend.Rates);
    }
}
