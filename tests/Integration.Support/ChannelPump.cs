using System.Diagnostics;
using Game.Net;
using Host.Core;

namespace Integration.Tests;

/// <summary>
/// Plays the main thread for the real channels: frames of the manual clock (retry pauses count
/// in them) and the channels' update after each. While a request is in flight the frames keep
/// pace with real time: after each it waits for the answer, at most until real time has caught up
/// with the frames run since the request went out, so the game's clock moves on no faster than
/// the network's, as a running client's does. On a slow or busy machine a late answer then does
/// not let the client's clock run ahead of the server's (its keep-alive and idle watchdogs, its
/// countdowns) by many times the wait. Every frame lasts its whole duration, as before.
/// </summary>
internal static class ChannelPump
{
    public static bool PumpUntil(HeadlessHost host, Func<bool> condition, int limitMs = 30_000)
    {
        var http = host.App.Http;
        var wall = Stopwatch.StartNew();
        // Since when, in real seconds, a request has been in flight, and the frames run since.
        double? waitingSince = null;
        int waitingFrames = 0;
        while (wall.ElapsedMilliseconds < limitMs)
        {
            if (http.PendingCount == 0) waitingSince = null;
            else if (waitingSince is null) (waitingSince, waitingFrames) = (wall.Elapsed.TotalSeconds, 0);
            host.RunFrames(1);
            ProtocolManager.instance.Update();
            if (condition()) return true;
            if (waitingSince is not { } since) continue;
            waitingFrames++;
            double ahead = waitingFrames * host.FrameDuration - (wall.Elapsed.TotalSeconds - since);
            if (ahead > 0) http.WaitForResult(TimeSpan.FromSeconds(ahead));
        }
        return condition();
    }
}
