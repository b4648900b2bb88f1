/*
 * Tests the projectile code through a simulated battle: a test fires shots, advances the host by
 * fixed steps, then reads landings, pool counts, the tracked shots of an entity and logged errors.
 * The pools, the tracked shots and the configuration table are static, so the constructor and
 * Dispose clear the projectiles around a test. Most expected step counts rest on one timing: at
 * speed 10 without delay the flight takes 0.7 s, so with steps of 0.13 s a shot lands on step 6
 * and is idle in its pool on step 17. Tests that run 18 steps do so to be past both points.
 */
using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>Projectiles on the battle's fixed step: arrival steps, pooling, the drawn arc and the clean-ups at a world load.</summary>
public sealed class ProjectileTests : IDisposable
{
    /// <summary>
    /// Ammo_Trebuchet is left out on purpose, as tests use it as a kind without a record or give it
    /// one of their own. Ammo_Slinger has speed 0 to stand for a record that could never land.
    /// </summary>
    private const string Projectiles = """
        <Root><projectiles>
          <projectile name="Ammo_Archer01" speed="10" delay="0.2" archHeight="0"/>
          <projectile name="Ammo_Cannon" speed="10" archHeight="5" heightOffset="1" pointsAtTarget="true"/>
          <projectile name="Ammo_Antiair" speed="10"/>
          <projectile name="Ammo_Slinger" speed="0"/>
        </projectiles></Root>
        """;

    /// <summary>
    /// The field initialiser runs before the constructor body, so the world exists by the time the
    /// constructor writes to the game configuration.
    /// </summary>
    private readonly BattleWorld m_world = new();

    public ProjectileTests()
    {
        // Replaces the whole table for this test. Tests that overwrite a single entry later must
        // do so before firing, because a shot takes its own copy of the record.
        Game.Core.Main.gameConfig!.projectiles = ProjectileConfig.GetManyByXml(XmlDocuments.Children(Projectiles, "projectiles", "projectile"));
        // Stopping comes before flushing: a stopped flying shot goes back to its pool, so the
        // flush that follows finds it there.
        Projectile.StopAllProjectiles();
        Projectile.FlushPool();
    }

    public void Dispose()
    {
        // The projectiles are static and would outlive this instance, so they are put away while
        // the world holding their objects still exists.
        Projectile.StopAllProjectiles();
        Projectile.FlushPool();
        m_world.Dispose();
    }

    private Game.Core.Main Main => m_world.Main;

    // The fixed step on which the callback ran, counting the step after the shot as 1.
    private int StepsToLand(TagEnum kind, int limit = 40)
    {
        // Zero means "not landed yet", which works because the loop counts from 1. A shot that has
        // not landed within the limit therefore returns 0.
        int landed = 0, step = 0;
        Projectile.Fire(kind, Vector3.Zero, new Vector3(5f, 0f, 0f), () => landed = step);
        // The step is set before the host runs it, so the callback captures the number of the step
        // in progress. With 0.7 s of flight it reads 6, since 5 steps reach only 0.65 s.
        for (step = 1; step <= limit && landed == 0; step++) m_world.Host.RunFixedSteps(1);
        return landed;
    }

    /// <summary>
    /// The flight time falls with the square of the speed: halving 10 to 5 turns 0.7 s into 2.8 s.
    /// The delay is simply added to it.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 6)]   // T = 0.7 s: 0.78 after six steps
    [InlineData(10f, 0.2f, 7)] // 0.9 s: 0.91 after seven
    [InlineData(5f, 0f, 22)]   // 2.8 s: 2.86 after twenty-two
    public void AShotLandsOnTheFirstStepThatReachesItsFlightTimeAndDelay(float speed, float delay, int steps)
    {
        Game.Core.Main.gameConfig!.projectiles![TagEnum.Ammo_Archer01] = new ProjectileConfig { name = TagEnum.Ammo_Archer01, speed = speed, delay = delay };

        Assert.Equal(steps, StepsToLand(TagEnum.Ammo_Archer01));
    }

    [Theory]
    [InlineData(TagEnum.Ammo_Slinger)]
    [InlineData(TagEnum.Ammo_Trebuchet)]
    public void AKindThatWouldNeverLandLandsOnTheNextStepWithALoggedError(TagEnum kind)
    {
        // Clears what setting up the world may have logged, so that the single expected error can
        // only come from the shot.
        m_world.Log.Clear();

        Assert.Equal(1, StepsToLand(kind));
        Assert.Single(m_world.Log.Errors, e => e.Contains("lands on the next fixed step", StringComparison.Ordinal));
        // Together with the landing step this makes 13 steps, or 1.69 s, enough for the wait of
        // about 1.5 s after landing.
        m_world.Host.RunFixedSteps(12);
        Assert.Equal(1, Projectile.PooledCount(kind));
    }

    [Fact]
    public void AnArrivedProjectileIsIdleAgainAboutOneAndAHalfSecondsLater_AndTheFirstReturnedIsReusedFirst()
    {
        var first = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => { });
        var second = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => { });
        Assert.NotSame(first, second);

        // Step 16 is 2.08 s and step 17 is 2.21 s; flight plus fade is about 2.2 s. Both shots
        // have landed but are still fading at step 16, hence ready for repooling yet not counted
        // as pooled.
        m_world.Host.RunFixedSteps(16);
        Assert.Equal(0, Projectile.PooledCount(TagEnum.Ammo_Cannon));
        Assert.True(first.IsReadyForRepooling);
        m_world.Host.RunFixedSteps(1);
        Assert.Equal(2, Projectile.PooledCount(TagEnum.Ammo_Cannon));
        Assert.False(first.GameObject.ActiveSelf);

        Assert.Same(first, Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => { }));
        Assert.True(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void AShotFiredFromALandingThatReusesAProjectileRepooledInTheSameStepStillCountsThatStep()
    {
        var first = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => { });
        // Eleven steps put the second shot's landing, six steps later, on step 17, the very step
        // on which the first projectile returns to its pool.
        m_world.Host.RunFixedSteps(11);
        int step = 11, landed = 0;
        Projectile? reused = null;
        Projectile.Fire(TagEnum.Ammo_Antiair, Vector3.Zero, Vector3.One,
            () => reused = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => landed = step));

        while (landed == 0 && step < 40)
        {
            step++;
            m_world.Host.RunFixedSteps(1);
        }

        Assert.Same(first, reused);
        // Step 17 counts as the first of the new shot's six, so it lands on 22. If the reused
        // projectile missed the step in which it was fired, the result would be 23.
        Assert.Equal(17 + 5, landed);
    }

    [Fact]
    public void AnIdleProjectileWhoseObjectWasDestroyedIsDroppedFromThePool()
    {
        var first = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => { });
        m_world.Host.RunFixedSteps(18);
        Assert.Equal(1, Projectile.PooledCount(TagEnum.Ammo_Cannon));
        // The pool still holds the projectile after its object is gone. The next Fire has to
        // discard that entry and make a new projectile, which leaves the count at 0.
        Host.Scene.GameObject.DestroyImmediate(first.GameObject);

        var next = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => { });

        Assert.NotSame(first, next);
        Assert.Equal(0, Projectile.PooledCount(TagEnum.Ammo_Cannon));
    }

    [Fact]
    public void TheRemovalListenerRunsBeforeTheShotsAtTheEntityAreRetargeted()
    {
        var soldier = m_world.Enter(TagEnum.soldier, new Vector3(3f, 0f, 0f));
        Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, soldier, 1f, _ => { });
        // Starts at -1 so that a listener that never ran is told apart from one that saw no shots.
        int shotsSeen = -1;
        soldier.AddListenerOnRemoveFromSimulation(gone => shotsSeen = Projectile.FiredAt(gone).Count);

        Main.RemoveFromSimulation(soldier, false);

        Assert.Equal(1, shotsSeen);
        Assert.Empty(Projectile.FiredAt(soldier));
    }

    [Fact]
    public void AShotAtATargetThatDiesInFlightStillCallsBackAtThePlannedStep_WithItsCriticalValue()
    {
        var soldier = m_world.Enter(TagEnum.soldier, new Vector3(3f, 0f, 0f));
        float received = -1f;
        Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, soldier, 2.5f, v => received = v);
        Assert.Single(Projectile.FiredAt(soldier));

        Main.RemoveFromSimulation(soldier, false);
        Assert.Empty(Projectile.FiredAt(soldier));
        // Five steps are 0.65 s, just short of the flight time. The value must arrive on the sixth
        // step even though the soldier has already left and its tracked shots are forgotten.
        m_world.Host.RunFixedSteps(5);
        Assert.Equal(-1f, received);
        m_world.Host.RunFixedSteps(1);
        Assert.Equal(2.5f, received);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShotAimsWhereItsTargetStoodWhenFired_AndOnlyTheTargetFormIsTracked(bool atTarget)
    {
        var soldier = m_world.Enter(TagEnum.soldier, new Vector3(5f, 0f, 0f));
        var aim = new Vector3(5f, 0f, 0f);
        int step = 0, landedStep = 0;
        Action onLand = () => landedStep = step;
        // Both forms record the soldier as Target, but only the one without a separate aim point
        // enters the shot in the list read by FiredAt.
        var shot = atTarget
            ? Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, soldier, onLand)
            : Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, aim, soldier, onLand);
        // Where the target walks after the shot does not move the aim.
        soldier.isobody!.position = new Vector3(9f, 9f, 0f);

        for (step = 1; step <= 10 && landedStep == 0; step++) m_world.Host.RunFixedSteps(1);

        Assert.Equal(aim, shot.Destination);
        Assert.Same(soldier, shot.Target);
        // The reference shot is fired at a bare point, so it adds nothing to the soldier's list.
        // It also cannot reuse the first projectile, which is still fading at that time.
        Assert.Equal(StepsToLand(TagEnum.Ammo_Cannon), landedStep);
        Assert.Equal(atTarget ? 1 : 0, Projectile.FiredAt(soldier).Count);
    }

    [Fact]
    public void APooledProjectileReusedForAnotherShotNeverRunsTheLandingOfItsLastShot()
    {
        int oldLandings = 0, newLandings = 0;
        var soldier = m_world.Enter(TagEnum.soldier, new Vector3(1f, 1f, 0f));
        var first = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, soldier, 1f, _ => oldLandings++);
        // Lets the first shot land and return to its pool, so the next Fire of this kind gets the
        // same object and any callback left on it would show as a second old landing.
        m_world.Host.RunFixedSteps(18);
        Assert.Equal(1, oldLandings);

        Assert.Same(first, Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => newLandings++));
        m_world.Host.RunFixedSteps(18);

        Assert.Equal((1, 1), (oldLandings, newLandings));
    }

    [Fact]
    public void ATargetTrackedAfterAnotherWasForgottenListsOnlyItsOwnShots()
    {
        var first = m_world.Enter(TagEnum.soldier, new Vector3(3f, 0f, 0f));
        Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, first, () => { });
        Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, first, () => { });
        // Removing the first soldier drops its two tracked shots. The list for the second must
        // then start empty, or it would show three entries instead of one.
        Main.RemoveFromSimulation(first, false);
        var second = m_world.Enter(TagEnum.soldier, new Vector3(4f, 0f, 0f));

        var shot = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, second, () => { });

        Assert.Same(shot, Assert.Single(Projectile.FiredAt(second)));
        Assert.Empty(Projectile.FiredAt(first));
    }

    [Fact]
    public void AWorldLoadDropsTheLandingOfAShotInFlight()
    {
        bool landed = false;
        Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => landed = true);

        Main.ResetForNewWorldLoad();
        // Runs well past the sixth step, on which the shot would have landed, so a callback that
        // survived the load would have been called.
        m_world.Host.RunFixedSteps(18);

        Assert.False(landed);
    }

    /// <summary>
    /// The three cases fit nine degrees per unit of arch height, 5 giving 45 and 10 giving 90, with
    /// 0.01 in place of a zero angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.01f)]
    [InlineData(5f, 45f)]
    [InlineData(10f, 90f)]
    public void TheLaunchAngleFollowsTheArchHeightAndIsNeverZero(float archHeight, float angle)
    {
        Game.Core.Main.gameConfig!.projectiles![TagEnum.Ammo_Archer01] = new ProjectileConfig { name = TagEnum.Ammo_Archer01, speed = 10f, archHeight = archHeight };

        Assert.Equal(angle, Projectile.Fire(TagEnum.Ammo_Archer01, Vector3.Zero, Vector3.One, () => { }).Angle, 4);
    }

    [Fact]
    public void TheArcLeavesAtTheStartHeightPlusItsOffsetAndEndsOnTheGroundAtTheDestination()
    {
        var start = new Vector3(1f, 2f, -2f);
        var end = new Vector3(6f, -3f, 0f);
        var p = Projectile.Fire(TagEnum.Ammo_Cannon, start, end, () => { });

        var launch = p.DrawnPosition(0f);
        var landing = p.DrawnPosition(p.TotalTime);
        // The cannon's heightOffset of 1 lifts the start height from -2 to -1, while X and Y stay
        // those of the start.
        Assert.Equal(new Vector3(1f, 2f, -1f), launch);
        Assert.Equal(end.X, landing.X, 3);
        Assert.Equal(end.Y, landing.Y, 3);
        Assert.Equal(0f, landing.Z, 3);
    }

    [Theory]
    [InlineData(TagEnum.Ammo_Antiair, true, 3f)]
    [InlineData(TagEnum.Ammo_Antiair, false, 0f)]
    [InlineData(TagEnum.Ammo_Cannon, true, 0f)]
    public void OnlyAnAntiAirShotWithATargetAimsAheadByTheTargetsSpeed(TagEnum kind, bool withTarget, float lead)
    {
        var heli = m_world.Enter(TagEnum.attack_heli, new Vector3(4f, 0f, 0f));
        heli.isobody!.speed = 3f;
        // The direction has length 2 on purpose: the expected lead is 3, the speed alone, and not
        // 6, so the direction's length must not count.
        heli.isobody.direction = new Vector3(0f, 2f, 0f);
        var point = new Vector3(4f, 0f, 0f);

        var p = Projectile.Fire(kind, Vector3.Zero, point, withTarget ? heli : null, () => { });

        Assert.Equal(point + new Vector3(0f, lead, 0f), p.Destination);
    }

    [Fact]
    public void AWorldLoadStopsIdleAndFlyingProjectilesWithoutCallingBack_AndANewShotClearsTheMark()
    {
        bool called = false;
        var idle = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => { });
        m_world.Host.RunFixedSteps(18);
        var flying = Projectile.Fire(TagEnum.Ammo_Archer01, Vector3.Zero, Vector3.One, () => called = true);

        Main.ResetForNewWorldLoad();
        Assert.True(idle.forceStop);
        Assert.True(flying.forceStop);
        Assert.False(flying.GameObject.ActiveSelf);
        Assert.Equal(1, Projectile.PooledCount(TagEnum.Ammo_Archer01));
        // Steps the projectiles directly ten times, 1.3 s in all, which is beyond the archer
        // shot's 0.9 s of flight and delay.
        for (int i = 0; i < 10; i++) Projectile.FixedUpdateAll();
        Assert.False(called);

        Assert.Same(flying, Projectile.Fire(TagEnum.Ammo_Archer01, Vector3.Zero, Vector3.One, () => called = true));
        Assert.False(flying.forceStop);
    }

    [Fact]
    public void ARecordReadsEveryAttribute_AndAMissingKindReadsAsTheZeroRecord()
    {
        const string xml = """
            <Root><projectiles><projectile name="Ammo_Archer01" imageId="arrow" speed="8" heightOffset="1.5" archHeight="3" delay="0.1"
              pointsAtTarget="true" heatSeeking="true" smokeImageId="smoke"/></projectiles></Root>
            """;
        var record = ProjectileConfig.GetManyByXml(XmlDocuments.Children(xml, "projectiles", "projectile"))[TagEnum.Ammo_Archer01];

        Assert.Equal(("arrow", 8f, 1.5f, 3f, 0.1f, true, true, "smoke"),
            (record.imageId, record.speed, record.heightOffset, record.archHeight, record.delay, record.pointsAtTarget, record.heatSeeking, record.smokeImageId));
        // The document has no Ammo_Trebuchet record. The lookup must give a value equal to a new
        // record, whose texts are empty and not null.
        Assert.Equal(new ProjectileConfig(), ProjectileConfig.Get(TagEnum.Ammo_Trebuchet));
        Assert.Equal(("", 0f, ""), (ProjectileConfig.Zero.imageId, ProjectileConfig.Zero.speed, ProjectileConfig.Zero.smokeImageId));
    }

    [Fact]
    public void EachProjectileHoldsItsOwnCopyOfItsKindsRecord()
    {
        var first = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => { });
        // Changing the first shot's copy to speed 5 would give the second a flight of 2.8 s if the
        // record were shared; 0.7 s shows it is not.
        first.config.speed = 5f;

        var second = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => { });

        Assert.Equal((10f, 10f), (second.config.speed, ProjectileConfig.Get(TagEnum.Ammo_Cannon).speed));
        Assert.Equal(0.7f, second.TotalTime, 4);
    }

    [Fact]
    public void AnEntitysTrackedShotsAreListedInFiringOrder_AndAReusedOneLeavesTheList()
    {
        var soldier = m_world.Enter(TagEnum.soldier, new Vector3(3f, 0f, 0f));
        var first = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, soldier, () => { });
        m_world.Host.RunFixedSteps(1);
        var second = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, soldier, 1f, _ => { });
        var third = Projectile.Fire(TagEnum.Ammo_Archer01, Vector3.Zero, soldier, () => { });
        Assert.Equal(new[] { first, second, third }, Projectile.FiredAt(soldier));

        // Now both cannon shots are idle, at 18 and 17 steps of age, and the first returned
        // earlier, so it is reused first. The second stays listed although pooled: a shot leaves
        // the list on reuse, not on its return to the pool.
        m_world.Host.RunFixedSteps(17);
        Assert.Same(first, Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => { }));

        Assert.Equal(new[] { second, third }, Projectile.FiredAt(soldier));
    }

    // A world load stops the shots but leaves what was fired at whom to the entities' leaving.
    [Fact]
    public void StoppingEveryProjectileKeepsTheTrackedShots_UntilTheTargetLeavesTheSimulation()
    {
        var soldier = m_world.Enter(TagEnum.soldier, new Vector3(3f, 0f, 0f));
        var shot = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, soldier, () => { });

        Projectile.StopAllProjectiles();
        Assert.Same(shot, Assert.Single(Projectile.FiredAt(soldier)));

        Main.RemoveFromSimulation(soldier, false);
        Assert.Empty(Projectile.FiredAt(soldier));
    }

    // The shooter is called back while the shot still counts down; it is put down after.
    [Fact]
    public void TheLandingIsCalledBeforeTheShotIsPutDown()
    {
        // The callback reads this variable, which is assigned only once Fire has returned. That
        // holds because a landing runs in a later fixed step and not inside Fire.
        Projectile? shot = null;
        (bool Alive, bool Fading, bool ImageShown)? seen = null;
        shot = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One,
            () => seen = (shot!.IsAlive, shot.IsReadyForRepooling, shot.GameObject.Transform.Children[0].GameObject.ActiveSelf));

        m_world.Host.RunFixedSteps(6);

        Assert.Equal((true, false, true), seen);
        Assert.Equal((false, true), (shot.IsAlive, shot.IsReadyForRepooling));
        Assert.False(shot.GameObject.Transform.Children[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSmokeTrailStartsWithTheDrawnFlight_StopsAtTheLanding_AndHasFadedBeforeTheShotIsIdle()
    {
        Game.Core.Main.gameConfig!.projectiles![TagEnum.Ammo_Trebuchet] = new ProjectileConfig { name = TagEnum.Ammo_Trebuchet, speed = 10f, smokeImageId = "smoke" };
        var shot = Projectile.Fire(TagEnum.Ammo_Trebuchet, Vector3.Zero, new Vector3(4f, 0f, 0f), () => { });
        var smoke = shot.SmokeParticles!;
        Assert.False(smoke.IsEmitting);

        // Emission is switched on by drawing, not by firing, so frames are drawn by hand here.
        for (int frame = 0; frame < 2; frame++) shot.DrawStep(0.05f);
        Assert.True(smoke.IsEmitting);
        smoke.Advance(0.5f);
        Assert.True(smoke.ParticleCount > 0);

        m_world.Host.RunFixedSteps(6);
        Assert.True(shot.IsReadyForRepooling);
        Assert.False(smoke.IsEmitting);
        Assert.True(smoke.ParticleCount > 0);

        // Frames go on while the shot waits out its fade: every puff is gone before it is idle.
        for (int frame = 0; frame < 13; frame++) smoke.Advance(Game.Core.Util.FixedStepLength());
        Assert.Equal(0, smoke.ParticleCount);
        Assert.Equal(0, Projectile.PooledCount(TagEnum.Ammo_Trebuchet));
        m_world.Host.RunFixedSteps(12);
        Assert.Equal(1, Projectile.PooledCount(TagEnum.Ammo_Trebuchet));
    }

    [Fact]
    public void TheSmokeTrailIsLeftBehindWhereItWasEmitted_AndAWorldLoadClearsIt()
    {
        Game.Core.Main.gameConfig!.projectiles![TagEnum.Ammo_Trebuchet] = new ProjectileConfig { name = TagEnum.Ammo_Trebuchet, speed = 10f, smokeImageId = "smoke" };
        var shot = Projectile.Fire(TagEnum.Ammo_Trebuchet, Vector3.Zero, new Vector3(4f, 0f, 0f), () => { });
        // Draws two frames to start the emission, without which there would be no particles for
        // the stop to clear.
        shot.DrawStep(0.05f);
        shot.DrawStep(0.05f);
        shot.SmokeParticles!.Advance(0.2f);
        Assert.True(shot.SmokeParticles.WorldSpace);
        Assert.True(shot.SmokeParticles.ParticleCount > 0);

        Projectile.StopAllProjectiles();

        Assert.Equal(0, shot.SmokeParticles.ParticleCount);
    }

    // A landing that throws is logged; it lands once, goes back to its pool, and the shots after it land.
    [Fact]
    public void ALandingThatThrowsIsLoggedOnce_AndTheShotsAfterItStillLand()
    {
        int throwing = 0, after = 0;
        var first = Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () =>
        {
            throwing++;
            throw new InvalidOperationException("landing failed");
        });
        // Fired second so that it is handled after the throwing shot in the same step; it lands
        // only if the exception does not break off that step.
        Projectile.Fire(TagEnum.Ammo_Cannon, Vector3.Zero, Vector3.One, () => after++);
        m_world.Log.Clear();

        m_world.Host.RunFixedSteps(6);
        Assert.Equal((1, 1), (throwing, after));
        // Brings the total to 18 steps. A throwing shot that stayed in flight would call back
        // again here, raising the count and the number of logged errors, and would be missing from
        // the pool.
        m_world.Host.RunFixedSteps(12);

        Assert.Equal(1, throwing);
        Assert.Single(m_world.Log.Errors, e => e.Contains("landing failed", StringComparison.Ordinal));
        Assert.Equal(2, Projectile.PooledCount(TagEnum.Ammo_Cannon));
        Assert.False(first.IsAlive);
    }
}
