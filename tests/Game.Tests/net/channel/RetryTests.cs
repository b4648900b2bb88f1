/*
 * Checks what happens to a request whose transport fails: how long the channel waits, that it
 * sends the same request again, and when it gives up. Two tests ask ServerREST for the pauses
 * directly; the others fail requests through the fake transport and move the clock on with Wait.
 * While a request waits for its retry it holds its channel, so later ones stay queued. The last
 * test covers the sequence numbers, which a retry keeps and only a full reset restarts.
 */
using Game.Core.Config;
using Game.Net;
using Host.Net;

namespace Game.Tests.Net;

public sealed class RetryTests : NetTestBase
{
    [Fact]
    public void RampedPausesGrowByFiveSecondsUpToAMinute()
    {
        var data = new ServerTransportData();
        // The data object carries the state between calls, so one instance must serve the whole
        // series. Pause n, counted from 0, is 1 + 5n: the twelfth is 56, and the thirteenth would
        // be 61 but is held at 60.
        var pauses = Enumerable.Range(0, 15).Select(_ => ServerREST.NextRetryPause(data)).ToArray();
        Assert.Equal(new float[] { 1, 6, 11, 16, 21, 26, 31, 36, 41, 46, 51, 56, 60, 60, 60 }, pauses);
    }

    [Fact]
    public void WithoutRampingEveryPauseIsTheRetryTime()
    {
        var data = new ServerTransportData { RampingRetryTime = false };
        Assert.All(Enumerable.Range(0, 3), _ => Assert.Equal(1f, ServerREST.NextRetryPause(data)));
    }

    [Fact]
    public void FailedRequestIsSentAgainAfterEachPauseWithTheSameSn()
    {
        var answers = Send();
        Step();
        var sendTimes = new List<double>();
        for (int attempt = 0; attempt < 4; attempt++)
        {
            // Taken before the failure, so that the wait below ends on the resend and not on a
            // request already counted.
            int before = Transport.Count;
            Transport.Fail(HttpFailureReason.Timeout);
            double failedAt = Core.Host.Time.TimeAsDouble;
            Assert.True(RunUntilSent(before + 1, 20), "no retry within 20 s");
            sendTimes.Add(Core.Host.Time.TimeAsDouble - failedAt);
        }
        Transport.AnswerStatus(200);

        Assert.Equal(5, Transport.Count);
        Assert.All(Transport.Requests, r => Assert.Equal("1", r.Sn));
        // Time moves in quarter-second steps, so the measured gaps are rounded to quarters to shed
        // small drift.
        Assert.Equal(new double[] { 1, 6, 11, 16 }, sendTimes.Select(t => Math.Round(t * 4) / 4));
        Assert.Equal(new[] { (200, (string?)"{}") }, answers);
    }

    [Fact]
    public void RetryingRequestKeepsTheChannelBusy()
    {
        Send("v1/user/first");
        Send("v1/user/second");
        Step();
        Transport.Fail();
        // The first pause lasts 1 s. At 0.75 s nothing has been resent and the second request is
        // still queued; the further 0.5 s passes the mark.
        Wait(0.75);
        Assert.Equal(1, Transport.Count);
        Assert.Equal(1, Manager.GetQueueSize(E_SERVER_TYPE.GAME));

        Wait(0.5);
        Assert.Equal(2, Transport.Count);
        Assert.Equal(GameBase + "v1/user/first", Transport.Last.Request.Address);
        Transport.AnswerStatus(200);
        Step();
        Assert.Equal(GameBase + "v1/user/second", Transport.Last.Request.Address);
    }

    [Fact]
    public void SoftResetRunnerStopCancelsAWaitingRetry()
    {
        Send();
        Step();
        Transport.Fail();
        // The pause runs as a coroutine on this runner, so stopping it drops the retry. Three
        // seconds is well beyond the 1 s pause that would have ended in a resend.
        Main.initCoroutines.StopAllCoroutines();
        Wait(3);
        Assert.Equal(1, Transport.Count);
    }

    [Fact]
    public void RecordWithLimitedRetriesGivesUpAndFreesTheChannel()
    {
        bool gaveUp = false;
        var limited = Manager.ServerList![E_SERVER_TYPE.GAME].CreateData(E_SERVER_TYPE.GAME, "v1/user/limited", new TestRecord(),
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, null, true, null)!;
        // These settings belong to the single request, so it is created and queued on the channel
        // by hand instead of through Send.
        limited.RetryForever = false;
        limited.RampingRetryTime = false;
        limited.OnRetryFailed = () => gaveUp = true;
        Manager.ServerList[E_SERVER_TYPE.GAME].EnqueueRequest(limited, null);
        Send("v1/user/next");
        Step();

        // One turn more than the allowed retries, because the first sending fails too. The last
        // failure gives up and lets the next request out, which makes the total the retries + 1 +
        // 1.
        for (int i = 0; i <= GlobalVars.MINOR_REQUEST_RETRIES; i++)
        {
            Transport.Fail();
            // Without ramping each pause is 1 s, so 1.25 s covers it.
            Wait(1.25);
        }

        Assert.True(gaveUp);
        Assert.Equal(Pre("error_oos_title"), Windows.confirmTitle);
        Assert.Equal(Pre("action_quit"), Windows.confirmOkLabel);
        Assert.Equal(GameBase + "v1/user/next", Transport.Last.Request.Address);
        Assert.Equal(GlobalVars.MINOR_REQUEST_RETRIES + 2, Transport.Count);
    }

    [Fact]
    public void SequenceNumbersCountAcrossChannelsAndRestartOnlyAtReset()
    {
        Send();
        Send(type: E_SERVER_TYPE.CHAT);
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, new TestRecord(), null);
        Step();
        // Sorted, because the order in which the three channels send within one frame is not under
        // test.
        Assert.Equal(new[] { "1", "2", "3" }, Transport.Requests.Select(r => r.Sn).Order());

        // Resetting the transport alone frees the game channel, whose request was never answered,
        // but the count runs on to 4.
        Manager.ResetTransport();
        Send();
        Step();
        Assert.Equal("4", Transport.Last.Sn);

        Manager.Reset();
        Send();
        Step();
        Assert.Equal("1", Transport.Last.Sn);
    }

    /// <summary>
    /// Advances in quarter seconds until the transport has taken at least count requests. A limit
    /// of 20 gives 80 tries; false means that the time ran out.
    /// </summary>
    private bool RunUntilSent(int count, double limitSeconds)
    {
        for (double t = 0; t < limitSeconds; t += 0.25)
        {
            Wait(0.25);
            if (Transport.Count >= count) return true;
        }
        return false;
    }
}
