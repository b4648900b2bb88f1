using System.Numerics;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Searches a query may run in one call.</summary>
    public const int MAX_QUERIES_PER_SEARCH = 4;

    /// <summary>How far into a neighbouring cell a partial grid position may reach.</summary>
    public static float PARTIAL_GRID_OFFSET = 0.4f;

    /// <summary>The widest footprint, in cells, a sprite of an object may span.</summary>
    public static float MAX_SPRITE_FOOTPRINT_WIDTH = 3f;

    // Sines of the compass sub-directions in degrees, rounded as the direction tables expect them.
    public const float sin11_25 = 0.195f;
    public const float sin22_5 = 0.38f;
    public const float sin33_75 = 0.555f;
    public const float sin45 = 0.707f;
    public const float sin56_25 = 0.831f;
    public const float sin67_5 = 0.92f;
    public const float sin78_75 = 0.981f;

    /// <summary>
    /// The angle at <paramref name="b"/> between the directions to <paramref name="a"/> and to
    /// <paramref name="c"/>, in radians; 0 when a direction has no length.
    /// </summary>
    public static float AngleBetweenPoints(Vector3 a, Vector3 b, Vector3 c)
    {
        float dot = Vector3.Dot(Vector3.Normalize(a - b), Vector3.Normalize(c - b));
        if (float.IsNaN(dot)) return 0f;
        // Rounding can push the product of two unit vectors just past ±1, where the arc cosine is undefined.
        return MathF.Acos(Math.Clamp(dot, -1f, 1f));
    }

    /// <summary>The distance between the two points in the ground plane (x, y); the height z is ignored.</summary>
    public static float Vec3HoriDist(Vector3 _a, Vector3 _b)
    {
        float dx = _a.X - _b.X, dy = _a.Y - _b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// <paramref name="numPoints"/> points on a circle around the origin in the x-y plane, the
    /// first at <paramref name="angleOffset"/> radians, evenly spaced counter-clockwise; none for
    /// a count below 1.
    /// </summary>
    public static List<Vector3> GetNEquidistantPointsOnCircle(int numPoints, float radius, float angleOffset)
    {
        var points = new List<Vector3>(Math.Max(0, numPoints));
        if (numPoints < 1) return points;
        float step = 2f * MathF.PI / numPoints; // worked out in single precision
        for (int i = 0; i < numPoints; i++)
        {
            float angle = step * i + angleOffset;
            points.Add(new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f));
        }
        return points;
    }
}
