using System.Globalization;
using Host.Logging;

namespace Host.Drawing;

/// <summary>
/// Makes textures from raw pixel data in a stored layout. The backend draws RGBA only, so the
/// uncompressed layouts are expanded once, from the largest mip level; block-compressed layouts
/// cannot be uploaded and give none, logged.
/// </summary>
public static class RawTexture
{
    public static bool CanUpload(TexturePixelFormat format) => format is TexturePixelFormat.RGBA32
        or TexturePixelFormat.RGB24 or TexturePixelFormat.RGBA4444 or TexturePixelFormat.Alpha8;

    /// <summary>
    /// A texture of <paramref name="width"/> × <paramref name="height"/> from <paramref name="data"/>
    /// (rows from the top, the largest level first); none, logged, for a layout the backend cannot
    /// upload or data too short for the size. The data is not kept.
    /// </summary>
    public static Texture? Create(string name, int width, int height, TexturePixelFormat format, ReadOnlySpan<byte> data,
        TextureFilterKind filter = TextureFilterKind.Bilinear, TextureWrapKind wrap = TextureWrapKind.Clamp, bool mipMaps = false)
    {
        name ??= string.Empty;
        if (!CanUpload(format))
        {
            HostLog.Error("Texture '" + name + "': the " + format + " layout cannot be uploaded here; it reads as absent.");
            return null;
        }
        int bytesPerPixel = format switch
        {
            TexturePixelFormat.RGBA32 => 4,
            TexturePixelFormat.RGB24 => 3,
            TexturePixelFormat.RGBA4444 => 2,
            _ => 1,
        };
        long needed = (long)width * height * bytesPerPixel;
        if (width <= 0 || height <= 0 || data.Length < needed)
        {
            HostLog.Error(string.Create(CultureInfo.InvariantCulture,
                $"Texture '{name}': {data.Length} bytes do not make {width}x{height} {format} pixels; it reads as absent."));
            return null;
        }
        var rgba = new byte[(long)width * height * 4];
        int pixels = width * height;
        for (int i = 0; i < pixels; i++)
        {
            int o = i * 4;
            switch (format)
            {
                case TexturePixelFormat.RGBA32:
                    data.Slice(o, 4).CopyTo(rgba.AsSpan(o, 4));
                    break;
                case TexturePixelFormat.RGB24:
                    rgba[o] = data[i * 3];
                    rgba[o + 1] = data[i * 3 + 1];
                    rgba[o + 2] = data[i * 3 + 2];
                    rgba[o + 3] = 255;
                    break;
                case TexturePixelFormat.RGBA4444:
                    int v = data[i * 2] | (data[i * 2 + 1] << 8);
                    rgba[o] = (byte)(((v >> 12) & 0xF) * 17);
                    rgba[o + 1] = (byte)(((v >> 8) & 0xF) * 17);
                    rgba[o + 2] = (byte)(((v >> 4) & 0xF) * 17);
                    rgba[o + 3] = (byte)((v & 0xF) * 17);
                    break;
                default:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                    rgba[o + 3] = data[i];
                    break;
            }
        }
        var texture = Texture.FromPixels(name, width, height, rgba);
        texture.Filter = filter;
        texture.Wrap = wrap;
        texture.HasMipMaps = mipMaps;
        return texture;
    }
}
