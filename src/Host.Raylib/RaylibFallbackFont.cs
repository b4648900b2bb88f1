using System.Globalization;
using Host.Logging;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// The font for the glyphs the main font lacks (CJK and the like), loaded lazily: a codepoint is
/// looked up in the font file the first time a text needs it, its glyph rasterised and kept, and
/// the glyphs met since the last rebuild join the atlas at the next <see cref="LoadPending"/>
/// (once a frame). Advances come from the kept glyphs, so text measures the same before and
/// after its glyphs reach the atlas. At most <see cref="Capacity"/> glyphs are kept; past that,
/// further codepoints are left to the main font (drawn as "?").
/// </summary>
internal sealed unsafe class RaylibFallbackFont : IDisposable
{
    public const int Capacity = 4096;
    private const int MaxMissing = 16384;
    private const int ProbeChunk = 256;
    /// <summary>Pixels around each glyph in the atlas, as raylib pads its TTF fonts.</summary>
    private const int GlyphPadding = 4;

    private readonly string m_path;
    private readonly byte[] m_data;
    private readonly FallbackCodepointSet m_set = new(Capacity, MaxMissing);
    private readonly Dictionary<int, GlyphInfo> m_glyphs = new();
    private readonly List<int> m_probe = new();
    private Font m_font;
    private bool m_hasAtlas;
    private bool m_broken;

    private RaylibFallbackFont(string path, byte[] data)
    {
        m_path = path;
        m_data = data;
    }

    /// <summary>The fallback font in the file at <paramref name="path"/>, or null (logged) when there is none.</summary>
    public static RaylibFallbackFont? Open(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            HostLog.Warning("RaylibFont: fallback font " + (path ?? "(none given)") + " not found; characters the main font lacks show as '?'.");
            return null;
        }
        var data = TrueTypeFileCheck.Read(path, out string? problem);
        if (data is null)
        {
            HostLog.Error("RaylibFont: fallback font " + path + " is unusable (" + problem + "); characters the main font lacks show as '?'.");
            return null;
        }
        return new RaylibFallbackFont(path, data);
    }

    /// <summary>Counts atlas rebuilds; a glyph pending now is drawable once this has grown by one.</summary>
    public int Generation { get; private set; }

    /// <summary>The atlas font; only valid for codepoints loaded by generation <see cref="Generation"/>.</summary>
    public Font Font => m_font;

    /// <summary>Whether the fallback draws <paramref name="codepoint"/> (after <see cref="Probe"/> looked it up).</summary>
    public bool Has(int codepoint) => m_set.StateOf(codepoint) is FallbackState.Pending or FallbackState.Loaded;

    public bool IsPending(int codepoint) => m_set.StateOf(codepoint) == FallbackState.Pending;

    /// <summary>Advance of a held glyph as a fraction of the font size, as DrawTextEx steps it.</summary>
    public float Advance(int codepoint)
    {
        if (!m_glyphs.TryGetValue(codepoint, out var glyph)) return 0f;
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width) / (float)RaylibFont.BaseSize;
    }

    /// <summary>
    /// Looks up, in batches, the codepoints of <paramref name="text"/> that neither the main font
    /// (<paramref name="mainHas"/>) nor an earlier lookup settled, keeping the glyphs found.
    /// </summary>
    public void Probe(ReadOnlySpan<char> text, Func<int, bool> mainHas)
    {
        if (m_broken || m_set.IsFull) return;
        m_probe.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (mainHas(codepoint) || !FallbackCodepointSet.IsCandidate(codepoint)) continue;
            if (m_set.StateOf(codepoint) != FallbackState.Unknown || m_probe.Contains(codepoint)) continue;
            m_probe.Add(codepoint);
            if (m_probe.Count == ProbeChunk) ProbeBatch();
            if (m_broken || m_set.IsFull) break;
        }
        if (m_probe.Count > 0) ProbeBatch();
        if (m_set.TakeFullNotice())
            HostLog.Warning(string.Create(CultureInfo.InvariantCulture,
                $"RaylibFont: the fallback font holds its limit of {Capacity} glyphs; further characters the main font lacks show as '?'."));
    }

    private void ProbeBatch()
    {
        var codepoints = m_probe.ToArray();
        m_probe.Clear();
        GlyphInfo* glyphs;
        fixed (byte* data = m_data)
        fixed (int* list = codepoints)
            glyphs = Raylib.LoadFontData(data, m_data.Length, RaylibFont.BaseSize, list, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            m_broken = true;
            HostLog.Error("RaylibFont: fallback font " + m_path + " could not be read as a TrueType font; characters the main font lacks show as '?'.");
            return;
        }
        for (int i = 0; i < codepoints.Length; i++)
        {
            var glyph = glyphs[i];
            // raylib keeps a glyph only when it rasterised an image for it.
            if (glyph.Image.Data != null && m_set.Add(codepoints[i]))
            {
                m_glyphs[codepoints[i]] = glyph;
                continue;
            }
            if (glyph.Image.Data != null) Raylib.MemFree(glyph.Image.Data);
            if (!m_set.IsFull) m_set.AddMissing(codepoints[i]);
        }
        Raylib.MemFree(glyphs);
    }

    /// <summary>Rebuilds the atlas with every held glyph when some are pending; true when it did.</summary>
    public bool LoadPending()
    {
        if (m_broken || !m_set.HasPending) return false;
        var codepoints = m_set.Codepoints;
        int count = codepoints.Count;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        if (glyphs == null) return Fail("no memory for the glyph table");
        for (int i = 0; i < count; i++) glyphs[i] = m_glyphs[codepoints[i]];
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, RaylibFont.BaseSize, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.MemFree(glyphs);
            return Fail("the glyph atlas could not be made");
        }
        AtlasMipmaps.Add(ref atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        int width = atlas.Width, height = atlas.Height;
        Raylib.UnloadImage(atlas);
        if (texture.Id == 0)
        {
            Raylib.MemFree(recs);
            Raylib.MemFree(glyphs);
            return Fail(string.Create(CultureInfo.InvariantCulture, $"the {width}x{height} glyph atlas could not be uploaded"));
        }
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        // Text already queued still refers to the old atlas.
        Rlgl.DrawRenderBatchActive();
        ReleaseAtlas();
        m_font = new Font
        {
            BaseSize = RaylibFont.BaseSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        m_hasAtlas = true;
        m_set.MarkLoaded();
        Generation++;
        HostLog.Debug(string.Create(CultureInfo.InvariantCulture, $"RaylibFont: fallback atlas {width}x{height} with {count} glyphs"));
        return true;
    }

    private bool Fail(string problem)
    {
        m_broken = true;
        HostLog.Error("RaylibFont: " + problem + "; characters only the fallback font has are no longer drawn.");
        return false;
    }

    /// <summary>Frees the atlas texture and tables; the glyph images stay, shared with the next atlas.</summary>
    private void ReleaseAtlas()
    {
        if (!m_hasAtlas) return;
        Raylib.UnloadTexture(m_font.Texture);
        Raylib.MemFree(m_font.Recs);
        Raylib.MemFree(m_font.Glyphs);
        m_font = default;
        m_hasAtlas = false;
    }

    public void Dispose()
    {
        ReleaseAtlas();
        foreach (var glyph in m_glyphs.Values)
            if (glyph.Image.Data != null) Raylib.MemFree(glyph.Image.Data);
        m_glyphs.Clear();
        m_broken = true;
    }
}
