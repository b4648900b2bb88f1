using System.Reflection;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The extended soldier in a raging battle: volleys (their shot timing, the target they hold and the
// cast every n-th volley), bursts, cast-on-attack with its counting block and pattern place, the
// self-cast, the second attack chosen per target, and the orders it takes.
public sealed class SoldierTroopExtendedAITests : IDisposable
{
    private const int X = 30, Y = 30;

    private readonly SoldierYard m_yard = ExtendedAttackYard.Create();

    public void Dispose() => m_yard.Dispose();

    // A unit two cells from a house's outline, in reach where it stands.
    private (EntityController unit, SoldierTroopExtendedAI ai, EntityController house) AtHouse(TagEnum kind, int level = 1)
    {
        var house = m_yard.Place(TagEnum.house, X, Y);
        var unit = m_yard.Unit(kind, X - 4, Y, level);
        return (unit, SoldierYard.AI<SoldierTroopExtendedAI>(unit), house);
    }

    public static TheoryData<int, int[], int> Volleys => new()
    {
        // level (shots, delay): the steps the shots are fired at, and the step the volley ends at
        { 1, new[] { 2, 4, 6, 8, 10 }, 11 }, // 5 shots 0.2 s apart: every second step
        { 2, new[] { 2, 5, 8 }, 9 },         // 3 shots 0.3 s apart: every third step
        { 3, new[] { 2, 3, 4, 5 }, 6 },      // 4 shots without a delay: one a step
    };

    [Theory]
    [MemberData(nameof(Volleys))]
    public void AVolleyFiresItsFirstShotAsItStartsThenOneShotPerDelayAndEndsTheStepAfterTheLast(int level, int[] shotSteps, int endStep)
    {
        var (_, ai, house) = AtHouse(TagEnum.mrl, level);
        var shots = new List<int>();
        int ended = 0;
        for (int step = 1; step <= endStep + 1 && ended == 0; step++)
        {
            int before = ai.MultiAttackCount;
            bool running = ai.AttackRunning;
            m_yard.Step();
            if (ai.MultiAttackCount > before) shots.Add(step);
            if (running && !ai.AttackRunning) ended = step;
            // Once the volley runs, the target stays even when it dies, and nothing is searched.
            if (step == shotSteps[0]) house.m_building!.UpdateHealth(-100000f);
            if (ai.AttackRunning)
            {
                Assert.Same(house, ai.GetCurrentTarget());
                Assert.False(ai.TargetSelector.IsSearching());
            }
        }

        Assert.Equal(shotSteps, shots);
        Assert.Equal(endStep, ended);
        // The dead target is given up on the step after the volley.
        m_yard.Step();
        Assert.Null(ai.GetCurrentTarget());
    }

    [Fact]
    public void EverySecondVolleyCastsTheSpellAtTheTargetMovedByTheUnitsPatternPlace()
    {
        var (_, ai, house) = AtHouse(TagEnum.mrl, 4);
        int baseline = m_yard.Battle.Casts.Count;
        var aim = house.isobody!.position;

        // Attacks start every 8 steps (1 s); each volley of 2 shots takes 3 steps.
        m_yard.Step(2 + 8 + 3);
        Assert.Equal(2, ai.AttackCount);
        var cast = Assert.Single(m_yard.Battle.Casts.Skip(baseline));

        Assert.Equal(TagEnum.trade_heal, cast.spell);
        Assert.Equal(aim + TroopAttackHelper.MultiPatternOffset(2 + ai.PatternRand, 1f), cast.location);
        m_yard.Step(8);
        Assert.Equal(3, ai.AttackCount);
        Assert.Single(m_yard.Battle.Casts.Skip(baseline));
    }

    public static TheoryData<int, string, int[]> Bursts => new()
    {
        // level (burst attacks, normal attacks between): over 8 attack turns, 1 where a shot landed,
        // and the burst attacks left after each turn
        { 1, "11101110", new[] { 2, 1, 0, 3, 2, 1, 0, 3 } }, // 3, none between: a cooldown without a shot refills it
        { 2, "11111111", new[] { 0, 3, 2, 1, 0, 0, 3, 2 } }, // 3, 2 between: the second normal attack refills it
        { 3, "11111111", new[] { 2, 1, 0, 2, 1, 0, 2, 1 } }, // 2, 1 between
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void ABurstUnitFiresItsBurstOneCooldownApartThenItsNormalAttacksOrAPause(int level, string landed, int[] remaining)
    {
        var (unit, ai, house) = AtHouse(TagEnum.bazooka, level);
        m_yard.Step(1);
        var shots = new System.Text.StringBuilder();
        var left = new List<int>();
        for (int turn = 0; turn < 8; turn++)
        {
            float health = house.GetHealth();
            // One attack turn is 8 steps (1 s); a shot lands 0.5 s after it is fired.
            m_yard.Step(8);
            shots.Append(house.GetHealth() < health ? '1' : '0');
            left.Add(unit.m_troop!.burstAttacksRemaining);
            // A burst's attacks never hold the unit.
            Assert.False(ai.AttackRunning);
        }

        Assert.Equal(landed, shots.ToString());
        Assert.Equal(remaining, left);
    }

    public static TheoryData<bool, int, int, int> CastCounts => new()
    {
        // counting blocked, attacks landed: casts, the count after them
        { false, 2, 0, 2 },
        { false, 3, 1, 3 },
        { false, 9, 3, 9 },
        { true, 9, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(CastCounts))]
    public void AUnitCastsAfterEveryThirdAttackUnlessItsCountingIsBlocked(bool blocked, int attacks, int casts, int count)
    {
        var (unit, ai, _) = AtHouse(TagEnum.heavytank);
        if (blocked) unit.m_troop!.SetBlockingOnAttackCounting(true, 1000d);
        int baseline = m_yard.Battle.Casts.Count;

        // The first attack starts in step 2, one every 8 steps after, each landing 4 steps later.
        m_yard.Step(2 + 8 * (attacks - 1) + 4);

        Assert.Equal(casts, m_yard.Battle.Casts.Count - baseline);
        Assert.Equal(count, ai.AttackCount);
        Assert.False(unit.m_troop!.useCastOnAttackVariants);
    }

    [Fact]
    public void TheCastingAttackUsesItsVariantAndCastsAtTheAttackPointMovedByThePattern()
    {
        var (unit, ai, house) = AtHouse(TagEnum.heavytank, 2);
        int baseline = m_yard.Battle.Casts.Count;
        m_yard.Step(2 + 8 + 8);
        // The third attack is under way: it is the casting one.
        Assert.True(unit.m_troop!.useCastOnAttackVariants);
        m_yard.Step(4);

        var cast = Assert.Single(m_yard.Battle.Casts.Skip(baseline));
        Assert.Equal(house.isobody!.position + TroopAttackHelper.MultiPatternOffset(2 + ai.PatternRand, 2f), cast.location);
        Assert.False(unit.m_troop.useCastOnAttackVariants);
    }

    [Fact]
    public void ACastingAttackStillInFlightWhenANewOneStartsCastsWhereItWasAimed()
    {
        var (unit, ai, house) = AtHouse(TagEnum.heavytank, 2);
        int baseline = m_yard.Battle.Casts.Count;
        m_yard.Step(2 + 8 + 8);
        Assert.True(unit.m_troop!.useCastOnAttackVariants);
        var aimed = house.isobody!.position;

        // The target shifts and the unit is reset with its attack ready: a second attack starts
        // at the new place while the casting one is still in flight.
        house.isobody.position = aimed + new Vector3(0.5f, 0f, 0f);
        ai.ResetForNewTarget();
        typeof(SoldierTroopAIBase).GetField("attackCooldown", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(ai, -1f);
        // The casting attack lands 4 steps after it started, 3 steps from here.
        for (int step = 0; step < 3 && !ai.AttackRunning; step++) m_yard.Step(1);
        Assert.True(ai.AttackRunning);
        Assert.Equal(baseline, m_yard.Battle.Casts.Count);
        m_yard.Step(8);

        var cast = Assert.Single(m_yard.Battle.Casts.Skip(baseline));
        Assert.Equal(aimed + TroopAttackHelper.MultiPatternOffset(2 + ai.PatternRand, 2f), cast.location);
    }

    [Fact]
    public void ASelfCastSpellIsCastOnTheUnitItselfWhateverTheAttackPoint()
    {
        SpellConfig.Get(TagEnum.trade_heal)!.selfCast = true;
        var (unit, _, _) = AtHouse(TagEnum.heavytank, 2);
        int baseline = m_yard.Battle.Casts.Count;

        m_yard.Step(2 + 16 + 4);

        var cast = Assert.Single(m_yard.Battle.Casts.Skip(baseline));
        Assert.Equal((TagEnum.trade_heal, unit.isobody!.position), cast);
    }

    [Fact]
    public void TwoUnitsOfAKindDrawTheirPatternPlacesFromTheBattleGeneratorSoAReplayDrawsTheSame()
    {
        Util.SetGlobalRandomSeedForBattle(11);
        var first = SoldierYard.AI<SoldierTroopExtendedAI>(m_yard.Unit(TagEnum.heavytank, X, Y));
        var second = SoldierYard.AI<SoldierTroopExtendedAI>(m_yard.Unit(TagEnum.heavytank, X + 2, Y));
        Util.SetGlobalRandomSeedForBattle(11);
        var again = SoldierYard.AI<SoldierTroopExtendedAI>(m_yard.Unit(TagEnum.heavytank, X, Y + 2));
        var againSecond = SoldierYard.AI<SoldierTroopExtendedAI>(m_yard.Unit(TagEnum.heavytank, X + 2, Y + 2));

        Assert.NotEqual(first.PatternRand, second.PatternRand);
        Assert.Equal((first.PatternRand, second.PatternRand), (again.PatternRand, againSecond.PatternRand));
        Assert.InRange(first.PatternRand, 0, SoldierTroopExtendedAI.PatternRandRange - 1);
    }

    [Fact]
    public void TheSecondAttackIsChosenForItsKindOfTargetAndTheNormalOneForOthers()
    {
        var wall = m_yard.Place(TagEnum.wall, X, Y);
        var house = m_yard.Place(TagEnum.house, X + 6, Y + 6);
        var unit = m_yard.Unit(TagEnum.rangedcav, X - 6, Y);
        var ai = SoldierYard.AI<SoldierTroopExtendedAI>(unit);

        using (var atWall = TargetSelectorSearchResult.GetOne(wall, wall.isobody!.position)) ai.OnTargetFound(atWall);
        Assert.True(ai.UsesDualAttack);
        Assert.Equal(2f, unit.m_troop!.attackSpeed);

        ai.ResetForNewTarget();
        using (var atHouse = TargetSelectorSearchResult.GetOne(house, house.isobody!.position)) ai.OnTargetFound(atHouse);
        Assert.False(ai.UsesDualAttack);
        Assert.Equal(1f, unit.m_troop.attackSpeed);
    }

    [Fact]
    public void AnOrderForTheCurrentTargetRenewsItsRouteAndForcedOrdersHaveNoEffect()
    {
        var unit = m_yard.Unit(TagEnum.heavytank, X - 6, Y);
        var ai = SoldierYard.AI<SoldierTroopExtendedAI>(unit);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        var other = m_yard.Unit(TagEnum.defender_infantry, X, Y + 4);
        ai.SetAttackTarget(defender);
        m_yard.Step(1);
        Assert.Same(defender, ai.GetCurrentTarget());

        // Once given, orders wait for a reset; a fresh one for the same target is taken again.
        ai.SetAttackTarget(other);
        Assert.Same(defender, ai.GetCurrentTarget());
        ai.ResetForNewPathing();
        ai.SetAttackTarget(defender);
        Assert.True(ai.AttackTargetSet);
        Assert.True(ai.TargetSelector.IsSearching() || ReferenceEquals(defender, ai.GetCurrentTarget()));
        m_yard.Step(1);
        Assert.Same(defender, ai.GetCurrentTarget());

        ai.ForceAttackTarget(other);
        Assert.False(ai.ShootCurrentTarget());
        Assert.Same(defender, ai.GetCurrentTarget());
    }

    [Fact]
    public void AKnockedBackUnitOutOfReachAsksForANewRouteToItsTarget()
    {
        var unit = m_yard.Unit(TagEnum.heavytank, X - 3, Y);
        var ai = SoldierYard.AI<SoldierTroopExtendedAI>(unit);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X, Y);
        ai.SetAttackTarget(defender);
        m_yard.Step(1);
        unit.isobody!.ForcePosition2(SoldierYard.Centre(X - 12, Y));

        ai.OnKnockbackWakeup();

        Assert.True(ai.AttackTargetSet);
        Assert.False(ai.AttackRunning);
        Assert.False(ai.IsMoving);
        m_yard.Step(1);
        Assert.Same(defender, ai.GetCurrentTarget());
    }

    public static TheoryData<string, float> Speeds => new()
    {
        // the unit's states: its speed (base 1); poison and landing buffs do not slow or speed it
        { "none", 1f },
        { "quick march 1.5", 1.5f },
        { "poisoned 0.3", 1f },
        { "landing 0.5", 1f },
        { "quick march 1.5, poisoned 0.3", 1.5f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void ItsSpeedTakesOnlyItsOwnFactors(string states, float speed)
    {
        var unit = m_yard.Unit(TagEnum.heavytank, X, Y);
        unit.isobody!.speed = 1f;
        if (states.Contains("quick march")) unit.StartQuickMarch(100d, 1.5f);
        if (states.Contains("poisoned")) unit.StartPoisoned(100d, 0.3f, 0f);
        if (states.Contains("landing")) unit.StartLandingTroopBuff(100d, 0.5f);

        Assert.Equal(speed, TroopSpeed.ComputeExtended(unit, unit.m_troop!), 4);
    }
}
