namespace Host.RaylibBackend;

/// <summary>
/// How high the letters of a text are drawn, as a share of the font size it is drawn at (its line
/// height), read from the glyphs the fonts rasterise for drawing: the main font's capital "H" for
/// what the main font draws (Latin capitals and digits stand that high, lower case reaches it with
/// its ascenders), and the fallback font's "国", an ideograph that fills its face, for what only
/// the fallback draws (Chinese, Japanese and Korean). A line of a size is drawn with its letters
/// that share of the size high, whatever the screen.
/// </summary>
public sealed unsafe class LetterHeights
{
    private const int Capital = 'H';
    private const int Ideograph = 0x56FD;

    private static readonly HashSet<int> s_mainCodepoints = new(RaylibFont.Codepoints());

    private LetterHeights(float main, float fallback)
    {
        Main = main;
        Fallback = fallback;
    }

    /// <summary>The main font's cap height as a share of the font size.</summary>
    public float Main { get; }

    /// <summary>The fallback font's ideograph height as a share of the font size.</summary>
    public float Fallback { get; }

    /// <summary>
    /// The heights of the fonts in the two files, as <see cref="RaylibFont"/> rasterises them;
    /// null when either cannot be read (what is wrong is given).
    /// </summary>
    public static LetterHeights? Read(string mainPath, string fallbackPath, out string? problem)
    {
        float main = GlyphHeight(mainPath, Capital, out problem);
        if (problem is not null) return null;
        float fallback = GlyphHeight(fallbackPath, Ideograph, out problem);
        return problem is null ? new LetterHeights(main, fallback) : null;
    }

    /// <summary>
    /// The share of the font size the letters and digits of <paramref name="text"/> are drawn high:
    /// the lower of the two fonts' heights when both draw some of them; 0 when it has none.
    /// </summary>
    public float Of(ReadOnlySpan<char> text)
    {
        bool main = false, fallback = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!System.Text.Rune.IsLetterOrDigit(rune)) continue;
            if (s_mainCodepoints.Contains(rune.Value)) main = true;
            else fallback = true;
        }
        return main && fallback ? MathF.Min(Main, Fallback) : main ? Main : fallback ? Fallback : 0f;
    }

    // The height of the codepoint's rasterised picture at the drawing's base size, as a share of it.
    private static float GlyphHeight(string path, int codepoint, out string? problem)
    {
        var data = TrueTypeFileCheck.Read(path, out problem);
        if (data is null) return 0f;
        int[] codepoints = { codepoint };
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* list = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, RaylibFont.BaseSize, list, 1, Raylib_cs.FontType.Default);
        if (glyphs == null)
        {
            problem = path + " could not be read as a TrueType font";
            return 0f;
        }
        int height = glyphs[0].Image.Height;
        Raylib_cs.Raylib.UnloadFontData(glyphs, 1);
        if (height > 0) return height / (float)RaylibFont.BaseSize;
        problem = path + " has no glyph for U+" + codepoint.ToString("X4", System.Globalization.CultureInfo.InvariantCulture);
        return 0f;
    }
}
