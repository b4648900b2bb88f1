/*
 * Drives HeliTroopAI inside a simulated battle yard and checks what comes out of it: position,
 * target, mode and the health it takes or restores. A test places buildings and units by grid
 * cell, fetches a helicopter's AI from its entity, then either advances the battle step by step or
 * calls a behaviour directly. A step is about 0.13 s, so timing tests turn seconds into step
 * counts: 8 steps just pass one second. Ground distances are compared through Util.V2D, because a
 * helicopter hangs above the point it covers. The yard is built per test, while the barracks troop
 * list in the configuration is shared and has to be put back.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The helicopter AI in a raging battle: its entry, the attack behaviour (search, hover spot,
// attack timing, keeping a moving target, rallies, the persistent area attack), the support
// helicopter's flight, modes and capacity, the healer's patient scores and choice, and the
// blessings it shows.
public sealed class HeliTroopAITests : IDisposable
{
    /// <summary>
    /// The cell the scenes are laid out around. Offsets added to it are in cells, with larger X
    /// lying towards +X on the ground.
    /// </summary>
    private const int X = 30, Y = 30;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so no unit, wound or cooldown carries
    /// over from one to the next; Dispose then releases the yard.
    /// </summary>
    private readonly SoldierYard m_yard = ExtendedAttackYard.Create();

    public void Dispose() => m_yard.Dispose();

    private EntityController Heli(TagEnum kind, int x, int y) => m_yard.Unit(kind, x, y);

    private static HeliTroopAI AI(EntityController heli) => SoldierYard.AI<HeliTroopAI>(heli);

    [Fact]
    public void AHelicopterEntersLiftedByItsMinimumHeightFacingTheCentreInItsTagsBehaviour()
    {
        // The two helicopters stand on opposite sides of the centre. The attacker is on the +X
        // side, so facing the centre means facing -X; a dot product above 0.99 allows about 8
        // degrees of error.
        var attack = Heli(TagEnum.attack_heli, X + 10, Y);
        var support = Heli(TagEnum.support_heli, X - 10, Y);

        // Up is negative Z here, so a lift of 3 reads as -3.
        Assert.Equal(-3f, attack.isobody!.position.Z, 4);
        Assert.True(Vector3.Dot(Vector3.Normalize(Util.V2D(attack.isobody.direction)), -Vector3.UnitX) > 0.99f);
        Assert.True(AI(attack).InAttackBehavior);
        Assert.Equal(E_HELICOPTER_MODE.ATTACK, attack.m_troop!.CurrentHelicopterMode);
        Assert.True(AI(support).InTransportBehavior);
        Assert.Equal(E_HELICOPTER_MODE.SUPPORT_TRANSPORT, support.m_troop!.CurrentHelicopterMode);
        // Nothing has been dropped yet, so this is the full capacity of 6 that the later capacity
        // cases count down from.
        Assert.Equal(6, support.GetRemainingPopCap());
        Assert.Equal(0, AI(attack).GetFloodSearchGridCost(default));
    }

    [Fact]
    public void AnAttackHelicopterHoversAtItsRadiusFromTheNearestTargetAndAttacksEveryInterval()
    {
        // The houses are 8 and 12 cells away on opposite sides, so the expected choice is
        // unambiguous and the first search can already make it.
        var near = m_yard.Place(TagEnum.house, X + 8, Y);
        m_yard.Place(TagEnum.house, X - 12, Y);
        var heli = Heli(TagEnum.attack_heli, X, Y);
        var ai = AI(heli);

        m_yard.Step(1);
        Assert.Same(near, ai.GetCurrentTarget());
        // RunUntil reports whether the condition came true within its limit, so asserting its
        // result is what fails the test when the helicopter never hits.
        Assert.True(m_yard.Battle.Host.RunUntil(() => near.GetHealth() < near.GetMaxHealth(), 400));

        // It hovers on the circle of its attack radius (3) round the house's centre.
        var centre = near.GetAttackBounds().center;
        Assert.InRange(Vector3.Distance(Util.V2D(heli.isobody!.position), Util.V2D(centre)), 2.8f, 3.2f);
        Assert.True(ai.Waypointer.IsFinalDestinationReached());
        // One attack per second: 20 damage a hit.
        float health = near.GetHealth();
        // The health was read right after the first hit. 32 steps are about 4.16 s, which holds
        // four more one-second intervals but not a fifth: 4 × 20 = 80 damage.
        m_yard.Step(8 * 4);
        Assert.Equal(health - 4 * 20f, near.GetHealth(), 1);
    }

    [Fact]
    public void ASearchThatFindsNothingWaitsTwoSecondsBeforeTheNext()
    {
        var heli = Heli(TagEnum.attack_heli, X, Y);
        var ai = AI(heli);
        m_yard.Step(1);
        Assert.Null(ai.GetCurrentTarget());
        // The pause was set by the miss in this very step and nothing has been counted off it yet,
        // hence the exact comparison.
        Assert.Equal(HeliTroopAI.EmptySearchPause, ai.SearchCooldown);

        // The house appears only after the miss, well within the search's reach, so the pause
        // alone keeps it from being found.
        var house = m_yard.Place(TagEnum.house, X + 6, Y);
        // 2 s are 15.4 steps: the search comes on the sixteenth step after the miss.
        m_yard.Step(15);
        Assert.Null(ai.GetCurrentTarget());
        m_yard.Step(1);
        Assert.Same(house, ai.GetCurrentTarget());
    }

    /// <summary>
    /// The test adds 0.5 to the scaled radius of 3, so the rows put the target 3 × 1.2 + 0.5 = 4.1
    /// and 3 × 1.4 + 0.5 = 4.7 from the hover point. The limit for keeping it lies between the two.
    /// </summary>
    public static TheoryData<float, bool> MovingTargets => new()
    {
        // how far the target moved from the hover point, in attack radii: whether it is kept after the attack
        { 1.2f, true },
        { 1.4f, false },
    };

    [Theory]
    [MemberData(nameof(MovingTargets))]
    public void AMovingTargetIsKeptAfterTheAttackWhileWithinThePaddedRadius(float radii, bool kept)
    {
        var heli = Heli(TagEnum.attack_heli, X, Y);
        var ai = AI(heli);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 2, Y);
        // The target is given directly, so the outcome does not hang on the search or its pause.
        ai.SetAttackTarget(defender);
        Assert.True(m_yard.Battle.Host.RunUntil(() => ai.IsAttacking(TagEnum.NULL), 400));

        // The shot lands 0.5 s after it is fired; the target has moved by then.
        var from = Util.V2D(heli.isobody!.position);
        defender.isobody!.ForcePosition2(from + new Vector3(3f * radii + 0.5f, 0f, 0f));
        // Four steps are about 0.52 s, just past the 0.5 s the shot needs, so the decision to keep
        // or drop the target has been made by now.
        m_yard.Step(4);

        Assert.False(ai.IsAttacking(TagEnum.NULL));
        Assert.Equal(kept, ReferenceEquals(defender, ai.GetCurrentTarget()));
    }

    [Fact]
    public void AfterAnAttackAHelicopterThatIsNotRallyingNeitherMovesNorSearchesUntilItsCooldownRanOut()
    {
        var heli = Heli(TagEnum.attack_heli, X, Y);
        var ai = AI(heli);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 2, Y);
        ai.SetAttackTarget(defender);
        Assert.True(m_yard.Battle.Host.RunUntil(() => ai.IsAttacking(TagEnum.NULL), 400));
        // Recorded as the attack starts, while the helicopter hovers at its place; the comparison
        // below allows no drift from it.
        var at = heli.isobody!.position;

        // 3.5 is outside the attack radius of 3 yet nearer than the 4.1 at which a target is still
        // kept, so the helicopter has a reason to follow and only the cooldown holds it.
        defender.isobody!.ForcePosition2(Util.V2D(at) + new Vector3(3.5f, 0f, 0f));
        // Six steps are about 0.78 s: the shot has landed after 0.5 s, but the one-second interval
        // is still running.
        m_yard.Step(6);

        Assert.Equal(at, heli.isobody.position);
        Assert.True(ai.AttackCooldown > 0f);
    }

    [Fact]
    public void ARallyingHelicopterWhoseWallTargetFallsResumesItsRallyToThePlace()
    {
        var wall = m_yard.Place(TagEnum.wall, X + 4, Y);
        var heli = Heli(TagEnum.attack_heli, X, Y);
        var ai = AI(heli);
        var goal = SoldierYard.Centre(X + 12, Y);
        // The rally has to come before the wall is found. The wall then becomes a target met on
        // the way, and the rally is what remains to go back to.
        ai.Rally(goal);
        // The search result is disposed as soon as OnTargetFound returns, so the AI must have
        // taken what it needs from it by then.
        using (var atWall = TargetSelectorSearchResult.GetOne(wall, wall.isobody!.position)) ai.OnTargetFound(atWall);
        Assert.Same(wall, ai.GetCurrentTarget());
        // Taking a wall as target also registers the attacker on the wall itself.
        Assert.Equal(1, wall.wallAttackerCount);

        // Far more damage than the wall has health, so it falls at once and the AI has to notice
        // on the next step.
        wall.m_building!.UpdateHealth(-100000f);
        m_yard.Step(1);

        Assert.True(ai.IsRallying());
        Assert.Null(ai.GetCurrentTarget());
        // The goal lies 8 cells beyond the wall, so arriving there shows that the flight went on
        // and did not end where the wall stood.
        Assert.True(m_yard.Battle.Host.RunUntil(() => !ai.IsRallying(), 2000));
        Assert.True(Vector3.Distance(Util.V2D(goal), Util.V2D(heli.isobody!.position)) < 0.5f);
    }

    [Fact]
    public void ARallyToAPlaceEndsOnTheStepTheHelicopterArrives()
    {
        var heli = Heli(TagEnum.attack_heli, X, Y);
        var ai = AI(heli);
        var goal = SoldierYard.Centre(X + 6, Y);
        ai.Rally(goal);

        // No step may end with the helicopter arrived and still rallying.
        for (int step = 0; step < 400 && ai.IsRallying(); step++)
        {
            m_yard.Step(1);
            Assert.False(ai.IsRallying() && ai.Waypointer.IsFinalDestinationReached(), "still rallying on arrival, step " + step);
        }

        Assert.False(ai.IsRallying());
        Assert.True(Vector3.Distance(Util.V2D(goal), Util.V2D(heli.isobody!.position)) < 0.5f);
    }

    [Fact]
    public void ARallyAtADeadUnitBecomesARallyAtItsPlaceAndCallsBackAtOnce()
    {
        var heli = Heli(TagEnum.attack_heli, X, Y);
        var ai = AI(heli);
        var dead = m_yard.Unit(TagEnum.defender_infantry, X + 5, Y);
        // The unit is killed before the order is given, so the rally starts with a dead target; it
        // does not lose a living one on the way.
        dead.m_troop!.UpdateHealth(-100000f);
        int called = 0;

        ai.Rally(dead, () => called++);

        // No step has run since the order, so the callback must have been made inside Rally
        // itself, and once.
        Assert.Equal(1, called);
        Assert.True(ai.IsRallying());
        Assert.Null(ai.GetCurrentTarget());
        // The callback does not mean arrival: a route to the dead unit's place is still being
        // flown.
        Assert.True(ai.Waypointer.IsRunning());
    }

    [Fact]
    public void APersistentAttackHelicopterHitsEverythingAroundItOnceStartedWheneverItsCooldownRunsOut()
    {
        // The house is the ordered target and the defender merely stands near the helicopter, so
        // damage to the defender can come only from the area attack.
        var house = m_yard.Place(TagEnum.house, X + 4, Y);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 1, Y);
        var heli = Heli(TagEnum.event_super_cobra, X, Y);
        var ai = AI(heli);
        ai.SetAttackTarget(house);
        Assert.True(m_yard.Battle.Host.RunUntil(() => ai.PerformsPersistentAttack, 400));
        // The persistent attack runs beside the ordinary shot state, so code that waits on
        // IsAttacking does not see it.
        Assert.False(ai.IsAttacking(TagEnum.NULL));

        // Its area attack has no shot to wait for: each round hits at once, one round per attack interval.
        float houseHealth = house.GetHealth();
        // 24 steps are about 3.12 s and hold three rounds of 5 damage, so the house loses 15.
        m_yard.Step(8 * 3);

        Assert.Equal(houseHealth - 3 * 5f, house.GetHealth(), 1);
        Assert.True(defender.GetHealth() < defender.GetMaxHealth());
    }

    [Theory]
    [InlineData(4.4f, 0f, 3f, true)]    // floored 4 from the centre, less half the width of 3: 2.5
    [InlineData(4.9f, 0.9f, 2.5f, false)] // the same 2.5 is not below 2.5
    [InlineData(-4.2f, 0f, 3f, false)]  // floored to −5: 3.5
    [InlineData(0.5f, 0.5f, 0f, true)]  // over the target
    public void TheHealersReachIsMeasuredFromFlooredGroundPointsLessHalfTheTargetsWidth(float x, float y, float range, bool inRange)
    {
        var house = m_yard.Place(TagEnum.house, X, Y);

        // The -3 lifts the point to flying height and must not count. In the first row the ground
        // distance gives 4 - 1.5 = 2.5, inside 3; with the height it would be 5 - 1.5 = 3.5 and
        // out of reach.
        Assert.Equal(inRange, Util.RangeCheck(range, house.isobody!.position + new Vector3(x, y, -3f), house));
    }

    /// <summary>
    /// The rows fit (missing share + 0.0001) / (1 + 0.2 × squared distance): at 10 of 100 health
    /// and squared distance 25 that is 0.9001 / 6. The 0.0001 keeps an unhurt unit above zero, so
    /// distance still ranks units that miss no health. A maximum health of 0 scores 0 and must not
    /// reach a division.
    /// </summary>
    public static TheoryData<float, float, float, float> PatientScores => new()
    {
        // health, maximum health, squared ground distance: score
        { 10f, 100f, 25f, 0.9001f / 6f },
        { 50f, 100f, 1f, 0.5001f / 1.2f },
        { 100f, 100f, 0f, 0.0001f },
        { 100f, 100f, 4f, 0.0001f / 1.8f },
        { 10f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(PatientScores))]
    public void APatientsScoreIsItsMissingShareOverItsDistanceTerm(float health, float maxHealth, float squaredDistance, float score)
    {
        Assert.Equal(score, PatientSearch.Score(health, maxHealth, squaredDistance), 5);
    }

    /// <summary>
    /// Scores follow the formula above. For the fourth row, A misses 0.6 at one cell, 0.6 / 1.2 =
    /// 0.50, and B misses 0.95 at two cells, 0.95 / 1.8 = 0.53, so the farther unit wins.
    /// </summary>
    public static TheoryData<float, int, float, int, int> Patients => new()
    {
        // unit A's health and cells away, unit B's: the one chosen (0 for A, 1 for B)
        { 10f, 5, 50f, 1, 1 },   // 0.15 loses to 0.42
        { 50f, 2, 50f, 1, 1 },   // the same share: the nearer
        { 100f, 1, 100f, 3, 0 }, // nobody wounded: the nearest
        { 40f, 1, 5f, 2, 1 },    // 0.50 loses to 0.53
        { 90f, 1, 1f, 2, 1 },    // 0.08 loses to 0.55, a later unit that could win is scored
        { 50f, 1, 1f, 3, 0 },    // 0.42 beats 0.35: even with all its health gone B would score only 0.36
        { 50f, 2, 50f, 2, 0 },   // equal scores: the first in the side's list
        { 10f, 3, 100f, 1, 0 },  // 0.32 beats the nearer unhurt unit's 0.0001
    };

    [Theory]
    [MemberData(nameof(Patients))]
    public void TheHealerChoosesTheUnitWithTheBestScore(float healthA, int cellsA, float healthB, int cellsB, int chosen)
    {
        var heli = Heli(TagEnum.support_heli, X, Y);
        var a = m_yard.Unit(TagEnum.soldier, X + cellsA, Y);
        // B is offset along the other axis, so the two units do not share a cell even when their
        // distances are equal.
        var b = m_yard.Unit(TagEnum.soldier, X, Y - cellsB);
        // The soldiers start at 100 health, so adding healthA - 100 leaves exactly healthA; a
        // value of 100 changes nothing.
        a.m_troop!.UpdateHealth(healthA - 100f);
        b.m_troop!.UpdateHealth(healthB - 100f);

        // The search is called directly, without a step, so the units are still at the distances
        // given in the row.
        AI(heli).SearchForWoundedTargets();

        Assert.Same(chosen == 0 ? a : b, AI(heli).BestHealingCandidate);
    }

    [Fact]
    public void TheHealerSkipsHealersPlanesAndTheDeadAndKeepsAnUnhealedPatient()
    {
        var heli = Heli(TagEnum.support_heli, X, Y);
        var ai = AI(heli);
        var air = m_yard.Unit(TagEnum.fighter, X + 1, Y);
        var otherHealer = Heli(TagEnum.support_heli, X - 1, Y);
        var dead = m_yard.Unit(TagEnum.soldier, X, Y + 1);
        // The plane and the other healer are damaged so that their health would make them
        // candidates; only their kind can rule them out.
        air.m_troop!.UpdateHealth(-200f);
        otherHealer.m_troop!.UpdateHealth(-200f);
        dead.m_troop!.UpdateHealth(-100000f);

        ai.SearchForWoundedTargets();
        Assert.Null(ai.BestHealingCandidate);

        var far = m_yard.Unit(TagEnum.soldier, X + 6, Y);
        far.m_troop!.UpdateHealth(-50f);
        // The healer behaviour has to be begun before it is run. Its step then searches and turns
        // the best candidate into the current target.
        ai.BeginBehaviorTransportHealer();
        ai.BehaviorTransportHealer();
        Assert.Same(far, ai.GetCurrentTarget());
        // A nearer, more wounded unit does not take over before the patient has been healed once.
        var near = m_yard.Unit(TagEnum.soldier, X + 1, Y);
        // By score this unit would win clearly: about 0.9 / 1.2 = 0.75 against 0.5 / 8.2 = 0.06
        // for the far one. The patient is kept because it has not been healed yet.
        near.m_troop!.UpdateHealth(-90f);
        ai.SearchForWoundedTargets();
        Assert.Same(far, ai.BestHealingCandidate);
    }

    [Fact]
    public void ASupportHelicopterDroppedOnOpenGroundFliesThereThenHealsTheWoundedNearIt()
    {
        var heli = Heli(TagEnum.support_heli, X - 8, Y);
        var ai = AI(heli);
        var drop = SoldierYard.Centre(X, Y);
        ai.SetTargetLocation(drop);
        // Two cells from the drop point and left with 40 health, so it lies close to where the
        // helicopter will turn healer.
        var wounded = m_yard.Unit(TagEnum.soldier, X + 2, Y);
        wounded.m_troop!.UpdateHealth(-60f);

        m_yard.Step(1);
        Assert.True(ai.IsTravelingToDirectTarget);
        // A wounded unit already exists, but the flight to the drop point comes first and carries
        // no target entity.
        Assert.Null(ai.GetCurrentTarget());
        Assert.True(m_yard.Battle.Host.RunUntil(() => ai.InTransportHealerBehavior, 1000));
        Assert.True(Vector3.Distance(Util.V2D(drop), Util.V2D(heli.isobody!.position)) < 0.5f);

        // Health above the 40 it was left with can only come from healing.
        Assert.True(m_yard.Battle.Host.RunUntil(() => wounded.GetHealth() > 40f, 400));
        Assert.True(ai.HealedTarget);
        Assert.Same(wounded, ai.GetCurrentTarget());
    }

    [Fact]
    public void ASupportHelicopterShowsItsFlightOnEveryStepOfTheTransportAndOfTheHealer()
    {
        var heli = Heli(TagEnum.support_heli, X - 8, Y);
        var ai = AI(heli);
        ai.SetTargetLocation(SoldierYard.Centre(X, Y));
        m_yard.Step(2);
        Assert.True(ai.InTransportBehavior && ai.IsMoving);

        // Another look shown meanwhile gives way to the flight on the next step.
        heli.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        m_yard.Step(1);
        Assert.Equal(TagEnum.walk, heli.currentDisplayAction);

        Assert.True(m_yard.Battle.Host.RunUntil(() => ai.InTransportHealerBehavior, 1000));
        // The patient is placed 8 cells from the drop point, so the healer has to fly again and
        // the same display check can be made in its second behaviour.
        var wounded = m_yard.Unit(TagEnum.soldier, X + 8, Y);
        wounded.m_troop!.UpdateHealth(-60f);
        m_yard.Step(2);
        Assert.Same(wounded, ai.GetCurrentTarget());
        Assert.True(ai.IsMoving);
        heli.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        m_yard.Step(1);
        Assert.Equal(TagEnum.walk, heli.currentDisplayAction);
    }

    [Fact]
    public void ASupportHelicopterDroppedOnABuildingFliesToTheNearestPointOfItsOutlineThenHeals()
    {
        var house = m_yard.Place(TagEnum.house, X, Y);
        var heli = Heli(TagEnum.support_heli, X - 10, Y);
        var ai = AI(heli);
        // The location given is the building's own position. The next step resolves it to the
        // building, which becomes the current target, unlike a drop on open ground.
        ai.SetTargetLocation(house.isobody!.position);

        m_yard.Step(1);

        Assert.Same(house, ai.GetCurrentTarget());
        Assert.True(ai.IsTravelingToDirectTarget);
        Assert.True(m_yard.Battle.Host.RunUntil(() => ai.InTransportHealerBehavior, 1000));
        // The outline's west edge, 1.5 from the centre, on the helicopter's side.
        var edge = house.isobody.position - new Vector3(1.5f, 0f, 0f);
        Assert.True(Vector3.Distance(Util.V2D(edge), Util.V2D(heli.isobody!.position)) < 0.5f);
        // The building served as a destination only, so it is let go on arrival and the healer
        // starts without a target.
        Assert.Null(ai.GetCurrentTarget());
        // With nothing on the tray it stops taking drops on its first healer step.
        Assert.Equal(E_HELICOPTER_MODE.SUPPORT_TRANSPORT_HEAL, heli.m_troop!.CurrentHelicopterMode);
        m_yard.Step(1);
        Assert.Equal(E_HELICOPTER_MODE.SUPPORT_HEAL, heli.m_troop.CurrentHelicopterMode);
    }

    /// <summary>
    /// The capacity is 6. With 5 used, one place is left: a soldier fits and an archer does not,
    /// while with 4 used the two free places are enough for an archer. A tray of helicopters ends
    /// the drops even with all 6 free.
    /// </summary>
    public static TheoryData<string, int, E_HELICOPTER_MODE> Modes => new()
    {
        // the tray, the capacity used: the mode after the first healer step
        { "empty", 0, E_HELICOPTER_MODE.SUPPORT_HEAL },
        { "soldiers", 0, E_HELICOPTER_MODE.SUPPORT_TRANSPORT_HEAL },
        { "soldiers", 5, E_HELICOPTER_MODE.SUPPORT_TRANSPORT_HEAL },
        { "soldiers", 6, E_HELICOPTER_MODE.SUPPORT_HEAL },
        { "archers", 5, E_HELICOPTER_MODE.SUPPORT_HEAL },
        { "archers", 4, E_HELICOPTER_MODE.SUPPORT_TRANSPORT_HEAL },
        { "helicopters", 0, E_HELICOPTER_MODE.SUPPORT_HEAL },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheHealerStopsTakingDropsOnceNoTrayTroopFitsAndNeverTakesThemAgain(string tray, int used, E_HELICOPTER_MODE mode)
    {
        // "empty" has no case on purpose: the tray then stays as the yard set it up.
        switch (tray)
        {
            case "soldiers": m_yard.Battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 3)); break;
            case "archers": m_yard.Battle.FillTray(TagEnum.archer, (TagEnum.archer, 3)); break;
            case "helicopters": m_yard.Battle.FillTray(TagEnum.attack_heli, (TagEnum.attack_heli, 3)); break;
        }
        var heli = Heli(TagEnum.support_heli, X, Y);
        var ai = AI(heli);
        // The call takes a change, not a new value, so the used capacity is passed as a negative
        // number.
        heli.ModifyRemainingPopCap(-used);

        ai.BeginBehaviorTransportHealer();
        ai.BehaviorTransportHealer();

        Assert.Equal(mode, heli.m_troop!.CurrentHelicopterMode);
        Assert.Equal(mode != E_HELICOPTER_MODE.SUPPORT_HEAL, heli.m_troop.CanSupportHelicopterModeDeployTroops());
        if (mode == E_HELICOPTER_MODE.SUPPORT_HEAL)
        {
            // Giving back 6 makes room again for the soldiers and archers that did not fit before.
            // The mode must stay all the same, so the change to healing only is one-way.
            heli.ModifyRemainingPopCap(6);
            ai.BehaviorTransportHealer();
            Assert.Equal(E_HELICOPTER_MODE.SUPPORT_HEAL, heli.m_troop.CurrentHelicopterMode);
        }
    }

    /// <summary>
    /// The rows come in two groups because belonging to the barracks decides part of the answer:
    /// the attack damage blessing is shown for a barracks unit and hidden for another.
    /// </summary>
    public static TheoryData<bool, TagEnum, bool> Buffs => new()
    {
        // barracks unit, blessing: shown on a helicopter outside coalition battles
        { true, TagEnum.boost_air_unit_hitpoints, false },
        { true, TagEnum.boost_attack_damage, true },
        { false, TagEnum.boost_attack_damage, false },
        { false, TagEnum.boost_attack_hitpoints, false },
        { false, TagEnum.boost_air_unit_hitpoints, false },
        { false, TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, true },
    };

    [Theory]
    [MemberData(nameof(Buffs))]
    public void OutsideCoalitionBattlesAHelicopterNeverShowsTheAirHitPointBlessing(bool barracksUnit, TagEnum buff, bool shown)
    {
        var heli = Heli(TagEnum.attack_heli, X, Y);
        // This list belongs to the global configuration, not to the yard, so a change left in it
        // would reach other tests.
        var kinds = Game.Core.Config.GlobalVars.barracksTroopTypes;
        // The earlier membership is remembered so that either kind of row can force its own and
        // the finally block can undo it, even when an assertion throws.
        bool had = kinds.Contains(TagEnum.attack_heli);
        if (barracksUnit && !had) kinds.Add(TagEnum.attack_heli);
        if (!barracksUnit && had) kinds.Remove(TagEnum.attack_heli);
        try
        {
            Assert.Equal(shown, BlessingBuffEffects.HeliShows(heli, buff));
            // Both entry points are asked, so that they cannot come to answer differently for a
            // helicopter.
            Assert.Equal(shown, BlessingBuffEffects.ExtendedSoldierShows(heli, buff));
        }
        finally
        {
            // The Contains check avoids adding the kind twice when the row left it in the list.
            if (had && !kinds.Contains(TagEnum.attack_heli)) kinds.Add(TagEnum.attack_heli);
            if (!had) kinds.Remove(TagEnum.attack_heli);
        }
    }
}
