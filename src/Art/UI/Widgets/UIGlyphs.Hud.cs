/*
 * Composes the pictures of the HUD's buttons from simple shapes, back to front, in a pen whose y
 * axis points up. All but one are fixed pictures; the alliance's also takes a number, from which
 * it works out a crest by arithmetic alone, so the same number gives the same crest. Shield,
 * Sword, Spokes and Charge are helpers that draw through the same pen.
 */
using System.Numerics;
using Host.Drawing;

namespace Host.UI;

// The icons of the HUD's buttons, one method a glyph (see UIGlyph), each drawn in the pen's unit square about the box's centre.
public static partial class UIGlyphs
{
    private static void Quests(ref PlaceholderPen p)
    {
        p.Rect(-0.6f, -0.75f, 0.6f, 0.75f, Color.FromHex("E8D8A8"));
        // The rollers come after the sheet, which runs on behind them to 0.75, so no gap shows at
        // 0.6.
        p.Rect(-0.75f, 0.6f, 0.75f, 0.85f, PlaceholderStyle.IconBrown);
        p.Rect(-0.75f, -0.85f, 0.75f, -0.6f, PlaceholderStyle.IconBrown);
        p.Rect(-0.1f, -0.15f, 0.1f, 0.45f, PlaceholderStyle.IconRed);
        p.Disc(0f, -0.38f, 0.11f, PlaceholderStyle.IconRed);
    }

    private static void Chat(ref PlaceholderPen p)
    {
        p.Ellipse(0f, 0.15f, 0.9f, 0.65f, 0f, PlaceholderStyle.IconWhite);
        // Two corners lie inside the bubble's ellipse, so the tail merges with it in the same
        // white.
        p.Triangle(-0.5f, -0.3f, -0.05f, -0.35f, -0.7f, -0.85f, PlaceholderStyle.IconWhite);
        p.Disc(-0.4f, 0.15f, 0.11f, PlaceholderStyle.IconInk);
        p.Disc(0f, 0.15f, 0.11f, PlaceholderStyle.IconInk);
        p.Disc(0.4f, 0.15f, 0.11f, PlaceholderStyle.IconInk);
    }

    private static void Inventory(ref PlaceholderPen p)
    {
        p.Rect(-0.8f, -0.7f, 0.8f, 0.2f, PlaceholderStyle.IconBrown);
        p.Quad(-0.8f, 0.2f, 0.8f, 0.2f, 0.65f, 0.7f, -0.65f, 0.7f, Color.FromHex("A86E3E"));
        // Covers the seam at y = 0.2 where box and lid meet.
        p.Rect(-0.8f, 0.1f, 0.8f, 0.28f, PlaceholderStyle.IconGold);
        p.Rect(-0.14f, -0.15f, 0.14f, 0.2f, PlaceholderStyle.IconGold);
    }

    private static void Settings(ref PlaceholderPen p)
    {
        Spokes(ref p, 0.45f, 0.9f, 0.3f, PlaceholderStyle.IconSteel);
        // Hides whatever of the spokes lies within 0.65, leaving only the teeth outside.
        p.Disc(0f, 0f, 0.65f, PlaceholderStyle.IconSteel);
        p.Disc(0f, 0f, 0.26f, PlaceholderStyle.IconInk);
    }

    private static void Shop(ref PlaceholderPen p)
    {
        p.Ring(0f, 0.25f, 0.28f, 0.4f, PlaceholderStyle.IconBrown, 0f, MathF.PI);
        p.Quad(-0.7f, 0.25f, 0.7f, 0.25f, 0.8f, -0.8f, -0.8f, -0.8f, Color.FromHex("E08A2C"));
        p.Rect(-0.8f, -0.8f, 0.8f, -0.6f, Color.FromHex("B86A1C"));
    }

    private static void Battle(ref PlaceholderPen p)
    {
        Sword(ref p, -0.75f, -0.75f, 0.75f, 0.75f);
        Sword(ref p, 0.75f, -0.75f, -0.75f, 0.75f);
    }

    private static void Editor(ref PlaceholderPen p)
    {
        p.Bar(-0.5f, -0.5f, 0.65f, 0.65f, 0.36f, PlaceholderStyle.IconGold);
        // The base is centred on the bar's lower end and runs square to its diagonal, 0.18 along
        // each axis to either corner.
        p.Triangle(-0.5f - 0.18f, -0.5f + 0.18f, -0.5f + 0.18f, -0.5f - 0.18f, -0.85f, -0.85f, Color.FromHex("E8C39E"));
        p.Bar(0.55f, 0.55f, 0.75f, 0.75f, 0.36f, PlaceholderStyle.IconRed);
    }

    private static void Leaderboard(ref PlaceholderPen p)
    {
        p.Rect(-0.85f, -0.8f, -0.3f, 0.1f, PlaceholderStyle.IconSteel);
        p.Rect(-0.28f, -0.8f, 0.28f, 0.55f, PlaceholderStyle.IconGold);
        p.Rect(0.3f, -0.8f, 0.85f, -0.15f, Color.FromHex("C08A50"));
    }

    private static void Alliance(ref PlaceholderPen p, int variant)
    {
        // Zero or less means no crest number: a plain blue shield with a chevron.
        if (variant <= 0)
        {
            Shield(ref p, PlaceholderStyle.IconBlue);
            p.Bar(-0.4f, 0.05f, 0f, -0.3f, 0.18f, PlaceholderStyle.IconWhite);
            p.Bar(0f, -0.3f, 0.4f, 0.05f, 0.18f, PlaceholderStyle.IconWhite);
            return;
        }
        // An alliance's crest by its number: the shield's field, a band of a second colour across
        // or down it, and a charge, so that each crest is its own.
        uint v = (uint)variant;
        var field = s_cloths[v % (uint)s_cloths.Length];
        // The step from field to band is 1 to Length - 1, so the two never share an index; this
        // needs at least two cloths. With six cloths, variant 13 takes field 1, and 13 / 6 = 2
        // makes the step 3, so the band is 16 % 6 = 4.
        var band = s_cloths[(v + 1u + v / (uint)s_cloths.Length % ((uint)s_cloths.Length - 1u)) % (uint)s_cloths.Length];
        Shield(ref p, field);
        // The direction changes after each full run through the cloths: with six, variants 6 to 11
        // have the band down the shield, 12 to 17 across it.
        if (v / (uint)s_cloths.Length % 2u == 0u) p.Rect(-0.7f, 0.2f, 0.7f, 0.45f, band);
        else p.Rect(-0.14f, -0.55f, 0.14f, 0.8f, band);
        // The charge can lie over both field and band, so it turns to ink as soon as either is
        // white.
        Charge(ref p, (int)(v % 5u), 0f, 0.05f, 0.22f, band == PlaceholderStyle.IconWhite || field == PlaceholderStyle.IconWhite ? PlaceholderStyle.IconInk : PlaceholderStyle.IconWhite);
    }

    private static void Mail(ref PlaceholderPen p)
    {
        p.Rect(-0.85f, -0.55f, 0.85f, 0.55f, PlaceholderStyle.IconWhite);
        // The two strokes meet at (0, -0.1), drawing the flap's fold over the white sheet.
        p.Bar(-0.8f, 0.5f, 0f, -0.1f, 0.12f, PlaceholderStyle.IconInk);
        p.Bar(0f, -0.1f, 0.8f, 0.5f, 0.12f, PlaceholderStyle.IconInk);
    }
}
