using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The extended defender in a raging battle: the preferred kind sought across the map, the cast of
// every third attack at where the target stands when the attack ends, the volley fired at where the
// target stood, a rally to a walled-in decoy that ends at once, one call for help per target, and
// the attacking AI a converted extended defender takes.
public sealed class DefensiveSoldierTroopExtendedAITests : IDisposable
{
    private const int X = 30, Y = 30;

    private readonly SoldierYard m_yard = ExtendedDefendersYard.Create();

    public void Dispose() => m_yard.Dispose();

    private static DefensiveSoldierTroopExtendedAI AI(EntityController unit) => SoldierYard.AI<DefensiveSoldierTroopExtendedAI>(unit);

    private EntityController Still(TagEnum kind, int x, int y) => ExtendedDefendersYard.StillAttacker(m_yard, kind, x, y);

    public static TheoryData<string, int, string[], string> Picks => new()
    {
        // the row, the gunner's level, the attackers on the map (kind@cells right of the defender): which it picks
        { "a plane across the map before a near soldier", 1, new[] { "soldier@3", "fighter@25", "fighter@27" }, "fighter@25" },
        { "a helicopter across the map, though the unit may not hit hovering units", 1, new[] { "soldier@-3", "attack_heli@-24" }, "attack_heli@-24" },
        { "the nearest ground unit when nothing flies", 1, new[] { "soldier@8", "soldier@-5" }, "soldier@-5" },
        { "an ignored plane does not count as preferred", 1, new[] { "soldier@8", "fighter@2!" }, "soldier@8" },
        { "a preferred kind by its tag", 3, new[] { "marine@2", "soldier@12" }, "soldier@12" },
        { "no unit of the preferred tag: the nearest ground unit", 3, new[] { "marine@2", "fighter@1" }, "marine@2" },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void AnExtendedDefenderGoesForItsPreferredKindAnywhereAndForGroundUnitsOnlyWithoutOne(string row, int level, string[] attackers, string expected)
    {
        var gunner = m_yard.Unit(TagEnum.defender_machinegun, X, Y, level);
        var placed = ExtendedDefendersYard.StillAttackers(m_yard, X, Y, attackers);

        Assert.True(ReferenceEquals(placed[expected], AI(gunner).PickTarget()), row);
    }

    [Fact]
    public void AnAttackerWithoutABodyNearestTheDefenderIsPicked()
    {
        // The defender stands at the origin, where a body-less unit's position reads: it is the nearest.
        var infantry = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var bodiless = m_yard.Battle.Enter(TagEnum.cavalry, Vector3.Zero);
        bodiless.SetAttackMode(true);
        Still(TagEnum.soldier, X + 6, Y);

        Assert.Same(bodiless, AI(infantry).PickTarget());
    }

    [Fact]
    public void ACasterCastsAfterItsThirdSixthAndNinthAttackAtWhereTheTargetStandsWhenEachEnds()
    {
        var caster = m_yard.Unit(TagEnum.defender_heavytank, X, Y, 2);
        var ai = AI(caster);
        var target = Still(TagEnum.soldier, X + 3, Y);
        int baseline = m_yard.Battle.Casts.Count;
        var expected = new List<Vector3>();
        var atStart = new List<Vector3>();
        // The first attack starts in step 2, one every 8 steps after, each ending 4 steps later;
        // the target is moved up as each attack starts.
        for (int step = 1; step <= 2 + 8 * 8 + 4; step++)
        {
            int before = m_yard.Battle.Casts.Count;
            m_yard.Step();
            var at = target.isobody!.position;
            if (m_yard.Battle.Casts.Count > before) expected.Add(at + TroopAttackHelper.MultiPatternOffset(ai.AttackCount - 1, 2f));
            if ((step - 2) % 8 != 0) continue;
            if ((step - 2) / 8 % 3 == 2) atStart.Add(at);
            target.isobody.position = at + new Vector3(0f, 0.5f, 0f);
        }

        Assert.Equal(9, ai.AttackCount);
        Assert.Equal(0, ai.PatternRand);
        var casts = m_yard.Battle.Casts.Skip(baseline).ToList();
        Assert.Equal(3, expected.Count);
        Assert.Equal(expected, casts.Select(c => c.location));
        // Each cast follows the target to where it stood when its attack ended.
        for (int i = 0; i < 3; i++) Assert.True(Vector3.Distance(casts[i].location, atStart[i] + TroopAttackHelper.MultiPatternOffset(3 * i + 2, 2f)) > 0.4f);
        Assert.All(casts, c => Assert.Equal(TagEnum.trade_heal, c.spell));
        Assert.False(caster.m_troop!.useCastOnAttackVariants);
    }

    [Fact]
    public void ACastingAttackEndingWithoutACurrentTargetCastsNothingButStillEndsAndCounts()
    {
        var caster = m_yard.Unit(TagEnum.defender_heavytank, X, Y);
        var ai = AI(caster);
        Still(TagEnum.soldier, X + 3, Y);
        int baseline = m_yard.Battle.Casts.Count;
        // The third attack starts in step 18 and is the casting one.
        m_yard.Step(2 + 8 + 8);
        Assert.True(caster.m_troop!.useCastOnAttackVariants);
        ai.ResetForNewPathing();
        m_yard.Step(4);

        Assert.Empty(m_yard.Battle.Casts.Skip(baseline));
        Assert.Equal(3, ai.AttackCount);
        Assert.False(ai.IsAttackingNow);
        Assert.False(caster.m_troop.useCastOnAttackVariants);
    }

    [Fact]
    public void AVolleyGoesAtWhereTheTargetStoodNeitherPicksNorDropsAndItsEndCastsNothing()
    {
        var gunner = m_yard.Unit(TagEnum.defender_machinegun, X, Y);
        var ai = AI(gunner);
        var target = Still(TagEnum.soldier, X + 3, Y);
        var stood = target.isobody!.position;
        int baseline = m_yard.Battle.Casts.Count;
        m_yard.Step(2);
        Assert.True(ai.IsAttackingNow);
        Assert.Equal(1, ai.MultiAttackCount);
        Assert.Equal(stood, ai.VolleyTarget);

        // The target dies and a nearer attacker turns up while the volley runs: the volley goes on.
        target.UpdateHealth(-100000f);
        var nearer = Still(TagEnum.soldier, X - 2, Y);
        m_yard.Step(4);
        Assert.Equal(3, ai.MultiAttackCount);
        Assert.Same(target, ai.GetCurrentTarget());
        Assert.Equal(stood, ai.VolleyTarget);

        // All three shots are out: the volley ends, then the dead target is dropped and the nearer one picked.
        m_yard.Step(3);
        Assert.False(ai.IsAttackingNow);
        Assert.Same(nearer, ai.GetCurrentTarget());
        Assert.Empty(m_yard.Battle.Casts.Skip(baseline));
        Assert.Equal(0, ai.AttackCount);
    }

    public static TheoryData<string, float, float, float, bool> Replans => new()
    {
        // the row, where the attacker stood (right of the defender), where it moved (right, up): a new route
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
        var ai = AI(unit);
        var attacker = Still(TagEnum.soldier, X, Y);
        attacker.isobody!.position = SoldierYard.Centre(X, Y) + new Vector3(from, 0f, 0f);
        m_yard.Step();
        Assert.Same(attacker, ai.GetCurrentTarget());
        var found = ai.TargetStartingLocation;

        var moved = SoldierYard.Centre(X, Y) + new Vector3(toRight, toUp, 0f);
        attacker.isobody.position = moved;
        m_yard.Step();

        Assert.True(replans == (Vector3.Distance(ai.TargetStartingLocation, found) > 1f), row);
        if (replans) Assert.True(Vector3.Distance(ai.TargetStartingLocation, moved) < 0.1f, row);
        Assert.Same(attacker, ai.GetCurrentTarget());
    }

    [Fact]
    public void ARallyToAWalledInDecoyEndsInTheNextStepAndTheDefenderPicksAgain()
    {
        // The decoy stands on the second of two walls across the whole grid.
        m_yard.WallColumn(X + 1, 0, 59);
        m_yard.WallColumn(X + 2, 0, 59);
        var unit = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var ai = AI(unit);
        var decoy = Still(TagEnum.decoy_tank, X + 2, Y);
        // The soldier is nearer than the decoy: the pick after the rally takes it.
        var soldier = Still(TagEnum.soldier, X - 1, Y);

        ai.Rally(decoy, () => Assert.Fail("a living decoy calls back"));
        m_yard.Step();
        Assert.True(ai.IsRallying());
        Assert.Null(ai.GetCurrentTarget());
        m_yard.Step();
        Assert.False(ai.IsRallying());
        Assert.False(ai.IsAllPathIsWall());
        m_yard.Step();
        Assert.Same(soldier, ai.GetCurrentTarget());
    }

    [Fact]
    public void AnExtendedDefenderAnswersOneCallForHelpUntilItsNextReset()
    {
        var unit = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var ai = AI(unit);
        var first = Still(TagEnum.soldier, X + 5, Y);
        var second = Still(TagEnum.soldier, X - 4, Y);
        m_yard.Step();
        Assert.Same(second, ai.GetCurrentTarget());

        unit.m_troop!.SetAttackTarget(first);
        m_yard.Step();
        Assert.Same(first, ai.GetCurrentTarget());
        Assert.True(ai.AttackTargetSet);
        unit.m_troop.SetAttackTarget(second);
        m_yard.Step();
        Assert.Same(first, ai.GetCurrentTarget());

        ai.Reset();
        unit.m_troop.SetAttackTarget(second);
        m_yard.Step();
        Assert.Same(second, ai.GetCurrentTarget());
    }

    public static TheoryData<TagEnum, string> Conversions => new()
    {
        { TagEnum.defender_unique_soldier, nameof(CommandoTroopAI) },
        { TagEnum.defender_infantry, nameof(SoldierTroopExtendedAI) },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void AConvertedExtendedDefenderTakesTheCommandoOrTheExtendedSoldierAI(TagEnum kind, string expected)
    {
        var unit = m_yard.Unit(kind, X, Y);
        Assert.IsType<DefensiveSoldierTroopExtendedAI>(unit.m_troop!.GetAtackStateMachineHelper().AI);
        Assert.Equal(expected, AI(unit).GetConvertAI().GetType().Name);

        Assert.True(unit.m_troop.DoConvert(0f, 1f, 0f));
        Assert.Equal(expected, unit.m_troop.GetAtackStateMachineHelper().AI!.GetType().Name);
    }
}
