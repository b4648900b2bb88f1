using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.UI;

namespace Host.Tests.UI;

// The immediate-mode layer: what a frame's calls draw goes through the draw list in screen pixels
// (top-left origin, y down), a frame without calls draws nothing, a button answers the release of
// the left button over it, and the target frame rate reaches the backend.
public sealed class ImmediateGuiTests
{
    private static DrawList Build(UIScene ui) => new DrawListBuilder().Build(ui.Host.App.Scene);

    private static DrawBatch? GuiBatch(UIScene ui, ImmediateGui gui) => GuiItem(ui, gui)?.Batch;

    private static DrawItem? GuiItem(UIScene ui, ImmediateGui gui)
    {
        foreach (var item in Build(ui).Items)
            if (item.Kind == DrawItemKind.Batch && ReferenceEquals(item.Batch, gui.Batch)) return item;
        return null;
    }

    private static List<string> Texts(DrawBatch batch) =>
        batch.Commands.ToArray().Where(c => c.Kind == BatchCommandKind.Text).Select(c => c.Text!).ToList();

    [Fact]
    public void AWindowWithAButtonIsDrawnWhereItWasAskedForAndOnlyInTheFrameOfItsCalls()
    {
        using var ui = new UIScene();
        ui.Frames();
        var gui = ImmediateGui.For(ui.Root);
        Assert.Same(gui, ImmediateGui.For(ui.Root));

        var rect = gui.Window(0, new Rect(100f, 50f, 300f, 200f), _ => gui.Button(new Rect(250f, 16f, 50f, 50f), "X"), "Pool");

        Assert.Equal(new Rect(100f, 50f, 300f, 200f), rect);
        // The layer's origin is the screen's top-left corner: (-640, 360) from the UI's centre.
        Assert.Equal(new Vector3(-640f, 360f, 0f), GuiItem(ui, gui)!.Value.World.Translation);
        var batch = GuiBatch(ui, gui);
        Assert.NotNull(batch);
        Assert.Equal(new[] { "Pool", "X" }, Texts(batch!));
        // The frame's corners, in the layer's space: x as on screen, y negated.
        var xs = batch!.Vertices.ToArray().Select(v => v.Position.X).ToList();
        var ys = batch.Vertices.ToArray().Select(v => v.Position.Y).ToList();
        Assert.Equal(100f, xs.Min());
        Assert.Equal(400f, xs.Max());
        Assert.Equal(-250f, ys.Min());
        Assert.Equal(-50f, ys.Max());
        // The button sits inside the window, from its top-left corner.
        Assert.Contains(batch.Vertices.ToArray(), v => v.Position == new Vector2(350f, -66f));

        ui.Frames();
        Assert.Null(GuiBatch(ui, gui));
    }

    [Theory]
    [InlineData(375f, 90f, true)]
    [InlineData(340f, 90f, false)]
    [InlineData(375f, 130f, false)]
    public void AButtonAnswersTheReleaseOverIt(float x, float y, bool clicked)
    {
        using var ui = new UIScene();
        var gui = ImmediateGui.For(ui.Root);
        // The mouse is reported y up; the button's rectangle is given y down.
        var at = new Vector2(x, 720f - y);
        ui.Frames();
        ui.Input.SetMouse(at, true, false, false);
        Assert.False(gui.Button(new Rect(350f, 66f, 50f, 50f), "X"));
        ui.Frames();
        ui.Input.SetMouse(at, false, false, false);

        Assert.Equal(clicked, gui.Button(new Rect(350f, 66f, 50f, 50f), "X"));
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
