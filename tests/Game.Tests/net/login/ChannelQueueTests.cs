/*
 * Exercises the per-server request queues of the protocol manager and what happens to answers and
 * transport failures. A typical test queues requests with Send or SendLoginRequest, runs frames
 * with Step so that the channel update hands them to a fake transport, and then answers by hand. A
 * request stays in flight until the test answers it, which is how a test keeps a channel occupied.
 * Results are read from the answer lists, the queue size, the popup and the log. Much of the state
 * is static, such as LAST_RESPONSE_STATE and REFRESH_RETRY, so it has to be set before the frame
 * that reads it.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Host.Logging;
using Host.Net;

namespace Game.Tests.Net;

public sealed class ChannelQueueTests : NetTestBase
{
    [Fact]
    public void ChannelSendsOneRequestAtATimeAndTheNextOnTheFrameAfterTheAnswer()
    {
        var first = Send("v1/user/first");
        var second = Send("v1/user/second");
        // Three frames pass without an answer, so it is the open request and not the frame count
        // that holds back the second one.
        Step(3);
        Assert.Equal(1, Transport.Count);
        Assert.Equal(1, Manager.GetQueueSize(E_SERVER_TYPE.GAME));

        Transport.AnswerStatus(200);
        // The answer frees the channel but sends nothing itself; the waiting request leaves with
        // the next frame's update.
        Assert.Equal(1, Transport.Count);
        Step();
        Assert.Equal(2, Transport.Count);
        Transport.AnswerStatus(200);
        Assert.Single(first);
        Assert.Single(second);
    }

    [Fact]
    public void ChannelsSendSideBySide()
    {
        Send();
        Send(type: E_SERVER_TYPE.CHAT);
        Send(type: E_SERVER_TYPE.WORLD_WAR);
        Step();
        Assert.Equal(new[] { GameBase + "v1/user/test", ChatBase + "v1/user/test", WorldWarBase + "v1/user/test" },
            Transport.Requests.Select(r => r.Request.Address));
    }

    [Fact]
    public void SkipIfQueuedLooksOnlyAtTheWaitingQueue()
    {
        Send("v1/user/collect");
        Step();
        // The step above moved the first request out of the queue and into flight, so this one
        // finds no duplicate and is queued. The next one finds it waiting and is skipped, which
        // leaves the size at 1.
        Send("v1/user/collect", ignoreQueueExist: true);
        Assert.Equal(1, Manager.GetQueueSize(E_SERVER_TYPE.GAME));
        Send("v1/user/collect", ignoreQueueExist: true);
        Assert.Equal(1, Manager.GetQueueSize(E_SERVER_TYPE.GAME));
        // An empty URL adds nothing to the queue either.
        Send("", ignoreQueueExist: true);
        Assert.Equal(1, Manager.GetQueueSize(E_SERVER_TYPE.GAME));
    }

    [Fact]
    public void RequestsAreRefusedWhileDisconnectedButLoginAuthStillGoesOut()
    {
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.DISCONNECTED;
        Send();
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, new TestRecord(), null);
        Step();
        Assert.Equal(LoginBase + "v1/login_auth_quillon", Assert.Single(Transport.Requests).Request.Address);
        // The refused request leaves only this warning with its URL; the login request beside it
        // passes the same disconnected state.
        Assert.Contains("_ALREADY_DISCONNECTED_: v1/user/test", Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void GameSendRestartsTheKeepAlivePeriod()
    {
        Send(type: E_SERVER_TYPE.CHAT);
        Step();
        // A chat send leaves the state alone, while the game send below sets RESET, from which the
        // keep-alive period is counted anew.
        Assert.Equal(E_KEEP_ALIVE_STATE.NONE, ProtocolKeepAlive.KEEP_ALIVE_STATE);
        Send();
        Step();
        Assert.Equal(E_KEEP_ALIVE_STATE.RESET, ProtocolKeepAlive.KEEP_ALIVE_STATE);
    }

    /// <summary>
    /// The rows place the limit between 29,000 and 30,001 ms of waiting, and show that the same
    /// 30,001 ms is harmless with the rule off.
    /// </summary>
    [Theory]
    [InlineData(false, 30_001, true)]
    [InlineData(true, 29_000, true)]
    [InlineData(true, 30_001, false)]
    public void StaleRuleDropsOldGameRequestsWhenSwitchedOn(bool ruleOn, int waitedMs, bool sent)
    {
        GlobalVars.REFRESH_RETRY = ruleOn;
        Main.ServerTimeAtLogin = LoggedInServerTime;
        // The blocker stays unanswered so that the request under test grows old in the queue. Its
        // answer then frees the channel, and the next step decides whether to send or drop.
        Send("v1/user/blocker");
        Step();
        int gaveUp = 0;
        var answers = Send(refreshRetry: () => gaveUp++);
        Wait(waitedMs / 1000.0, frame: 0.3);
        Transport.AnswerStatus(200);
        Step();
        // A count of 2 means the blocker plus the aged request. A dropped request reports through
        // refreshRetry, not through the answer list, which stays empty in both cases.
        Assert.Equal(sent, Transport.Count == 2);
        Assert.Equal(sent ? 0 : 1, gaveUp);
        Assert.Empty(answers);
        // Matters for the dropped row: giving up a request must not leave the channel marked as
        // busy.
        Assert.False(Manager.ServerList![E_SERVER_TYPE.GAME].HasRequestInFlight && !sent);
    }

    [Fact]
    public void BattleBeginWithoutAMatchmakingAnswerIsDroppedAtOnce()
    {
        GlobalVars.REFRESH_RETRY = true;
        Main.ServerTimeAtLogin = LoggedInServerTime;
        int gaveUp = 0;
        Send("v1/user/battle_begin", refreshRetry: () => gaveUp++);
        Step();
        // This request has not waited at all, yet it is dropped on its first update because no
        // matchmaking answer time is set.
        Assert.Equal(0, Transport.Count);
        Assert.Equal(1, gaveUp);

        // Stamping the current time makes the matchmaking answer fresh, so the same request now
        // goes out and gaveUp is not raised again.
        ProtocolBattleMatch.ResponseTimeMilisecond = Main.GetUnwarpedTimeMilliseconds();
        Send("v1/user/battle_begin", refreshRetry: () => gaveUp++);
        Step();
        Assert.Equal(1, Transport.Count);
    }

    private const long LoggedInServerTime = 1_700_000_000_000;

    [Fact]
    public void GameAnswerWithAnHttpErrorDisconnectsWithThePopup()
    {
        var answers = Send();
        Send("v1/user/waiting");
        Step();
        // The envelope itself reports 200, so the disconnect comes from the HTTP status alone. The
        // request still waiting in the queue is discarded with it.
        Transport.Answer(FakeTransport.Envelope(200), httpStatus: 502);
        Assert.Empty(answers);
        Assert.Equal(Pre("disconnect_title"), Windows.confirmTitle);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.False(Manager.IsQueueExist(E_SERVER_TYPE.GAME, "v1/user/waiting"));
    }

    [Fact]
    public void ChatAnswerWithAnHttpErrorIsDroppedAndFreesTheChannel()
    {
        var dropped = Send(type: E_SERVER_TYPE.CHAT);
        var next = Send("v1/user/next", type: E_SERVER_TYPE.CHAT);
        Step();
        // Unlike on the game channel, the sender hears nothing and no popup opens; the next chat
        // request simply takes the free channel.
        Transport.Answer("oops", httpStatus: 500);
        Step();
        Transport.AnswerStatus(200);
        Assert.Empty(dropped);
        Assert.Single(next);
        Assert.False(Windows.IsConfirmPopupShown);
    }

    [Fact]
    public void LoginAnswerWithAnHttpErrorReachesTheLoginAndFreesTheChannel()
    {
        var answers = new List<(int, string?)>();
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, new TestRecord(), (s, d) => answers.Add((s, d)));
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH_CACHE, new TestRecord(), (s, d) => answers.Add((s, d)));
        Step();
        // The HTTP error outranks the good envelope: the callback gets -2 and null, and the user
        // data is not passed on. The second login request was waiting on the same channel and
        // needs the following step to go out.
        Transport.Answer(FakeTransport.Envelope(200, data: "{\"user_id\":1}"), httpStatus: 503);
        Step();
        Transport.AnswerStatus(10001);
        Assert.Equal(new[] { (-2, (string?)null), (10001, "{}") }, answers);
        Assert.Equal(LoginBase + "v1/login_auth_cache", Transport.Last.Request.Address);
    }

    [Fact]
    public void LoginAuthAnswerSkipsTheStatusRules()
    {
        var answers = new List<(int, string?)>();
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, new TestRecord(), (s, d) => answers.Add((s, d)));
        Step();
        // The status reaches the login callback unchanged, without a popup and without touching
        // the keep-alive response state.
        Transport.AnswerStatus(10008);
        Assert.Equal(new[] { (10008, (string?)"{}") }, answers);
        Assert.False(Windows.IsConfirmPopupShown);
        Assert.Equal(E_KEEP_ALIVE_STATE.NONE, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    [Fact]
    public void LateAnswerAfterAChannelResetStillReachesItsSender()
    {
        var answers = Send();
        Step();
        // The reset frees the channel while the first request is still unanswered, so two requests
        // are open at once.
        Manager.ResetTransport();
        var next = Send("v1/user/next");
        Step();
        Assert.Equal(2, Transport.Count);
        Transport.Answer(Transport.Requests[0], FakeTransport.Envelope(200));
        Assert.Single(answers);
        Step();
        // The late answer belongs to the old request, so it must neither complete the new one nor
        // cause another send.
        Assert.Equal(2, Transport.Count);
        Transport.Answer(Transport.Requests[1], FakeTransport.Envelope(200));
        Assert.Single(next);
    }

    [Theory]
    [InlineData(HttpFailureReason.InvalidRequest)]
    [InlineData(HttpFailureReason.BodyTooLarge)]
    public void FailureThatARetryCannotMendSettlesTheRequest(HttpFailureReason reason)
    {
        var answers = new List<(int, string?)>();
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, new TestRecord(), (s, d) => answers.Add((s, d)));
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, new TestRecord(), null);
        Step();
        Transport.Fail(reason);
        Wait(2);
        Assert.Equal(new[] { (-2, (string?)null) }, answers);
        // The two sends are the failed request and the one queued behind it. A retry of the first
        // within the two seconds would raise the count or hold back the second.
        Assert.Equal(2, Transport.Count);
        Log.AssertError("failed for good");
    }

    [Fact]
    public void GameChannelWithoutABaseAddressFailsClearlyInsteadOfRetryingForever()
    {
        // Creating the channels again without the fake transport leaves the game channel with no
        // address to send to.
        FakeTransport.Uninstall();
        Manager.Initialze();
        var answers = Send();
        Step(3);
        Assert.Empty(answers);
        Assert.Equal(Pre("server_error_502"), Windows.confirmBody);
        Log.AssertError("failed for good");
    }

    [Fact]
    public void RequestsBeforeTheChannelsExistAreDroppedWithAnError()
    {
        Manager.ServerList = null;
        var answers = Send();
        // Update is called directly, with no channel list for it to walk; the request is lost and
        // only the error tells of it.
        Manager.Update();
        Assert.Empty(answers);
        Log.AssertError("channels not created yet");
    }
}
