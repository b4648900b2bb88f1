/*
 * Checks the commando AI, which also drives the spy, mostly by letting a real battle run. Each
 * test arranges buildings, traps and units around one cell of a CommandoYard, takes the AI from a
 * unit, then either calls it directly or advances fixed steps and looks at its target, movement,
 * cooldown or damage. The theory tables hold the expected numbers and the methods below them build
 * the matching scene. xUnit creates a new instance for each test case, so each gets its own yard,
 * disposed afterwards.
 */
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;
using WorldGrid = Game.World.World;

namespace Game.Tests.Battle;

// The commando and the spy in a raging battle: node prices, the radius, interval and ranged
// choice per target, the charge and the ranged attack, the spy's disarms and its switches, the
// order to fire, and dropping a wall.
public sealed class CommandoTroopAITests : IDisposable
{
    /// <summary>
    /// The cell that scenes are built around. Units that are only asked for values stand far off,
    /// near (5, 5), so they do not occupy the cell under test.
    /// </summary>
    private const int X = 30, Y = 30;

    private readonly CommandoYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    /// <summary>
    /// The price test turns each value into grid codes in its switch; Open has no case there,
    /// because an untouched cell is already open.
    /// </summary>
    public enum Cell { Open, Expansion, Wall, Gate, BrokenGate, Building, PartialBuilding, OwnTarget }

    /// <summary>
    /// A diagonal costs about 1.142 times a straight step, in whole numbers: 200 gives 228 and 2000
    /// gives 2284. The two units part at a standing gate: the commando pays the open price of 200,
    /// while the champion pays 20000, the same as for a wall.
    /// </summary>
    public static TheoryData<Cell, bool, int, int> Prices => new()
    {
        // the cell, a diagonal step: the commando's and the champion's price (−1: not asked)
        { Cell.Open, false, 200, 200 },
        { Cell.Open, true, 228, 228 },
        { Cell.Expansion, false, 600, 600 },
        { Cell.Wall, false, 10000, 20000 },
        { Cell.Gate, false, 200, 20000 },
        { Cell.BrokenGate, false, 200, 200 },
        { Cell.Building, false, 2000, 2000 },
        { Cell.Building, true, 2284, 2284 },
        { Cell.PartialBuilding, false, 600, 600 },
        { Cell.OwnTarget, false, 200, -1 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void TheCommandoAndTheChampionPriceANodeAsTheirTablesGive(Cell cell, bool diagonal, int commandoPrice, int championPrice)
    {
        var commando = m_yard.Unit(TagEnum.commando, 5, 5);
        var champion = m_yard.Unit(TagEnum.event_lady_death, 5, 8);
        switch (cell)
        {
            case Cell.Expansion: m_yard.Yard.Grid.SetCode(X, Y, WorldGrid.GridCode.Expansion, true); break;
            case Cell.Wall: m_yard.Yard.Grid.SetCode(X, Y, WorldGrid.GridCode.Wall | WorldGrid.GridCode.Blocked, true); break;
            case Cell.Gate: m_yard.Yard.Grid.SetCode(X, Y, WorldGrid.GridCode.Gate | WorldGrid.GridCode.Blocked, true); break;
            case Cell.BrokenGate: m_yard.Yard.Grid.SetCode(X, Y, WorldGrid.GridCode.BrokenGate, true); break;
            case Cell.Building: m_yard.Yard.Grid.SetCode(X, Y, WorldGrid.GridCode.Building | WorldGrid.GridCode.Blocked, true); break;
            case Cell.PartialBuilding: m_yard.Yard.Grid.SetCode(X, Y, WorldGrid.GridCode.Building | WorldGrid.GridCode.PartialBlocked, true); break;
            // Placing the house marks the cell as a building, which would cost 2000. Making that
            // house the commando's own target brings the price back to 200, so the route can lead
            // into it.
            case Cell.OwnTarget: CommandoYard.Commando(commando).SetCurrentTarget(m_yard.Place(TagEnum.house, X, Y)); break;
        }

        var node = FloodNode.GetOne(X, Y);
        Assert.Equal(commandoPrice, CommandoYard.Commando(commando).GetFloodSearchGridCost(new GridCostParameters(node, diagonal)));
        // Pricing also writes on the node. The commando flags a wall but not a gate, in line with
        // the gate's open price; for its own target, the building flag stays off.
        if (cell is Cell.Wall or Cell.Gate) Assert.Equal(cell == Cell.Wall, node.wall);
        if (cell == Cell.OwnTarget) Assert.False(node.building);
        if (championPrice >= 0)
        {
            // The node is requested again because the commando's pricing may have written flags on
            // the first one. The champion flags walls and gates alike.
            node = FloodNode.GetOne(X, Y);
            Assert.Equal(championPrice, CommandoYard.Champion(champion).GetFloodSearchGridCost(new GridCostParameters(node, diagonal)));
            if (cell is Cell.Wall or Cell.Gate) Assert.True(node.wall);
        }
    }

    [Fact]
    public void ACommandoPricesNodesByTheGridItWasMadeIn()
    {
        var commando = CommandoYard.Commando(m_yard.Unit(TagEnum.commando, 5, 5));
        m_yard.Yard.Grid.SetCode(X, Y, WorldGrid.GridCode.Wall | WorldGrid.GridCode.Blocked, true);
        // The global grid is kept so that the finally block can put it back.
        var grid = Game.Core.Util.m_world;
        try
        {
            // The grid the game's helpers read goes away (a battle ends while a route is still priced).
            Game.Core.Util.SetWorld(null);
            // 10000 is the commando's wall price, so the wall was found although the global grid
            // is null: the AI reads the grid it took when it was made.
            Assert.Equal(10000, commando.GetFloodSearchGridCost(new GridCostParameters(FloodNode.GetOne(X, Y), false)));
        }
        finally
        {
            // Restored even when the assertion fails, since disposing the yard and later tests may
            // still need the global grid.
            Game.Core.Util.SetWorld(grid);
        }
    }

    /// <summary>
    /// With a base speed of 1, a 40 percent slow gives 1 x (1 - 0.4) = 0.6. A unit that is not a
    /// player troop keeps 1.
    /// </summary>
    public static TheoryData<TagEnum, bool, float> SlowTrapSpeeds => new()
    {
        // the unit, whether it is one of the attacker's troops: its speed by a slow trap of 40 % in reach
        { TagEnum.commando, true, 0.6f },
        { TagEnum.commando, false, 1f },
        { TagEnum.event_lady_death, true, 0.6f },
        { TagEnum.event_lady_death, false, 1f },
    };

    [Theory]
    [MemberData(nameof(SlowTrapSpeeds))]
    public void ASlowTrapSlowsOnlyTheAttackersTroops(TagEnum kind, bool playerTroop, float speed)
    {
        var unit = m_yard.Unit(kind, X, Y);
        var trap = m_yard.PlaceTrap(TagEnum.trap_slow, X + 1, Y);
        // The trap stands one cell away and answers a range of 3, so the unit is well inside it
        // and only the tag decides the outcome.
        trap.m_trap = new RecordingTrapHelper(trap, new CallAnswers()
            .On("TrapHelper.GetRange", 3).On("TrapHelper.ShouldSlow", true).On("TrapHelper.GetSlow", 40));
        // The unit comes with the player_troop tag, so the false rows have to take it away.
        if (!playerTroop) unit.RemoveTag(TagEnum.player_troop);
        // A speed of 1 makes the computed speed equal to the slow factor itself.
        unit.isobody!.speed = 1f;

        float got = kind == TagEnum.commando ? TroopSpeed.ComputeCommando(unit, unit.m_troop!) : TroopSpeed.ComputeLadyDeath(unit, unit.m_troop!);

        Assert.Equal(speed, got, 4);
    }

    /// <summary>
    /// The commando goes close to a house (radius 1) but shoots a unit from 4. The spy goes close
    /// only to a trap it still has a disarm for: with 2 left it uses radius 0.5 and interval 1.3,
    /// with none left it shoots the same trap from 3. Disarms left make no difference against a
    /// house.
    /// </summary>
    public static TheoryData<TagEnum, TagEnum, int, float, float, bool> Reaches => new()
    {
        // the unit, the target, the unit's disarms left: the radius, the interval and whether it fights from range
        { TagEnum.commando, TagEnum.house, 0, 1f, 2f, false },
        { TagEnum.commando, TagEnum.defender_infantry, 0, 4f, 1f, true },
        { TagEnum.event_spy, TagEnum.trap_spike_pit, 2, 0.5f, 1.3f, false },
        { TagEnum.event_spy, TagEnum.trap_spike_pit, 0, 3f, 1f, true },
        { TagEnum.event_spy, TagEnum.house, 2, 3f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void TheRadiusIntervalAndRangedChoiceFollowTheTarget(TagEnum kind, TagEnum targetKind, int disarms, float radius, float interval, bool ranged)
    {
        var unit = m_yard.Unit(kind, 5, 5);
        // The count is set before the target is chosen, because the radius, interval and ranged
        // choice depend on it.
        unit.m_troop!.spyPreferredTargetAttackAmount = disarms;
        var target = targetKind switch
        {
            TagEnum.house => m_yard.Place(TagEnum.house, X, Y),
            TagEnum.trap_spike_pit => m_yard.PlaceTrap(TagEnum.trap_spike_pit, X, Y),
            _ => m_yard.Unit(targetKind, X, Y),
        };
        var ai = CommandoYard.Commando(unit);
        Assert.Equal(kind == TagEnum.event_spy, ai.IsSpyBehavior);

        ai.SetCurrentTarget(target);

        Assert.Same(target, ai.GetCurrentTarget());
        Assert.Equal(radius, ai.CommandoAttackRadius, 4);
        Assert.Equal(interval, ai.AttackSpeed, 4);
        Assert.Equal(ranged, ai.TargetIsCommandoRangedUnit);
    }

    /// <summary>
    /// The spy's first row attacks at 3.2 although its range is 3, because the distance runs to the
    /// defender's outline and not to its centre. At 4 the outline is out of reach as well.
    /// </summary>
    public static TheoryData<TagEnum, float, bool, bool> MovingTargetReaches => new()
    {
        // the unit, a moving defender this far (centre to centre), the unit at the end of its route: whether it attacks.
        // The commando fights it from range 4: radius + 1 on the way, radius + 3 at the route's end (to the outline).
        { TagEnum.commando, 4.8f, false, true },
        { TagEnum.commando, 5.5f, false, false },
        { TagEnum.commando, 6.5f, true, true },
        { TagEnum.commando, 8f, true, false },
        // The spy fights it from range 3, on the ground plane to the outline, on the way and at the end alike.
        { TagEnum.event_spy, 3.2f, false, true },
        { TagEnum.event_spy, 4f, false, false },
        { TagEnum.event_spy, 4.5f, true, false },
    };

    [Theory]
    [MemberData(nameof(MovingTargetReaches))]
    public void AMovingTargetIsAttackedWithinTheReachOfTheUnitsRule(TagEnum kind, float distance, bool atRouteEnd, bool attacks)
    {
        var unit = m_yard.Unit(kind, X, Y);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        // Units are placed by whole cells, so the defender starts on the unit's own cell and is
        // then moved by the exact fraction the row asks for.
        defender.isobody!.ForcePosition2(unit.isobody!.position + new System.Numerics.Vector3(distance, 0f, 0f));
        var ai = CommandoYard.Commando(unit);
        ai.SetCurrentTarget(defender);
        // This guards the setup: the reach under test applies to moving targets, and a defender
        // counted as standing would test another rule.
        Assert.True(defender.Moves());
        if (atRouteEnd)
        {
            // A route of one point where the unit stands: walked in the first step, ended in the second.
            ai.GetWaypointer().SetAllWaypointsForPath(unit.isobody.position);
            m_yard.Step(2);
            Assert.True(ai.GetWaypointer().IsFinalDestinationReached());
            Assert.False(ai.IsMoving);
            // The two steps that finish the route may already have started an attack in the rows
            // that expect one, so only the other rows can demand that none is running yet.
            if (!attacks) Assert.False(ai.AttackRunning);
        }
        m_yard.Step(1);

        Assert.Equal(attacks, ai.AttackRunning);
    }

    /// <summary>
    /// Both conditions must hold. The last row is routed again at dot 0.74 and 3.24 moved; the
    /// third turned slightly further, to 0.73, but moved only 2.97 and is not. For (2, 4) the shift
    /// from (4, 0) is (-2, 4), a length of about 4.5.
    /// </summary>
    public static TheoryData<float, float, bool> Turns => new()
    {
        // where a moving target taken at (4, 0) from the unit went: whether it is routed to again
        { 4f, 1f, false },   // barely turned, barely moved
        { 4f, 3f, false },   // moved 3 but turned 36.9 degrees (dot 0.8)
        { 3f, 2.8f, false }, // turned 43 degrees (dot 0.73) but moved 2.97
        { 2f, 4f, true },    // turned 63 degrees (dot 0.45) and moved 4.5
        { 3.5f, 3.2f, true }, // turned 42.4 degrees (dot 0.74) and moved 3.24
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void AMovingTargetThatTurnedAwayAndMovedOnIsRoutedToAgainAndStaysTheTarget(float x, float y, bool rerouted)
    {
        var commando = m_yard.Unit(TagEnum.commando, X, Y);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 4, Y);
        var ai = CommandoYard.Commando(commando);
        ai.SetCurrentTarget(defender);
        // The AI notes where the target was when it took it. A new value after the step is the
        // sign that it routed to the target again.
        var expected = ai.TargetStartingLocation;

        // The offset counts from the commando's position, as the table does, so the angle and
        // distance there hold exactly.
        defender.isobody!.ForcePosition2(commando.isobody!.position + new System.Numerics.Vector3(x, y, 0f));
        m_yard.Step(1);

        Assert.Same(defender, ai.GetCurrentTarget());
        Assert.Equal(rerouted, ai.TargetStartingLocation != expected);
    }

    [Fact]
    public void ACommandoWalksToAHousePlantsItsChargeAndStandsWhileItCoolsDown()
    {
        var house = m_yard.Place(TagEnum.house, X + 6, Y);
        var commando = m_yard.Unit(TagEnum.commando, X - 4, Y);
        var ai = CommandoYard.Commando(commando);

        // Two steps let the commando choose the house and get under way; it starts ten cells away,
        // far beyond its radius of 1.
        m_yard.Step(2);
        Assert.Same(house, ai.GetCurrentTarget());
        Assert.True(ai.IsMoving);
        Assert.True(m_yard.Yard.Battle.Host.RunUntil(() => ai.AttackRunning, 2000));
        // The interval against a house is 2 s. Seven steps do not use up one second (see the
        // firing test), so a step is shorter than 1/7 s and even one step counted off leaves more
        // than 1.8.
        Assert.True(ai.AttackCooldown > 1.8f);
        var at = commando.isobody!.position;

        // The charge goes off after its fuse of 2 s; the commando stands meanwhile.
        m_yard.Step(16);
        Assert.Equal(at, commando.isobody.position);
        Assert.True(house.GetHealth() < house.GetMaxHealth());
    }

    /// <summary>
    /// Two disarms and three traps in a row: the third trap shows that the spy stops by count and
    /// not for lack of traps.
    /// </summary>
    [Fact]
    public void ASpyDisarmsTwoTrapsInItsIntervalEachAndThenNoLongerPicksSpyTargets()
    {
        var first = m_yard.PlaceTrap(TagEnum.trap_spike_pit, X + 3, Y);
        var second = m_yard.PlaceTrap(TagEnum.trap_spike_pit, X + 6, Y);
        var third = m_yard.PlaceTrap(TagEnum.trap_spike_pit, X + 9, Y);
        var house = m_yard.Place(TagEnum.house, X + 3, Y + 8);
        var spy = m_yard.Unit(TagEnum.event_spy, X, Y);
        var ai = CommandoYard.Commando(spy);
        var host = m_yard.Yard.Battle.Host;

        m_yard.Step(1);
        Assert.Same(first, ai.GetCurrentTarget());
        Assert.True(host.RunUntil(() => ai.IsDisarming, 2000));
        // 1.3 s of battle time: 10 fixed steps, the one the disarm started in among them.
        m_yard.Step(8);
        Assert.False(first.IsTrapDisarmed());
        m_yard.Step(1);
        Assert.True(first.IsTrapDisarmed());
        // The count falls when a disarm completes: from 2 to 1 here, then to 0 after the second
        // trap.
        Assert.Equal(1, spy.GetSpyPreferredTargetAttackAmount());

        Assert.True(host.RunUntil(() => second.IsTrapDisarmed(), 2000));
        Assert.Equal(0, spy.GetSpyPreferredTargetAttackAmount());

        // Near the second trap, the third is about 3 cells away and the house more than 8. The
        // house is still chosen, so the missing disarms decide and not the distance.
        m_yard.Step(2);
        Assert.Same(house, ai.GetCurrentTarget());
        Assert.False(third.IsTrapDisarmed());
    }

    [Fact]
    public void ABerserkSpyWhoseCooldownEndsBeforeItsDisarmDoesNotDisarmTheSameTrapTwice()
    {
        var trap = m_yard.PlaceTrap(TagEnum.trap_spike_pit, X + 3, Y);
        var spy = m_yard.Unit(TagEnum.event_spy, X, Y);
        // Berserk shortens the attack cooldown but not the disarm, so the spy is ready to act
        // again while the first disarm is still running.
        spy.SetBerserk(true, 100d, 0f, 0.5f);
        var ai = CommandoYard.Commando(spy);

        Assert.True(m_yard.Yard.Battle.Host.RunUntil(() => trap.IsTrapDisarmed(), 2000));

        // One of the two disarms is spent. A second disarm of the same trap would have left 0.
        Assert.Equal(1, spy.GetSpyPreferredTargetAttackAmount());
        Assert.False(ai.IsDisarming);
    }

    [Fact]
    public void ASpySkipsTheSpyTargetAnotherSpyIsHeadingFor()
    {
        var near = m_yard.PlaceTrap(TagEnum.trap_spike_pit, X + 3, Y);
        var far = m_yard.PlaceTrap(TagEnum.trap_spike_pit, X + 10, Y);
        var first = m_yard.Unit(TagEnum.event_spy, X, Y);
        // This step makes the first spy take the near trap before the second spy exists; without
        // it, there would be no claim to respect.
        m_yard.Step(1);
        Assert.Same(near, first.GetCurrentTarget());

        // The second spy stands one cell beside the first, so the near trap is also closest to it.
        // Only the other spy's claim sends it on to the far one.
        var second = m_yard.Unit(TagEnum.event_spy, X, Y + 1);
        m_yard.Step(1);

        Assert.Same(far, second.GetCurrentTarget());
    }

    public enum Switch { FreeSpyTarget, SuperPreferredTrap, TrapOutOfRange, LockdownBuilding, LockedDownBuilding, Decoy }

    /// <summary>
    /// The traps and the cannon appear 6 cells away, on the far side from the house; TrapOutOfRange
    /// puts the same kind of trap at 12.
    /// </summary>
    public static TheoryData<Switch, bool> Switches => new()
    {
        // what appears while the spy stands at a house: whether it switches to it
        { Switch.FreeSpyTarget, true },
        { Switch.SuperPreferredTrap, true },
        { Switch.TrapOutOfRange, false },
        { Switch.LockdownBuilding, true },
        { Switch.LockedDownBuilding, false },
        { Switch.Decoy, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void ASpyAtAnotherTargetSwitchesToASpyTargetATrapOrABuildingItCanLockDown(Switch what, bool switches)
    {
        var house = m_yard.Place(TagEnum.house, X + 3, Y);
        // The decoy is the house the spy is already attacking. The trap that appears is the same
        // as in FreeSpyTarget, so the tag alone keeps the spy there.
        if (what == Switch.Decoy) house.AddTag(TagEnum.defender_decoy);
        var spy = m_yard.Unit(TagEnum.event_spy, X, Y);
        var ai = CommandoYard.Commando(spy);
        // The house must be the current target before anything else appears, or the test would
        // show a first choice and not a switch.
        m_yard.Step(1);
        Assert.Same(house, ai.GetCurrentTarget());

        var other = what switch
        {
            Switch.FreeSpyTarget or Switch.Decoy => m_yard.PlaceTrap(TagEnum.trap_spike_pit, X - 6, Y),
            Switch.SuperPreferredTrap => m_yard.PlaceTrap(TagEnum.trap_slow, X - 6, Y),
            Switch.TrapOutOfRange => m_yard.PlaceTrap(TagEnum.trap_slow, X - 12, Y),
            _ => m_yard.Place(TagEnum.cannon, X - 6, Y),
        };
        // The lockdown is in place before the next step, so the spy never sees this cannon as one
        // it could still lock down.
        if (what == Switch.LockedDownBuilding) other.SetLockdown(false, 100.0);
        // With no disarms left, the slow trap cannot be chosen as something to disarm, so a switch
        // to it comes from the separate rule for such traps.
        if (what is Switch.SuperPreferredTrap or Switch.TrapOutOfRange) spy.m_troop!.spyPreferredTargetAttackAmount = 0;
        m_yard.Step(1);

        Assert.Same(switches ? other : house, ai.GetCurrentTarget());
    }

    [Fact]
    public void ASpyChasingAMovingUnitKeepsItWhenASpyTargetAppears()
    {
        var spy = m_yard.Unit(TagEnum.event_spy, X, Y);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 4, Y);
        var ai = CommandoYard.Commando(spy);
        ai.SetCurrentTarget(defender);
        // The target has to count as moving, since the spy at a standing house does switch when
        // the same kind of trap appears.
        Assert.True(defender.Moves());

        m_yard.PlaceTrap(TagEnum.trap_spike_pit, X - 6, Y);
        m_yard.Step(1);

        Assert.Same(defender, ai.GetCurrentTarget());
        // Keeping the target is not enough: the trap must not have started a search for a new one
        // either.
        Assert.False(ai.TargetSelector.IsSearching());
    }

    [Fact]
    public void ASpyWhoseSwitchIsWalledInBreaksTheWallInsteadOfAskingForTheSwitchEveryStep()
    {
        var house = m_yard.Place(TagEnum.house, X + 3, Y);
        var spy = m_yard.Unit(TagEnum.event_spy, X, Y);
        var ai = CommandoYard.Commando(spy);
        m_yard.Step(1);
        Assert.Same(house, ai.GetCurrentTarget());

        // A trap in a ring of walls wider than the spy's attack radius (3): the route to it makes a wall the spy's target.
        var trap = m_yard.PlaceTrap(TagEnum.trap_spike_pit, X - 8, Y);
        // The ring runs from X - 12 to X - 4 and from Y - 4 to Y + 4, with the trap in the middle,
        // 4 cells from each side. The rows leave out the corner cells because the columns already
        // cover them.
        var ring = new List<EntityController>();
        ring.AddRange(m_yard.Yard.WallColumn(X - 12, Y - 4, Y + 4));
        ring.AddRange(m_yard.Yard.WallColumn(X - 4, Y - 4, Y + 4));
        for (int x = X - 11; x <= X - 5; x++)
        {
            ring.Add(m_yard.Place(TagEnum.wall, x, Y - 4));
            ring.Add(m_yard.Place(TagEnum.wall, x, Y + 4));
        }
        m_yard.Step(1);
        // One step is enough for the spy to give up the house and take a wall of the ring as its
        // target.
        var wall = ai.GetCurrentTarget();
        Assert.Contains(wall!, ring);

        var start = spy.isobody!.position;
        // 120 steps are about 15 s. Either moving or damaging a wall counts as progress; a spy
        // that asked for the switch again in each step would do neither.
        m_yard.Step(120);

        Assert.True(spy.isobody.position != start || ring.Any(w => w.GetHealth() < w.GetMaxHealth()), "the spy stood still at its walled-in switch");
    }

    [Fact]
    public void AnOrderToFirePausesTheUnitForOneSecondAndAddsTheIntervalForThatTarget()
    {
        var commando = m_yard.Unit(TagEnum.commando, X, Y);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 2, Y);
        var ai = CommandoYard.Commando(commando);
        // The starting cooldown is read rather than assumed to be zero, since the order adds to
        // it.
        float before = ai.AttackCooldown;

        ai.ShootAtTarget(defender);

        Assert.Equal(1f, ai.InterruptTime);
        // The added 1 is the commando's interval against infantry, the same as in the Reaches
        // table; against a house it would be 2.
        Assert.Equal(before + 1f, ai.AttackCooldown, 4);
        // 1 s is 8 fixed steps; the cooldown is not counted meanwhile.
        m_yard.Step(7);
        Assert.True(ai.InterruptTime > 0f);
        Assert.Equal(before + 1f, ai.AttackCooldown, 4);
        m_yard.Step(1);
        // The time left is compared with zero as a bound, since fixed steps need not add up to
        // exactly one second and may overshoot.
        Assert.True(ai.InterruptTime <= 0f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void DroppingAWallTargetLowersItsAttackerCountNeverBelowZero(int attackers, int after)
    {
        var wall = m_yard.Place(TagEnum.wall, X + 2, Y);
        // The count is set by hand because taking the wall as a target does not raise it, as the
        // check before Reset confirms. Reset then lowers it by one, and 0 stays 0.
        wall.wallAttackerCount = attackers;
        var commando = m_yard.Unit(TagEnum.commando, X, Y);
        var ai = CommandoYard.Commando(commando);
        ai.SetCurrentTarget(wall);
        Assert.Equal(attackers, wall.wallAttackerCount);

        ai.Reset();

        Assert.Equal(after, wall.wallAttackerCount);
        Assert.Null(ai.GetCurrentTarget());
    }

    [Fact]
    public void AnOrderToGoForAKindRoutesToTheNearestOneAndTheRoutesEndClearsTheRally()
    {
        var near = m_yard.Place(TagEnum.cannon, X + 6, Y);
        m_yard.Place(TagEnum.cannon, X + 14, Y);
        var commando = m_yard.Unit(TagEnum.commando, X, Y);
        var ai = CommandoYard.Commando(commando);

        // The order picks its target at once, with no step in between, and takes the cannon 6
        // cells away over the one at 14.
        ai.AttackType(TagEnum.cannon);
        Assert.True(ai.IsRallying());
        Assert.Same(near, ai.GetCurrentTarget());

        Assert.True(m_yard.Yard.Battle.Host.RunUntil(() => !ai.IsRallying(), 2000));
        // The end of the route ends the rally but keeps the target, so the commando goes on to
        // attack the cannon it was sent to.
        Assert.Same(near, ai.GetCurrentTarget());
        Assert.True(m_yard.Yard.Battle.Host.RunUntil(() => ai.AttackRunning, 50));
    }

    [Fact]
    public void OrdersForADeadOrMissingTargetAreIgnored()
    {
        var house = m_yard.Place(TagEnum.house, X + 6, Y);
        var commando = m_yard.Unit(TagEnum.commando, X, Y);
        var ai = CommandoYard.Commando(commando);
        m_yard.Step(1);
        // The defender enters after the house has been chosen. Had it been there during the step,
        // the commando could have picked it first.
        var dead = m_yard.Unit(TagEnum.defender_infantry, X + 2, Y);
        // The negative amount is far larger than the unit's health, so it is certainly dead when
        // the order names it.
        dead.m_troop!.UpdateHealth(-100000f);

        ai.SetAttackTarget(dead);
        // Passing null does not clear the target: the house stays current after both orders.
        ai.SetAttackTarget(null);

        Assert.Same(house, ai.GetCurrentTarget());
    }
}
