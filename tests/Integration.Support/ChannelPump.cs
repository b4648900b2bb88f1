using System.Diagnostics;
using System.Globalization;
using Game.Net;
using Host.Core;

namespace Integration.Support;

/// <summary>
/// Plays the main thread for the real channels: frames of the manual clock (retry pauses count
/// in them) and the channels' update after each. While a request is in flight the frames keep
/// pace with real time: after each it waits for the answer, at most until real time has caught up
/// with the frames run since the request went out, so the game's clock moves on no faster than
/// the network's, as a running client's does. On a slow or busy machine a late answer then does
/// not let the client's clock run ahead of the server's (its keep-alive and idle watchdogs, its
/// countdowns) by many times the wait. Every frame lasts its whole duration, as before.
/// <para>
/// A wait is bounded by what the game does, not by how fast the machine does it: it gives up
/// once the client's clock has run <see cref="IdleClockLimit"/> with no request in flight (a frame
/// spent waiting for an answer does not count, so a slow server only makes the wait longer). A
/// request in flight ends by its answer or by the time limits the game gave it, as a running
/// client's does. The wall clock only guards a wait that would never end (<see cref="HangGuard"/>).
/// A wait that gives up says what it awaited and what it saw.
/// </para>
/// </summary>
internal static class ChannelPump
{
    /// <summary>
    /// The client's clock a wait may run with no request in flight: far above what a wait needs
    /// (the longest, for a timer or a closed chat's poll, run under a minute).
    /// </summary>
    public static readonly TimeSpan IdleClockLimit = TimeSpan.FromMinutes(5);

    /// <summary>The wall time after which a wait gives up whatever the game does: far above what any wait needs.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(5);

    private static readonly E_SERVER_TYPE[] s_channels = [E_SERVER_TYPE.LOGIN, E_SERVER_TYPE.GAME, E_SERVER_TYPE.CHAT, E_SERVER_TYPE.WORLD_WAR];

    public static bool PumpUntil(HeadlessHost host, Func<bool> condition) =>
        PumpUntil(host, condition, null, out _);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds: true then; false once the wait gives
    /// up, with <paramref name="gaveUp"/> telling what it awaited (<paramref name="awaited"/>, the
    /// condition's text), the frames run, the clocks and the requests still waiting.
    /// </summary>
    public static bool PumpUntil(HeadlessHost host, Func<bool> condition, string? awaited, out string gaveUp)
    {
        gaveUp = string.Empty;
        var http = host.App.Http;
        var wall = Stopwatch.StartNew();
        double clockAtStart = host.Time.RealtimeSinceStartup;
        int frames = 0;
        // The client's clock run with no request in flight, and since when (real seconds) a request
        // has been in flight with no answer, with the frames run since.
        double idle = 0;
        double? waitingSince = null;
        int waitingFrames = 0;
        int settled = 0;
        while (true)
        {
            int pending = http.PendingCount;
            if (pending == 0) waitingSince = null;
            else if (waitingSince is null || pending < settled) (waitingSince, waitingFrames) = (wall.Elapsed.TotalSeconds, 0);
            settled = pending;
            host.RunFrames(1);
            frames++;
            ProtocolManager.instance.Update();
            if (condition()) return true;
            string? why = null;
            if (waitingSince is not { } since)
            {
                idle += host.FrameDuration;
                if (idle >= IdleClockLimit.TotalSeconds) why = F($"the client's clock ran {idle:F1} s with no request in flight");
            }
            else
            {
                waitingFrames++;
                double ahead = waitingFrames * host.FrameDuration - (wall.Elapsed.TotalSeconds - since);
                if (ahead > 0) http.WaitForResult(TimeSpan.FromSeconds(ahead));
            }
            if (why is null && wall.Elapsed >= HangGuard) why = F($"the wait reached its guard of {HangGuard.TotalMinutes:F0} minutes of real time");
            if (why is null) continue;
            gaveUp = F($"gave up waiting for {awaited ?? "the condition"}: {why}; {frames} frames, {host.Time.RealtimeSinceStartup - clockAtStart:F1} s of the client's clock in {wall.Elapsed.TotalSeconds:F1} s of real time; ") + Requests(http.PendingCount);
            return false;
        }
    }

    // The channels that hold requests (queued, or one in flight), and the exchanges not yet delivered.
    private static string Requests(int pending)
    {
        var manager = ProtocolManager.instance;
        var busy = s_channels.Where(c => !manager.IsIdle(c)).Select(c => manager.GetQueueSize(c) is var queued && queued == 0
            ? F($"{c} one in flight")
            : F($"{c} {queued} queued"));
        string channels = string.Join(", ", busy);
        return (channels.Length == 0 ? "no channel holds a request" : "requests: " + channels) + F($"; {pending} HTTP exchanges not yet delivered");
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
