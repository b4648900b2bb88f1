/*
 * Checks what SetLockdown does to a hub: the type and duration it writes to m_Lockdown, the
 * particle it plays or stops, and how SimTick then uses the record up. Each test fits a HubBench
 * with named components and opens a RecordingParticles before the first lockdown call, so that no
 * play is missed. It then compares the hub's record with the recorded plays and stops. The first
 * argument of SetLockdown picks the kind: false gives lockdown_debuff, true gives
 * onslaught_debuff.
 */
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// A spell's lockdown on the defenses: who it reaches, the particle that shows its kind, and the
// record the fixed step counts down and clears.
public sealed class EntityLockdownTests
{
    [Theory]
    [InlineData("CannonHelper")]
    [InlineData("DoDamageAoEHelper")]
    [InlineData("DefenderFactoryHelper")]
    [InlineData("GeneralHelper")]
    [InlineData("MongolGeneralHelper")]
    [InlineData("DonatedDefendersHelper")]
    [InlineData("GeneralDefenderHelper")]
    public void ALockdownReachesEveryFightingDefense(string component)
    {
        using var bench = new HubBench().With(component);
        using var particles = new RecordingParticles();

        bench.Hub.SetLockdown(false, 4d);

        Assert.Equal((TagEnum.lockdown_debuff, 4f), (bench.Hub.m_Lockdown.type, bench.Hub.m_Lockdown.duration));
        Assert.True(bench.Hub.IsLockdown);
        Assert.Equal(new[] { TagEnum.lockdown_debuff }, particles.Plays.Select(p => p.Effect));
    }

    [Theory]
    [InlineData("wall", "WallHelper")]
    [InlineData("building", "GoldMineHelper")]
    [InlineData("building", "TrapHelper")]
    [InlineData("building", "BoostHelper")]
    public void ALockdownOnAWallOrAMineChangesNothing(string tags, string component)
    {
        using var bench = new HubBench(tags).With(component);
        using var particles = new RecordingParticles();

        bench.Hub.SetLockdown(true, 4d);

        // An expired lockdown leaves the same NULL and 0, so the record alone would not prove the
        // call was refused. The two empty lists show that no particle was started and then taken
        // back.
        Assert.Equal((TagEnum.NULL, 0f), (bench.Hub.m_Lockdown.type, bench.Hub.m_Lockdown.duration));
        Assert.Empty(particles.Plays);
        Assert.Empty(particles.Stops);
    }

    [Fact]
    public void ABlitzkriegAfterALockdownReplacesItsParticleAndKind_TheLatestDurationHolds()
    {
        using var bench = new HubBench().With("CannonHelper");
        using var particles = new RecordingParticles();
        var hub = bench.Hub;

        hub.SetLockdown(false, 10d);
        // The later call wins although it is shorter: 3 replaces the 10 still left, with no adding
        // up and no keeping of the longer one.
        hub.SetLockdown(true, 3d);

        Assert.Equal((TagEnum.onslaught_debuff, 3f), (hub.m_Lockdown.type, hub.m_Lockdown.duration));
        Assert.Equal(new[] { TagEnum.lockdown_debuff, TagEnum.onslaught_debuff }, particles.Plays.Select(p => p.Effect));
        Assert.Equal(new[] { (TagEnum.lockdown_debuff, hub) }, particles.Stops);
        Assert.Equal(0, hub.NumParticlesTracked(TagEnum.lockdown_debuff));
        Assert.Equal(1, hub.NumParticlesTracked(TagEnum.onslaught_debuff));
    }

    [Fact]
    public void TheFixedStepCountsTheLockdownDownAndThenStopsItsParticleAndClearsTheRecord()
    {
        using var bench = new HubBench().With("CannonHelper");
        using var particles = new RecordingParticles();
        var hub = bench.Hub;
        hub.InSimulation = true;
        // A lockdown of 0.25 at 0.125 a step lasts exactly two steps. Both numbers are exact in
        // binary, so the durations can be compared without a tolerance.
        bench.Host.Time.FixedDeltaTime = 0.125f;

        hub.SetLockdown(false, 0.25d);
        hub.SimTick(false);
        Assert.Equal((TagEnum.lockdown_debuff, 0.125f), (hub.m_Lockdown.type, hub.m_Lockdown.duration));
        Assert.Equal(1, hub.NumParticlesTracked(TagEnum.lockdown_debuff));

        // This step takes the remaining 0.125 to zero and does the clean-up itself; no third step
        // is needed to clear the record or stop the particle.
        hub.SimTick(false);
        Assert.Equal((TagEnum.NULL, 0f), (hub.m_Lockdown.type, hub.m_Lockdown.duration));
        Assert.False(hub.IsLockdown);
        Assert.Equal(0, hub.NumParticlesTracked(TagEnum.lockdown_debuff));
        Assert.Equal(new[] { (TagEnum.lockdown_debuff, hub) }, particles.Stops);
    }
}
