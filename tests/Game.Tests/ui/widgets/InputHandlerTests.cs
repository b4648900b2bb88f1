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

    // The game tells the click gate when the world-war loading screen blocks clicks.
    public InputHandlerTests() => Game.Core.InstallPoint.Install();

    public void Dispose()
    {
        GlobalVars.worldWarLoadingUI = false;
        m_ui.Dispose();
    }

    private GameObject MakeButton(string name, float x)
    {
        var go = m_ui.MakeClickable(name, x);
        m_ui.Frames(1);
        return go;
    }

    private InputHandler MakeHandledButton(string name, float x, List<string> calls)
    {
        var handler = MakeButton(name, x).AddComponent<InputHandler>();
        handler.OnClickAction = () => calls.Add(name);
        return handler;
    }

    [Fact]
    public void AClickRunsTheEventHandlersThenTheAction()
    {
        var calls = new List<string>();
        var handler = MakeHandledButton("Ok", 0f, calls);
        handler.Subscribe(() => calls.Add("event"));

        m_ui.Tap(handler.GameObject);

        Assert.Equal(new[] { "event", "Ok" }, calls);
    }

    [Fact]
    public void OfTwoGatedClicksInOneFrameOnlyTheFirstRunsAndTheSecondRunsInALaterFrame()
    {
        var calls = new List<string>();
        var left = MakeHandledButton("Left", -300f, calls);
        var right = MakeHandledButton("Right", 300f, calls);

        m_ui.TapTogether(left.GameObject, right.GameObject);
        Assert.Equal(new[] { "Left" }, calls);

        m_ui.Tap(right.GameObject);
        Assert.Equal(new[] { "Left", "Right" }, calls);
    }

    [Fact]
    public void TheGateIsSharedWithTheButtonsWiredThroughTheEventListener()
    {
        var calls = new List<string>();
        var handled = MakeHandledButton("Handled", -300f, calls);
        var wired = MakeButton("Wired", 300f);
        Util.SetOnClick(wired, () => calls.Add("Wired"));

        m_ui.TapTogether(handled.GameObject, wired);

        Assert.Single(calls);
    }

    [Fact]
    public void AButtonWithBothRunsTheListenersHandlerOnceWithTheHandlersCallback()
    {
        var calls = new List<string>();
        var handler = MakeHandledButton("Both", 0f, calls);
        Util.SetOnClick(handler.GameObject, () => calls.Add("listener"));

        m_ui.Tap(handler.GameObject);

        Assert.Equal(new[] { "Both", "listener" }, calls);
    }

    [Fact]
    public void NoClickRunsWhileTheWorldWarLoadingScreenIsUpAndNoneWithoutACallback()
    {
        var calls = new List<string>();
        var handler = MakeHandledButton("Ok", 0f, calls);

        GlobalVars.worldWarLoadingUI = true;
        m_ui.Tap(handler.GameObject);
        Assert.Empty(calls);

        GlobalVars.worldWarLoadingUI = false;
        handler.OnClickAction = null;
        m_ui.Tap(handler.GameObject);
        Assert.Empty(calls);
        // A click that ran nothing is not counted: another button still gets its click this frame.
        var other = MakeHandledButton("Other", 300f, calls);
        m_ui.Tap(other.GameObject);
        Assert.Equal(new[] { "Other" }, calls);
    }
}
