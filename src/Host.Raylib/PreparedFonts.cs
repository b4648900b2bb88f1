using Host.Logging;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// The fonts read before the window is open: the main font's glyphs rasterised and packed into an
/// atlas image with its smaller levels, and the fallback font's checked file. None of it needs the GPU, so it is made on
/// any thread while the window opens; <see cref="RaylibFont"/> takes it on the window's thread and
/// uploads the atlas. What is not taken is freed on dispose.
/// </summary>
internal sealed unsafe class PreparedFonts : IDisposable
{
    /// <summary>Pixels around each glyph in the atlas, as raylib pads its TTF fonts.</summary>
    public const int GlyphPadding = 4;

    private GlyphInfo* m_glyphs;
    private Rectangle* m_recs;
    private Image m_atlas;
    private int m_count;

    private PreparedFonts(string? path, RaylibFallbackFont? fallback)
    {
        MainPath = path;
        Fallback = fallback;
    }

    /// <summary>The main font's file, as it was given.</summary>
    public string? MainPath { get; }

    /// <summary>The fallback font, or null (logged) when there is none; taken by the font that uses it.</summary>
    public RaylibFallbackFont? Fallback { get; private set; }

    /// <summary>Reads both fonts; a main font that cannot be had is logged and leaves raylib's built-in one to be used.</summary>
    public static PreparedFonts Read(string? path, string? fallbackPath, int baseSize, int[] codepoints)
    {
        var prepared = new PreparedFonts(path, RaylibFallbackFont.Open(fallbackPath));
        prepared.RasteriseMain(baseSize, codepoints);
        return prepared;
    }

    private void RasteriseMain(int baseSize, int[] codepoints)
    {
        string? path = MainPath;
        if (path is null || !File.Exists(path))
        {
            HostLog.Error("RaylibFont: font file " + (path ?? "(none given)") + " not found; using raylib's built-in font.");
            return;
        }
        // raylib's TrueType reader can crash on a damaged file, so it only sees checked ones.
        var data = TrueTypeFileCheck.Read(path, out string? problem);
        if (data is null)
        {
            HostLog.Error("RaylibFont: " + path + " is unusable (" + problem + "); using raylib's built-in font.");
            return;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* list = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, baseSize, list, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            HostLog.Error("RaylibFont: " + path + " could not be loaded; using raylib's built-in font.");
            return;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            HostLog.Error("RaylibFont: " + path + " could not be loaded; using raylib's built-in font.");
            return;
        }
        // Each glyph keeps its own picture from the atlas, as raylib's own font loading leaves it.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // The smaller levels are made here, off the window's thread.
        AtlasMipmaps.Add(ref atlas);
        m_glyphs = glyphs;
        m_recs = recs;
        m_atlas = atlas;
        m_count = codepoints.Length;
    }

    /// <summary>
    /// The main font with its atlas uploaded, mipmapped and filtered; raylib's built-in font (logged)
    /// when it could not be read or uploaded. Call on the window's thread, once the window is open.
    /// </summary>
    public Font TakeMain(int baseSize, out bool owned)
    {
        owned = false;
        if (m_glyphs == null) return Raylib.GetFontDefault();
        var texture = Raylib.LoadTextureFromImage(m_atlas);
        Raylib.UnloadImage(m_atlas);
        m_atlas = default;
        var font = new Font { BaseSize = baseSize, GlyphCount = m_count, GlyphPadding = GlyphPadding, Texture = texture, Recs = m_recs, Glyphs = m_glyphs };
        m_glyphs = null;
        m_recs = null;
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            HostLog.Error("RaylibFont: " + MainPath + " could not be loaded; using raylib's built-in font.");
            return Raylib.GetFontDefault();
        }
        owned = true;
        if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Hands the fallback font over to the font that uses it.</summary>
    public RaylibFallbackFont? TakeFallback()
    {
        var fallback = Fallback;
        Fallback = null;
        return fallback;
    }

    public void Dispose()
    {
        if (m_atlas.Data != null) Raylib.UnloadImage(m_atlas);
        m_atlas = default;
        if (m_recs != null) Raylib.MemFree(m_recs);
        m_recs = null;
        if (m_glyphs != null) Raylib.UnloadFontData(m_glyphs, m_count);
        m_glyphs = null;
        Fallback?.Dispose();
        Fallback = null;
    }
}
