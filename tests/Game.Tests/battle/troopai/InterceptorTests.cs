/*
 * Checks the defending interceptor from launch to exit, in a simulated world with planes,
 * helicopters and air traps. The damage tests call the AI's falloff methods directly; the others
 * send a bomber towards a trap and step the world until an interceptor appears, fires or leaves.
 * Shots and the trap's light are observed through recorded particle effects, so the recorder is
 * created before anything enters the world. StepUntil takes a limit and reports whether its
 * condition came true, which is why its result is asserted.
 */
using System.Numerics;
using Game.Battle;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The interceptor an air trap sends up: its single shot, the falloff on flying attackers and its exit.
public sealed class InterceptorTests : IDisposable
{
    private readonly AirWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Units that have left the simulation are filtered out, so an empty list means that none is
    /// flying now. ToList fixes the answer at the moment of the call.
    /// </summary>
    private List<EntityController> Interceptors() =>
        m_world.Main.GetObjectsInSimulation().Where(e => e.entityId == TagEnum.defender_interceptor && e.InSimulation).ToList();

    /// <summary>
    /// Damage is 100 × (1 - distance / radius): at 0.5 of 2 that is 75. Beyond the radius the
    /// formula would go negative, so the last row requires it to stop at 0 and not heal.
    /// </summary>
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
        // The plane is put exactly 0.5 from the impact, whatever place Send gave it, and its entry
        // in the world grid is then brought in line with the forced position.
        plane.ForcePosition(at + new Vector3(0.5f, 0f, 0f));
        plane.isobody!.UpdateWorldGrid(plane.isobody.position);
        var heli = m_world.Enter(TagEnum.attack_heli, at + new Vector3(0f, 1f, 0f));
        var drone = m_world.Enter(TagEnum.offensive_drone, at + new Vector3(-1f, 0f, 0f));
        var soldier = m_world.Enter(TagEnum.soldier, at);
        var far = m_world.Enter(TagEnum.attack_heli, at + new Vector3(2f, 0f, 0f));
        // The units brought in through Enter are tagged as the player's troops here, so that they
        // count as attackers like the plane that was sent.
        foreach (var unit in new[] { heli, drone, soldier, far }) unit.AddTag(TagEnum.player_troop);

        AirTroopDefenderAI.ApplyFalloffDamage(at, 100f, 2);

        // With a radius of 2, the plane at 0.5 loses 75 and the helicopter and drone at 1 lose 50.
        // The soldier stands at the centre and would lose the full 100 if ground units counted,
        // and the far helicopter at exactly 2 gets nothing.
        Assert.Equal(
            new[] { 75f, 50f, 50f, 0f, 0f },
            new[] { plane, heli, drone, soldier, far }.Select(u => u.GetMaxHealth() - u.GetHealth()).ToArray());

        // A radius below 1 hurts nobody.
        AirTroopDefenderAI.ApplyFalloffDamage(at, 100f, 0);
        // The 75 is what the first impact took; an unchanged total shows that the second added
        // nothing.
        Assert.Equal(75f, plane.GetMaxHealth() - plane.GetHealth());
    }

    // Each shot's impact shows one ground explosion.
    private static List<Vector3> Explosions(TestSupport.RecordingParticles particles) =>
        particles.LocationPlays.Where(p => p.Effect == TagEnum.groundExplosion).Select(p => p.Location).ToList();

    [Fact]
    public void TheTrapSendsUpOneInterceptorThatFiresOnceAtThePlaneAndLeavesTheMap()
    {
        using var particles = new TestSupport.RecordingParticles();
        var trap = m_world.Enter(TagEnum.trap_air, new Vector3(0f, 8f, 0f));
        m_world.Target(new Vector3(0f, 4f, 0f));
        var bomber = m_world.Send(TagEnum.bomber, new Vector3(0f, 4f, 0f));

        Assert.True(m_world.StepUntil(() => Interceptors().Count > 0, 2000));
        var interceptor = Assert.Single(Interceptors());
        var ai = AirWorld.Interceptor(interceptor);
        Assert.True(trap.IsTrapFired());
        Assert.Same(bomber, ai.GetCurrentTarget());
        // The trap keeps the same target as the interceptor it launched.
        Assert.Same(bomber, trap.m_trap!.Target);

        Assert.True(m_world.StepUntil(() => Explosions(particles).Count > 0, 2000));
        // The explosion shows where the plane is on the screen.
        Assert.Equal(IsoTransform.iso2Screen(bomber.isobody!.position), Explosions(particles)[0]);
        // However long its plane stays near, it fires no second shot, and no second interceptor comes.
        Assert.True(m_world.StepUntil(() => !interceptor.InSimulation, 4000));
        Assert.Single(Explosions(particles));
        // 100 in total is one full hit without falloff, which confirms the single shot
        // independently of the effects.
        Assert.Equal(100f, bomber.GetMaxHealth() - bomber.GetHealth(), 3);
        Assert.Empty(Interceptors());
    }

    // With no target it never turns for its exit: it flies on until it is within reach of its
    // exit point, which is still (0, 0, 0), and fades out there.
    [Fact]
    public void AnInterceptorThatEntersWithNoTargetNeverFiresNorTurnsForItsExit()
    {
        using var particles = new TestSupport.RecordingParticles();
        // A plane far off keeps the battle going.
        m_world.Target(new Vector3(-10f, -10f, 0f));
        m_world.Send(TagEnum.bomber, new Vector3(-10f, -10f, 0f));
        var unit = m_world.Enter(TagEnum.defender_interceptor, new Vector3(22f, 4f, 0f));
        var ai = AirWorld.Interceptor(unit);

        // The wait ends on either outcome, turning for the exit or leaving the simulation; the
        // next assertion tells which one it was.
        Assert.True(m_world.StepUntil(() => ai.IsExitingMap || !unit.InSimulation, 2000));

        Assert.False(ai.IsExitingMap);
        Assert.Null(ai.GetCurrentTarget());
        Assert.Equal(Vector3.Zero, ai.ExitLocation);
        Assert.Empty(Explosions(particles));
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
        // The interceptor is already on its way out but still in the simulation, so the light must
        // wait for its departure, not for the end of its attack.
        Assert.DoesNotContain(particles.Plays, p => p.Effect == TagEnum.Red_Light);

        Assert.True(m_world.StepUntil(() => !interceptor.InSimulation, 4000));

        // Comparing with a one-element array demands that the light played exactly once and on
        // this trap.
        Assert.Equal(new[] { trap }, particles.Plays.Where(p => p.Effect == TagEnum.Red_Light).Select(p => p.Entity));
    }

    [Fact]
    public void AnInterceptorWhoseTargetDiesBeforeItFiresGoesHomeWithoutFiring()
    {
        using var particles = new TestSupport.RecordingParticles();
        m_world.Enter(TagEnum.trap_air, new Vector3(0f, 8f, 0f));
        m_world.Target(new Vector3(0f, 4f, 0f));
        var bomber = m_world.Send(TagEnum.bomber, new Vector3(0f, 4f, 0f));
        // A second bomber far off keeps the battle going.
        m_world.Target(new Vector3(-10f, -10f, 0f));
        m_world.Send(TagEnum.bomber, new Vector3(-10f, -10f, 0f));
        Assert.True(m_world.StepUntil(() => Interceptors().Count > 0, 2000));
        var interceptor = Assert.Single(Interceptors());
        var ai = AirWorld.Interceptor(interceptor);

        // The whole health is taken off before the interceptor has fired, and one step must be
        // enough for it to notice and turn away.
        bomber.UpdateHealth(-bomber.GetMaxHealth());
        m_world.Step();

        Assert.True(ai.IsExitingMap);
        Assert.True(m_world.StepUntil(() => !interceptor.InSimulation, 4000));
        Assert.Empty(Explosions(particles));
        // An interceptor that lost its target has a real exit point, unlike one that entered
        // without any and keeps (0, 0, 0).
        Assert.Equal(new Vector3(0f, 26f, 0f), ai.ExitLocation);
    }
}
