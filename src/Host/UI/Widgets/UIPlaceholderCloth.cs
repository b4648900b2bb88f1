using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// Plain pictures whose name says what they are (see <see cref="UIClothKind"/>) drawn as that
/// thing in their own colour, not as a flat block of it: a curtain hangs in folds under its pelmet
/// and is tied back, a ribbon is a banner with forked ends, and a splash (an event's picture still
/// to come) is a small landscape of sky, sun and hills. A branch is a brass bar along the box's
/// long side, and a laurel a sprig of leaves along it, whatever colour its name would hash to. A
/// board is its colour's face in a wooden frame, sunk under it.
/// </summary>
internal static class UIPlaceholderCloth
{
    // The width of one fold of a curtain, in UI units.
    private const float FoldWidth = 14f;

    /// <summary>The thing the sprite's name says it is, by the vocabulary in use, or none.</summary>
    public static UIClothKind Of(string? spriteName) => string.IsNullOrEmpty(spriteName) ? UIClothKind.None : UIVocabulary.Current.ClothOf(spriteName);

    /// <summary>Draws the thing over <paramref name="r"/> (y up) in <paramref name="color"/>.</summary>
    public static void Draw(UIGeometry geometry, Rect r, Color color, UIClothKind cloth)
    {
        var pen = PlaceholderPen.Plain(geometry, 16);
        switch (cloth)
        {
            case UIClothKind.Curtain:
                Curtain(pen, r, color);
                break;
            case UIClothKind.Ribbon:
                Ribbon(pen, r, color);
                break;
            case UIClothKind.Splash:
                Splash(pen, r, color);
                break;
            case UIClothKind.Branch:
                Branch(pen, r, color.A);
                break;
            case UIClothKind.Laurel:
                Laurel(pen, r, color.A);
                break;
            case UIClothKind.Board:
                Board(pen, r, color);
                break;
        }
    }

    private static void Curtain(PlaceholderPen pen, Rect r, Color color)
    {
        int folds = Math.Max(2, (int)MathF.Round(r.Width / FoldWidth));
        float fold = r.Width / folds;
        for (int i = 0; i < folds; i++)
            Quad(pen, new Rect(r.X + i * fold, r.Y, fold, r.Height), i % 2 == 0 ? color : UISkin.Shade(color, 0.72f));
        // The pelmet along its top and the gold tie that holds it back.
        float pelmet = MathF.Min(r.Height * 0.08f, 40f);
        Quad(pen, new Rect(r.X, r.YMax - pelmet, r.Width, pelmet), UISkin.Shade(color, 0.55f));
        float tie = MathF.Max(4f, r.Height * 0.02f);
        Quad(pen, new Rect(r.X, r.Y + r.Height * 0.38f, r.Width, tie), PlaceholderStyle.IconGold.WithAlpha(color.A));
    }

    private static void Ribbon(PlaceholderPen pen, Rect r, Color color)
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
            pen.Triangle(outer, inner, fork, dark);
            pen.Triangle(fork, inner, topIn, dark);
            pen.Triangle(fork, topIn, top, dark);
        }
        Quad(pen, body, color);
        Quad(pen, new Rect(body.X, body.YMax - body.Height * 0.18f, body.Width, body.Height * 0.18f), UISkin.Lighten(color, 0.25f));
        Quad(pen, new Rect(body.X, body.Y, body.Width, body.Height * 0.12f), dark);
    }

    private static void Splash(PlaceholderPen pen, Rect r, Color color)
    {
        // Sky above, the sun in it, two hills and the ground in front.
        Quad(pen, r, UISkin.Lighten(color, 0.55f));
        float side = MathF.Min(r.Width, r.Height);
        var sun = PlaceholderStyle.IconGold.WithAlpha(color.A);
        pen.Ellipse(new Vector2(r.X + r.Width * 0.75f, r.Y + r.Height * 0.72f), new Vector2(side * 0.11f, 0f), new Vector2(0f, side * 0.11f), sun, sun);
        // Each hill keeps inside the picture's box.
        Hill(pen, new Vector2(r.X + r.Width * 0.32f, r.Y + r.Height * 0.3f), r.Width * 0.32f, r.Height * 0.32f, UISkin.Shade(color, 0.85f));
        Hill(pen, new Vector2(r.X + r.Width * 0.7f, r.Y + r.Height * 0.28f), r.Width * 0.3f, r.Height * 0.22f, UISkin.Shade(color, 0.7f));
        Quad(pen, new Rect(r.X, r.Y, r.Width, r.Height * 0.3f), UISkin.Shade(color, 0.55f));
    }

    private static void Branch(PlaceholderPen pen, Rect r, float alpha)
    {
        float thickness = MathF.Max(3f, MathF.Min(r.Width, r.Height) * 0.18f);
        var brass = UISkin.Brass.WithAlpha(alpha);
        var rim = UISkin.Shade(UISkin.Brass, 0.5f).WithAlpha(alpha);
        var bar = r.Width >= r.Height
            ? new Rect(r.X, r.Y + (r.Height - thickness) * 0.5f, r.Width, thickness)
            : new Rect(r.X + (r.Width - thickness) * 0.5f, r.Y, thickness, r.Height);
        Quad(pen, bar, rim);
        float inset = MathF.Min(1.5f, thickness * 0.25f);
        Quad(pen, r.Width >= r.Height ? new Rect(bar.X, bar.Y + inset, bar.Width, bar.Height - 2f * inset) : new Rect(bar.X + inset, bar.Y, bar.Width - 2f * inset, bar.Height), brass);
    }

    private static void Laurel(PlaceholderPen pen, Rect r, float alpha)
    {
        var leaf = Color.FromHex("6FA83A").WithAlpha(alpha);
        var dark = Color.FromHex("3F6F2A").WithAlpha(alpha);
        bool upright = r.Height >= r.Width;
        float length = upright ? r.Height : r.Width, across = upright ? r.Width : r.Height;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var along = upright ? new Vector2(0f, 1f) : new Vector2(1f, 0f);
        var side = new Vector2(along.Y, along.X);
        float stem = MathF.Max(1.5f, across * 0.08f);
        Quad(pen, upright ? new Rect(centre.X - stem * 0.5f, r.Y, stem, r.Height) : new Rect(r.X, centre.Y - stem * 0.5f, r.Width, stem), dark);
        int leaves = Math.Max(2, (int)(length / MathF.Max(across * 0.6f, 6f)));
        for (int i = 0; i < leaves; i++)
        {
            float t = (i + 0.5f) / leaves - 0.5f;
            float s = i % 2 == 0 ? 1f : -1f;
            var at = centre + along * (t * length * 0.9f) + side * (s * across * 0.22f);
            pen.Ellipse(at, along * (length / leaves * 0.45f), side * (across * 0.2f), leaf, leaf, segments: 10);
        }
    }

    // The frame's wood, whatever the board's own colour: a dark edge round a lighter moulding.
    private static readonly Color s_woodEdge = Color.FromHex("3E2A1A");
    private static readonly Color s_wood = Color.FromHex("7A5533");

    private static void Board(PlaceholderPen pen, Rect r, Color color)
    {
        float frame = Math.Clamp(MathF.Min(r.Width, r.Height) * 0.04f, 3f, 12f);
        Quad(pen, r, s_woodEdge.WithAlpha(color.A));
        float edge = MathF.Min(1.5f, frame * 0.3f);
        var moulding = new Rect(r.X + edge, r.Y + edge, r.Width - 2f * edge, r.Height - 2f * edge);
        Quad(pen, moulding, s_wood.WithAlpha(color.A));
        // A lighter line along the moulding's top, where the light falls on it.
        Quad(pen, new Rect(moulding.X, moulding.YMax - edge, moulding.Width, edge), UISkin.Lighten(s_wood, 0.3f).WithAlpha(color.A));
        var face = new Rect(r.X + frame, r.Y + frame, r.Width - 2f * frame, r.Height - 2f * frame);
        if (face.Width <= 0f || face.Height <= 0f) return;
        // The face lies under the frame: its shadow falls along the top and the left.
        float shadow = MathF.Max(2f, frame * 0.4f);
        Quad(pen, face, UISkin.Shade(color, 0.72f));
        Quad(pen, new Rect(face.X + shadow, face.Y, face.Width - shadow, face.Height - shadow), color);
    }

    // A hill's upper half-ellipse on its foot.
    private static void Hill(PlaceholderPen pen, Vector2 foot, float halfWidth, float height, Color color) =>
        pen.Ellipse(foot, new Vector2(halfWidth, 0f), new Vector2(0f, height), color, color, 0f, MathF.PI, segments: 12);

    private static void Quad(PlaceholderPen pen, Rect r, Color color) => pen.Cover(r.X, r.Y, r.XMax, r.YMax, color);
}
