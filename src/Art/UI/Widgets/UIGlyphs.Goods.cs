using Host.Drawing;

namespace Host.UI;

// The trade goods and the event buildings' gifts, each drawn as the thing it is, one method a
// glyph (see UIGlyph), in the pen's unit square about the box's centre.
public static partial class UIGlyphs
{
    private static readonly Color s_hide = Color.FromHex("C08A50");
    private static readonly Color s_amberGold = Color.FromHex("E8962C");

    // A wooden tankard brimming with golden cider under its foam, its handle at the side.
    private static void Cider(ref PlaceholderPen p)
    {
        p.Ring(0.48f, 0f, 0.2f, 0.36f, s_chestWood, -MathF.PI * 0.5f, MathF.PI * 0.5f);
        p.Rect(-0.6f, -0.8f, 0.45f, 0.45f, s_chestWood);
        p.Rect(-0.5f, -0.7f, 0.35f, 0.38f, PlaceholderStyle.IconGold);
        p.Rect(-0.6f, -0.45f, 0.45f, -0.33f, PlaceholderStyle.IconGoldDark);
        p.Rect(-0.6f, 0.1f, 0.45f, 0.22f, PlaceholderStyle.IconGoldDark);
        p.Disc(-0.4f, 0.5f, 0.22f, PlaceholderStyle.IconWhite);
        p.Disc(-0.08f, 0.56f, 0.25f, PlaceholderStyle.IconWhite);
        p.Disc(0.25f, 0.5f, 0.2f, PlaceholderStyle.IconWhite);
    }

    // A tanned hide stretched flat, its four legs' corners out, stitched round its edge.
    private static void Leather(ref PlaceholderPen p)
    {
        p.Quad(-0.85f, 0.75f, 0.85f, 0.75f, 0.6f, 0f, -0.6f, 0f, s_hide);
        p.Quad(-0.6f, 0f, 0.6f, 0f, 0.85f, -0.75f, -0.85f, -0.75f, s_hide);
        p.Ellipse(0f, 0f, 0.55f, 0.62f, 0f, Color.FromHex("D49C60"));
        for (int i = 0; i < 5; i++)
        {
            float y = -0.45f + i * 0.22f;
            p.Bar(-0.3f, y, -0.12f, y, 0.06f, PlaceholderStyle.IconBrown, false);
            p.Bar(0.12f, y, 0.3f, y, 0.06f, PlaceholderStyle.IconBrown, false);
        }
    }

    // A whole pelt hung up by its head: the ears, the tufted body with its dark stripes
    // and the bushy tail with its white tip.
    private static void Fur(ref PlaceholderPen p)
    {
        var pelt = Color.FromHex("A8927A");
        var stripe = Color.FromHex("5A4E44");
        p.Bar(0.15f, -0.45f, 0.62f, -0.78f, 0.26f, pelt);
        p.Disc(0.68f, -0.82f, 0.14f, PlaceholderStyle.IconWhite);
        for (int i = 0; i < 4; i++)
        {
            p.Disc(-0.36f, -0.45f + i * 0.25f, 0.12f, PlaceholderStyle.Shade(pelt, 0.8f));
            p.Disc(0.36f, -0.45f + i * 0.25f, 0.12f, PlaceholderStyle.Shade(pelt, 0.8f));
        }
        p.Ellipse(0f, -0.08f, 0.38f, 0.58f, 0f, pelt);
        for (int i = 0; i < 3; i++) p.Bar(-0.2f, -0.35f + i * 0.25f, 0.2f, -0.3f + i * 0.25f, 0.07f, stripe, false);
        p.Triangle(-0.28f, 0.55f, -0.06f, 0.62f, -0.26f, 0.92f, pelt);
        p.Triangle(0.28f, 0.55f, 0.06f, 0.62f, 0.26f, 0.92f, pelt);
        p.Disc(0f, 0.55f, 0.24f, pelt);
        p.Disc(-0.09f, 0.58f, 0.05f, PlaceholderStyle.IconInk);
        p.Disc(0.09f, 0.58f, 0.05f, PlaceholderStyle.IconInk);
        p.Disc(0f, 0.42f, 0.05f, PlaceholderStyle.IconInk);
    }

    // Three cast ingots stacked, two below and one across them.
    private static void Metal(ref PlaceholderPen p)
    {
        p.Quad(-0.9f, -0.75f, -0.05f, -0.75f, -0.15f, -0.35f, -0.8f, -0.35f, PlaceholderStyle.IconSteel);
        p.Quad(0.05f, -0.75f, 0.9f, -0.75f, 0.8f, -0.35f, 0.15f, -0.35f, PlaceholderStyle.IconSteel);
        p.Quad(-0.45f, -0.3f, 0.45f, -0.3f, 0.35f, 0.1f, -0.35f, 0.1f, Color.FromHex("D4DAE0"));
        p.Bar(-0.25f, -0.05f, 0.2f, -0.05f, 0.06f, PlaceholderStyle.IconWhite, false);
        p.Star(0.55f, 0.5f, 0.22f, 0.4f, PlaceholderStyle.IconWhite);
    }

    // A cut diamond, pale and clear: its crown of facets over the point.
    private static void Diamond(ref PlaceholderPen p)
    {
        var ice = Color.FromHex("BFE6F2");
        p.Quad(-0.85f, 0.25f, 0.85f, 0.25f, 0.5f, 0.7f, -0.5f, 0.7f, ice);
        p.Triangle(-0.85f, 0.25f, 0.85f, 0.25f, 0f, -0.85f, Color.FromHex("8CCDE4"));
        p.Triangle(-0.3f, 0.25f, 0.3f, 0.25f, 0f, -0.85f, Color.FromHex("E6F6FA"));
        p.Triangle(-0.5f, 0.7f, -0.05f, 0.7f, -0.3f, 0.25f, PlaceholderStyle.IconWhite);
        p.Triangle(0.05f, 0.7f, 0.5f, 0.7f, 0.3f, 0.25f, Color.FromHex("D6F0F8"));
    }

    // Papyrus reeds: three green stems, each under its fan of fronds.
    private static void Papyrus(ref PlaceholderPen p)
    {
        for (int i = -1; i <= 1; i++)
        {
            float x = i * 0.42f, top = 0.35f - MathF.Abs(i) * 0.15f;
            p.Bar(x * 0.5f, -0.9f, x, top, 0.1f, PlaceholderStyle.IconGreen);
            p.Ring(x, top - 0.05f, 0.02f, 0.34f, Color.FromHex("8CCB5A"), MathF.PI * 0.15f, MathF.PI * 0.85f);
        }
    }

    // A carved jade disc, its round hole in the middle and a cord through it.
    private static void Jade(ref PlaceholderPen p)
    {
        p.Bar(0f, 0.35f, 0f, 0.95f, 0.08f, PlaceholderStyle.IconRed);
        p.Ring(0f, -0.1f, 0.24f, 0.78f, s_jade);
        p.Ring(0f, -0.1f, 0.42f, 0.5f, Color.FromHex("3C8A62"));
        p.Disc(-0.4f, 0.2f, 0.08f, Color.FromHex("B8E6CC"));
    }

    // A white jar painted in blue: its round body, a blue band and its blue lid.
    private static void Porcelain(ref PlaceholderPen p)
    {
        p.Ellipse(0f, -0.2f, 0.66f, 0.62f, 0f, PlaceholderStyle.IconWhite);
        p.Rect(-0.32f, 0.32f, 0.32f, 0.55f, PlaceholderStyle.IconWhite);
        p.HalfDisc(0f, 0.55f, 0.38f, 0.25f, Color.FromHex("2F5AA8"));
        p.Disc(0f, 0.82f, 0.08f, Color.FromHex("2F5AA8"));
        p.Rect(-0.64f, -0.22f, 0.64f, -0.08f, Color.FromHex("2F5AA8"));
        p.Disc(-0.28f, 0.1f, 0.1f, Color.FromHex("5A82C8"));
        p.Disc(0.28f, 0.1f, 0.1f, Color.FromHex("5A82C8"));
        p.Disc(0f, -0.5f, 0.12f, Color.FromHex("5A82C8"));
    }

    // A crocus in bloom, its purple petals open on the red threads of saffron.
    private static void Saffron(ref PlaceholderPen p)
    {
        p.Bar(0f, -0.9f, 0f, -0.2f, 0.1f, PlaceholderStyle.IconGreen);
        p.Ellipse(-0.32f, -0.7f, 0.3f, 0.08f, 0.6f, PlaceholderStyle.IconGreen);
        p.Ellipse(-0.35f, 0.15f, 0.22f, 0.5f, 0.45f, Color.FromHex("9A6AD0"));
        p.Ellipse(0.35f, 0.15f, 0.22f, 0.5f, -0.45f, Color.FromHex("9A6AD0"));
        p.Ellipse(0f, 0.2f, 0.24f, 0.55f, 0f, Color.FromHex("B48AE6"));
        p.Bar(0f, 0f, -0.22f, 0.78f, 0.07f, PlaceholderStyle.IconRed, false);
        p.Bar(0f, 0f, 0.22f, 0.78f, 0.07f, PlaceholderStyle.IconRed, false);
        p.Bar(0f, 0f, 0f, 0.85f, 0.07f, PlaceholderStyle.IconRed, false);
    }

    // A drop of amber, golden and clear, the light caught on its side.
    private static void Amber(ref PlaceholderPen p)
    {
        p.Triangle(-0.52f, -0.1f, 0.52f, -0.1f, 0f, 0.9f, s_amberGold);
        p.Disc(0f, -0.3f, 0.58f, s_amberGold);
        p.Disc(0.05f, -0.35f, 0.38f, Color.FromHex("F2B24A"));
        p.Ellipse(-0.22f, -0.08f, 0.1f, 0.2f, -0.4f, Color.FromHex("FCE6B0"));
    }

    // A shard of black volcanic glass, its sharp facets lit in a cold sheen.
    private static void Obsidian(ref PlaceholderPen p)
    {
        p.Quad(-0.75f, -0.6f, 0.2f, -0.85f, 0.8f, 0.1f, -0.1f, 0.85f, Color.FromHex("2A2636"));
        p.Triangle(-0.1f, 0.85f, 0.2f, -0.85f, -0.75f, -0.6f, Color.FromHex("3C3650"));
        p.Triangle(-0.1f, 0.85f, 0.8f, 0.1f, 0.25f, 0.1f, Color.FromHex("5A5270"));
        p.Bar(-0.35f, 0.3f, -0.05f, 0.65f, 0.06f, Color.FromHex("A89CC8"), false);
    }

    // A bolt of red silk, its roll seen end on and its length unrolled in a fold.
    private static void Silk(ref PlaceholderPen p)
    {
        p.Quad(-0.2f, 0.55f, 0.9f, 0.1f, 0.75f, -0.75f, -0.2f, -0.35f, Color.FromHex("D04A6A"));
        p.Bar(0.05f, 0.35f, 0.75f, 0.05f, 0.06f, Color.FromHex("F08AA4"), false);
        p.Ellipse(-0.4f, 0.1f, 0.42f, 0.48f, 0f, Color.FromHex("B8365A"));
        p.Ring(-0.4f, 0.1f, 0.16f, 0.3f, Color.FromHex("E06A88"));
        p.Disc(-0.4f, 0.1f, 0.1f, PlaceholderStyle.IconGoldDark);
    }

    // A bronze burner on its feet with three sticks in it and their smoke curling up.
    private static void Incense(ref PlaceholderPen p)
    {
        p.Ring(-0.25f, 0.35f, 0.12f, 0.2f, Color.FromHex("C8C8D0"), 0f, MathF.PI);
        p.Ring(0.18f, 0.55f, 0.12f, 0.2f, Color.FromHex("C8C8D0"), MathF.PI, MathF.Tau);
        for (int i = -1; i <= 1; i++) p.Bar(i * 0.22f, -0.3f, i * 0.3f, 0.25f, 0.06f, PlaceholderStyle.IconRed, false);
        p.HalfDisc(0f, -0.3f, 0.7f, -0.45f, s_bronze);
        p.Rect(-0.7f, -0.38f, 0.7f, -0.26f, PlaceholderStyle.IconGoldDark);
        p.Rect(-0.5f, -0.9f, -0.35f, -0.7f, PlaceholderStyle.IconGoldDark);
        p.Rect(0.35f, -0.9f, 0.5f, -0.7f, PlaceholderStyle.IconGoldDark);
    }

    // A present wrapped in red, tied with a gold ribbon both ways and a bow on top.
    private static void Present(ref PlaceholderPen p)
    {
        p.Rect(-0.75f, -0.85f, 0.75f, 0.35f, PlaceholderStyle.IconRed);
        p.Rect(-0.85f, 0.2f, 0.85f, 0.5f, Color.FromHex("E8645A"));
        p.Rect(-0.14f, -0.85f, 0.14f, 0.5f, PlaceholderStyle.IconGold);
        p.Ellipse(-0.3f, 0.68f, 0.3f, 0.16f, 0.4f, PlaceholderStyle.IconGold);
        p.Ellipse(0.3f, 0.68f, 0.3f, 0.16f, -0.4f, PlaceholderStyle.IconGold);
        p.Disc(0f, 0.58f, 0.12f, PlaceholderStyle.IconGoldDark);
    }

    // The khan himself: a steel helmet with its spike and red plume, a brim of fur over
    // his brow, and his face under it with its drooping moustache.
    private static void Khan(ref PlaceholderPen p)
    {
        p.Bar(0f, 0.5f, 0f, 0.95f, 0.1f, PlaceholderStyle.IconSteel);
        p.Ellipse(0.2f, 0.86f, 0.22f, 0.1f, 0.5f, PlaceholderStyle.IconRed);
        p.Disc(0f, -0.5f, 0.4f, Color.FromHex("D8A878"));
        p.HalfDisc(0f, 0f, 0.6f, 0.6f, PlaceholderStyle.IconSteel);
        p.Bar(0f, 0.05f, 0f, 0.5f, 0.1f, Color.FromHex("8E98A4"), false);
        p.Ellipse(0f, -0.02f, 0.78f, 0.16f, 0f, Color.FromHex("7A5A3A"));
        for (int i = 0; i < 5; i++) p.Disc(-0.56f + i * 0.28f, -0.12f, 0.09f, Color.FromHex("9A7650"));
        p.Disc(-0.15f, -0.42f, 0.06f, PlaceholderStyle.IconInk);
        p.Disc(0.15f, -0.42f, 0.06f, PlaceholderStyle.IconInk);
        p.Bar(-0.05f, -0.62f, -0.3f, -0.82f, 0.08f, PlaceholderStyle.IconInk, false);
        p.Bar(0.05f, -0.62f, 0.3f, -0.82f, 0.08f, PlaceholderStyle.IconInk, false);
    }

    // A light infantryman's tall shako: its dark crown, the brass plate, the peak and the plume.
    private static void Shako(ref PlaceholderPen p)
    {
        p.Quad(-0.45f, -0.55f, 0.45f, -0.55f, 0.55f, 0.5f, -0.55f, 0.5f, Color.FromHex("2A3A6A"));
        p.Rect(-0.6f, 0.42f, 0.6f, 0.56f, PlaceholderStyle.IconInk);
        p.Quad(-0.5f, -0.55f, 0.5f, -0.55f, 0.62f, -0.74f, -0.62f, -0.74f, PlaceholderStyle.IconInk);
        p.Quad(0f, -0.35f, 0.22f, -0.05f, 0f, 0.25f, -0.22f, -0.05f, PlaceholderStyle.IconGold);
        p.Rect(-0.47f, -0.5f, 0.47f, -0.4f, PlaceholderStyle.IconRed);
        p.Ellipse(0f, 0.72f, 0.14f, 0.22f, 0f, PlaceholderStyle.IconGreen);
        p.Disc(0f, 0.55f, 0.1f, PlaceholderStyle.IconGold);
    }

    // A warrior's tall cowhide shield, white with its dark patches, his short spear behind it.
    private static void Cowhide(ref PlaceholderPen p)
    {
        p.Bar(-0.7f, -0.85f, 0.7f, 0.85f, 0.09f, PlaceholderStyle.IconBrown);
        p.Triangle(0.6f, 0.72f, 0.82f, 0.68f, 0.88f, 0.98f, PlaceholderStyle.IconSteel);
        p.Ellipse(0f, 0f, 0.48f, 0.9f, 0f, PlaceholderStyle.IconWhite);
        p.Ellipse(-0.2f, 0.35f, 0.16f, 0.22f, 0.4f, PlaceholderStyle.IconInk);
        p.Ellipse(0.2f, -0.3f, 0.18f, 0.26f, -0.3f, Color.FromHex("6A4A2A"));
        p.Ellipse(-0.15f, -0.55f, 0.1f, 0.12f, 0f, PlaceholderStyle.IconInk);
        p.Bar(0f, -0.85f, 0f, 0.85f, 0.08f, Color.FromHex("6A4A2A"), false);
    }

    // A biplane of the night bombers seen from the side: two wings, the body, the tail and the propeller.
    private static void Biplane(ref PlaceholderPen p)
    {
        var canvas = Color.FromHex("5E7A46");
        p.Rect(-0.55f, 0.25f, 0.45f, 0.4f, canvas);
        p.Bar(-0.85f, -0.05f, 0.7f, -0.05f, 0.26f, canvas);
        p.Triangle(-0.9f, 0.05f, -0.65f, 0.05f, -0.88f, 0.45f, canvas);
        p.Rect(-0.4f, -0.4f, 0.4f, -0.25f, canvas);
        p.Bar(-0.2f, -0.25f, -0.2f, 0.25f, 0.05f, PlaceholderStyle.IconInk, false);
        p.Bar(0.25f, -0.25f, 0.25f, 0.25f, 0.05f, PlaceholderStyle.IconInk, false);
        p.Ellipse(0.8f, -0.05f, 0.07f, 0.38f, 0f, PlaceholderStyle.IconSteel);
        p.Star(-0.05f, 0.33f, 0.1f, 0.45f, PlaceholderStyle.IconRed);
        p.Disc(0.1f, 0.05f, 0.09f, PlaceholderStyle.IconInk);
    }

    // A shinobi's head: the dark hood, the red headband knotted behind with its tails
    // flying, and the slit of his face where only his eyes show.
    private static void Shinobi(ref PlaceholderPen p)
    {
        p.Bar(0.55f, 0.3f, 0.95f, 0.08f, 0.12f, PlaceholderStyle.IconRed);
        p.Bar(0.55f, 0.3f, 0.92f, 0.5f, 0.12f, PlaceholderStyle.IconRed);
        p.Disc(0f, 0f, 0.78f, Color.FromHex("2A2A36"));
        p.Rect(-0.7f, 0.24f, 0.7f, 0.4f, PlaceholderStyle.IconRed);
        p.Rect(-0.56f, -0.14f, 0.56f, 0.12f, Color.FromHex("D8A878"));
        p.Disc(-0.24f, -0.01f, 0.08f, PlaceholderStyle.IconInk);
        p.Disc(0.24f, -0.01f, 0.08f, PlaceholderStyle.IconInk);
    }
}
