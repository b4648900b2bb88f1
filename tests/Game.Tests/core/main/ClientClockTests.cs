/*
 * Checks the client's clock, which is the server time taken at login plus the host's real time
 * since then. LogIn sets that base, RunFrame moves real time forward, and the tests read the
 * result as milliseconds, seconds or dates. In the replay state the clock runs from the battle's
 * start instead. The base is static, so Dispose clears it after each test.
 */
using Game.Core;
using Game.World;

namespace Game.Tests.Core;

public sealed class ClientClockTests : IDisposable
{
    private const long T = 1_767_225_600_000; // 2026-01-01 00:00:00 UTC

    private readonly LogCapture m_log = new();
    private readonly CoreHost m_core = new();

    [Fact]
    public void ClockIsTheLoginTimePlusTheRealTimeSince()
    {
        // Real time stands at 12.5 when the base is set, so only the 1.5 seconds after it count:
        // the clock reads T + 1500, not T + 14000.
        LogIn(T, atRealTime: 12.5, gmtDiff: 0);
        m_core.Host.RunFrame(1.5);

        Assert.Equal(T + 1500, Main.GetLocalTimeMiliseconds());
        Assert.Equal(T + 1500, Main.GetUnwarpedTimeMilliseconds());
        Assert.Equal(T / 1000.0 + 1.5, Main.getTime(), 3);
        Assert.Equal(new DateTime(2026, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc), Main.GetUnwarpedDateTime());
    }

    [Fact]
    public void ReplayClockRunsFromTheBattleStart()
    {
        var main = m_core.AddMain(7);
        LogIn(T, atRealTime: 3, gmtDiff: 0);
        // A day before the login time plus a quarter second, 1_767_139_200.25, so the replay clock
        // cannot be mistaken for the login clock.
        double battleStart = T / 1000.0 - 86_400 + 0.25;

        main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        Main.CreateTimeSinceReplayAndBattleStartTime(battleStart);
        Assert.Equal(battleStart, Main.getTime(), 3);
        Assert.Equal((long)(battleStart * 1000), Main.getTimeMilliconds());

        m_core.Host.RunFrame(2);
        Assert.Equal(battleStart + 2, Main.getTime(), 3);
        Assert.Equal(T / 1000.0 + 2, Main.getUnwarpedTime(), 3);

        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Assert.Equal(T / 1000.0 + 2, Main.getTime(), 3);
    }

    [Theory]
    [InlineData(8, "20260302")]
    [InlineData(0, "20260301")]
    public void ServerZoneDateAppliesTheOffset(int gmtDiff, string expected)
    {
        long at2000Utc = new DateTimeOffset(2026, 3, 1, 20, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // Eight hours added to 20:00 on 1 March give 04:00 on 2 March; with offset 0 the date
        // stays. The shifted time is still marked as Utc.
        LogIn(at2000Utc, atRealTime: 0, gmtDiff: gmtDiff);
        Assert.Equal(expected, Main.GetCurrentDate());
        Assert.Equal(DateTimeKind.Utc, Main.GetCurrentDateTime().Kind);
    }

    [Fact]
    public void ClearedBaseReadsAsNotLoggedIn()
    {
        LogIn(T, atRealTime: 0, gmtDiff: 8);
        Main.ClearTimeBase();
        Assert.Equal(-1, Main.ServerTimeAtLogin);
        Assert.Equal(0, Main.gmt_diff);
        m_core.Host.RunFrame(2);
        // The cleared base of -1 ms plus 2000 ms of real time gives 1999.
        Assert.Equal(1999, Main.GetLocalTimeMiliseconds());
    }

    [Fact]
    public void TimeOutsideTheCalendarGivesTheEpochInsteadOfThrowing()
    {
        // Half the range of long lies far beyond what DateTime can hold, yet leaves room to add
        // the elapsed time without overflow.
        LogIn(long.MaxValue / 2, atRealTime: 0, gmtDiff: 0);
        Assert.Equal(Main.epochStart, Main.GetUnwarpedDateTime());
        Assert.Equal("19700101", Main.GetCurrentDate());
        m_log.AssertError("outside the calendar");
    }

    [Fact]
    public void TimeWarpGoesToTheHomePlayer()
    {
        var main = m_core.AddMain(7);
        main.pm = new PlayerModel();
        Main.TimeWarp(90);
        Main.TimeWarp(30);
        Assert.Equal(120, main.pm.GetTimeWarpTime());
        Main.ResetTimeWarp();
        Assert.Equal(0, main.pm.GetTimeWarpTime());
    }

    // The login answer sets the base; real time is moved to the moment the answer is processed.
    private void LogIn(long serverTime, double atRealTime, int gmtDiff)
    {
        // Real time has to move before the client base is read; the other way round, the 12.5
        // seconds of the first test would count as time since login.
        if (atRealTime > 0) m_core.Host.RunFrame(atRealTime);
        Main.ServerTimeAtLogin = serverTime;
        Main.ClientTimeAtLogin = (float)m_core.Host.Time.RealtimeSinceStartup;
        Main.gmt_diff = gmtDiff;
    }

    public void Dispose()
    {
        Main.ClearTimeBase();
        Main.m_timeSinceReplay = 0;
        m_core.Dispose();
        m_log.Dispose();
    }
}
