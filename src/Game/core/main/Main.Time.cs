using System.Globalization;
using Game.Core.Logging;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    // The client never trusts the device's wall clock: its clock is the server time of the last
    // login answer plus the device's real time elapsed since that answer was processed.

    /// <summary>Server time in ms since 1970-01-01 UTC from the last login answer; -1 when not logged in.</summary>
    public static long ServerTimeAtLogin = -1;

    /// <summary>Device real time in seconds since start-up when that answer was processed; 0 when not logged in.</summary>
    public static float ClientTimeAtLogin;

    /// <summary>The server's offset from UTC in hours, from the login answer; 0 when not logged in.</summary>
    public static int gmt_diff;

    /// <summary>1970-01-01 00:00:00 UTC, the base of <see cref="GetCurrentDateTime"/>.</summary>
    public static readonly DateTime currentDate = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>1970-01-01 00:00:00 UTC, the base of <see cref="GetUnwarpedDateTime"/>.</summary>
    public static readonly DateTime epochStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Seconds taken off the clock while a replay plays.</summary>
    public static double m_timeSinceReplay;

    /// <summary>Start time, in clock seconds, of the battle being replayed.</summary>
    public static double m_originalBattleStartTime;

    /// <summary>Guards the reading of the clock base in <see cref="GetUnwarpedTimeMilliseconds"/>.</summary>
    public static readonly object TimeLock = new();

    /// <summary>
    /// <see cref="ServerTimeAtLogin"/> plus the real time since the login answer in ms; the
    /// difference and the product are single precision, the sum double.
    /// </summary>
    public static double GetLocalTimeMiliseconds()
    {
        float elapsed = (float)RealtimeSinceStartup() - ClientTimeAtLogin;
        float elapsedMs = elapsed * 1000f;
        return ServerTimeAtLogin + (double)elapsedMs;
    }

    /// <summary>The clock in seconds.</summary>
    public static double GetLocalTime() => GetLocalTimeMiliseconds() / 1000.0;

    /// <summary>The clock in ms, read under <see cref="TimeLock"/>; never shifted by a replay.</summary>
    public static double GetUnwarpedTimeMilliseconds()
    {
        lock (TimeLock)
        {
            return GetLocalTimeMiliseconds();
        }
    }

    /// <summary>The clock in seconds, never shifted by a replay.</summary>
    public static double getUnwarpedTime() => GetUnwarpedTimeMilliseconds() / 1000.0;

    /// <summary>The game's clock in seconds; during a replay it runs from the replayed battle's start.</summary>
    public static double getTime()
    {
        double time = getUnwarpedTime();
        return IsReplayPlaying() ? time - m_timeSinceReplay : time;
    }

    /// <summary>The game's clock in ms, truncated towards zero; during a replay shifted like <see cref="getTime"/>.</summary>
    public static long getTimeMilliconds()
    {
        double ms = GetUnwarpedTimeMilliseconds();
        if (IsReplayPlaying()) ms -= m_timeSinceReplay * 1000.0;
        return (long)ms;
    }

    /// <summary>The calendar date and time in the server's zone (marked UTC): the clock plus <see cref="gmt_diff"/> hours.</summary>
    public static DateTime GetCurrentDateTime() => AddToEpoch(currentDate, getTime() * 1000.0 + gmt_diff * 3_600_000.0);

    /// <summary>The server-zone date as "yyyyMMdd".</summary>
    public static string GetCurrentDate()
    {
        var now = GetCurrentDateTime();
        return string.Format(CultureInfo.InvariantCulture, "{0}{1:D2}{2:D2}", now.Year, now.Month, now.Day);
    }

    /// <summary>The current server time in UTC, never shifted by a replay.</summary>
    public static DateTime GetUnwarpedDateTime() => AddToEpoch(epochStart, GetUnwarpedTimeMilliseconds());

    /// <summary>Starts replay time: from now on <see cref="getTime"/> reads <paramref name="battleStart"/> plus the time since this call.</summary>
    public static void CreateTimeSinceReplayAndBattleStartTime(double battleStart)
    {
        m_originalBattleStartTime = battleStart;
        m_timeSinceReplay = getUnwarpedTime() - battleStart;
    }

    /// <summary>Adds <paramref name="seconds"/> to the home player's time-warp statistic (paid instant finishes).</summary>
    public static void TimeWarp(double seconds) => GetInstance()?.pm?.UpdateTimeWarpTime(seconds);

    /// <summary>Sets the home player's time-warp statistic back to 0.</summary>
    public static void ResetTimeWarp() => GetInstance()?.pm?.ResetWarpTime();

    /// <summary>Forgets the login's clock base (server time -1, client time 0, offset 0), as the soft reset does.</summary>
    public static void ClearTimeBase()
    {
        ServerTimeAtLogin = -1;
        ClientTimeAtLogin = 0f;
        gmt_diff = 0;
    }

    private static bool IsReplayPlaying()
    {
        var main = GetInstance();
        return main is not null && main.GetCurrentPlayState() == E_GAME_PLAY_STATE.REPLAY;
    }

    private static double RealtimeSinceStartup() => HostApp.HasCurrent ? HostApp.Current.Time.RealtimeSinceStartup : 0.0;

    // A server time far outside the calendar must not throw out of every timer that reads the date.
    private static DateTime AddToEpoch(DateTime epoch, double milliseconds)
    {
        double limit = (DateTime.MaxValue - epoch).TotalMilliseconds;
        double floor = (DateTime.MinValue - epoch).TotalMilliseconds;
        if (double.IsNaN(milliseconds) || milliseconds >= limit || milliseconds <= floor)
        {
            Report.LogError("[ERROR] Main clock: the time " + milliseconds.ToString(CultureInfo.InvariantCulture)
                + " ms lies outside the calendar; using the epoch.");
            return epoch;
        }
        return epoch.AddMilliseconds(milliseconds);
    }
}
