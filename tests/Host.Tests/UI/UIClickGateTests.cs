/*
 * Calls the listeners' click method directly, with no touch input, and records which handlers run.
 * The gate's state is shared by the listeners, so what one test step sees depends on the clicks
 * already accepted since the last call to Frames.
 */
using Host.Scene;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>The click gate of the event listeners: one accepted click per frame across all of them, none while the game blocks clicks.</summary>
public sealed class UIClickGateTests : IDisposable
{
    private readonly UIScene m_ui = new();
    private readonly List<string> m_clicks = new();

    public UIClickGateTests() => m_ui.Frames();

    public void Dispose()
    {
        // The gate's blocking callback is static, so one left in place would block clicks in later
        // tests.
        UIClickGate.Blocked = null;
        m_ui.Dispose();
    }

    private UIEventListener Listener(string name)
    {
        var listener = UIEventListener.Get(m_ui.NewObject(name));
        listener.Clicked = () => m_clicks.Add(name);
        return listener;
    }

    [Fact]
    public void OnlyTheFirstListenerClickOfAFrameRuns_TheNextFrameTakesOneAgain()
    {
        var left = Listener("left");
        var right = Listener("right");

        left.OnClick();
        right.OnClick();
        // Even the listener whose click was accepted gets no second one in the same frame.
        left.OnClick();
        Assert.Equal(new[] { "left" }, m_clicks);

        m_ui.Frames();
        right.OnClick();
        Assert.Equal(new[] { "left", "right" }, m_clicks);
    }

    // A listener with nothing to run takes no click from the frame.
    [Fact]
    public void AListenerWithoutHandlersLeavesTheFramesClick()
    {
        var empty = UIEventListener.Get(m_ui.NewObject("empty"));
        var wired = Listener("wired");

        // This click comes first, yet the next one still runs in the same frame, so a listener
        // with no handler does not use up the frame's click.
        empty.OnClick();
        wired.OnClick();

        Assert.Equal(new[] { "wired" }, m_clicks);
    }

    [Fact]
    public void WhileTheGameBlocksClicksNoneRunsAndNoneIsRecorded()
    {
        bool blocked = true;
        UIClickGate.Blocked = () => blocked;
        var listener = Listener("button");

        listener.OnClick();
        Assert.Empty(m_clicks);
        Assert.False(UIClickGate.IsClickValid());

        // No frame passes between the refused click and this one, so the second runs only because
        // the refusal was not counted as the frame's click.
        blocked = false;
        listener.OnClick();
        Assert.Equal(new[] { "button" }, m_clicks);
    }
}
