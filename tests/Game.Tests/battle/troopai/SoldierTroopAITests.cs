/*
 * Runs soldiers and a carrier on a test grid in fixed steps and checks the AI's timing, targets,
 * orders and movement. Cases place buildings, walls or units around one fixed cell, step the yard,
 * and read the unit's AI between steps. Much of the expected timing follows from a step of 0.13 s:
 * a unit takes its target in one step, attacks in the next, and leaves that target alone until its
 * cooldown has run out. Other cases call the cooldown, speed and blessing calculations directly.
 * Health, positions and states are set by hand between steps, so the step in which the AI reacts
 * can be counted.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The soldier AI in a raging battle: its attack timing and cooldown factors, standing still while
// it cools down, its speed factors and cache, rallies, orders, the knock-back wake-up, giving up a
// wall whose building fell, and the blessings it shows on entering.
public sealed class SoldierTroopAITests : IDisposable
{
    /// <summary>
    /// The cell the layouts are built around. Place and Unit take cells, while the AI works in
    /// world positions, so SoldierYard.Centre converts wherever a position is needed.
    /// </summary>
    private const int X = 30, Y = 30;

    private readonly SoldierYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    // A soldier half a cell from a house's outline, so it is in reach where it stands.
    private (EntityController soldier, SoldierTroopAI ai, EntityController house) SoldierAtHouse()
    {
        // With the house in reach no walking comes before the first attack, so the step counts of
        // the callers measure the cooldown and not the route.
        var house = m_yard.Place(TagEnum.house, X, Y);
        var soldier = m_yard.Unit(TagEnum.soldier, X - 2, Y);
        return (soldier, SoldierYard.AI(soldier), house);
    }

    // The fixed steps at which an attack started: the cooldown rose over the step.
    private List<int> AttackSteps(SoldierTroopAI ai, int steps)
    {
        var started = new List<int>();
        for (int i = 1; i <= steps; i++)
        {
            // The cooldown is read on both sides of the step because it can run out and be
            // refilled within one: going from 0.09 to 1 shows as a rise, though it is never seen
            // at zero. Steps are numbered from 1.
            float before = ai.AttackCooldown;
            m_yard.Step();
            if (ai.AttackCooldown > before) started.Add(i);
        }
        return started;
    }

    /// <summary>
    /// The values are separate bits, so a row can join several states with | and Apply tests each
    /// one by itself.
    /// </summary>
    [Flags]
    public enum States { None = 0, Berserk = 1, Courage = 2, Combative = 4, ArtOfWar = 8, PlatoonRally = 16 }

    private static void Apply(EntityController unit, States states)
    {
        // The non-zero fractions are the ones that shorten the cooldown: berserk leaves 0.5 of it,
        // and the others take their fraction off, as 1 - 0.2 = 0.8 for courage. Arguments for
        // other effects are 0 and the durations are far longer than any run here, so no state ends
        // midway.
        if (states.HasFlag(States.Berserk)) unit.SetBerserk(true, 100d, 0f, 0.5f);
        if (states.HasFlag(States.Courage)) unit.StartCourage(0.2f);
        if (states.HasFlag(States.Combative)) unit.StartCombative(100d, 0.2f, 0f, 0f);
        if (states.HasFlag(States.ArtOfWar)) unit.StartArtofwar(0.25f);
        if (states.HasFlag(States.PlatoonRally)) unit.StartPlatoonRally(100d, 0f, 0.1f, 0f);
    }

    /// <summary>
    /// The interval is the cooldown divided by 0.13 and rounded up: 1 / 0.13 = 7.69 gives 8, 0.8 /
    /// 0.13 = 6.15 gives 7, and 0.36 / 0.13 = 2.77 gives 3. Several states multiply, they do not
    /// add.
    /// </summary>
    public static TheoryData<States, float, int> Cooldowns => new()
    {
        // the unit's states: its cooldown after an attack (attack speed 1 s) and the fixed steps (0.13 s) to the next attack
        { States.None, 1f, 8 },
        { States.Berserk, 0.5f, 4 },
        { States.Courage, 0.8f, 7 },
        { States.Berserk | States.Courage | States.PlatoonRally, 0.5f * 0.8f * 0.9f, 3 },
        { States.Combative | States.ArtOfWar, 0.8f * 0.75f, 5 },
    };

    [Theory]
    [MemberData(nameof(Cooldowns))]
    public void TheNextAttackStartsAtTheFirstStepTheCooldownHasRunOut(States states, float cooldown, int interval)
    {
        var (soldier, ai, house) = SoldierAtHouse();
        Apply(soldier, states);

        // Long enough for one attack more than the three compared, so the third cannot be cut off
        // by the end of the run.
        var started = AttackSteps(ai, 2 + 3 * interval);

        Assert.Same(house, ai.GetCurrentTarget());
        // The target is answered in the first step's search slot; the first attack comes in the second step.
        Assert.Equal(new[] { 2, 2 + interval, 2 + 2 * interval }, started.Take(3));
        Assert.Equal(cooldown, SoldierTroopAI.ApplyCooldownFactors(soldier, 1f), 4);
    }

    [Fact]
    public void WhileItCoolsDownAUnitNeitherSearchesNorGivesUpItsDeadTarget()
    {
        var (soldier, ai, house) = SoldierAtHouse();
        var other = m_yard.Place(TagEnum.house, X - 8, Y);
        // Step 1 finds the house and step 2 attacks it, which leaves the cooldown close to its
        // full second.
        m_yard.Step(2);
        Assert.True(ai.AttackCooldown > 0.8f);

        house.m_building!.UpdateHealth(-100000f);
        // Steps 3 to 9 count the cooldown (1 s) down to 0.09.
        m_yard.Step(7);
        Assert.Same(house, ai.GetCurrentTarget());
        Assert.False(ai.TargetSelector.IsSearching());

        // Step 10 takes the cooldown from 0.09 to below zero, and now the dead house is dropped.
        // The replacement comes one step later, so giving up and finding a new target take
        // separate steps.
        m_yard.Step(1);
        Assert.Null(ai.GetCurrentTarget());
        m_yard.Step(1);
        Assert.Same(other, ai.GetCurrentTarget());
    }

    [Fact]
    public void AUnitWithNothingToAttackAsksAgainEveryStepAndTakesATargetTheStepItAppears()
    {
        var soldier = m_yard.Unit(TagEnum.soldier, X, Y);
        var ai = SoldierYard.AI(soldier);
        m_yard.Step(3);
        Assert.Null(ai.GetCurrentTarget());
        // An unanswered search does not stay open between steps. If it did, the house placed next
        // could be missed for a while; instead the new request of the following step finds it.
        Assert.False(ai.TargetSelector.IsSearching());

        var house = m_yard.Place(TagEnum.house, X + 6, Y);
        m_yard.Step(1);

        Assert.Same(house, ai.GetCurrentTarget());
    }

    [Fact]
    public void AWalkingUnitReachesItsTargetAndAttacksFromTheEndOfItsRoute()
    {
        var house = m_yard.Place(TagEnum.house, X + 6, Y);
        var soldier = m_yard.Unit(TagEnum.soldier, X - 4, Y);
        var ai = SoldierYard.AI(soldier);

        m_yard.Step(2);
        Assert.Same(house, ai.GetCurrentTarget());
        Assert.True(ai.IsMoving);
        // Damage to the house is the signal that the walk is over and an attack has landed; the
        // limit makes the test fail instead of running on if the unit gets stuck.
        Assert.True(m_yard.Battle.Host.RunUntil(() => house.GetHealth() < house.GetMaxHealth(), 2000));

        Assert.False(ai.IsMoving);
        Assert.True(ai.Waypointer.IsFinalDestinationReached());
        Assert.True(Util.GetDistanceFromObjectBoundry(house, soldier) < 1.5f, Util.GetDistanceFromObjectBoundry(house, soldier).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void AUnitBreakingAWallForABuildingGivesTheWallUpInTheStepAfterTheBuildingDies()
    {
        // The column covers rows 0 to 59 between soldier and house, so the way to the house leads
        // through a wall.
        var walls = m_yard.WallColumn(X - 3, 0, 59);
        var house = m_yard.Place(TagEnum.house, X + 3, Y);
        var soldier = m_yard.Unit(TagEnum.soldier, X - 5, Y);
        var ai = SoldierYard.AI(soldier);
        m_yard.Step(1);
        var wall = ai.GetCurrentTarget();
        Assert.Contains(wall!, walls);
        // The wall becomes the current target while the house is remembered as the reason for it.
        // That memory is what lets the unit notice that breaking the wall has lost its purpose.
        Assert.Same(house, ai.OriginalNonWallTarget);
        Assert.Equal(1, wall!.wallAttackerCount);

        house.m_building!.UpdateHealth(-100000f);
        // A unit keeps its target while it cools down, so the cooldown has to be over before one
        // more step can show the wall being given up.
        m_yard.Battle.Host.RunUntil(() => ai.AttackCooldown <= 0f, 200);
        m_yard.Step(1);

        Assert.NotSame(wall, ai.GetCurrentTarget());
        Assert.Null(ai.OriginalNonWallTarget);
    }

    /// <summary>
    /// Both limits must be passed. Seen from the soldier 6 cells away, (0, 6) turns 45 degrees and
    /// (2, 4) about 27 with a move of 4.5, so both are given up. (2, 0) moves 2 without turning,
    /// and (0, 1) turns 9.5 degrees and moves 1, so both are kept.
    /// </summary>
    [Theory]
    [InlineData(0, 6, true)]
    [InlineData(2, 4, true)]
    [InlineData(2, 0, false)]
    [InlineData(0, 1, false)]
    public void AMovingTargetThatTurnedAwayAndMovedOnIsGivenUp(int dx, int dy, bool givenUp)
    {
        var soldier = m_yard.Unit(TagEnum.soldier, X - 6, Y);
        var ai = SoldierYard.AI(soldier);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        Assert.True(defender.Moves());
        // The order makes the defender the target, so no search of the soldier's own decides what
        // is being tested.
        ai.SetAttackTarget(defender);
        m_yard.Step(1);
        Assert.Same(defender, ai.GetCurrentTarget());

        // More than 18.19 degrees off the starting direction and 2 or more from where it was expected.
        defender.isobody!.ForcePosition2(SoldierYard.Centre(X + dx, Y + dy));
        m_yard.Step(1);

        Assert.Equal(givenUp, ai.GetCurrentTarget() is null);
    }

    /// <summary>
    /// Quick march is itself the factor, while the others add to or take from 1: a poison of 0.3
    /// leaves 0.7 and a tech bonus of 50 gives 1.5. Three together make 1.5 * 0.7 * 1.2 = 1.26. The
    /// last row would come to 0.1 * 0.1 = 0.01 and is held at 0.1.
    /// </summary>
    public static TheoryData<string, int, float> Speeds => new()
    {
        // the unit's states: its speed (base 1)
        { "none", 0, 1f },
        { "soldier tech bonus 50", 50, 1.5f },
        { "quick march 1.5", 0, 1.5f },
        { "poisoned 0.3", 0, 0.7f },
        { "trapped 0.5", 0, 0.5f },
        { "combative 0.2", 0, 1.2f },
        { "platoon rally 0.25", 0, 1.25f },
        { "landing 0.5", 0, 1.5f },
        { "quick march 1.5, poisoned 0.3, combative 0.2", 0, 1.5f * 0.7f * 1.2f },
        { "poisoned 0.9, trapped 0.9", 0, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void TheSpeedMultipliesTheFactorsInOrderAndNeverDropsBelowATenth(string states, int techBonus, float speed)
    {
        var soldier = m_yard.Unit(TagEnum.soldier, X, Y);
        m_yard.Battle.Player.SetStats(TagEnum.TECH_SOLDIER_SPEED_BONUS, techBonus);
        soldier.isobody!.speed = 1f;
        // The row's text is searched for these words and its numbers are not parsed, so a new row
        // needs wording that matches here or it tests the plain speed. The tech bonus comes from
        // its own column.
        if (states.Contains("quick march")) soldier.StartQuickMarch(100d, 1.5f);
        if (states.Contains("poisoned 0.3")) soldier.StartPoisoned(100d, 0.3f, 0f);
        if (states.Contains("poisoned 0.9")) soldier.StartPoisoned(100d, 0.9f, 0f);
        if (states.Contains("trapped 0.5")) soldier.StartTraped(0.5f);
        if (states.Contains("trapped 0.9")) soldier.StartTraped(0.9f);
        if (states.Contains("combative")) soldier.StartCombative(100d, 0f, 0.2f, 0f);
        if (states.Contains("platoon")) soldier.StartPlatoonRally(100d, 0.25f, 0f, 0f);
        if (states.Contains("landing")) soldier.StartLandingTroopBuff(100d, 0.5f);

        Assert.Equal(speed, TroopSpeed.Compute(soldier, soldier.m_troop!), 4);
    }

    [Fact]
    public void TheSpeedIsKeptTwoSecondsUnlessTheCacheIsReset()
    {
        var soldier = m_yard.Unit(TagEnum.soldier, X, Y);
        var ai = SoldierYard.AI(soldier);
        soldier.isobody!.speed = 1f;
        // Drops any speed cached while the unit was being set up, so the next read computes it
        // from the base just assigned.
        ai.ResetMovementSpeedCache();
        Assert.Equal(1f, ai.GetSpeed());

        soldier.isobody.speed = 2f;
        // Each call counts one fixed step: 15 * 0.13 = 1.95 s is still within the two seconds, and
        // the 16th call reaches 2.08 s and takes the new base speed.
        for (int i = 0; i < 15; i++) ai.UpdateSpeed();
        Assert.Equal(1f, ai.GetSpeed());
        ai.UpdateSpeed();
        Assert.Equal(2f, ai.GetSpeed());

        soldier.isobody.speed = 3f;
        ai.ResetMovementSpeedCache();
        Assert.Equal(3f, ai.GetSpeed());
    }

    // Entering sets the cache's countdown to 0 and leaves a cached speed as it is: it is then kept
    // until a reset invalidates it, not for 2 s.
    [Fact]
    public void EnteringKeepsASpeedCachedBeforeItUntilAResetInvalidatesIt()
    {
        var soldier = m_yard.Unit(TagEnum.soldier, X, Y);
        var ai = SoldierYard.AI(soldier);
        soldier.isobody!.speed = 1f;
        ai.ResetMovementSpeedCache();
        Assert.Equal(1f, ai.GetSpeed());

        soldier.isobody.speed = 2f;
        ai.OnAddedToSimulation();
        // 20 steps are 2.6 s, past the two seconds after which a cached speed would normally be
        // renewed.
        for (int i = 0; i < 20; i++) ai.UpdateSpeed();
        Assert.Equal(1f, ai.GetSpeed());

        ai.ResetMovementSpeedCache();
        Assert.Equal(2f, ai.GetSpeed());
    }

    [Fact]
    public void ARallyAtADeadUnitBecomesARallyAtItsPlaceAndCallsBackAtOnce()
    {
        var soldier = m_yard.Unit(TagEnum.soldier, X, Y);
        var ai = SoldierYard.AI(soldier);
        var dead = m_yard.Unit(TagEnum.defender_infantry, X + 5, Y);
        dead.m_troop!.UpdateHealth(-100000f);
        int called = 0;

        ai.Rally(dead, () => called++);

        // The callback has run by the time Rally returns, without a step, so a caller must be
        // ready for it during the call itself. The rally goes on all the same, now towards a
        // place.
        Assert.Equal(1, called);
        Assert.True(ai.IsRallying());
        Assert.True(ai.TargetSelector.IsSearching());
    }

    [Fact]
    public void ARallyToAPlaceEndsWhenThePlaceIsReached()
    {
        var soldier = m_yard.Unit(TagEnum.soldier, X, Y);
        var ai = SoldierYard.AI(soldier);
        // Gives the soldier something to attack, so the case also shows that the rally holds while
        // a target is available.
        m_yard.Place(TagEnum.house, X + 10, Y + 10);
        var goal = SoldierYard.Centre(X + 4, Y);

        ai.Rally(goal);
        m_yard.Step(1);
        Assert.True(ai.IsRallying());
        Assert.True(m_yard.Battle.Host.RunUntil(() => !ai.IsRallying(), 3000));

        Assert.True(Vector3.Distance(goal, soldier.isobody!.position) < 0.5f);
    }

    [Fact]
    public void ARallyWhileBreakingAWallLowersThatWallsAttackerCountAndOrdersAreThenIgnored()
    {
        var walls = m_yard.WallColumn(X - 3, 0, 59);
        m_yard.Place(TagEnum.house, X + 3, Y);
        var soldier = m_yard.Unit(TagEnum.soldier, X - 5, Y);
        var ai = SoldierYard.AI(soldier);
        m_yard.Step(1);
        var wall = ai.GetCurrentTarget()!;
        Assert.Equal(1, wall.wallAttackerCount);

        ai.Rally(SoldierYard.Centre(X - 10, Y));

        // The count drops inside the call, before any step. It has to be given back whenever a
        // unit leaves a wall, or the wall would go on counting an attacker it no longer has.
        Assert.Equal(0, wall.wallAttackerCount);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X - 6, Y);
        // A plain attack order is ignored during a rally, while the forced one below gets through;
        // that is the difference between the two calls.
        ai.SetAttackTarget(defender);
        Assert.False(ai.AttackTargetSet);
        ai.ForceAttackTarget(defender);
        Assert.True(ai.AttackTargetSet);
    }

    [Fact]
    public void AttackOrdersForDeadTargetsAreIgnored()
    {
        var soldier = m_yard.Unit(TagEnum.soldier, X, Y);
        var ai = SoldierYard.AI(soldier);
        var dead = m_yard.Unit(TagEnum.defender_infantry, X + 2, Y);
        dead.m_troop!.UpdateHealth(-100000f);

        ai.SetAttackTarget(dead);
        ai.ForceAttackTarget(dead);
        ai.ShootAtTarget(dead);

        Assert.False(ai.AttackTargetSet);
        // The order to fire would otherwise set a pause of one second, so zero shows that it was
        // turned down before it changed anything.
        Assert.Equal(0f, ai.InterruptTime);
        Assert.False(ai.TargetSelector.IsSearching());
    }

    [Fact]
    public void AnOrderToFirePausesTheUnitsOwnStepForOneSecond()
    {
        var (soldier, ai, _) = SoldierAtHouse();
        var defender = m_yard.Unit(TagEnum.defender_infantry, X - 3, Y);

        ai.ShootAtTarget(defender);
        Assert.Equal(1f, ai.InterruptTime);
        Assert.Equal(1f, ai.AttackCooldown, 3);
        // 7 steps are 0.91 s, so the unit is still paused and has not even taken the house within
        // its reach. The eighth brings 1.04 s and ends the pause.
        m_yard.Step(7);
        Assert.Null(ai.GetCurrentTarget());
        m_yard.Step(1);
        Assert.True(ai.InterruptTime <= 0f);
    }

    [Fact]
    public void AfterAKnockbackATargetOutOfReachMayBeGivenAgain()
    {
        var (soldier, ai, house) = SoldierAtHouse();
        var defender = m_yard.Unit(TagEnum.defender_infantry, X - 8, Y);
        ai.SetAttackTarget(defender);
        m_yard.Step(1);
        Assert.Same(defender, ai.GetCurrentTarget());
        Assert.True(ai.AttackTargetSet);

        // While AttackTargetSet is up the unit counts as under orders. The defender stands 6 cells
        // off, so waking clears the flag and stops the unit, leaving it open to a new order.
        ai.OnKnockbackWakeup();

        Assert.False(ai.AttackTargetSet);
        Assert.False(ai.IsMoving);
    }

    [Fact]
    public void ACarrierThatDirectsItsMinionsSendsThemAtWhatItAttacks()
    {
        var house = m_yard.Place(TagEnum.house, X, Y);
        var carrier = m_yard.Unit(TagEnum.apc, X - 3, Y);
        var ai = SoldierYard.AI(carrier);
        var minion = m_yard.Unit(TagEnum.soldier, X - 8, Y);
        var minionAI = SoldierYard.AI(minion);
        // Registers the soldier with the carrier; the spawn call is made by hand, so no transport
        // has to produce the minion.
        ai.OnMinionSpawn(minion);
        Assert.Equal(new[] { minion }, TransportWorld.CarrierOf(ai)!.Minions);

        // A cooldown above zero means the carrier has just attacked, and that is when its minions
        // get their order. The minion then takes the house as its target in its own next step.
        Assert.True(m_yard.Battle.Host.RunUntil(() => ai.AttackCooldown > 0f, 2000));

        Assert.Same(house, ai.GetCurrentTarget());
        Assert.True(minionAI.AttackTargetSet);
        m_yard.Step(1);
        Assert.Same(house, minionAI.GetCurrentTarget());

        ai.OnMinionDeath(minion);
        Assert.Empty(TransportWorld.CarrierOf(ai)!.Minions);
    }

    /// <summary>
    /// An empty tag stands for an ordinary soldier. With the barracks tag the attack damage and
    /// hitpoint blessings are hidden as well, while healing still shows; the air unit blessing is
    /// hidden in both cases.
    /// </summary>
    public static TheoryData<string, TagEnum, bool> Blessings => new()
    {
        { "", TagEnum.boost_attack_damage, true },
        { "", TagEnum.boost_attack_hitpoints, true },
        { "", TagEnum.boost_air_unit_hitpoints, false },
        { "oil_barracks_troop", TagEnum.boost_attack_damage, false },
        { "oil_barracks_troop", TagEnum.boost_attack_hitpoints, false },
        { "oil_barracks_troop", TagEnum.boost_attack_healing, true },
        { "oil_barracks_troop", TagEnum.boost_air_unit_hitpoints, false },
    };

    [Theory]
    [MemberData(nameof(Blessings))]
    public void OutsideAWorldWarASoldierShowsEveryBlessingButTheAirUnitsOnes(string tag, TagEnum buff, bool shown)
    {
        var soldier = m_yard.Unit(TagEnum.soldier, X, Y);
        // The text in the row acts as a yes or no: whatever it says, the same tag is added.
        if (tag.Length > 0) soldier.AddTag(TagEnum.oil_barracks_troop);

        Assert.Equal(shown, BlessingBuffEffects.SoldierShows(soldier, buff));
    }

    [Fact]
    public void TwoShownBlessingsAreThreeQuartersOfARealSecondApart()
    {
        var player = m_yard.Battle.Player;
        player.SetStats(TagEnum.boost_attack_damage, 1);
        player.SetStats(TagEnum.boost_air_unit_hitpoints, 1);
        player.SetStats(TagEnum.boost_attack_healing, 1);
        var soldier = m_yard.Unit(TagEnum.soldier, X, Y);
        var time = m_yard.Battle.Host.Time;
        var asked = new List<(TagEnum Buff, double At)>();

        // The callback stands in for the usual check and notes when each blessing is asked about,
        // then gives the soldier's real answer. The order asked is damage, healing, air unit,
        // which differs from the order in which the stats were set.
        BlessingBuffEffects.Show(soldier, (unit, buff) =>
        {
            asked.Add((buff, time.RealtimeSinceStartup));
            return BlessingBuffEffects.SoldierShows(unit, buff);
        });
        // At 60 frames a second this is 2 s, enough for the two waits of 0.75 s. The ranges below
        // allow two frames more, since a wait can end only on a frame.
        m_yard.Battle.Host.RunFrames(120);

        Assert.Equal(new[] { TagEnum.boost_attack_damage, TagEnum.boost_attack_healing, TagEnum.boost_air_unit_hitpoints }, asked.Select(a => a.Buff));
        Assert.InRange(asked[1].At - asked[0].At, 0.75, 0.75 + 2.0 / 60.0);
        // A buff not shown costs no time.
        Assert.InRange(asked[2].At - asked[1].At, 0.75, 0.75 + 2.0 / 60.0);
    }
    [Fact]
    public void TheStartSignalTakesTheSpyMarkOffAGateNotJoinedToWallsOnBothSides()
    {
        // This gate gets a wall on its left and right, the second one on its left alone, so the
        // missing right wall is the difference under test.
        var joined = m_yard.Gate(X, Y);
        m_yard.Place(TagEnum.wall, X - 1, Y);
        m_yard.Place(TagEnum.wall, X + 1, Y);
        var lone = m_yard.Gate(X, Y + 5);
        m_yard.Place(TagEnum.wall, X - 1, Y + 5);
        // Marked as a gate kind marked for spies enters: listed under the mark.
        var query = m_yard.Battle.Main.tagQuery;
        foreach (var gate in new[] { joined, lone })
        {
            // The tag is changed while the gate is out of the query and the gate is listed again
            // afterwards, so that the query files it with the new mark; changing it in place could
            // leave the listing out of step with the tags.
            query.RemoveTag(gate.m_tag);
            gate.AddTag(TagEnum.spy_preferred_target);
            query.AddTag(gate.m_tag);
        }

        m_yard.Battle.Main.battleMgr.SignalBattleStart();

        Assert.True(joined.HasTag(TagEnum.spy_preferred_target));
        Assert.False(lone.HasTag(TagEnum.spy_preferred_target));
    }
}
