using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// Traps in battle: their derived values, which unit sets them off, the step they fire on, what
// firing does (ground and cone blasts, ambushers, the slowing field) and disarming.
public sealed class TrapHelperTests : IDisposable
{
    private readonly TrapWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    // A spike pit's base percent is 100 plus its owner's attack research, its bonus its owner's
    // deception research.
    [Theory]
    [InlineData(45, 100, 10, 49)]
    [InlineData(45, 100, 0, 45)]
    [InlineData(7, 150, 0, 10)]
    [InlineData(100, 120, -30, 90)]
    public void DamageWithBonusTruncates(int amount, int basePercent, int bonus, int damage)
    {
        var pm = m_world.Battle.Player;
        pm.AddNonPersistent(TagEnum.TECH_SPIKE_PIT_ATTACK_BONUS, basePercent - 100);
        pm.AddNonPersistent(TagEnum.TECH_DECEPTION_SPIKE_TRAP_DAMAGE_BONUS, bonus);

        Assert.Equal(damage, m_world.Trap(TagEnum.trap_spike_pit).m_trap!.DamageWithBonus(amount));
    }

    // Owner research raises the level stats of the kinds it names only.
    [Theory]
    [InlineData(TagEnum.trap_spike_pit, TagEnum.TECH_SPIKE_PIT_ATTACK_BONUS, 20, 54)]
    [InlineData(TagEnum.trap_spike_pit, TagEnum.TECH_DECEPTION_SPIKE_TRAP_DAMAGE_BONUS, 10, 49)]
    [InlineData(TagEnum.trap_spike_pit, TagEnum.TECH_TRAP_CLAYMORE_DAMAGE_BONUS, 50, 45)]
    [InlineData(TagEnum.trap_claymore, TagEnum.TECH_TRAP_CLAYMORE_DAMAGE_BONUS, 15, 57)]
    [InlineData(TagEnum.trap_claymore, TagEnum.TECH_SPIKE_PIT_ATTACK_BONUS, 50, 50)]
    public void TheDamageTakesTheKindsResearch(TagEnum kind, TagEnum research, int amount, int damage)
    {
        m_world.Battle.Player.AddNonPersistent(research, amount);
        Assert.Equal(damage, m_world.Trap(kind).m_trap!.GetDamage());
    }

    [Fact]
    public void TheOtherDerivedValuesFollowTheirStatsAndResearch()
    {
        var pm = m_world.Battle.Player;
        pm.AddNonPersistent(TagEnum.TECH_CALTROPS_MOVE_SPEED_BONUS, 10);
        pm.AddNonPersistent(TagEnum.TECH_CALTROPS_DAMAGE_BONUS, 4);
        pm.AddNonPersistent(TagEnum.TECH_TRAP_CALTROPS_DAMAGE_REDUCTION_BONUS, 3);
        pm.AddNonPersistent(TagEnum.TECH_DECEPTION_AMBUSH_TRAP_BONUS, 1);
        pm.AddNonPersistent(TagEnum.TECH_TRIPWIRE_ATTACK_SPEED_BONUS, 5);
        pm.AddNonPersistent(TagEnum.TECH_TRIPWIRE_MOVE_SPEED_BONUS, 10);
        pm.AddNonPersistent(TagEnum.TECH_TRIPWIRE_BOOST_TIME_BONUS, 50);
        var caltrops = m_world.Trap(TagEnum.trap_caltrops).m_trap!;
        var ambush = m_world.Enter(TagEnum.trap_ambush, new Vector3(10f, 0f, 0f)).m_trap!;
        var tripwire = m_world.Enter(TagEnum.trap_tripwire, new Vector3(-10f, 0f, 0f)).m_trap!;
        var spikes = m_world.Enter(TagEnum.trap_spike_pit, new Vector3(0f, 10f, 0f)).m_trap!;

        Assert.Equal((15, 7), (caltrops.GetSlow(), caltrops.GetDamageReduction()));
        Assert.Equal((0, 0), (spikes.GetSlow(), spikes.GetDamageReduction()));
        Assert.Equal((3, 1), (ambush.GetAmbushCount(), ambush.GetAmbusherLevel()));
        Assert.Equal(0.75f, tripwire.GetAlertAttackSpeedFactor(), 5);
        Assert.Equal(1.4f, tripwire.GetAlertMovementSpeedFactor(), 5);
        Assert.Equal(12f, tripwire.GetAlertDuration(), 5);
        Assert.Equal(3, tripwire.GetRange());
    }

    // The trap chooses on one step and fires on the next.
    [Fact]
    public void ATroopInRangeSetsTheTrapOff_AndItFiresOneStepLaterWithItsDamage()
    {
        var trap = m_world.Trap(TagEnum.trap_spike_pit);
        var soldier = m_world.Enter(TagEnum.soldier, new Vector3(1f, 0f, 0f));
        var beyond = m_world.Enter(TagEnum.soldier, new Vector3(8f, 0f, 0f));
        float health = soldier.GetHealth();

        int step = 0;
        while (!trap.IsTrapFired() && step < 10) { m_world.Step(); step++; }
        Assert.True(trap.IsTrapFired());
        Assert.Same(soldier, trap.m_trap!.Target);
        Assert.Equal(health, soldier.GetHealth());

        m_world.Step();
        Assert.Equal(health - 45f, soldier.GetHealth());
        Assert.Equal(beyond.GetMaxHealth(), beyond.GetHealth());
        Assert.Equal(45f, trap.GetTotalDamageDealt());
        m_world.Step(20);
        Assert.Equal(health - 45f, soldier.GetHealth());
        Assert.True(trap.IsTrapFired());
    }

    // Receivers by ascending unique id, stealthed ones too: units ignored by traps are passed over
    // (but take the ground blast), and a passive disarmer met first disarms the trap, which then never fires.
    [Theory]
    [InlineData(TagEnum.commando, TagEnum.soldier, 1, false)]
    [InlineData(TagEnum.soldier, TagEnum.commando, 0, false)]
    [InlineData(TagEnum.event_spy, TagEnum.soldier, -1, true)]
    [InlineData(TagEnum.soldier, TagEnum.event_spy, 0, false)]
    [InlineData(TagEnum.archer, TagEnum.soldier, 0, false)]
    [InlineData(TagEnum.soldier, TagEnum.archer, 0, false)]
    public void TheFirstEligibleReceiverByUniqueIdFiresTheTrap(TagEnum first, TagEnum second, int firer, bool disarmed)
    {
        var trap = m_world.Trap(TagEnum.trap_spike_pit);
        var units = new[] { m_world.Enter(first, new Vector3(1f, 0f, 0f)), m_world.Enter(second, new Vector3(0f, 1f, 0f)) };
        Assert.True(units[0].uniqueId < units[1].uniqueId);
        Assert.Equal(first == TagEnum.archer || second == TagEnum.archer, units.Any(u => u.IsStealth()));

        m_world.Step(6);

        Assert.Equal(disarmed, trap.IsTrapDisarmed());
        Assert.Equal(!disarmed, trap.IsTrapFired());
        Assert.Same(firer < 0 ? null : units[firer], disarmed ? null : trap.m_trap!.Target);
        float lost = disarmed ? 0f : 45f;
        Assert.All(units, u => Assert.Equal(u.GetMaxHealth() - lost, u.GetHealth()));
    }

    private static readonly Vector3 s_off = new(4f, -3f, 0f);

    // The blast particles take screen points: the ground blast plays at the trap's, sized by its
    // range.
    [Fact]
    public void TheGroundBlastPlaysAtTheTrapsScreenPoint()
    {
        using var particles = new RecordingParticles();
        var trap = m_world.Enter(TagEnum.trap_spike_pit, s_off);
        m_world.Enter(TagEnum.soldier, s_off + new Vector3(1f, 0f, 0f));

        m_world.Step(6);

        Assert.True(trap.IsTrapFired());
        var blast = Assert.Single(particles.LocationPlays, p => p.Effect == TagEnum.groundExplosion);
        Assert.NotEqual(s_off, IsoTransform.iso2Screen(s_off));
        Assert.Equal((IsoTransform.iso2Screen(s_off), 2), (blast.Location, blast.Size));
    }

    // The air path: the flash 0.3 s after firing at the trap's screen point, the blast 0.9 s after
    // it at the target's, with the target's damage.
    [Fact]
    public void TheAirTrapsFlashPlaysAtItsScreenPoint_AndItsBlastAtTheTargets()
    {
        using var particles = new RecordingParticles();
        var trap = m_world.Enter(TagEnum.trap_air, s_off);
        var soldier = m_world.Enter(TagEnum.soldier, s_off + new Vector3(1f, 0f, 0f));
        int step = 0;
        while (!trap.IsTrapFired() && step < 10) { m_world.Step(); step++; }

        m_world.Step(1 + (int)MathF.Ceiling(AirBlastSeconds / Main.FIXED_UPDATE_TIME));

        var flash = Assert.Single(particles.LocationPlays, p => p.Effect == TagEnum.Trap_Air_1_FX);
        Assert.Equal((IsoTransform.iso2Screen(s_off), 2), (flash.Location, flash.Size));
        var blast = Assert.Single(particles.LocationPlays, p => p.Effect == TagEnum.groundExplosion);
        Assert.Equal(IsoTransform.iso2Screen(soldier.isobody!.position), blast.Location);
        Assert.Equal(soldier.GetMaxHealth() - 40f, soldier.GetHealth());
    }

    private const float AirBlastSeconds = 0.9f;

    // The spy's highlight is a sprite of the sprite configuration; leaving the simulation gives it
    // back to that pool, which hands the same object out again.
    [Fact]
    public void TheSpyHighlightGoesBackToTheSpritePoolWhenTheTrapLeaves()
    {
        var trap = m_world.Enter(TagEnum.trap_area, Vector3.Zero);
        var beside = trap.display!.display!.Transform.Parent ?? trap.display.display.Transform;
        trap.m_trap!.GiveSpyHighlight("spy_glow");
        var glow = Enumerable.Range(0, beside.ChildCount).Select(i => beside.GetChild(i).GameObject).Single(g => g.Name == "spy_glow");
        Assert.True(glow.ActiveSelf);

        m_world.Main.RemoveFromSimulation(trap, true);

        Assert.False(trap.m_trap.HasSpyHighlight());
        Assert.False(glow.ActiveSelf);
        Assert.Same(glow, SceneObjectFactory.createSpriteByConfig("spy_glow"));
    }

    // Leaving the simulation always takes the trap's area source off the registry; a source the
    // registry no longer tracks (it was reset under the trap) is reported, not passed over.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ALeavingTrapUnregistersItsAreaSource_AnUntrackedOneIsReported(bool resetFirst, bool reported)
    {
        var trap = m_world.Enter(TagEnum.trap_area, Vector3.Zero);
        var aoe = m_world.Main.aoeManager;
        Assert.NotNull(aoe.GetSource(trap));
        if (resetFirst) aoe.Reset();

        m_world.Main.RemoveFromSimulation(trap, true);

        Assert.Null(aoe.GetSource(trap));
        var untracked = m_world.Battle.Log.Errors.Where(e => e.StartsWith("Attempting to remove an AOE source that is not tracked: ", StringComparison.Ordinal));
        Assert.Equal(reported ? 1 : 0, untracked.Count());
    }

    // A tripwire's preview glows on the listed spawner kinds whose cell lies within the range's
    // disc of cells around the trap's cell (range 3 here): a corner of the square around it is out,
    // and so is a spawner of a kind the trap does not list.
    [Theory]
    [InlineData(TagEnum.fort, 3, 0, true)]
    [InlineData(TagEnum.fort, 4, 0, false)]
    [InlineData(TagEnum.fort, 0, -3, true)]
    [InlineData(TagEnum.fort, 2, 2, true)]
    [InlineData(TagEnum.fort, 3, 3, false)]
    [InlineData(TagEnum.fort, 2, 3, false)]
    [InlineData(TagEnum.garrison, 1, 0, false)]
    public void TheTripwirePreviewTakesTheListedSpawnersInTheCellDiscOfItsRange(TagEnum kind, int dx, int dy, bool buffed)
    {
        var trap = m_world.Trap(TagEnum.trap_afv);
        var spawner = m_world.Enter(kind, new Vector3(dx, dy, 0f));
        m_world.Battle.Grid.PlaceBuilding(spawner, new Vector3(dx, dy, 0f));
        var offset = Util.GetWorldCoordinatesOfPosition(spawner.isobody!.position) - Util.GetWorldCoordinatesOfPosition(trap.isobody!.position);
        Assert.Equal(new Vector3(dx, dy, 0f), offset);

        trap.m_trap!.ShowBuffEffect();

        Assert.Equal(buffed, trap.m_trap.BuffedTargets.Contains(spawner));
        trap.m_trap.HideBuffEffect();
        Assert.Empty(trap.m_trap.BuffedTargets);
    }

    [Fact]
    public void AUnitIgnoredByTrapsAloneInRangeNeverSetsItOff()
    {
        var trap = m_world.Trap(TagEnum.trap_spike_pit);
        m_world.Enter(TagEnum.commando, new Vector3(1f, 0f, 0f));
        m_world.Step(30);
        Assert.False(trap.IsTrapFired());
    }

    [Fact]
    public void AFiredTrapCountsOneUseForTheProgressReport_ADisarmedOneNone()
    {
        var trap = m_world.Trap(TagEnum.trap_caltrops);
        var disarmed = m_world.Enter(TagEnum.trap_spike_pit, new Vector3(10f, 0f, 0f));
        disarmed.DisarmTrap();
        m_world.Enter(TagEnum.soldier, new Vector3(1f, 0f, 0f));
        var passer = m_world.Enter(TagEnum.soldier, new Vector3(11f, 0f, 0f));
        m_world.Main.SetBattleConfig(new BattleConfig { isAttackingRealPerson = true });
        var during = ProtocolBattleDuring.GetInstance();
        during.StartBattle();

        m_world.Step(6);

        var record = during.Request!;
        Assert.Equal(1L, record.target_defense.GetValueOrDefault(trap.uniqueId));
        Assert.False(record.target_defense.ContainsKey(disarmed.uniqueId));
        Assert.True(trap.ShouldSlow());
        Assert.False(trap.ShouldDamageReduction());
        Assert.True(disarmed.IsTrapFired());
        Assert.Equal(passer.GetMaxHealth(), passer.GetHealth());
    }

    // The cone: receivers within 45 degrees of the line to the target are hit; 360 hits all.
    [Fact]
    public void TheClaymoreHitsTheReceiversInItsConeTowardsTheTarget()
    {
        var trap = m_world.Trap(TagEnum.trap_claymore);
        var target = m_world.Enter(TagEnum.soldier, new Vector3(2f, 0f, 0f));
        var inCone = m_world.Enter(TagEnum.soldier, new Vector3(4f, 1f, 0f));
        var behind = m_world.Enter(TagEnum.soldier, new Vector3(-2f, 0f, 0f));
        var aside = m_world.Enter(TagEnum.soldier, new Vector3(0f, 3f, 0f));

        m_world.Step(6);

        Assert.Same(target, trap.m_trap!.Target);
        Assert.Equal(new[] { 50f, 50f, 0f, 0f }, new[] { target, inCone, behind, aside }.Select(u => u.GetMaxHealth() - u.GetHealth()));
    }

    [Fact]
    public void ConeMembershipFollowsHalfTheArc()
    {
        Assert.Equal(44.9f, Util.ConeAngleDegrees(new Vector3(1f, 0f, 0f), new Vector3(MathF.Cos(44.9f / 57.29578f), MathF.Sin(44.9f / 57.29578f), 0f)), 2);
        Assert.Equal(90f, Util.ConeAngleDegrees(new Vector3(1f, 0f, 0f), Vector3.Zero), 3);
    }

    // Ambushers stand on the edge of the trap's bounds, drawn from the battle's seeded generator.
    [Fact]
    public void AmbushersComeAtLevelOneOnTheTrapsEdge_AtTheSamePointsForTheSameSeed()
    {
        List<Vector3> Ambush(TrapWorld world)
        {
            var trap = world.Trap(TagEnum.trap_ambush);
            world.Enter(TagEnum.soldier, new Vector3(1f, 0f, 0f));
            world.Step(6);
            var spawned = trap.m_trap!.SpawnedDefenders;
            Assert.Equal(2, spawned.Count);
            Assert.All(spawned, d => Assert.Equal(1, d.GetLevel()));
            return spawned.Select(d => d.isobody!.position).ToList();
        }

        var first = Ambush(m_world);
        m_world.Dispose();
        using var again = new TrapWorld();
        Assert.Equal(first, Ambush(again));
        Assert.All(first, p => Assert.True(MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f, p.ToString()));
    }

    [Fact]
    public void ATrapAsleepDoesNotSearch_AndWakesToFire()
    {
        var trap = m_world.Trap(TagEnum.trap_spike_pit);
        trap.SleepTrap(true);
        m_world.Enter(TagEnum.soldier, new Vector3(1f, 0f, 0f));
        m_world.Step(10);
        Assert.False(trap.IsTrapFired());
        trap.SleepTrap(false);
        m_world.Step(2);
        Assert.True(trap.IsTrapFired());
    }
}
