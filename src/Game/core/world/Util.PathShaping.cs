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
        if (IsOpenAroundSegment(world, start, end)) return true;
        var unit = d / length;
        // Samples closer than a cell often share one; a cell already found open is not asked again.
        int lastX = int.MinValue, lastY = int.MinValue;
        for (int k = 1; k < n; k++)
        {
            var p = start + unit * (k * LineOfSightSpacing);
            int x = world.GameXToWorldPosX(p.X), y = world.GameYToWorldPosY(p.Y);
            if (x == lastX && y == lastY) continue;
            if (!world.IsCompletelyOpenGridSquare(x, y)) return false;
            lastX = x;
            lastY = y;
        }
        return true;
    }

    // Every sample lies between the ends, so its nearest cell lies within a cell of the rectangle
    // spanned by the ends' cells (rounding to the nearest cell keeps the order of non-negative
    // coordinates). When that grown rectangle is all completely open, every sample is too.
    private static bool IsOpenAroundSegment(Game.World.World world, Vector3 start, Vector3 end) =>
        IsOpenAround(world, MathF.Min(start.X, end.X), MathF.Max(start.X, end.X), MathF.Min(start.Y, end.Y), MathF.Max(start.Y, end.Y));

    // Whether the cells of the bounds, grown by one, are all completely open.
    private static bool IsOpenAround(Game.World.World world, float minX, float maxX, float minY, float maxY)
    {
        int x0 = world.GameXToWorldPosX(minX), x1 = world.GameXToWorldPosX(maxX);
        int y0 = world.GameYToWorldPosY(minY), y1 = world.GameYToWorldPosY(maxY);
        // A cell below 1 may come from a negative coordinate, where the rounding does not keep the order.
        if (x0 < 1 || y0 < 1) return false;
        return world.IsCompletelyOpenRect(x0 - 1, y0 - 1, x1 + 1, y1 + 1);
    }

    // The bounds of the points from each index to the last, as SmoothWaypoints takes them.
    private static float[] s_suffixMinX = new float[64], s_suffixMaxX = new float[64], s_suffixMinY = new float[64], s_suffixMaxY = new float[64];

    // Fills the bounds of every suffix of the points; false without a world, where every line is seen along anyway.
    private static bool TakeSuffixBounds(IReadOnlyList<Vector3> points)
    {
        if (m_world is null) return false;
        int n = points.Count;
        if (s_suffixMinX.Length < n)
        {
            int size = Math.Max(n, 2 * s_suffixMinX.Length);
            s_suffixMinX = new float[size];
            s_suffixMaxX = new float[size];
            s_suffixMinY = new float[size];
            s_suffixMaxY = new float[size];
        }
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        for (int i = n - 1; i >= 0; i--)
        {
            var p = points[i];
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
            s_suffixMinX[i] = minX;
            s_suffixMaxX[i] = maxX;
            s_suffixMinY[i] = minY;
            s_suffixMaxY[i] = maxY;
        }
        return true;
    }

    // The test of IsOpenAroundSegment on the rectangle round all the points from index i on. The
    // rounding to cells keeps the order of the coordinates it accepts, so each pair's rectangle lies
    // within this one, and is open when this one is.
    private static bool IsOpenAroundSuffix(int i) =>
        IsOpenAround(m_world!, s_suffixMinX[i], s_suffixMaxX[i], s_suffixMinY[i], s_suffixMaxY[i]);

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
            bool bounded = TakeSuffixBounds(waypoints);
            for (int i = 0; i < n; i++)
            {
                // Once every cell round the points left is open, every line between two of them is
                // seen along: nothing more is cut, and the pairs need no look.
                if (bounded && IsOpenAroundSuffix(i)) break;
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
}
