/*
 * Checks the decoy marker through a yard that builds markers and units on a battle grid and
 * advances it in steps. A typical test places defenders, creates a marker, lets the simulation's
 * add queue run so that the decoys enter, then steps and reads where units stand, whom they rally
 * to and whether the marker is still in the simulation. Step counts matter, since pulses and the
 * end of the duration fall on particular steps. Deaths are staged by hand with KillTroop, followed
 * by OnDeath where the marker has to react to the loss.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Battle;

// The decoy marker: where its decoys stand, how it draws the defenders onto them and how it ends,
// by its duration or by the death of its last decoy.
public sealed class DecoyMarkerTests : IDisposable
{
    /// <summary>
    /// The centre cell for the casts. On a BattleWorld grid, cell (30, 30) is game point (0, 0), so
    /// web locations read as plain offsets from the cast.
    /// </summary>
    private const int X = 30, Y = 30;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no test sees another's
    /// units or markers.
    /// </summary>
    private readonly SpellMarkerYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    /// <summary>
    /// The ring radius is the spacing between rings: 2 with a range of 4 gives rings at 0, 2 and 4.
    /// The speed bonus of 1.5 comes back as the quick march bonus of a drawn defender.
    /// </summary>
    private static SpellEffectConfig Decoys(int tanks = 0, int ringRadius = 2) => new() { decoyRingRadius = ringRadius, decoyTankAmount = tanks, speedBonus = 1.5f };

    /// <summary>
    /// Soldiers set the number of lanes and go to the yard directly, while tanks travel inside the
    /// effect config.
    /// </summary>
    private SpellMarkerHelper DecoyMarker(int soldiers = 4, int tanks = 0, double duration = 10.0, float range = 4f) =>
        m_yard.Marker(TagEnum.trade_decoy, X, Y, soldiers, duration, range, Decoys(tanks));

    private (int X, int Y) Cell(EntityController unit) => m_yard.CellOf(unit);

    // Lane 0 points along +x: its ring points lie 0, 2 and 4 cells from the centre. The cells
    // named unplayable refuse a decoy, the blocked one (a no-troop zone for decoys) takes it.
    [Theory]
    [InlineData(new int[0], new int[0], 4)]
    [InlineData(new[] { 4 }, new int[0], 2)]
    [InlineData(new[] { 2, 4 }, new int[0], 0)]
    [InlineData(new[] { 2 }, new int[0], 4)]
    [InlineData(new int[0], new[] { 4 }, 4)]
    public void EachLanesSoldierStandsOnTheOutermostAcceptableRingPoint_TanksOnTheCastPoint(int[] unplayable, int[] blocked, int laneZeroCells)
    {
        // The cells must be coded before the marker is made, because decoys get their places at
        // its creation.
        foreach (int d in unplayable) m_yard.Grid.SetCode(X + d, Y, WorldGrid.GridCode.Unplayable, true);
        foreach (int d in blocked) m_yard.Grid.SetCode(X + d, Y, WorldGrid.GridCode.Blocked, true);

        var marker = DecoyMarker(tanks: 2);
        m_yard.Battle.Main.ProcessAddToSimulationQueueNow();

        var cells = marker.DecoyTroops.Select(Cell).ToArray();
        // Soldiers come first in lane order (+x, +y, -x, -y), then both tanks on the centre. With
        // only distance 4 unplayable, lane 0 falls back to 2; with only 2 unplayable it still
        // reaches 4, as an inner refusal does not stop the outer point.
        Assert.Equal(new[] { (X + laneZeroCells, Y), (X, Y + 4), (X - 4, Y), (X, Y - 4), (X, Y), (X, Y) }, cells);
        Assert.Equal(new[] { TagEnum.decoy_soldier, TagEnum.decoy_soldier, TagEnum.decoy_soldier, TagEnum.decoy_soldier, TagEnum.decoy_tank, TagEnum.decoy_tank },
            marker.DecoyTroops.Select(d => d.entityId));
        Assert.All(marker.DecoyTroops, d => Assert.Same(marker, d.m_decoyTroopHelper!.SpellMarker));
    }

    [Fact]
    public void TheWebHoldsRingAfterRingOfEquidistantLanePoints()
    {
        var marker = DecoyMarker(soldiers: 4);

        var web = marker.DecoyWebLocations.Select(p => (MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToArray();
        // Four soldiers make four lanes a quarter turn apart, and three rings make twelve points.
        // The centre ring is listed once per lane, hence four equal points. Rounding hides the
        // float error of the angles.
        Assert.Equal(new (float, float)[] { (0, 0), (0, 0), (0, 0), (0, 0), (2, 0), (0, 2), (-2, 0), (0, -2), (4, 0), (0, 4), (-4, 0), (0, -4) }, web);
    }

    [Fact]
    public void ADecoyIsADecoyOfTheSpellsLevelThatCannotSurviveTheBattle()
    {
        // The level has to be set before the cast, since the decoy takes it from the attacker's
        // spell level.
        m_yard.Attacker.SpellLevels[TagEnum.trade_decoy] = 2;
        var marker = DecoyMarker(soldiers: 1);
        m_yard.Battle.Main.ProcessAddToSimulationQueueNow();

        var decoy = marker.DecoyTroops.Single();
        Assert.Equal((2, true, true, 200f), (decoy.GetLevel(), decoy.IsDecoy, decoy.HasTag(TagEnum.player_troop), decoy.GetMaxHealth()));
        Assert.False(decoy.m_troop!.CanSurvive());
    }

    [Fact]
    public void APulseDrawsTheDefendersInReachOntoTheFirstLivingDecoy_ButNotOnesAlreadyOnALivingDecoy()
    {
        var soldier = m_yard.Unit(TagEnum.soldier, X + 6, Y + 6);
        var onSoldier = m_yard.Unit(TagEnum.defender_infantry, X + 3, Y, walks: true);
        var onDecoy = m_yard.Unit(TagEnum.defender_infantry, X - 3, Y, walks: true);
        var outOfReach = m_yard.Unit(TagEnum.defender_infantry, X + 12, Y);
        // The first pulse comes after the defenders have found the targets they are sent to.
        var effect = Decoys();
        effect.pulse = 1f;
        var marker = m_yard.Marker(TagEnum.trade_decoy, X, Y, 2, 10.0, 4f, effect);
        m_yard.Battle.Main.ProcessAddToSimulationQueueNow();
        // The second defender is sent to the second decoy, not the first, so a wrongful redraw
        // onto the first would show.
        var (first, second) = (marker.DecoyTroops[0], marker.DecoyTroops[1]);
        // A decoy stands still and so is on no cell; the defender sent to it finds it once it is.
        var (sx, sy) = Cell(second);
        SpellMarkerYard.Move(second, sx, sy);
        DefenderYard.AI(onSoldier).SetAttackTarget(soldier);
        DefenderYard.AI(onDecoy).SetAttackTarget(second);
        m_yard.Step(7);
        // Confirms the starting targets just before the eighth step, whose pulse is what the test
        // is about.
        Assert.Equal((soldier, second), (onSoldier.GetCurrentTarget(), onDecoy.GetCurrentTarget()));

        m_yard.Step(1);

        Assert.Equal((true, true), (onSoldier.IsRallying(), onSoldier.m_troop!.IsQuickMarch()));
        Assert.Equal(1.5f, onSoldier.m_troop.GetQuickMarchBonus());
        Assert.Same(first, DefenderYard.AI(onSoldier).RallyTarget);
        // This defender is within range but already targets a living decoy; the other stands 12
        // cells away, beyond the range of 4.
        Assert.Equal((false, false), (onDecoy.IsRallying(), onDecoy.m_troop!.IsQuickMarch()));
        Assert.Equal((false, false), (outOfReach.IsRallying(), outOfReach.m_troop!.IsQuickMarch()));
    }

    [Fact]
    public void AfterTheFirstDecoyDiesThePulseDrawsTheDefendersOntoTheNextLivingOne()
    {
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 3, Y);
        var marker = DecoyMarker(soldiers: 2);
        m_yard.Battle.Main.ProcessAddToSimulationQueueNow();
        var (first, second) = (marker.DecoyTroops[0], marker.DecoyTroops[1]);
        // The dead decoy was first in line, so the next pulse has to choose by life and not by
        // position alone.
        first.KillTroop();

        m_yard.Step(1);

        Assert.Same(second, DefenderYard.AI(defender).RallyTarget);
    }

    [Fact]
    public void KillingEveryDecoyEndsTheMarkerAtOnceWithoutItsCallback_AndTheDefendersStopMarching()
    {
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 3, Y);
        var marker = DecoyMarker(soldiers: 2);
        m_yard.Battle.Main.ProcessAddToSimulationQueueNow();
        m_yard.Step(1);
        Assert.True(defender.m_troop!.IsQuickMarch());

        // A copy is needed because the marker empties its own list as the decoys die.
        var decoys = marker.DecoyTroops.ToArray();
        decoys[0].KillTroop();
        decoys[0].OnDeath();
        // One decoy is still alive, so the first death must not end the marker.
        Assert.True(marker.Entity.InSimulation);
        decoys[1].KillTroop();
        decoys[1].OnDeath();

        Assert.False(marker.Entity.InSimulation);
        Assert.Empty(marker.DecoyTroops);
        Assert.False(defender.m_troop.IsQuickMarch());
        // Zero completions sets this ending apart from running out of time, which calls back once.
        Assert.Equal(0, m_yard.Completions[marker]);
    }

    [Fact]
    public void WhileAnotherSpellMarkerStandsTheDefendersKeepMarching()
    {
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 3, Y);
        var marker = DecoyMarker(soldiers: 1);
        // The heal marker stands 13 cells from the defender with a range of 2, so its presence
        // alone, not its reach, keeps the march going.
        m_yard.Marker(TagEnum.heal, X - 10, Y, 5, 30.0, 2f);
        m_yard.Battle.Main.ProcessAddToSimulationQueueNow();
        m_yard.Step(1);

        var decoy = marker.DecoyTroops.Single();
        decoy.KillTroop();
        decoy.OnDeath();

        Assert.False(marker.Entity.InSimulation);
        Assert.True(defender.m_troop!.IsQuickMarch());
    }

    [Fact]
    public void AtTheEndOfItsDurationTheMarkerKillsItsDecoys_LeavesAndCallsBackOnce()
    {
        var marker = DecoyMarker(soldiers: 2, tanks: 1, duration: 1.0);
        m_yard.Battle.Main.ProcessAddToSimulationQueueNow();
        var decoys = marker.DecoyTroops.ToArray();

        // A duration of 1.0 outlasts eight steps and ends on the ninth.
        m_yard.Step(8);
        Assert.True(marker.Entity.InSimulation);
        m_yard.Step(1);

        Assert.False(marker.Entity.InSimulation);
        Assert.All(decoys, d => Assert.True(d.IsDead()));
        Assert.Empty(marker.DecoyTroops);
        Assert.Equal(1, m_yard.Completions[marker]);
    }

    [Fact]
    public void ADeathReportOfADecoyTheMarkerDoesNotHoldChangesNothing()
    {
        var marker = DecoyMarker(soldiers: 1);
        // The stranger has the right kind but was not placed by this marker, so membership
        // decides, not the entity's kind.
        var stranger = m_yard.Unit(TagEnum.decoy_soldier, X + 9, Y);

        marker.ReportDecoyDeath(stranger);
        marker.ReportDecoyDeath(null);

        Assert.Single(marker.DecoyTroops);
        Assert.True(marker.Entity.InSimulation);
    }

    [Fact]
    public void TheDecoySetUpPlacesTheDecoysOnce()
    {
        var marker = m_yard.Marker(TagEnum.trade_decoy, X, Y, 3, 10.0, 4f, Decoys(tanks: 1), decoyParticle: TagEnum.decoy);

        // Three soldiers and one tank make four; placing them a second time would give eight.
        Assert.Equal(4, marker.DecoyTroops.Count);
    }
}
