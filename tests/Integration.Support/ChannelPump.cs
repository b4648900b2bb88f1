using Game.Net;
using Host.Core;

namespace Integration.Tests;

/// <summary>
/// Plays the main thread for the real channels: frames of the manual clock (retry pauses count
/// in them) and the channels' update after each. Between frames it waits only while a request is
/// in flight, and only until its answer arrives (at most a couple of milliseconds a frame, so
/// that the game's clock moves on about as fast as the network's while it waits).
/// </summary>
internal static class ChannelPump
{
    private static readonly TimeSpan s_networkWait = TimeSpan.FromMilliseconds(2);

    public static bool PumpUntil(HeadlessHost host, Func<bool> condition, int limitMs = 8000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(limitMs);
        while (DateTime.UtcNow < deadline)
        {
            host.RunFrames(1);
            ProtocolManager.instance.Update();
            if (condition()) return true;
            host.App.Http.WaitForResult(s_networkWait);
        }
        return condition();
    }
}
