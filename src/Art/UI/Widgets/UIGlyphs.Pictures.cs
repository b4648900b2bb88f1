using System.Numerics;
using Host.Drawing;

namespace Host.UI;

// The pictures of their own that controls, offers, collections, skills and war bases take, one
// method a glyph (see UIGlyph), each drawn in the pen's unit square about the box's centre.
public static partial class UIGlyphs
{
    private static void Bandage(ref PlaceholderPen p)
    {
        // A roll of cloth turned aslant, its loose end hanging, a red cross on the roll.
        p.Bar(-0.55f, -0.55f, 0.45f, 0.45f, 0.75f, Color.FromHex("F2EEE4"));
        p.Bar(0.3f, -0.15f, 0.85f, -0.7f, 0.3f, Color.FromHex("E4DED0"));
        p.Bar(-0.25f, -0.05f, 0.15f, 0.35f, 0.14f, PlaceholderStyle.IconRed, false);
        p.Bar(-0.15f, 0.25f, 0.05f, 0.05f, 0.14f, PlaceholderStyle.IconRed, false);
        p.Bar(-0.25f, 0.35f, 0.15f, -0.05f, 0.14f, PlaceholderStyle.IconRed, false);
    }

    private static void Lotus(ref PlaceholderPen p)
    {
        // Five petals about a golden heart over two leaves.
        p.Ellipse(-0.5f, -0.55f, 0.45f, 0.16f, 0.2f, PlaceholderStyle.IconGreen);
        p.Ellipse(0.5f, -0.55f, 0.45f, 0.16f, -0.2f, PlaceholderStyle.IconGreen);
        p.Ellipse(-0.48f, -0.05f, 0.42f, 0.2f, 0.6f, Color.FromHex("E88AB8"));
        p.Ellipse(0.48f, -0.05f, 0.42f, 0.2f, -0.6f, Color.FromHex("E88AB8"));
        p.Ellipse(-0.22f, 0.2f, 0.48f, 0.2f, 1.2f, Color.FromHex("F2A6CA"));
        p.Ellipse(0.22f, 0.2f, 0.48f, 0.2f, -1.2f, Color.FromHex("F2A6CA"));
        p.Ellipse(0f, 0.3f, 0.2f, 0.55f, 0f, Color.FromHex("F7C2DA"));
        p.Disc(0f, -0.2f, 0.16f, PlaceholderStyle.IconGold);
    }

    private static void Mercenary(ref PlaceholderPen p, Color? side)
    {
        // A sword with a gold coin at its side: a blade paid for.
        Sword(ref p, -0.8f, -0.8f, 0.55f, 0.85f);
        p.Disc(0.45f, -0.42f, 0.44f, PlaceholderStyle.IconGoldDark);
        p.Disc(0.45f, -0.42f, 0.34f, PlaceholderStyle.IconGold);
        p.Ring(0.45f, -0.42f, 0.16f, 0.22f, PlaceholderStyle.IconGoldDark);
    }

    private static void Week(ref PlaceholderPen p)
    {
        // A calendar page: its red head with two rings, then a row of seven days, one marked.
        p.Rect(-0.85f, -0.8f, 0.85f, 0.6f, PlaceholderStyle.IconWhite);
        p.Rect(-0.85f, 0.3f, 0.85f, 0.75f, PlaceholderStyle.IconRed);
        p.Disc(-0.45f, 0.8f, 0.1f, PlaceholderStyle.IconSteel);
        p.Disc(0.45f, 0.8f, 0.1f, PlaceholderStyle.IconSteel);
        for (int i = 0; i < 7; i++)
        {
            float x = -0.69f + i * 0.23f;
            p.Rect(x - 0.08f, -0.15f, x + 0.08f, 0.05f, i == 6 ? PlaceholderStyle.IconRed : PlaceholderStyle.IconInk);
            p.Rect(x - 0.08f, -0.6f, x + 0.08f, -0.4f, PlaceholderStyle.IconInk);
        }
    }

    private static void Day(ref PlaceholderPen p)
    {
        // The sun: a gold disc in a ring of eight rays.
        Spokes(ref p, 0.6f, 0.92f, 0.14f, PlaceholderStyle.IconGold);
        p.Disc(0f, 0f, 0.48f, PlaceholderStyle.IconGold);
    }

    private static void Hourglass(ref PlaceholderPen p)
    {
        // Two glass bulbs between wooden ends, the sand running from the upper into the lower.
        p.Rect(-0.65f, 0.72f, 0.65f, 0.9f, PlaceholderStyle.IconBrown);
        p.Rect(-0.65f, -0.9f, 0.65f, -0.72f, PlaceholderStyle.IconBrown);
        p.Triangle(-0.5f, 0.72f, 0.5f, 0.72f, 0f, 0f, PlaceholderStyle.IconWhite);
        p.Triangle(-0.5f, -0.72f, 0.5f, -0.72f, 0f, 0f, PlaceholderStyle.IconWhite);
        p.Triangle(-0.22f, 0.3f, 0.22f, 0.3f, 0f, 0.02f, PlaceholderStyle.IconGold);
        p.Triangle(-0.42f, -0.72f, 0.42f, -0.72f, 0f, -0.3f, PlaceholderStyle.IconGold);
    }

    private static void HeadStart(ref PlaceholderPen p)
    {
        // A runner leaning off the mark, with the lines of his speed behind him.
        p.Bar(-0.95f, 0.35f, -0.55f, 0.35f, 0.08f, PlaceholderStyle.IconWhite);
        p.Bar(-0.95f, 0f, -0.45f, 0f, 0.08f, PlaceholderStyle.IconWhite);
        p.Bar(-0.95f, -0.35f, -0.55f, -0.35f, 0.08f, PlaceholderStyle.IconWhite);
        p.Bar(-0.05f, -0.1f, 0.3f, 0.45f, 0.2f, PlaceholderStyle.IconBlue);
        p.Bar(-0.05f, -0.1f, 0.35f, -0.45f, 0.14f, PlaceholderStyle.IconBlue);
        p.Bar(0.35f, -0.45f, 0.3f, -0.85f, 0.14f, PlaceholderStyle.IconBlue);
        p.Bar(-0.05f, -0.1f, -0.35f, -0.4f, 0.14f, PlaceholderStyle.IconBlue);
        p.Bar(-0.35f, -0.4f, -0.6f, -0.75f, 0.14f, PlaceholderStyle.IconBlue);
        p.Bar(0.25f, 0.35f, 0.6f, 0.2f, 0.12f, PlaceholderStyle.IconBlue);
        p.Bar(0.2f, 0.35f, -0.15f, 0.1f, 0.12f, PlaceholderStyle.IconBlue);
        p.Disc(0.45f, 0.7f, 0.2f, PlaceholderStyle.IconGold);
    }

    private static void StarSlot(ref PlaceholderPen p)
    {
        // The star's outline in steel with its middle left dark: the place of a star.
        p.Star(0f, -0.05f, 0.95f, 0.4f, PlaceholderStyle.IconSteel);
        p.Star(0f, -0.05f, 0.6f, 0.4f, UIGlyphs.TileColor);
    }

    private static void Percent(ref PlaceholderPen p)
    {
        // A sale's tag: the badge's disc with a per cent sign, so it reads as a bonus, not a count.
        p.Disc(0f, 0f, 0.92f, PlaceholderStyle.IconWhite);
        p.Disc(0f, 0f, 0.8f, BadgeRed);
        p.Bar(-0.38f, -0.45f, 0.38f, 0.45f, 0.14f, PlaceholderStyle.IconWhite, outlined: false);
        p.Disc(-0.3f, 0.3f, 0.15f, PlaceholderStyle.IconWhite);
        p.Disc(0.3f, -0.3f, 0.15f, PlaceholderStyle.IconWhite);
    }

    private static void ArrowDown(ref PlaceholderPen p)
    {
        p.Triangle(0f, -0.85f, 0.75f, 0.1f, -0.75f, 0.1f, PlaceholderStyle.IconWhite);
        p.Rect(-0.28f, 0.05f, 0.28f, 0.8f, PlaceholderStyle.IconWhite);
    }

    private static void List(ref PlaceholderPen p)
    {
        p.Rect(-0.65f, -0.85f, 0.65f, 0.75f, PlaceholderStyle.IconWhite);
        p.Rect(-0.3f, 0.65f, 0.3f, 0.9f, PlaceholderStyle.IconBrown);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.3f - i * 0.42f;
            p.Disc(-0.38f, y, 0.09f, PlaceholderStyle.IconGreen);
            p.Bar(-0.18f, y, 0.45f, y, 0.09f, PlaceholderStyle.IconInk);
        }
    }

    private static void Ticket(ref PlaceholderPen p)
    {
        p.Rect(-0.85f, -0.5f, 0.85f, 0.5f, PlaceholderStyle.IconGold);
        p.Disc(-0.85f, 0f, 0.2f, UIGlyphs.TileColor);
        p.Disc(0.85f, 0f, 0.2f, UIGlyphs.TileColor);
        p.Bar(0.3f, -0.4f, 0.3f, 0.4f, 0.06f, PlaceholderStyle.IconGoldDark);
        p.Disc(-0.2f, 0f, 0.22f, PlaceholderStyle.IconRed);
    }

    private static void Fund(ref PlaceholderPen p)
    {
        // A stack of coins with a green arrow: money that grows.
        for (int i = 0; i < 3; i++) p.Ellipse(-0.25f, -0.65f + i * 0.28f, 0.5f, 0.2f, 0f, i == 2 ? PlaceholderStyle.IconGold : PlaceholderStyle.IconGoldDark);
        p.Triangle(0.6f, 0.9f, 0.2f, 0.35f, 1f, 0.35f, PlaceholderStyle.IconGreen);
        p.Rect(0.48f, -0.5f, 0.72f, 0.38f, PlaceholderStyle.IconGreen);
    }

    private static void Support(ref PlaceholderPen p)
    {
        // A headset: the band, two ear pads and the microphone.
        p.Ring(0f, 0.05f, 0.55f, 0.7f, PlaceholderStyle.IconInk, 0f, MathF.PI);
        p.Rect(-0.85f, -0.35f, -0.5f, 0.15f, PlaceholderStyle.IconBlue);
        p.Rect(0.5f, -0.35f, 0.85f, 0.15f, PlaceholderStyle.IconBlue);
        p.Bar(0.6f, -0.35f, 0.1f, -0.75f, 0.1f, PlaceholderStyle.IconInk);
        p.Disc(0.05f, -0.75f, 0.13f, PlaceholderStyle.IconRed);
    }

    private static void CrownDeal(ref PlaceholderPen p)
    {
        // A crown with a red price tag hung on it: crowns on offer.
        p.Rect(-0.8f, -0.35f, 0.4f, -0.1f, PlaceholderStyle.IconGold);
        p.Triangle(-0.8f, -0.1f, -0.45f, -0.1f, -0.8f, 0.55f, PlaceholderStyle.IconGold);
        p.Triangle(-0.5f, -0.1f, 0.1f, -0.1f, -0.2f, 0.7f, PlaceholderStyle.IconGold);
        p.Triangle(0.05f, -0.1f, 0.4f, -0.1f, 0.4f, 0.55f, PlaceholderStyle.IconGold);
        p.Quad(0.2f, -0.2f, 0.6f, -0.6f, 0.95f, -0.25f, 0.55f, 0.15f, PlaceholderStyle.IconRed);
        p.Disc(0.5f, -0.05f, 0.07f, PlaceholderStyle.IconWhite);
    }

    private static void Rearm(ref PlaceholderPen p, Color? side)
    {
        // Three shells standing side by side: the ammunition a defence is filled with.
        for (int i = 0; i < 3; i++)
        {
            float x = -0.5f + i * 0.5f;
            p.Rect(x - 0.17f, -0.8f, x + 0.17f, 0.25f, PlaceholderStyle.IconGold);
            p.Triangle(x - 0.17f, 0.25f, x + 0.17f, 0.25f, x, 0.75f, PlaceholderStyle.IconSteel);
        }
    }

    private static void Recruit(ref PlaceholderPen p)
    {
        // A figure with a green plus beside it: one more hand hired.
        p.Disc(-0.25f, 0.35f, 0.3f, Color.FromHex("E8C39E"));
        p.HalfDisc(-0.25f, -0.85f, 0.62f, 0.8f, PlaceholderStyle.IconRed);
        p.Rect(0.45f, 0.15f, 0.95f, 0.35f, PlaceholderStyle.IconGreen);
        p.Rect(0.6f, 0f, 0.8f, 0.5f, PlaceholderStyle.IconGreen);
    }

    private static void AgeRating(ref PlaceholderPen p)
    {
        // A gold-rimmed shield bearing "12+": the age the game suits, not a step of the game's own ages.
        p.Rect(-0.88f, -0.05f, 0.88f, 0.88f, PlaceholderStyle.IconGold);
        p.Quad(-0.88f, -0.05f, 0.88f, -0.05f, 0.45f, -0.62f, -0.45f, -0.62f, PlaceholderStyle.IconGold);
        p.Triangle(-0.45f, -0.62f, 0.45f, -0.62f, 0f, -0.98f, PlaceholderStyle.IconGold);
        var face = PlaceholderStyle.IconBlue;
        p.Rect(-0.74f, -0.02f, 0.74f, 0.76f, face);
        p.Quad(-0.74f, -0.02f, 0.74f, -0.02f, 0.36f, -0.52f, -0.36f, -0.52f, face);
        p.Triangle(-0.36f, -0.52f, 0.36f, -0.52f, 0f, -0.8f, face);
        var digit = PlaceholderStyle.IconWhite;
        const float w = 0.17f;
        p.Bar(-0.48f, -0.3f, -0.48f, 0.58f, w, digit, outlined: false);
        p.Bar(-0.48f, 0.58f, -0.62f, 0.44f, w * 0.8f, digit, outlined: false);
        p.Bar(-0.24f, 0.42f, -0.1f, 0.58f, w, digit, outlined: false);
        p.Bar(-0.1f, 0.58f, 0.08f, 0.58f, w, digit, outlined: false);
        p.Bar(0.08f, 0.58f, 0.16f, 0.38f, w, digit, outlined: false);
        p.Bar(0.16f, 0.38f, -0.24f, -0.3f, w, digit, outlined: false);
        p.Bar(-0.24f, -0.3f, 0.2f, -0.3f, w, digit, outlined: false);
        p.Bar(0.32f, 0.14f, 0.66f, 0.14f, w * 0.8f, digit, outlined: false);
        p.Bar(0.49f, -0.03f, 0.49f, 0.31f, w * 0.8f, digit, outlined: false);
    }

    private static void WarRuin(ref PlaceholderPen p)
    {
        // Broken walls and a fallen hall under a pall of smoke: a base conquered.
        p.Ellipse(0f, -0.72f, 0.95f, 0.2f, 0f, Color.FromHex("5B5030"));
        p.Quad(-0.85f, -0.75f, -0.35f, -0.75f, -0.4f, -0.35f, -0.8f, -0.2f, Color.FromHex("77706A"));
        p.Quad(0.3f, -0.75f, 0.85f, -0.75f, 0.8f, -0.3f, 0.45f, -0.45f, Color.FromHex("77706A"));
        p.Quad(-0.35f, -0.75f, 0.3f, -0.75f, 0.15f, -0.45f, -0.25f, -0.55f, Color.FromHex("4B4846"));
        p.Bar(-0.3f, -0.5f, 0.35f, -0.05f, 0.12f, PlaceholderStyle.IconBrown);
        p.Disc(-0.1f, 0.35f, 0.3f, Color.FromHex("3A3A3A"));
        p.Disc(0.25f, 0.55f, 0.25f, Color.FromHex("4A4A4A"));
        p.Disc(-0.35f, 0.65f, 0.18f, Color.FromHex("555555"));
    }

    private static void AgeUp(ref PlaceholderPen p)
    {
        // Three steps rising under a star: the next age.
        p.Rect(-0.85f, -0.85f, -0.35f, -0.45f, PlaceholderStyle.IconSteel);
        p.Rect(-0.35f, -0.85f, 0.15f, -0.05f, PlaceholderStyle.IconSteel);
        p.Rect(0.15f, -0.85f, 0.65f, 0.35f, PlaceholderStyle.IconSteel);
        p.Star(0.4f, 0.7f, 0.28f, 0.45f, PlaceholderStyle.IconGold);
    }

    private static void Tactics(ref PlaceholderPen p)
    {
        // A battle plan: a board with a cross, a ring and the arrow of a move.
        p.Rect(-0.85f, -0.75f, 0.85f, 0.75f, Color.FromHex("5E8A3A"));
        p.Bar(-0.65f, 0.25f, -0.25f, 0.6f, 0.1f, PlaceholderStyle.IconWhite);
        p.Bar(-0.65f, 0.6f, -0.25f, 0.25f, 0.1f, PlaceholderStyle.IconWhite);
        p.Ring(0.45f, -0.4f, 0.12f, 0.25f, PlaceholderStyle.IconRed);
        p.Bar(-0.35f, 0.05f, 0.2f, -0.25f, 0.08f, PlaceholderStyle.IconGold);
        p.Triangle(0.3f, -0.3f, 0.1f, -0.05f, 0.05f, -0.35f, PlaceholderStyle.IconGold);
    }

    private static void Archive(ref PlaceholderPen p)
    {
        // A cabinet of two drawers, each with its handle.
        p.Rect(-0.65f, -0.85f, 0.65f, 0.85f, PlaceholderStyle.IconBrown);
        p.Rect(-0.5f, 0.1f, 0.5f, 0.7f, Color.FromHex("C08A50"));
        p.Rect(-0.5f, -0.7f, 0.5f, -0.1f, Color.FromHex("C08A50"));
        p.Rect(-0.15f, 0.35f, 0.15f, 0.45f, PlaceholderStyle.IconInk);
        p.Rect(-0.15f, -0.45f, 0.15f, -0.35f, PlaceholderStyle.IconInk);
    }

    private static void Expand(ref PlaceholderPen p)
    {
        // Four corners pulled outwards round a plus: the selection grows.
        foreach (var (sx, sy) in s_corners)
        {
            p.Bar(0.85f * sx, 0.85f * sy, 0.4f * sx, 0.85f * sy, 0.14f, PlaceholderStyle.IconWhite);
            p.Bar(0.85f * sx, 0.85f * sy, 0.85f * sx, 0.4f * sy, 0.14f, PlaceholderStyle.IconWhite);
        }
        p.Rect(-0.35f, -0.09f, 0.35f, 0.09f, PlaceholderStyle.IconGreen);
        p.Rect(-0.09f, -0.35f, 0.09f, 0.35f, PlaceholderStyle.IconGreen);
    }

    private static void Sell(ref PlaceholderPen p)
    {
        // A price tag with its hole and a coin: what selling brings back.
        p.Quad(-0.85f, 0.1f, -0.2f, 0.75f, 0.55f, 0f, -0.1f, -0.65f, PlaceholderStyle.IconWhite);
        p.Disc(-0.45f, 0.25f, 0.1f, PlaceholderStyle.IconInk);
        p.Disc(0.45f, -0.45f, 0.38f, PlaceholderStyle.IconGold);
        p.Ring(0.45f, -0.45f, 0.16f, 0.24f, PlaceholderStyle.IconGoldDark);
    }

    private static void Axe(ref PlaceholderPen p)
    {
        // A woodman's axe: what clears a forest plot.
        p.Bar(-0.6f, -0.8f, 0.35f, 0.65f, 0.16f, PlaceholderStyle.IconBrown);
        p.Quad(0.05f, 0.35f, 0.5f, 0.75f, 0.85f, 0.2f, 0.35f, 0.05f, PlaceholderStyle.IconSteel);
    }

    private static void Skill(ref PlaceholderPen p, int variant)
    {
        // A medal rimmed in gold, its field and charge picked by the skill's name.
        p.Disc(0f, 0f, 0.92f, PlaceholderStyle.IconGoldDark);
        p.Disc(0f, 0f, 0.78f, s_cloths[(uint)variant % (uint)s_cloths.Length]);
        Charge(ref p, (int)((uint)variant / (uint)s_cloths.Length % 5u), 0f, 0f, 0.36f, PlaceholderStyle.IconWhite);
    }

    private static void Check(ref PlaceholderPen p)
    {
        p.Bar(-0.6f, 0.05f, -0.15f, -0.45f, 0.24f, PlaceholderStyle.IconGreen);
        p.Bar(-0.15f, -0.45f, 0.7f, 0.6f, 0.24f, PlaceholderStyle.IconGreen);
    }

    private static void Book(ref PlaceholderPen p)
    {
        p.Quad(-0.85f, -0.55f, 0f, -0.7f, 0f, 0.6f, -0.85f, 0.7f, PlaceholderStyle.IconRed);
        p.Quad(0f, -0.7f, 0.85f, -0.55f, 0.85f, 0.7f, 0f, 0.6f, PlaceholderStyle.IconBlue);
        p.Bar(-0.6f, 0.2f, -0.2f, 0.15f, 0.07f, PlaceholderStyle.IconWhite);
        p.Bar(0.2f, 0.15f, 0.6f, 0.2f, 0.07f, PlaceholderStyle.IconWhite);
    }

    private static void Tower(ref PlaceholderPen p)
    {
        p.Rect(-0.5f, -0.85f, 0.5f, 0.45f, PlaceholderStyle.IconSteel);
        for (int i = 0; i < 3; i++) p.Rect(-0.6f + i * 0.45f, 0.45f, -0.3f + i * 0.45f, 0.8f, PlaceholderStyle.IconSteel);
        p.Rect(-0.15f, -0.85f, 0.15f, -0.4f, PlaceholderStyle.IconInk);
        p.Rect(-0.1f, 0f, 0.1f, 0.25f, PlaceholderStyle.IconInk);
    }
}
