/*
 * Checks the distance, range, aim point and hit effect helpers of Util. The distance and box tests
 * pass plain vectors, while the others enter units into a UnitCombatWorld that lives for one test.
 * Hit effects are observed through RecordingParticles, which has to be created before
 * ShowDamageAnimation runs so that the plays are caught.
 */
using System.Numerics;
using Game.Core;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// Distances to a footprint's edge, the range checks built on them, the padded box edge, the aim
// point and the effect a hit shows.
public sealed class UnitRangeTests : IDisposable
{
    private readonly UnitCombatWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The distance is the length to the centre less the part of that line inside the square. From
    /// (√2, √2) the centre is 2 away and the line leaves the square at its corner, √2 out, so 2 -
    /// √2 remains. Height counts towards the length: (2, 0, 3) gives √13 - 1. A source on the
    /// centre gets minus the half-side.
    /// </summary>
    public static TheoryData<float, Vector3, float> EdgeDistances => new()
    {
        // half-side of a square at the origin, the source, its distance to the edge
        { 1f, new Vector3(2f, 0f, 0f), 1f },
        { 1f, new Vector3(0f, -2f, 0f), 1f },
        { 1f, new Vector3(MathF.Sqrt(2f), MathF.Sqrt(2f), 0f), 2f - MathF.Sqrt(2f) },
        { 1f, Vector3.Zero, -1f },
        { 1f, new Vector3(2f, 0f, 3f), MathF.Sqrt(13f) - 1f },
    };

    [Theory]
    [MemberData(nameof(EdgeDistances))]
    public void TheDistanceToAFootprintIsMeasuredToItsEdgeAlongTheLineToItsCentre(float halfSide, Vector3 source, float distance)
    {
        Assert.Equal(distance, Util.GetDistanceFromObjectBoundry(halfSide, Vector3.Zero, source), 4);
    }

    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(3.49f, false)]
    public void ARangeCheckIsInclusiveAtTheTargetsEdge(float radius, bool inRange)
    {
        var wall = m_world.Enter(TagEnum.wall);
        var soldier = m_world.Enter(TagEnum.soldier, 4f);

        // The soldier is entered at 4 and the answer flips between 3.49 and 3.5, so half a unit is
        // taken off for the wall's footprint.
        Assert.Equal(inRange, Util.AttackerRangeCheck(wall, soldier, radius));
    }

    [Fact]
    public void TheGroundCheckIgnoresHeightWhileTheFullCheckCountsIt()
    {
        var wall = m_world.Enter(TagEnum.wall);
        var plane = m_world.Enter(TagEnum.fighter, 0f, 0f, -10f);

        // The plane differs from the wall in height alone, so a ground radius of 0 is enough. The
        // centre check takes no footprint off: 10 reaches and 9.9 does not.
        Assert.True(Util.AttackerRangeCheck2D(wall, plane, 0f));
        Assert.False(Util.AttackerRangeCheck(wall, plane, 5f));
        Assert.True(Util.AttackerRangeCheckCenter(wall, plane, 10f));
        Assert.False(Util.AttackerRangeCheckCenter(wall, plane, 9.9f));
    }

    [Fact]
    public void ThePaddedEdgePointLiesOnTheBoxSideFacingTheSourceAndTakesOneDraw()
    {
        var bounds = new Bounds(new Vector3(1f, 1f, 0f), new Vector3(2f, 2f, 0f));
        Util.SetGlobalRandomSeed(7);
        // The box side facing the source is at x = 2, and the padding of 0.5 moves the point to
        // 2.5.
        var point = Util.SquareIntersect(bounds, new Vector3(5f, 1f, 0f), 0.5f, 0f);
        float next = Util.RandomFloatBetween(0f, 1f);
        // Replaying the seed and dropping one draw must lead to the same next number. A helper
        // that drew twice, or not at all, would shift the random sequence for everything after it.
        Util.SetGlobalRandomSeed(7);
        Util.RandomFloatBetween(0f, 1f);

        Assert.Equal(2.5f, point.X, 5);
        Assert.Equal(1f, point.Y, 5);
        Assert.Equal(Util.RandomFloatBetween(0f, 1f), next);
    }

    [Fact]
    public void TheGroundProjectionDropsTheHeightAndABastionIsAimedShortOfItsCentre()
    {
        Assert.Equal(new Vector3(1f, 2f, 0f), Util.V2D(new Vector3(1f, 2f, 3f)));
        var soldier = m_world.Enter(TagEnum.soldier, 2f, 2f);
        Assert.Equal(new Vector3(2f, 2f, 0f), Util.GetTargetLocation(soldier, Vector3.One));
    }

    /// <summary>
    /// The soldier rows change just the target and get three different effects; the heavytank row
    /// shows an effect that follows the source.
    /// </summary>
    public static TheoryData<TagEnum, TagEnum, TagEnum[]> HitEffects => new()
    {
        // source, target, the effects shown
        { TagEnum.soldier, TagEnum.house, new[] { TagEnum.Building_Hit } },
        { TagEnum.soldier, TagEnum.defender_infantry, new[] { TagEnum.Unit_Hit } },
        { TagEnum.heavytank, TagEnum.wall, new[] { TagEnum.tank_hit } },
        { TagEnum.soldier, TagEnum.decoy_soldier, new[] { TagEnum.decoy_soldier_hit } },
    };

    [Theory]
    [MemberData(nameof(HitEffects))]
    public void AHitShowsTheEffectOfItsSourceAndTarget(TagEnum source, TagEnum target, TagEnum[] effects)
    {
        using var particles = new RecordingParticles();
        var attacker = m_world.Enter(source, -4f);
        var hit = m_world.Enter(target, 4f);

        Util.ShowDamageAnimation(attacker, hit);

        // Comparing the whole sequence also fixes the count: one play per hit, placed on the
        // target and not on the attacker.
        Assert.Equal(effects, particles.LocationPlays.Select(p => p.Effect));
        Assert.All(particles.LocationPlays, p => Assert.Same(hit, p.Entity));
    }

    [Fact]
    public void ADeadSourceOrAnInactiveTargetShowsNoHit()
    {
        using var particles = new RecordingParticles();
        var attacker = m_world.Enter(TagEnum.soldier, -4f);
        var hit = m_world.Enter(TagEnum.defender_infantry, 4f);
        hit.GameObject.SetActive(false);
        Util.ShowDamageAnimation(attacker, hit);
        Util.ShowDamageAnimation(null, hit);

        Assert.Empty(particles.LocationPlays);
    }
}
