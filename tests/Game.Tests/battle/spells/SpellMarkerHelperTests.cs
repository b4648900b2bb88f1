/*
 * Runs spell markers through fixed simulation steps and checks when they pulse, what a pulse does
 * to nearby units and what remains after they end. SpellMarkerYard creates markers and units
 * around one cell, advances the battle and counts completions per marker. Most tests place units,
 * add a marker, step exactly to a pulse or an end and then read health, poison or trap state. Step
 * counts are therefore tied to the step length of 0.13 seconds and to the pulse and duration
 * given. Further tests cover the marker's display, its particle and its entry in the area
 * registry.
 */
using System.Numerics;
using Host.Drawing;
using Game.Battle;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Spell markers in a raging battle: the own clock, the pulse and end steps per kind, what each
// kind's pulse does, and how each kind cleans up.
public sealed class SpellMarkerHelperTests : IDisposable
{
    private const int X = 30, Y = 30;
    /// <summary>
    /// Length of one fixed step in seconds. With a pulse of 1, step 7 stands at 0.91 and step 8 at
    /// 1.04, which is why many tests step 8 times to reach the first pulse.
    /// </summary>
    private const float Step = 0.13f;

    private readonly SpellMarkerYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    // Steps are counted from the first after the marker was added; a pulse leaves the own clock in
    // the last pulse time, and the marker leaves the simulation on the step after its clock passes
    // the duration.
    [Theory]
    [InlineData(TagEnum.heal, 1.0, 5.0, new[] { 8, 16, 24, 32 }, 40)]
    [InlineData(TagEnum.dot, 1.0, 2.0, new[] { 8, 16 }, 17)]
    [InlineData(TagEnum.trade_poison, 0.5, 2.0, new[] { 4, 8, 12, 16 }, 17)]
    [InlineData(TagEnum.trade_trap, 1.0, 2.0, new[] { 2, 10 }, 17)]
    [InlineData(TagEnum.heal, 0.0, 0.5, new[] { 1, 2, 3, 4 }, 5)]
    [InlineData(TagEnum.spawn, 1.0, 1.0, new[] { 8 }, 9)]
    public void AMarkerPulsesAndEndsOnTheStepsOfItsOwnClock(TagEnum kind, double pulse, double duration, int[] pulseSteps, int removedStep)
    {
        // For a heal of 5 seconds the clock reads 5.07 at step 39, so it leaves at step 40 and
        // does not pulse there. A trap's first pulse does not wait for the interval: it comes at
        // step 2, then at step 10, when 1.30 is at least 1 past 0.26. A pulse interval of 0 pulses
        // on each step until the end.
        var marker = m_yard.Marker(kind, X, Y, 5, duration, 3f, new SpellEffectConfig { pulse = (float)pulse });
        var pulsed = new List<int>();
        int removed = 0;

        // Two steps beyond the expected removal, so that a marker leaving late is still recorded
        // with its real step.
        for (int step = 1; step <= removedStep + 2; step++)
        {
            m_yard.Step();
            if (marker.BattleTimer == marker.PulseStart) pulsed.Add(step);
            // Keeps the first step at which the marker is gone; without the zero check later steps
            // would overwrite it.
            if (removed == 0 && !marker.Entity.InSimulation) removed = step;
        }

        Assert.Equal(pulseSteps, pulsed);
        Assert.Equal(removedStep, removed);
        Assert.Equal(1, m_yard.Completions[marker]);
    }

    [Fact]
    public void TheOwnClockCountsFixedStepsAndTheMarkerIsActiveFromTheFirstStepAfterItWasAdded()
    {
        var marker = m_yard.Marker(TagEnum.heal, X, Y, 5, 100.0, 3f, new SpellEffectConfig { pulse = 1f });
        Assert.Equal(E_FSM_STATE.NONE, marker.State);

        m_yard.Battle.Host.RunFrames(3);
        // The number of fixed steps within three frames is not assumed; the clock is read here and
        // only the ten explicit steps, 1.3 seconds, are checked against it.
        double afterFrames = marker.BattleTimer;
        m_yard.Step(10);

        Assert.Equal(E_FSM_STATE.ACTIVE, marker.State);
        Assert.Equal(afterFrames + 10 * (double)Step, marker.BattleTimer, 9);
    }

    [Fact]
    public void AMarkerReaddedEntersActiveAfresh_AndResetClearsItsClock()
    {
        var marker = m_yard.Marker(TagEnum.trade_trap, X, Y, 0, 100.0, 3f, new SpellEffectConfig { pulse = 1f });
        m_yard.Step(4);
        // The trap pulsed at step 2, so 0.26 is still stored after step 4.
        Assert.Equal(2 * (double)Step, marker.PulseStart, 6);

        // Entering again recomputes the trap's first pulse from the clock as it stands.
        marker.OnRemovedFromSimulation();
        marker.OnAddedToSimulation();
        m_yard.Step(1);
        // On entering, the trap sets its last pulse one interval back: the clock is at 5 * 0.13 =
        // 0.65, less 1 gives -0.35. That makes the next pulse due at once, as after the first
        // entry.
        Assert.Equal(5 * (double)Step - 1.0, marker.PulseStart, 6);

        marker.Reset();
        Assert.Equal((0.0, 0.0, TagEnum.NULL), (marker.BattleTimer, marker.PulseStart, marker.markerType));
    }

    [Theory]
    [InlineData(0, 550f)]
    [InlineData(20, 560f)]
    public void AHealPulseHealsWoundedTroopsByItsShareRaisedByTheAttackersResearch_SkippingFullOnesAndDecoys(int research, float healed)
    {
        // The amount of 5 is a percentage of the maximum of 1000, so a pulse heals 50. Research of
        // 20 raises that by a fifth to 60, giving 560.
        m_yard.Attacker.SetStats(TagEnum.TECH_TACTIC_DAMAGE, research);
        var wounded = m_yard.Unit(TagEnum.soldier, X + 1, Y);
        var full = m_yard.Unit(TagEnum.soldier, X - 1, Y);
        var decoy = m_yard.Unit(TagEnum.decoy_soldier, X, Y + 1);
        // Eight cells away with a range of 3; it is wounded as well, so only the distance can keep
        // it at 500.
        var far = m_yard.Unit(TagEnum.soldier, X + 8, Y);
        wounded.m_troop!.health = 500f;
        far.m_troop!.health = 500f;
        decoy.m_troop!.health = 50f;

        m_yard.Marker(TagEnum.heal, X, Y, 5, 10.0, 3f, new SpellEffectConfig { pulse = 1f });
        // Exactly one pulse falls within eight steps; the second would come at step 16 and double
        // the healing.
        m_yard.Step(8);

        Assert.Equal((healed, 1000f, 50f, 500f), (wounded.GetHealth(), full.GetHealth(), decoy.GetHealth(), far.GetHealth()));
    }

    [Fact]
    public void ADamageOverTimePulseHurtsTheReceiversByItsShareOfTheirMaximum_SkippingDecoys()
    {
        // A defending unit's damage-over-time cast reaches the attacker's ground troops.
        var soldier = m_yard.Unit(TagEnum.soldier, X + 1, Y);
        var decoy = m_yard.Unit(TagEnum.decoy_soldier, X, Y + 1);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X - 2, Y);

        m_yard.Marker(TagEnum.dot, X, Y, 10, 10.0, 3f, new SpellEffectConfig { pulse = 1f });
        m_yard.Step(8);

        // 10 percent of the soldier's 1000 is 100. The decoy and the defender are both within the
        // range of 3, so their unchanged health comes from their kind.
        Assert.Equal((900f, 150f, 1000f), (soldier.GetHealth(), decoy.GetHealth(), defender.GetHealth()));
    }

    [Fact]
    public void APoisonPulsePoisonsAttackableUnitsInItsWholeCellCircle_NeverTheAttackersOwnTroops()
    {
        var inside = m_yard.Unit(TagEnum.defender_infantry, X + 2, Y + 2);
        var edge = m_yard.Unit(TagEnum.defender_infantry, X + 3, Y);
        var corner = m_yard.Unit(TagEnum.defender_infantry, X + 3, Y + 1);
        var untargetable = m_yard.Unit(TagEnum.defender_infantry, X, Y + 1);
        // It stands one cell from the centre, so the tag is the only thing that spares it.
        untargetable.AddTag(TagEnum.no_target);
        var own = m_yard.Unit(TagEnum.soldier, X - 1, Y);
        // Tagged attackable so that being the attacker's own is the one reason left for not being
        // poisoned.
        own.AddTag(TagEnum.attackable);

        // A range of 3.9 is 3 whole cells: (3, 0) is in the circle, (3, 1) is not.
        m_yard.Marker(TagEnum.trade_poison, X, Y, 4, 10.0, 3.9f, new SpellEffectConfig { pulse = 1f, speedBonus = 0.6f, damageBonus = 0.2f });
        m_yard.Step(8);

        Assert.Equal((true, true, false, false, false),
            (inside.m_troop!.IsPoisoned(), edge.m_troop!.IsPoisoned(), corner.m_troop!.IsPoisoned(), untargetable.m_troop!.IsPoisoned(), own.m_troop!.IsPoisoned()));
        // Both bonuses reach the poisoned unit just as the effect config gives them.
        Assert.Equal((0.6f, 0.2f), (inside.m_troop.PoisonedSpeedBonus(), inside.m_troop.PoisonedDamageBonus()));
    }

    [Fact]
    public void ATrapReleasesADefenderOnTheFirstPulseAfterItLeaves_TrapsItAgainWhenItReturns_AndReleasesAllAtItsEnd()
    {
        var walker = m_yard.Unit(TagEnum.defender_infantry, X + 1, Y);
        var stayer = m_yard.Unit(TagEnum.defender_infantry, X - 1, Y);
        // The pulses fall on steps 2, 10 and 18. The clock passes 3 seconds at step 24 (3.12), so
        // the trap leaves at step 25, before a fourth pulse at step 26. The step counts below add
        // up to these points.
        var trap = m_yard.Marker(TagEnum.trade_trap, X, Y, 0, 3.0, 2f, new SpellEffectConfig { pulse = 1f, speedBonus = 0.3f });

        m_yard.Step(2);
        Assert.Equal((true, true), (walker.m_troop!.IsTraped(), stayer.m_troop!.IsTraped()));
        Assert.Equal(0.3f, walker.m_troop.GetTrapedSpeedBonus());

        SpellMarkerYard.Move(walker, X + 5, Y);
        // This reaches step 9, one before the second pulse. The walker is already outside but
        // stays trapped, because leaving is noticed on a pulse and not when the unit moves.
        m_yard.Step(7);
        Assert.True(walker.m_troop.IsTraped());
        m_yard.Step(1);
        Assert.Equal(new HashSet<EntityController> { stayer }, trap.TrappedDefenders.ToHashSet());
        Assert.False(walker.m_troop.IsTraped());

        // Two cells away is exactly the range of 2, which counts as inside, so the pulse at step
        // 18 traps it again.
        SpellMarkerYard.Move(walker, X + 2, Y);
        m_yard.Step(8);
        Assert.Equal(new HashSet<EntityController> { stayer, walker }, trap.TrappedDefenders.ToHashSet());

        m_yard.Step(6);
        Assert.True(trap.Entity.InSimulation);
        m_yard.Step(1);
        Assert.False(trap.Entity.InSimulation);
        // No pulse falls between the last check and the end, so both units are freed by the trap's
        // removal itself.
        Assert.Equal((false, false), (walker.m_troop.IsTraped(), stayer.m_troop.IsTraped()));
        Assert.Empty(trap.TrappedDefenders);
    }

    /// <summary>
    /// Damage over time shares the heal look, and a kind without a look of its own, such as spawn,
    /// falls to the default one.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.heal, "heal")]
    [InlineData(TagEnum.dot, "heal")]
    [InlineData(TagEnum.trade_decoy, "decoy")]
    [InlineData(TagEnum.trade_poison, "poison")]
    [InlineData(TagEnum.spawn, "default")]
    public void TheMarkerShowsTheLookOfItsKindInTheAttackersColour(TagEnum kind, string state)
    {
        var marker = m_yard.Marker(kind, X, Y, 0, 10.0, 2f);
        var display = marker.Entity.display!;

        Assert.Equal(state, display.GetState());
        Assert.True(display.display!.ActiveSelf);
        Assert.Equal(Game.Core.Util.GetAttackerColor(), marker.Entity.GetEntityColor());
    }

    [Fact]
    public void ACastMarkerIsDrawnAsARingOfItsReach_AndAnotherKindsDisplayStaysAsItIsWhenSetUpAgain()
    {
        var marker = m_yard.Marker(TagEnum.spawn, X, Y, 0, 10.0, 2f);
        var look = marker.Entity.display!.Look;
        // The ring spans the diameter: a range of 2 gives a footprint of 4.
        Assert.Equal((PlaceholderShape.Ring, new Vector2(4f)), (look.Shape, look.Footprint));

        // Set up again with a range of 4, a ring drawn anew would have a footprint of 8. The
        // expected 4 shows that the second setup leaves the display alone.
        marker.InitMarker(TagEnum.spawn, 0, 10.0, 4f, new SpellEffectConfig(), SpellMarkerYard.Centre(X, Y), null, AoeManager.PossibleTargets.PlayerGround);

        Assert.Equal((PlaceholderShape.Ring, new Vector2(4f)), (look.Shape, look.Footprint));
        Assert.Equal("default", marker.Entity.display!.GetState());
    }

    /// <summary>
    /// A decoy particle passed in replaces the decoy's own, as the third row shows. Heal and trap
    /// markers play none.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.trade_poison, TagEnum.NULL, TagEnum.poison)]
    [InlineData(TagEnum.trade_decoy, TagEnum.NULL, TagEnum.decoy)]
    [InlineData(TagEnum.trade_decoy, TagEnum.poison, TagEnum.poison)]
    [InlineData(TagEnum.heal, TagEnum.NULL, TagEnum.NULL)]
    [InlineData(TagEnum.trade_trap, TagEnum.NULL, TagEnum.NULL)]
    public void APoisonOrDecoyMarkerPlaysItsParticleAtTheCastPointSizedByItsWholeRange(TagEnum kind, TagEnum decoyParticle, TagEnum played)
    {
        using var particles = new TestSupport.RecordingParticles();

        var marker = m_yard.Marker(kind, X + 2, Y, 1, 10.0, 3.7f, decoyParticle: decoyParticle);

        // Filtered to this marker's entity, so particles played for others do not disturb the
        // count.
        var plays = particles.LocationPlays.Where(p => p.Entity == marker.Entity).ToList();
        if (played == TagEnum.NULL)
        {
            Assert.Empty(plays);
            return;
        }
        var at = Game.World.IsoTransform.iso2Screen(SpellMarkerYard.Centre(X + 2, Y));
        // The range of 3.7 is cut to 3 whole cells, and the location is the cast point converted
        // to screen coordinates. Single also fails if the particle was played twice.
        Assert.Equal((played, at, 3), (plays.Single().Effect, plays.Single().Location, plays.Single().Size));
    }

    [Fact]
    public void ATrapMarkerIsHidden()
    {
        var marker = m_yard.Marker(TagEnum.trade_trap, X, Y, 0, 10.0, 2f);

        Assert.False(marker.Entity.display!.display!.ActiveSelf);
    }

    [Fact]
    public void AMarkerThatEndsUnregistersItsAreaOnce()
    {
        // A duration of 0.2 is passed at step 2 (0.26), so the marker leaves at step 3, the last
        // one run below.
        var marker = m_yard.Marker(TagEnum.heal, X, Y, 5, 0.2, 3f);
        var registry = m_yard.Battle.Main.aoeManager;
        Assert.NotNull(registry.GetSource(marker.Entity));

        m_yard.Step(3);

        Assert.Null(registry.GetSource(marker.Entity));
        // A second unregistering would log an error naming the AOE source, so a log without one
        // shows it happened once.
        Assert.DoesNotContain(m_yard.Battle.Log.Errors, e => e.Contains("AOE source", StringComparison.Ordinal));
    }

    // Every removal unregisters the marker's area; the registry says so of an area it no longer holds.
    [Fact]
    public void AMarkerRemovedAgainUnregistersAgain_AndTheRegistryLogsTheAreaItNoLongerHolds()
    {
        var marker = m_yard.Marker(TagEnum.heal, X, Y, 5, 10.0, 3f);
        var main = m_yard.Battle.Main;

        main.RemoveFromSimulation(marker.Entity, false);
        Assert.Null(main.aoeManager.GetSource(marker.Entity));
        Assert.DoesNotContain(m_yard.Battle.Log.Errors, e => e.Contains("AOE source", StringComparison.Ordinal));

        // The entity is already out of the simulation, yet the removal still reaches the registry,
        // which answers with exactly one logged error.
        main.RemoveFromSimulation(marker.Entity, false);

        Assert.Single(m_yard.Battle.Log.Errors, e => e.Contains("Attempting to remove an AOE source that is not tracked: ", StringComparison.Ordinal));
    }
}
