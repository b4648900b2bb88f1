using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Hits on an area: the ground splash's falloff and its first hit on a building, the cone's
// 90 degrees, the shared falloff of air and mortar splash, and the mortar's landing point.
public sealed class AreaDamageTests : IDisposable
{
    private readonly CombatStepWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private static float Lost(EntityController unit) => unit.GetMaxHealth() - unit.GetHealth();

    private (EntityController unit, TroopAttackHelper attack) Aiming(TagEnum kind, float x, EntityController target)
    {
        var unit = m_world.Unit(kind, x);
        var attack = CombatStepWorld.Attack(unit);
        attack.SetAttackTarget(target);
        // A plane's own target is the one its passes fly over.
        if (unit.m_troop!.GetAtackStateMachineHelper().AI is AirTroopAI plane) plane.SetCurrentTarget(target);
        return (unit, attack);
    }

    [Theory]
    [InlineData(1f, 10f * (1f - 1f / 3f))]
    [InlineData(2f, 10f * (1f - 2f / 3f))]
    [InlineData(3f, 0f)]
    public void AGroundSplashFallsOffLinearlyToItsRadius(float victimX, float lost)
    {
        var target = m_world.Unit(TagEnum.defender_infantry, 0f);
        var victim = m_world.Unit(TagEnum.defender_infantry, victimX);
        var (_, attack) = Aiming(TagEnum.rangedsiege, -6f, target);

        attack.DoSplashDamage(10f);

        Assert.Equal(10f, Lost(target), 3);
        Assert.Equal(lost, Lost(victim), 3);
        Assert.Equal(10f + lost, attack.totalDamageDealt, 3);
    }

    [Fact]
    public void ASplashOnABuildingHitsItDirectlyAndThenTheDefendersAroundIt()
    {
        var house = m_world.Building(TagEnum.house, 0f);
        var defender = m_world.Unit(TagEnum.defender_infantry, 1f);
        var (_, attack) = Aiming(TagEnum.rangedsiege, -6f, house);

        attack.DoSplashDamage(7f);

        Assert.Equal(7f, house.GetMaxHealth() - house.GetHealth(), 3);
        Assert.Equal(10f * (1f - 1f / 3f), Lost(defender), 3);
    }

    public static TheoryData<float, float, bool> ConePoints => new()
    {
        // a defender's position, with the cone unit at the origin aiming at (2, 0): inside the 90-degree cone?
        { 1f, 0f, true },
        { 2f, 1f, true },
        { 1f, 2f, false },
        { -1f, 0f, false },
        { 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(ConePoints))]
    public void TheConeHitsOnlyWithin45DegreesOfTheLineToTheTarget(float x, float y, bool hit)
    {
        var target = m_world.Unit(TagEnum.defender_infantry, 2f);
        var other = m_world.Unit(TagEnum.defender_infantry, x, y);
        var (_, attack) = Aiming(TagEnum.machinegun, 0f, target);

        attack.DoConeDamage(6f);

        Assert.Equal(6f, Lost(target), 3);
        Assert.Equal(hit ? 6f : 0f, Lost(other), 3);
    }

    public static TheoryData<float, bool, float> Falloff => new()
    {
        // distance from the landing point, whether the collider is the unit's current target, share of the damage (splash radius 2)
        { 0f, true, 1f },
        { 1f, true, 0.5f },
        { 1f, false, 0.25f },
        { 0.5f, false, 0.375f },
        { 2f, true, 0f },
        { 2.5f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Falloff))]
    public void AirAndMortarSplashScaleByDistanceAndHalveOffTheTarget(float distance, bool isTarget, float share)
    {
        var target = m_world.Unit(TagEnum.defender_infantry, 3f);
        var other = m_world.Unit(TagEnum.defender_infantry, 5f);
        var (_, attack) = Aiming(TagEnum.fighter, 0f, target);

        Assert.Equal(10f * share, attack.GetScaledDamage(10f, distance, isTarget ? target : other), 4);
    }

    [Fact]
    public void APlaneSplashesTheGroundBelowItselfNotItsTarget()
    {
        var target = m_world.Unit(TagEnum.defender_infantry, 1f);
        var below = m_world.Unit(TagEnum.defender_infantry, 0f, 1f);
        var (plane, attack) = Aiming(TagEnum.fighter, 0f, target);
        EntityController? completed = null;

        attack.PlaneAttack(t => completed = t);

        Assert.Same(target, completed);
        // Both stand 1.0 from the point below the plane; only the target keeps the full share.
        Assert.Equal(10f * 0.5f, Lost(target), 3);
        Assert.Equal(10f * 0.25f, Lost(below), 3);
        Assert.Equal(0f, Lost(plane));
    }

    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(2.5f, 5.5f)]
    [InlineData(3f, 3f)]
    [InlineData(5f, 5f)]
    public void AMortarShellLandsAtLeastItsMinimumRangeBeyondACloseTarget(float targetX, float landingX)
    {
        var target = m_world.Unit(TagEnum.defender_infantry, targetX);
        var (_, attack) = Aiming(TagEnum.lightsiege, 0f, target);

        Assert.Equal(new Vector3(landingX, 0f, 0f), attack.MortarShotPosition(target));
    }

    [Fact]
    public void AMortarShellBeyondItsTargetQueriesAroundTheTargetAndMeasuresFromTheLandingPoint()
    {
        var target = m_world.Unit(TagEnum.defender_infantry, 1f);
        var nearLanding = m_world.Unit(TagEnum.defender_infantry, 3f);
        var (_, attack) = Aiming(TagEnum.lightsiege, 0f, target);

        attack.ApplyMortarDamage(attack.MortarShotPosition(target));

        // The target stands 3.0 from the landing point (4, 0), beyond the splash radius 2.
        Assert.Equal(0f, Lost(target), 3);
        Assert.Equal(10f * 0.5f * 0.5f, Lost(nearLanding), 3);
    }
}
