/*
 * Runs the keep-alive timer and the watchdog for a silent server on a manual clock. Advance plays
 * frames in which the controller's loops step both, and the tests count the keep-alive requests at
 * the fake transport or read LAST_RESPONSE_STATE. Effects appear on whole frames, so the checks
 * stand a little before and a little after each limit.
 */
using Game.Core;
using Game.Net;

namespace Game.Tests.Net;

public sealed class KeepAliveTests : NetTestBase
{
    public KeepAliveTests()
    {
        // The loops stay idle while this is -1, so a server time must be set before any time
        // passes.
        Game.Core.Main.ServerTimeAtLogin = 1_700_000_000_000;
        ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.RESET;
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.RESET;
    }

    // Frames of a quarter second on the manual clock; the controller's loops run the keep-alive
    // step and the channels' update.
    private void Advance(double seconds)
    {
        // A length between two frames rounds up: 1.25 seconds give five frames, 1.3 give six. The
        // small tolerance keeps a rounding error from adding a frame.
        for (double done = 0; done < seconds - 1e-9; done += 0.25) Core.Host.RunFrame(0.25);
    }

    private int KeepAlives => Transport.Requests.Count(r => r.Path(GameBase) == ProtocolKeepAlive.URL);

    [Fact]
    public void KeepAliveGoesOutTenSecondsAfterTheLastGameSendWhileIdle()
    {
        // Stops short of the ten seconds; the next 1.25 reach 10.75, which leaves frames for
        // queueing and sending.
        Advance(9.5);
        Assert.Equal(0, KeepAlives);
        // Queued on the step that finds it due, sent by the next frame's channel update.
        Advance(1.25);
        Assert.Equal(1, KeepAlives);
        Assert.Equal(UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), Transport.Last.Fields["user_id"]);
        Transport.AnswerStatus(200);

        // The keep-alive's own send restarts the period.
        Advance(9.5);
        Assert.Equal(1, KeepAlives);
        Advance(1.25);
        Assert.Equal(2, KeepAlives);
        Assert.NotEqual(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    [Fact]
    public void BusyGameQueuePostponesTheKeepAlive()
    {
        // The first request goes out and is never answered, so the second keeps the queue occupied
        // for the whole twelve seconds.
        Send();
        Send();
        Advance(0.25);
        Assert.True(Manager.GetQueueSize(E_SERVER_TYPE.GAME) >= 1);
        Advance(12);
        Assert.Equal(0, KeepAlives);
    }

    [Fact]
    public void WatchdogDisconnectsAfterAHundredAndTenSilentSeconds()
    {
        ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.NONE;
        Advance(109.5);
        Assert.NotEqual(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        // Moves from 109.5 to 110.5 seconds, across the limit.
        Advance(1);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.True(Windows.IsConfirmPopupShown);
        Assert.Equal(Pre("disconnect_title"), Windows.confirmTitle);
        // The logout goes out on the same frame's channel update.
        Assert.Contains(Transport.Requests, r => r.Path(GameBase) == ProtocolLogout.URL);

        // A disconnected client sends no further keep-alives.
        int sent = KeepAlives;
        Advance(30);
        Assert.Equal(sent, KeepAlives);
    }

    [Fact]
    public void AliveAnswerPutsTheWatchdogBack()
    {
        ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.NONE;
        Advance(100);
        Exchange(200);
        // 200 seconds have now passed in total, but only 100 since the answer. The 11 below make
        // it 111 and trip the watchdog.
        Advance(100);
        Assert.NotEqual(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Advance(11);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    [Fact]
    public void NothingRunsBeforeTheFullStateLoginSetTheServerTime()
    {
        Game.Core.Main.ServerTimeAtLogin = -1;
        // Long enough for both the keep-alive and the watchdog to have acted.
        Advance(200);
        Assert.Equal(0, Transport.Count);
        Assert.Equal(E_KEEP_ALIVE_STATE.RESET, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }
}
