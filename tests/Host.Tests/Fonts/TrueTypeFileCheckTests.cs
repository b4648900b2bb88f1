/*
 * Checks the verification of a TrueType file: the bundled fallback font passes, and damaged copies
 * of it are refused with a message that names the cause. The names in the damage table select an
 * arm of the switch in the theory, so a new row needs a matching arm. The damage is always done to
 * copies, because the tests share one array of sound bytes.
 */
using System.Buffers.Binary;
using Host.RaylibBackend;

namespace Host.Tests.Fonts;

public class TrueTypeFileCheckTests
{
    private static readonly string s_fontPath = Path.Combine(AppContext.BaseDirectory, "resources", "fonts", RaylibBackendOptions.DefaultFallbackFontFile);
    /// <summary>
    /// Read from disk at the first use and then shared between the tests, so nothing may write to
    /// this array.
    /// </summary>
    private static readonly Lazy<byte[]> s_font = new(() => File.ReadAllBytes(s_fontPath));

    [Fact]
    public void The_bundled_fallback_font_passes()
    {
        Assert.Null(TrueTypeFileCheck.Problem(s_font.Value));
        Assert.NotNull(TrueTypeFileCheck.Read(s_fontPath, out string? problem));
        Assert.Null(problem);
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "too short" },
        { "first eight bytes", "too short" },
        { "not a font", "not a TrueType font" },
        { "header only", "table directory" },
        { "cut in half", "past the end" },
        { "last word cut", "past the end" },
        { "one byte changed", "checksum" },
        { "no cmap table", "no 'cmap' table" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_font_is_refused_with_the_reason(string damage, string reason)
    {
        var font = s_font.Value;
        // Slicing an array copies it. Twelve bytes leave the header without its directory records;
        // dropping the last 4 keeps the directory whole but lets a table run past the end.
        byte[] data = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "first eight bytes" => font[..8],
            "not a font" => "<html>not a font at all</html>"u8.ToArray(),
            "header only" => font[..12],
            "cut in half" => font[..(font.Length / 2)],
            "last word cut" => font[..^4],
            "one byte changed" => Changed(font, font.Length / 3),
            "no cmap table" => Renamed(font, "cmap", "cmaq"),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };

        string? problem = TrueTypeFileCheck.Problem(data);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_refused()
    {
        Assert.Null(TrueTypeFileCheck.Read(Path.Combine(AppContext.BaseDirectory, "no-such-font.ttf"), out string? problem));
        Assert.Contains("could not be read", problem, StringComparison.Ordinal);
    }

    private static byte[] Changed(byte[] font, int at)
    {
        var copy = (byte[])font.Clone();
        // XOR with 0x40 changes the byte whatever its value, and the length stays the same, so
        // only a checksum can show the damage.
        copy[at] ^= 0x40;
        return copy;
    }

    private static byte[] Renamed(byte[] font, string tag, string newTag)
    {
        var copy = (byte[])font.Clone();
        // The table count is a big-endian 16-bit number at offset 4. Records of 16 bytes start at
        // offset 12, each with its 4-byte tag first: record 2 is at 12 + 32 = 44.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            var record = copy.AsSpan(12 + 16 * i, 4);
            // The span points into the copy, so the new tag is written in place and must fit in 4
            // bytes.
            if (System.Text.Encoding.Latin1.GetString(record) == tag) System.Text.Encoding.Latin1.GetBytes(newTag, record);
        }
        return copy;
    }
}
