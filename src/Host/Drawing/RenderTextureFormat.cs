namespace Host.Drawing;

/// <summary>Colour formats of a <see cref="RenderTexture"/>'s surface.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits per channel: red, green, blue and alpha.</summary>
    Rgba8,
}
