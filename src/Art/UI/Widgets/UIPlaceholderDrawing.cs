using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// Draws a placeholder's caption over its tile: a cross of two bars for a close control, the
/// glyph its words name, the shape of the kind they name, or its words centred on one or two lines, as large as the tile allows, in black or white,
/// whichever reads better on the tile's colour.
/// </summary>
internal static class UIPlaceholderDrawing
{
    private const float MaxLineHeight = 30f;
    private const float MinLineHeight = 6f;

    /// <param name="margin">Whether a glyph or a shape keeps a margin inside the tile; without one it fills the box.</param>
    /// <param name="side">The colour of the side the thing stands for, which a city's banner takes; null for none.</param>
    public static void Draw(UIGeometry geometry, Rect r, UIPlaceholderCaption caption, Color tile, float alpha, double amount = 0, string? subject = null, bool margin = true, Color? side = null)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        var ink = PlaceholderPalette.LabelColorOn(tile);
        var inside = margin ? Inset(r) : r;
        if (caption.IsCross) DrawCross(geometry, r, ink);
        else if (caption.Glyph != UIGlyph.None)
        {
            if (!UIGlyphs.DrawAmount(geometry, inside, caption.Glyph, alpha, amount)) UIGlyphs.Draw(geometry, inside, caption.Glyph, alpha, ink, Variant(caption), side);
            UIGlyphs.DrawSubject(geometry, r, subject, alpha);
        }
        else if (caption.Family is not null && UIGlyphs.DrawFamily(geometry, inside, caption.Family, alpha, caption.Emblem, caption.KindOutline)) return;
        else if (caption.Text is { Length: > 0 } text) DrawWords(geometry, r, text, ink);
    }

    // Flags, goods, people and lands' maps come in many kinds under one glyph: the words of the
    // name ("nation flag china", "collectible type3", "master builder", "map nile delta") tell which, as a stable number; 0 for
    // every other glyph, and for a name of one word, which names the glyph alone ("friends").
    internal static int Variant(UIPlaceholderCaption caption)
    {
        // A war base's city is drawn by its age, the number in its name ("world war age3 damage").
        if (caption.Glyph is UIGlyph.WarBase or UIGlyph.WarBaseDamaged) return FirstNumber(caption.Text);
        // A league's badge by its league, the first number of its name (its divisions alike), an
        // alliance's shield by its crest's number; without a number the plain glyph.
        if (caption.Glyph is UIGlyph.League or UIGlyph.Alliance) return FirstNumber(caption.Text);
        // A nation's flag, named by the nation alone or ending in it, is the nation's whatever
        // else the name says: by the nation's word (see IUIVocabulary.NamesNation).
        if (caption.Glyph is UIGlyph.Flag && caption.Text is { Length: > 0 } named)
        {
            var last = named.AsSpan(named.LastIndexOf(' ') + 1);
            if (UIVocabulary.Current.NamesNation(last)) return Hash(last);
        }
        if (caption.Glyph is not (UIGlyph.Flag or UIGlyph.Goods or UIGlyph.Citizen or UIGlyph.Map or UIGlyph.Skill) || caption.Text is not { Length: > 0 } text || !text.Contains(' ')) return 0;
        // A land's map is told by the land's own words, not by those that name a map ("campaign
        // map nile delta" and "campaign nile delta" are one land): its map and its thumbnail meet.
        if (caption.Glyph == UIGlyph.Map) text = s_landWords.GetOrAdd(text, s_readLandWords);
        if (text.Length == 0) return 0;
        // A name that counts its things ("collectible type3") takes its number, so no two of them meet.
        int digits = text.Length;
        while (digits > 0 && char.IsAsciiDigit(text[digits - 1])) digits--;
        if (digits < text.Length && digits > text.Length - 6 && int.TryParse(text.AsSpan(digits), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number) && number > 0) return WithRole(number, caption.Role);
        return WithRole(Hash(text), caption.Role);
    }

    // A name's words as a variant: never 0, the plain glyph's.
    private static int Hash(ReadOnlySpan<char> text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7fffffff) | 1;
    }

    // The words of a map's name that name its land, read once per name (a picture is drawn many times).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> s_landWords = new(StringComparer.Ordinal);
    private static readonly Func<string, string> s_readLandWords = text => string.Join(' ', text.Split(' ').Where(w => UIGlyphs.ForWord(w) != UIGlyph.Map));

    /// <summary>Reads the maps' land words again, by the vocabulary now in use.</summary>
    internal static void ReadAgain() => s_landWords.Clear();

    // A person of an office wears its dress (the variant's lowest four bits, see UIGlyphs.Person); the rest of the name still tells their face.
    private static int WithRole(int variant, UIPersonRole role) => role == UIPersonRole.None ? variant : (variant & ~UIGlyphs.PersonRoleMask) | (int)role;

    private static int FirstNumber(string? text)
    {
        if (text is null) return 0;
        int start = 0;
        while (start < text.Length && !char.IsAsciiDigit(text[start])) start++;
        int end = start;
        while (end < text.Length && end - start < 6 && char.IsAsciiDigit(text[end])) end++;
        return end > start ? int.Parse(text.AsSpan(start, end - start), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    // A glyph keeps a margin inside its tile.
    private static Rect Inset(Rect r)
    {
        float m = MathF.Min(r.Width, r.Height) * 0.1f;
        return new Rect(r.X + m, r.Y + m, r.Width - 2f * m, r.Height - 2f * m);
    }

    private static void DrawCross(UIGeometry geometry, Rect r, Color ink)
    {
        float side = MathF.Min(r.Width, r.Height);
        float half = side * 0.28f, thickness = MathF.Max(2f, side * 0.12f);
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Bar(geometry, c + new Vector2(-half, -half), c + new Vector2(half, half), thickness, ink);
        Bar(geometry, c + new Vector2(-half, half), c + new Vector2(half, -half), thickness, ink);
    }

    private static void Bar(UIGeometry geometry, Vector2 from, Vector2 to, float thickness, Color ink)
    {
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(-along.Y, along.X) * (thickness * 0.5f);
        geometry.Triangle(null, from - across, default, from + across, default, to + across, default, ink);
        geometry.Triangle(null, from - across, default, to + across, default, to - across, default, ink);
    }

    private static void DrawWords(UIGeometry geometry, Rect r, string text, Color ink)
    {
        string[] lines = [text];
        float size = Fit(lines, r);
        int space = Balance(text);
        if (space > 0)
        {
            string[] two = [text[..space], text[(space + 1)..]];
            float twoSize = Fit(two, r);
            if (twoSize > size * 1.15f)
            {
                lines = two;
                size = twoSize;
            }
        }
        float top = r.Y + (r.Height + size * lines.Length) * 0.5f;
        for (int i = 0; i < lines.Length; i++)
        {
            float width = TextMeasure.Width(lines[i], size);
            geometry.Text(lines[i], r.X + (r.Width - width) * 0.5f, top - i * size, size, ink, false);
        }
    }

    // The line height at which every line fits nine tenths of the tile's width and the lines its height.
    private static float Fit(string[] lines, Rect r)
    {
        float size = MathF.Min(MaxLineHeight, r.Height * 0.8f / lines.Length);
        float widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, TextMeasure.Width(line, size));
        if (widest > r.Width * 0.9f && widest > 0f) size *= r.Width * 0.9f / widest;
        return MathF.Max(MinLineHeight, size);
    }

    // The space nearest the middle, where two lines would be most even; -1 when there is none.
    private static int Balance(string text)
    {
        int best = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != ' ') continue;
            if (best < 0 || Math.Abs(i - text.Length / 2) < Math.Abs(best - text.Length / 2)) best = i;
        }
        return best;
    }
}
