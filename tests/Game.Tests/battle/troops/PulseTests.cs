/*
 * Drives the damage and heal helpers of two event buildings by calling SimTick directly, so each
 * test controls exactly how many ticks pass. Building sets the range, interval and amount as
 * stats, and Unit places a troop in the grid with a chosen health. An interval of 1 lasts 8 ticks
 * and the timer is compared before it advances, so the first pulse lands on the ninth call; that
 * is why many tests loop nine times. Amounts are percentages of a maximum health of 255, cut to
 * whole points. Other tests cover the play state, pooling and the range circle.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>Damage and heal pulses on a real grid: the pulse timing, the amounts, the radius, who is hit or healed, and when nothing runs.</summary>
public sealed class PulseTests : IDisposable
{
    /// <summary>
    /// The two buildings differ in their helper: event_aztec_temple has the healHelper and
    /// event_aztec_temple_fes the damageHelper. The defender_soldier is tagged both troop and
    /// defender, which is why a damage pulse can hit it twice, while the soldier has no defender
    /// tag and is hit once.
    /// </summary>
    private const string Kinds =
        "<entity id='event_aztec_temple'><components><component type='Tags' value='building|event_aztec_temple'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/><upgrade level='2' time='1'/></upgradeHelper><healHelper/></component></components></entity>" +
        "<entity id='event_aztec_temple_fes'><components><component type='Tags' value='building|event_aztec_temple_fes'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/><upgrade level='2' time='1'/></upgradeHelper><damageHelper/></component></components></entity>" +
        "<entity id='defender_soldier'><components><component type='Tags' value='troop|defender|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>
    /// A maxHealth of 255 at level 1 doesn't divide evenly by the percentages used, so the tests
    /// also show the rounding: 10 percent is 25.5 and counts as 25.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" maxHealth="255"/></troop>
          <troop idx="4010" name="defender_soldier" type="defender" maxLevel="3"><config level="1" maxHealth="255"/></troop>
        </troops></Root>
        """;

    private readonly BattleWorld m_world = new(Kinds, Troops);

    public void Dispose() => m_world.Dispose();

    private EntityController Building(TagEnum kind, int range, int pulse, int amount)
    {
        var building = m_world.Enter(kind, Vector3.Zero);
        building.SetLevel(1);
        building.FillHealth();
        building.m_stats.SetNonPersistent(TagEnum.RANGE, range);
        building.m_stats.SetNonPersistent(TagEnum.battle_pulse, pulse);
        // The amount goes to the stat that the building's own helper reads, heal_amount for the
        // healer and damage_amount for the other.
        building.m_stats.SetNonPersistent(kind == TagEnum.event_aztec_temple ? TagEnum.heal_amount : TagEnum.damage_amount, amount);
        return building;
    }

    private EntityController Unit(TagEnum kind, float x, float y, float health = 255f)
    {
        var unit = m_world.Enter(kind, new Vector3(x, y, 0f));
        // The body is moved first and the grid cell is then worked out from the position it really
        // has, so body and grid agree on where the unit stands.
        unit.isobody!.ForcePosition2(new Vector3(x, y, 0f));
        unit.m_troop!.health = health;
        var p = unit.isobody.position;
        m_world.Grid.AddUnit(m_world.Grid.GamePosToWorldPosX(p), m_world.Grid.GamePosToWorldPosY(p), unit);
        return unit;
    }

    // The steps (counting from 1) on which the health of the unit changed.
    private static List<int> ChangeSteps(Action tick, EntityController unit, int steps)
    {
        var changes = new List<int>();
        for (int step = 1; step <= steps; step++)
        {
            // Health is compared around each single tick, so the result gives the exact calls on
            // which a pulse landed and not just how many there were.
            float before = unit.GetHealth();
            tick();
            if (unit.GetHealth() != before) changes.Add(step);
        }
        return changes;
    }

    /// <summary>
    /// With interval 1 the timer stands at 8 ticks when the ninth call checks it, then at 16 on the
    /// 17th and 24 on the 25th. With interval 2 the first pulse is on the 17th call and the next
    /// would be on the 33rd, past the 30 steps run. Zero and negative intervals give no pulse.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 9, 17, 25 })]
    [InlineData(2, new[] { 17 })]
    [InlineData(0, new int[0])]
    [InlineData(-1, new int[0])]
    public void PulsesComeEveryIntervalAfterTheFirstFullInterval(int pulse, int[] steps)
    {
        var altar = Building(TagEnum.event_aztec_temple_fes, 3, pulse, 1);
        var soldier = Unit(TagEnum.soldier, 1f, 0f);

        Assert.Equal(steps, ChangeSteps(() => altar.m_damage!.SimTick(), soldier, 30));
        // The timer advances on all 30 ticks in every row, also where the interval turns the
        // pulses off.
        Assert.Equal(30 * Main.FIXED_UPDATE_TIME, altar.m_damage!.m_battleTimer, 6);
    }

    // Pulses switched off by their interval are a setting of the level, not a fault: nothing is logged.
    [Theory]
    [InlineData(TagEnum.event_aztec_temple_fes, 0)]
    [InlineData(TagEnum.event_aztec_temple_fes, -1)]
    [InlineData(TagEnum.event_aztec_temple, 0)]
    public void ABuildingWhosePulsesAreOffLogsNothing(TagEnum kind, int pulse)
    {
        var building = Building(kind, 3, pulse, 10);
        // The defender is hurt and in reach, so either a damage or a heal pulse would move its
        // health away from 100.
        var defender = Unit(TagEnum.defender_soldier, 1f, 0f, 100f);
        // Clears what the setup logged, so the final check sees only lines written by the ticks.
        m_world.Log.Clear();

        for (int i = 0; i < 30; i++)
        {
            // The building has one of the two helpers, and the null checks let the same loop tick
            // either kind.
            building.m_damage?.SimTick();
            building.m_heal?.SimTick();
        }

        Assert.Equal(100f, defender.GetHealth());
        Assert.Empty(m_world.Log.Lines);
    }

    // A pulse heals and hurts the units in its reach at its interval.
    [Fact]
    public void APulseActsOnTheUnitsInItsReach()
    {
        var altar = Building(TagEnum.event_aztec_temple_fes, 3, 1, 10);
        // The shrine stands 10 away with a reach of 3, so neither building touches the other's
        // unit. The soldier loses 25 and ends at 230, and the hurt defender gains 25 and ends at
        // 125.
        var shrine = m_world.Enter(TagEnum.event_aztec_temple, new Vector3(10f, 0f, 0f));
        shrine.SetLevel(1);
        shrine.m_stats.SetNonPersistent(TagEnum.RANGE, 3);
        shrine.m_stats.SetNonPersistent(TagEnum.battle_pulse, 1);
        shrine.m_stats.SetNonPersistent(TagEnum.heal_amount, 10);
        var soldier = Unit(TagEnum.soldier, 1f, 0f);
        var hurt = Unit(TagEnum.defender_soldier, 11f, 0f, 100f);

        for (int i = 0; i < 9; i++)
        {
            altar.m_damage!.SimTick();
            shrine.m_heal!.SimTick();
        }

        Assert.Equal((230f, 125f), (soldier.GetHealth(), hurt.GetHealth()));
    }

    [Fact]
    public void AnAmountOfZeroDealsNothingButTheLastPulseTimeFollowsTheInterval()
    {
        var altar = Building(TagEnum.event_aztec_temple_fes, 3, 2, 0);
        var soldier = Unit(TagEnum.soldier, 1f, 0f);

        Assert.Empty(ChangeSteps(() => altar.m_damage!.SimTick(), soldier, 17));
        // With interval 2 the pulse falls on the 17th call, when the timer has counted 16 ticks.
        // The time is recorded even though no damage was dealt, so a zero amount doesn't make the
        // building try again on the next tick.
        Assert.Equal(16 * Main.FIXED_UPDATE_TIME, altar.m_damage!.m_lastBattleTick, 6);
    }

    /// <summary>
    /// 10 percent of 255 is cut to 25, so the soldier ends at 230 and the twice-hit defender at
    /// 205. 1 percent is cut to 2, giving 253 and 251. The share is of the maximum and not of the
    /// current health: 50 percent takes 127 from a unit at 100 and leaves -27, since health isn't
    /// stopped at zero here.
    /// </summary>
    [Theory]
    [InlineData(10, 255f, 230f, 205f)]
    [InlineData(1, 255f, 253f, 251f)]
    [InlineData(50, 100f, -27f, -27f)]  // a unit the first pass leaves below 1 is skipped by the second
    public void ADamagePulseTakesItsShareOfTheMaximumHealthFromTroopsAndDefenders(int percent, float health, float after, float defenderAfter)
    {
        var altar = Building(TagEnum.event_aztec_temple_fes, 3, 1, percent);
        var soldier = Unit(TagEnum.soldier, 1f, 0f, health);
        var defender = Unit(TagEnum.defender_soldier, 0f, 1f, health);

        for (int i = 0; i < 9; i++) altar.m_damage!.SimTick();

        Assert.Equal(after, soldier.GetHealth());
        // The defender is also a troop, so both passes hit it.
        Assert.Equal(defenderAfter, defender.GetHealth());
    }

    /// <summary>
    /// The edge counts as inside: at range 2 a unit exactly 2 away is hit. At range 3 the point (2,
    /// 2) is about 2.83 away and also inside.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 0f)]
    [InlineData(2, 2f, 0f)]
    [InlineData(2, 0f, -2f)]
    [InlineData(2, -1f, -1f)]
    [InlineData(3, 2f, 2f)]
    public void ThePulseReachesTheCellsWithinItsRadius(int range, float x, float y)
    {
        var altar = Building(TagEnum.event_aztec_temple_fes, range, 1, 10);
        var inside = Unit(TagEnum.soldier, x, y);
        // The second soldier stands one cell beyond the range along x, on the same side as the
        // first, and must keep its full health.
        var outside = Unit(TagEnum.soldier, x >= 0 ? range + 1f : -range - 1f, 0f);

        for (int i = 0; i < 9; i++) altar.m_damage!.SimTick();

        Assert.Equal(230f, inside.GetHealth());
        Assert.Equal(255f, outside.GetHealth());
    }

    [Fact]
    public void ADiagonalBeyondTheRadiusIsOutside()
    {
        var altar = Building(TagEnum.event_aztec_temple_fes, 2, 1, 10);
        // Each coordinate is within 2 but the distance is about 2.24, so the reach is round and
        // not square.
        var corner = Unit(TagEnum.soldier, 2f, 1f);

        for (int i = 0; i < 9; i++) altar.m_damage!.SimTick();

        Assert.Equal(255f, corner.GetHealth());
    }

    /// <summary>
    /// A heal adds 25 at most and stops at the maximum, so 254 becomes 255 and 100 becomes 125. The
    /// attacker is hurt and in reach too, which shows that it is left out for its side.
    /// </summary>
    [Theory]
    [InlineData(255f, 255f)]
    [InlineData(254f, 255f)]
    [InlineData(100f, 125f)]
    public void AHealPulseMendsHurtDefendersOnly(float health, float after)
    {
        var shrine = Building(TagEnum.event_aztec_temple, 3, 1, 10);
        var defender = Unit(TagEnum.defender_soldier, 1f, 0f, health);
        var attacker = Unit(TagEnum.soldier, 0f, 1f, 100f);

        for (int i = 0; i < 9; i++) shrine.m_heal!.SimTick();

        Assert.Equal(Math.Min(after, 255f + 25f), defender.GetHealth());
        Assert.Equal(100f, attacker.GetHealth());
        Assert.Equal(3f, shrine.GetRange());
    }

    [Fact]
    public void NothingRunsAtThePeacefulHomeOrOnceTheBuildingIsDestroyed()
    {
        var altar = Building(TagEnum.event_aztec_temple_fes, 3, 1, 10);
        var soldier = Unit(TagEnum.soldier, 1f, 0f);
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // Twenty ticks would hold two pulses in battle. At home the timer doesn't move at all, so
        // time spent there doesn't shorten the first interval of a battle.
        for (int i = 0; i < 20; i++) altar.m_damage!.SimTick();
        Assert.Equal(255f, soldier.GetHealth());
        Assert.Equal(0, altar.m_damage!.m_battleTimer);

        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        // Five ticks stay short of the first pulse. The 20 after the building's destruction would
        // pass it if the timer still led to pulses, so the soldier's full health shows that
        // destruction stops them.
        for (int i = 0; i < 5; i++) altar.m_damage.SimTick();
        altar.UpdateHealth(-10_000f);
        for (int i = 0; i < 20; i++) altar.m_damage.SimTick();
        Assert.Equal(255f, soldier.GetHealth());
    }

    // A pooled damage building handed out again starts its pulse clock from nothing: its first
    // pulse in the next battle comes after a full interval, not early by what the last one ran.
    [Fact]
    public void APooledDamageBuildingHandedOutAgainWaitsAFullIntervalForItsFirstPulse()
    {
        var altar = Building(TagEnum.event_aztec_temple_fes, 3, 1, 10);
        for (int i = 0; i < 5; i++) altar.m_damage!.SimTick();
        m_world.Main.RemoveFromSimulation(altar, true);
        SceneObjectFactory.DismissObject(altar, true);

        var again = Building(TagEnum.event_aztec_temple_fes, 3, 1, 10);
        var soldier = Unit(TagEnum.soldier, 1f, 0f);

        // Makes sure the pool really handed back the same object, since a new building would pass
        // the timing check without any reset. Had the 5 earlier ticks been kept, the first pulse
        // would come on step 4 instead of 9.
        Assert.Same(altar, again);
        Assert.Equal(new[] { 9, 17 }, ChangeSteps(() => again.m_damage!.SimTick(), soldier, 20));
    }

    // The damage building's range circle comes with it into the simulation, shows while it is
    // selected, and goes with it when it leaves, so a pooled building reused carries one circle.
    [Fact]
    public void TheDamageBuildingsRangeCircleLivesWhileItIsInTheSimulation()
    {
        // Its range is known when it joins, as a building's level stats are.
        var altar = SceneObjectFactory.CreateEntityByConfig(TagEnum.event_aztec_temple_fes, m_world.Player)!;
        altar.m_stats.SetNonPersistent(TagEnum.RANGE, 3);
        m_world.Main.AddToSimulation(altar);
        // Joining is queued, so the queue is processed here to have the circle made before it is
        // read.
        m_world.Main.ProcessAddToSimulationQueueNow();
        // The circle is kept in a local because removal clears the field, and the last check still
        // needs the object to see that it was detached from its parent.
        var ring = altar.m_damage!.m_rangeRadiusGraphic;
        Assert.NotNull(ring);
        Assert.False(ring.ActiveSelf);
        altar.Select(false);
        Assert.True(ring.ActiveSelf);
        altar.Unselect(false);
        Assert.False(ring.ActiveSelf);

        m_world.Main.RemoveFromSimulation(altar, true);
        Assert.Null(altar.m_damage.m_rangeRadiusGraphic);
        Assert.Null(ring.Transform.Parent);
    }
}
