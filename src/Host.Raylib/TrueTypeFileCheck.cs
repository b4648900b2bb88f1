using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Host.RaylibBackend;

/// <summary>
/// Checks a TrueType file before raylib's rasteriser reads it, since that reader trusts its
/// input and can crash on a damaged file: the table directory must lie inside the file, the
/// tables the rasteriser needs must be there, and the whole-file checksum the format records
/// in its header must hold, which catches truncation and corrupted bytes.
/// </summary>
internal static class TrueTypeFileCheck
{
    private const uint WholeFileChecksum = 0xB1B0AFBA;
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int MaxTables = 512;
    private static readonly string[] s_required = { "cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp" };

    /// <summary>The bytes of the font file at <paramref name="path"/> when it can be read and passes <see cref="Problem"/>; else null and what is wrong.</summary>
    public static byte[]? Read(string path, out string? problem)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read: " + e.Message;
            return null;
        }
        problem = Problem(data);
        return problem is null ? data : null;
    }

    /// <summary>Null when <paramref name="data"/> looks like a sound TrueType font, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x74727565) return "not a TrueType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || tables > MaxTables || 12L + 16L * tables > data.Length) return "damaged table directory";

        Span<bool> found = stackalloc bool[s_required.Length];
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            string tag = Encoding.Latin1.GetString(record[..4]);
            if (offset + length > data.Length) return "table '" + tag + "' runs past the end of the file";
            int required = Array.IndexOf(s_required, tag);
            if (required < 0) continue;
            found[required] = true;
            if (tag == "head" && (length < 54 || BinaryPrimitives.ReadUInt32BigEndian(data[((int)offset + 12)..]) != HeadMagic))
                return "damaged 'head' table";
        }
        for (int i = 0; i < s_required.Length; i++)
            if (!found[i]) return "no '" + s_required[i] + "' table";

        uint sum = Checksum(data);
        if (sum != WholeFileChecksum)
            return string.Create(CultureInfo.InvariantCulture, $"checksum 0x{sum:X8} where 0x{WholeFileChecksum:X8} was expected (truncated or corrupted)");
        return null;
    }

    /// <summary>The sum of the file's big-endian 32-bit words, the last one zero-padded.</summary>
    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        int whole = data.Length & ~3;
        for (int i = 0; i < whole; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(data[i..]);
        if (whole < data.Length)
        {
            Span<byte> last = stackalloc byte[4];
            data[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }
}
