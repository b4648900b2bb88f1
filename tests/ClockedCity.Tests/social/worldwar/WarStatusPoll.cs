using Game.Core;
using Game.Net;
using Game.Social;

namespace Integration.Tests;

/// <summary>The war status a client's poll sends, answered and loaded, the server's clock first caught up with the client's.</summary>
internal static class WarStatusPoll
{
    public static void Poll(ClockedServer server, HeadlessClient client, long alliance, WorldWarMgr war)
    {
        server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds((long)Main.GetUnwarpedTimeMilliseconds());
        bool answered = false;
        new ProtocolAllianceWarStatusGet().Start(alliance, war.war_id, war.war_seq, () => answered = true);
        Assert.True(client.RunUntil(() => answered), "no war status; " + client.Problems());
        client.Host.RunFixedSteps(2);
    }
}
