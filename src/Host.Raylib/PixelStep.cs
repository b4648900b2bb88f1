using System.Numerics;

namespace Host.RaylibBackend;

/// <summary>
/// How one screen pixel looks in an item's local space, near its origin: the local vectors that
/// move one pixel right (<see cref="AlongX"/>) and one pixel up (<see cref="AlongY"/>) on the
/// target. Strokes are drawn as thin quads one pixel thick from it, the way rasterised lines are:
/// a line that runs mostly across the screen is widened vertically, one that runs mostly up it is
/// widened horizontally. Exact for orthographic cameras; for perspective ones it holds at the
/// item's origin.
/// </summary>
internal readonly struct PixelStep
{
    // Pixels per local unit: (x, y) of the target for a local step along x (column 1) and y (column 2).
    private readonly float m_j11, m_j12, m_j21, m_j22;

    private PixelStep(float j11, float j12, float j21, float j22, Vector2 alongX, Vector2 alongY)
    {
        m_j11 = j11;
        m_j12 = j12;
        m_j21 = j21;
        m_j22 = j22;
        AlongX = alongX;
        AlongY = alongY;
        IsValid = true;
    }

    /// <summary>False when the item is flat on screen (or behind a perspective camera): nothing it draws has a size.</summary>
    public bool IsValid { get; }

    /// <summary>The local vector one pixel to the right on the target.</summary>
    public Vector2 AlongX { get; }

    /// <summary>The local vector one pixel up on the target.</summary>
    public Vector2 AlongY { get; }

    /// <summary>
    /// The step for local space placed by <paramref name="world"/> (row vectors, local × world)
    /// under <paramref name="viewProjection"/>, on a viewport <paramref name="viewportWidth"/> by
    /// <paramref name="viewportHeight"/> pixels.
    /// </summary>
    public static PixelStep For(in Matrix4x4 world, in Matrix4x4 viewProjection, float viewportWidth, float viewportHeight)
    {
        var m = world * viewProjection;
        float w = m.M44;
        if (!(w > 0f) || !float.IsFinite(w)) return default;
        // d(ndc)/d(local) at the origin, then half the viewport per unit of ndc.
        float sx = 0.5f * viewportWidth / (w * w), sy = 0.5f * viewportHeight / (w * w);
        float j11 = (m.M11 * w - m.M41 * m.M14) * sx;
        float j12 = (m.M21 * w - m.M41 * m.M24) * sx;
        float j21 = (m.M12 * w - m.M42 * m.M14) * sy;
        float j22 = (m.M22 * w - m.M42 * m.M24) * sy;
        float det = j11 * j22 - j12 * j21;
        if (!(MathF.Abs(det) > 1e-12f) || !float.IsFinite(det)) return default;
        var alongX = new Vector2(j22 / det, -j21 / det);
        var alongY = new Vector2(-j12 / det, j11 / det);
        return new PixelStep(j11, j12, j21, j22, alongX, alongY);
    }

    /// <summary>The local offset from a stroke's centre line to one of its long edges: half a pixel across the stroke's major axis.</summary>
    public Vector2 HalfWidthFor(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float px = m_j11 * d.X + m_j12 * d.Y, py = m_j21 * d.X + m_j22 * d.Y;
        return (MathF.Abs(px) >= MathF.Abs(py) ? AlongY : AlongX) * 0.5f;
    }
}
