/*
 * Casts the buffs and heals of spells on units placed in a SpellYard and checks who receives them,
 * with which arguments, and what the cast answers. Cast and Has are keyed by the same routine
 * name: the first runs the area routine at the origin with radius 3, the second reads the matching
 * state back from a unit. Tests of selection and healing use the troop component a unit is created
 * with, while tests of arguments and call order first replace it through SpellYard.Record.
 */
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The area buffs and heals of spells: whom they select in the circle of cells, what each hands
// the troop component, and where a platoon rally sends the selection.
public sealed class SpellBuffRoutineTests : IDisposable
{
    private readonly SpellYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    // Around game point (0, 0), radius 3 cells: a soldier and an archer inside, a soldier just
    // outside, an air fighter, a decoy, a dead soldier and a defender inside.
    private Dictionary<string, EntityController> Crowd()
    {
        // The edge of the circle counts as inside: the archer at (0, 3) is exactly 3 away and is
        // taken, while the soldier at (3, 1) is about 3.16 away and is not.
        var crowd = new Dictionary<string, EntityController>
        {
            ["soldier"] = m_yard.Unit(TagEnum.soldier, 1f),
            ["archer"] = m_yard.Unit(TagEnum.archer, 0f, 3f),
            ["outside"] = m_yard.Unit(TagEnum.soldier, 3f, 1f),
            ["fighter"] = m_yard.Unit(TagEnum.fighter, 2f),
            ["decoy"] = m_yard.Unit(TagEnum.decoy_soldier, 0f, 1f),
            ["dead"] = m_yard.Unit(TagEnum.soldier, -1f),
            ["defender"] = m_yard.Unit(TagEnum.defender_infantry, -2f),
        };
        // The health is cleared after the unit has been placed in its cell, so the routine has to
        // leave it out for being dead and not for its position.
        crowd["dead"].m_troop!.health = 0f;
        return crowd;
    }

    /// <summary>
    /// The durations and bonuses here are the ones the rows of Calls expect, so a number changed in
    /// one place must be changed in the other.
    /// </summary>
    private static bool Cast(string routine, TagEnum troopType) => routine switch
    {
        "invulnerable" => Util.DoAoeInvulnerable(3f, SpellYard.At(0f), troopType, 5.0),
        "protection" => Util.DoAoeProtection(3f, SpellYard.At(0f), troopType, 5.0, 0.5f),
        "empower" => Util.DoAoeEmpower(3f, SpellYard.At(0f), troopType, 5.0, 0.2f, 0.3f),
        "quick_march" => Util.DoAoeQuickMarch(3f, SpellYard.At(0f), troopType, 5.0, 1.5f),
        _ => Util.DoAoePlatoonRally(SpellYard.At(0f), null, 3f, troopType, 5.0, 1.5f, 0.2f, 0.1f),
    };

    /// <summary>
    /// The discard arm has to stand for the same routine as the one in Cast, here the platoon
    /// rally, or a cast would be judged by another buff's state.
    /// </summary>
    private static bool Has(string routine, EntityController unit)
    {
        var troop = unit.m_troop!;
        return routine switch
        {
            "invulnerable" => troop.IsInvulnerable(),
            "protection" => troop.IsProtected(),
            "empower" => troop.IsBerserk(),
            "quick_march" => troop.IsQuickMarch(),
            _ => troop.IsPlatoonRally(),
        };
    }

    /// <summary>
    /// TagEnum.NULL sets no filter on the type, so both the soldier and the archer are expected; a
    /// named type narrows the result to that unit alone.
    /// </summary>
    public static TheoryData<string, TagEnum, string[]> Selections => new()
    {
        { "invulnerable", TagEnum.NULL, new[] { "archer", "soldier" } },
        { "protection", TagEnum.NULL, new[] { "archer", "soldier" } },
        { "empower", TagEnum.soldier, new[] { "soldier" } },
        { "quick_march", TagEnum.archer, new[] { "archer" } },
        { "platoon_rally", TagEnum.NULL, new[] { "archer", "soldier" } },
        { "platoon_rally", TagEnum.soldier, new[] { "soldier" } },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void AnAreaBuffTakesTheLivingAttackingGroundTroopsOfItsTypeInTheCircle(string routine, TagEnum troopType, string[] buffed)
    {
        var crowd = Crowd();

        Assert.True(Cast(routine, troopType));

        // The whole crowd is examined, so a buff on a unit that should be left out fails the test
        // too. The keys are sorted ordinally because the expected names are written in that order.
        var got = crowd.Where(p => Has(routine, p.Value)).Select(p => p.Key).OrderBy(k => k, StringComparer.Ordinal);
        Assert.Equal(buffed, got);
    }

    [Theory]
    [InlineData("invulnerable")]
    [InlineData("protection")]
    [InlineData("empower")]
    [InlineData("quick_march")]
    [InlineData("platoon_rally")]
    public void AnAreaBuffWithNobodyToTakeAnswersFalse(string routine)
    {
        // Each unit fails a different condition: the soldier is 4 away with a radius of 3, the
        // fighter is in the circle but in the air, and the decoy stands on the centre itself.
        m_yard.Unit(TagEnum.soldier, 4f);
        m_yard.Unit(TagEnum.fighter, 1f);
        m_yard.Unit(TagEnum.decoy_soldier, 0f);

        Assert.False(Cast(routine, TagEnum.NULL));
    }

    [Fact]
    public void AnAreaAroundAPointOffTheGridWorksOnTheCellsOfItThatLieOnTheGrid()
    {
        // Game point (-40, 0) is cell (-10, 30); the soldier stands on cell (1, 30), 11 cells away.
        var soldier = m_yard.Unit(TagEnum.soldier, -29f);
        // Game x -27 is cell 3, which lies 13 cells from the centre cell -10 and so beyond the
        // radius of 11.5.
        var beyond = m_yard.Unit(TagEnum.soldier, -27f);

        Assert.True(Util.DoAoeInvulnerable(11.5f, SpellYard.At(-40f), TagEnum.NULL, 5.0));
        // Game x -80 is cell -50, and a radius of 11.5 reaches only to -38.5, so the circle holds
        // no cell of the grid and the cast answers false instead of failing.
        Assert.False(Util.DoAoeInvulnerable(11.5f, SpellYard.At(-80f), TagEnum.NULL, 5.0));

        Assert.True(soldier.m_troop!.IsInvulnerable());
        Assert.False(beyond.m_troop!.IsInvulnerable());
    }

    /// <summary>
    /// The operation is named without its prefix, since SpellYard.Record puts "TroopHelper." in
    /// front of it.
    /// </summary>
    public static TheoryData<string, string, object[]> Calls => new()
    {
        { "invulnerable", "SetInvulnerable", new object[] { true, 5.0 } },
        { "protection", "StartProtection", new object[] { 5.0, 0.5f } },
        // Damage bonus first, then the attack-speed bonus.
        { "empower", "SetBerserk", new object[] { true, 5.0, 0.3f, 0.2f } },
        { "quick_march", "StartQuickMarch", new object[] { 5.0, 1.5f } },
        { "platoon_rally", "StartPlatoonRally", new object[] { 5.0, 1.5f, 0.2f, 0.1f } },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void EachAreaBuffHandsItsDurationAndBonusesToTheTroopInItsOrder(string routine, string operation, object[] args)
    {
        var soldier = m_yard.Unit(TagEnum.soldier, 1f);
        var calls = new List<(string Call, object?[] Args)>();
        // Record replaces the soldier's troop component, so it has to run before the cast. Just
        // the named operation is written to the list, which is why a single entry is expected.
        SpellYard.Record(soldier, calls, operation);

        Cast(routine, TagEnum.NULL);

        var call = Assert.Single(calls);
        Assert.Equal(args, call.Args);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlatoonRallySendsItsSelectionToTheTargetWhenGivenElseToThePoint(bool withTarget)
    {
        var soldier = m_yard.Unit(TagEnum.soldier, 1f);
        // The house is 8 from the origin, well outside the radius of 3: the rally target need not
        // lie in the area that selects the troops.
        var house = m_yard.Building(TagEnum.house, 8f);
        var calls = new List<(string Call, object?[] Args)>();
        SpellYard.Record(soldier, calls, "StartPlatoonRally", "RallyToTarget", "RallyToLocation");

        Assert.True(Util.DoAoePlatoonRally(SpellYard.At(0f, 1f), withTarget ? house : null, 3f, TagEnum.NULL, 5.0, 1f, 0f, 0f));

        // The buff comes before the marching order, so calls[1] is the rally and its first
        // argument is the destination.
        Assert.Equal(new[] { "TroopHelper.StartPlatoonRally", withTarget ? "TroopHelper.RallyToTarget" : "TroopHelper.RallyToLocation" }, calls.Select(c => c.Call));
        Assert.Equal(withTarget ? house : SpellYard.At(0f, 1f), calls[1].Args[0]);
    }

    [Fact]
    public void ATargetedInvulnerabilityShieldsAndBlocksCastOnAttackCountingAndAlwaysAnswersTrue()
    {
        var soldier = m_yard.Unit(TagEnum.soldier, 1f);
        var calls = new List<(string Call, object?[] Args)>();
        SpellYard.Record(soldier, calls, "SetInvulnerable", "SetBlockingOnAttackCounting");

        Assert.True(Util.DoTargetedInvulnerable(soldier, 4.0, 2.0));
        // A null target is accepted and still answers true, but it adds no call: the list below
        // holds the two calls of the soldier's cast.
        Assert.True(Util.DoTargetedInvulnerable(null, 4.0, 2.0));

        Assert.Equal(new[] { "TroopHelper.SetInvulnerable", "TroopHelper.SetBlockingOnAttackCounting" }, calls.Select(c => c.Call));
        Assert.Equal(new object[] { true, 4.0 }, calls[0].Args);
        Assert.Equal(new object[] { true, 2.0 }, calls[1].Args);
    }

    [Fact]
    public void AnAreaHealRaisesOnlyTheLivingAttackingGroundTroopsInTheCircle()
    {
        var crowd = Crowd();
        // Living units lose 50 first so that a heal shows as a rise; the dead soldier is skipped
        // and stays at zero.
        foreach (var unit in crowd.Values)
            if (!unit.IsDead()) unit.UpdateHealth(-50f);

        Util.DoAoeHeal(TagEnum.trade_heal, 30f, 3f, SpellYard.At(0f));

        // Measuring from each unit's own maximum lets one test serve both the units of 100 health
        // and the defender of 200.
        var healed = crowd.Where(p => !p.Value.IsDead() && p.Value.GetHealth() > p.Value.GetMaxHealth() - 50f).Select(p => p.Key).OrderBy(k => k, StringComparer.Ordinal);
        Assert.Equal(new[] { "archer", "soldier" }, healed);
        // The soldier goes from 100 to 50 and is healed by 30, which gives 80.
        Assert.Equal(80f, crowd["soldier"].GetHealth());
    }

    [Fact]
    public void AnAuraHealRaisesItsTargetWithoutChecksAndAReverseHealHurtsAsTheAttacker()
    {
        var soldier = m_yard.Unit(TagEnum.soldier, 1f);
        var house = m_yard.Building(TagEnum.house, 6f);
        soldier.UpdateHealth(-50f);

        Util.DoAuraHeal(20f, soldier);
        Util.DoAuraHeal(20f, null);
        Assert.Equal(500f, house.GetHealth());
        Util.DoReverseHeal(house, 120f, m_yard.Player);
        Assert.Equal(380f, house.GetHealth());
        // Without an attacking player the damage still lands.
        Util.DoReverseHeal(house, 120f, null);
        // A null target is passed over: the house stays at 500 - 120 - 120 = 260 and no error is
        // logged.
        Util.DoReverseHeal(null, 120f, m_yard.Player);

        // The wound leaves 50 and the one heal with a target adds 20; the call with null changed
        // nothing.
        Assert.Equal(70f, soldier.GetHealth());
        Assert.Equal(260f, house.GetHealth());
        Assert.Empty(m_yard.Battle.Log.Errors);
    }
}
