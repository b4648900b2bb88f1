using System.Numerics;
using Game.World.Entity;

namespace Game.Core;

// Distances to a target's footprint edge and the attack range checks built on them. Positions
// are iso positions with the height on the third axis.
public static partial class Util
{
    /// <summary>
    /// The distance from <paramref name="sourcePos"/> to the edge of the square of half-side
    /// <paramref name="targetExtents"/> around <paramref name="targetPos"/>, along the line to its
    /// centre (negative inside; the height axis counts in the length).
    /// </summary>
    public static float GetDistanceFromObjectBoundry(float targetExtents, Vector3 targetPos, Vector3 sourcePos)
    {
        var v = sourcePos - targetPos;
        return v.Length() - MathF.Abs(targetExtents / SquareEdgeFactor(MathF.Atan2(v.Y, v.X)));
    }

    /// <summary>
    /// cos a when it outweighs sin a, else sin a: the edge of a square of half size e lies
    /// |e / factor| from its centre in direction <paramref name="angle"/>.
    /// </summary>
    public static float SquareEdgeFactor(float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return MathF.Abs(cos) > MathF.Abs(sin) ? cos : sin;
    }

    public static float GetDistanceFromObjectBoundry(EntityController target, Vector3 fromPosition) =>
        GetDistanceFromObjectBoundry(HalfSize(target), Position(target), fromPosition);

    /// <summary>As the entity-and-position form; with <paramref name="air"/> the height is left out on both points.</summary>
    public static float GetDistanceFromObjectBoundry(EntityController target, Vector3 fromPosition, bool air)
    {
        var targetPos = Position(target);
        if (air)
        {
            targetPos.Z = 0f;
            fromPosition.Z = 0f;
        }
        return GetDistanceFromObjectBoundry(HalfSize(target), targetPos, fromPosition);
    }

    public static float GetDistanceFromObjectBoundry(EntityController target, EntityController source) =>
        GetDistanceFromObjectBoundry(HalfSize(target), Position(target), Position(source));

    /// <summary>As the two-entity form; with <paramref name="air"/> the height is left out on both points.</summary>
    public static float GetDistanceFromObjectBoundry(EntityController target, EntityController source, bool air)
    {
        var targetPos = Position(target);
        var sourcePos = Position(source);
        if (air)
        {
            targetPos.Z = 0f;
            sourcePos.Z = 0f;
        }
        return GetDistanceFromObjectBoundry(HalfSize(target), targetPos, sourcePos);
    }

    /// <summary>Whether the two positions lie within <paramref name="attackRadius"/> of each other over all three axes.</summary>
    public static bool AttackerRangeCheckCenter(EntityController? target, EntityController? attacker, float attackRadius)
    {
        if (target is null || attacker is null) return false;
        return attackRadius >= Vector3.Distance(Position(attacker), Position(target));
    }

    /// <summary>Whether the target's footprint edge lies within <paramref name="attackRadius"/> of the attacker (inclusive), or the attacker covers every range.</summary>
    public static bool AttackerRangeCheck(EntityController? target, EntityController? attacker, float attackRadius, bool air)
    {
        if (target is null || attacker is null) return false;
        if (attacker.IsRangeTotal()) return true;
        return attackRadius >= GetDistanceFromObjectBoundry(target, attacker, air);
    }

    public static bool AttackerRangeCheck(EntityController? target, EntityController? attacker, float attackRadius) =>
        AttackerRangeCheck(target, attacker, attackRadius, false);

    /// <summary>The range check on the ground plane: height does not count.</summary>
    public static bool AttackerRangeCheck2D(EntityController? target, EntityController? attacker, float attackRadius) =>
        AttackerRangeCheck(target, attacker, attackRadius, true);

    /// <summary>
    /// A point on the edge of <paramref name="bounds"/> padded by <paramref name="pad"/>, in the
    /// direction of <paramref name="srcPosition"/> jittered by up to ± the percentage of a half turn;
    /// one draw of the general random source is taken on every call.
    /// </summary>
    public static Vector3 SquareIntersect(Bounds bounds, Vector3 srcPosition, float pad, float randomPercentDistribution)
    {
        const float pi = 3.1415927f;
        var c = bounds.center;
        float theta = MathF.Atan2(srcPosition.Y - c.Y, srcPosition.X - c.X);
        float r = randomPercentDistribution / 100f;
        theta = theta + RandomFloatBetween(0f, 2f * r * pi) - r * pi;
        float e = bounds.size.X * 0.5f;
        return c + MathF.Abs((e + pad) / SquareEdgeFactor(theta)) * new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f);
    }

    /// <summary>The ground projection of <paramref name="v"/>: its height set to 0.</summary>
    public static Vector3 V2D(Vector3 v) => new(v.X, v.Y, 0f);

    /// <summary>Where to aim at <paramref name="target"/>: a bastion is hit short of its centre by 1.5 times <paramref name="direction"/>.</summary>
    public static Vector3 GetTargetLocation(EntityController target, Vector3 direction)
    {
        var position = Position(target);
        return target.HasTag(World.Tags.TagEnum.bastion) ? position - direction * 1.5f : position;
    }

    // Half the first axis of the entity's attack bounds.
    private static float HalfSize(EntityController target) => target.GetAttackBounds().size.X * 0.5f;

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;
}
