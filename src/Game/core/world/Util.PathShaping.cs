using System.Numerics;

namespace Game.Core;

// Shaping a found route before a walker follows it: straight stretches it can see along are cut short.
public static partial class Util
{
    private const float LineOfSightSpacing = 0.34f;

    /// <summary>The list <see cref="SmoothWaypoints"/> fills and returns; emptied by every call, so callers copy what they keep.</summary>
    public static readonly List<Vector3> smoothWayPointsList = new(64);

    /// <summary>
    /// True when every point sampled every 0.34 along the line (neither end sampled) lies on a
    /// completely open cell.
    /// </summary>
    public static bool HasLineOfSight(Vector3 start, Vector3 end)
    {
        var world = m_world;
        if (world is null) return true;
        var d = end - start;
        float length = d.Length();
        int n = (int)MathF.Floor(length / LineOfSightSpacing);
        if (n <= 1) return true;
        var unit = d / length;
        for (int k = 1; k < n; k++)
        {
            var p = start + unit * (k * LineOfSightSpacing);
            if (!world.IsCompletelyOpenGridSquare(world.GameXToWorldPosX(p.X), world.GameYToWorldPosY(p.Y))) return false;
        }
        return true;
    }

    /// <summary>
    /// The path with every stretch it can see along cut to its ends, in the shared
    /// <see cref="smoothWayPointsList"/>: the first point, the anchors where sight is lost, the last point.
    /// </summary>
    public static List<Vector3> SmoothWaypoints(IReadOnlyList<Vector3> waypoints, bool debug = false)
    {
        var output = smoothWayPointsList;
        output.Clear();
        int n = waypoints.Count;
        if (n >= 1) output.Add(waypoints[0]);
        if (n >= 3)
        {
            for (int i = 0; i < n; i++)
            {
                for (int j = i + 2; j < n; j++)
                {
                    if (HasLineOfSight(waypoints[i], waypoints[j])) continue;
                    int anchor = j - 1;
                    for (int k = i; k <= j - 1; k++)
                    {
                        if (!HasLineOfSight(waypoints[k], waypoints[j])) continue;
                        anchor = k;
                        break;
                    }
                    output.Add(waypoints[anchor]);
                    i = anchor;
                }
            }
        }
        if (n >= 2) output.Add(waypoints[n - 1]);
        return output;
    }

    /// <summary>
    /// The developer's view of a walker's route: debug lines from the walker along its remaining
    /// waypoints, and from the last of them to its target. It draws nothing else.
    /// </summary>
    public static void DebugVisualize_PathToTarget(Game.World.Entity.EntityController unit, Game.Battle.WaypointHelper waypointer, Game.World.Entity.EntityController? target)
    {
        if (unit.isobody is not { } body) return;
        var from = body.position;
        if (waypointer.DistanceToTravel > 0f)
        {
            Game.Core.Logging.Report.DrawLine(from, waypointer.NextMoveLocation, Host.Drawing.Color.Green);
            from = waypointer.NextMoveLocation;
        }
        for (int i = 0; i < waypointer.WaypointsLeft; i++)
        {
            var next = waypointer.GetWaypoint(i);
            Game.Core.Logging.Report.DrawLine(from, next, Host.Drawing.Color.Green);
            from = next;
        }
        if (target?.isobody is { } targetBody) Game.Core.Logging.Report.DrawLine(from, targetBody.position, Host.Drawing.Color.Red);
    }
}
