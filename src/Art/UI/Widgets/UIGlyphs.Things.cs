using Host.Drawing;

namespace Host.UI;

// The things a collection holds and a chest's two parts, each drawn as what it is, one method a glyph.
public static partial class UIGlyphs
{
    private static readonly Color s_bronze = Color.FromHex("C88A3A");
    private static readonly Color s_clay = Color.FromHex("C0653A");
    private static readonly Color s_jade = Color.FromHex("4FAE7E");
    private static readonly Color s_chestWood = Color.FromHex("9A6434");
    private static readonly Color s_chestGround = new(0.12f, 0.09f, 0.05f, 0.6f);

    /// <summary>Whether the glyph stands on whatever lies behind it, no tile under it: a chest's two parts, on the ground they are drawn on.</summary>
    public static bool StandsBare(UIGlyph glyph) => glyph is UIGlyph.ChestBase or UIGlyph.ChestLid;

    // A short bronze blade, point up and to the right, with its guard, grip and pommel.
    private static void BronzeSword(ref PlaceholderPen p)
    {
        p.Bar(-0.4f, -0.4f, 0.7f, 0.7f, 0.2f, s_bronze);
        p.Triangle(0.62f, 0.78f, 0.85f, 0.85f, 0.78f, 0.62f, s_bronze);
        p.Bar(-0.55f, -0.2f, -0.2f, -0.55f, 0.14f, PlaceholderStyle.IconGoldDark);
        p.Bar(-0.42f, -0.42f, -0.7f, -0.7f, 0.14f, PlaceholderStyle.IconBrown);
        p.Disc(-0.75f, -0.75f, 0.11f, PlaceholderStyle.IconGoldDark);
    }

    // A clay jar: its round body with a dark band, the neck, the rim and two handles.
    private static void Amphora(ref PlaceholderPen p)
    {
        p.Bar(-0.12f, 0.55f, -0.5f, 0.2f, 0.1f, s_clay);
        p.Bar(0.12f, 0.55f, 0.5f, 0.2f, 0.1f, s_clay);
        p.Ellipse(0f, -0.2f, 0.52f, 0.62f, 0f, s_clay);
        p.Rect(-0.16f, 0.3f, 0.16f, 0.7f, s_clay);
        p.Rect(-0.3f, 0.66f, 0.3f, 0.82f, PlaceholderStyle.Shade(s_clay, 0.7f));
        p.Rect(-0.48f, -0.16f, 0.48f, -0.02f, PlaceholderStyle.IconInk);
    }

    // A green stone hung from a cord by a gold bail.
    private static void Pendant(ref PlaceholderPen p)
    {
        p.Bar(-0.55f, 0.85f, -0.05f, 0.2f, 0.06f, PlaceholderStyle.IconBrown, outlined: false);
        p.Bar(0.55f, 0.85f, 0.05f, 0.2f, 0.06f, PlaceholderStyle.IconBrown, outlined: false);
        p.Rect(-0.12f, 0.08f, 0.12f, 0.28f, PlaceholderStyle.IconGold);
        p.Ellipse(0f, -0.32f, 0.38f, 0.45f, 0f, s_jade);
        p.Disc(-0.12f, -0.15f, 0.1f, PlaceholderStyle.IconWhite);
    }

    // One find at the dig: a clay jar rising out of its mound of earth, a gleam over it.
    private static void Relic(ref PlaceholderPen p)
    {
        Dig(ref p);
        p.Ellipse(0f, -0.05f, 0.36f, 0.42f, 0f, s_clay);
        p.Rect(-0.12f, 0.3f, 0.12f, 0.55f, s_clay);
        p.Rect(-0.22f, 0.52f, 0.22f, 0.64f, PlaceholderStyle.Shade(s_clay, 0.7f));
        p.Rect(-0.35f, -0.08f, 0.35f, -0.02f, PlaceholderStyle.Shade(s_clay, 0.55f));
        DigEarth(ref p);
        p.Star(0.6f, 0.62f, 0.24f, 0.4f, PlaceholderStyle.IconWhite);
    }

    // Several finds at once: a blade, a jar and a green stone rising out of one mound.
    private static void Relics(ref PlaceholderPen p)
    {
        Dig(ref p);
        p.Bar(-0.72f, -0.3f, -0.38f, 0.72f, 0.14f, s_bronze);
        p.Bar(-0.68f, 0f, -0.3f, -0.12f, 0.1f, PlaceholderStyle.IconGoldDark);
        p.Ellipse(0.05f, -0.1f, 0.3f, 0.36f, 0f, s_clay);
        p.Rect(-0.05f, 0.2f, 0.15f, 0.42f, s_clay);
        p.Rect(-0.12f, 0.4f, 0.22f, 0.5f, PlaceholderStyle.Shade(s_clay, 0.7f));
        p.Ellipse(0.58f, -0.2f, 0.22f, 0.27f, 0f, s_jade);
        p.Disc(0.52f, -0.1f, 0.06f, PlaceholderStyle.IconWhite);
        DigEarth(ref p);
        p.Star(0.45f, 0.62f, 0.2f, 0.4f, PlaceholderStyle.IconWhite);
        p.Star(-0.1f, 0.8f, 0.14f, 0.4f, PlaceholderStyle.IconWhite);
    }

    // A die turned aslant on its corner, five pips up: a new roll.
    private static void Reroll(ref PlaceholderPen p)
    {
        p.Quad(0f, -0.88f, 0.88f, 0f, 0f, 0.88f, -0.88f, 0f, PlaceholderStyle.IconWhite);
        p.Disc(0f, 0f, 0.13f, PlaceholderStyle.IconRed);
        p.Disc(0f, 0.48f, 0.11f, PlaceholderStyle.IconInk);
        p.Disc(0f, -0.48f, 0.11f, PlaceholderStyle.IconInk);
        p.Disc(0.48f, 0f, 0.11f, PlaceholderStyle.IconInk);
        p.Disc(-0.48f, 0f, 0.11f, PlaceholderStyle.IconInk);
    }

    // The chest's body standing on its ground, its shadow under it: wood between two
    // gold bands, the lock's plate at its top.
    private static void ChestBase(ref PlaceholderPen p)
    {
        p.Ellipse(0f, -0.56f, 0.86f, 0.13f, 0f, s_chestGround);
        p.Rect(-0.82f, -0.52f, 0.82f, 0.7f, s_chestWood);
        p.Rect(-0.72f, -0.44f, 0.72f, 0.6f, PlaceholderStyle.Shade(s_chestWood, 1.15f));
        p.Rect(-0.62f, -0.52f, -0.46f, 0.7f, PlaceholderStyle.IconGold);
        p.Rect(0.46f, -0.52f, 0.62f, 0.7f, PlaceholderStyle.IconGold);
        p.Rect(-0.14f, 0.2f, 0.14f, 0.7f, PlaceholderStyle.IconGold);
        p.Disc(0f, 0.42f, 0.06f, PlaceholderStyle.IconInk);
    }

    // The lid over it: a rounded top in wood, the bands over it and the lock's hasp below.
    private static void ChestLid(ref PlaceholderPen p)
    {
        p.Quad(-0.9f, -0.2f, 0.9f, -0.2f, 0.72f, 0.7f, -0.72f, 0.7f, s_chestWood);
        p.Rect(-0.9f, -0.7f, 0.9f, -0.2f, PlaceholderStyle.Shade(s_chestWood, 0.85f));
        p.Rect(-0.62f, -0.7f, -0.46f, 0.66f, PlaceholderStyle.IconGold);
        p.Rect(0.46f, -0.7f, 0.62f, 0.66f, PlaceholderStyle.IconGold);
        p.Rect(-0.14f, -0.7f, 0.14f, -0.25f, PlaceholderStyle.IconGold);
    }

    private static readonly Color s_earth = Color.FromHex("7A5634");

    // The hole a find is dug from, drawn behind it, and the earth heaped before its foot.
    private static void Dig(ref PlaceholderPen p) => p.Ellipse(0f, -0.45f, 0.9f, 0.2f, 0f, PlaceholderStyle.Shade(s_earth, 0.6f));

    private static void DigEarth(ref PlaceholderPen p)
    {
        p.HalfDisc(0f, -0.85f, 0.95f, 0.42f, s_earth);
        p.Disc(-0.45f, -0.62f, 0.07f, PlaceholderStyle.Shade(s_earth, 0.7f));
        p.Disc(0.35f, -0.7f, 0.06f, PlaceholderStyle.Shade(s_earth, 0.7f));
    }
}
