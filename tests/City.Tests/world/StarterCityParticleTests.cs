/*
 * Checks one-shot and looped particle effects through the lists of the shared ParticleEffectsMgr.
 * The constructor runs for each test and its order matters: the bundles finish downloading, the
 * old manager is dropped, then the new instance is published as Effects. Each test triggers its
 * effect through game code, takes the running entry from the manager's list and keeps that
 * reference, so it can still inspect the object once the entry has left the list.
 */
using System.Numerics;
using Game.Battle;
using Game.Content;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Particles;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// In the real client logged in to the starter city, the battle's tap effect comes from the
/// delivered particle bundle, is drawn while it runs and goes back to its pool on the fixed step;
/// a lockdown's debuff effect carries its timer bar until the lockdown ends.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityParticleTests : StarterCityTest
{
    public StarterCityParticleTests(ServerFixture fixture)
        : base(fixture, "starter-city-particle-tests")
    {
        Assert.True(m_client.RunUntil(() => AssetBundleDownloader.Status == AssetBundleDownloader.State.Complete), "bundles still downloading; " + m_client.Problems());
        SingletonReset.Drop<ParticleEffectsMgr>();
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
        // The exact count relies on the constructor's new manager: entries left idle by an earlier
        // test would raise it above one.
        Assert.Equal(1, ParticleEffectsMgr.instance.IdleCount());
    }

    [Fact]
    public void ALockdownOnTheTowerShowsItsDebuffEffectWithATimerBarUntilItEnds()
    {
        var tower = m_main.GetObjectsInSimulation().First(e => HostObject.Alive(e) && e.entityId == TagEnum.tower);
        tower.m_cannon = CannonHelper.Create(tower);
        float step = m_client.Host.Time.FixedDeltaTime;

        // The lockdown ends between two fixed steps: after two, half a step is left, and the third
        // passes the end. The three steps run further down therefore suffice even if the drawn
        // frame before them runs none.
        tower.SetLockdown(false, 2.5 * step);

        var running = Assert.Single(ParticleEffectsMgr.instance.LoopedParticles, p => p.effect == TagEnum.lockdown_debuff);
        Assert.Same(tower, running.assignedEntity);
        var bar = running.GameObject.GetComponentInChildren<SpellBar>(true);
        Assert.NotNull(bar);
        Assert.True(bar.m_Background!.GameObject.ActiveInHierarchy, m_client.Problems());
        Assert.Equal(2.5f * step, bar.m_Duration, 0.0001f);

        Frames(1);
        // Only the limits are checked, as the width depends on how much of the lockdown that frame
        // uses up.
        Assert.InRange(bar.m_Foreground!.Width, SpellBar.ForegroundMinWidth, SpellBar.ForegroundWidth);

        m_client.Host.RunFixedSteps(3);
        Assert.False(tower.IsLockdown);
        Assert.False(running.GameObject.ActiveSelf);
        Assert.False(bar.m_Background.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(ParticleEffectsMgr.instance.LoopedParticles, p => p.effect == TagEnum.lockdown_debuff);
    }
}
