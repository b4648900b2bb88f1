/*
 * Drives the popup windows through the window manager's Show methods, and now and then through a
 * window's own methods, in a scene built anew for each test. The usual path is to show a popup,
 * run frames, tap a button, and then check which callbacks ran and whether the window is still
 * active. Callbacks made by Call write their names to m_calls, so one comparison shows which
 * answers ran, in what order and how often. Several forms share one window, so many tests open the
 * same window twice to prove that nothing of the first opening stays behind.
 */
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>The popup windows: each form's texts and captions, and its buttons.</summary>
public sealed class PopupWinTests : IDisposable
{
    private readonly UiScene m_ui = new();
    /// <summary>
    /// Names of the callbacks that ran, in order. Comparing it with a one-element array proves that
    /// the callback ran once and that no other recorded callback ran.
    /// </summary>
    private readonly List<string> m_calls = new();

    /// <summary>
    /// The flag is static and makes HidePopupWins do nothing while it is set, so each test starts
    /// with it cleared.
    /// </summary>
    public PopupWinTests() => GlobalVars.isInWorldInitialization = false;

    /// <summary>
    /// Both flags are static and outlive the scene, so they are reset here even when a test fails
    /// halfway; otherwise the next test would inherit them.
    /// </summary>
    public void Dispose()
    {
        GlobalVars.isInWorldInitialization = false;
        GlobalVars.BLOCK_ALL_INPUT = false;
        m_ui.Dispose();
    }

    /// <summary>
    /// Only builds the callback; the name is recorded when the popup runs it.
    /// </summary>
    private Action Call(string name) => () => m_calls.Add(name);

    /// <summary>One show form: how it is called, the window it fills, and the do and dont captions it writes.</summary>
    public sealed record Form(string Name, Action<WinMgr, Action, Action> Show, Func<WinMgr, PopupWinController?> Window, string DoLabel, string DontLabel)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// One row for each way of opening, run by the theories below. An empty DontLabel means that
    /// the form gives its second answer no caption, which those theories read as "the close cross
    /// answers instead". YesNo, YesNoResources, OkCancel and Generic all fill okCancelWin, so their
    /// rows also pin down which window a form uses. In the Purchase row the captions are the
    /// prices: "100" on the do button and "5" on the dont button.
    /// </summary>
    public static TheoryData<Form> Forms() => new()
    {
        new Form("YesNo", (w, d, n) => w.ShowYesNoPopup("Title", "Body", d, n), w => w.okCancelWin, "popup_yes", "popup_no"),
        new Form("YesNoResources", (w, d, n) => w.ShowYesNoPopup("Title", "Body", new[] { "gold" }, d, n), w => w.okCancelWin, "popup_yes", "popup_no"),
        new Form("OkCancel", (w, d, n) => w.ShowOkCancelPopup("Title", "Body", d, n), w => w.okCancelWin, "popup_ok", "popup_cancel"),
        new Form("Generic", (w, d, n) => w.ShowGenericPopup("Title", "Body", d, "Go", n, "Stay"), w => w.okCancelWin, "Go", "Stay"),
        new Form("OkClose", (w, d, n) => w.ShowOkClosePopup("Title", "Body", d, "Fine", n), w => w.okCloseWin, "Fine", ""),
        new Form("Confirm", (w, d, n) => w.ShowConfirmPopup("Title", "Body", d, "Sure", n), w => w.confirmWin, "Sure", ""),
        new Form("Native", (w, d, n) => w.ShowNativePopup("Title", "Body", d, "Got it", n), w => w.nativeWin, "Got it", ""),
        new Form("Purchase", (w, d, n) => w.ShowPurchasePopup("Title", "Body", d, "100", n, "5", "1h", "now"), w => w.okPurchaseWin, "100", "5"),
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EachFormShowsItsTextsAndItsDoButtonAnswersAndCloses(Form form)
    {
        form.Show(m_ui.Windows, Call("do"), Call("dont"));
        m_ui.Frames();
        var popup = form.Window(m_ui.Windows)!;

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(m_ui.Windows.IsPopupUp());
        Assert.Equal(("Title", "Body", form.DoLabel, form.DontLabel), (popup.Title, popup.Body, popup.DoLabel, popup.DontLabel));

        m_ui.Tap(popup.doButton!);

        Assert.Equal(new[] { "do" }, m_calls);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(m_ui.Windows.IsPopupUp());
    }

    // A form that gives the second answer no caption shows the close cross for it instead of a
    // blank button, with the do button centred alone.
    [Theory]
    [MemberData(nameof(Forms))]
    public void TheDontAnswerIsTheDontButtonOrTheCloseCrossAndCloses(Form form)
    {
        form.Show(m_ui.Windows, Call("do"), Call("dont"));
        m_ui.Frames();
        var popup = form.Window(m_ui.Windows)!;
        // The expected caption picks the branch: OkClose has "" and so expects the cross, while
        // YesNo has "popup_no" and expects the dont button.
        bool cross = form.DontLabel.Length == 0;

        Assert.Equal(cross, popup.IsCloseTheDontAnswer);
        Assert.Equal(!cross, popup.dontButton!.GameObject.ActiveSelf);
        if (cross)
        {
            Assert.True(popup.closeButton!.GameObject.ActiveSelf);
            Assert.Equal(PopupWinController.OneButtonDoX, popup.doButton!.Transform.LocalPosition.X);
        }

        m_ui.Tap(cross ? popup.closeButton! : popup.dontButton);

        Assert.Equal(new[] { "dont" }, m_calls);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnUncaptionedDontAnswerGoesBackToItsButtonWhenTheNextOpeningGivesItACaption()
    {
        // This form has no parameter for a second caption, so "close" is answered by the cross.
        m_ui.Windows.ShowOkClosePopup("T", "B", Call("ok"), "OK", Call("close"));
        m_ui.Frames();
        var popup = m_ui.Windows.okCloseWin!;
        Assert.True(popup.IsCloseTheDontAnswer);

        // The update form fills the same window and does show a dont button, though the caller
        // passes no caption for it. The window is still open from the first call, so this call has
        // to undo the cross arrangement itself and replace "close" with "cancel".
        m_ui.Windows.ShowOkClosePopupWithUpdate("T", null, Call("ok"), "OK", Call("cancel"));
        m_ui.Frames();

        Assert.False(popup.IsCloseTheDontAnswer);
        Assert.True(popup.dontButton!.GameObject.ActiveSelf);
        m_ui.Tap(popup.dontButton);
        Assert.Equal(new[] { "cancel" }, m_calls);
    }

    /// <summary>A one-answer opening of a popup window, then a two-answer opening of the same window.</summary>
    public sealed record Reopening(string Name, Action<WinMgr> OneAnswer, Action<WinMgr> TwoAnswers, Func<WinMgr, PopupWinController?> Window)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each row brings its window to a lone do button in one of three ways: a form without a second
    /// caption, a null second caption, or a do price in the error colour. The second opening then
    /// needs both buttons in that same window.
    /// </summary>
    public static TheoryData<Reopening> Reopenings() => new()
    {
        new Reopening("OkClose then its update form", w => w.ShowOkClosePopup("Away", "Not yet", null, "OK", null),
            w => w.ShowOkClosePopupWithUpdate("More", null, null, "100", null), w => w.okCloseWin),
        new Reopening("OkCancel without a cancel caption then with one", w => w.ShowGenericPopup("A", "B", null, "OK", null, null),
            w => w.ShowOkCancelPopupWithUpdate("More", null, null, "100", null, "Cancel"), w => w.okCancelWin),
        new Reopening("OkCancel alone then a yes/no with resources", w => w.ShowGenericPopup("A", "B", null, "OK", null, null),
            w => w.ShowYesNoPopup("More", "Body", new[] { "gold" }, null, null), w => w.okCancelWin),
        new Reopening("Purchase in the error colour then affordable", w => w.ShowPurchasePopup("T", "B", null, UIMarkup.errorColor + "100" + UIMarkup.endMarkup, null, "5", "1h", "now"),
            w => w.ShowPurchasePopup("T", "B", null, "100", null, "5", "1h", "now"), w => w.okPurchaseWin),
    };

    // Whatever the popup showed before, two answers stand apart, each wholly on the row's back, in
    // two different looks: a do button left where a lone one stood would lie on the dont button.
    [Theory]
    [MemberData(nameof(Reopenings))]
    public void AfterAOneAnswerOpeningTheTwoAnswersStandApartOnTheirRow(Reopening reopening)
    {
        reopening.OneAnswer(m_ui.Windows);
        m_ui.Frames();
        var popup = reopening.Window(m_ui.Windows)!;
        // The callbacks are null in these rows, so the tap only closes the first opening and the
        // second starts from a closed window.
        m_ui.Tap(popup.doButton!);

        reopening.TwoAnswers(m_ui.Windows);
        m_ui.Frames();

        Assert.True(popup.dontButton!.GameObject.ActiveInHierarchy);
        // The buttons and their back are compared in world coordinates, because local positions
        // would only be comparable under a common parent.
        var row = Corners(popup.buttonBackSprite!);
        var doRect = Corners(popup.doButton!.GetComponent<Host.UI.UISprite>()!);
        var dontRect = Corners(popup.dontButton.GetComponent<Host.UI.UISprite>()!);
        // Two buttons are apart when one ends where the other begins or earlier. Spans of 0 to 100
        // and 100 to 200 pass, since touching is allowed; 0 to 101 and 100 to 200 fail. Only the
        // horizontal extent is looked at.
        Assert.True(doRect.XMax <= dontRect.X || dontRect.XMax <= doRect.X, $"the do button {doRect} lies on the dont button {dontRect}");
        Assert.True(Inside(doRect, row) && Inside(dontRect, row), $"the buttons {doRect} and {dontRect} leave their row {row}");
        Assert.NotEqual(popup.doButton.NormalSprite, popup.dontButton.NormalSprite);
    }

    /// <summary>
    /// Builds the rectangle from corners 0 and 2, which lie opposite each other. Width and height
    /// come out positive only if corner 0 has the smaller x and y, and the comparisons of X with
    /// XMax rely on that.
    /// </summary>
    private static Host.Drawing.Rect Corners(Host.UI.UIWidget widget)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        widget.GetWorldCorners(c);
        return new Host.Drawing.Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    /// <summary>
    /// The 0.01 allows for float rounding in the corners: with an outer edge at 10, an inner edge
    /// at 9.995 still counts as inside and one at 9.98 does not.
    /// </summary>
    private static bool Inside(Host.Drawing.Rect inner, Host.Drawing.Rect outer) =>
        inner.X >= outer.X - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.Y >= outer.Y - 0.01f && inner.YMax <= outer.YMax + 0.01f;

    [Fact]
    public void BodyEscapesBecomeLineBreaks()
    {
        // The argument holds a backslash followed by an n, not a newline. The body is checked
        // without running a frame, so the replacement has to happen in the show call itself.
        m_ui.Windows.ShowOkCancelPopup("T", "one\\ntwo", null, null);
        Assert.Equal("one\ntwo", m_ui.Windows.okCancelWin!.Body);
    }

    // The forms that open through the base entry (the resource list has its own).
    public static TheoryData<Form> BaseForms()
    {
        // The row is left out by its name, so renaming "YesNoResources" in Forms would bring it
        // back into this set without any error.
        var forms = new TheoryData<Form>();
        foreach (var row in Forms())
            if (row is { Name: not "YesNoResources" } form) forms.Add(form);
        return forms;
    }

    [Theory]
    [MemberData(nameof(BaseForms))]
    public void TheBodyOfEveryBaseOpeningBreaksItsLinesOnCarriageReturns(Form form)
    {
        var popup = form.Window(m_ui.Windows)!;
        // Switched off beforehand, so that finding it on afterwards proves that the opening set it
        // and not the template. The window can be reached before its first show because it already
        // exists, inactive or not, once the scene is built.
        popup.bodyLabel!.BreakOnCarriageReturn = false;

        form.Show(m_ui.Windows, Call("do"), Call("dont"));

        Assert.True(popup.bodyLabel.BreakOnCarriageReturn);
    }

    public static TheoryData<string> Answers => new() { "do", "dont", "other" };

    // A click's answer is the caller's own code: its failure is not swallowed by the popup.
    [Theory]
    [MemberData(nameof(Answers))]
    public void AFailingAnswerOfAClickReachesItsCaller(string answer)
    {
        Action fails = () => throw new InvalidOperationException(answer);
        // No single form here offers all three answers: the other button takes the dont button's
        // place. So "dont" goes through the OK/cancel form, and "do" and "other" go through the
        // other form, which fills okPurchaseWin.
        if (answer == "dont") m_ui.Windows.ShowOkCancelPopup("T", "B", null, fails);
        else m_ui.Windows.ShowOkOtherPopup("T", "B", answer == "do" ? fails : null, "OK", answer == "other" ? fails : null, "Other", false);
        m_ui.Frames();
        var popup = answer == "dont" ? m_ui.Windows.okCancelWin! : m_ui.Windows.okPurchaseWin!;
        // actionButton is a GameObject, unlike the two button fields, so its UIButton has to be
        // fetched first.
        var button = answer switch { "do" => popup.doButton!, "dont" => popup.dontButton!, _ => popup.actionButton!.GetComponent<Host.UI.UIButton>()! };

        // The handler is invoked directly instead of by a tap, so the exception travels straight
        // from the popup's click code to the assertion.
        var thrown = Assert.Throws<InvalidOperationException>(() => button.Clicked!());

        Assert.Equal(answer, thrown.Message);
    }

    [Fact]
    public void AFailingUpdateIsLoggedEachFrameAndThePopupStillAnswers()
    {
        // Captures the log for the length of this test, since the failing update shows itself only
        // there.
        using var log = new LogCapture();
        m_ui.Windows.ShowOkCancelPopupWithUpdate("T", _ => throw new InvalidOperationException("the update"), Call("ok"), "OK", null, "Cancel");
        var popup = m_ui.Windows.okCancelWin!;
        m_ui.Frames(3);

        // At least two errors from three frames show that the update is tried again after a
        // failure; a popup that dropped it after the first throw would log one.
        Assert.True(log.Messages(Host.Logging.LogLevel.Error).Count(m => m.Contains("the update", StringComparison.Ordinal)) >= 2);
        popup.doButton!.Clicked!();

        Assert.Equal(new[] { "ok" }, m_calls);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASecondRequestRewritesTheOpenPopupAndDropsTheFirstCallbacks()
    {
        m_ui.Windows.ShowOkCancelPopup("First", "1", Call("first"), Call("first-cancel"));
        m_ui.Frames();
        // The first popup is still open here. The null cancel callback belongs to the new request,
        // and nothing of the earlier pair may be kept.
        m_ui.Windows.ShowOkCancelPopup("Second", "2", Call("second"), null);
        m_ui.Frames();
        var popup = m_ui.Windows.okCancelWin!;
        Assert.Equal(("Second", "2"), (popup.Title, popup.Body));

        m_ui.Tap(popup.doButton!);

        Assert.Equal(new[] { "second" }, m_calls);
    }

    /// <summary>
    /// The purchase form captions its second answer, so here the cross is a plain way out and
    /// stands for neither callback. That differs from the forms where IsCloseTheDontAnswer is true
    /// and the cross runs the dont callback.
    /// </summary>
    [Fact]
    public void TheCloseButtonClosesWithoutRunningAnyCallback()
    {
        m_ui.Windows.ShowPurchasePopup("T", "B", Call("buy"), "100", Call("instant"), "5", "1h", "now");
        m_ui.Frames();
        var popup = m_ui.Windows.okPurchaseWin!;
        Assert.True(popup.closeButton!.GameObject.ActiveSelf);

        m_ui.Tap(popup.closeButton);

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Empty(m_calls);
    }

    [Fact]
    public void APurchaseCaptionInTheErrorColourLeavesTheDoButtonAloneAndCentred()
    {
        // The window decides by the do caption's text: wrapped in the error colour, it removes the
        // second answer, although "5" and a callback for it are passed.
        m_ui.Windows.ShowPurchasePopup("T", "B", Call("buy"), UIMarkup.errorColor + "100" + UIMarkup.endMarkup, Call("instant"), "5", "1h", "now");
        m_ui.Frames();
        var popup = m_ui.Windows.okPurchaseWin!;

        Assert.False(popup.dontButton!.GameObject.ActiveSelf);
        Assert.Equal(PopupWinController.OneButtonDoX, popup.doButton!.Transform.LocalPosition.X);
        Assert.Equal(PopupWinController.OneButtonBackWidth, popup.buttonBackSprite!.Width);

        // The same window is reopened without being closed and checked without running a frame, so
        // the show call itself must put back the button, its default position and the wider back.
        m_ui.Windows.ShowPurchasePopup("T", "B", Call("buy"), "100", Call("instant"), "5", "1h", "now");
        Assert.True(popup.dontButton.GameObject.ActiveSelf);
        Assert.Equal(popup.defaultDoButtonXPos, popup.doButton.Transform.LocalPosition.X);
        Assert.Equal(PopupWinController.TwoButtonBackWidth, popup.buttonBackSprite.Width);
    }

    [Fact]
    public void TheOtherButtonTakesTheDontButtonsPlaceForOneOpening()
    {
        // Graying out changes only the look: the tap below still runs the callback and closes the
        // popup.
        m_ui.Windows.ShowOkOtherPopup("T", "B", Call("ok"), "OK", Call("other"), "Other", grayOutOther: true);
        m_ui.Frames();
        var popup = m_ui.Windows.okPurchaseWin!;
        Assert.True(popup.actionButton!.ActiveSelf);
        Assert.False(popup.dontButton!.GameObject.ActiveSelf);

        m_ui.Tap(popup.actionButton);
        Assert.Equal(new[] { "other" }, m_calls);
        Assert.False(popup.GameObject.ActiveSelf);

        // The purchase form shares this window and must get its dont button back, which proves
        // that the swap ended with the opening that asked for it.
        m_ui.Windows.ShowPurchasePopup("T", "B", Call("buy"), "100", Call("instant"), "5", "1h", "now");
        m_ui.Frames();
        Assert.False(popup.actionButton.ActiveSelf);
        Assert.True(popup.dontButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBanNoticeClosesWithItsOnlyButton()
    {
        m_ui.Windows.ShowBanPopup("Banned", "Until tomorrow", Call("ok"), "OK", Call("close"));
        m_ui.Frames();
        var popup = m_ui.Windows.banWin!;
        // This window has no dont button at all, so code shared by the popups must cope with a
        // null one. The "close" callback passed above has no part in the do answer.
        Assert.Null(popup.dontButton);

        m_ui.Tap(popup.doButton!);

        Assert.Equal(new[] { "ok" }, m_calls);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheInputQuestionSendsTheBodyLabelsText()
    {
        string? sent = null;
        // The callback receives whatever the body label holds at the tap. Nothing is typed here,
        // so the opening text "Please help" comes back unchanged.
        m_ui.Windows.ShowInputPopup("Ask", "Please help", text => sent = text, Call("cancel"));
        m_ui.Frames();
        var popup = m_ui.Windows.inputWin!;
        Assert.Equal(("popup_send", "popup_cancel"), (popup.DoLabel, popup.DontLabel));

        m_ui.Tap(popup.doButton!);

        Assert.Equal("Please help", sent);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void AManualCloseAnswerRunsOnceAndTheCloseButtonIsHidden()
    {
        var sent = new List<string>();
        var popup = m_ui.Windows.inputWin!;
        // Opened on the window itself in order to pass _manualClose, which leaves closing to the
        // caller: an answer runs its callback but the window stays active.
        popup.PopupInput("Ask", "Text", sent.Add, "Send", null, "Cancel", _manualClose: true);
        m_ui.Frames();

        m_ui.Tap(popup.doButton!);
        // The popup is still on screen after the first answer, so a second tap can reach the
        // button; it must not send "Text" again.
        m_ui.Tap(popup.doButton!);

        Assert.Equal(new[] { "Text" }, sent);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.False(popup.closeButton!.GameObject.ActiveSelf);
        popup.CloseAll();
        Assert.False(popup.GameObject.ActiveSelf);
    }

    // With manual close on, the close cross asked for by its one-shot request leaves the popup to its caller.
    [Fact]
    public void WithManualCloseTheRequestedCloseButtonLeavesThePopupOpen()
    {
        var popup = m_ui.Windows.inputWin!;
        // Must come before PopupInput, which uses up the request. Without it a manual-close
        // opening hides the cross, as the test above shows.
        popup.SetCloseButtonActive(true);
        popup.PopupInput("Ask", "Text", null, "Send", Call("cancel"), "Cancel", _manualClose: true);
        m_ui.Frames();
        Assert.True(popup.closeButton!.GameObject.ActiveSelf);

        // The cross neither closes the window nor runs "cancel", although a cancel callback was
        // given.
        m_ui.Tap(popup.closeButton);

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Empty(m_calls);
    }

    [Fact]
    public void TheCheckBoxQuestionStaysOpenForItsCallbacksWithNoCloseButton()
    {
        var answers = new List<bool>();
        // Both callbacks receive the state of the tick. The dont callback stores it negated, so if
        // it ran by mistake with the box ticked it would add false and the list would differ from
        // { true }.
        m_ui.Windows.ShowOkCancelTogglePopup("T", "B", "Always", "Claim", "Keep", allowCancelChecked: true, answers.Add, d => answers.Add(!d));
        m_ui.Frames();
        var popup = m_ui.Windows.okCancelToggleWin!;
        Assert.False(popup.IsChecked);

        m_ui.Tap(popup.checkboxButton!);
        Assert.True(popup.IsChecked);
        // The box starts clear because cancelling while ticked is allowed. One tap ticks it, so
        // the do callback gets true; the window then waits for its caller to hide it.
        m_ui.Tap(popup.doButton!);

        Assert.Equal(new[] { true }, answers);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.False(popup.closeButton!.GameObject.ActiveSelf);

        m_ui.Windows.HideOkCancelTogglePopup();
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutCancellingTickedTheTickedDontButtonDoesNothing()
    {
        var denied = new List<bool>();
        // With allowCancelChecked false the box starts ticked, which means that the dont button
        // starts out blocked. The first assertion below pins that down, since the tap would prove
        // nothing with a clear box.
        m_ui.Windows.ShowOkCancelTogglePopup("T", "B", "Always", "Claim", "Keep", allowCancelChecked: false, null, denied.Add);
        m_ui.Frames();
        var popup = m_ui.Windows.okCancelToggleWin!;
        Assert.True(popup.IsChecked);

        m_ui.Tap(popup.dontButton!);
        Assert.Empty(denied);

        m_ui.Windows.HideOkCancelTogglePopup();
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void AutoCloseRunsTheCloseCallbackOnceWhenTheTimeIsUp()
    {
        // In this overload the close callback comes before the time limit and the yes callback
        // after it.
        m_ui.Windows.ShowYesNoPopup("T", "B", Call("close"), 2f, Call("yes"));
        m_ui.Frames();
        var popup = m_ui.Windows.okCancelWin!;

        // The frame counts rest on the host's time step: the 2 seconds must not be over after
        // these 60 frames, and must be over 65 frames later. Another step would need other counts.
        m_ui.Host.RunFrames(60);
        Assert.True(popup.GameObject.ActiveSelf);
        m_ui.Host.RunFrames(65);

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(new[] { "close" }, m_calls);
    }

    [Fact]
    public void TheUpdateCallbackRewritesTheBodyEveryFrame()
    {
        int frames = 0;
        // The callback gets the popup and writes to its label directly. Each call raises the
        // counter first, so the body must show the latest count at the end.
        m_ui.Windows.ShowOkClosePopupWithUpdate("Cost", p => p.bodyLabel!.Text = "frame " + (++frames).ToString(System.Globalization.CultureInfo.InvariantCulture), Call("pay"), "Pay", null);
        m_ui.Frames(3);

        Assert.Equal("frame " + frames.ToString(System.Globalization.CultureInfo.InvariantCulture), m_ui.Windows.okCloseWin!.Body);
        // A lower limit and not an exact count, so an extra update beyond the three frames does
        // not fail the test.
        Assert.True(frames >= 3);
    }

    [Fact]
    public void HidePopupWinsClosesItsThreePopupsButNotDuringWorldInitialisation()
    {
        m_ui.Windows.ShowOkCancelPopup("A", "a", null, null);
        m_ui.Windows.ShowConfirmPopup("B", "b", null, "OK", null);
        m_ui.Windows.ShowOkClosePopup("E", "e", null, "OK", null);
        // The check box popup is opened as the one that HidePopupWins must leave alone, which is
        // the true in the expected tuple below.
        m_ui.Windows.ShowOkCancelTogglePopup("C", "c", "x", "y", "z", true, null, null);
        m_ui.Frames();
        var w = m_ui.Windows;

        // While the world is being set up the call must change nothing, so all three popups are
        // still active after it.
        GlobalVars.isInWorldInitialization = true;
        w.HidePopupWins();
        Assert.True(w.okCancelWin!.GameObject.ActiveSelf && w.confirmWin!.GameObject.ActiveSelf && w.okCloseWin!.GameObject.ActiveSelf);

        GlobalVars.isInWorldInitialization = false;
        w.HidePopupWins();
        Assert.Equal((false, false, false, true),
            (w.okCancelWin!.GameObject.ActiveSelf, w.confirmWin!.GameObject.ActiveSelf, w.okCloseWin!.GameObject.ActiveSelf, w.okCancelToggleWin!.GameObject.ActiveSelf));
        // Hidden on its own, so that the IsPopupUp checks below depend on the confirm popup alone.
        w.HideOkCancelTogglePopup();

        m_ui.Windows.ShowConfirmPopup("D", "d", null, "OK", null);
        Assert.True(m_ui.Windows.IsPopupUp());
        m_ui.Windows.CloseUIs(true);
        Assert.False(m_ui.Windows.IsPopupUp());
    }

    [Fact]
    public void HidePopupsClosesOnlyTheOkCancelAndOkClosePopups()
    {
        // All five windows are open at once. The confirm, ban and input popups are there to show
        // what this call spares; HidePopupWins, by contrast, closes the confirm popup as well.
        var w = m_ui.Windows;
        w.ShowOkCancelPopup("A", "a", null, null);
        w.ShowOkClosePopup("B", "b", null, "OK", null);
        w.ShowConfirmPopup("C", "c", null, "OK", null);
        w.ShowBanPopup("D", "d", null, "OK", null);
        w.ShowInputPopup("E", "e", null, null);
        m_ui.Frames();

        w.HidePopups();

        Assert.Equal((false, false, true, true, true),
            (w.okCancelWin!.GameObject.ActiveSelf, w.okCloseWin!.GameObject.ActiveSelf, w.confirmWin!.GameObject.ActiveSelf, w.banWin!.GameObject.ActiveSelf, w.inputWin!.GameObject.ActiveSelf));
    }

    // The other button's looks, and the do and dont looks, carry their hover picture too.
    [Fact]
    public void TheOtherButtonTakesTheDarkBlueOrTheDeadLook()
    {
        var w = m_ui.Windows;
        w.ShowOkOtherPopup("T", "B", null, "OK", null, "Other", grayOutOther: false);
        m_ui.Frames();
        var other = w.okPurchaseWin!.actionButton!.GetComponent<Host.UI.UIButton>()!;
        Assert.Equal(("ButtonDkBlue", "ButtonDkBlue", "ButtonDkBlue"), (other.NormalSprite, other.HoverSprite, other.DisabledSprite));

        // Reopens the window while it is still up. The look must change in the call itself, as no
        // frame runs before the check.
        w.ShowOkOtherPopup("T", "B", null, "OK", null, "Other", grayOutOther: true);
        Assert.Equal(("ButtonDEAD", "ButtonDEAD"), (other.NormalSprite, other.HoverSprite));
    }

    [Fact]
    public void TheDoAndDontLooksSetTheirHoverPictures()
    {
        var popup = m_ui.Windows.okCancelWin!;
        popup.Popup("T", "B", null, "Yes", null, "No");
        // Gray and back again: the second call has to restore all the pictures, including the
        // pressed one, which differs from the normal one.
        popup.GrayOutDoButton(true);
        Assert.Equal(("ButtonDEAD", "ButtonDEAD"), (popup.doButton!.NormalSprite, popup.doButton.HoverSprite));
        popup.GrayOutDoButton(false);
        Assert.Equal(("ButtonGreen", "ButtonGreen", "ButtonGreenDOWN"), (popup.doButton.NormalSprite, popup.doButton.HoverSprite, popup.doButton.PressedSprite));
        popup.CloseAll();
        m_ui.Frames(30);

        // The box starts ticked here, so the dont button is blocked and wears the dead look;
        // clearing the box below gives it back its red one.
        m_ui.Windows.ShowOkCancelTogglePopup("T", "B", "Always", "Claim", "Keep", allowCancelChecked: false, null, null);
        m_ui.Frames();
        var toggle = m_ui.Windows.okCancelToggleWin!;
        Assert.Equal(("ButtonDEAD", "ButtonDEAD"), (toggle.dontButton!.NormalSprite, toggle.dontButton.HoverSprite));
        m_ui.Tap(toggle.checkboxButton!);
        Assert.Equal(("ButtonRed", "ButtonRed"), (toggle.dontButton.NormalSprite, toggle.dontButton.HoverSprite));
    }

    // The yes/no question lists the resources it names, one counter each in list order; the
    // fifth and later open their tooltip on the other side, and a question without any hides the panel.
    [Fact]
    public void TheYesNoQuestionListsItsResourcesAndHidesThePanelWithoutThem()
    {
        var w = m_ui.Windows;
        // Gold is named twice on purpose: a repeated resource gets its own counter. The fifth
        // entry, at index 4, is the first to be flipped.
        var keys = new[] { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL, TagEnum.GEMS, TagEnum.GOLD };
        w.ShowYesNoPopup("T", "B", keys.Select(Tag.GetStringFromTag).ToList(), null);
        m_ui.Frames();
        var popup = w.okCancelWin!;

        Assert.True(popup.resourceWin!.ActiveSelf);
        // resourceSlot itself stays inactive while the counters in the grid are active, so it is
        // not one of the counters shown.
        Assert.False(popup.resourceSlot!.ActiveSelf);
        var slots = popup.resourceGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<TravelingMerchantResourceSlotController>()!).ToList();
        Assert.Equal(keys, slots.Select(c => c.resourceKey));
        Assert.Equal(new[] { false, false, false, false, true }, slots.Select(c => c.isflipped));
        Assert.All(slots, c => Assert.True(c.GameObject.ActiveSelf));

        // One resource after five: the grid must end up with a single child, so the counters of
        // the earlier opening have to leave it.
        w.ShowYesNoPopup("T", "B", new[] { Tag.GetStringFromTag(TagEnum.OIL) }, null);
        m_ui.Frames();
        Assert.Equal(new[] { TagEnum.OIL }, popup.resourceGrid.Transform.Children.Select(c => c.GameObject.GetComponent<TravelingMerchantResourceSlotController>()!.resourceKey));

        // A null list and an empty one must behave alike, and the panel must go although the
        // opening before had filled it.
        foreach (var none in new IReadOnlyList<string>?[] { null, Array.Empty<string>() })
        {
            w.ShowYesNoPopup("T", "B", none, null);
            Assert.False(popup.resourceWin.ActiveSelf);
        }
    }

    [Fact]
    public void CodeCanAnswerABuiltPopupThroughTheOldReads()
    {
        m_ui.Windows.ShowConfirmPopup("T", "B", Call("ok"), "OK", Call("close"));
        m_ui.Frames();
        Assert.True(m_ui.Windows.IsConfirmPopupShown);
        Assert.Equal(("T", "B", "OK"), (m_ui.Windows.confirmTitle, m_ui.Windows.confirmBody, m_ui.Windows.confirmOkLabel));

        // Passing false gives the second answer, so "close" runs and "ok" does not. Afterwards the
        // title reads as an empty string, so callers must read the texts before they close the
        // popup.
        m_ui.Windows.CloseConfirmPopup(false);

        Assert.Equal(new[] { "close" }, m_calls);
        Assert.False(m_ui.Windows.IsConfirmPopupShown);
        Assert.Equal(string.Empty, m_ui.Windows.confirmTitle);
    }
}
