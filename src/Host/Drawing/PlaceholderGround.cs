using System.Collections.Concurrent;
using System.Numerics;

namespace Host.Drawing;

/// <summary>One flat-coloured triangle of a drawn ground, in the quad's local units.</summary>
public readonly record struct GroundTriangle(Vector2 A, Vector2 B, Vector2 C, Color Color);

/// <summary>
/// Draws a <see cref="QuadRenderer"/>'s <see cref="QuadGround"/> as triangles in the quad's local
/// rectangle: land as a field of grass in patches of several greens with hills, a winding river
/// down its middle and two dirt paths across it; a plot as ground of its colour inside a rim of its
/// colour with fence posts, so that a claimed place reads as land, not as a tile. Each shape is in
/// proportion to the rectangle and is built once per size and colour.
/// </summary>
public static class PlaceholderGround
{
    private static readonly Color Grass = Color.FromHex("3F6B35");
    private static readonly Color GrassLight = Color.FromHex("4F7D3C");
    private static readonly Color GrassDark = Color.FromHex("345A2E");
    private static readonly Color Hill = Color.FromHex("5C7A3E");
    private static readonly Color HillTop = Color.FromHex("7A8F4E");
    private static readonly Color Water = Color.FromHex("3C6E9E");
    private static readonly Color WaterLight = Color.FromHex("5E90BE");
    private static readonly Color Bank = Color.FromHex("8A7A52");
    private static readonly Color Dirt = Color.FromHex("9C8256");
    private static readonly Color Post = Color.FromHex("5A4128");

    private const int Segments = 20;

    private static readonly ConcurrentDictionary<(QuadGround, float, float, float, float, Color), GroundTriangle[]> s_built = new();

    /// <summary>
    /// The triangles of <paramref name="ground"/> over the rectangle (x0, y0)–(x1, y1), y up, in
    /// <paramref name="color"/> (a plot's own colour; land keeps its greens and takes the colour's
    /// alpha); empty for <see cref="QuadGround.Flat"/> or an empty rectangle.
    /// </summary>
    public static GroundTriangle[] Triangles(QuadGround ground, float x0, float y0, float x1, float y1, Color color)
    {
        if (ground == QuadGround.Flat || x1 <= x0 || y1 <= y0) return [];
        return s_built.GetOrAdd((ground, x0, y0, x1, y1, color), static key =>
        {
            var (g, ax, ay, bx, by, c) = key;
            var list = new List<GroundTriangle>();
            // Drawn in the rectangle's fractions: (0, 0) its bottom-left corner, (1, 1) its top-right one, the patches kept inside it.
            var pen = new PlaceholderPen(new Surface(list), new Vector2(ax, ay), new Vector2(bx - ax, by - ay), Segments, clampsRims: true);
            if (g == QuadGround.Land) Land(pen, c.A);
            else Plot(pen, c);
            return list.ToArray();
        });
    }

    private static void Land(PlaceholderPen p, float alpha)
    {
        Color A(Color c) => c.WithAlpha(c.A * alpha);
        p.Rect(0f, 0f, 1f, 1f, A(Grass));
        // Patches of lighter and darker grass, spread evenly by a fixed sequence.
        for (int i = 0; i < 28; i++)
        {
            float u = Fraction(i * 0.618034f + 0.13f), v = Fraction(i * 0.754878f + 0.41f);
            p.Ellipse(u, v, 0.035f + 0.02f * Fraction(i * 0.37f), 0.05f + 0.03f * Fraction(i * 0.59f), 0f, A(i % 2 == 0 ? GrassLight : GrassDark));
        }
        // Low hills near the corners, clear of the middle where the two sides meet.
        foreach (var (u, v) in new[] { (0.08f, 0.86f), (0.92f, 0.14f), (0.1f, 0.12f), (0.9f, 0.88f) })
        {
            p.Ellipse(u, v, 0.07f, 0.1f, 0f, A(Hill));
            p.Ellipse(u - 0.01f, v + 0.02f, 0.035f, 0.05f, 0f, A(HillTop));
        }
        // Two dirt paths across the field, gently winding.
        foreach (float v in new[] { 0.22f, 0.78f }) Wave(p, v, 0.012f, 0.02f, 3f, horizontal: true, A(Dirt));
        // The river down the middle with its banks and a lighter stream in it.
        Wave(p, 0.5f, 0.022f, 0.015f, 2f, horizontal: false, A(Bank));
        Wave(p, 0.5f, 0.016f, 0.015f, 2f, horizontal: false, A(Water));
        Wave(p, 0.497f, 0.005f, 0.015f, 2f, horizontal: false, A(WaterLight));
    }

    private static void Plot(PlaceholderPen p, Color c)
    {
        var ground = new Color(c.R * 0.55f + Dirt.R * 0.45f, c.G * 0.55f + Dirt.G * 0.45f, c.B * 0.55f + Dirt.B * 0.45f, c.A * 0.7f);
        var rim = new Color(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, c.A);
        Octagon(p, 0.5f, 0.5f, 0.5f, 0.08f, rim);
        Octagon(p, 0.5f, 0.5f, 0.42f, 0f, ground);
        // Fence posts at the rim's corners.
        for (int i = 0; i < 8; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / 8f;
            float u = 0.5f + 0.46f * MathF.Cos(a), v = 0.5f + 0.46f * MathF.Sin(a);
            p.Rect(u - 0.025f, v - 0.025f, u + 0.025f, v + 0.025f, Post.WithAlpha(c.A));
        }
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    // The ground's list as a pen's surface; its triangles take their first corner's colour, as all of them are flat.
    private sealed class Surface(List<GroundTriangle> into) : IPenSurface
    {
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colorA, Color colorB, Color colorC) => into.Add(new GroundTriangle(a, b, c, colorA));
    }

    // A band of half-width `half` about the line at `at`, winding by `swing` through `turns` waves, across or down the rectangle.
    private static void Wave(PlaceholderPen p, float at, float half, float swing, float turns, bool horizontal, Color color)
    {
        for (int i = 0; i < Segments * 2; i++)
        {
            float t0 = i / (Segments * 2f), t1 = (i + 1) / (Segments * 2f);
            float c0 = at + swing * MathF.Sin(t0 * turns * MathF.Tau), c1 = at + swing * MathF.Sin(t1 * turns * MathF.Tau);
            if (horizontal) p.Quad(t0, c0 - half, t1, c1 - half, t1, c1 + half, t0, c0 + half, color);
            else p.Quad(c0 - half, t0, c0 + half, t0, c1 + half, t1, c1 - half, t1, color);
        }
    }

    // A regular octagon of radius r (fractions, to its corners), or a ring of width `band` inside it.
    private static void Octagon(PlaceholderPen p, float u, float v, float r, float band, Color color)
    {
        for (int i = 0; i < 8; i++)
        {
            float a0 = (i + 0.5f) * MathF.Tau / 8f, a1 = (i + 1.5f) * MathF.Tau / 8f;
            float ox0 = u + r * MathF.Cos(a0), oy0 = v + r * MathF.Sin(a0), ox1 = u + r * MathF.Cos(a1), oy1 = v + r * MathF.Sin(a1);
            if (band <= 0f)
            {
                p.Triangle(u, v, ox0, oy0, ox1, oy1, color);
                continue;
            }
            float ri = r - band;
            float ix0 = u + ri * MathF.Cos(a0), iy0 = v + ri * MathF.Sin(a0), ix1 = u + ri * MathF.Cos(a1), iy1 = v + ri * MathF.Sin(a1);
            p.Triangle(ix0, iy0, ox0, oy0, ox1, oy1, color);
            p.Triangle(ix0, iy0, ox1, oy1, ix1, iy1, color);
        }
    }
}
