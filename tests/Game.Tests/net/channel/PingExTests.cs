/*
 * Checks the latency meter against a hand-driven clock: the tests advance frames by chosen seconds
 * between a send and a receive and compare the milliseconds that come out.
 */
using Game.Net;
using Game.Tests.Core;

namespace Game.Tests.Net;

public sealed class PingExTests : IDisposable
{
    private readonly CoreHost m_core = new();

    [Fact]
    public void PingIsTheTimeSinceTheSendThenTheMeasuredRoundTrip()
    {
        m_core.Host.RunFrame(1);
        PingEx.Send();
        m_core.Host.RunFrame(0.25);
        Assert.Equal(250, PingEx.Ping());

        PingEx.Recv();
        Assert.Equal(250, PingEx.PING_CURRENT);
        Assert.Equal(-1f, PingEx.PING_SEND_TIME);
        m_core.Host.RunFrame(1);
        Assert.Equal(250, PingEx.Ping());

        // No send is open now (its time is -1), so a stray receive leaves the 250 in place.
        PingEx.Recv();
        Assert.Equal(250, PingEx.PING_CURRENT);
    }

    [Fact]
    public void ListKeepsTheLastNineAndTheirIntegerMean()
    {
        m_core.Host.RunFrame(1);
        for (int i = 1; i <= 10; i++)
        {
            // Trip i lasts i * 125 ms. The tenth pushes out the first one's 125, leaving 250 to
            // 1250 with a mean of 6750 / 9 = 750.
            PingEx.Send();
            m_core.Host.RunFrame(i / 8.0);
            PingEx.Recv();
        }
        Assert.Equal(Enumerable.Range(2, 9).Select(i => i * 125), PingEx.PING_LIST);
        Assert.Equal(Enumerable.Range(2, 9).Sum(i => i * 125) / 9, PingEx.PING_AVERAGE);
    }

    public void Dispose() => m_core.Dispose();
}
