/*
 * Checks how the client reacts to the status code and the forced flag of an answer. A table drives
 * the main test, which sends one request, leaves a second one queued, answers the first and
 * compares callback, popup, connection state and queue with the expected Outcome. The other tests
 * take up single effects: logout, soft reset, purchase errors, channel health and failure
 * counting. The shared state is static, chiefly LAST_RESPONSE_STATE and GameServer_FaildCount, so
 * a test that looks at a change sets the starting value first.
 */
using Game.Core.Config;
using Game.Net;

namespace Game.Tests.Net;

public sealed class StatusTableTests : NetTestBase
{
    /// <summary>What an answer did: whether its sender heard of it, which popup came up, whether the client is now disconnected and whether the waiting queue survived.</summary>
    public sealed record Outcome(bool CalledBack, string? PopupTitle, string? PopupBody, bool Disconnected, bool QueueKept);

    /// <summary>
    /// The columns are status, forced flag and outcome. The flag can turn a code around: 20102
    /// reaches its sender when unforced but disconnects when forced, and 10004, 10007 and 10010
    /// pass as ordinary failures until the flag turns 10004 or 10010 into the server error popup.
    /// Disconnecting does not settle the queue's fate: unforced 10003 empties it, forced 10003
    /// keeps it, and 20101 and 22001 keep it even unforced.
    /// </summary>
    public static TheoryData<int, bool, Outcome> Rows => new()
    {
        { 200, false, new(true, null, null, false, true) },
        { 10001, false, new(true, null, null, false, true) },
        { 11516, false, new(true, null, null, false, true) },
        { 10003, false, new(false, "error_maintenance_title", "error_maintenance_body", true, false) },
        { 10003, true, new(false, "error_maintenance_title", "error_maintenance_body", true, true) },
        { 10006, false, new(false, "server_version_title", "server_version_body", true, false) },
        { 10008, false, new(false, "disconnect_title", "disconnect_desc", true, false) },
        { 20101, false, new(false, "disconnect_title", "disconnect_desc", true, true) },
        { 20102, false, new(true, null, null, false, true) },
        { 20102, true, new(false, "disconnect_title", "disconnect_desc", true, true) },
        { 20103, false, new(true, null, null, false, true) },
        { 21801, true, new(false, "disconnect_title", "disconnect_desc", true, true) },
        { 22001, false, new(false, "disconnect_title", "error_play_time_out_body", true, true) },
        { 10004, false, new(true, null, null, false, true) },
        { 10007, false, new(true, null, null, false, true) },
        { 10004, true, new(false, "asset_bundle_downloader_Error", "server_error_502", true, true) },
        { 10010, false, new(true, null, null, false, true) },
        { 10010, true, new(false, "asset_bundle_downloader_Error", "server_error_502", true, true) },
    };

    // An expired session's code is no special case: its sender hears of it, it counts towards the
    // six failed answers, and the channel sends the next request on the next frame.
    [Fact]
    public void AnExpiredSessionsCodeReachesItsSenderCountsAndTheQueueGoesOn()
    {
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.UPDATE;
        var answers = Send();
        Send("v1/user/waiting");
        Step();
        // Only the first request is out at this point; the waiting one needs the channel free and
        // a further frame.
        int sentBefore = Transport.Requests.Count;
        Transport.AnswerStatus(10010);

        Assert.Equal(10010, Assert.Single(answers).Status);
        Assert.Equal(1, ProtocolManager.GameServer_FaildCount);
        Step();
        Assert.Equal(sentBefore + 1, Transport.Requests.Count);
        Assert.Equal("v1/user/waiting", Transport.Last.Path(GameBase));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void StatusCodeActsAsTheTableSays(int status, bool forced, Outcome expected)
    {
        // Starts from a state that is not DISCONNECTED, because an answer arriving in that state
        // is dropped before its code has any effect.
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.UPDATE;
        var answers = Send();
        Send("v1/user/waiting");
        Step();
        // No frame is stepped after the answer. The next frame would send the waiting request and
        // take it off the queue, and QueueKept could no longer be read.
        Transport.AnswerStatus(status, forced);

        Assert.Equal(expected.CalledBack, answers.Count == 1);
        if (expected.CalledBack) Assert.Equal(status, answers[0].Status);
        Assert.Equal(expected.PopupTitle is not null, Windows.IsConfirmPopupShown);
        if (expected.PopupTitle is not null)
        {
            Assert.Equal(Pre(expected.PopupTitle), Windows.confirmTitle);
            Assert.Equal(Pre(expected.PopupBody!), Windows.confirmBody);
        }
        // Compared as a bool, so a row says only whether the client was cut off, not which other
        // state it is in.
        Assert.Equal(expected.Disconnected, ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED);
        Assert.Equal(expected.QueueKept, Manager.IsQueueExist(E_SERVER_TYPE.GAME, "v1/user/waiting"));
    }

    [Fact]
    public void NotForcedDisconnectEmptiesTheChannelsAndQueuesTheLogout()
    {
        Exchange(10008);
        // Exactly one entry is left, the logout. It has to be queued after the channels are
        // emptied, or it would be thrown out with the rest.
        Assert.Equal(1, Manager.GetQueueSize(E_SERVER_TYPE.GAME));
        Assert.True(Manager.IsQueueExist(E_SERVER_TYPE.GAME, ProtocolLogout.URL));
        Step();
        Assert.Equal("42", Transport.Last.Fields["user_id"]);
        Assert.Equal("false", Transport.Last.Fields["is_cheat_user"]);
    }

    [Fact]
    public void DisconnectPopupButtonSoftResets()
    {
        // The popup must be up before the flags are set, because its button is what the test
        // presses.
        Exchange(10008);
        GlobalVars.isInSoftReset = true;
        GlobalVars.isWorldFinishedPopulating = true;
        Windows.CloseConfirmPopup(true);
        // The button clears the flag first, so the soft reset runs in full (its start-up flags are
        // cleared) instead of being taken for one already running, and marks itself as running.
        Assert.False(GlobalVars.isWorldFinishedPopulating);
        Assert.True(GlobalVars.isInSoftReset);
        Assert.True(SoftResetRan);
    }

    [Fact]
    public void PurchaseFailureShowsTheOkClosePopupAndReachesTheSender()
    {
        var answers = Exchange(11413);
        Assert.True(Windows.IsOkClosePopupShown);
        Assert.Equal("popup_purchase_unavailable_title", Windows.okCloseTitle);
        // The body key ends in the status code, so each purchase error can have its own text.
        Assert.Equal("fail_purchase_11413", Windows.okCloseBody);
        Assert.Equal("fail_purchase_close", Windows.okCloseOkLabel);
        Assert.Single(answers);
    }

    [Fact]
    public void ForcedFlagWithSuccessMarksDisconnectedButStaysAlive()
    {
        // The two states part here: the forced flag marks the manager as disconnected, while the
        // success code still counts as a sign of life, resets the keep-alive state and reaches the
        // sender.
        var answers = Exchange(200, forced: true);
        Assert.Equal(E_SERVER_STATUS.DISCONNECTED, Manager.Status);
        Assert.Equal(E_KEEP_ALIVE_STATE.RESET, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.Equal(new[] { (200, (string?)"{}") }, answers);
    }

    [Theory]
    [InlineData(200, E_SERVER_STATUS.CONNECTED)]
    [InlineData(10004, E_SERVER_STATUS.WARNING)]
    public void GameAnswerSetsTheChannelHealth(int status, E_SERVER_STATUS health)
    {
        // Gives the failing case a definite keep-alive state to start from; a single failure then
        // yields WARNING, not DISCONNECTED.
        if (status != 200) ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.UPDATE;
        Exchange(status);
        Assert.Equal(health, Manager.Status);
    }

    [Theory]
    [InlineData(11405, true)]
    [InlineData(11409, true)]
    [InlineData(11410, false)]
    [InlineData(11411, false)]
    public void OnlyTheListedCodesShowTheServerAlive_AndAnEndedDealStillReachesItsSender(int status, bool alive)
    {
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.UPDATE;
        var answers = Exchange(status);

        // For an alive code the failure count stays 0 and the keep-alive state is reset. For 11410
        // and 11411 the state stays at UPDATE and the count becomes 1, yet the sender is called in
        // both cases.
        Assert.Equal(alive, ProtocolManager.IsAliveStatus(status));
        Assert.Equal(alive ? E_KEEP_ALIVE_STATE.RESET : E_KEEP_ALIVE_STATE.UPDATE, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.Equal(alive ? 0 : 1, ProtocolManager.GameServer_FaildCount);
        Assert.Equal(status, Assert.Single(answers).Status);
    }

    [Fact]
    public void AnswerWhileDisconnectedStopsWithoutCallback()
    {
        var answers = Send();
        Step();
        // Set after the request has gone out, so it is the handling of the answer that stops, not
        // the sending.
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.DISCONNECTED;
        Transport.AnswerStatus(200);
        Assert.Empty(answers);
    }

    [Fact]
    public void UnreadableBodyIsForcedAndShowsTheServerErrorPopup()
    {
        var answers = Send();
        Step();
        // This is not JSON, so there is no status code to look up. It is handled as a forced
        // failure, with the same server error text as a forced 10004.
        Transport.Answer("<html>bad gateway</html>");
        Assert.Empty(answers);
        Assert.Equal(Pre("server_error_502"), Windows.confirmBody);
        Assert.Equal(Pre("disconnect_button"), Windows.confirmOkLabel);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    [Fact]
    public void FailedKeepAliveShowsNothing()
    {
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.UPDATE;
        ProtocolManager.SendRequest("v1/user/keep_alive", new TestRecord(), null);
        Step();
        // The same code and flag disconnect an ordinary request, as the table shows. A keep-alive
        // is exempt, so that a failed background check neither interrupts the player nor cuts the
        // connection.
        Transport.AnswerStatus(10004, forced: true);
        Assert.False(Windows.IsConfirmPopupShown);
        Assert.NotEqual(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    [Fact]
    public void ChatAnswersLeaveTheGameHealthAlone()
    {
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.UPDATE;
        // Any starting value but 0 will do: it shows both an unwanted increment and an unwanted
        // reset.
        ProtocolManager.GameServer_FaildCount = 3;
        var answers = Exchange(10004, type: E_SERVER_TYPE.CHAT);
        Assert.Single(answers);
        // A game answer with this code would have set WARNING; a chat answer must not touch the
        // status.
        Assert.Equal(E_SERVER_STATUS.DISCONNECTED, Manager.Status);
        Assert.Equal(3, ProtocolManager.GameServer_FaildCount);
    }

    [Fact]
    public void TimeCheatVerdictStopsSavingAndSoftResetsASecondLater()
    {
        var answers = Exchange(503);
        Assert.True(GlobalVars.inPersistenceError);
        Assert.Single(answers);
        // The sender is called and saving is stopped at once, but the soft reset is put off by a
        // second. Waiting 1.25 s passes that point.
        Assert.False(SoftResetRan);
        Wait(1.25);
        Assert.True(SoftResetRan);
    }

    [Fact]
    public void TimeCheatVerdictDuringASoftResetChangesNothing()
    {
        // With a reset already running the verdict is ignored, so saving is not blocked and no
        // second reset is started.
        GlobalVars.isInSoftReset = true;
        Exchange(503);
        Assert.False(GlobalVars.inPersistenceError);
    }

    [Fact]
    public void SenderThatThrowsDoesNotStopTheChannel()
    {
        // The exception must not keep the channel occupied, otherwise the second request would
        // never be sent and next would stay empty.
        ProtocolManager.SendRequest("v1/user/throws", new TestRecord(), (_, _) => throw new InvalidOperationException("boom"));
        var next = Send("v1/user/next");
        Step();
        Transport.AnswerStatus(200);
        Step();
        Transport.AnswerStatus(200);
        Assert.Single(next);
        // The sender is called straight from the status handling; the channel's completion reports its fault, once.
        Assert.Single(Log.Errors, e => e.StartsWith("[ERROR] ServerREST: the completion of v1/user/throws failed: InvalidOperationException: boom", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Errors, e => e.Contains("ProtocolManager: the callback of", StringComparison.Ordinal));
    }
}
