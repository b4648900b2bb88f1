/*
 * Checks which units the order routines of Util pick and what orders they send, written as lines
 * of text in the sequence they were given. Ordered places a unit in the yard and gives it a troop
 * component that adds each order to m_calls, with Describe turning the argument into text. The
 * units of a test share that one list, so a single comparison covers the selection, the arguments
 * and the sequence across units.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// The orders spells give troops: a target point or victim (rallied, then rerouted), a volley at a
// victim, and a preferred kind of target.
public sealed class SpellOrderRoutineTests : IDisposable
{
    private readonly SpellYard m_yard = new();
    private readonly List<string> m_calls = new();

    public void Dispose() => m_yard.Dispose();

    // A unit whose troop component records the orders it gets as "name.Operation(argument)".
    private EntityController Ordered(string name, TagEnum kind, float x, float y = 0f, bool dead = false)
    {
        var unit = m_yard.Unit(kind, x, y);
        // Whether the unit is dead is a scripted answer of the component, so its health plays no
        // part in these tests.
        var answers = new CallAnswers().On("TroopHelper.IsDead", dead);
        foreach (var operation in new[] { "RallyToLocation", "RerouteToLocation", "RallyToTarget", "RerouteToTarget", "ShootAtTarget", "AttackType" })
            answers.On("TroopHelper." + operation, args => { m_calls.Add(name + "." + operation + "(" + Describe(args[0]) + ")"); return null; });
        unit.m_troop = new RecordingTroopHelper(unit, answers);
        return unit;
    }

    /// <summary>
    /// A point is written by X and Y alone, so a wrong Z would go unnoticed; an entity is written
    /// by its entityId, which is why the house reads as "house".
    /// </summary>
    private static string Describe(object? argument) => argument switch
    {
        Vector3 v => v.X + "," + v.Y,
        EntityController e => e.entityId.ToString(),
        TagEnum t => t.ToString(),
        _ => "?",
    };

    [Fact]
    public void ATargetPointRalliesThenReroutesTheLivingAttackingTroopsOfTheTagInRange()
    {
        Ordered("a", TagEnum.soldier, 1f);
        Ordered("b", TagEnum.archer, 0f, 2f);
        Ordered("far", TagEnum.soldier, 4f);
        Ordered("dead", TagEnum.soldier, -1f, dead: true);
        Ordered("defender", TagEnum.defender_infantry, -1f, 1f);

        Assert.True(Util.DoSetTroopsTarget(SpellYard.At(0f), 3f, TagEnum.troop));

        // Both rallies come before the first reroute, so the routine passes over its whole
        // selection twice instead of finishing one unit at a time.
        Assert.Equal(new[] { "a.RallyToLocation(0,0)", "b.RallyToLocation(0,0)", "a.RerouteToLocation(0,0)", "b.RerouteToLocation(0,0)" }, m_calls);
    }

    [Fact]
    public void ATargetVictimRalliesThenReroutesTheAttackingTroopsThatHaveItInRange()
    {
        var house = m_yard.Building(TagEnum.house, 0f);
        Ordered("a", TagEnum.soldier, 2f);
        Ordered("far", TagEnum.soldier, 5f);
        // The defender is nearer to the house than the chosen soldier, so it is left out for its
        // side and not for its distance.
        Ordered("defender", TagEnum.defender_infantry, -1f);

        Assert.True(Util.DoSetTroopsTarget(house, 2f, TagEnum.troop));

        Assert.Equal(new[] { "a.RallyToTarget(house)", "a.RerouteToTarget(house)" }, m_calls);
    }

    [Fact]
    public void ATargetOrderWithNobodyToTakeItAnswersFalse()
    {
        var house = m_yard.Building(TagEnum.house, 0f);
        Ordered("far", TagEnum.soldier, 6f);

        // The one soldier is 6 away, beyond the range of 3 from both the point and the house. The
        // third call also asks for a tag it lacks, and the last has no target at all.
        Assert.False(Util.DoSetTroopsTarget(SpellYard.At(0f), 3f, TagEnum.soldier));
        Assert.False(Util.DoSetTroopsTarget(house, 3f, TagEnum.soldier));
        Assert.False(Util.DoSetTroopsTarget(SpellYard.At(0f), 3f, TagEnum.cavalry));
        Assert.False(Util.DoSetTroopsTarget(null, 3f, TagEnum.soldier));
        Assert.Empty(m_calls);
    }

    [Fact]
    public void AVolleyHasEveryLivingUnitOfTheTagInRangeShootWhateverItsSide()
    {
        var house = m_yard.Building(TagEnum.house, 0f);
        Ordered("soldier", TagEnum.soldier, 2f);
        Ordered("defender", TagEnum.defender_infantry, -2f);
        Ordered("dead", TagEnum.soldier, 0f, 1f, dead: true);
        Ordered("far", TagEnum.soldier, 0f, 6f);

        Assert.True(Util.DoVolleyTarget(house, 2f, TagEnum.troop));
        // No fighter stands in the yard, so this call answers false and the list below holds just
        // the shots of the first volley.
        Assert.False(Util.DoVolleyTarget(house, 2f, TagEnum.fighter));

        Assert.Equal(new[] { "soldier.ShootAtTarget(house)", "defender.ShootAtTarget(house)" }, m_calls);
    }

    [Fact]
    public void APreferenceGoesToTheAttackingTroopsThatCanRallyInRange()
    {
        Ordered("soldier", TagEnum.soldier, 1f);
        Ordered("archer", TagEnum.archer, -1f);
        Ordered("fighter", TagEnum.fighter, 0f, 1f);
        Ordered("far", TagEnum.soldier, 5f);
        // Having can_rally is not enough: this unit is in range and gets the tag, yet it is left
        // out because it is a defender. The fighter shows the reverse case, an attacker without
        // can_rally.
        var converted = Ordered("converted", TagEnum.defender_infantry, 0f, -1f);
        converted.AddTag(TagEnum.can_rally);

        // The wall tag does not filter the troops; it is handed on to each chosen one as the
        // argument of AttackType.
        Assert.True(Util.DoSetTroopsPeference(SpellYard.At(0f), TagEnum.wall, 3f));

        Assert.Equal(new[] { "soldier.AttackType(wall)", "archer.AttackType(wall)" }, m_calls);
    }
}
