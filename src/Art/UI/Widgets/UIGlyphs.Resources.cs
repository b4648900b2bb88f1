using System.Numerics;
using Host.Drawing;

namespace Host.UI;

// The icons of resources and rewards, one method a glyph (see UIGlyph), each drawn in the pen's unit square about the box's centre.
public static partial class UIGlyphs
{
    private static void Coin(ref PlaceholderPen p)
    {
        p.Disc(0f, 0f, 0.92f, PlaceholderStyle.IconGoldDark);
        p.Disc(0f, 0f, 0.76f, PlaceholderStyle.IconGold);
        p.Ring(0f, 0f, 0.44f, 0.56f, PlaceholderStyle.IconGoldDark);
        p.Disc(-0.3f, 0.32f, 0.12f, PlaceholderStyle.IconWhite);
    }

    private static void Food(ref PlaceholderPen p)
    {
        p.Disc(-0.22f, -0.12f, 0.62f, PlaceholderStyle.IconRed);
        p.Disc(0.22f, -0.12f, 0.62f, PlaceholderStyle.IconRed);
        p.Disc(0f, -0.35f, 0.55f, PlaceholderStyle.IconRed);
        p.Bar(0f, 0.35f, 0.08f, 0.85f, 0.14f, PlaceholderStyle.IconBrown);
        p.Ellipse(0.32f, 0.7f, 0.3f, 0.14f, 0.5f, PlaceholderStyle.IconGreen);
        p.Disc(-0.3f, 0.1f, 0.12f, PlaceholderStyle.IconWhite);
    }

    private static void Oil(ref PlaceholderPen p)
    {
        p.Triangle(-0.6f, -0.2f, 0.6f, -0.2f, 0f, 0.95f, PlaceholderStyle.IconInk);
        p.Disc(0f, -0.3f, 0.62f, PlaceholderStyle.IconInk);
        p.Disc(-0.22f, -0.25f, 0.14f, PlaceholderStyle.IconSteel);
    }

    private static void Citizen(ref PlaceholderPen p, int variant)
    {
        if (variant != 0)
        {
            Person(ref p, variant);
            return;
        }
        p.Disc(0f, 0.42f, 0.34f, Color.FromHex("E8C39E"));
        p.HalfDisc(0f, -0.8f, 0.72f, 0.9f, PlaceholderStyle.IconBlue);
    }

    private static void Goods(ref PlaceholderPen p, int variant)
    {
        p.Rect(-0.75f, -0.7f, 0.75f, 0.6f, PlaceholderStyle.IconBrown);
        p.Rect(-0.65f, -0.6f, 0.65f, 0.5f, variant == 0 ? Color.FromHex("C08A50") : s_cloths[(uint)variant % (uint)s_cloths.Length]);
        p.Bar(-0.65f, -0.6f, 0.65f, 0.5f, 0.14f, PlaceholderStyle.IconBrown);
        p.Bar(-0.65f, 0.5f, 0.65f, -0.6f, 0.14f, PlaceholderStyle.IconBrown);
        // The type's mark over the bands: a good of one type is told from another's at a glance.
        if (variant != 0) Charge(ref p, (int)((uint)variant / (uint)s_cloths.Length % 5u), 0f, -0.05f, 0.24f, PlaceholderStyle.IconWhite);
    }

    private static void Trophy(ref PlaceholderPen p)
    {
        p.Ring(-0.55f, 0.35f, 0.18f, 0.3f, PlaceholderStyle.IconGoldDark);
        p.Ring(0.55f, 0.35f, 0.18f, 0.3f, PlaceholderStyle.IconGoldDark);
        p.Quad(-0.6f, 0.75f, 0.6f, 0.75f, 0.3f, -0.05f, -0.3f, -0.05f, PlaceholderStyle.IconGold);
        p.Rect(-0.1f, -0.45f, 0.1f, 0f, PlaceholderStyle.IconGoldDark);
        p.Rect(-0.45f, -0.75f, 0.45f, -0.45f, PlaceholderStyle.IconGold);
    }

    // The metals of the leagues by their number, lowest first: bronze, silver, gold, then the
    // higher leagues' platinum, sapphire and ruby; a league past them takes them round again.
    private static readonly Color[] s_leagueMetals =
    [
        Color.FromHex("C07A3A"), Color.FromHex("C8D0D8"), PlaceholderStyle.IconGold,
        Color.FromHex("8FE0E0"), Color.FromHex("4F86E8"), Color.FromHex("E0485A"),
    ];

    private static void League(ref PlaceholderPen p, int variant)
    {
        // A league's badge: a gold star in a laurel, so that it never reads as the trophy count beside it.
        p.Ring(0f, 0f, 0.66f, 0.86f, PlaceholderStyle.IconGreen, MathF.PI * 0.62f, MathF.PI * 1.38f);
        p.Ring(0f, 0f, 0.66f, 0.86f, PlaceholderStyle.IconGreen, -MathF.PI * 0.38f, MathF.PI * 0.38f);
        if (variant <= 0)
        {
            p.Star(0f, 0f, 0.55f, 0.25f, PlaceholderStyle.IconGold);
            return;
        }
        // A numbered league's badge is a medal of its metal under the star, with as many points on
        // the ribbon as its rank among the metals, so the leagues differ in shape as well as colour.
        int rank = (variant - 1) % s_leagueMetals.Length;
        var metal = s_leagueMetals[rank];
        p.Disc(0f, 0f, 0.58f, metal);
        p.Star(0f, 0f, 0.42f, 0.2f, rank == 2 ? PlaceholderStyle.IconWhite : PlaceholderStyle.IconGold);
        for (int i = 0; i <= rank % 3; i++)
        {
            float x = (i - rank % 3 * 0.5f) * 0.3f;
            p.Triangle(x - 0.11f, -0.62f, x + 0.11f, -0.62f, x, -0.86f, metal);
        }
    }

    private static void Medal(ref PlaceholderPen p)
    {
        p.Quad(-0.55f, 0.9f, -0.2f, 0.9f, 0.15f, 0f, -0.15f, 0f, PlaceholderStyle.IconRed);
        p.Quad(0.2f, 0.9f, 0.55f, 0.9f, 0.15f, 0f, -0.15f, 0f, PlaceholderStyle.IconBlue);
        p.Disc(0f, -0.35f, 0.55f, PlaceholderStyle.IconGoldDark);
        p.Disc(0f, -0.35f, 0.42f, PlaceholderStyle.IconGold);
    }

    private static void Fragments(ref PlaceholderPen p)
    {
        p.Triangle(-0.8f, -0.5f, -0.1f, -0.7f, -0.4f, 0.4f, PlaceholderStyle.IconPurple);
        p.Triangle(0f, -0.6f, 0.8f, -0.3f, 0.3f, 0.85f, Color.FromHex("B08AE8"));
        p.Triangle(-0.5f, 0.5f, 0f, 0.2f, -0.15f, 0.9f, Color.FromHex("6A40A8"));
    }

    private static void Blueprint(ref PlaceholderPen p)
    {
        p.Rect(-0.8f, -0.65f, 0.8f, 0.65f, PlaceholderStyle.IconBlue);
        for (int i = -1; i <= 1; i++)
        {
            p.Bar(-0.7f, i * 0.35f, 0.7f, i * 0.35f, 0.06f, PlaceholderStyle.IconWhite);
            p.Bar(i * 0.45f, -0.55f, i * 0.45f, 0.55f, 0.06f, PlaceholderStyle.IconWhite);
        }
    }

    private static void Gem(ref PlaceholderPen p)
    {
        p.Quad(-0.75f, 0.3f, 0.75f, 0.3f, 0.45f, 0.7f, -0.45f, 0.7f, Color.FromHex("F06A6A"));
        p.Triangle(-0.75f, 0.3f, 0.75f, 0.3f, 0f, -0.85f, PlaceholderStyle.IconRed);
        p.Triangle(-0.25f, 0.3f, 0.25f, 0.3f, 0f, -0.85f, Color.FromHex("F08A8A"));
    }

    private static void Star(ref PlaceholderPen p)
    {
        p.Star(0f, -0.05f, 0.95f, 0.4f, PlaceholderStyle.IconGold);
    }
}
