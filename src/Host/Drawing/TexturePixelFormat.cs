namespace Host.Drawing;

/// <summary>Pixel layouts of raw texture data. Only the uncompressed ones can be uploaded here.</summary>
public enum TexturePixelFormat
{
    RGBA32,
    RGB24,
    RGBA4444,
    Alpha8,
    ETC1_RGB,
    DXT1,
    DXT5,
    ETC2_RGBA8,
    PVRTC_RGB2,
    PVRTC_RGBA2,
    PVRTC_RGB4,
    PVRTC_RGBA4,
}

public enum TextureFilterKind
{
    Point,
    Bilinear,
    Trilinear,
}

public enum TextureWrapKind
{
    Clamp,
    Repeat,
}
