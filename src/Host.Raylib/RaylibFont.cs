using System.Numerics;
using System.Text;
using Host.Drawing;
using Host.Logging;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// The one font all text is drawn with, rasterised once at <see cref="BaseSize"/> pixels with
/// mipmaps so it scales down cleanly. Each distinct text is split into lines, encoded and
/// measured once and cached, so steady frames do no text work beyond drawing. It is also the
/// host's text measurer while the window is open, with the advances the drawing uses.
/// </summary>
internal sealed unsafe class RaylibFont : ITextMeasurer, IDisposable
{
    public const int BaseSize = 48;
    private const int MaxCachedTexts = 2048;

    private readonly Dictionary<string, Layout> m_layouts = new(StringComparer.Ordinal);
    private readonly Dictionary<int, float> m_advances = new();
    private Font m_font;
    private bool m_owned;

    public RaylibFont(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            HostLog.Error("RaylibFont: font file " + (path ?? "(none given)") + " not found; using raylib's built-in font.");
            m_font = Raylib.GetFontDefault();
            return;
        }
        int[] codepoints = Codepoints();
        m_font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(m_font) || m_font.Texture.Id == 0)
        {
            HostLog.Error("RaylibFont: " + path + " could not be loaded; using raylib's built-in font.");
            m_font = Raylib.GetFontDefault();
            return;
        }
        m_owned = true;
        Raylib.GenTextureMipmaps(ref m_font.Texture);
        Raylib.SetTextureFilter(m_font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>
    /// Draws <paramref name="text"/> with lines <paramref name="fontSize"/> high in the current
    /// matrix's units, y down, the block centred vertically on the origin.
    /// </summary>
    public void Draw(string text, float fontSize, TextAlignment alignment, Raylib_cs.Color tint)
    {
        var layout = GetLayout(text);
        float scale = fontSize / BaseSize;
        float top = -0.5f * fontSize * layout.Lines.Length;
        for (int i = 0; i < layout.Lines.Length; i++)
        {
            float width = layout.Widths[i] * scale;
            float x = alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -0.5f * width,
            };
            fixed (byte* line = layout.Lines[i])
                Raylib.DrawTextEx(m_font, (sbyte*)line, new Vector2(x, top + i * fontSize), fontSize, 0f, tint);
        }
    }

    /// <summary>Draws one line of text <paramref name="fontSize"/> high with its top-left corner at the origin, y down.</summary>
    public void DrawRun(string text, float fontSize, Raylib_cs.Color tint)
    {
        var layout = GetLayout(text);
        if (layout.Lines.Length == 0) return;
        fixed (byte* line = layout.Lines[0])
            Raylib.DrawTextEx(m_font, (sbyte*)line, Vector2.Zero, fontSize, 0f, tint);
    }

    /// <summary>The width DrawTextEx gives the text: each glyph's advance (its box's width when it has none), scaled from the font's size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        int baseSize = m_font.BaseSize > 0 ? m_font.BaseSize : BaseSize;
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value);
        return width * fontSize / baseSize;
    }

    private float Advance(int codepoint)
    {
        if (m_advances.TryGetValue(codepoint, out float advance)) return advance;
        int index = Raylib.GetGlyphIndex(m_font, codepoint);
        if (index >= 0 && index < m_font.GlyphCount)
        {
            var glyph = m_font.Glyphs[index];
            advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : m_font.Recs[index].Width;
        }
        m_advances[codepoint] = advance;
        return advance;
    }

    private Layout GetLayout(string text)
    {
        if (m_layouts.TryGetValue(text, out var layout)) return layout;
        if (m_layouts.Count >= MaxCachedTexts) m_layouts.Clear();
        string[] parts = text.Split('\n');
        var lines = new byte[parts.Length][];
        var widths = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            string part = parts[i].TrimEnd('\r');
            var bytes = new byte[Encoding.UTF8.GetByteCount(part) + 1];
            Encoding.UTF8.GetBytes(part, bytes);
            lines[i] = bytes;
            fixed (byte* p = bytes) widths[i] = Raylib.MeasureTextEx(m_font, (sbyte*)p, BaseSize, 0f).X;
        }
        layout = new Layout(lines, widths);
        m_layouts[text] = layout;
        return layout;
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A and the common typographic marks.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (m_owned) Raylib.UnloadFont(m_font);
        m_owned = false;
        m_layouts.Clear();
        m_advances.Clear();
    }

    private sealed record Layout(byte[][] Lines, float[] Widths);
}
