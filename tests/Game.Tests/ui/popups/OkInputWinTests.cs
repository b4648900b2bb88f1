/*
 * Opens the OK-input window through the window manager's two show calls, one for typing and one
 * for a message, and presses its buttons. The callback normally adds the text it receives to m_ok,
 * so that list tells both whether OK ran it and with what. Tap calls a button's click handler
 * directly, so no pointer input is simulated.
 */
using Game.Ui;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>
/// The OK-input window built from its template: its two looks, what OK and close do, that a
/// second show while it is up changes nothing, and a show without a callback.
/// </summary>
public sealed class OkInputWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly List<string> m_ok = new();

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    private OkInputWinController Window => Windows.OkInputWin!;

    private static void Tap(Host.Scene.GameObject? button) => UIEventListener.Get(button!).Clicked!();

    [Fact]
    public void TheInputLookShowsTheFieldWithItsTextAndTheLineUnder_OkHandsOverWhatWasTyped()
    {
        Windows.ShowOkInputPopupForInput("Ask", "Send", m_ok.Add, "Help me", "3 can help");

        var window = Window;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(("Ask", "Send", "Help me", "3 can help"), (window.TitleLabel!.Text, window.DoButtonLabel!.Text, window.InputText, window.BottomLabel!.Text));
        Assert.True(window.InputArea!.GameObject.ActiveSelf);
        Assert.True(window.BottomLabel.GameObject.ActiveSelf);
        Assert.False(window.BodyLabel!.GameObject.ActiveSelf);
        Assert.Contains(Windows.OpenedWindows, e => e.Window == window.GameObject);

        // Replaces the text after opening, so receiving "Hurry" and not "Help me" shows that OK
        // reads the field at the click.
        window.InputArea.Value = "Hurry";
        Tap(window.DoButton);

        Assert.Equal(new[] { "Hurry" }, m_ok);
        Assert.False(window.GameObject.ActiveSelf);
        // Closing must also take the window off the manager's list of open windows, which the show
        // had put it on.
        Assert.DoesNotContain(Windows.OpenedWindows, e => e.Window == window.GameObject);
    }

    [Fact]
    public void TheMessageLookShowsTheMessageInPlaceOfTheField_CloseRunsNothing()
    {
        Windows.ShowOkInputPopupForMessage("Assist", "100", m_ok.Add, "Help Anna?");

        var window = Window;
        Assert.Equal(("Assist", "100", "Help Anna?"), (window.TitleLabel!.Text, window.DoButtonLabel!.Text, window.BodyLabel!.Text));
        Assert.True(window.BodyLabel.GameObject.ActiveSelf);
        Assert.False(window.InputArea!.GameObject.ActiveSelf);
        Assert.False(window.BottomLabel!.GameObject.ActiveSelf);

        Tap(window.CloseButton);

        // The callback was a real one, so an empty list means that close passed it by.
        Assert.Empty(m_ok);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void WhileTheWindowIsUpAnotherShowChangesNothing()
    {
        Windows.ShowOkInputPopupForInput("Ask", "Send", m_ok.Add, "Help me", "3 can help");

        // These callbacks would record "second" or "third". Finding only "Help me" shows that the
        // first callback and the first text both survived the later calls.
        Windows.ShowOkInputPopupForMessage("Assist", "100", _ => m_ok.Add("second"), "Help Anna?");
        Windows.ShowOkInputPopupForInput("Other", "Go", _ => m_ok.Add("third"), "x", "y");
        m_scene.Frames(1);
        Tap(Window.DoButton);

        Assert.Equal("Ask", Window.TitleLabel!.Text);
        Assert.Equal(new[] { "Help me" }, m_ok);
    }

    [Fact]
    public void ShownWithoutACallbackItSaysSoAndStillShows_OkOnlyCloses()
    {
        // The capture has to start before the show, because the warning is written during it.
        using var log = new LogCapture();

        Windows.ShowOkInputPopupForMessage("Assist", "100", null, "Help Anna?");

        Assert.Contains(OkInputWinController.NoCallbackWarning, log.Messages(Host.Logging.LogLevel.Warning));
        Assert.True(Window.GameObject.ActiveSelf);
        // With no callback to run, the click must get through without throwing and still hide the
        // window.
        Tap(Window.DoButton);
        Assert.False(Window.GameObject.ActiveSelf);
    }
}
