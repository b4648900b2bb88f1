/*
 * Steps UIPanelTransitionWindow through its fades frame by frame and checks its state, its panel's
 * alpha and the order of its callbacks. The nested Fixture builds the window in a scene of its own
 * and records the four callbacks as words in Log, so one comparison covers both which ones ran and
 * in what order. The last test measures the turning speed of WaitingController instead.
 */
using Game.Ui;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui;

public sealed class WindowBaseTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Scene = new UiScene();
            var go = new GameObject("FadeWin");
            go.Transform.SetParent(Scene.Root.Transform, false);
            Panel = go.AddComponent<UIPanel>();
            Window = go.AddComponent<UIPanelTransitionWindow>();
            Window.m_OnShowBeginCallback = () => Log.Add("show-begin");
            Window.m_OnShowCompleteCallback = () => Log.Add("show-complete");
            Window.m_OnHideBeginCallback = () => Log.Add("hide-begin");
            Window.m_OnHideCompleteCallback = () => Log.Add("hide-complete");
            // The window starts inactive, so Show has to activate it. Deactivating it here writes
            // nothing to the log, as the tests that compare the log from its start confirm.
            go.SetActive(false);
        }

        public UiScene Scene { get; }

        public UIPanel Panel { get; }

        public UIPanelTransitionWindow Window { get; }

        public List<string> Log { get; } = new();

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void ShowFadesInOverFramesThenCompletes()
    {
        using var f = new Fixture();
        f.Window.Show();
        Assert.True(f.Window.GameObject.ActiveSelf);
        // No frame has run yet: Show itself activates the window, sets alpha to 0, enters the SHOW
        // state and calls the begin callback.
        Assert.Equal(0f, f.Panel.Alpha);
        Assert.Equal(UIPanelTransitionWindow.PROCESS_STATE.SHOW, f.Window.ProcessState);
        Assert.Equal(new[] { "show-begin" }, f.Log);

        f.Scene.Frames(1);
        Assert.Equal(UIPanelTransitionWindow.PROCESS_STATE.SHOW, f.Window.ProcessState);
        f.Scene.Host.RunUntil(() => f.Window.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE, 100);
        Assert.Equal(1f, f.Panel.Alpha);
        Assert.Equal(new[] { "show-begin", "show-complete" }, f.Log);
        // The timer stops exactly at the show time, without the overshoot of the last frame.
        Assert.Equal(UIPanelTransitionWindow.PROCESS_TIME_SHOW, f.Window.m_timer);

        f.Log.Clear();
        // Showing a window that is already fully shown starts no second fade and calls nothing.
        f.Window.Show();
        f.Scene.Frames(2);
        Assert.Empty(f.Log);
        Assert.True(f.Window.IsShow);
    }

    [Fact]
    public void ShowThenHideInOneFrameCompletesTheHideOnTheNextFrame()
    {
        using var f = new Fixture();
        f.Window.Show();
        f.Window.Hide();
        // Both begin callbacks run inside their calls, before any frame.
        Assert.Equal(new[] { "show-begin", "hide-begin" }, f.Log);

        f.Scene.Frames(1);
        // The interrupted show never reports its completion. The hide needs a single frame here
        // because the alpha had not yet risen from 0.
        Assert.Equal(new[] { "show-begin", "hide-begin", "hide-complete" }, f.Log);
        Assert.Equal(0f, f.Panel.Alpha);
        Assert.False(f.Window.GameObject.ActiveSelf);
        Assert.Equal(UIPanelTransitionWindow.PROCESS_STATE.NONE, f.Window.ProcessState);
    }

    [Fact]
    public void HideFromShownStartsAtHalfAlphaAndEndsDeactivated()
    {
        using var f = new Fixture();
        // The immediate form reaches full alpha and SHOW_COMPLETE without a frame.
        f.Window.ShowImmediately();
        Assert.Equal(UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE, f.Window.ProcessState);
        Assert.Equal(1f, f.Panel.Alpha);
        f.Log.Clear();

        f.Window.Hide();
        f.Scene.Frames(1);
        // The first frame of the fade-out lands on half alpha, compared to three decimals.
        Assert.Equal(0.5f, f.Panel.Alpha, 3);
        f.Scene.Host.RunUntil(() => !f.Window.GameObject.ActiveSelf, 100);
        Assert.Equal(new[] { "hide-begin", "hide-complete" }, f.Log);
        Assert.Equal(0f, f.Panel.Alpha);

        f.Log.Clear();
        // Hiding a window that is already hidden must not call the callbacks again.
        f.Window.Hide();
        Assert.Empty(f.Log);
    }

    [Fact]
    public void HideImmediatelyRunsOnlyTheHideCallbacks()
    {
        using var f = new Fixture();
        // With these three cleared, hide-complete is the only word the log can receive, so the
        // test shows that it arrives exactly once.
        f.Window.m_OnShowBeginCallback = null;
        f.Window.m_OnShowCompleteCallback = null;
        f.Window.m_OnHideBeginCallback = null;
        f.Window.HideImmediately();
        Assert.Equal(new[] { "hide-complete" }, f.Log);
        Assert.False(f.Window.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFailingCallbackDoesNotStopTheFade()
    {
        using var f = new Fixture();
        // The exception must neither escape through the frame loop nor keep the window from
        // reaching SHOW_COMPLETE.
        f.Window.m_OnShowCompleteCallback = () => throw new InvalidOperationException("boom");
        f.Window.Show();
        f.Scene.Host.RunUntil(() => f.Window.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE, 100);
        Assert.Equal(UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE, f.Window.ProcessState);
    }

    [Fact]
    public void WaitingSpinnerTurns256DegreesASecond()
    {
        using var scene = new UiScene();
        var go = new GameObject("Spin");
        var spin = go.AddComponent<WaitingController>();
        // One frame passes before measuring, so the angle and the clock are read from a spinner
        // that is already running.
        scene.Frames(1);
        float before = go.Transform.LocalEulerAngles.Z;
        float t0 = Host.Core.HostApp.Current.Time.Time;
        scene.Frames(10);
        float elapsed = Host.Core.HostApp.Current.Time.Time - t0;
        // Adding 360 before the remainder keeps the difference positive when the angle wraps: from
        // 350 to 20 degrees gives 20 - 350 + 360 = 30.
        float turned = (go.Transform.LocalEulerAngles.Z - before + 360f) % 360f;
        // The expected turn is wrapped the same way and follows the time that really passed, not
        // an assumed frame length. Half a second would give 128 degrees.
        Assert.Equal(256f * elapsed % 360f, turned, 1);
    }
}
