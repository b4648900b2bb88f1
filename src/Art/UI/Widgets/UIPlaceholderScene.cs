using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// Draws the placeholder of a title screen's view (<see cref="UIPlaceholderFill.Scene"/>): an
/// evening sky shading smoothly from night blue down to the glow over a low sun, two rows of
/// hills, the plain in front with a path, and on a rise to the right of the middle a walled keep
/// with its lit and shaded faces, towers, gate and banner, all in proportion to the box. The
/// middle of the view, where a title screen writes its name and puts its button and bar, is left
/// to the sky and the plain, so that nothing the screen shows there covers the keep.
/// </summary>
internal static class UIPlaceholderScene
{
    private static readonly Color SkyTop = Color.FromHex("1D3157");
    private static readonly Color SkyMiddle = Color.FromHex("6A5A78");
    private static readonly Color SkyLow = Color.FromHex("E39A5C");
    private static readonly Color Sun = Color.FromHex("F6D27A");
    private static readonly Color SunGlow = Color.FromHex("F2B866");
    private static readonly Color FarHills = Color.FromHex("3D5A63");
    private static readonly Color NearHills = Color.FromHex("35603A");
    private static readonly Color Plain = Color.FromHex("22402A");
    private static readonly Color PlainNear = Color.FromHex("142A1A");
    private static readonly Color Path = Color.FromHex("6B5A3E");
    private static readonly Color Stone = Color.FromHex("8A847C");
    private static readonly Color StoneShade = Color.FromHex("5E5954");
    private static readonly Color StoneDark = Color.FromHex("4B4846");
    private static readonly Color Ink = Color.FromHex("1B1714");
    private static readonly Color Roof = Color.FromHex("3A5E9C");
    private static readonly Color RoofShade = Color.FromHex("243E6E");
    private static readonly Color Window = Color.FromHex("F3C969");
    private static readonly Color Banner = Color.FromHex("C23A2E");

    private const int ArcSegments = 24;
    // The horizon, the keep's foot and its size, in shares of the box (y up from its foot).
    private const float Horizon = 0.4f;
    private const float KeepX = 0.685f, KeepFoot = 0.345f, KeepSize = 0.62f;

    /// <summary>The colour of the plain at the foot of the view, where a screen writes its lines.</summary>
    public static Color GroundColor => Plain;

    /// <summary>Draws the view over <paramref name="r"/> (y up), faded by <paramref name="alpha"/>.</summary>
    public static void Draw(UIGeometry geometry, Rect r, float alpha)
    {
        if (r.Width <= 0f || r.Height <= 0f || alpha <= 0f) return;
        // Drawn in the box's unit square: x and y from 0 to 1 across it, y up.
        var pen = new PlaceholderPen(geometry, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), ArcSegments, alpha);
        // The sky in one smooth shade: night blue at the top through dusk to the glow at the horizon.
        Shade(geometry, pen, alpha, 0f, 1f - (1f - Horizon) * 0.55f, 1f, 1f, SkyMiddle, SkyTop);
        Shade(geometry, pen, alpha, 0f, Horizon, 1f, 1f - (1f - Horizon) * 0.55f, SkyLow, SkyMiddle);
        pen.Cover(0f, 0f, 1f, Horizon, SkyLow);
        Disc(pen, r, 0.31f, Horizon + 0.035f, 0.085f, SunGlow.WithAlpha(0.35f));
        Disc(pen, r, 0.31f, Horizon + 0.035f, 0.055f, Sun);
        Ridge(pen, Horizon - 0.04f, 0.12f, 3.1f, 0.4f, FarHills);
        Ridge(pen, Horizon - 0.14f, 0.1f, 5.3f, 1.7f, NearHills);
        pen.Cover(0f, 0f, 1f, Horizon - 0.14f, Plain);
        Shade(geometry, pen, alpha, 0f, 0f, 1f, Horizon - 0.14f, PlainNear, Plain);

        // The keep's rise, and the path from its gate down across the plain.
        pen.Ellipse(KeepX, KeepFoot - 0.005f, 0.13f, 0.045f, 0f, NearHills);
        var keep = new Keep(pen, r, KeepX, KeepFoot, KeepSize * r.Height / r.Width, KeepSize);
        pen.Quad(KeepX - 0.008f, KeepFoot, KeepX + 0.008f, KeepFoot, KeepX + 0.06f, 0f, KeepX - 0.02f, 0f, Path);

        // The curtain wall, lit on its left, with its merlons and gate.
        keep.Rect(-0.172f, -0.002f, 0.172f, 0.102f, Ink);
        keep.Rect(-0.17f, 0f, 0.17f, 0.1f, Stone);
        keep.Rect(0.05f, 0f, 0.17f, 0.1f, StoneShade);
        for (int i = 0; i < 6; i++)
        {
            float u = -0.155f + i * 0.058f;
            keep.Rect(u, 0.1f, u + 0.026f, 0.122f, u > 0.04f ? StoneShade : Stone);
        }
        keep.Rect(-0.041f, 0f, 0.041f, 0.056f, Ink);
        keep.Disc(0f, 0.056f, 0.041f, Ink);
        keep.Rect(-0.032f, 0f, 0.032f, 0.05f, StoneDark);
        keep.Disc(0f, 0.05f, 0.032f, StoneDark);
        for (int i = -1; i <= 1; i++) keep.Rect(i * 0.016f - 0.002f, 0f, i * 0.016f + 0.002f, 0.07f, Ink);

        // The two towers, lit on the sun's side, with a lit window each and pointed roofs.
        for (int side = -1; side <= 1; side += 2)
        {
            float u = side * 0.17f;
            keep.Rect(u - 0.048f, -0.002f, u + 0.048f, 0.162f, Ink);
            keep.Rect(u - 0.045f, 0f, u + 0.045f, 0.16f, StoneDark);
            keep.Rect(u - 0.045f, 0f, u - 0.01f, 0.16f, Stone);
            keep.Rect(u - 0.013f, 0.09f, u + 0.013f, 0.125f, Window);
            keep.Triangle(u - 0.068f, 0.157f, u + 0.068f, 0.157f, u, 0.236f, Ink);
            keep.Triangle(u - 0.062f, 0.16f, u + 0.062f, 0.16f, u, 0.23f, Roof);
            keep.Triangle(u, 0.16f, u + 0.062f, 0.16f, u, 0.23f, RoofShade);
        }

        // The hall in the middle, its windows lit, its roof and the banner above it.
        keep.Rect(-0.078f, 0.098f, 0.078f, 0.222f, Ink);
        keep.Rect(-0.075f, 0.1f, 0.075f, 0.22f, StoneDark);
        keep.Rect(-0.075f, 0.1f, -0.01f, 0.22f, Stone);
        keep.Rect(-0.045f, 0.15f, -0.02f, 0.185f, Window);
        keep.Rect(0.02f, 0.15f, 0.045f, 0.185f, Window);
        keep.Triangle(-0.101f, 0.217f, 0.101f, 0.217f, 0f, 0.296f, Ink);
        keep.Triangle(-0.095f, 0.22f, 0.095f, 0.22f, 0f, 0.29f, Roof);
        keep.Triangle(0f, 0.22f, 0.095f, 0.22f, 0f, 0.29f, RoofShade);
        keep.Rect(-0.004f, 0.29f, 0.004f, 0.35f, Ink);
        keep.Triangle(0.004f, 0.35f, 0.004f, 0.318f, 0.065f, 0.334f, Banner);
    }

    // The rectangle from (x0, y0) to (x1, y1) shaded from low at its foot to high at its top.
    private static void Shade(UIGeometry geometry, PlaceholderPen pen, float alpha, float x0, float y0, float x1, float y1, Color low, Color high)
    {
        Vector2 a = pen.P(x0, y0), b = pen.P(x1, y0), c = pen.P(x1, y1), d = pen.P(x0, y1);
        Color l = low.WithAlpha(low.A * alpha), h = high.WithAlpha(high.A * alpha);
        IPenSurface surface = geometry;
        surface.Triangle(a, d, c, l, h, h);
        surface.Triangle(a, c, b, l, h, l);
    }

    // Draws about a foot point in shares of the box's height both ways, scaled by size, so that its shapes keep their proportions on any box.
    private readonly ref struct Keep
    {
        private readonly PlaceholderPen m_pen;
        private readonly Rect m_box;
        private readonly float m_x, m_y, m_across, m_up;

        public Keep(PlaceholderPen pen, Rect box, float x, float y, float across, float up)
        {
            m_pen = pen;
            m_box = box;
            m_x = x;
            m_y = y;
            m_across = across;
            m_up = up;
        }

        public void Rect(float u0, float v0, float u1, float v1, Color color) =>
            m_pen.Cover(m_x + u0 * m_across, m_y + v0 * m_up, m_x + u1 * m_across, m_y + v1 * m_up, color);

        public void Triangle(float au, float av, float bu, float bv, float cu, float cv, Color color) =>
            m_pen.Triangle(m_x + au * m_across, m_y + av * m_up, m_x + bu * m_across, m_y + bv * m_up, m_x + cu * m_across, m_y + cv * m_up, color);

        public void Disc(float u, float v, float radius, Color color) => UIPlaceholderScene.Disc(m_pen, m_box, m_x + u * m_across, m_y + v * m_up, radius * m_up, color);
    }

    internal static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    // A round disc on a box of any shape: its radius is a share of the box's height.
    internal static void Disc(PlaceholderPen pen, Rect box, float x, float y, float radius, Color color) =>
        pen.Ellipse(x, y, radius * box.Height / box.Width, radius, 0f, color);

    // Hills rising from the base line by up to height, in waves of the given frequency and phase, filled down to the box's foot.
    internal static void Ridge(PlaceholderPen pen, float baseLine, float height, float frequency, float phase, Color color)
    {
        const int steps = 32;
        for (int i = 0; i < steps; i++)
        {
            float x0 = (float)i / steps, x1 = (float)(i + 1) / steps;
            float y0 = baseLine + height * Wave(x0), y1 = baseLine + height * Wave(x1);
            pen.Triangle(x0, 0f, x0, y0, x1, y1, color);
            pen.Triangle(x0, 0f, x1, y1, x1, 0f, color);
        }

        float Wave(float x) => 0.55f + 0.3f * MathF.Sin(x * frequency * MathF.PI + phase) + 0.15f * MathF.Sin(x * frequency * 2.3f * MathF.PI + phase * 1.7f);
    }
}
