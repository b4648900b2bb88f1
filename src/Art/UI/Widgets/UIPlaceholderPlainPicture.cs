using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// Plain pictures whose name says what they are (see <see cref="UIPlainPicture"/>) drawn as that
/// thing in their own colour, not as a flat block of it: a curtain hangs in folds under its pelmet
/// and is tied back, a ribbon is a banner with forked ends, and a splash (an event's picture still
/// to come) is the city keeping a festival. A branch is a brass bar along the box's
/// long side, and a laurel a sprig of leaves along it, whatever colour its name would hash to; a
/// glow is light shining out of the middle. A speaker's portrait is a gilt frame round a backdrop
/// of its colour. A board is its colour's face in a wooden frame, sunk under it. A pager's dot is a round bead
/// of its colour. A shade darkens (or lights) the foot of the picture under it, fading out upwards.
/// </summary>
internal static class UIPlaceholderPlainPicture
{
    // The width of one fold of a curtain, in UI units.
    private const float FoldWidth = 14f;

    /// <summary>The thing the sprite's name says it is, by the vocabulary in use, or none.</summary>
    public static UIPlainPicture Of(string? spriteName) => string.IsNullOrEmpty(spriteName) ? UIPlainPicture.None : UIVocabulary.Current.PlainPictureOf(spriteName);

    /// <summary>Draws the thing over <paramref name="r"/> (y up) in <paramref name="color"/>.</summary>
    public static void Draw(UIGeometry geometry, Rect r, Color color, UIPlainPicture picture) => Draw(geometry, r, color, picture, null);

    /// <summary>As the other; <paramref name="name"/> tells apart things of a kind drawn in an order of their own (a bay's books).</summary>
    public static void Draw(UIGeometry geometry, Rect r, Color color, UIPlainPicture picture, string? name)
    {
        var pen = PlaceholderPen.Plain(geometry, 16);
        switch (picture)
        {
            case UIPlainPicture.Curtain:
                Curtain(pen, r, color);
                break;
            case UIPlainPicture.Ribbon:
                Ribbon(pen, r, color);
                break;
            case UIPlainPicture.Splash:
                Splash(geometry, r, color);
                break;
            case UIPlainPicture.Branch:
                Branch(pen, r, color.A);
                break;
            case UIPlainPicture.Laurel:
                Laurel(pen, r, color.A);
                break;
            case UIPlainPicture.Portrait:
                Portrait(pen, r, color);
                break;
            case UIPlainPicture.Glow:
                Glow(pen, r, color);
                break;
            case UIPlainPicture.Board:
                Board(pen, r, color);
                break;
            case UIPlainPicture.Dot:
                Dot(pen, r, color);
                break;
            case UIPlainPicture.Shade:
                Shade(geometry, r, color);
                break;
            case UIPlainPicture.Bay:
                UIPlaceholderBookcase.Bay(pen, r, color);
                break;
            case UIPlainPicture.Upright:
                UIPlaceholderBookcase.Upright(pen, r, color);
                break;
            case UIPlainPicture.Books:
                UIPlaceholderBookcase.Books(pen, r, color, name);
                break;
            case UIPlainPicture.Podium:
                UIPlaceholderBookcase.Podium(pen, r, color);
                break;
            case UIPlainPicture.Niche:
                Niche(pen, r, color);
                break;
        }
    }

    // The shade: two triangles whose foot corners take the colour and whose top corners none of it.
    private static void Shade(UIGeometry geometry, Rect r, Color color)
    {
        IPenSurface surface = geometry;
        var clear = color.WithAlpha(0f);
        Vector2 footLeft = new(r.X, r.Y), footRight = new(r.XMax, r.Y), topRight = new(r.XMax, r.YMax), topLeft = new(r.X, r.YMax);
        surface.Triangle(footLeft, topLeft, topRight, color, clear, clear);
        surface.Triangle(footLeft, topRight, footRight, color, clear, color);
    }

    // A pager's dot: the bead as wide as the box's shorter side, its darker rim, and a light on
    // its upper half where the bead catches it.
    private static void Dot(PlaceholderPen pen, Rect r, Color color)
    {
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        var rim = UISkin.Shade(color, 0.6f);
        pen.Ellipse(centre, new Vector2(radius, 0f), new Vector2(0f, radius), rim, rim, segments: 16);
        float inner = radius * 0.78f;
        pen.Ellipse(centre, new Vector2(inner, 0f), new Vector2(0f, inner), color, color, segments: 16);
        var light = UISkin.Lighten(color, 0.35f);
        pen.Ellipse(centre + new Vector2(-inner * 0.2f, inner * 0.3f), new Vector2(inner * 0.38f, 0f), new Vector2(0f, inner * 0.26f), light, light, segments: 12);
    }

    // The number of rays and of the discs a glow is built of, each disc adding its light to the ones under it.
    private const int GlowRays = 12, GlowDiscs = 5;

    private static void Glow(PlaceholderPen pen, Rect r, Color color)
    {
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        var light = color.WithAlpha(color.A * 0.5f);
        // Rays fanning out to the rim, each a narrow wedge.
        for (int i = 0; i < GlowRays; i++)
        {
            float a = i * MathF.Tau / GlowRays, half = MathF.PI / GlowRays * 0.35f;
            pen.Triangle(centre, centre + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * radius,
                centre + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * radius, light);
        }
        // The glow: brightest in the middle, fading out by three quarters of the rim.
        for (int i = 0; i < GlowDiscs; i++)
        {
            float k = radius * 0.75f * (1f - (float)i / GlowDiscs);
            pen.Ellipse(centre, new Vector2(k, 0f), new Vector2(0f, k), light, light);
        }
    }

    private static void Portrait(PlaceholderPen pen, Rect r, Color color)
    {
        float border = Math.Clamp(MathF.Min(r.Width, r.Height) * 0.06f, 3f, 16f);
        var gold = PlaceholderStyle.IconGold.WithAlpha(color.A);
        var goldDark = PlaceholderStyle.IconGoldDark.WithAlpha(color.A);
        // The gilt frame: a dark rim, the gold moulding and its inner bevel.
        Quad(pen, r, UISkin.Shade(goldDark, 0.55f));
        Quad(pen, Inset(r, MathF.Max(1f, border * 0.15f)), gold);
        Quad(pen, Inset(r, border * 0.7f), goldDark);
        var inside = Inset(r, border);
        // The backdrop in the picture's colour, lit behind the sitter's head, darker at its foot where the name stands.
        Quad(pen, inside, UISkin.Shade(color, 0.8f));
        var light = UISkin.Lighten(color, 0.2f);
        pen.Ellipse(new Vector2(inside.X + inside.Width * 0.5f, inside.Y + inside.Height * 0.6f), new Vector2(inside.Width * 0.42f, 0f), new Vector2(0f, inside.Height * 0.36f), light, light, segments: 20);
        float plaque = inside.Height * 0.24f;
        Quad(pen, new Rect(inside.X, inside.Y, inside.Width, plaque), UISkin.Shade(color, 0.5f));
        Quad(pen, new Rect(inside.X, inside.Y + plaque, inside.Width, MathF.Max(1f, border * 0.2f)), gold);
        // Gold studs at the frame's corners.
        float stud = border * 0.32f;
        var shine = UISkin.Lighten(gold, 0.4f);
        for (int corner = 0; corner < 4; corner++)
        {
            var at = new Vector2((corner & 1) == 0 ? r.X + border * 0.5f : r.XMax - border * 0.5f, corner < 2 ? r.Y + border * 0.5f : r.YMax - border * 0.5f);
            pen.Ellipse(at, new Vector2(stud, 0f), new Vector2(0f, stud), shine, shine, segments: 8);
        }
    }

    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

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

    private static readonly Color s_festSkyTop = Color.FromHex("2B4C7E");
    private static readonly Color s_festSkyLow = Color.FromHex("E8B070");
    private static readonly Color s_festHills = Color.FromHex("4E7A46");
    private static readonly Color s_festField = Color.FromHex("5E8A3A");
    private static readonly Color s_festStone = Color.FromHex("A89A88");
    private static readonly Color s_festStoneDark = Color.FromHex("7E7264");
    private static readonly Color s_festRoof = Color.FromHex("B0402E");
    private static readonly Color s_festRoad = Color.FromHex("D8C08A");
    private static readonly Color[] s_pennants = { Color.FromHex("D8453A"), Color.FromHex("E8B730"), Color.FromHex("3F7FD0"), Color.FromHex("4FAE3E") };

    // The number of the sky's bands and of the pennants hung on each string.
    private const int FestSkyBands = 24, PennantsPerString = 11;

    // An event's own picture while its art is still to come: the city keeping a festival. The
    // walls and towers stand under an evening sky with hills behind them, the gate open on a road,
    // flags flying on the towers and strings of pennants across the top; drawn in the box's unit
    // square so that it keeps its proportions on any box.
    private static void Splash(UIGeometry geometry, Rect r, Color color)
    {
        var pen = new PlaceholderPen(geometry, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), 16, color.A);
        const float horizon = 0.4f;
        for (int i = 0; i < FestSkyBands; i++)
        {
            float t0 = (float)i / FestSkyBands, t1 = (float)(i + 1) / FestSkyBands;
            pen.Cover(0f, horizon + (1f - horizon) * (1f - t1), 1f, horizon + (1f - horizon) * (1f - t0), UIPlaceholderScene.Mix(s_festSkyTop, s_festSkyLow, t0 * t0));
        }
        pen.Cover(0f, 0f, 1f, horizon, s_festSkyLow);
        UIPlaceholderScene.Disc(pen, r, 0.27f, horizon + 0.2f, 0.06f, PlaceholderStyle.IconGold);
        UIPlaceholderScene.Ridge(pen, horizon - 0.02f, 0.1f, 2.4f, 0.9f, UISkin.Shade(s_festHills, 0.8f));
        UIPlaceholderScene.Ridge(pen, horizon - 0.08f, 0.08f, 3.7f, 2.2f, s_festHills);
        pen.Cover(0f, 0f, 1f, horizon - 0.12f, s_festField);
        // The road from the gate down to the picture's foot.
        pen.Quad(0.46f, horizon - 0.12f, 0.54f, horizon - 0.12f, 0.68f, 0f, 0.32f, 0f, s_festRoad);
        // The keep behind the wall, its great flag flying.
        pen.Cover(0.41f, horizon - 0.05f, 0.59f, horizon + 0.22f, s_festStoneDark);
        for (int i = 0; i < 4; i++) pen.Cover(0.41f + i * 0.05f, horizon + 0.22f, 0.44f + i * 0.05f, horizon + 0.26f, s_festStoneDark);
        pen.Cover(0.47f, horizon + 0.12f, 0.49f, horizon + 0.17f, Color.FromHex("2A2218"));
        pen.Cover(0.51f, horizon + 0.12f, 0.53f, horizon + 0.17f, Color.FromHex("2A2218"));
        pen.Cover(0.497f, horizon + 0.26f, 0.503f, horizon + 0.4f, PlaceholderStyle.IconInk);
        pen.Quad(0.503f, horizon + 0.4f, 0.6f, horizon + 0.38f, 0.6f, horizon + 0.32f, 0.503f, horizon + 0.33f, PlaceholderStyle.IconRed);
        // The wall with its merlons and the open gate, lit from within.
        pen.Cover(0.12f, horizon - 0.14f, 0.88f, horizon + 0.04f, s_festStone);
        for (int i = 0; i < 10; i++)
        {
            float x = 0.14f + i * 0.075f;
            pen.Cover(x, horizon + 0.04f, x + 0.035f, horizon + 0.08f, s_festStone);
        }
        pen.Cover(0.45f, horizon - 0.14f, 0.55f, horizon - 0.04f, Color.FromHex("F2C46A"));
        pen.Ellipse(0.5f, horizon - 0.04f, 0.05f, 0.04f, 0f, Color.FromHex("F2C46A"));
        // Two towers at the ends under red roofs, each flying a pennant.
        foreach (float x in new[] { 0.14f, 0.86f })
        {
            pen.Cover(x - 0.055f, horizon - 0.14f, x + 0.055f, horizon + 0.14f, s_festStoneDark);
            pen.Cover(x - 0.012f, horizon + 0.04f, x + 0.012f, horizon + 0.09f, Color.FromHex("2A2218"));
            pen.Triangle(x - 0.075f, horizon + 0.14f, x + 0.075f, horizon + 0.14f, x, horizon + 0.25f, s_festRoof);
            pen.Cover(x - 0.003f, horizon + 0.25f, x + 0.003f, horizon + 0.31f, PlaceholderStyle.IconInk);
            pen.Triangle(x + 0.003f, horizon + 0.31f, x + 0.003f, horizon + 0.27f, x + 0.06f, horizon + 0.29f, PlaceholderStyle.IconGold);
        }
        // Two strings of pennants sagging across the top, the pennants hanging from them in turn.
        for (int line = 0; line < 2; line++)
        {
            float top = 0.98f - line * 0.07f, sag = 0.05f;
            for (int i = 0; i < PennantsPerString; i++)
            {
                float x0 = (float)i / PennantsPerString, x1 = (float)(i + 1) / PennantsPerString;
                float y0 = top - sag * 4f * x0 * (1f - x0), y1 = top - sag * 4f * x1 * (1f - x1);
                pen.Quad(x0, y0, x1, y1, x1, y1 - 0.006f, x0, y0 - 0.006f, PlaceholderStyle.IconInk);
                // The lower string's pennants hang between the upper's, at its joints.
                if (line == 1 && i == 0) continue;
                float mid = line == 0 ? (x0 + x1) * 0.5f : x0, ym = top - sag * 4f * mid * (1f - mid);
                pen.Triangle(mid - 0.022f, ym, mid + 0.022f, ym, mid, ym - 0.065f, s_pennants[(i + line * 2) % s_pennants.Length]);
            }
        }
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

    // A niche: the wall round it in the frame's wood, the recess in its colour under a half-round
    // arch, a shadow along the recess's top and its left side where the wall overhangs it, and a
    // plinth of the wood at its foot, lit along its top, for what the niche shows to stand on. The
    // middle of the recess stays its own colour, so that a text written there reads as on the colour.
    private static void Niche(PlaceholderPen pen, Rect r, Color color)
    {
        float a = color.A;
        Quad(pen, r, s_woodEdge.WithAlpha(a));
        float rim = Math.Clamp(MathF.Min(r.Width, r.Height) * 0.05f, 3f, 10f);
        var inner = new Rect(r.X + rim, r.Y + rim, r.Width - 2f * rim, r.Height - 2f * rim);
        if (inner.Width <= 0f || inner.Height <= 0f) return;
        Quad(pen, new Rect(r.X + rim * 0.4f, r.Y + rim * 0.4f, r.Width - rim * 0.8f, r.Height - rim * 0.8f), s_wood.WithAlpha(a));
        float radius = inner.Width * 0.5f;
        float springing = inner.YMax - MathF.Min(radius, inner.Height * 0.45f);
        var shade = UISkin.Shade(color, 0.78f);
        // The recess: the shaded shell, then its lit body inset from the top and left.
        pen.Cover(inner.X, inner.Y, inner.XMax, springing, shade);
        pen.HalfDisc(inner.X + radius, springing, radius, inner.YMax - springing, shade);
        float inset = MathF.Max(2f, rim * 0.8f);
        float bodyRadius = radius - inset * 0.5f;
        pen.Cover(inner.X + inset, inner.Y, inner.XMax, springing, color);
        pen.HalfDisc(inner.X + inset * 0.5f + radius, springing, bodyRadius, MathF.Max(0f, inner.YMax - springing - inset), color);
        // The plinth: a block across the recess's foot and a lighter slab on it.
        float plinth = inner.Height * 0.16f;
        Quad(pen, new Rect(inner.X + inner.Width * 0.18f, inner.Y, inner.Width * 0.64f, plinth), s_wood.WithAlpha(a));
        Quad(pen, new Rect(inner.X + inner.Width * 0.12f, inner.Y + plinth, inner.Width * 0.76f, MathF.Max(2f, plinth * 0.3f)), UISkin.Lighten(s_wood, 0.3f).WithAlpha(a));
    }

    private static void Quad(PlaceholderPen pen, Rect r, Color color) => pen.Cover(r.X, r.Y, r.XMax, r.YMax, color);
}
