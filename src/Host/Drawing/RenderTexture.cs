using System.Globalization;
using Host.Logging;

namespace Host.Drawing;

/// <summary>
/// A texture a camera draws into (<see cref="Camera.TargetTexture"/>) and a sprite can show.
/// The backend makes the surface on first use and remakes it when the size changes.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>The depth buffer a render texture gets unless it asks for another.</summary>
    public const int DefaultDepthBits = 24;

    public RenderTexture(int width, int height, string name = "RenderTexture")
        : this(width, height, DefaultDepthBits, RenderTextureFormat.Rgba8, name)
    {
    }

    public RenderTexture(int width, int height, int depthBits, RenderTextureFormat format, string name = "RenderTexture") : base(name)
    {
        DepthBits = depthBits;
        Format = format;
        Resize(width, height);
        MarkLoaded(Width, Height);
    }

    /// <summary>Bits of the depth buffer the surface is made with.</summary>
    public int DepthBits { get; }

    /// <summary>The colour format the surface is made with.</summary>
    public RenderTextureFormat Format { get; }

    /// <summary>Changes the size; a size below 1 is logged and taken as 1.</summary>
    public void Resize(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            HostLog.Error(string.Create(CultureInfo.InvariantCulture,
                $"RenderTexture '{Name}': size {width}x{height} is not drawable; using at least 1x1."));
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}
