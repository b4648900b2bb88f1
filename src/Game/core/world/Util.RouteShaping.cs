using System.Numerics;
using Game.Battle;
using Game.World.Entity;

namespace Game.Core;

// Turning a found route into the path a unit walks: jittered, starting where the unit stands,
// ending at a spot beside its target that the troop spreader shares out, and smoothed.
public static partial class Util
{
    // A melee unit narrower than this takes a spreader spot when its end point cannot see the target.
    private const float SpreadSpotMaxRadius = 2.0f;

    /// <summary>Line of sight from <paramref name="start"/> to the nearest point of <paramref name="target"/>'s footprint edge.</summary>
    public static bool HasLineOfSight(Vector3 start, EntityController target) =>
        HasLineOfSight(start, GetPointOnEdgeOfTarget(target, start));

    /// <summary>Where the line from <paramref name="target"/>'s centre towards <paramref name="start"/> leaves its square footprint.</summary>
    public static Vector3 GetPointOnEdgeOfTarget(EntityController target, Vector3 start)
    {
        var centre = Position(target);
        var v = centre - start;
        float e = target.GetBounds().size.X * 0.5f;
        return centre - CalcDirection(Vector3.Zero, v) * MathF.Abs(e / SquareEdgeFactor(MathF.Atan2(v.Y, v.X)));
    }

    private static readonly List<Vector3> s_shapedRoute = new(64);

    /// <summary>
    /// Shapes <paramref name="unit"/>'s route towards <paramref name="target"/> (none for a place) in
    /// place: battle noise, the unit's own position first, an end point beside the target, smoothed.
    /// An empty route is left alone.
    /// </summary>
    public static void PostProcessWaypoints(EntityController unit, EntityController? target, ref List<Vector3> waypoints)
    {
        if (waypoints.Count == 0) return;
        float spread = unit.GetSpreadRadius(target);
        var last = waypoints[^1];
        var end = EndPointFor(unit, target, last, spread, out bool reserved);
        if (target is not null) end = CheckEndPoint(unit, target, end, last, spread, reserved);

        // The unit's position, the path's inner points with their noise, its last point and the end,
        // built in one list the shaping keeps, so a route allocates nothing.
        var route = s_shapedRoute;
        route.Clear();
        route.Add(Position(unit));
        int n = waypoints.Count;
        for (int i = 1; i < n - 1; i++) route.Add(NoisedPoint(waypoints[i], forBattle: true));
        if (n >= 2) route.Add(waypoints[n - 1]);
        route.Add(end);
        var smoothed = SmoothWaypoints(route);
        // The shared list is refilled by the next smoothing, so the caller never keeps it.
        if (ReferenceEquals(waypoints, smoothWayPointsList)) waypoints = new List<Vector3>(smoothed);
        else
        {
            waypoints.Clear();
            waypoints.AddRange(smoothed);
        }
    }

    private static Vector3 EndPointFor(EntityController unit, EntityController? target, Vector3 last, float spread, out bool reserved)
    {
        reserved = false;
        if (target is null) return last;
        if (target.Moves()) return Position(target);
        reserved = true;
        return SpreaderSpot(unit, target, Position(unit), spread);
    }

    private static Vector3 CheckEndPoint(EntityController unit, EntityController target, Vector3 end, Vector3 last, float spread, bool reserved)
    {
        if (unit.IsRangedUnit())
        {
            if (HasLineOfSight(end, last) && IsCompletelyOpenGridSquare(end)) return end;
            if (reserved) TroopSpreader.ReleasePosition(target);
            return RandomSpotCloseToForBattle(last);
        }
        if (reserved) TroopSpreader.ReleasePosition(target);
        if (target.IsWall()) return RandomSpotCloseToForBattle(last);
        bool seesTarget = target.Moves() ? HasLineOfSight(end, Position(target)) : HasLineOfSight(end, target);
        if (seesTarget) return end;
        return spread < SpreadSpotMaxRadius ? SpreaderSpot(unit, target, last, 0f) : RandomSpotCloseToForBattle(last);
    }

    private static Vector3 SpreaderSpot(EntityController unit, EntityController target, Vector3 from, float range)
    {
        var spot = TroopSpreader.RequestPosition(unit, target, from, range);
        return new Vector3(spot.X, spot.Y, 0f);
    }

    /// <summary>
    /// Of the four cells beside <paramref name="cell"/> (left, down, right, up), the one whose centre
    /// is nearest <paramref name="unit"/>, the earlier on a tie; neither on the grid nor open is checked.
    /// </summary>
    public static Vector3 FindClosestNonDiagonalGridSquare(EntityController unit, Vector3 cell)
    {
        int x = (int)cell.X, y = (int)cell.Y;
        var position = Position(unit);
        Span<(int X, int Y)> candidates = [(x - 1, y), (x, y - 1), (x + 1, y), (x, y + 1)];
        var best = candidates[0];
        float bestDistance = float.MaxValue;
        foreach (var candidate in candidates)
        {
            float distance = Vector3.DistanceSquared(WorldToGame(candidate.X, candidate.Y), position);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = candidate;
        }
        return new Vector3(best.X, best.Y, 0f);
    }
}
