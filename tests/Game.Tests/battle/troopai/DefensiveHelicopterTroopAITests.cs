using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The defending helicopter in a raging battle: it enters lifted and facing the map centre, picks the
// nearest attacking ground unit (hovering ones only where it may hit them, planes never), pauses 2 s
// after an empty pick, hovers near its target and fires, answers one call for help at once, gives
// up a dead target with its cooldown, follows a decoy's lure, reports no current target, and
// becomes an attacking helicopter when converted.
public sealed class DefensiveHelicopterTroopAITests : IDisposable
{
    private const int X = 30, Y = 30;

    private readonly SoldierYard m_yard = ExtendedDefendersYard.Create();

    public void Dispose() => m_yard.Dispose();

    private static DefensiveHelicopterTroopAI AI(EntityController unit) => SoldierYard.AI<DefensiveHelicopterTroopAI>(unit);

    private EntityController Still(TagEnum kind, int x, int y) => ExtendedDefendersYard.StillAttacker(m_yard, kind, x, y);

    private EntityController Heli(int level = 1) => m_yard.Unit(TagEnum.event_defender_atomic_attack_heli, X, Y, level);

    [Fact]
    public void ItEntersLiftedByItsMinimumHeightFacingTheMapCentre()
    {
        var heli = m_yard.Unit(TagEnum.event_defender_atomic_attack_heli, X + 4, Y + 2);
        var ground = SoldierYard.Centre(X + 4, Y + 2);

        Assert.Equal(ground - new Vector3(0f, 0f, 3f), heli.isobody!.position);
        Assert.True(Vector3.Distance(Vector3.Normalize(heli.isobody.direction), Vector3.Normalize(-heli.isobody.position)) < 1e-4f);
        // The facing is set outright: no turn is left to bank through or to show turning.
        var facing = Vector3.Normalize(heli.isobody.direction);
        Assert.True(Vector3.Distance(facing, Vector3.Normalize(heli.isobody.lastDirection)) < 1e-4f);
        if (heli.display is { } display) Assert.True(Vector3.Distance(facing, Vector3.Normalize(display.interpolatedDirection)) < 1e-4f);
        Assert.False(AI(heli).IsMoving);
    }

    public static TheoryData<string, int, string[], string?> Picks => new()
    {
        // the row, the helicopter's level, the attackers (kind@cells right of it): which it picks
        { "the nearest ground unit", 1, new[] { "soldier@8", "soldier@-5" }, "soldier@-5" },
        { "a hovering unit is ignored without the right to hit it", 1, new[] { "attack_heli@2", "soldier@6" }, "soldier@6" },
        { "a hovering unit counts with the right to hit it", 2, new[] { "attack_heli@2", "soldier@6" }, "attack_heli@2" },
        { "a plane never counts", 2, new[] { "fighter@1" }, null },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void ItPicksTheNearestAttackingGroundUnitAndHoveringOnesOnlyWhereItMayHitThem(string row, int level, string[] attackers, string? expected)
    {
        var heli = Heli(level);
        var placed = ExtendedDefendersYard.StillAttackers(m_yard, X, Y, attackers);
        m_yard.Step();

        var ai = AI(heli);
        Assert.True(ReferenceEquals(expected is null ? null : placed[expected], ai.Target), row);
        Assert.Null(heli.GetCurrentTarget());
        if (expected is null) Assert.Equal(DefensiveHelicopterTroopAI.SEARCH_AGAIN_COOLDOWN, ai.SearchCooldown);
        else Assert.True(ai.SearchCooldown <= 0f, row);
    }

    [Fact]
    public void WithNothingToPickItPicksAgainAfterTwoSeconds()
    {
        var ai = AI(Heli());
        m_yard.Step();
        Assert.Equal(DefensiveHelicopterTroopAI.SEARCH_AGAIN_COOLDOWN, ai.SearchCooldown);
        var soldier = Still(TagEnum.soldier, X + 6, Y);
        // 2 s are 15.4 steps of 0.13 s: the sixteenth step picks.
        m_yard.Step(15);
        Assert.Null(ai.Target);
        m_yard.Step();
        Assert.Same(soldier, ai.Target);
    }

    [Fact]
    public void ItFliesToAHoverPointWithinReachFiresOnACooldownAndGivesUpADeadTargetWithItsCooldown()
    {
        var heli = Heli();
        var ai = AI(heli);
        var soldier = Still(TagEnum.soldier, X + 10, Y);
        m_yard.Step();
        Assert.Same(soldier, ai.Target);
        int step = 0;
        while (soldier.GetHealth() == soldier.GetMaxHealth() && step++ < 60) m_yard.Step();
        Assert.True(step < 60, "the helicopter never fired");
        // The shot lands half a second after it is fired, with the cooldown of 1 s running.
        Assert.InRange(ai.AttackCooldown, 0.3f, 0.7f);
        // It flew from 10 away to within reach of its target before it fired.
        Assert.True(Game.Core.Util.AttackerRangeCheck2D(soldier, heli, 3f * Game.Core.Config.GlobalVars.ATTACK_RANGE_PADDING),
            "fired from " + Vector3.Distance(heli.isobody!.position, soldier.isobody!.position));

        soldier.UpdateHealth(-100000f);
        ai.Rally(Vector3.Zero);
        ai.Reset();
        Assert.Equal(0f, ai.AttackCooldown);
        Assert.False(ai.IsRallying());
        Assert.Null(ai.Target);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WhenAnAttackEndsAMovingTargetBeyondThePaddedRadiusIsGivenUpAndAStandingOneKept(bool moves, bool kept)
    {
        var ai = AI(Heli());
        var soldier = Still(TagEnum.soldier, X + 2, Y);
        var other = Still(TagEnum.soldier, X - 5, Y);
        // The first shot is fired in step 2 and lands 3 steps later; meanwhile the target is 8 away,
        // so that a new pick takes the other soldier.
        m_yard.Step(2);
        Assert.True(ai.IsAttacking(TagEnum.NULL));
        soldier.isobody!.position = SoldierYard.Centre(X + 8, Y);
        if (moves) soldier.isobody.speed = 0.01f;
        m_yard.Step(4);

        Assert.False(ai.IsAttacking(TagEnum.NULL));
        Assert.Same(kept ? soldier : other, ai.Target);
    }

    [Fact]
    public void ItAnswersOneCallForHelpAtOnceUntilItsNextReset()
    {
        var heli = Heli();
        var ai = AI(heli);
        var near = Still(TagEnum.soldier, X + 3, Y);
        var far = Still(TagEnum.soldier, X - 12, Y);
        m_yard.Step();
        Assert.Same(near, ai.Target);

        heli.m_troop!.SetAttackTarget(far);
        Assert.Same(far, ai.Target);
        Assert.True(ai.AttackTargetSet);
        heli.m_troop.SetAttackTarget(near);
        Assert.Same(far, ai.Target);

        ai.Reset();
        heli.m_troop.SetAttackTarget(near);
        Assert.Same(near, ai.Target);
    }

    [Fact]
    public void ADecoysLureHoldsItTillTheDecoyDiesAndADeadDecoyCallsBackAtOnce()
    {
        var heli = Heli();
        var ai = AI(heli);
        var decoy = Still(TagEnum.decoy_tank, X + 12, Y);
        var soldier = Still(TagEnum.soldier, X + 2, Y);
        ai.Rally(decoy, () => Assert.Fail("a living decoy calls back"));
        Assert.Same(decoy, ai.Target);
        Assert.Same(decoy, ai.RallyTarget);

        // While rallying it ignores calls for help and the nearer soldier.
        heli.m_troop!.SetAttackTarget(soldier);
        m_yard.Step(5);
        Assert.Same(decoy, ai.Target);
        Assert.True(ai.IsRallying());

        decoy.UpdateHealth(-100000f);
        m_yard.Step();
        Assert.False(ai.IsRallying());
        m_yard.Step();
        Assert.Same(soldier, ai.Target);

        int calls = 0;
        ai.Rally(decoy, () => calls++);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AConvertedDefendingHelicopterBecomesAnAttackingHelicopter()
    {
        var heli = Heli();
        Assert.IsType<HeliTroopAI>(AI(heli).GetConvertAI());
        Assert.True(heli.m_troop!.DoConvert(0f, 1f, 0f));
        Assert.IsType<HeliTroopAI>(heli.m_troop.GetAtackStateMachineHelper().AI);
        Assert.True(heli.HasTag(TagEnum.player_troop));
    }
    [Fact]
    public void ASpeedChangeReachesItOnlyWhenItsCachedSpeedRunsOut()
    {
        var heli = Heli();
        var ai = AI(heli);
        ai.Reset();
        float before = ai.GetSpeed();

        heli.StartQuickMarch(100d, 1.5f);
        // What a poisoning or a trap calls: it leaves the cached speed alone.
        ai.ResetMovementSpeedCache();

        Assert.Equal(before, ai.GetSpeed());
        for (int step = 0; step * Game.Core.Util.FixedStepLength() < TroopSpeed.CacheSeconds; step++) ai.UpdateSpeed();
        Assert.Equal(before * 1.5f, ai.GetSpeed(), 4);
    }
}
