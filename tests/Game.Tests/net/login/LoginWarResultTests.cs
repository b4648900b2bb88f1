using Game.Core;
using Game.Net;
using Game.Tests.Construction;
using Game.Tests.Economy;
using Game.World;
using Game.World.Entity;

namespace Game.Tests.Net;

/// <summary>A login whose answer says the command post's world-war result waits on the server: when it is fetched.</summary>
public sealed class LoginWarResultTests : EconomyNetTest
{
    private readonly EntityController m_post;

    public LoginWarResultTests() => m_post = EconomyCity.Place(Main, "command_post", m_owner);

    private int Sent() => Transport.Requests.Count(r => r.Path(GameBase) == ProtocolUpdateWorldWarResult.URL);

    [Theory]
    // The post's job ran out a minute ago: the result is fetched 5 s later.
    [InlineData(-120_000L, -60_000L, true)]
    // The job still runs: at once.
    [InlineData(-30_000L, 30_000L, false)]
    // It ends right now: run out, so later.
    [InlineData(-60_000L, 0L, true)]
    public void TheResultIsFetchedFiveSecondsLaterWhenThePostsJobHasRunOutAndAtOnceOtherwise(long startFromNowMs, long endFromNowMs, bool later)
    {
        long now = (long)(Main.getTime() * 1000);
        m_post.m_upgrade!.LoadObject(UpgradeScene.Record(2, 1, now + startFromNowMs, now + endFromNowMs), 0, false);

        ProtocolLoginVorn.FetchWarResult(Main, m_post);
        Step();
        Assert.Equal(later ? 0 : 1, Sent());
        if (!later) return;

        Wait(ProtocolLoginVorn.WarResultWaitSeconds - 0.5);
        Assert.Equal(0, Sent());
        Wait(1);
        Assert.Equal(1, Sent());
    }

    [Fact]
    public void APostWithNoJobStartedFetchesTheResultAtOnce()
    {
        ProtocolLoginVorn.FetchWarResult(Main, m_post);
        Step();

        Assert.Equal(1, Sent());
    }
}
