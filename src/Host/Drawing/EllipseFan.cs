using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// An ellipse cut into segments, each drawn as one triangle from its centre; the placeholder
/// painters map its rim points into their own space.
/// </summary>
internal static class EllipseFan
{
    /// <summary>
    /// The rim points of segment <paramref name="i"/> of <paramref name="count"/> of the ellipse
    /// about (<paramref name="x"/>, <paramref name="y"/>) with radii <paramref name="rx"/> and
    /// <paramref name="ry"/>, counted from angle 0 anticlockwise: at the segment's first angle, then at its second.
    /// </summary>
    public static (Vector2 From, Vector2 To) Segment(float x, float y, float rx, float ry, int i, int count)
    {
        float a0 = i * MathF.Tau / count, a1 = (i + 1) * MathF.Tau / count;
        return (new Vector2(x + rx * MathF.Cos(a0), y + ry * MathF.Sin(a0)), new Vector2(x + rx * MathF.Cos(a1), y + ry * MathF.Sin(a1)));
    }
}
