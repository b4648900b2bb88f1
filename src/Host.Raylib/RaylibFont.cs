using System.Numerics;
using System.Text;
using Host.Drawing;
using Host.Logging;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// The fonts all text is drawn with: the main font, rasterised once at <see cref="BaseSize"/>
/// pixels with mipmaps so it scales down cleanly, and a fallback for the characters it lacks
/// (see <see cref="RaylibFallbackFont"/>). Each distinct text is split into lines and runs by
/// font, encoded and measured once and cached, so steady frames do no text work beyond
/// drawing. It is also the host's text measurer while the window is open, with the advances
/// the drawing uses. A character neither font has is drawn as the main font's "?".
/// </summary>
internal sealed unsafe class RaylibFont : ITextMeasurer, IDisposable
{
    public const int BaseSize = 48;
    private const int MaxCachedTexts = 2048;
    private const int MaxCachedAdvances = 16384;

    private readonly Dictionary<string, Layout> m_layouts = new(StringComparer.Ordinal);
    private readonly Dictionary<int, float> m_advances = new();
    private readonly HashSet<int> m_mainCodepoints = new();
    private readonly List<FontRun> m_runs = new();
    private readonly Func<int, bool> m_mainHas;
    private readonly Func<int, bool> m_useFallback;
    private readonly RaylibFallbackFont? m_fallback;
    private Font m_font;
    private bool m_owned;

    public RaylibFont(string? path, string? fallbackPath)
        : this(Prepare(path, fallbackPath))
    {
    }

    /// <summary>The fonts read by <see cref="Prepare"/>, on any thread; this takes them on the window's thread.</summary>
    public RaylibFont(PreparedFonts prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        m_mainHas = m_mainCodepoints.Contains;
        m_useFallback = UseFallback;
        using (prepared)
        {
            m_font = prepared.TakeMain(BaseSize, out m_owned);
            m_fallback = prepared.TakeFallback();
        }
        for (int i = 0; i < m_font.GlyphCount; i++)
        {
            var glyph = m_font.Glyphs[i];
            if (glyph.AdvanceX > 0 || m_font.Recs[i].Width > 0) m_mainCodepoints.Add(glyph.Value);
        }
    }

    /// <summary>Reads and rasterises the fonts without the GPU, so it may run while the window opens.</summary>
    public static PreparedFonts Prepare(string? path, string? fallbackPath) =>
        PreparedFonts.Read(path, fallbackPath, BaseSize, Codepoints());

    /// <summary>Told of the texture each run is drawn with, when set.</summary>
    public DrawCallCounter? Calls { get; set; }

    /// <summary>Changes whenever glyphs join the fallback atlas, so a text may be drawn differently than before.</summary>
    public long Generation => m_fallback?.Generation ?? 0;

    /// <summary>
    /// Brings the fallback glyphs met since the last call into its atlas (one rebuild at most);
    /// called once a frame, after the frame's text was laid out and before it is drawn.
    /// </summary>
    public void LoadPending() => m_fallback?.LoadPending();

    /// <summary>
    /// Draws <paramref name="text"/> with lines <paramref name="fontSize"/> high in the current
    /// matrix's units, y down, the block centred vertically on the origin.
    /// </summary>
    public void Draw(string text, float fontSize, TextAlignment alignment, Raylib_cs.Color tint)
    {
        var layout = GetLayout(text);
        bool fallbackReady = FallbackReady(layout);
        float top = -0.5f * fontSize * layout.Lines.Length;
        for (int i = 0; i < layout.Lines.Length; i++)
        {
            var line = layout.Lines[i];
            float width = line.Width * fontSize;
            float x = alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -0.5f * width,
            };
            DrawLine(line, x, top + i * fontSize, fontSize, fallbackReady, tint);
        }
    }

    /// <summary>Draws one line of text <paramref name="fontSize"/> high with its top-left corner at the origin, y down.</summary>
    public void DrawRun(string text, float fontSize, Raylib_cs.Color tint)
    {
        var layout = GetLayout(text);
        if (layout.Lines.Length == 0) return;
        DrawLine(layout.Lines[0], 0f, 0f, fontSize, FallbackReady(layout), tint);
    }

    /// <summary>The width of the line <see cref="DrawRun"/> draws for <paramref name="text"/>, as a fraction of the font size.</summary>
    public float RunWidth(string text)
    {
        var layout = GetLayout(text);
        return layout.Lines.Length == 0 ? 0f : layout.Lines[0].Width;
    }

    /// <summary>Whether the fallback atlas holds every fallback glyph of the layout; until then those runs are left blank.</summary>
    private bool FallbackReady(Layout layout) => m_fallback is null || m_fallback.Generation >= layout.ReadyGeneration;

    private void DrawLine(Line line, float x, float y, float fontSize, bool fallbackReady, Raylib_cs.Color tint)
    {
        foreach (var run in line.Runs)
        {
            if (run.Fallback && !fallbackReady) continue;
            var font = run.Fallback ? m_fallback!.Font : m_font;
            Calls?.Texture(font.Texture.Id);
            Calls?.Vertices();
            fixed (byte* bytes = run.Utf8)
                Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(x + run.X * fontSize, y), fontSize, 0f, tint);
        }
    }

    /// <summary>The width DrawTextEx gives the text: each glyph's advance (its box's width when it has none) in the font that draws it.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        m_fallback?.Probe(text, m_mainHas);
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value);
        return width * fontSize;
    }

    private bool UseFallback(int codepoint) => !m_mainCodepoints.Contains(codepoint) && m_fallback is not null && m_fallback.Has(codepoint);

    /// <summary>Advance of a codepoint as a fraction of the font size; call after the fallback probed it.</summary>
    private float Advance(int codepoint)
    {
        if (m_advances.TryGetValue(codepoint, out float advance)) return advance;
        if (UseFallback(codepoint))
        {
            advance = m_fallback!.Advance(codepoint);
        }
        else
        {
            int index = Raylib.GetGlyphIndex(m_font, codepoint);
            if (index >= 0 && index < m_font.GlyphCount)
            {
                var glyph = m_font.Glyphs[index];
                int baseSize = m_font.BaseSize > 0 ? m_font.BaseSize : BaseSize;
                advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : m_font.Recs[index].Width) / (float)baseSize;
            }
        }
        if (m_advances.Count >= MaxCachedAdvances) m_advances.Clear();
        m_advances[codepoint] = advance;
        return advance;
    }

    private Layout GetLayout(string text)
    {
        if (m_layouts.TryGetValue(text, out var layout)) return layout;
        if (m_layouts.Count >= MaxCachedTexts) m_layouts.Clear();
        string[] parts = text.Split('\n');
        var lines = new Line[parts.Length];
        bool pending = false;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i].AsSpan().TrimEnd('\r');
            m_fallback?.Probe(part, m_mainHas);
            FontRunSplitter.Split(part, m_useFallback, m_runs);
            var runs = new Run[m_runs.Count];
            float x = 0f;
            for (int r = 0; r < m_runs.Count; r++)
            {
                var piece = part.Slice(m_runs[r].Start, m_runs[r].Length);
                var bytes = new byte[Encoding.UTF8.GetByteCount(piece) + 1];
                Encoding.UTF8.GetBytes(piece, bytes);
                runs[r] = new Run(bytes, x, m_runs[r].Fallback);
                foreach (var rune in piece.EnumerateRunes())
                {
                    x += Advance(rune.Value);
                    if (m_runs[r].Fallback && m_fallback!.IsPending(rune.Value)) pending = true;
                }
            }
            lines[i] = new Line(runs, x);
        }
        int ready = m_fallback is null ? 0 : m_fallback.Generation + (pending ? 1 : 0);
        layout = new Layout(lines, ready);
        m_layouts[text] = layout;
        return layout;
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A, the common typographic marks and the zero-width characters.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 });
        // Drawn as nothing, not as the missing-glyph mark: the zero-width space keeps a bracket of
        // a player's text from being read as markup.
        list.AddRange(new[] { 0x200B, 0x200C, 0x200D, 0x2060, 0xFEFF });
        // Arrows, geometric shapes, symbols and dingbats: the glyphs of placeholder icons.
        for (int c = 0x2190; c <= 0x21FF; c++) list.Add(c);
        for (int c = 0x25A0; c <= 0x27BF; c++) list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (m_owned) Raylib.UnloadFont(m_font);
        m_owned = false;
        m_fallback?.Dispose();
        m_layouts.Clear();
        m_advances.Clear();
    }

    /// <summary>One stretch of a line in one font: its UTF-8 bytes (zero-terminated) and x offset as a fraction of the font size.</summary>
    private sealed record Run(byte[] Utf8, float X, bool Fallback);

    /// <summary>A line's runs and its width as a fraction of the font size.</summary>
    private sealed record Line(Run[] Runs, float Width);

    /// <summary>A text's lines; its fallback runs are drawn once the fallback's generation reaches <see cref="ReadyGeneration"/>.</summary>
    private sealed record Layout(Line[] Lines, int ReadyGeneration);
}
