/*
 * Checks that one main-loop frame hands a queued protocol request to the transport, and that
 * nothing goes out when the server list is null. FakeTransport counts the sends; it and
 * ProtocolManager are shared state, so Dispose restores both.
 */
using Game.Net;
using Game.Tests.Net;

namespace Game.Tests.Core;

public sealed class MainLoopFrameTests : IDisposable
{
    private readonly LoopWorld m_world = new();
    private readonly FakeTransport m_transport = new();

    public MainLoopFrameTests() => m_transport.Install();

    public void Dispose()
    {
        FakeTransport.Uninstall();
        ProtocolManager.instance.Reset();
        m_world.Dispose();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheFrameLetsTheChannelsSendTheirQueuedRequests_OnceTheyExist(bool channelsExist, int sent)
    {
        ProtocolManager.instance.SetServerUrl(E_SERVER_TYPE.GAME, NetTestBase.GameBase);
        ProtocolManager.SendRequest("v1/user/test", new NetTestBase.TestRecord(), null);
        // Cleared after the request is queued, so the frame meets a waiting request without
        // channels.
        if (!channelsExist) ProtocolManager.instance.ServerList = null;

        m_world.Host.RunFrames(1);

        Assert.Equal(sent, m_transport.Count);
    }
}
