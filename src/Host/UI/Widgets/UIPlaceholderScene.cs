using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// Draws the placeholder of a title screen's view (<see cref="UIPlaceholderFill.Scene"/>): an
/// evening sky in bands over a low sun, two rows of hills, the plain in front, and on a rise in
/// the middle a walled keep with its towers, gate and banner, all in proportion to the box, so
/// that a screen shown while the game loads reads as the game's own.
/// </summary>
internal static class UIPlaceholderScene
{
    private static readonly Color SkyTop = Color.FromHex("1D3157");
    private static readonly Color SkyLow = Color.FromHex("D9925A");
    private static readonly Color Sun = Color.FromHex("F6D27A");
    private static readonly Color FarHills = Color.FromHex("3D5A63");
    private static readonly Color NearHills = Color.FromHex("35603A");
    private static readonly Color Plain = Color.FromHex("22402A");
    private static readonly Color Stone = Color.FromHex("6E6A66");
    private static readonly Color StoneDark = Color.FromHex("4B4846");
    private static readonly Color Roof = Color.FromHex("2F4F86");
    private static readonly Color Gate = Color.FromHex("1B1714");
    private static readonly Color Banner = Color.FromHex("C23A2E");

    private const int SkyBands = 24;
    private const int ArcSegments = 24;

    /// <summary>The colour of the plain at the foot of the view, where a screen writes its lines.</summary>
    public static Color GroundColor => Plain;

    /// <summary>Draws the view over <paramref name="r"/> (y up), faded by <paramref name="alpha"/>.</summary>
    public static void Draw(UIGeometry geometry, Rect r, float alpha)
    {
        if (r.Width <= 0f || r.Height <= 0f || alpha <= 0f) return;
        // Drawn in the box's unit square: x and y from 0 to 1 across it, y up.
        var pen = new PlaceholderPen(geometry, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), ArcSegments, alpha);
        // The sky, darkest at the top, in bands down to the horizon at two fifths of the height.
        const float horizon = 0.4f;
        for (int i = 0; i < SkyBands; i++)
        {
            float t0 = (float)i / SkyBands, t1 = (float)(i + 1) / SkyBands;
            pen.Cover(0f, horizon + (1f - horizon) * (1f - t1), 1f, horizon + (1f - horizon) * (1f - t0), Mix(SkyTop, SkyLow, t0 * t0));
        }
        // Below the horizon the sky's lowest colour, where the hills dip under it.
        pen.Cover(0f, 0f, 1f, horizon, SkyLow);
        Disc(pen, r, 0.66f, horizon + 0.05f, 0.05f, Sun);
        Ridge(pen, horizon - 0.04f, 0.12f, 3.1f, 0.4f, FarHills);
        Ridge(pen, horizon - 0.14f, 0.1f, 5.3f, 1.7f, NearHills);
        pen.Cover(0f, 0f, 1f, horizon - 0.14f, Plain);

        // The keep on its rise, measured in shares of the box's height about the foot of its gate.
        var keep = new Keep(pen, r, 0.5f, horizon - 0.12f, r.Height / r.Width);
        pen.Ellipse(0.5f, horizon - 0.13f, 0.16f, 0.05f, 0f, NearHills);
        keep.Rect(-0.17f, 0f, 0.17f, 0.1f, Stone);
        for (int i = 0; i < 6; i++)
        {
            float u = -0.155f + i * 0.058f;
            keep.Rect(u, 0.1f, u + 0.026f, 0.122f, Stone);
        }
        keep.Rect(-0.035f, 0f, 0.035f, 0.05f, Gate);
        keep.Disc(0f, 0.05f, 0.035f, Gate);
        for (int side = -1; side <= 1; side += 2)
        {
            float u = side * 0.17f;
            keep.Rect(u - 0.045f, 0f, u + 0.045f, 0.16f, StoneDark);
            keep.Rect(u - 0.013f, 0.09f, u + 0.013f, 0.125f, Gate);
            keep.Triangle(u - 0.062f, 0.16f, u + 0.062f, 0.16f, u, 0.23f, Roof);
        }
        keep.Rect(-0.075f, 0.1f, 0.075f, 0.22f, StoneDark);
        keep.Rect(-0.045f, 0.15f, -0.02f, 0.185f, Gate);
        keep.Rect(0.02f, 0.15f, 0.045f, 0.185f, Gate);
        keep.Triangle(-0.095f, 0.22f, 0.095f, 0.22f, 0f, 0.29f, Roof);
        keep.Rect(-0.004f, 0.29f, 0.004f, 0.35f, Gate);
        keep.Triangle(0.004f, 0.35f, 0.004f, 0.318f, 0.065f, 0.334f, Banner);
    }

    // Draws about a foot point in shares of the box's height both ways, so that its shapes keep their proportions on any box.
    private readonly ref struct Keep
    {
        private readonly PlaceholderPen m_pen;
        private readonly Rect m_box;
        private readonly float m_x, m_y, m_across;

        public Keep(PlaceholderPen pen, Rect box, float x, float y, float across)
        {
            m_pen = pen;
            m_box = box;
            m_x = x;
            m_y = y;
            m_across = across;
        }

        public void Rect(float u0, float v0, float u1, float v1, Color color) => m_pen.Cover(m_x + u0 * m_across, m_y + v0, m_x + u1 * m_across, m_y + v1, color);

        public void Triangle(float au, float av, float bu, float bv, float cu, float cv, Color color) =>
            m_pen.Triangle(m_x + au * m_across, m_y + av, m_x + bu * m_across, m_y + bv, m_x + cu * m_across, m_y + cv, color);

        public void Disc(float u, float v, float radius, Color color) => UIPlaceholderScene.Disc(m_pen, m_box, m_x + u * m_across, m_y + v, radius, color);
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
