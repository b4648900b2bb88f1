using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// The smaller levels of a glyph atlas, made on the CPU: each level averages 2 × 2 pixels of the
/// one above, as a GPU makes them. Under a software renderer the GPU's own mipmap pass over a
/// large atlas costs the window's thread a tenth of a second; this costs a few milliseconds and
/// may run on any thread.
/// </summary>
internal static unsafe class AtlasMipmaps
{
    /// <summary>Bytes per pixel of the atlases' grey-and-alpha format.</summary>
    public const int Channels = 2;

    /// <summary>
    /// Gives <paramref name="image"/> its full chain of levels, down to 1 × 1, in one buffer as raylib
    /// uploads it; false (the image unchanged) for an image that already has levels, a format other
    /// than the atlases' grey-and-alpha, or when there is no memory.
    /// </summary>
    public static bool Add(ref Image image)
    {
        if (image.Mipmaps > 1 || image.Format != PixelFormat.UncompressedGrayAlpha || image.Data == null || image.Width < 1 || image.Height < 1)
            return false;
        long total = ChainBytes(image.Width, image.Height, out int levels);
        if (total > int.MaxValue) return false;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        if (data == null) return false;
        var chain = new Span<byte>(data, (int)total);
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * Channels).CopyTo(chain);
        Fill(chain, image.Width, image.Height);
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
        return true;
    }

    /// <summary>The bytes of a <paramref name="width"/> × <paramref name="height"/> image and all its levels, and how many levels that is.</summary>
    public static long ChainBytes(int width, int height, out int levels)
    {
        levels = 1;
        long total = (long)width * height * Channels;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            total += (long)width * height * Channels;
            levels++;
        }
        return total;
    }

    /// <summary>Fills the levels after the first in <paramref name="chain"/>, which starts with the <paramref name="width"/> × <paramref name="height"/> image.</summary>
    public static void Fill(Span<byte> chain, int width, int height)
    {
        int source = 0, target = width * height * Channels;
        while (width > 1 || height > 1)
        {
            int levelWidth = Math.Max(1, width / 2), levelHeight = Math.Max(1, height / 2);
            for (int y = 0; y < levelHeight; y++)
            {
                // A side of one pixel takes its one pixel twice.
                int row0 = source + Math.Min(2 * y, height - 1) * width * Channels;
                int row1 = source + Math.Min(2 * y + 1, height - 1) * width * Channels;
                int output = target + y * levelWidth * Channels;
                for (int x = 0; x < levelWidth; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1) * Channels, x1 = Math.Min(2 * x + 1, width - 1) * Channels;
                    for (int c = 0; c < Channels; c++)
                        chain[output + x * Channels + c] = (byte)((chain[row0 + x0 + c] + chain[row0 + x1 + c] + chain[row1 + x0 + c] + chain[row1 + x1 + c] + 2) >> 2);
                }
            }
            source = target;
            target += levelWidth * levelHeight * Channels;
            width = levelWidth;
            height = levelHeight;
        }
    }
}
