using System.Numerics;
using Host.Drawing;

namespace Host.RaylibBackend;

/// <summary>
/// Fills flat triangles into a small picture of premultiplied RGBA bytes, as GL rasterises them:
/// a pixel is covered when its centre lies inside a triangle, or on an edge that is a top or left
/// one, so two triangles that share an edge cover each of its pixels once and a translucent shape
/// is blended once everywhere. Colours blend over what is there in premultiplied form, so the
/// picture drawn over a background with (one, one minus source alpha) gives what drawing the
/// triangles straight onto it would. Rows run upwards: row 0 is the picture's bottom.
/// </summary>
internal sealed class ShapeRaster
{
    private float[] m_pixels = new float[4 * 64 * 64];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Starts a transparent <paramref name="width"/> by <paramref name="height"/> picture.</summary>
    public void Begin(int width, int height)
    {
        Width = width;
        Height = height;
        int n = 4 * width * height;
        if (m_pixels.Length < n) m_pixels = new float[Math.Max(n, m_pixels.Length * 2)];
        Array.Clear(m_pixels, 0, n);
    }

    /// <summary>Blends triangle <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/> (in the picture's pixels) of <paramref name="color"/> in.</summary>
    public void Fill(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (!(color.A > 0f)) return;
        // Edges taken counter-clockwise (y up), so the inside is on each edge's left.
        float area = Cross(b - a, c - a);
        if (area == 0f || !float.IsFinite(area)) return;
        if (area < 0f) (b, c) = (c, b);
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (x0 > x1 || y0 > y1) return;
        var e0 = new Edge(b, c);
        var e1 = new Edge(c, a);
        var e2 = new Edge(a, b);
        float alpha = Math.Clamp(color.A, 0f, 1f), keep = 1f - alpha;
        float r = Math.Clamp(color.R, 0f, 1f) * alpha, g = Math.Clamp(color.G, 0f, 1f) * alpha, bl = Math.Clamp(color.B, 0f, 1f) * alpha;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            // The pixels a triangle covers along a row are one run: found from where the edges cross
            // the row, then settled at each end by the exact test.
            float lo = x0, hi = x1;
            e0.Limit(py, ref lo, ref hi);
            e1.Limit(py, ref lo, ref hi);
            e2.Limit(py, ref lo, ref hi);
            if (lo > hi + 1f) continue;
            int from = Math.Max(x0, (int)MathF.Floor(lo) - 1), to = Math.Min(x1, (int)MathF.Ceiling(hi) + 1);
            while (from <= to && !Covers(in e0, in e1, in e2, from, py)) from++;
            while (to >= from && !Covers(in e0, in e1, in e2, to, py)) to--;
            int i = 4 * (y * Width + from);
            for (int x = from; x <= to; x++, i += 4)
            {
                m_pixels[i] = r + m_pixels[i] * keep;
                m_pixels[i + 1] = g + m_pixels[i + 1] * keep;
                m_pixels[i + 2] = bl + m_pixels[i + 2] * keep;
                m_pixels[i + 3] = alpha + m_pixels[i + 3] * keep;
            }
        }
    }

    private static bool Covers(in Edge e0, in Edge e1, in Edge e2, int x, float py)
    {
        var p = new Vector2(x + 0.5f, py);
        return e0.Covers(p) && e1.Covers(p) && e2.Covers(p);
    }

    /// <summary>The picture as RGBA bytes, row 0 first, into <paramref name="bytes"/> (at least 4 × width × height long).</summary>
    public void CopyTo(Span<byte> bytes)
    {
        int n = 4 * Width * Height;
        for (int i = 0; i < n; i++) bytes[i] = (byte)(Math.Clamp(m_pixels[i], 0f, 1f) * 255f + 0.5f);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>One edge of a counter-clockwise triangle, with the fill rule's choice for points on it.</summary>
    private readonly struct Edge
    {
        private readonly Vector2 m_from;
        private readonly Vector2 m_along;
        private readonly bool m_takesOwnPoints;

        public Edge(Vector2 from, Vector2 to)
        {
            m_from = from;
            m_along = to - from;
            // With y up and the inside on the left, a top edge runs right to left along a
            // horizontal, and a left edge runs downwards.
            m_takesOwnPoints = m_along.Y == 0f ? m_along.X < 0f : m_along.Y < 0f;
        }

        /// <summary>Narrows [<paramref name="lo"/>, <paramref name="hi"/>] to about the pixel columns whose centres on row centre <paramref name="py"/> lie inside this edge.</summary>
        public void Limit(float py, ref float lo, ref float hi)
        {
            // side(cx) = along.X * (py - from.Y) - along.Y * (cx - from.X): inside where it is positive.
            if (m_along.Y == 0f)
            {
                if (m_along.X * (py - m_from.Y) < 0f) hi = lo - 2f;
                return;
            }
            float cross = m_from.X + m_along.X * (py - m_from.Y) / m_along.Y - 0.5f;
            if (m_along.Y < 0f) lo = MathF.Max(lo, cross);
            else hi = MathF.Min(hi, cross);
        }

        public bool Covers(Vector2 p)
        {
            float side = Cross(m_along, p - m_from);
            return side > 0f || (side == 0f && m_takesOwnPoints);
        }
    }
}
