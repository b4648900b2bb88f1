using System.Runtime.CompilerServices;

namespace Integration.Tests;

// A client ended in the middle of a raid leaves nothing of itself behind in the process: no
// battle record, pool or cache still holds its host once the next client has started.
[Collection(ServerCollection.Name)]
public sealed class RaidClientReleaseTests : RaidCityTest
{
    public RaidClientReleaseTests(ServerFixture fixture)
        : base(fixture, "raid-client-release-tests")
    {
    }

    [Fact]
    public void AClientEndedDuringARaidIsCollectedWithBothWorlds()
    {
        var ended = RaidThenStartAgain();
        Assert.True(Collected.IsCollected(ended), "the client ended during the raid is still reachable");
    }

    // Soldiers at work on the matched base, then a new client on a fresh server; the first host, weakly.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference RaidThenStartAgain()
    {
        FindAndEnterMatch();
        Deploy(5, DropPoint());
        Pass(8);
        Assert.True(Battle.IsBattleRaging());
        var ended = new WeakReference(m_client.Host.App);
        RestartOnFreshServer(m_server.Clock.Now);
        return ended;
    }
}
