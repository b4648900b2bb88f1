using Host.Drawing;
using Host.Logging;
using Raylib_cs;
using Texture = Host.Drawing.Texture;

namespace Host.RaylibBackend;

/// <summary>
/// GPU copies of the host's textures: file textures decoded by raylib when the draw list first
/// meets them, pixel textures uploaded again when their version changes, render textures made
/// (and remade on resize) when first drawn into or shown.
/// </summary>
internal sealed unsafe class RaylibTextureCache : ITextureLoader, IDisposable
{
    private readonly Dictionary<Texture, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, long> m_drawnInto = new(ReferenceEqualityComparer.Instance);
    private long m_draws;

    /// <summary>Decodes a file texture; a missing, unreadable or undecodable file marks it failed.</summary>
    public void Load(Texture texture)
    {
        string? path = texture.FilePath;
        if (path is null) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            texture.MarkFailed("cannot read the file: " + e.Message);
            return;
        }
        string extension = Path.GetExtension(path);
        if (extension.Length == 0) extension = ".png";
        var image = Raylib.LoadImageFromMemory(extension.ToLowerInvariant(), bytes);
        if (!Raylib.IsImageValid(image))
        {
            texture.MarkFailed("not an image raylib can decode");
            return;
        }
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(gpu))
        {
            texture.MarkFailed("the upload to the GPU failed");
            return;
        }
        Raylib.SetTextureFilter(gpu, FilterOf(texture));
        Replace(texture, new Entry { Gpu = gpu, Version = texture.Version });
        texture.MarkLoaded(gpu.Width, gpu.Height);
    }

    /// <summary>
    /// The GPU texture to sample for <paramref name="texture"/>; <paramref name="bottomUp"/> is set
    /// for render textures, whose rows are stored from the bottom.
    /// </summary>
    public bool TryGet(Texture texture, out Texture2D gpu, out bool bottomUp)
    {
        bottomUp = false;
        if (texture is RenderTexture target)
        {
            gpu = GetTarget(target).Texture;
            bottomUp = true;
            return gpu.Id != 0;
        }
        if (texture.Pixels is { } pixels && (!m_entries.TryGetValue(texture, out var current) || current.Version != texture.Version))
            Upload(texture, pixels);
        if (m_entries.TryGetValue(texture, out var entry) && entry.Gpu.Id != 0)
        {
            gpu = entry.Gpu;
            return true;
        }
        gpu = default;
        return false;
    }

    /// <summary>For render textures, a number that changes each time a camera draws into them; 0 for other textures.</summary>
    public long DrawnInto(Texture texture) =>
        texture is RenderTexture target && m_drawnInto.TryGetValue(target, out long n) ? n : 0;

    /// <summary>The surface a camera is about to draw into; counts as a change of its pixels.</summary>
    public RenderTexture2D BeginDrawingInto(RenderTexture texture)
    {
        m_drawnInto[texture] = ++m_draws;
        return GetTarget(texture);
    }

    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (m_entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Target;
        // raylib's surfaces carry RGBA8 colour and a 24-bit depth buffer; another ask is drawn into that.
        if (texture.Format != RenderTextureFormat.Rgba8 || texture.DepthBits != RenderTexture.DefaultDepthBits)
            HostLog.Error("RenderTexture '" + texture.Name + "': only RGBA8 with a 24-bit depth buffer can be made; using that.");
        var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        if (!Raylib.IsRenderTextureValid(target))
            HostLog.Error("RenderTexture '" + texture.Name + "': raylib could not make the surface.");
        else
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Replace(texture, new Entry { Target = target, Gpu = target.Texture, Version = texture.Version, IsTarget = true });
        return target;
    }

    private void Upload(Texture texture, byte[] pixels)
    {
        Texture2D gpu;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (!Raylib.IsTextureValid(gpu))
        {
            texture.MarkFailed("the upload to the GPU failed");
            Replace(texture, new Entry { Version = texture.Version });
            return;
        }
        Raylib.SetTextureFilter(gpu, FilterOf(texture));
        Replace(texture, new Entry { Gpu = gpu, Version = texture.Version });
    }

    private void Replace(Texture texture, Entry entry)
    {
        if (m_entries.TryGetValue(texture, out var old)) Unload(old);
        m_entries[texture] = entry;
    }

    private static void Unload(Entry e)
    {
        if (e.IsTarget)
        {
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        }
        else if (e.Gpu.Id != 0)
        {
            Raylib.UnloadTexture(e.Gpu);
        }
    }

    public void Dispose()
    {
        foreach (var e in m_entries.Values) Unload(e);
        m_entries.Clear();
        m_drawnInto.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public RenderTexture2D Target;
        public int Version;
        public bool IsTarget;
    }

    // A texture's own filter: a picture drawn by whole texels (a small picture shown large) keeps its edges.
    private static TextureFilter FilterOf(Texture texture) => texture.Filter == TextureFilterKind.Point ? TextureFilter.Point : TextureFilter.Bilinear;
}
