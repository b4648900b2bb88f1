/*
 * Drives a single defender's AI through short staged fights and reads its state after each one. A
 * test places units on the yard, takes the defender's AI from DefenderYard.AI, then either asks it
 * directly for a pick or speed, or advances the battle with Step. A step is 0.13 s, so step counts
 * are deliberate: picks, cooldowns and path searches show their results only as steps run. xUnit
 * makes a new instance for every test case, so the yard, its units and its player stats are not
 * shared between cases.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The defending soldier AI in a raging battle: its pick, the pause after an empty pick, standing
// while it cools down, the re-plan rule, calls for help, decoy rallies and the walled-in decoy
// wait, the commando's attack interval, and the attacking AI a converted defender takes.
public sealed class DefensiveSoldierTroopAITests : IDisposable
{
    /// <summary>
    /// The defender's cell. Other units are placed relative to it, so distances in the tests read
    /// as cell offsets from here.
    /// </summary>
    private const int X = 30, Y = 30;

    private readonly DefenderYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    private static Vector3 Centre(int x, int y) => DefenderYard.Centre(x, y);

    /// <summary>
    /// The loss is far beyond the health of the units used here, so one call is enough to kill.
    /// </summary>
    private static void Kill(EntityController unit) => unit.UpdateHealth(-100000f);

    public static TheoryData<string, TagEnum, bool, string> Picks => new()
    {
        // the row, the defender, whether a helicopter hovers nearest: which attacker it picks
        { "the nearest ground unit", TagEnum.defender_infantry, false, "near" },
        { "a hovering unit does not count for a unit that may not hit it", TagEnum.defender_infantry, true, "near" },
        { "a hovering unit counts for a unit that may hit it", TagEnum.defender_archer, true, "heli" },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void ADefenderPicksTheNearestAttackerItMayHit(string row, TagEnum kind, bool heli, string expected)
    {
        var unit = m_yard.Unit(kind, X, Y);
        // "near" and "tied" both stand 6 cells away, so expecting "near" also pins the tie, which
        // goes to the unit entered first. "far" is entered before both, so merely taking the first
        // unit would fail.
        var units = new Dictionary<string, EntityController>
        {
            ["far"] = m_yard.Unit(TagEnum.soldier, X + 9, Y),
            ["near"] = m_yard.Unit(TagEnum.soldier, X - 6, Y),
            ["tied"] = m_yard.Unit(TagEnum.soldier, X + 6, Y),
        };
        // At 2 cells the helicopter is the nearest of all, so the infantry row passes only if the
        // pick skips it.
        if (heli) units["heli"] = m_yard.Unit(TagEnum.attack_heli, X, Y + 2);

        Assert.True(ReferenceEquals(units[expected], DefenderYard.AI(unit).PickTarget()), row);
    }

    [Fact]
    public void AnAttackerWithoutABodyNearestTheDefenderIsPicked()
    {
        // The defender stands at the origin, where a body-less unit's position reads: it is the nearest.
        var unit = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var bodiless = m_yard.Bodiless(TagEnum.cavalry);
        // This soldier has a body and stands 6 cells off; the pick would fall to it if units
        // without a body were left out.
        m_yard.Unit(TagEnum.soldier, X + 6, Y);

        Assert.Same(bodiless, DefenderYard.AI(unit).PickTarget());
    }

    [Fact]
    public void WithNoAttackerOnTheMapTheDefenderPicksAgainEveryTwoSeconds()
    {
        var unit = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var ai = DefenderYard.AI(unit);
        m_yard.Step();
        // The pause still has its full length after the step that set it, so the countdown starts
        // with the following step.
        Assert.Equal(DefensiveSoldierTroopAI.SEARCH_AGAIN_COOLDOWN, ai.SearchCooldown);

        // The attacker enters once the pause is running, which shows that a new arrival does not
        // cut it short.
        var attacker = m_yard.Unit(TagEnum.soldier, X + 8, Y);
        // 2 s are 15.4 steps of 0.13 s: the sixteenth step picks.
        m_yard.Step(15);
        Assert.Null(ai.GetCurrentTarget());
        m_yard.Step();
        Assert.Same(attacker, ai.GetCurrentTarget());
    }

    [Fact]
    public void AnAttackerBeyondTheGridIsNeverReachedAndTheDefenderPausesBeforeItPicksAgain()
    {
        var unit = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var ai = DefenderYard.AI(unit);
        // UnitAt takes a world position instead of a cell, which lets the attacker stand off the
        // grid.
        m_yard.UnitAt(TagEnum.soldier, new Vector3(100f, 0f, 0f));

        m_yard.Step();

        // The search has ended within this one step, so the missing target below is its answer and
        // not a search still under way.
        Assert.False(ai.IsSearchPending);
        Assert.Null(ai.GetCurrentTarget());
        // The search took every cell without meeting it: an empty answer, then the 2 s pause.
        Assert.Equal(DefensiveSoldierTroopAI.SEARCH_AGAIN_COOLDOWN, ai.SearchCooldown);
    }

    [Fact]
    public void ADefenderWhoseCooldownRunsNeitherDropsItsDeadTargetNorPicks()
    {
        var unit = m_yard.Unit(TagEnum.defender_archer, X, Y);
        var ai = DefenderYard.AI(unit);
        var first = m_yard.Unit(TagEnum.soldier, X + 3, Y);
        m_yard.Step(2);
        Assert.Same(first, ai.GetCurrentTarget());
        // With more than 0.8 s left, the three steps after the kill (0.39 s) end well inside the
        // cooldown.
        Assert.True(ai.AttackCooldown > 0.8f);

        Kill(first);
        var second = m_yard.Unit(TagEnum.soldier, X - 3, Y);
        m_yard.Step(3);
        Assert.Same(first, ai.GetCurrentTarget());
        Assert.False(ai.IsSearchPending);

        // Eleven steps, 1.43 s, have now passed since the kill. The cooldown is over, so the dead
        // target is dropped and the living one found.
        m_yard.Step(8);
        Assert.Same(second, ai.GetCurrentTarget());
    }

    /// <summary>
    /// A new route needs both a wide enough turn, seen from the defender, and a move of at least 2.
    /// Each refused row breaks one condition: "straight away" moves 4 but turns 0 degrees, 2.8 up
    /// at 10 turns only atan(0.28) = 15.6 degrees, and 1.5 up at 3 turns 26.6 degrees but is too
    /// short a move.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Replans => new()
    {
        // the row, where the attacker stood (cells right of the defender), where it moved (right, up): a new route
        { "turned by 21.8 degrees, 4 away", 10f, 10f, 4f, true },
        { "straight away", 10f, 14f, 0f, false },
        { "turned by 15.6 degrees, 2.8 away", 10f, 10f, 2.8f, false },
        { "turned by 26.6 degrees, 1.5 away", 3f, 3f, 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(Replans))]
    public void ATargetThatTurnsAwayAndMovesTwoOrMoreGetsANewRoute(string row, float from, float toRight, float toUp, bool replans)
    {
        var unit = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var ai = DefenderYard.AI(unit);
        var attacker = m_yard.UnitAt(TagEnum.soldier, Centre(X, Y) + new Vector3(from, 0f, 0f));
        m_yard.Step();
        Assert.Same(attacker, ai.GetCurrentTarget());
        // A new route is recognised by this stored position shifting by more than 1, which is
        // above the small drift of a walking unit and below the move of 4 in the row that
        // re-plans.
        var found = ai.TargetStartingLocation;

        var moved = Centre(X, Y) + new Vector3(toRight, toUp, 0f);
        DefenderYard.Move(attacker, moved);
        m_yard.Step();

        // A new route takes the target's position where it stands now (a unit on the move drifts a little).
        Assert.True(replans == (Vector3.Distance(ai.TargetStartingLocation, found) > 1f), row);
        if (replans) Assert.True(Vector3.Distance(ai.TargetStartingLocation, moved) < 0.1f, row);
        Assert.Same(attacker, ai.GetCurrentTarget());
    }

    [Fact]
    public void ADefenderAnswersOneCallForHelpUntilItsNextReset()
    {
        var unit = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var ai = DefenderYard.AI(unit);
        // The first target is the farther one, 5 cells against 4, so a plain pick would take the
        // second. Ending up on the first proves that the call decided.
        var first = m_yard.Unit(TagEnum.soldier, X + 5, Y);
        var second = m_yard.Unit(TagEnum.soldier, X - 4, Y);

        ai.SetAttackTarget(first);
        Assert.True(ai.AttackTargetSet && ai.IsSearchPending);
        m_yard.Step();
        Assert.Same(first, ai.GetCurrentTarget());

        // The flag from the first call is still set, so this call is dropped and does not even
        // start a search.
        ai.SetAttackTarget(second);
        m_yard.Step();
        Assert.Same(first, ai.GetCurrentTarget());
        Assert.False(ai.IsSearchPending);

        // The reset clears the flag, which lets the next call through.
        ai.ResetForNewTarget();
        ai.SetAttackTarget(second);
        m_yard.Step();
        Assert.Same(second, ai.GetCurrentTarget());
    }

    [Fact]
    public void CallsForHelpForADeadTargetOrWhileRallyingAreIgnored()
    {
        var unit = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var ai = DefenderYard.AI(unit);
        var dead = m_yard.Unit(TagEnum.soldier, X + 5, Y);
        Kill(dead);
        // Both refused calls are covered by the one check below, since either being accepted would
        // have set the flag.
        ai.SetAttackTarget(dead);
        ai.SetAttackTarget(null);
        Assert.False(ai.AttackTargetSet);

        var decoy = m_yard.Unit(TagEnum.decoy_tank, X + 6, Y);
        var attacker = m_yard.Unit(TagEnum.soldier, X - 2, Y);
        // The rally must start before the call, because it is the running rally that makes the AI
        // refuse it. The attacker is also nearer than the decoy, 2 cells against 6, and still does
        // not win.
        ai.Rally(decoy, () => { });
        ai.SetAttackTarget(attacker);
        m_yard.Step();
        Assert.True(ai.IsRallying());
        Assert.Same(decoy, ai.GetCurrentTarget());
        Assert.False(ai.AttackTargetSet);
    }

    [Fact]
    public void ARallyAtALivingDecoyKeepsItAsTheTargetUntilItDiesAndADeadOneAnswersAtOnce()
    {
        var unit = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var ai = DefenderYard.AI(unit);
        var decoy = m_yard.Unit(TagEnum.decoy_tank, X + 6, Y);
        // A nearer attacker on the opposite side: a defender that kept picking during the rally
        // would turn to it and walk left, failing the position check below.
        m_yard.Unit(TagEnum.soldier, X - 2, Y);
        int calls = 0;

        ai.Rally(decoy, () => calls++);
        m_yard.Step(4);
        Assert.True(ai.IsRallying());
        Assert.Same(decoy, ai.GetCurrentTarget());
        Assert.True(unit.isobody!.position.X > Centre(X, Y).X);
        Assert.Equal(0, calls);

        Kill(decoy);
        m_yard.Step();
        Assert.False(ai.IsRallying());
        // The step that ends the rally only lets go of the decoy; the living attacker is not yet
        // taken in that step.
        Assert.Null(ai.GetCurrentTarget());

        // A rally at a dead decoy runs the callback inside the call, with no step needed. The
        // count of exactly 1 also shows that the decoy's death during the first rally did not run
        // it.
        ai.Rally(decoy, () => calls++);
        Assert.Equal(1, calls);
        Assert.False(ai.IsRallying());
    }

    [Fact]
    public void ADecoyWalledInOnAllSidesIsNotPickedAgainAndTheDefenderIgnoresCallsForHelpUntilItIsGone()
    {
        // The first wall separates the defender from the decoy, which stands on the second, so no
        // route avoids the walls. The attacker on the other side stays reachable.
        m_yard.WallAcross(X + 1);
        m_yard.WallAcross(X + 2);
        var unit = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var ai = DefenderYard.AI(unit);
        var decoy = m_yard.Unit(TagEnum.decoy_tank, X + 2, Y);
        var attacker = m_yard.Unit(TagEnum.soldier, X - 5, Y);

        m_yard.Step();
        Assert.True(ai.IsAllPathIsWall());
        Assert.Same(decoy, ai.UnreachedTarget);

        // Thirty steps are 3.9 s, well over the 2 s pause after an empty pick, so what holds the
        // defender back is the wait on the decoy and not that pause.
        m_yard.Step(30);
        ai.SetAttackTarget(attacker);
        Assert.False(ai.AttackTargetSet);
        Assert.Null(ai.GetCurrentTarget());
        Assert.Same(decoy, ai.UnreachedTarget);

        Kill(decoy);
        // One step notices the death and clears the waiting state; the pick follows in the step
        // after.
        m_yard.Step();
        Assert.False(ai.IsAllPathIsWall());
        Assert.Null(ai.UnreachedTarget);
        m_yard.Step();
        Assert.Same(attacker, ai.GetCurrentTarget());
    }

    [Fact]
    public void ACommandoDefenderUsesItsTargetDependentIntervalOnlyUntilItsFirstReset()
    {
        var unit = m_yard.Unit(TagEnum.defender_spec_ops, X, Y);
        var ai = DefenderYard.AI(unit);
        var attacker = m_yard.Unit(TagEnum.soldier, X + 5, Y);
        Assert.True(ai.UsesCommandoAI);

        m_yard.Step();
        Assert.Same(attacker, ai.GetCurrentTarget());
        Assert.Equal(0.5f, ai.AttackSpeed);

        // The target is the same soldier before and after, so the change of interval from 0.5 to 1
        // comes from the reset clearing the flag.
        ai.ResetForNewTarget();
        Assert.False(ai.UsesCommandoAI);
        m_yard.Step();
        Assert.Same(attacker, ai.GetCurrentTarget());
        Assert.Equal(1f, ai.AttackSpeed);
    }

    [Theory]
    [InlineData(TagEnum.defender_infantry, nameof(SoldierTroopAI))]
    [InlineData(TagEnum.defender_spec_ops, nameof(CommandoTroopAI))]
    public void AConvertedDefenderContinuesWithTheAttackingAIItsTagsName(TagEnum kind, string expected)
    {
        var unit = m_yard.Unit(kind, X, Y);
        // First the defender's AI is asked what it would hand over, then a real conversion checks
        // that the helper ends up holding that same kind.
        Assert.Equal(expected, DefenderYard.AI(unit).GetConvertAI().GetType().Name);

        var helper = unit.m_troop!.GetAtackStateMachineHelper();
        Assert.True(helper.DoConvert());
        Assert.Equal(expected, helper.AI!.GetType().Name);
    }

    /// <summary>
    /// Stats are percentages and multiply: 50 and 20 give 1.5 * 1.2 = 1.8, not 1.7. Poison of 0.95
    /// would leave 0.05, so the floor of 0.1 applies.
    /// </summary>
    public static TheoryData<string, TagEnum, int, int, float> Speeds => new()
    {
        // the row, the unit, its owner's defender and saboteur speed stats: its speed (base 1)
        { "no bonus", TagEnum.defender_infantry, 0, 0, 1f },
        { "defender stat 50", TagEnum.defender_infantry, 50, 0, 1.5f },
        { "the saboteur stat counts only for a commando", TagEnum.defender_infantry, 0, 20, 1f },
        { "defender stat 50 and saboteur stat 20 on a commando", TagEnum.defender_spec_ops, 50, 20, 1.5f * 1.2f },
        { "poisoned 0.95 never drops below a tenth", TagEnum.defender_infantry, 0, 0, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void TheDefendersSpeedTakesItsOwnersDefenderBonuses(string row, TagEnum kind, int defenderStat, int saboteurStat, float speed)
    {
        var unit = m_yard.Unit(kind, X, Y);
        m_yard.Defender.SetStats(TagEnum.artifactMod_IncreasedSpeed_Defenders, defenderStat);
        m_yard.Defender.SetStats(TagEnum.artifactMod_IncreasedSpeed_Saboteur, saboteurStat);
        // The word in the row's name switches the poison on, so renaming that row changes what it
        // tests.
        if (row.Contains("poisoned")) unit.StartPoisoned(100d, 0.95f, 0f);

        Assert.True(MathF.Abs(speed - DefensiveSoldierTroopAI.ComputeSpeed(unit, unit.m_troop!)) < 1e-4f, row);
        var ai = DefenderYard.AI(unit);
        // The stats were set after the unit was placed, so a speed cached earlier must be cleared
        // before GetSpeed can agree with the direct computation.
        ai.ResetMovementSpeedCache();
        Assert.True(MathF.Abs(speed - ai.GetSpeed()) < 1e-4f, row);
    }
    [Theory]
    [InlineData(TagEnum.defender_infantry)]
    [InlineData(TagEnum.decoy_tank)]
    public void ADefenderShowsTheAttackersBlessings_ADecoyTurnedDefenderToo(TagEnum kind)
    {
        m_yard.Battle.Player.SetStats(TagEnum.boost_attack_damage, 1);
        var unit = m_yard.Unit(kind, X, Y);
        // The decoy does not start as a defender; it has to change sides before it stands for the
        // converted case.
        if (!unit.HasTag(TagEnum.defender)) unit.SwitchToDefense();
        var routines = m_yard.Battle.Host.App.Routines;
        // Other routines may already be waiting, so the test compares against this count instead
        // of expecting exactly one.
        int waiting = routines.WaitingCount;

        DefenderYard.AI(unit).ShowBlessingBuffEffects();

        // The shown blessing leaves the routine waiting its three quarters of a second.
        Assert.Equal(waiting + 1, routines.WaitingCount);
    }
}
