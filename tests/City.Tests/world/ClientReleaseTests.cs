using System.Runtime.CompilerServices;
using Game.Core;

namespace Integration.Tests;

// A client that has ended leaves nothing of itself behind in the process: no pool, cache or
// registry still holds its host, so the next test's collections do not sweep every earlier world.
[Collection(ServerCollection.Name)]
public sealed class ClientReleaseTests
{
    private readonly ServerFixture m_fixture;

    public ClientReleaseTests(ServerFixture fixture) => m_fixture = fixture;

    [Fact]
    public void AnEndedClientIsCollectedWithItsWorld()
    {
        var ended = PlayAndEnd();
        // The next client's start is where a left-over reference would be picked up again.
        PlayAndEnd();
        Assert.True(Collected.IsCollected(ended), "the ended client's host is still reachable");
    }

    // A login to the populated starter city, a few frames of it, and the end; the host, weakly.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference PlayAndEnd()
    {
        using var client = new HeadlessClient(m_fixture, "client-release-tests");
        client.LogIn(scene => CityScene.Build(scene));
        client.Host.RunFrames(30);
        client.AssertNoUnexpectedErrors();
        return new WeakReference(client.Host.App);
    }
}
