using System.Numerics;
using Game.Content;
using Game.World;
using Game.World.Tags;
using Host.Particles;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// In the real client logged in to the starter city, the battle's tap effect comes from the
/// delivered particle bundle, is drawn while it runs and goes back to its pool on the fixed step.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityParticleTests : StarterCityTest
{
    public StarterCityParticleTests(ServerFixture fixture)
        : base(fixture, "starter-city-particle-tests")
    {
        Assert.True(m_client.RunUntil(() => AssetBundleDownloader.Status == AssetBundleDownloader.State.Complete), "bundles still downloading; " + m_client.Problems());
        ParticleEffectsMgr.ResetInstance();
        ParticleEffectsMgr.Effects = ParticleEffectsMgr.instance;
    }

    [Fact]
    public void TheTapEffectIsLoadedFromItsBundleDrawnAndReturnedToItsPool()
    {
        m_main.ParticleAttackTap(Vector3.Zero, 1f);

        var running = Assert.Single(ParticleEffectsMgr.instance.UnloopedParticles);
        Assert.Equal("tap", running.GameObject.Name);
        Frames(3);
        Assert.True(running.system!.ParticleCount > 0, m_client.Problems());

        Assert.True(m_client.RunUntil(() => ParticleEffectsMgr.instance.UnloopedParticles.Count == 0), m_client.Problems());
        Assert.False(running.GameObject.ActiveSelf);
        Assert.Equal(1, ParticleEffectsMgr.instance.IdleCount());
    }
}
