using System.Globalization;
using System.Numerics;
using Host.Drawing;

namespace Host.UI;

// Glyphs of things that come in amounts (a pack of crowns, a speed-up of some time) drawn from
// their amount, and the badge of what a thing applies to.
public static partial class UIGlyphs
{
    // Crowns a heap of this many crowns stands for grows by this factor from one crown to the next.
    private const double HeapStep = 1.6;

    // The amount one crown of a heap stands for, before the heap's growth.
    private const double HeapBase = 30;

    // The largest heap drawn: five rows.
    private const int MostHeap = 15;

    // The dial of a speed-up runs from a minute (nothing) to a day (the whole dial), on a log scale,
    // so that minutes, hours and a day each take a part of it a player tells apart.
    private const double DialFrom = 60, DialTo = 86_400;
    /// <summary>Whether the glyph is of a thing that comes in amounts, which its picture draws (see <see cref="UISprite.PictureAmount"/>).</summary>
    public static bool ComesInAmounts(UIGlyph glyph) => glyph is UIGlyph.Crown or UIGlyph.SpeedUp;

    /// <summary>The number of crowns a heap of <paramref name="amount"/> crowns draws: one for a few, more the more there are, at most fifteen.</summary>
    public static int HeapCount(double amount)
    {
        if (!(amount > 0)) return 0;
        double steps = Math.Log(amount / HeapBase) / Math.Log(HeapStep);
        return (int)Math.Clamp(Math.Round(steps, MidpointRounding.AwayFromZero), 1, MostHeap);
    }

    /// <summary>The share of the dial a speed-up of <paramref name="seconds"/> fills, 0 to 1; 0 for none.</summary>
    public static float DialShare(double seconds)
    {
        if (!(seconds > 0)) return 0f;
        double share = Math.Log(seconds / DialFrom) / Math.Log(DialTo / DialFrom);
        return (float)Math.Clamp(share, 0.06, 1.0);
    }

    /// <summary>The glyph of the first word of <paramref name="subject"/> that names one, the subjects' own words first; none for none.</summary>
    public static UIGlyph ForSubject(string? subject)
    {
        if (string.IsNullOrWhiteSpace(subject)) return UIGlyph.None;
        var words = subject.ToLowerInvariant().Split(new[] { ' ', '_', ',', '|', '-' }, StringSplitOptions.RemoveEmptyEntries);
        foreach (var word in words)
            if (UIVocabulary.Current.GlyphOfSubject(word) is var glyph and not UIGlyph.None) return glyph;
        foreach (var word in words)
            if (ForWord(word) is var glyph and not UIGlyph.None) return glyph;
        return UIGlyph.None;
    }

    /// <summary>
    /// What a glyph draws of an amount and a subject, as words ("a heap of 5", "a dial at 4/8, the
    /// badge Builder"): two pictures of one glyph with different details are drawn apart.
    /// </summary>
    public static string Detail(UIGlyph glyph, double amount, string? subject)
    {
        if (glyph == UIGlyph.None) return string.Empty;
        string shown = AmountDetail(glyph, amount);
        var badge = ForSubject(subject);
        if (badge != UIGlyph.None) shown += (shown.Length > 0 ? ", " : string.Empty) + "the badge " + badge;
        return shown;
    }

    // What DrawAmount draws of the amount, in words; empty when it draws the plain glyph.
    internal static string AmountDetail(UIGlyph glyph, double amount) => glyph switch
    {
        UIGlyph.Crown when HeapCount(amount) > 0 => "a heap of " + HeapCount(amount).ToString(CultureInfo.InvariantCulture),
        UIGlyph.SpeedUp when DialShare(amount) > 0f => "a dial at " + MathF.Round(DialShare(amount) * 8f).ToString(CultureInfo.InvariantCulture) + "/8",
        _ => string.Empty,
    };

    /// <summary>
    /// Draws the glyph of a thing that comes in amounts as its amount says: crowns as a heap that
    /// grows with them, a speed-up as a dial filled by its time with the speed-up's arrows over it;
    /// false, drawing nothing, for another glyph or no amount.
    /// </summary>
    internal static bool DrawAmount(UIGeometry geometry, Rect r, UIGlyph glyph, float alpha, double amount)
    {
        if (r.Width <= 0f || r.Height <= 0f || alpha <= 0f) return false;
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        switch (glyph)
        {
            case UIGlyph.Crown when HeapCount(amount) is var count and > 0:
                Heap(geometry, centre, half * 0.92f, alpha, count);
                return true;
            case UIGlyph.SpeedUp when DialShare(amount) is var share and > 0f:
            {
                var p = NewPen(geometry, centre, half * 0.86f, alpha);
                p.Disc(-0.12f, 0.1f, 0.82f, PlaceholderStyle.IconWhite);
                p.Ring(-0.12f, 0.1f, 0.09f, 0.7f, PlaceholderStyle.IconBlue, MathF.PI / 2f - share * MathF.Tau, MathF.PI / 2f);
                p.Bar(-0.12f, 0.1f, -0.12f, 0.78f, 0.1f, PlaceholderStyle.IconInk, false);
                p.Triangle(0.1f, -0.2f, 0.1f, -0.95f, 0.48f, -0.575f, PlaceholderStyle.IconGold);
                p.Triangle(0.5f, -0.2f, 0.5f, -0.95f, 0.88f, -0.575f, PlaceholderStyle.IconGold);
                return true;
            }
            default:
                return false;
        }
    }

    // Crowns piled in rows, the widest at the bottom: a pyramid of the count, its top row partly filled.
    private static void Heap(UIGeometry geometry, Vector2 centre, float half, float alpha, int count)
    {
        int rows = 1;
        while (rows * (rows + 1) / 2 < count) rows++;
        // One crown's half-size in the box: the bottom row spans it, a crown per column.
        float size = half / MathF.Max(1f, rows * 0.85f + 0.15f);
        float step = size * 1.7f;
        int left = count;
        for (int row = 0; row < rows && left > 0; row++)
        {
            int across = Math.Min(rows - row, left);
            float y = centre.Y - half + size + row * size * 1.35f;
            float x0 = centre.X - (across - 1) * step * 0.5f;
            for (int i = 0; i < across; i++)
            {
                var p = NewPen(geometry, new Vector2(x0 + i * step, y), size, alpha);
                CrownShape(ref p);
            }
            left -= across;
        }
    }

    /// <summary>Draws the badge of what <paramref name="subject"/> names at the top left corner of <paramref name="r"/>; nothing for a subject of no glyph.</summary>
    internal static void DrawSubject(UIGeometry geometry, Rect r, string? subject, float alpha)
    {
        var glyph = ForSubject(subject);
        if (glyph == UIGlyph.None || alpha <= 0f) return;
        float side = MathF.Min(r.Width, r.Height) * 0.42f;
        var badge = new Rect(r.X, r.YMax - side, side, side);
        var p = NewPen(geometry, new Vector2(badge.X + side * 0.5f, badge.Y + side * 0.5f), side * 0.5f, alpha);
        p.Disc(0f, 0f, 0.9f, TileColor.WithAlpha(1f));
        Draw(geometry, badge, glyph, alpha, PlaceholderStyle.IconWhite);
    }
}
