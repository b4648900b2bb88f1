using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Game.Core;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// Hands out spots around a target so that the units attacking it do not all make for one point:
/// ground spots beside its footprint at the unit's range, fanned out left and right of the line
/// from the target to the unit, and hover spots on a circle around it. One counter per target
/// decides the side and how far round each spot lies; ground and hover requests share it.
/// </summary>
public static class TroopSpreader
{
    public enum E_SIDE
    {
        LEFT = 0,
        RIGHT = 1,
    }

    /// <summary>The spots handed out for one target; kept by value in the map, so a new target's record allocates nothing.</summary>
    public struct TargetRecord
    {
        public int counter;
    }

    public const float SPREAD_MAX_DELTA = 1.0471976f;
    public const int NUM_AIRHOVER_PLACEMENTS = 20;
    public const float AIRHOVER_RADIANS_SPACING = 0.09817477f;

    // The ground counter wraps once it has passed this, giving 11 spots.
    private const int GroundPlacements = 10;
    private const float JitterShare = 0.2f;

    private static readonly Dictionary<EntityController, TargetRecord> m_targetRecords = new(ReferenceEqualityComparer.Instance);

    /// <summary>A ground spot for <paramref name="source"/> around <paramref name="target"/>, <paramref name="range"/> beyond its edge; draws one battle random number.</summary>
    public static Vector2 RequestPosition(EntityController source, EntityController target, Vector3 fromPosition, float range)
    {
        ref var record = ref RecordOf(target);
        if (record.counter > GroundPlacements) record.counter = 0;
        var bounds = target.GetAttackBounds();
        float e = bounds.size.X * 0.5f;
        float angle = AngleFrom(bounds.center, fromPosition);
        var side = (record.counter & 1) == 1 ? E_SIDE.RIGHT : E_SIDE.LEFT;
        int count = record.counter + 1;
        record.counter++;
        return CalculatePosition(source, bounds.center, e, angle, side, count, range);
    }

    /// <summary>Gives back the last spot handed out for <paramref name="target"/>: the next request gets the same slot.</summary>
    public static void ReleasePosition(EntityController? target)
    {
        if (target is null) return;
        ref var record = ref CollectionsMarshal.GetValueRefOrNullRef(m_targetRecords, target);
        if (!Unsafe.IsNullRef(ref record)) record.counter--;
    }

    /// <summary>A hover spot on the circle of <paramref name="range"/> around <paramref name="target"/>; draws no random number.</summary>
    public static Vector2 RequestPositionAirHover(EntityController source, EntityController target, Vector3 fromPosition, float range)
    {
        ref var record = ref RecordOf(target);
        if (record.counter > NUM_AIRHOVER_PLACEMENTS) record.counter = 0;
        var centre = target.GetAttackBounds().center;
        float angle = AngleFrom(centre, fromPosition);
        float spacing = (record.counter & 1) == 1 ? AIRHOVER_RADIANS_SPACING : -AIRHOVER_RADIANS_SPACING;
        int count = record.counter + 1;
        record.counter++;
        float phi = angle + count * spacing;
        return new Vector2(centre.X + range * MathF.Cos(phi), centre.Y + range * MathF.Sin(phi));
    }

    /// <summary>Drops the record of a target that leaves the simulation.</summary>
    public static void FreeTarget(EntityController? target)
    {
        if (target is not null) m_targetRecords.Remove(target);
    }

    // The target's record, made with counter 0 on its first request.
    private static ref TargetRecord RecordOf(EntityController target) =>
        ref CollectionsMarshal.GetValueRefOrAddDefault(m_targetRecords, target, out _);

    private static float AngleFrom(Vector3 centre, Vector3 position) => MathF.Atan2(position.Y - centre.Y, position.X - centre.X);

    private static Vector2 CalculatePosition(EntityController source, Vector3 centre, float e, float angle, E_SIDE side, int count, float range)
    {
        float jitter = Util.RandomFloatBetweenForBattle(-JitterShare * SPREAD_MAX_DELTA, JitterShare * SPREAD_MAX_DELTA);
        float d = (range + 2f) * 40f;
        float size = source.isobody?.box.X ?? 0f;
        if (size > 1f) d /= size;
        // The remainder keeps the sign of the dividend, as C# % does.
        float offset = count / d * MathF.PI % SPREAD_MAX_DELTA;
        if (side == E_SIDE.LEFT) offset = -offset;
        float phi = angle + offset + jitter;
        var sourcePosition = source.isobody?.position ?? Vector3.Zero;
        float h;
        if (source.IsRangedUnit() && Util.GetDistanceFromObjectBoundry(e, centre, sourcePosition) < range)
            h = Util.SquareEdgeFactor(angle) * Vector3.Distance(centre, sourcePosition) / Util.SquareEdgeFactor(phi);
        else
            h = MathF.Abs(e / Util.SquareEdgeFactor(phi)) + range;
        return new Vector2(centre.X + h * MathF.Cos(phi), centre.Y + h * MathF.Sin(phi));
    }
}
