/*
 * Exercises the native dialogs and the mail composer, mainly which events and log lines each call
 * leaves behind. NativeDialogs holds at most one shown dialog; Press, Cancel and Dismiss each end
 * it, and handlers record what they hear in lists or counters for comparison. Where a Presenter is
 * set, NativeDialogView draws the dialog in a UIScene, and frames are run before its buttons are
 * read or tapped. LogCapture has to be open before the call whose messages are checked.
 */
using Host.Logging;
using Host.Platform;
using Host.Tests.UI;
using Host.UI;

namespace Host.Tests.Platform;

public class NativeDialogsTests
{
    [Fact]
    public void APressClosesTheDialogAndReportsTheButtonText_OnlyOnce()
    {
        var dialogs = new NativeDialogs();
        var pressed = new List<string>();
        dialogs.ButtonClicked += pressed.Add;
        dialogs.Show("Title", "Body", "Yes", "No");

        dialogs.Press("No");
        // The first press has already ended the dialog, so this one finds nothing to answer and
        // raises no event.
        dialogs.Press("Yes");

        Assert.Equal(new[] { "No" }, pressed);
        Assert.Null(dialogs.Shown);
    }

    [Fact]
    public void ACancelReportsNoButton_AndADismissReportsNothing()
    {
        var dialogs = new NativeDialogs();
        int cancels = 0, presses = 0;
        dialogs.Cancelled += () => cancels++;
        dialogs.ButtonClicked += _ => presses++;

        dialogs.Show("A", "a", "OK");
        dialogs.Cancel();
        dialogs.Show("B", "b", "OK");
        dialogs.Dismiss();
        // Comes after the dismissal, with no dialog shown, so the count of cancels stays at 1.
        dialogs.Cancel();

        Assert.Equal(1, cancels);
        Assert.Equal(0, presses);
        Assert.Null(dialogs.Shown);
    }

    [Fact]
    public void TheDialogsGoingIsToldAfterItsAnswer_AndAReplacedDialogTellsNothing()
    {
        var dialogs = new NativeDialogs();
        var heard = new List<string>();
        dialogs.ButtonClicked += text => heard.Add("press " + text);
        dialogs.Cancelled += () => heard.Add("cancel");
        // Reads Shown inside the handler: the dash in the expected list proves that the dialog is
        // already gone when Closed is raised.
        dialogs.Closed += () => heard.Add("closed " + (dialogs.Shown?.Title ?? "-"));

        dialogs.Show("A", "a", "OK");
        dialogs.Show("B", "b", "OK");
        dialogs.Press("OK");
        dialogs.Show("C", "c", "OK");
        dialogs.Cancel();
        dialogs.Show("D", "d", "OK");
        dialogs.Dismiss();
        dialogs.Dismiss();

        // Replacing A by B leaves no entry. Press and Cancel each give their own entry and then a
        // close, the first Dismiss gives a close alone, and the second finds no dialog and gives
        // nothing.
        Assert.Equal(new[] { "press OK", "closed -", "cancel", "closed -", "closed -" }, heard);
    }

    [Fact]
    public void AThrowingHandlerIsLogged_AndTheOthersStillHearThePress()
    {
        var dialogs = new NativeDialogs();
        var heard = new List<string>();
        // Registered first on purpose: a plain multicast call would stop at this exception and the
        // second handler would not run, so the handlers have to be called one by one.
        dialogs.ButtonClicked += _ => throw new InvalidOperationException("boom");
        dialogs.ButtonClicked += heard.Add;
        dialogs.Show("T", "M", "OK");
        using var log = new LogCapture();

        dialogs.Press("OK");

        Assert.Equal(new[] { "OK" }, heard);
        Assert.Contains(log.Errors, e => e.Contains("NativeDialogs", StringComparison.Ordinal));
    }

    [Fact]
    public void TheToolkitViewDrawsOneButtonPerText_AndATapOnOneAnswersTheDialog()
    {
        using var scene = new UIScene();
        var view = new NativeDialogView();
        var dialogs = new NativeDialogs { Presenter = view };
        var pressed = new List<string>();
        dialogs.ButtonClicked += pressed.Add;

        dialogs.Show("Title", "Body", "Keep", "Leave");
        scene.Frames(2);
        Assert.Equal(2, view.Buttons.Count);
        // The position is read before the tap, since the answer empties the view's button list.
        var second = view.Buttons[1].Transform.LocalPosition;
        scene.Tap(UIScene.Screen(second.X, second.Y));

        Assert.Equal(new[] { "Leave" }, pressed);
        Assert.Empty(view.Buttons);
    }

    [Fact]
    public void EachButtonIsDrawnInTheLookOfItsKind_AndAButtonOfNoKindConfirms()
    {
        using var scene = new UIScene();
        var view = new NativeDialogView();
        var dialogs = new NativeDialogs { Presenter = view };

        dialogs.Show("Title", "Body", new[] { ("Pay", NativeDialogButtonKind.Confirm), ("Decline", NativeDialogButtonKind.Deny), ("Cancel", NativeDialogButtonKind.Neutral) });
        scene.Frames(2);
        // The look is read back from the sprite's name, in button order, so the test covers both
        // the kind's mapping and the order of the row.
        var looks = view.Buttons.Select(b => UISkin.PartOf(b.GameObject.GetComponent<UISprite>()!.SpriteName, out _)).ToArray();
        Assert.Equal(new[] { UISkinPart.Button, UISkinPart.DangerButton, UISkinPart.OtherButton }, looks);

        // Shown over the dialog that is still open, so the view must also replace the three old
        // buttons and their looks.
        dialogs.Show("Title", "Body", "Keep", "Leave");
        scene.Frames(2);
        Assert.All(view.Buttons, b => Assert.Equal(UISkinPart.Button, UISkin.PartOf(b.GameObject.GetComponent<UISprite>()!.SpriteName, out _)));
        Assert.Equal(NativeDialogButtonKind.Confirm, dialogs.Shown!.KindOf(1));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheButtonRowStaysInsideTheBox(int count)
    {
        using var scene = new UIScene();
        var view = new NativeDialogView();
        var dialogs = new NativeDialogs { Presenter = view };

        dialogs.Show("Title", "Body", Enumerable.Range(0, count).Select(i => "B" + i).ToArray());
        scene.Frames(2);

        float half = NativeDialogView.BoxWidth / 2f;
        // Positions are measured from the box's middle, so both edges of a button must lie within
        // half the box width on either side.
        Assert.All(view.Buttons, b =>
        {
            var sprite = b.GameObject.GetComponent<UISprite>()!;
            float x = b.Transform.LocalPosition.X;
            Assert.InRange(x - sprite.Width / 2f, -half, half);
            Assert.InRange(x + sprite.Width / 2f, -half, half);
        });
        var first = view.Buttons[0];
        var second = view.Buttons[1];
        // Button centres must be at least one button width apart. Only the first pair is compared,
        // which is why the counts start at 2.
        Assert.True(second.Transform.LocalPosition.X - first.Transform.LocalPosition.X >= first.GameObject.GetComponent<UISprite>()!.Width,
            "the buttons overlap");
    }

    [Fact]
    public void TheComposerLogsRecipientAndSubjectButNeverTheBody()
    {
        var composer = new MailComposer();
        using var log = new LogCapture();

        // Compose answers true here although no Composer was assigned, and the draft is logged at
        // Info level.
        Assert.True(composer.Compose(new MailDraft("help@example.com", "Help me", "playerid=12345 secret body", false)));

        string line = Assert.Single(log.Messages(LogLevel.Info));
        Assert.Contains("help@example.com", line, StringComparison.Ordinal);
        Assert.Contains("Help me", line, StringComparison.Ordinal);
        // Looks through the captured messages without a level filter, so the body may not slip out
        // in another level's line either.
        Assert.DoesNotContain(log.Messages(), m => m.Contains("12345", StringComparison.Ordinal));
    }

    [Fact]
    public void AThrowingComposerIsLoggedAndAnsweredFalse()
    {
        var composer = new MailComposer { Composer = _ => throw new IOException("no composer") };
        using var log = new LogCapture();

        // The exception must not reach the caller: it turns into a false result and exactly one
        // logged error.
        Assert.False(composer.Compose(new MailDraft("a@example.com", "S", "B", false)));
        Assert.Single(log.Errors);
    }
}
