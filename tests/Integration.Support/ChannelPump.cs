using Game.Net;
using Host.Core;

namespace Integration.Tests;

/// <summary>
/// Plays the main thread for the real channels: frames of the manual clock (retry pauses count
/// in them), the channels' update after each, and a short real sleep for the network.
/// </summary>
internal static class ChannelPump
{
    public static bool PumpUntil(HeadlessHost host, Func<bool> condition, int limitMs = 8000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(limitMs);
        while (DateTime.UtcNow < deadline)
        {
            host.RunFrames(1);
            ProtocolManager.instance.Update();
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return condition();
    }
}
