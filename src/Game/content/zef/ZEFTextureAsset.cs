/*
 * Holds one texture's header and pixel bytes and moves them to and from a container's stream. The
 * length of the pixel data is not stored: Load and Save both derive it through CalculateSize from
 * the size, mip count and format, so the header must be read first. Load fills a buffer taken from
 * the static BufferCache when one of the same byte size is still alive.
 */
using Game.Core;
using Game.Core.Logging;

namespace Game.Content.Zef;

/// <summary>
/// A texture payload: width and height (unsigned 16-bit), mip levels, format, wrap and filter
/// codes (a byte each), then the pixel data of every mip level, largest first.
/// </summary>
public sealed class ZEFTextureAsset : ZEFAsset
{
    /// <summary>
    /// The numbers are written into payloads, and GetBlockWidth compares them by order, so a new
    /// format must keep the existing values and suit those ranges.
    /// </summary>
    public enum TextureFormat : byte
    {
        RGBA32 = 0,
        RGB24 = 1,
        RGBA16 = 2,
        A8 = 3,
        ETC_RGB4 = 4,
        DXT1_RGB4 = 5,
        DXT5_RGBA8 = 6,
        ATC_RGB4 = 7,
        ATC_RGBA8 = 8,
        PVRTC_RGB2 = 9,
        PVRTC_RGBA2 = 10,
        PVRTC_RGB4 = 11,
        PVRTC_RGBA4 = 12,
    }

    public enum TextureWrapMode : byte
    {
        Clamp = 0,
        Repeat = 1,
    }

    public enum TextureFilterMode : byte
    {
        Bilinear = 0,
        Trilinear = 1,
        Point = 2,
    }

    /// <summary>Pixel buffers by size, held weakly, so that same-sized textures reuse one buffer.</summary>
    public static readonly Dictionary<long, WeakReference<byte[]>> BufferCache = new();

    public int Width;
    public int Height;
    public int MipLevels;
    public TextureFormat Format;
    public TextureWrapMode WrapMode;
    public TextureFilterMode FilterMode;
    /// <summary>
    /// Null until pixels are loaded or assigned. After Load the array may be shared with other
    /// assets of the same byte size, and it holds the pixels of the latest load into it.
    /// </summary>
    public byte[]? Data;

    public static int GetBitsPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.RGBA32 => 32,
        TextureFormat.RGB24 => 24,
        TextureFormat.RGBA16 => 16,
        TextureFormat.A8 => 8,
        TextureFormat.ETC_RGB4 or TextureFormat.DXT1_RGB4 or TextureFormat.ATC_RGB4 => 4,
        TextureFormat.DXT5_RGBA8 or TextureFormat.ATC_RGBA8 => 8,
        TextureFormat.PVRTC_RGB2 or TextureFormat.PVRTC_RGBA2 => 2,
        TextureFormat.PVRTC_RGB4 or TextureFormat.PVRTC_RGBA4 => 4,
        _ => 0,
    };

    /// <summary>
    /// Side of the square pixel block a format is stored in, chosen by ranges of the enum's values:
    /// up to A8 single pixels, up to ATC_RGBA8 blocks of 4, then blocks of 8.
    /// </summary>
    public static int GetBlockWidth(TextureFormat format) => format switch
    {
        <= TextureFormat.A8 => 1,
        <= TextureFormat.ATC_RGBA8 => 4,
        <= TextureFormat.PVRTC_RGBA4 => 8,
        _ => 0,
    };

    /// <summary>The bytes of all mip levels; 0 for an unknown format or no levels.</summary>
    public long CalculateSize()
    {
        int bits = GetBitsPerPixel(Format);
        int block = GetBlockWidth(Format);
        if (bits == 0 || block == 0) return 0;
        long total = 0;
        for (int i = 0; i < MipLevels; i++)
        {
            float scale = MathF.Pow(2f, i);
            long across = (long)MathF.Ceiling(Width / scale / block);
            long down = (long)MathF.Ceiling(Height / scale / block);
            // Partial blocks count as whole ones. A 10 by 10 DXT1 texture has 3 by 3 blocks of 4 *
            // 4 * 4 / 8 = 8 bytes, so 72 bytes; its second level, 5 by 5, has 2 by 2 blocks and
            // adds 32.
            total += (long)bits * block * block * across * down / 8;
        }
        return total;
    }

    public override void Load(Stream stream)
    {
        var reader = new ZEFReader(stream);
        Width = reader.ReadUInt16();
        Height = reader.ReadUInt16();
        MipLevels = reader.ReadByte();
        // The cast accepts any byte; an unlisted code gets 0 bits per pixel and so a size of 0
        // below.
        Format = (TextureFormat)reader.ReadByte();
        WrapMode = (TextureWrapMode)reader.ReadByte();
        FilterMode = (TextureFilterMode)reader.ReadByte();
        long size = CalculateSize();
        if (size == 0)
        {
            Report.LogError("Encountered unknown format while loading ZEFTextureAsset");
            return;
        }
        // Checked before a buffer is taken, so a damaged size allocates nothing.
        reader.Require(size, "texture '" + Name + "'");
        // The cache holds buffers weakly, so an entry can outlive its array; the target has to be
        // fetched before use.
        if (BufferCache.TryGetValue(size, out var weak) && weak.TryGetTarget(out var shared))
        {
            Data = shared;
            reader.ReadInto(shared);
            return;
        }
        var buffer = new byte[size];
        reader.ReadInto(buffer);
        Data = buffer;
        // Stored only after a full read, replacing an entry whose buffer has been collected.
        BufferCache[size] = new WeakReference<byte[]>(buffer);
    }

    public override void Save(Stream stream)
    {
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write((ushort)Width);
        writer.Write((ushort)Height);
        writer.Write((byte)MipLevels);
        writer.Write((byte)Format);
        writer.Write((byte)WrapMode);
        writer.Write((byte)FilterMode);
        // The pixels are written only when their length is what Load will compute from the header
        // just written.
        if (Data is not null && CalculateSize() == Data.LongLength) writer.Write(Data);
        else ZEFBundleBuilder.LogError("Unable to save ZEFTextureAsset due to invalid data size");
    }
}
