using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Host.UI;

namespace Game.Tests.Net;

// The window between a battle's end and its result screen while the game channel is still busy:
// it gives way to the result screen once the channel is idle, offers the way home when time is up,
// and keeps watching the channel behind the error view.
public sealed class SendingBattleResultsTests : NetTestBase
{
    private const double Timeout = 5;
    private const double Frame = 0.25;

    public SendingBattleResultsTests()
    {
        UseRepositoryTemplates();
        GlobalVars.sendingResultsTimeout = Timeout;
        // The game clock reads the host's clock itself, so quarter-second frames land on exact times.
        Main.ServerTimeAtLogin = 0;
        Main.ClientTimeAtLogin = 0;
        Assert.NotNull(Windows.battleWin);
    }

    private static SendingBattleResultsController Window => Windows.sendingBattleResultsWin!;

    private static bool ResultShown => Windows.BuiltBattleWin?.battleResultWin?.ActiveSelf == true;

    // The battle ends while a result is still out on the game channel.
    private List<(int Status, string? Data)> EndWithAResultOut()
    {
        var answers = Send("v1/user/battle_result");
        Main.battleMgr.TryToGoToBattleResultScreen();
        return answers;
    }

    [Fact]
    public void WithTheChannelIdleTheBattleGoesStraightToTheResult()
    {
        Main.battleMgr.TryToGoToBattleResultScreen();

        Assert.True(ResultShown);
    }

    // A result already sent but not yet answered holds the result screen back as one still queued does:
    // the screen would otherwise show a record its answer has not filled.
    [Fact]
    public void ARequestAlreadyOutWithNothingQueuedWaitsInTheSendingWindowForItsAnswer()
    {
        Send("v1/user/battle_result");
        Step();
        Assert.Equal(0, ProtocolManager.instance.GetQueueSize(E_SERVER_TYPE.GAME));

        Main.battleMgr.TryToGoToBattleResultScreen();

        Assert.False(ResultShown);
        Assert.True(Window.GameObject.ActiveSelf);
        Wait(Frame, Frame);
        Assert.False(ResultShown);

        Transport.AnswerStatus(200);
        Wait(Frame, Frame);

        Assert.True(ResultShown);
        Assert.False(Window.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTemplateGivesEveryTextItsMessage()
    {
        var window = Window;

        Assert.Equal(
            new[] { "sending_results_title", "sending_results_hint", "error_connection_title", "sending_results_connection_error_body", "battle_results_home_button" }
                .Select(key => Util.GetMessage(key)),
            new[] { window.sendingResultstitleLabel, window.hintLabel, window.connectionErrorTitle, window.connectionErrorBody, window.homeLabel }
                .Select(label => label!.Text));
    }

    [Fact]
    public void AChannelIdleAtTheFirstStepClosesTheWindowAndOpensTheResult()
    {
        Windows.ShowSendingBattleResultsWin();
        Assert.True(Window.GameObject.ActiveSelf);

        Wait(Frame, Frame);

        Assert.False(Window.GameObject.ActiveSelf);
        Assert.True(ResultShown);
    }

    [Fact]
    public void TheWaitingViewShowsUntilLessThanOneSecondIsLeft()
    {
        EndWithAResultOut();
        Assert.True(Window.GameObject.ActiveSelf);
        Assert.False(Windows.BuiltBattleWin!.GameObject.ActiveSelf);

        Wait(Timeout - 1, Frame);
        Assert.False(Window.timeout);
        Assert.True(Window.sendingResultsContainer!.ActiveSelf);
        Assert.False(Window.connectionErrorContainer!.ActiveSelf);

        Wait(Frame, Frame);
        Assert.True(Window.timeout);
        Assert.False(Window.sendingResultsContainer.ActiveSelf);
        Assert.True(Window.connectionErrorContainer.ActiveSelf);
        Assert.False(ResultShown);
    }

    // The time line is written on every step, within a second as well as across one.
    [Fact]
    public void TheTimeLineIsWrittenAgainAtEveryStep()
    {
        EndWithAResultOut();
        Wait(Frame, Frame);
        var label = Window.timerLabel!;
        string shown = label.Text;
        label.Text = "overwritten";

        Wait(Frame, Frame);

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void ALateAnswerBehindTheErrorViewStillOpensTheResult()
    {
        EndWithAResultOut();
        Wait(Timeout + 1, Frame);
        Assert.True(Window.timeout);

        Transport.AnswerStatus(200);
        Wait(Frame, Frame);

        Assert.False(Window.GameObject.ActiveSelf);
        Assert.True(ResultShown);
    }

    [Fact]
    public void HomeInTheErrorViewLeavesWithoutTheResultEvenWhenTheAnswerComesLater()
    {
        EndWithAResultOut();
        Wait(Timeout, Frame);

        Window.homeButton!.GetComponent<UIButton>()!.Clicked!();
        Assert.False(Window.GameObject.ActiveSelf);
        Assert.True(GlobalVars.returningFromBattle);
        Assert.Equal("return_home", Main.currentLoadTimeStat);

        Transport.AnswerStatus(200);
        Wait(1, Frame);
        Assert.False(ResultShown);
        Assert.False(Window.GameObject.ActiveSelf);
    }
}
