using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// A ring's band between two radii and two angles cut into segments, each drawn as two
/// triangles; the placeholder painters map its corners into their own space.
/// </summary>
internal static class RingBand
{
    /// <summary>
    /// The corners of segment <paramref name="i"/> of <paramref name="count"/> of the band about
    /// (<paramref name="x"/>, <paramref name="y"/>) between radii <paramref name="r0"/> and
    /// <paramref name="r1"/> from angle <paramref name="a0"/> to <paramref name="a1"/>: its inner
    /// and outer corner at the segment's first angle, then at its second.
    /// </summary>
    public static (Vector2 In0, Vector2 Out0, Vector2 In1, Vector2 Out1) Segment(float x, float y, float r0, float r1, float a0, float a1, int i, int count)
    {
        float t0 = a0 + (a1 - a0) * i / count, t1 = a0 + (a1 - a0) * (i + 1) / count;
        var d0 = new Vector2(MathF.Cos(t0), MathF.Sin(t0));
        var d1 = new Vector2(MathF.Cos(t1), MathF.Sin(t1));
        var c = new Vector2(x, y);
        return (c + d0 * r0, c + d0 * r1, c + d1 * r0, c + d1 * r1);
    }
}
