using System.Diagnostics;
using Game.Net;
using Host.Core;

namespace Integration.Tests;

/// <summary>
/// Plays the main thread for the real channels: frames of the manual clock (retry pauses count
/// in them) and the channels' update after each. Between frames it waits only while a request is
/// in flight, and only until its answer arrives (at most a couple of milliseconds a frame). While a
/// request is in flight a frame lasts no longer than the real time since the previous one, so the
/// game's clock moves on no faster than the network's, as a running client's does: on a slow or
/// busy machine a late answer does not let the client's clock run ahead of the server's (its
/// keep-alive and idle watchdogs, its countdowns) by many times the wait.
/// </summary>
internal static class ChannelPump
{
    private static readonly TimeSpan s_networkWait = TimeSpan.FromMilliseconds(2);

    // The shortest frame while waiting: a frame that lasted no time at all is none a client runs.
    private const double ShortestFrame = 0.001;

    public static bool PumpUntil(HeadlessHost host, Func<bool> condition, int limitMs = 30_000)
    {
        var wall = Stopwatch.StartNew();
        double previous = 0;
        while (wall.ElapsedMilliseconds < limitMs)
        {
            double now = wall.Elapsed.TotalSeconds;
            double frame = host.App.Http.PendingCount > 0 ? Math.Min(host.FrameDuration, Math.Max(ShortestFrame, now - previous)) : host.FrameDuration;
            previous = now;
            host.RunFrame(frame);
            ProtocolManager.instance.Update();
            if (condition()) return true;
            host.App.Http.WaitForResult(s_networkWait);
        }
        return condition();
    }
}
