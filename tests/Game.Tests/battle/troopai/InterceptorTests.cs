using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The interceptor an air trap sends up: its single shot, the falloff on flying attackers and its exit.
public sealed class InterceptorTests : IDisposable
{
    private readonly AirWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private List<EntityController> Interceptors() =>
        m_world.Main.GetObjectsInSimulation().Where(e => e.entityId == TagEnum.defender_interceptor && e.InSimulation).ToList();

    [Theory]
    [InlineData(0f, 2f, 100f)]
    [InlineData(0.5f, 2f, 75f)]
    [InlineData(1f, 2f, 50f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(3f, 2f, 0f)]
    public void TheImpactFallsOffLinearlyToNothingAtTheSplashRadius(float distance, float radius, float damage)
    {
        Assert.Equal(damage, AirTroopDefenderAI.FalloffDamage(100f, distance, radius), 3);
    }

    [Fact]
    public void TheImpactHurtsPlanesHelicoptersAndDronesNearItButNoGroundUnit()
    {
        var at = new Vector3(2f, 2f, 0f);
        var plane = m_world.Send(TagEnum.fighter, at + new Vector3(0.5f, 0f, 0f));
        plane.ForcePosition(at + new Vector3(0.5f, 0f, 0f));
        plane.isobody!.UpdateWorldGrid(plane.isobody.position);
        var heli = m_world.Enter(TagEnum.attack_heli, at + new Vector3(0f, 1f, 0f));
        var drone = m_world.Enter(TagEnum.offensive_drone, at + new Vector3(-1f, 0f, 0f));
        var soldier = m_world.Enter(TagEnum.soldier, at);
        var far = m_world.Enter(TagEnum.attack_heli, at + new Vector3(2f, 0f, 0f));
        foreach (var unit in new[] { heli, drone, soldier, far }) unit.AddTag(TagEnum.player_troop);

        AirTroopDefenderAI.ApplyFalloffDamage(at, 100f, 2);

        Assert.Equal(
            new[] { 75f, 50f, 50f, 0f, 0f },
            new[] { plane, heli, drone, soldier, far }.Select(u => u.GetMaxHealth() - u.GetHealth()).ToArray());

        // A radius below 1 hurts nobody.
        AirTroopDefenderAI.ApplyFalloffDamage(at, 100f, 0);
        Assert.Equal(75f, plane.GetMaxHealth() - plane.GetHealth());
    }

    [Fact]
    public void TheTrapSendsUpOneInterceptorThatFiresOnceAtThePlaneAndLeavesTheMap()
    {
        var trap = m_world.Enter(TagEnum.trap_air, new Vector3(0f, 8f, 0f));
        m_world.Target(new Vector3(0f, 4f, 0f));
        var bomber = m_world.Send(TagEnum.bomber, new Vector3(0f, 4f, 0f));

        Assert.True(m_world.StepUntil(() => Interceptors().Count > 0, 2000));
        var interceptor = Assert.Single(Interceptors());
        var ai = AirWorld.Interceptor(interceptor);
        Assert.True(trap.IsTrapFired());
        Assert.Same(bomber, ai.GetCurrentTarget());
        Assert.Same(bomber, trap.m_trap!.Target);

        Assert.True(m_world.StepUntil(() => ai.IsExitingMap, 2000));
        Assert.Equal(1, ai.ShotsFired);
        // However long its plane stays near, it fires no second shot, and no second interceptor comes.
        Assert.True(m_world.StepUntil(() => !interceptor.InSimulation, 4000));
        Assert.Equal(1, ai.ShotsFired);
        Assert.Equal(100f, bomber.GetMaxHealth() - bomber.GetHealth(), 3);
        Assert.Empty(Interceptors());
    }

    [Fact]
    public void TheTrapsLightTurnsRedOnlyOnceItsInterceptorHasLeft()
    {
        using var particles = new TestSupport.RecordingParticles();
        var trap = m_world.Enter(TagEnum.trap_air, new Vector3(0f, 8f, 0f));
        m_world.Target(new Vector3(0f, 4f, 0f));
        m_world.Send(TagEnum.bomber, new Vector3(0f, 4f, 0f));
        Assert.True(m_world.StepUntil(() => Interceptors().Count > 0, 2000));
        var interceptor = Assert.Single(Interceptors());
        Assert.True(m_world.StepUntil(() => AirWorld.Interceptor(interceptor).IsExitingMap, 2000));
        Assert.DoesNotContain(particles.Plays, p => p.Effect == TagEnum.Red_Light);

        Assert.True(m_world.StepUntil(() => !interceptor.InSimulation, 4000));

        Assert.Equal(new[] { trap }, particles.Plays.Where(p => p.Effect == TagEnum.Red_Light).Select(p => p.Entity));
    }

    [Fact]
    public void AnInterceptorWhoseTargetDiesBeforeItFiresGoesHomeWithoutFiring()
    {
        m_world.Enter(TagEnum.trap_air, new Vector3(0f, 8f, 0f));
        m_world.Target(new Vector3(0f, 4f, 0f));
        var bomber = m_world.Send(TagEnum.bomber, new Vector3(0f, 4f, 0f));
        // A second bomber far off keeps the battle going.
        m_world.Target(new Vector3(-10f, -10f, 0f));
        m_world.Send(TagEnum.bomber, new Vector3(-10f, -10f, 0f));
        Assert.True(m_world.StepUntil(() => Interceptors().Count > 0, 2000));
        var interceptor = Assert.Single(Interceptors());
        var ai = AirWorld.Interceptor(interceptor);

        bomber.UpdateHealth(-bomber.GetMaxHealth());
        m_world.Step();

        Assert.True(ai.IsExitingMap);
        Assert.True(m_world.StepUntil(() => !interceptor.InSimulation, 4000));
        Assert.Equal(0, ai.ShotsFired);
        Assert.Equal(new Vector3(0f, 26f, 0f), ai.ExitLocation);
    }
}
