/*
 * Decodes a PNG held in memory into plain RGBA pixels and measures colours over them. Read walks
 * the file's chunks, inflates the joined image data and has Unfilter, with Paeth's help, undo the
 * row filters. The private constructor is reached only at the end of Read, so the measuring
 * methods work on a complete buffer of Width * Height * 4 bytes. They rescan that buffer on each
 * call and keep nothing between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Integration.Tests.Smoke;

/// <summary>
/// A small PNG reader for checking screenshots: 8-bit RGB or RGBA, not interlaced, filter
/// types 0–4. Anything else is an <see cref="InvalidDataException"/>.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] s_signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels as RGBA bytes, rows from the top.</summary>
    public byte[] Rgba { get; }

    public int DistinctColours()
    {
        var seen = new HashSet<uint>();
        // Alpha is part of the key, so two pixels with equal red, green and blue but different
        // alpha count as two colours.
        for (int i = 0; i < Rgba.Length; i += 4) seen.Add(BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(i, 4)));
        return seen.Count;
    }

    /// <summary>The share of the pixels (0 to 1) that have the picture's most common colour.</summary>
    public double DominantColourShare()
    {
        var counts = new Dictionary<uint, int>();
        int best = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            uint colour = BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(i, 4));
            int n = counts.GetValueOrDefault(colour) + 1;
            counts[colour] = n;
            if (n > best) best = n;
        }
        // Four bytes make a pixel, and 4.0 keeps the division from truncating; an empty buffer
        // gives 0 instead of dividing by zero.
        return Rgba.Length == 0 ? 0 : best / (Rgba.Length / 4.0);
    }

    /// <summary>
    /// The share of the pixels (0 to 1) inside the rectangle from (<paramref name="left"/>,
    /// <paramref name="top"/>) to (<paramref name="right"/>, <paramref name="bottom"/>), rows from
    /// the top, whose colour is within <paramref name="tolerance"/> of (r, g, b) in every channel.
    /// </summary>
    public double ShareNear(byte r, byte g, byte b, int left, int top, int right, int bottom, int tolerance)
    {
        // The rectangle is clipped to the picture, and right and bottom are exclusive. On a
        // 1280x720 picture, (960, 0) to (1280, 240) covers 320 * 240 = 76800 pixels. A rectangle
        // wholly outside leaves inside at 0 and the result is 0.
        int inside = 0, near = 0;
        for (int y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
        {
            for (int x = Math.Max(0, left); x < Math.Min(Width, right); x++)
            {
                int i = (y * Width + x) * 4;
                inside++;
                if (Math.Abs(Rgba[i] - r) <= tolerance && Math.Abs(Rgba[i + 1] - g) <= tolerance && Math.Abs(Rgba[i + 2] - b) <= tolerance) near++;
            }
        }
        return inside == 0 ? 0 : near / (double)inside;
    }

    public static PngImage Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(s_signature)) throw new InvalidDataException("not a PNG");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so even an
        // empty one takes 12 bytes. The checksum is stepped over unread.
        while (pos + 12 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            if (length < 0 || pos + 12 + length > file.Length) throw new InvalidDataException("truncated chunk " + type);
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colourType = data[9], interlace = data[12];
                // Zero channels marks a colour type that the check below rejects.
                channels = colourType switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                    throw new InvalidDataException("unsupported PNG: depth " + depth + ", colour type " + colourType + ", interlace " + interlace);
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream that may be cut at any byte, so
                // they are joined before inflating.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("no IHDR");

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has its filter byte in front: 10x2 pixels of RGB give a stride of 30 and (30 +
        // 1) * 2 = 62 bytes.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        while (read < raw.Length)
        {
            // A read may return fewer bytes than asked for, hence the loop; 0 means the stream is
            // over.
            int n = inflater.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("image data ends early");
            read += n;
        }
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // The two row buffers swap roles after each row. The first row needs a row of zeros above
        // it, which the new array provides; old bytes left in current are overwritten before they
        // are read.
        var current = new byte[stride];
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int i = 0; i < stride; i++)
            {
                int x = raw[rowStart + 1 + i];
                // a, b and c are the same channel's already decoded bytes to the left, above and
                // above left, 0 where the picture has none.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                // The sum wraps modulo 256, as the filters are defined: 200 + 100 = 300 is stored
                // as 44.
                current[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException("unknown filter type " + filter),
                });
            }
            for (int px = 0; px < width; px++)
            {
                int o = (y * width + px) * 4;
                rgba[o] = current[px * channels];
                rgba[o + 1] = current[px * channels + 1];
                rgba[o + 2] = current[px * channels + 2];
                rgba[o + 3] = channels == 4 ? current[px * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For a = 10, b = 20, c
        // = 12, p is 18 and the distances are 8, 2 and 6, so b is returned.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
