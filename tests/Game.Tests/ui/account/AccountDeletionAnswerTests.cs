/*
 * Checks how the account deletion window reacts to the server's answer once the player confirms on
 * its second stage. Each test reaches that stage through AtSecondStage, presses the stage's next
 * button, then lets Answer settle the pending request with a chosen status. What follows is read
 * from the window manager: the spinner, the notices and the popup.
 */
using Game.Core;
using Game.Tests.Net;
using Game.Ui;
using Host.UI;

namespace Game.Tests.Ui;

// The deletion window's second stage against the answers of the deletion request.
public sealed class AccountDeletionAnswerTests : NetTestBase
{
    public AccountDeletionAnswerTests()
    {
        UseRepositoryTemplates();
        NoticeLine();
    }

    private static void Click(Host.Scene.GameObject? target) => UIEventListener.Get(target!).Clicked!();

    /// <summary>
    /// Walks the window by its own buttons. The toggle is clicked before the first next button
    /// because that button is disabled while the toggle is off.
    /// </summary>
    private LogoutWinController AtSecondStage()
    {
        Windows.ShowLogoutWin();
        var logout = Windows.logoutWin!;
        Step();
        Click(logout.toggleOnOff);
        Step();
        Click(logout.stage1NextButton);
        Step();
        return logout;
    }

    // A refusal hides the spinner, leaves stage 2 up with its notice, and a second press asks again.
    [Fact]
    public void ARefusedDeletionReleasesTheSpinnerAndTheNextPressAsksAgain()
    {
        var logout = AtSecondStage();
        Click(logout.stage2NextButton);
        Assert.True(Windows.loadingSnakeWin!.GameObject.ActiveSelf);

        Answer(500);

        Assert.False(Windows.loadingSnakeWin.GameObject.ActiveSelf);
        Assert.True(logout.stage2Panel!.ActiveSelf);
        Assert.Contains(Windows.m_GlobalMessage!.Messages, m => m.Contains("any_error", StringComparison.Ordinal));
        Assert.False(Windows.IsOkClosePopupShown);

        Step();
        Click(logout.stage2NextButton);
        Step();
        // Two requests in all: the one answered with 500 and the one the second press sent.
        Assert.Equal(2, Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/logoutAccount"));
    }

    [Fact]
    public void AConfirmedDeletionHidesTheSpinnerAndShowsThePopupThatQuits()
    {
        var logout = AtSecondStage();
        Click(logout.stage2NextButton);

        Answer(200, """{"blockStartDate":"2027-01-10"}""");

        Assert.False(Windows.loadingSnakeWin!.GameObject.ActiveSelf);
        Assert.True(Windows.IsOkClosePopupShown);
    }
}
