using Game.Net;
using Host.Scene;

namespace Game.Tests.Core;

/// <summary>The fixed step's network-delay marker, driven by the server delay on the host's real clock.</summary>
public sealed class NetworkDelayMarkerTests : IDisposable
{
    private readonly LoopWorld m_world = new();
    private readonly GameObject m_marker = new("NetworkDelay");

    public NetworkDelayMarkerTests() => m_world.Main.m_NetworkDelay = m_marker;

    public void Dispose() => m_world.Dispose();

    [Theory]
    [InlineData(5.0, 5000, false)]
    [InlineData(5.0015, 5001, true)]
    public void TheMarkerShowsOnlyAboveFiveSecondsOfDelay(double waitSeconds, int delay, bool shown)
    {
        m_marker.SetActive(!shown);
        m_world.Host.RunFrame(0.5);
        PingEx.Send();

        // One long frame: its fixed steps all see the same delay.
        m_world.Host.RunFrame(waitSeconds);

        Assert.Equal(delay, PingEx.Ping());
        Assert.Equal(shown, m_marker.ActiveSelf);
    }

    [Fact]
    public void TheMarkerFollowsTheDelay_TheLastRoundTripUntilTheNextSend()
    {
        m_world.Host.RunFrame(0.5);
        PingEx.Send();
        m_world.Host.RunFrame(6.0);
        Assert.True(m_marker.ActiveSelf);

        PingEx.Recv();
        m_world.Host.RunFrame(0.25);
        Assert.True(m_marker.ActiveSelf);

        PingEx.Send();
        m_world.Host.RunFrame(0.25);
        Assert.False(m_marker.ActiveSelf);
    }
}
