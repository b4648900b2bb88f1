/*
 * Checks that area attacks return their pooled entity lists even when damaging a victim throws. A
 * healthy defender serves as the target and a failing one stands beside it, inside the area. Each
 * row runs one kind of area damage, expects the exception to reach the caller, and then expects
 * the grid to count no lists in use.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// An area hit whose victim fails mid-hit still gives its pooled area lists back to the grid.
public sealed class AreaListReturnTests : IDisposable
{
    private readonly CombatStepWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    // A defender whose health change throws, as a failing component would.
    private EntityController FailingDefender(float x)
    {
        var unit = m_world.Unit(TagEnum.defender_infantry, x);
        // Replaces the unit's component with a recording one whose health update throws, so the
        // failure comes while the attack is going through its victims.
        unit.m_troop = new RecordingTroopHelper(unit, new CallAnswers()
            .On("TroopHelper.UpdateHealth", _ => throw new InvalidOperationException("health failed")));
        return unit;
    }

    public static TheoryData<TagEnum, string> Hits => new()
    {
        { TagEnum.rangedsiege, "splash" },
        { TagEnum.machinegun, "cone" },
        { TagEnum.fighter, "air" },
        { TagEnum.lightsiege, "mortar" },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void APooledAreaListGoesBackWhenAHitThrows(TagEnum kind, string hit)
    {
        var target = m_world.Unit(TagEnum.defender_infantry, 5f);
        FailingDefender(5.5f);
        var unit = m_world.Unit(kind, 4f);
        var attack = CombatStepWorld.Attack(unit);
        attack.SetAttackTarget(target);

        // The calls are wrapped in delegates so that they run inside Assert.Throws and not while
        // the switch is evaluated.
        Action act = hit switch
        {
            "splash" => () => attack.DoSplashDamage(10f),
            "cone" => () => attack.DoConeDamage(10f),
            "air" => () => attack.DoAirSplashDamage(2f, new Vector3(5f, 0f, 0f)),
            _ => () => attack.DoMortarSplashDamage(10f, new Vector3(5f, 0f, 0f)),
        };

        Assert.Throws<InvalidOperationException>(act);
        Assert.Equal(0, m_world.Battle.Grid.EntityListsInUse);
    }
}
