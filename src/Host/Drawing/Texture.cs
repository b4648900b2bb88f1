using System.Globalization;
using Host.Logging;

namespace Host.Drawing;

/// <summary>
/// An image the backend draws: either RGBA pixels held here (8 bits a channel, rows from the
/// top) or a file the backend decodes on first use. The backend uploads it lazily and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public class Texture
{
    protected Texture(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The image file, for file textures.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Width in pixels; 0 while a file texture is not loaded.</summary>
    public int Width { get; protected set; }

    /// <summary>Height in pixels; 0 while a file texture is not loaded.</summary>
    public int Height { get; protected set; }

    /// <summary>RGBA bytes, rows from the top, for pixel textures; null for file textures.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Bumped on every change the backend must upload again.</summary>
    public int Version { get; protected set; }

    public TextureStatus Status { get; private set; }

    public TextureFilterKind Filter { get; set; } = TextureFilterKind.Bilinear;

    public TextureWrapKind Wrap { get; set; } = TextureWrapKind.Clamp;

    /// <summary>True when the texture was made with mip maps.</summary>
    public bool HasMipMaps { get; set; }

    /// <summary>Why the texture failed, when it did.</summary>
    public string? Error { get; private set; }

    /// <summary>A texture decoded from an image file by the backend the first time it is drawn.</summary>
    public static Texture FromFile(string path, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Texture(name ?? Path.GetFileNameWithoutExtension(path)) { FilePath = path, Status = TextureStatus.NotLoaded };
    }

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> RGBA pixels, rows from the top.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        var t = new Texture(name);
        t.SetPixels(width, height, rgba);
        return t;
    }

    /// <summary>Replaces the pixels. Sizes that do not match the data are logged and leave the texture failed.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        Version++;
        if (width <= 0 || height <= 0 || (long)width * height * 4 != rgba.LongLength)
        {
            Pixels = null;
            Width = 0;
            Height = 0;
            MarkFailed(string.Create(CultureInfo.InvariantCulture,
                $"{rgba.Length} bytes do not make {width}x{height} RGBA pixels"));
            return;
        }
        Pixels = rgba;
        Width = width;
        Height = height;
        Status = TextureStatus.Loaded;
        Error = null;
    }

    /// <summary>Called by the backend once it has decoded the file.</summary>
    public void MarkLoaded(int width, int height)
    {
        Width = width;
        Height = height;
        Status = TextureStatus.Loaded;
        Error = null;
    }

    /// <summary>
    /// Let go on purpose, with the bundle that held it: every later use draws a placeholder, as a
    /// failed one does, but nothing went wrong, so nothing is logged.
    /// </summary>
    public void Release(string reason)
    {
        Status = TextureStatus.Failed;
        Error = reason;
    }

    /// <summary>Called when the image cannot be had; logs once and makes every use draw a placeholder.</summary>
    public void MarkFailed(string reason)
    {
        Status = TextureStatus.Failed;
        Error = reason;
        HostLog.Error("Texture '" + Name + "'" + (FilePath is null ? "" : " (" + FilePath + ")") + ": " + reason.TrimEnd('.') + "; drawing a placeholder.");
    }

    public override string ToString() => Name;
}
