using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// Plain pictures whose name says what they are drawn as that thing in their own colour, not as a
/// flat block of it: a curtain hangs in folds under its pelmet and is tied back, a ribbon is a
/// banner with forked ends, and a splash (an event's picture still to come) is a small landscape
/// of sky, sun and hills. A tree's branch ("branch_A") is the line joining its nodes: a brass bar
/// along the box's long side, and a laurel a sprig of leaves along it, whatever colour its name
/// would hash to.
/// </summary>
internal static class UIPlaceholderCloth
{
    public enum Cloth { None, Curtain, Ribbon, Splash, Branch, Laurel }

    // The width of one fold of a curtain, in UI units.
    private const float FoldWidth = 14f;

    /// <summary>The thing the sprite's name says it is, or none.</summary>
    public static Cloth Of(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName)) return Cloth.None;
        if (spriteName.Contains("curtain", StringComparison.OrdinalIgnoreCase)) return Cloth.Curtain;
        if (spriteName.StartsWith("branch_", StringComparison.OrdinalIgnoreCase)) return Cloth.Branch;
        if (spriteName.Contains("laurel", StringComparison.OrdinalIgnoreCase)) return Cloth.Laurel;
        if (spriteName.Contains("ribbon", StringComparison.OrdinalIgnoreCase) && !spriteName.Contains("glow", StringComparison.OrdinalIgnoreCase)) return Cloth.Ribbon;
        if (spriteName.Contains("splash", StringComparison.OrdinalIgnoreCase) && !spriteName.Contains("loading", StringComparison.OrdinalIgnoreCase)) return Cloth.Splash;
        return Cloth.None;
    }

    /// <summary>Draws the thing over <paramref name="r"/> (y up) in <paramref name="color"/>.</summary>
    public static void Draw(UIGeometry geometry, Rect r, Color color, Cloth cloth)
    {
        switch (cloth)
        {
            case Cloth.Curtain:
                Curtain(geometry, r, color);
                break;
            case Cloth.Ribbon:
                Ribbon(geometry, r, color);
                break;
            case Cloth.Splash:
                Splash(geometry, r, color);
                break;
            case Cloth.Branch:
                Branch(geometry, r, color.A);
                break;
            case Cloth.Laurel:
                Laurel(geometry, r, color.A);
                break;
        }
    }

    private static void Curtain(UIGeometry geometry, Rect r, Color color)
    {
        int folds = Math.Max(2, (int)MathF.Round(r.Width / FoldWidth));
        float fold = r.Width / folds;
        for (int i = 0; i < folds; i++)
            Quad(geometry, new Rect(r.X + i * fold, r.Y, fold, r.Height), i % 2 == 0 ? color : UISkin.Shade(color, 0.72f));
        // The pelmet along its top and the gold tie that holds it back.
        float pelmet = MathF.Min(r.Height * 0.08f, 40f);
        Quad(geometry, new Rect(r.X, r.YMax - pelmet, r.Width, pelmet), UISkin.Shade(color, 0.55f));
        float tie = MathF.Max(4f, r.Height * 0.02f);
        Quad(geometry, new Rect(r.X, r.Y + r.Height * 0.38f, r.Width, tie), PlaceholderStyle.IconGold.WithAlpha(color.A));
    }

    private static void Ribbon(UIGeometry geometry, Rect r, Color color)
    {
        float tail = MathF.Min(r.Width * 0.12f, r.Height);
        var dark = UISkin.Shade(color, 0.7f);
        var body = new Rect(r.X + tail * 0.6f, r.Y, r.Width - tail * 1.2f, r.Height);
        // The forked tails behind the band's ends.
        foreach (var (edge, inward) in new[] { (r.X, 1f), (r.XMax, -1f) })
        {
            var outer = new Vector2(edge, r.Y);
            var inner = new Vector2(edge + inward * tail, r.Y + r.Height * 0.15f);
            var fork = new Vector2(edge + inward * tail * 0.45f, r.Y + r.Height * 0.5f);
            var top = new Vector2(edge, r.YMax - r.Height * 0.15f);
            var topIn = new Vector2(edge + inward * tail, r.YMax - r.Height * 0.15f);
            geometry.Triangle(null, outer, default, inner, default, fork, default, dark);
            geometry.Triangle(null, fork, default, inner, default, topIn, default, dark);
            geometry.Triangle(null, fork, default, topIn, default, top, default, dark);
        }
        Quad(geometry, body, color);
        Quad(geometry, new Rect(body.X, body.YMax - body.Height * 0.18f, body.Width, body.Height * 0.18f), UISkin.Lighten(color, 0.25f));
        Quad(geometry, new Rect(body.X, body.Y, body.Width, body.Height * 0.12f), dark);
    }

    private static void Splash(UIGeometry geometry, Rect r, Color color)
    {
        // Sky above, the sun in it, two hills and the ground in front.
        Quad(geometry, r, UISkin.Lighten(color, 0.55f));
        float side = MathF.Min(r.Width, r.Height);
        Disc(geometry, new Vector2(r.X + r.Width * 0.75f, r.Y + r.Height * 0.72f), side * 0.11f, PlaceholderStyle.IconGold.WithAlpha(color.A));
        // Each hill keeps inside the picture's box.
        Hill(geometry, new Vector2(r.X + r.Width * 0.32f, r.Y + r.Height * 0.3f), r.Width * 0.32f, r.Height * 0.32f, UISkin.Shade(color, 0.85f));
        Hill(geometry, new Vector2(r.X + r.Width * 0.7f, r.Y + r.Height * 0.28f), r.Width * 0.3f, r.Height * 0.22f, UISkin.Shade(color, 0.7f));
        Quad(geometry, new Rect(r.X, r.Y, r.Width, r.Height * 0.3f), UISkin.Shade(color, 0.55f));
    }

    private static void Branch(UIGeometry geometry, Rect r, float alpha)
    {
        float thickness = MathF.Max(3f, MathF.Min(r.Width, r.Height) * 0.18f);
        var brass = UISkin.Brass.WithAlpha(alpha);
        var rim = UISkin.Shade(UISkin.Brass, 0.5f).WithAlpha(alpha);
        var bar = r.Width >= r.Height
            ? new Rect(r.X, r.Y + (r.Height - thickness) * 0.5f, r.Width, thickness)
            : new Rect(r.X + (r.Width - thickness) * 0.5f, r.Y, thickness, r.Height);
        Quad(geometry, bar, rim);
        float inset = MathF.Min(1.5f, thickness * 0.25f);
        Quad(geometry, r.Width >= r.Height ? new Rect(bar.X, bar.Y + inset, bar.Width, bar.Height - 2f * inset) : new Rect(bar.X + inset, bar.Y, bar.Width - 2f * inset, bar.Height), brass);
    }

    private static void Laurel(UIGeometry geometry, Rect r, float alpha)
    {
        var leaf = Color.FromHex("6FA83A").WithAlpha(alpha);
        var dark = Color.FromHex("3F6F2A").WithAlpha(alpha);
        bool upright = r.Height >= r.Width;
        float length = upright ? r.Height : r.Width, across = upright ? r.Width : r.Height;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var along = upright ? new Vector2(0f, 1f) : new Vector2(1f, 0f);
        var side = new Vector2(along.Y, along.X);
        float stem = MathF.Max(1.5f, across * 0.08f);
        Quad(geometry, upright ? new Rect(centre.X - stem * 0.5f, r.Y, stem, r.Height) : new Rect(r.X, centre.Y - stem * 0.5f, r.Width, stem), dark);
        int leaves = Math.Max(2, (int)(length / MathF.Max(across * 0.6f, 6f)));
        for (int i = 0; i < leaves; i++)
        {
            float t = (i + 0.5f) / leaves - 0.5f;
            float s = i % 2 == 0 ? 1f : -1f;
            var at = centre + along * (t * length * 0.9f) + side * (s * across * 0.22f);
            Ellipse(geometry, at, along * (length / leaves * 0.45f), side * (across * 0.2f), leaf);
        }
    }

    private static void Ellipse(UIGeometry geometry, Vector2 c, Vector2 a, Vector2 b, Color color)
    {
        const int segments = 10;
        var previous = c + a;
        for (int i = 1; i <= segments; i++)
        {
            float t = i * MathF.Tau / segments;
            var next = c + a * MathF.Cos(t) + b * MathF.Sin(t);
            geometry.Triangle(null, c, default, previous, default, next, default, color);
            previous = next;
        }
    }

    private static void Hill(UIGeometry geometry, Vector2 foot, float halfWidth, float height, Color color)
    {
        const int segments = 12;
        var previous = foot + new Vector2(halfWidth, 0f);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.PI / segments;
            var next = foot + new Vector2(MathF.Cos(a) * halfWidth, MathF.Sin(a) * height);
            geometry.Triangle(null, foot, default, previous, default, next, default, color);
            previous = next;
        }
    }

    private static void Disc(UIGeometry geometry, Vector2 c, float radius, Color color)
    {
        const int segments = 16;
        var previous = c + new Vector2(radius, 0f);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var next = c + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            geometry.Triangle(null, c, default, previous, default, next, default, color);
            previous = next;
        }
    }

    private static void Quad(UIGeometry geometry, Rect r, Color color) => geometry.Quad(null, r.X, r.Y, r.XMax, r.YMax, default, color);
}
