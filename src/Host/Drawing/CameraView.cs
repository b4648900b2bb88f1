using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// An orthographic camera's view in its own space (x right, y up): what it can see is within
/// its half width and height of its axis. Tells whether a local rectangle placed by a world
/// matrix can show (<see cref="MaySee"/>) and where it lies (<see cref="GetBox"/>). Perspective
/// cameras, and cameras with an empty viewport, are not bounded: they may see everything.
/// </summary>
public readonly struct CameraView
{
    /// <summary>How far past the view's edges, in pixels, an item still counts as seen; it absorbs rounding.</summary>
    public const float MarginPixels = 1f;

    private readonly Matrix4x4 m_worldToCamera;
    private readonly float m_halfWidth;
    private readonly float m_halfHeight;

    public CameraView(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var pixels = camera.PixelRect;
        float halfHeight = MathF.Abs(camera.OrthographicSize);
        IsBounded = camera.Orthographic && pixels.Width > 0f && pixels.Height > 0f && halfHeight > 0f && float.IsFinite(halfHeight);
        if (!IsBounded)
        {
            m_worldToCamera = Matrix4x4.Identity;
            m_halfWidth = m_halfHeight = PixelSize = 0f;
            return;
        }
        PixelSize = 2f * halfHeight / pixels.Height;
        m_worldToCamera = camera.WorldToCameraMatrix;
        m_halfHeight = halfHeight + MarginPixels * PixelSize;
        m_halfWidth = halfHeight * camera.Aspect + MarginPixels * PixelSize;
    }

    /// <summary>False for views that may see everything; boxes then mean nothing.</summary>
    public bool IsBounded { get; }

    /// <summary>World to camera space (x right, y up); identity for views that are not bounded.</summary>
    public Matrix4x4 WorldToCamera => m_worldToCamera;

    /// <summary>The size of one pixel in camera units.</summary>
    public float PixelSize { get; }

    /// <summary>The camera-space rectangle that holds <paramref name="local"/> placed by <paramref name="world"/>.</summary>
    public Rect GetBox(Rect local, in Matrix4x4 world)
    {
        var m = world * m_worldToCamera;
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whether <paramref name="local"/> placed by <paramref name="world"/> reaches into the view; true when unsure.</summary>
    public bool MaySee(Rect local, in Matrix4x4 world)
    {
        if (!IsBounded) return true;
        var box = GetBox(local, world);
        // Written so that NaN compares as seen.
        return !(box.XMax < -m_halfWidth || box.X > m_halfWidth || box.YMax < -m_halfHeight || box.Y > m_halfHeight);
    }
}
