using System.Numerics;
using System.Runtime.InteropServices;
using Host.Drawing;

namespace Host.RaylibBackend;

/// <summary>
/// How an item's local space lies on the target's pixels: the pixels (right, up) that one local
/// step along x and along y moves (a linear map: exact under an orthographic camera, and under a
/// perspective one for an item facing it squarely). Two items with the same map and the same
/// shape cover the same pixels round their origins.
/// </summary>
internal readonly record struct PixelMap(float J11, float J12, float J21, float J22)
{
    /// <summary>
    /// The map of local space placed by <paramref name="world"/> under <paramref name="viewProjection"/>
    /// on a <paramref name="viewportWidth"/> by <paramref name="viewportHeight"/> viewport; false
    /// where the map would change across the item (under a perspective camera, an item turned away
    /// from facing it; one facing it squarely keeps one map) and for an item flat on screen.
    /// </summary>
    public static bool TryFor(in Matrix4x4 world, in Matrix4x4 viewProjection, float viewportWidth, float viewportHeight, out PixelMap map)
    {
        map = default;
        var m = world * viewProjection;
        if (m.M14 != 0f || m.M24 != 0f || !(m.M44 > 0f) || !float.IsFinite(m.M44)) return false;
        float sx = 0.5f * viewportWidth / m.M44, sy = 0.5f * viewportHeight / m.M44;
        map = new PixelMap(m.M11 * sx, m.M21 * sx, m.M12 * sy, m.M22 * sy);
        float det = map.Determinant;
        return MathF.Abs(det) > 1e-12f && float.IsFinite(det);
    }

    private float Determinant => J11 * J22 - J12 * J21;

    /// <summary>The pixel offset of local point <paramref name="p"/> from the origin's pixel.</summary>
    public Vector2 ToPixels(Vector2 p) => new(J11 * p.X + J12 * p.Y, J21 * p.X + J22 * p.Y);

    /// <summary>The local point whose pixel offset from the origin is <paramref name="pixels"/>.</summary>
    public Vector2 ToLocal(Vector2 pixels)
    {
        float det = Determinant;
        return new Vector2((J22 * pixels.X - J12 * pixels.Y) / det, (J11 * pixels.Y - J21 * pixels.X) / det);
    }
}

/// <summary>
/// A shape drawn once into the shape atlas at one <see cref="PixelMap"/>: its place there, the
/// rectangle of pixels round the item's origin it covers (whole pixels, with a transparent
/// border of <see cref="Pad"/>), and the corners it was drawn from, so that a shape of the same
/// corners under the same map is drawn from it as a single quad. Pictures are reused once the
/// atlas is emptied, and their corners kept in the atlas's own store, so making one allocates
/// nothing once the atlas has been filled before.
/// </summary>
internal sealed class ShapePicture
{
    /// <summary>Transparent pixels kept round each picture, so a quad's edge never samples a neighbour.</summary>
    public const int Pad = 1;

    private BatchVertex[] m_store = Array.Empty<BatchVertex>();
    private int m_start;
    private int m_count;

    public PixelMap Map { get; private set; }

    /// <summary>The covered rectangle's lower-left corner, in pixels from the origin's pixel.</summary>
    public int Left { get; private set; }

    public int Bottom { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Where the picture's rectangle starts in the atlas, in its pixels (y up).</summary>
    public int AtlasX { get; set; }

    public int AtlasY { get; set; }

    /// <summary>True once the picture's pixels are in the atlas's texture.</summary>
    public bool Ready { get; set; }

    public ReadOnlySpan<BatchVertex> Corners => new(m_store, m_start, m_count);

    /// <summary>
    /// The whole-pixel rectangle, border included, that <paramref name="corners"/> cover under
    /// <paramref name="map"/>, as (left, bottom, width, height) from the origin's pixel; false when
    /// they have no area.
    /// </summary>
    public static bool TryMeasure(ReadOnlySpan<BatchVertex> corners, in PixelMap map, out int left, out int bottom, out int width, out int height)
    {
        left = bottom = width = height = 0;
        if (corners.Length < 3) return false;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (ref readonly var v in corners)
        {
            var p = map.ToPixels(v.Position);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        if (!(x1 > x0) || !(y1 > y0) || !float.IsFinite(x1 - x0) || !float.IsFinite(y1 - y0) || x1 - x0 > 1e6f || y1 - y0 > 1e6f) return false;
        left = (int)MathF.Floor(x0) - Pad;
        bottom = (int)MathF.Floor(y0) - Pad;
        width = (int)MathF.Ceiling(x1) + Pad - left;
        height = (int)MathF.Ceiling(y1) + Pad - bottom;
        return true;
    }

    /// <summary>Makes this the picture of the corners held in <paramref name="store"/> from <paramref name="start"/>, measured by <see cref="TryMeasure"/>; not yet ready.</summary>
    public void Set(BatchVertex[] store, int start, int count, in PixelMap map, int left, int bottom, int width, int height)
    {
        m_store = store;
        m_start = start;
        m_count = count;
        Map = map;
        Left = left;
        Bottom = bottom;
        Width = width;
        Height = height;
        Ready = false;
    }

    /// <summary>Whether the picture was drawn from exactly <paramref name="corners"/> under <paramref name="map"/>.</summary>
    public bool Shows(ReadOnlySpan<BatchVertex> corners, in PixelMap map) =>
        map == Map && MemoryMarshal.AsBytes(corners).SequenceEqual(MemoryMarshal.AsBytes(Corners));

    /// <summary>A 64-bit hash of the corners' bytes (positions, texture coordinates and colours), taken eight bytes at a time.</summary>
    public static ulong HashOf(ReadOnlySpan<BatchVertex> corners)
    {
        ulong hash = 14695981039346656037UL;
        foreach (ulong word in MemoryMarshal.Cast<BatchVertex, ulong>(corners))
        {
            hash = (hash ^ word) * 1099511628211UL;
            hash ^= hash >> 29;
        }
        return hash;
    }

    /// <summary>
    /// The four local corners of the quad that draws the picture (lower left, lower right, upper
    /// right, upper left on screen): under the map they land on the picture's pixel rectangle.
    /// </summary>
    public void GetQuad(out Vector2 a, out Vector2 b, out Vector2 c, out Vector2 d)
    {
        a = Map.ToLocal(new Vector2(Left, Bottom));
        b = Map.ToLocal(new Vector2(Left + Width, Bottom));
        c = Map.ToLocal(new Vector2(Left + Width, Bottom + Height));
        d = Map.ToLocal(new Vector2(Left, Bottom + Height));
    }
}

/// <summary>
/// Places rectangles in a square atlas in shelves: each rectangle goes at the end of the lowest
/// shelf it fits (in height, and in width what is left of the shelf), or opens a new shelf above
/// the last. Nothing is freed one by one; a full atlas is emptied whole (<see cref="Clear"/>).
/// Rectangles are kept a pixel apart.
/// </summary>
internal sealed class ShelfPacker
{
    private const int Gap = 1;

    private readonly List<(int Y, int Height, int End)> m_shelves = new();
    private readonly int m_size;
    private readonly int m_reservedWidth;
    private readonly int m_reservedHeight;
    private int m_top;

    /// <summary>An atlas <paramref name="size"/> pixels a side whose lower left <paramref name="reservedWidth"/> by <paramref name="reservedHeight"/> pixels are kept for the owner.</summary>
    public ShelfPacker(int size, int reservedWidth, int reservedHeight)
    {
        m_size = size;
        m_reservedWidth = reservedWidth;
        m_reservedHeight = reservedHeight;
        Clear();
    }

    /// <summary>Empties the atlas but for the reserved corner.</summary>
    public void Clear()
    {
        m_shelves.Clear();
        m_top = 0;
        if (m_reservedWidth > 0 && m_reservedHeight > 0)
        {
            m_shelves.Add((0, m_reservedHeight, m_reservedWidth + Gap));
            m_top = m_reservedHeight + Gap;
        }
    }

    /// <summary>Finds room for a <paramref name="width"/> by <paramref name="height"/> rectangle; false when the atlas has none.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > m_size || height > m_size) return false;
        // A shelf more than twice the rectangle's height would waste most of its row: a new shelf
        // is opened instead while there is room for one.
        if (TryShelf(width, height, height * 2, out x, out y)) return true;
        if (m_top + height <= m_size)
        {
            m_shelves.Add((m_top, height, width + Gap));
            x = 0;
            y = m_top;
            m_top += height + Gap;
            return true;
        }
        return TryShelf(width, height, int.MaxValue, out x, out y);
    }

    private bool TryShelf(int width, int height, int tallest, out int x, out int y)
    {
        x = y = 0;
        for (int i = 0; i < m_shelves.Count; i++)
        {
            var shelf = m_shelves[i];
            if (height > shelf.Height || shelf.Height > tallest || shelf.End + width > m_size) continue;
            x = shelf.End;
            y = shelf.Y;
            m_shelves[i] = (shelf.Y, shelf.Height, shelf.End + width + Gap);
            return true;
        }
        return false;
    }
}
