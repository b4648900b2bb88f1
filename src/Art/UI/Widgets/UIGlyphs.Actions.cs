/*
 * Builds the pictures of the ring's actions from flat shapes, laid down one after another through
 * a pen that already carries place, size and alpha. Later shapes cover earlier ones, so the order
 * of calls within a method is part of its picture. The y axis points up, and the methods share no
 * state beyond the style's colours.
 */
using System.Numerics;
using Host.Drawing;

namespace Host.UI;

// The icons of the ring's actions, one method a glyph (see UIGlyph), each drawn in the pen's unit square about the box's centre.
public static partial class UIGlyphs
{
    private static void Info(ref PlaceholderPen p)
    {
        p.Disc(0f, 0f, 0.92f, PlaceholderStyle.IconBlue);
        p.Rect(-0.13f, -0.6f, 0.13f, 0.15f, PlaceholderStyle.IconWhite);
        p.Disc(0f, 0.45f, 0.15f, PlaceholderStyle.IconWhite);
    }

    private static void Upgrade(ref PlaceholderPen p)
    {
        p.Triangle(-0.75f, 0.05f, 0.75f, 0.05f, 0f, 0.9f, PlaceholderStyle.IconGreen);
        p.Rect(-0.32f, -0.85f, 0.32f, 0.1f, PlaceholderStyle.IconGreen);
    }

    private static void Research(ref PlaceholderPen p)
    {
        p.Rect(-0.18f, 0.25f, 0.18f, 0.85f, PlaceholderStyle.IconSteel);
        p.Quad(-0.18f, 0.3f, 0.18f, 0.3f, 0.7f, -0.75f, -0.7f, -0.75f, PlaceholderStyle.IconSteel);
        // The liquid's sides keep just inside the glass: at y = -0.25 the flask reaches about 0.45
        // to each side and the liquid 0.42, so a steel edge stays visible.
        p.Quad(-0.42f, -0.25f, 0.42f, -0.25f, 0.66f, -0.7f, -0.66f, -0.7f, PlaceholderStyle.IconGreen);
        p.Disc(0.15f, -0.45f, 0.1f, PlaceholderStyle.IconWhite);
    }

    private static void Harvest(ref PlaceholderPen p)
    {
        p.Ring(0f, -0.05f, 0.5f, 0.62f, PlaceholderStyle.IconBrown, 0f, MathF.PI);
        // The negative height turns the half disc downwards into a bowl; the fruit is drawn after
        // it to lie over its rim.
        p.HalfDisc(0f, -0.05f, 0.8f, -0.8f, Color.FromHex("C08A50"));
        p.Disc(-0.3f, 0.05f, 0.2f, PlaceholderStyle.IconRed);
        p.Disc(0.1f, 0.1f, 0.2f, PlaceholderStyle.IconGold);
        p.Disc(0.4f, 0.02f, 0.18f, PlaceholderStyle.IconGreen);
    }

    private static void Move(ref PlaceholderPen p)
    {
        // The bars run to 0.6 while the arrowheads start at 0.55, an overlap that leaves no gap
        // between them.
        p.Bar(-0.6f, 0f, 0.6f, 0f, 0.18f, PlaceholderStyle.IconWhite);
        p.Bar(0f, -0.6f, 0f, 0.6f, 0.18f, PlaceholderStyle.IconWhite);
        p.Triangle(-0.95f, 0f, -0.55f, 0.3f, -0.55f, -0.3f, PlaceholderStyle.IconWhite);
        p.Triangle(0.95f, 0f, 0.55f, -0.3f, 0.55f, 0.3f, PlaceholderStyle.IconWhite);
        p.Triangle(0f, 0.95f, -0.3f, 0.55f, 0.3f, 0.55f, PlaceholderStyle.IconWhite);
        p.Triangle(0f, -0.95f, 0.3f, -0.55f, -0.3f, -0.55f, PlaceholderStyle.IconWhite);
    }

    private static void Cancel(ref PlaceholderPen p)
    {
        p.Disc(0f, 0f, 0.92f, PlaceholderStyle.IconRed);
        p.Bar(-0.45f, -0.45f, 0.45f, 0.45f, 0.22f, PlaceholderStyle.IconWhite);
        p.Bar(-0.45f, 0.45f, 0.45f, -0.45f, 0.22f, PlaceholderStyle.IconWhite);
    }

    private static void SpeedUp(ref PlaceholderPen p)
    {
        // Used without a time; DrawAmount draws its own smaller arrows over the dial.
        p.Triangle(-0.85f, 0.7f, -0.85f, -0.7f, 0f, 0f, PlaceholderStyle.IconGold);
        p.Triangle(0f, 0.7f, 0f, -0.7f, 0.85f, 0f, PlaceholderStyle.IconGold);
    }

    private static void Repair(ref PlaceholderPen p)
    {
        p.Bar(-0.65f, -0.65f, 0.3f, 0.3f, 0.26f, PlaceholderStyle.IconSteel);
        p.Ring(0.45f, 0.45f, 0.18f, 0.42f, PlaceholderStyle.IconSteel, -2.4f, 2.4f + MathF.PI * 0.6f);
    }
}
