/*
 * Sends injected touches through the real input path to check when a button's callbacks run.
 * MakeButton builds a touchable button, MakeHandledButton adds an InputHandler that writes the
 * button's name to a shared list, and the tests compare that list. Click and ClickTogether differ
 * in timing: the first releases one finger, the second releases two in the same frame, which is
 * what brings the once-per-frame gate into play. The world-war loading flag is global, so Dispose
 * lowers it again.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Input;
using Host.Core;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// Buttons whose clicks go through the click handler component, touched through the UI toolkit:
/// the callbacks run in order, and the gate the event listeners share lets one click through per
/// frame and none while the world-war loading screen is up.
/// </summary>
public sealed class InputHandlerTests : IDisposable
{
    private readonly UiScene m_ui = new();

    public void Dispose()
    {
        GlobalVars.worldWarLoadingUI = false;
        m_ui.Dispose();
    }

    /// <summary>
    /// A button is 200 wide, so two of them at x = -300 and x = 300 have their centres 600 apart
    /// and cannot overlap; each touch hits one button only. It sits on the UI layer under the UI
    /// root, and one frame runs before it is handed out.
    /// </summary>
    private GameObject MakeButton(string name, float x)
    {
        var go = new GameObject(name) { Layer = LayerNames.NameToLayer("UI") };
        go.AddComponent<UIPanel>();
        go.Transform.SetParent(m_ui.Root.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var sprite = go.AddComponent<UISprite>();
        sprite.Width = 200;
        sprite.Height = 100;
        go.AddComponent<UICollider>();
        m_ui.Frames(1);
        return go;
    }

    private InputHandler MakeHandledButton(string name, float x, List<string> calls)
    {
        var handler = MakeButton(name, x).AddComponent<InputHandler>();
        handler.OnClickAction = () => calls.Add(name);
        return handler;
    }

    /// <summary>
    /// Touches are given in screen coordinates, so the button's world position is projected through
    /// the UI root's camera.
    /// </summary>
    private Vector2 ScreenPoint(GameObject go)
    {
        var p = m_ui.Root.Camera!.Camera.WorldToScreenPoint(go.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    // Both buttons are pressed and released by two fingers in the same frames.
    private void ClickTogether(GameObject first, GameObject second)
    {
        var input = HostApp.Current.Input;
        var a = ScreenPoint(first);
        var b = ScreenPoint(second);
        input.InjectTouch(0, a, TouchPhase.Began);
        input.InjectTouch(1, b, TouchPhase.Began);
        // The press needs a frame of its own before the release; together the two make a click.
        m_ui.Frames(1);
        input.InjectTouch(0, a, TouchPhase.Ended);
        input.InjectTouch(1, b, TouchPhase.Ended);
        m_ui.Frames(1);
    }

    /// <summary>
    /// Each call runs two frames, so the releases of successive clicks fall in different frames and
    /// the gate does not hold the later one back.
    /// </summary>
    private void Click(GameObject go)
    {
        var input = HostApp.Current.Input;
        var at = ScreenPoint(go);
        input.InjectTouch(0, at, TouchPhase.Began);
        m_ui.Frames(1);
        input.InjectTouch(0, at, TouchPhase.Ended);
        m_ui.Frames(1);
    }

    /// <summary>
    /// The event handler is subscribed after the action was set and still runs first, so the order
    /// does not depend on which was attached earlier.
    /// </summary>
    [Fact]
    public void AClickRunsTheEventHandlersThenTheAction()
    {
        var calls = new List<string>();
        var handler = MakeHandledButton("Ok", 0f, calls);
        handler.Subscribe(() => calls.Add("event"));

        Click(handler.GameObject);

        Assert.Equal(new[] { "event", "Ok" }, calls);
    }

    /// <summary>
    /// Left is touched by finger 0 and wins. The later single click on Right shows that its earlier
    /// click was dropped, not queued: the list gains one entry, not two.
    /// </summary>
    [Fact]
    public void OfTwoGatedClicksInOneFrameOnlyTheFirstRunsAndTheSecondRunsInALaterFrame()
    {
        var calls = new List<string>();
        var left = MakeHandledButton("Left", -300f, calls);
        var right = MakeHandledButton("Right", 300f, calls);

        ClickTogether(left.GameObject, right.GameObject);
        Assert.Equal(new[] { "Left" }, calls);

        Click(right.GameObject);
        Assert.Equal(new[] { "Left", "Right" }, calls);
    }

    [Fact]
    public void TheGateIsSharedWithTheButtonsWiredThroughTheEventListener()
    {
        var calls = new List<string>();
        var handled = MakeHandledButton("Handled", -300f, calls);
        var wired = MakeButton("Wired", 300f);
        Util.SetOnClick(wired, () => calls.Add("Wired"));

        ClickTogether(handled.GameObject, wired);

        // Only the number matters here: one of the two buttons is let through, and the test leaves
        // open which one.
        Assert.Single(calls);
    }

    /// <summary>
    /// Both callbacks belong to a single click, so the shared gate must not let the first one use
    /// up the frame and block the second.
    /// </summary>
    [Fact]
    public void AButtonWithBothRunsTheListenersHandlerOnceWithTheHandlersCallback()
    {
        var calls = new List<string>();
        var handler = MakeHandledButton("Both", 0f, calls);
        Util.SetOnClick(handler.GameObject, () => calls.Add("listener"));

        Click(handler.GameObject);

        Assert.Equal(new[] { "Both", "listener" }, calls);
    }

    [Fact]
    public void NoClickRunsWhileTheWorldWarLoadingScreenIsUpAndNoneWithoutACallback()
    {
        var calls = new List<string>();
        var handler = MakeHandledButton("Ok", 0f, calls);

        GlobalVars.worldWarLoadingUI = true;
        Click(handler.GameObject);
        Assert.Empty(calls);

        // The flag is lowered before the callback is removed, so the second empty list is due to
        // the missing callback alone.
        GlobalVars.worldWarLoadingUI = false;
        handler.OnClickAction = null;
        Click(handler.GameObject);
        Assert.Empty(calls);
        // A click that ran nothing is not counted: another button still gets its click this frame.
        var other = MakeHandledButton("Other", 300f, calls);
        Click(other.GameObject);
        Assert.Equal(new[] { "Other" }, calls);
    }
}
