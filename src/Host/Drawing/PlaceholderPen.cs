using System.Numerics;

namespace Host.Drawing;

/// <summary>Where a <see cref="PlaceholderPen"/> puts its flat triangles: a draw batch, a widget's geometry, a ground's list.</summary>
internal interface IPenSurface
{
    /// <summary>Adds the triangle a, b, c (in the surface's own space), each corner in its own colour.</summary>
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colorA, Color colorB, Color colorC);
}

/// <summary>
/// The one pen of the placeholder painters: flat triangles, quads, rectangles, bars, ellipses
/// (whole or in part, flat or shaded from left to right), bands and stars, drawn in the pen's own
/// units and carried onto its surface by <c>origin + point × scale</c>. A pen may fade every
/// colour by an alpha, outline its shapes in a darker ink (the icons' look), keep the rims of its
/// ellipses inside its unit square (a ground's patches) and round its ellipses in a number of
/// segments each painter picks.
/// </summary>
internal readonly struct PlaceholderPen
{
    private readonly IPenSurface m_surface;
    private readonly Vector2 m_origin;
    private readonly Vector2 m_scale;
    private readonly float m_alpha;
    private readonly int m_segments;

    /// <param name="surface">Where the triangles go.</param>
    /// <param name="origin">Where the pen's (0, 0) lands on the surface.</param>
    /// <param name="scale">How far one of the pen's units goes along each axis of the surface.</param>
    /// <param name="segments">How many segments a whole ellipse, band or part of one is cut into, unless a call says otherwise.</param>
    /// <param name="alpha">What every colour's alpha is multiplied by.</param>
    /// <param name="outline">The width of the dark rim drawn round rectangles, outlined bars, ellipses, bands and stars; 0 for none.</param>
    /// <param name="clampsRims">Whether an ellipse's rim is kept inside the pen's unit square.</param>
    public PlaceholderPen(IPenSurface surface, Vector2 origin, Vector2 scale, int segments, float alpha = 1f, float outline = 0f, bool clampsRims = false)
    {
        m_surface = surface;
        m_origin = origin;
        m_scale = scale;
        m_segments = segments;
        m_alpha = alpha;
        Outline = outline;
        ClampsRims = clampsRims;
    }

    /// <summary>A pen that draws in the surface's own space.</summary>
    public static PlaceholderPen Plain(IPenSurface surface, int segments) => new(surface, Vector2.Zero, Vector2.One, segments);

    /// <summary>The width of the dark rim round the pen's shapes; 0 for none.</summary>
    public float Outline { get; }

    public bool ClampsRims { get; }

    /// <summary>Where the pen's point (x, y) lands on its surface.</summary>
    public Vector2 P(float x, float y) => m_origin + new Vector2(x, y) * m_scale;

    private Vector2 P(Vector2 p) => m_origin + p * m_scale;

    private Color Faded(Color c) => c.WithAlpha(c.A * m_alpha);

    // The outline's ink: the colour darkened, its alpha kept.
    private static Color Dark(Color c) => new(c.R * 0.35f, c.G * 0.35f, c.B * 0.35f, c.A);

    private void Add(Vector2 a, Vector2 b, Vector2 c, Color color) => m_surface.Triangle(a, b, c, color, color, color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add(P(a), P(b), P(c), Faded(color));

    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color color) => Add(P(ax, ay), P(bx, by), P(cx, cy), Faded(color));

    /// <summary>The quad a, b, c, d as the triangles a, b, c and a, c, d.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        var f = Faded(color);
        Add(P(a), P(b), P(c), f);
        Add(P(a), P(c), P(d), f);
    }

    public void Quad(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, Color color)
    {
        var f = Faded(color);
        Add(P(ax, ay), P(bx, by), P(cx, cy), f);
        Add(P(ax, ay), P(cx, cy), P(dx, dy), f);
    }

    /// <summary>The rectangle from (x0, y0) to (x1, y1), its corners taken anticlockwise from (x0, y0); outlined when the pen outlines.</summary>
    public void Rect(float x0, float y0, float x1, float y1, Color color)
    {
        if (Outline > 0f)
        {
            float o = Outline;
            Quad(x0 - o, y0 - o, x1 + o, y0 - o, x1 + o, y1 + o, x0 - o, y1 + o, Dark(color));
        }
        Quad(x0, y0, x1, y0, x1, y1, x0, y1, color);
    }

    /// <summary>
    /// The rectangle from (x0, y0) to (x1, y1) as a widget's quad is laid (the triangles from the
    /// lower-left corner up and then across); nothing when it is empty on the surface.
    /// </summary>
    public void Cover(float x0, float y0, float x1, float y1, Color color)
    {
        var a = P(x0, y0);
        var b = P(x1, y1);
        if (!(b.X > a.X) || !(b.Y > a.Y)) return;
        var f = Faded(color);
        Add(a, new Vector2(a.X, b.Y), b, f);
        Add(a, b, new Vector2(b.X, a.Y), f);
    }

    /// <summary>A bar from (x0, y0) to (x1, y1), <paramref name="width"/> across; outlined (lengthwise too) when the pen outlines and <paramref name="outlined"/> holds.</summary>
    public void Bar(float x0, float y0, float x1, float y1, float width, Color color, bool outlined = true)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        if (!(length > 0f)) return;
        if (outlined && Outline > 0f)
        {
            float o = Outline;
            Strip(x0 - dx / length * o, y0 - dy / length * o, x1 + dx / length * o, y1 + dy / length * o, width + 2f * o, Dark(color));
        }
        Strip(x0, y0, x1, y1, width, color);
    }

    private void Strip(float x0, float y0, float x1, float y1, float width, Color color)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        float nx = -dy / length * width * 0.5f, ny = dx / length * width * 0.5f;
        Quad(x0 - nx, y0 - ny, x1 - nx, y1 - ny, x1 + nx, y1 + ny, x0 + nx, y0 + ny, color);
    }

    /// <summary>A bar from a to b, <paramref name="width"/> across, never outlined (the map's shapes outline their edges themselves).</summary>
    public void Bar(Vector2 a, Vector2 b, float width, Color color)
    {
        var along = b - a;
        float length = along.Length();
        if (!(length > 0f)) return;
        var n = new Vector2(-along.Y, along.X) * (width * 0.5f / length);
        Quad(a - n, b - n, b + n, a + n, color);
    }

    public void Disc(float x, float y, float radius, Color color) => Ellipse(x, y, radius, radius, 0f, color);

    /// <summary>An ellipse of half-axes rx, ry about (x, y), turned by <paramref name="turn"/> radians; outlined when the pen outlines.</summary>
    public void Ellipse(float x, float y, float rx, float ry, float turn, Color color, int segments = 0)
    {
        if (Outline > 0f) Fan(x, y, rx + Outline, ry + Outline, turn, 0f, MathF.Tau, Dark(color), segments);
        Fan(x, y, rx, ry, turn, 0f, MathF.Tau, color, segments);
    }

    /// <summary>The half of a disc above its centre when <paramref name="height"/> is positive, below when negative.</summary>
    public void HalfDisc(float x, float y, float radius, float height, Color color)
    {
        float sign = MathF.Sign(height);
        if (Outline > 0f) Fan(x, y, radius + Outline, MathF.Abs(height) + Outline, 0f, 0f, MathF.PI * sign, Dark(color));
        Fan(x, y, radius, MathF.Abs(height), 0f, 0f, MathF.PI * sign, color);
    }

    // The triangles from (x, y) to the rim of the turned ellipse from angle a0 to a1.
    private void Fan(float x, float y, float rx, float ry, float turn, float a0, float a1, Color color, int segments = 0)
    {
        int n = segments > 0 ? segments : m_segments;
        var f = Faded(color);
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        var centre = P(x, y);
        var previous = Rim(x, y, rx, ry, cos, sin, a0);
        for (int i = 1; i <= n; i++)
        {
            var next = Rim(x, y, rx, ry, cos, sin, a0 + (a1 - a0) * i / n);
            Add(centre, previous, next, f);
            previous = next;
        }
    }

    private Vector2 Rim(float x, float y, float rx, float ry, float cos, float sin, float t)
    {
        float ex = MathF.Cos(t) * rx, ey = MathF.Sin(t) * ry;
        float u = x + ex * cos - ey * sin, v = y + ex * sin + ey * cos;
        return ClampsRims ? P(Math.Clamp(u, 0f, 1f), Math.Clamp(v, 0f, 1f)) : P(u, v);
    }

    /// <summary>
    /// The ellipse about c with half-axis vectors a and b from angle a0 to a1 (the whole of it by
    /// default), its colour running from <paramref name="lit"/> on its left to <paramref name="dark"/> on its right.
    /// </summary>
    public void Ellipse(Vector2 c, Vector2 a, Vector2 b, Color lit, Color dark, float a0 = 0f, float a1 = MathF.Tau, int segments = 0)
    {
        int n = segments > 0 ? segments : m_segments;
        bool flat = lit == dark;
        float span = MathF.Max(MathF.Abs(a.X) + MathF.Abs(b.X), 1e-6f);
        var middle = Faded(flat ? lit : Mix(lit, dark, 0.5f));
        var previous = c + a * MathF.Cos(a0) + b * MathF.Sin(a0);
        for (int i = 1; i <= n; i++)
        {
            float t = a0 + (a1 - a0) * i / n;
            var next = c + a * MathF.Cos(t) + b * MathF.Sin(t);
            if (flat) Add(P(c), P(previous), P(next), middle);
            else
            {
                m_surface.Triangle(P(c), P(previous), P(next), middle,
                    Faded(Mix(lit, dark, 0.5f + (previous.X - c.X) / (2f * span))), Faded(Mix(lit, dark, 0.5f + (next.X - c.X) / (2f * span))));
            }
            previous = next;
        }
    }

    /// <summary>The band between radii r0 and r1 about (x, y) from angle a0 to a1 (the whole ring by default); outlined when the pen outlines.</summary>
    public void Ring(float x, float y, float r0, float r1, Color color, float a0 = 0f, float a1 = MathF.Tau)
    {
        if (Outline > 0f) Band(x, y, r0 - Outline, r1 + Outline, a0, a1, Dark(color));
        Band(x, y, r0, r1, a0, a1, color);
    }

    private void Band(float x, float y, float r0, float r1, float a0, float a1, Color color)
    {
        var f = Faded(color);
        for (int i = 0; i < m_segments; i++)
        {
            var (i0, o0, i1, o1) = RingBand.Segment(x, y, r0, r1, a0, a1, i, m_segments);
            Add(P(i0), P(o0), P(o1), f);
            Add(P(i0), P(o1), P(i1), f);
        }
    }

    /// <summary>A five-pointed star of outer radius r and inner radius r × <paramref name="inner"/>; outlined when the pen outlines.</summary>
    public void Star(float x, float y, float r, float inner, Color color)
    {
        if (Outline > 0f) StarOnly(x, y, r + Outline * 1.5f, inner, Dark(color));
        StarOnly(x, y, r, inner, color);
    }

    private void StarOnly(float x, float y, float r, float inner, Color color)
    {
        var f = Faded(color);
        var centre = P(x, y);
        for (int i = 0; i < 10; i++)
        {
            float t0 = MathF.PI / 2f + i * MathF.PI / 5f, t1 = t0 + MathF.PI / 5f;
            float r0 = i % 2 == 0 ? r : r * inner, r1 = i % 2 == 0 ? r * inner : r;
            Add(centre, P(x + MathF.Cos(t0) * r0, y + MathF.Sin(t0) * r0), P(x + MathF.Cos(t1) * r1, y + MathF.Sin(t1) * r1), f);
        }
    }

    private static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
