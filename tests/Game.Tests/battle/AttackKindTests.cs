/*
 * Checks where attacks land, whom they hit and on which step, by calling the attack helper of
 * units placed in a small battle world. The geometry tests ask the helper for positions; the
 * damage tests start an attack and compare lost health. Timed attacks advance only when the world
 * is stepped, so those tests first assert that nothing has happened one step early.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The attack kinds: the volley pattern by shot number, the strafing points, and when the hit and
// the completion of the timed attacks land in fixed steps of 0.13 s.
public sealed class AttackKindTests : IDisposable
{
    private readonly CombatStepWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private static float Lost(EntityController unit) => unit.GetMaxHealth() - unit.GetHealth();

    /// <summary>
    /// The pattern repeats after ten shots: 0 and 10 share an offset, as do 3 and 13. Shot 1 lands
    /// at (10 + 1.588073 × 2, 0.2044093 × 2), about (13.18, 0.41).
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 1.588073f, 0.2044093f)]
    [InlineData(3, -0.05323431f, 0.5946165f)]
    [InlineData(8, 0.5030555f, -1.557993f)]
    [InlineData(9, 0.2866555f, -0.2060119f)]
    [InlineData(10, 0f, 0f)]
    [InlineData(13, -0.05323431f, 0.5946165f)]
    [InlineData(25, -1.004484f, -0.001681569f)]
    public void AVolleyShotLandsAtItsPatternOffsetScaledByTheVolleyRadius(int shot, float x, float y)
    {
        var rocket = m_world.Unit(TagEnum.mrl, 0f);
        var aim = new Vector3(10f, 0f, 0f);

        var landing = CombatStepWorld.Attack(rocket).MultiAttackShotPosition(shot, aim);

        Assert.Equal(aim + new Vector3(x, y, 0f) * 2f, landing);
    }

    /// <summary>
    /// The bomber is at x = 2 heading along +x, so two ahead is 4 and the first point half a cell
    /// further, 4.5. The level decides whether five, one or no points result.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 4.5f, 5.0f, 5.5f, 6.0f, 6.5f })]
    [InlineData(2, new[] { 4.5f })]
    [InlineData(3, new float[0])]
    public void AStrafingRunStepsHalfACellAlongItsLineFromTwoAhead(int level, float[] xs)
    {
        var bomber = m_world.UnitAt(TagEnum.bomber, level, 2f);
        bomber.isobody!.direction = new Vector3(1f, 0f, 0f);

        var points = CombatStepWorld.Attack(bomber).StrafingPoints();

        Assert.Equal(xs, points.Select(p => MathF.Round(p.X, 4)));
        Assert.All(points, p => Assert.Equal(0f, p.Y));
    }

    /// <summary>
    /// The points run from x = 2.5 to 4.5. The defender at 3 is within half a cell of three of them
    /// yet loses 10 only once.
    /// </summary>
    [Fact]
    public void AStrafingRunHitsEveryDefenderNearItsPointsOnce()
    {
        var bomber = m_world.UnitAt(TagEnum.bomber, 1, 0f);
        bomber.isobody!.direction = new Vector3(1f, 0f, 0f);
        var onLine = m_world.Unit(TagEnum.defender_infantry, 3f);
        var nearLine = m_world.Unit(TagEnum.defender_infantry, 4f, 1f);
        var far = m_world.Unit(TagEnum.defender_infantry, 4f, 6f);

        CombatStepWorld.Attack(bomber).PlaneAttackHelper(Vector3.Zero);

        Assert.Equal(10f, Lost(onLine), 3);
        Assert.Equal(10f, Lost(nearLine), 3);
        Assert.Equal(0f, Lost(far));
    }

    /// <summary>
    /// Level 3 yields no strafing points, so only the set target is damaged.
    /// </summary>
    [Fact]
    public void WithoutAStrafingDistanceAPlaneHitsItsTargetAlone()
    {
        var bomber = m_world.UnitAt(TagEnum.bomber, 3, 0f);
        var target = m_world.Unit(TagEnum.defender_infantry, 3f);
        var beside = m_world.Unit(TagEnum.defender_infantry, 3f, 1f);
        CombatStepWorld.Attack(bomber).SetAttackTarget(target);

        CombatStepWorld.Attack(bomber).PlaneAttackHelper(Vector3.Zero);

        Assert.Equal(10f, Lost(target), 3);
        Assert.Equal(0f, Lost(beside));
    }

    [Fact]
    public void AnAttackWithoutAProjectileHitsAfterHalfASecondAndThenCompletes()
    {
        var soldier = m_world.Unit(TagEnum.soldier, 0f);
        var target = m_world.Unit(TagEnum.defender_infantry, 1f);
        CombatStepWorld.Attack(soldier).SetAttackTarget(target);
        // Stays -1 until the callback runs. Three steps make 0.39 s and the fourth 0.52 s; reading
        // 10 inside the callback shows that the hit lands before completion.
        float lostAtCompletion = -1f;

        CombatStepWorld.Attack(soldier).Attack(() => lostAtCompletion = Lost(target));
        m_world.Step(3);
        Assert.Equal(0f, Lost(target));
        Assert.Equal(-1f, lostAtCompletion);

        m_world.Step(1);
        Assert.Equal(10f, lostAtCompletion, 3);
    }

    [Fact]
    public void ACommandosChargeHitsWhateverItTargetsWhenTheFuseEnds()
    {
        var first = m_world.Building(TagEnum.house, 2f);
        var second = m_world.Building(TagEnum.town_hall, 6f);
        var commando = m_world.Unit(TagEnum.commando, 0f);
        CombatStepWorld.Attack(commando).SetAttackTarget(first);

        // The target is read when the fuse ends, between 1.95 s (15 steps) and 2.08 s (16), so the
        // swap below moves all 40 damage to the second building.
        CombatStepWorld.Attack(commando).CommandoBuilding();
        CombatStepWorld.Attack(commando).SetAttackTarget(second);
        m_world.Step(15);
        Assert.Equal(0f, second.GetMaxHealth() - second.GetHealth());

        m_world.Step(1);
        Assert.Equal(0f, first.GetMaxHealth() - first.GetHealth());
        Assert.Equal(40f, second.GetMaxHealth() - second.GetHealth(), 3);
    }
}
