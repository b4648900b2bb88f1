/*
 * Builds each mark from a few flat shapes stacked back to front through the pen it is handed, so
 * the order of the calls is the order of the layers: swap two and a rim or backing hides what
 * belongs on it. Coordinates run from -1 to 1 about the centre with y pointing up, as the upward
 * arrow's tip at y 0.85 shows. Shapes that must look like one piece share an edge or overlap
 * slightly, so a number moved in one call usually has to move in its neighbour too. The methods
 * keep nothing between calls; what varies (an ink, a side's colour, a flag's variant) comes in as
 * an argument.
 */
using System.Numerics;
using Host.Drawing;

namespace Host.UI;

// The marks of texts and controls, one method a glyph (see UIGlyph), each drawn in the pen's unit square about the box's centre.
public static partial class UIGlyphs
{
    private static void Time(ref PlaceholderPen p)
    {
        p.Disc(0f, 0f, 0.92f, PlaceholderStyle.IconInk);
        // The smaller white disc leaves the ink one showing as a rim 0.14 wide, the same as the
        // hands' thickness.
        p.Disc(0f, 0f, 0.78f, PlaceholderStyle.IconWhite);
        p.Bar(0f, 0f, 0f, 0.55f, 0.14f, PlaceholderStyle.IconInk);
        // The short hand is about 0.45 long and points some 117 degrees clockwise from the top, so
        // the clock reads about four.
        p.Bar(0f, 0f, 0.4f, -0.2f, 0.14f, PlaceholderStyle.IconInk);
    }

    private static void Lock(ref PlaceholderPen p)
    {
        // Angles 0 to pi sweep the upper half of the ring only; the two legs below take its 0.3 to
        // 0.45 width on down into the body, which is drawn after them and covers their ends.
        p.Ring(0f, 0.15f, 0.3f, 0.45f, PlaceholderStyle.IconSteel, 0f, MathF.PI);
        p.Rect(-0.45f, 0.1f, -0.3f, 0.2f, PlaceholderStyle.IconSteel);
        p.Rect(0.3f, 0.1f, 0.45f, 0.2f, PlaceholderStyle.IconSteel);
        p.Rect(-0.65f, -0.8f, 0.65f, 0.15f, PlaceholderStyle.IconGold);
        p.Disc(0f, -0.3f, 0.13f, PlaceholderStyle.IconInk);
    }

    private static void Skull(ref PlaceholderPen p)
    {
        p.Disc(0f, 0.15f, 0.72f, PlaceholderStyle.IconWhite);
        p.Rect(-0.38f, -0.8f, 0.38f, -0.3f, PlaceholderStyle.IconWhite);
        p.Disc(-0.28f, 0.1f, 0.2f, PlaceholderStyle.IconInk);
        p.Disc(0.28f, 0.1f, 0.2f, PlaceholderStyle.IconInk);
        // Two dark gaps rise from the jaw's foot and part it into three teeth.
        p.Bar(-0.12f, -0.8f, -0.12f, -0.5f, 0.07f, PlaceholderStyle.IconInk);
        p.Bar(0.12f, -0.8f, 0.12f, -0.5f, 0.07f, PlaceholderStyle.IconInk);
    }

    private static void ShieldGlyph(ref PlaceholderPen p)
    {
        Shield(ref p, PlaceholderStyle.IconSteel);
        p.Bar(0f, 0.6f, 0f, -0.6f, 0.14f, PlaceholderStyle.IconBlue);
    }

    private static void Builder(ref PlaceholderPen p)
    {
        p.Bar(-0.6f, -0.75f, 0.3f, 0.35f, 0.2f, PlaceholderStyle.IconBrown);
        // The head lies almost square to the handle and its middle (0.325, 0.35 to 0.4) falls on
        // the handle's end, which it covers.
        p.Bar(-0.1f, 0.75f, 0.75f, 0.05f, 0.42f, PlaceholderStyle.IconSteel);
    }

    private static void Plus(ref PlaceholderPen p)
    {
        p.Disc(0f, 0f, 0.92f, PlaceholderStyle.IconGreen);
        p.Rect(-0.55f, -0.13f, 0.55f, 0.13f, PlaceholderStyle.IconWhite);
        p.Rect(-0.13f, -0.55f, 0.13f, 0.55f, PlaceholderStyle.IconWhite);
    }

    private static void AddCrowns(ref PlaceholderPen p)
    {
        p.Disc(0f, 0f, 0.95f, PlaceholderStyle.IconGold);
        p.Disc(0f, 0f, 0.8f, UISkin.CrownFace);
        // One cross, its two strokes unoutlined so that neither cuts the other.
        p.Bar(-0.55f, 0f, 0.55f, 0f, 0.34f, PlaceholderStyle.IconWhite, outlined: false);
        p.Bar(0f, -0.55f, 0f, 0.55f, 0.34f, PlaceholderStyle.IconWhite, outlined: false);
    }

    private static void Heal(ref PlaceholderPen p)
    {
        p.Disc(-0.42f, 0.3f, 0.48f, PlaceholderStyle.IconRed);
        p.Disc(0.42f, 0.3f, 0.48f, PlaceholderStyle.IconRed);
        // The triangle's top edge runs through the discs' lower halves, joining the two lobes into
        // one heart.
        p.Triangle(-0.88f, 0.18f, 0.88f, 0.18f, 0f, -0.9f, PlaceholderStyle.IconRed);
        p.Rect(-0.4f, 0.02f, 0.4f, 0.2f, PlaceholderStyle.IconWhite);
        // Both strokes are 0.8 long, 0.18 thick and centred on y 0.11, so the cross has equal
        // arms; move them together.
        p.Rect(-0.09f, -0.29f, 0.09f, 0.51f, PlaceholderStyle.IconWhite);
    }

    private static void Times(ref PlaceholderPen p, Color ink)
    {
        // The last argument turns the outline off, so that the second stroke draws no dark edge
        // across the first.
        p.Bar(-0.45f, -0.45f, 0.45f, 0.45f, 0.2f, ink, false);
        p.Bar(-0.45f, 0.45f, 0.45f, -0.45f, 0.2f, ink, false);
    }

    private static void Badge(ref PlaceholderPen p)
    {
        // A red disc in a white rim: its middle stays red, so the white count written on it reads.
        p.Disc(0f, 0f, 0.92f, PlaceholderStyle.IconWhite);
        p.Disc(0f, 0f, 0.8f, BadgeRed);
    }

    // The shield's field takes its side's colour (a steel blue without one), darker at its foot, so the white rank reads on it.
    private static void RankShield(ref PlaceholderPen p, Color? side)
    {
        // Alpha is forced to 1, so a see-through side colour still hides the gold beneath the
        // field.
        var field = side is { } s ? s.WithAlpha(1f) : PlaceholderStyle.IconBlue;
        Shield(ref p, PlaceholderStyle.IconGold);
        // Each channel is cut to three quarters, so 0.8 becomes 0.6, while alpha stays full.
        var foot = new Color(field.R * 0.75f, field.G * 0.75f, field.B * 0.75f, 1f);
        p.Cover(-0.56f, -0.1f, 0.56f, 0.68f, field);
        // The foot tapers from the field's half width of 0.56 to 0.27, where the triangle takes
        // over down to the point; the three shapes share these edges, so a change to one needs the
        // same in the next.
        p.Quad(-0.56f, -0.1f, 0.56f, -0.1f, 0.27f, -0.5f, -0.27f, -0.5f, foot);
        p.Triangle(-0.27f, -0.5f, 0.27f, -0.5f, 0f, -0.74f, foot);
    }

    private static void Warning(ref PlaceholderPen p)
    {
        p.Triangle(0f, 0.9f, -0.95f, -0.8f, 0.95f, -0.8f, PlaceholderStyle.IconGold);
        p.Rect(-0.09f, -0.12f, 0.09f, 0.5f, PlaceholderStyle.IconInk);
        p.Disc(0f, -0.5f, 0.11f, PlaceholderStyle.IconInk);
    }

    private static void Flag(ref PlaceholderPen p, int variant)
    {
        p.Rect(-0.65f, -0.9f, -0.5f, 0.9f, PlaceholderStyle.IconBrown);
        // Variant 0 is the plain red cloth, slanting down 0.25 from the pole to its free end; any
        // other number goes to Banner, on the same pole.
        if (variant == 0)
        {
            p.Quad(-0.5f, 0.85f, 0.8f, 0.6f, 0.8f, -0.05f, -0.5f, 0.2f, PlaceholderStyle.IconRed);
            return;
        }
        Banner(ref p, variant);
    }

    private static void Minus(ref PlaceholderPen p)
    {
        // Disc and stroke have the sizes of those in Plus, so the two marks match side by side.
        p.Disc(0f, 0f, 0.92f, PlaceholderStyle.IconRed);
        p.Rect(-0.55f, -0.13f, 0.55f, 0.13f, PlaceholderStyle.IconWhite);
    }

    private static void Home(ref PlaceholderPen p)
    {
        p.Rect(-0.6f, -0.8f, 0.6f, 0.15f, Color.FromHex("E9DDBD"));
        // The roof starts 0.05 below the walls' top, which closes the seam, and overhangs them by
        // 0.3 on either side.
        p.Triangle(-0.9f, 0.1f, 0.9f, 0.1f, 0f, 0.9f, PlaceholderStyle.IconRed);
        p.Rect(-0.15f, -0.8f, 0.15f, -0.3f, PlaceholderStyle.IconBrown);
    }

    private static void ArrowLeft(ref PlaceholderPen p)
    {
        p.Triangle(-0.85f, 0f, 0.1f, 0.75f, 0.1f, -0.75f, PlaceholderStyle.IconWhite);
        // The shaft begins 0.05 inside the head's base, so no gap opens between them; the other
        // arrows overlap alike.
        p.Rect(0.05f, -0.28f, 0.8f, 0.28f, PlaceholderStyle.IconWhite);
    }

    private static void ArrowRight(ref PlaceholderPen p)
    {
        p.Triangle(0.85f, 0f, -0.1f, -0.75f, -0.1f, 0.75f, PlaceholderStyle.IconWhite);
        p.Rect(-0.8f, -0.28f, -0.05f, 0.28f, PlaceholderStyle.IconWhite);
    }

    private static void ArrowUp(ref PlaceholderPen p)
    {
        p.Triangle(0f, 0.85f, -0.75f, -0.1f, 0.75f, -0.1f, PlaceholderStyle.IconWhite);
        p.Rect(-0.28f, -0.8f, 0.28f, -0.05f, PlaceholderStyle.IconWhite);
    }

    // The pointer's gold, its shaded side and its lit edge, inside a dark rim that reads on any window.
    private static readonly Color PointerShade = Color.FromHex("B9851C");
    private static readonly Color PointerLight = Color.FromHex("FFE9A0");

    private static void Pointer(ref PlaceholderPen p)
    {
        p.Triangle(0f, 1f, -1f, -1f, 1f, -1f, PlaceholderStyle.IconInk);
        p.Triangle(0f, 0.76f, -0.8f, -0.84f, 0.8f, -0.84f, PlaceholderStyle.IconGold);
        // Shares the gold triangle's tip and right corner but starts at the middle line, so only
        // the right half darkens.
        p.Triangle(0f, 0.76f, 0f, -0.84f, 0.8f, -0.84f, PointerShade);
        p.Triangle(0f, 0.76f, -0.8f, -0.84f, -0.56f, -0.84f, PointerLight);
    }

    // The shaft in the head's gold, lit along one edge and shaded along the other, in the same dark rim;
    // its end under the head needs no rim, the head's covers it.
    private static void PointerShaft(ref PlaceholderPen p)
    {
        p.Cover(-1f, -1f, 1f, 1f, PlaceholderStyle.IconInk);
        // The gold runs up to y 1 with no ink left above it, while rims of 0.28 at the sides and
        // 0.12 at the foot remain.
        p.Cover(-0.72f, -0.88f, 0.72f, 1f, PlaceholderStyle.IconGold);
        p.Cover(0.05f, -0.88f, 0.72f, 1f, PointerShade);
        p.Cover(-0.55f, -0.8f, -0.25f, 1f, PointerLight);
    }

    private static void Pause(ref PlaceholderPen p)
    {
        p.Rect(-0.6f, -0.75f, -0.15f, 0.75f, PlaceholderStyle.IconWhite);
        p.Rect(0.15f, -0.75f, 0.6f, 0.75f, PlaceholderStyle.IconWhite);
    }

    private static void Play(ref PlaceholderPen p)
    {
        // The tip reaches 0.8 but the back only -0.55: a triangle's weight sits near its base, so
        // it is set to the right to look centred.
        p.Triangle(0.8f, 0f, -0.55f, -0.8f, -0.55f, 0.8f, PlaceholderStyle.IconWhite);
    }
}
