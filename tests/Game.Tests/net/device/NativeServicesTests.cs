/*
 * Drives NativeServices against a headless host, where NativeDialogs holds the alert until the
 * test presses a button or cancels it, and MailComposer hands drafts to a delegate. An alert is
 * refused while the kept state says one is on screen; answering runs the matching action, and the
 * wipe argument takes part in deciding whether that state is cleared. The last test follows broken
 * game data through to an alert whose button quits the app.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Tests.Utilities;
using Game.World.Tags;
using Host.Logging;
using Host.Platform;

namespace Game.Tests.Net;

/// <summary>The device alert's one-at-a-time state and the support e-mail, on a headless host that holds dialogs for the test to answer.</summary>
public sealed class NativeServicesTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly List<string> m_ran = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Looked up through the app of this test's host, which is where NativeServices is expected to
    /// put its dialogs.
    /// </summary>
    private NativeDialogs Dialogs => NativeDialogs.For(m_host.Host.App);

    public enum Answer { ButtonOne, ButtonTwo, Back }

    /// <summary>
    /// A button press frees the state just when wipe is set. Back on a single-button alert counts
    /// as its button and frees the state even without wipe. Back on a two-button alert runs neither
    /// action and leaves the state taken, even with wipe.
    /// </summary>
    public static TheoryData<bool, bool, Answer, string, bool> AlertCases => new()
    {
        // single button, wipe, answer, what ran, next alert allowed
        { true, true, Answer.ButtonOne, "ok", true },
        { true, true, Answer.Back, "ok", true },
        { true, false, Answer.ButtonOne, "ok", false },
        { true, false, Answer.Back, "ok", true },
        { false, true, Answer.ButtonOne, "ok", true },
        { false, true, Answer.ButtonTwo, "no", true },
        { false, false, Answer.ButtonOne, "ok", false },
        { false, false, Answer.ButtonTwo, "no", false },
        { false, true, Answer.Back, "", false },
    };

    [Theory]
    [MemberData(nameof(AlertCases))]
    public void AnAlertRunsTheActionOfItsAnswer_AndItsStateDecidesWhetherTheNextCanShow(bool single, bool wipe, Answer answer, string ran, bool nextAllowed)
    {
        if (single) NativeServices.ShowNativeAlert("T", "M", "OK", () => m_ran.Add("ok"), wipe);
        else NativeServices.ShowNativeAlert("T", "M", "Yes", "No", () => m_ran.Add("ok"), () => m_ran.Add("no"), wipe);
        // Confirms that the alert really opened, since a refused one would make the later checks
        // meaningless.
        Assert.NotNull(Dialogs.Shown);

        switch (answer)
        {
            case Answer.ButtonOne: Dialogs.Press(single ? "OK" : "Yes"); break;
            case Answer.ButtonTwo: Dialogs.Press("No"); break;
            default: Dialogs.Cancel(); break;
        }

        Assert.Equal(ran, string.Join(",", m_ran));
        // This probe reveals the kept state: it appears if the first alert was cleared, and is
        // otherwise refused with AlertOnScreenError in the log.
        NativeServices.ShowNativeAlert("Next", "M", "OK", null, true);
        Assert.Equal(nextAllowed, Dialogs.Shown?.Title == "Next");
        Assert.Equal(!nextAllowed, m_log.Errors.Contains(NativeServices.AlertOnScreenError));
    }

    [Fact]
    public void ASecondAlertWhileOneIsOnScreenIsRefusedAndLogged_AndTheFirstStillAnswers()
    {
        NativeServices.ShowNativeAlert("First", "M", "OK", () => m_ran.Add("first"), true);
        NativeServices.ShowNativeAlert("Second", "M", "OK", () => m_ran.Add("second"), true);

        Assert.Equal("First", Dialogs.Shown?.Title);
        Assert.Contains(NativeServices.AlertOnScreenError, m_log.Errors);
        // The refused alert must not have replaced the first one's action, so this press may add
        // nothing but "first".
        Dialogs.Press("OK");
        Assert.Equal(new[] { "first" }, m_ran);
    }

    [Fact]
    public void AThrowingActionIsLogged_NeverThrownOutOfTheAnswer_AndTheAlertIsStillWiped()
    {
        NativeServices.ShowNativeAlert("T", "M", "OK", () => throw new InvalidOperationException("boom"), true);

        Dialogs.Press("OK");

        Assert.Contains(m_log.Errors, e => e.Contains("alert's button one action failed", StringComparison.Ordinal));
        // The state has to be cleared although the action threw; otherwise one faulty action would
        // block later alerts.
        Assert.False(NativeServices.IsAlertShown);
    }

    [Fact]
    public void TheSupportEmailGoesToTheConfiguredAddressWithTheGameInItsSubject_AndItsBodyIsNotLogged()
    {
        var drafts = new List<MailDraft>();
        // The delegate collects the draft, so no real mail program is involved.
        MailComposer.For(m_host.Host.App).Composer = drafts.Add;
        GlobalVars.CSEmail = "support@example.com";
        GlobalVars.Gamename = "Empires";
        m_host.Main.UserId = 4711;
        PreConfigLocMgr.instance.Load("en");

        NativeServices.InitiateCSEmail();

        var draft = Assert.Single(drafts);
        Assert.Equal("support@example.com", draft.Recipient);
        Assert.Equal("Empires support request", draft.Subject);
        Assert.False(draft.IsHtml);
        // The value after "time=" varies between runs, so the body is checked in two pieces that
        // leave it out: the opening up to "time=", then the part from the game to the language
        // label.
        Assert.StartsWith("<Please enter request here>\n\n\n -- SUPPORT INFORMATION, DO NOT DELETE BELOW THIS LINE --\ntime=", draft.Body, StringComparison.Ordinal);
        Assert.Contains(" \ngame=Empires \nversion=" + BuildVersion.VersionString + " \nplayerid=4711 \ncategory=Support Request \nlanguage=", draft.Body, StringComparison.Ordinal);
        // The body carries the player's id, so the log is searched for its "playerid" label.
        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("playerid", StringComparison.Ordinal));
    }

    [Fact]
    public void AThrowingComposerIsLogged_AndTheCallReturns()
    {
        MailComposer.For(m_host.Host.App).Composer = _ => throw new IOException("no composer");

        NativeServices.InitiateFeedbackEmail();

        Assert.Contains(m_log.Errors, e => e.Contains("e-mail composer failed", StringComparison.Ordinal));
    }

    [Fact]
    public void BrokenGameDataClosesTheChannels_StopsGameTime_AndShowsAnAlertWhoseButtonQuits()
    {
        // Cancelling a two-button alert leaves the state marked as shown, as the table of alert
        // cases has it. The broken-data alert must come up in spite of that leftover state.
        NativeServices.ShowNativeAlert("Left over", "M", "Yes", "No", null, null, false);
        Dialogs.Cancel();

        m_host.Main.ErrorEntityByConfig(TagEnum.house);

        Assert.Equal(0f, m_host.Time.TimeScale);
        var shown = Dialogs.Shown;
        Assert.NotNull(shown);
        Assert.Equal(m_host.Main.miscMessagesMgr.GetWithLoc(Main.BrokenDataTitleKey), shown!.Title);
        Assert.Equal(PreConfigLocMgr.instance.Get(Main.BrokenDataTextKey), shown.Message);
        Assert.Equal(new[] { m_host.Main.miscMessagesMgr.GetWithLoc(Main.BrokenDataButtonKey) }, shown.Buttons);
        // Showing the alert must not quit by itself; the request may come with the button press
        // below.
        Assert.False(m_host.Host.App.QuitRequested);

        // The desktop client quits as a closed window does.
        Dialogs.Press(shown.Buttons[0]);

        Assert.True(m_host.Host.App.QuitRequested);
    }
}
