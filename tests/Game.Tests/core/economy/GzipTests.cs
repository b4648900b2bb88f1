/*
 * Checks Util's gzip packing and unpacking and its capped reading of streams. Several tests pack a
 * sample, then shorten, alter or forge the result and expect DecompressGZIP to return null and log
 * an error instead of throwing. Another builds a gzip member by hand, with Crc32Of supplying its
 * checksums, to cover optional header fields. LogCapture collects the errors of each test until
 * Dispose.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Game.Core;

namespace Game.Tests.Core;

public sealed class GzipTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    private static byte[] Sample(int length)
    {
        // The fixed seed and six-letter alphabet give repeatable bytes that compress well without
        // being one long run.
        var random = new Random(7);
        var bytes = new byte[length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)('a' + random.Next(6));
        return bytes;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4096)]
    [InlineData(100_000)]
    public void CompressedBytesComeBackWhole(int length)
    {
        var original = Sample(length);
        var packed = Util.CompressGZIP(original);

        Assert.Equal(new byte[] { 0x1F, 0x8B, 8 }, packed[..3]);
        Assert.Equal(original, Util.DecompressGZIP(packed));
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// The trailer takes the last 8 bytes, the CRC and then the length. Cuts of 1 and 4 damage it,
    /// 8 removes it whole, and 9 and more reach into the deflate data.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(100)]
    [InlineData(5000)]
    public void TruncatedDataGivesNullAndTheError(int cut)
    {
        var packed = Util.CompressGZIP(Sample(20_000));

        Assert.Null(Util.DecompressGZIP(packed[..^cut]));
        m_log.AssertError("[ERROR] DecompressGZIP: ");
    }

    [Theory]
    [InlineData(2)]      // compression method
    [InlineData(3)]      // flags: reserved bit
    [InlineData(40)]     // deflate data
    [InlineData(-60)]    // deflate data near the end
    [InlineData(-8)]     // trailer CRC
    [InlineData(-2)]     // trailer length
    public void FlippedBitGivesNull(int position)
    {
        var packed = Util.CompressGZIP(Sample(20_000));
        // A negative position counts from the end. In the flags byte the test flips 0x20, a
        // reserved bit, because 0x10 there would announce a comment field instead.
        packed[position < 0 ? packed.Length + position : position] ^= position == 3 ? (byte)0x20 : (byte)0x10;

        Assert.Null(Util.DecompressGZIP(packed));
        m_log.AssertError("[ERROR] DecompressGZIP: ");
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })]
    [InlineData(new byte[] { 0x1F, 0x8B, 8, 8, 0, 0, 0, 0, 0, 3, 0x61, 0x62, 0, 0, 0, 0, 0, 0, 0, 0 })] // name never ends
    public void DataThatIsNotWholeGzipGivesNull(byte[] data)
    {
        Assert.Null(Util.DecompressGZIP(data));
        Assert.Null(Util.DecompressGZIP(null));
        m_log.AssertError("[ERROR] DecompressGZIP: ");
    }

    [Fact]
    public void OutputOverTheCapGivesNull()
    {
        var packed = Util.CompressGZIP(new byte[10_000]);

        // The cap is inclusive: 10,000 bytes pass a cap of 10,000 and fail one of 9,999.
        Assert.Null(Util.DecompressGZIP(packed, maxOutputBytes: 9_999));
        Assert.Equal(10_000, Util.DecompressGZIP(packed, maxOutputBytes: 10_000)!.Length);
        m_log.AssertError("larger than 9999 bytes");
    }

    [Fact]
    public void OutputPastTheTrailersLengthIsCaughtWhileInflating()
    {
        // A forged trailer must not let the output grow past the cap, nor past what it states.
        var packed = Util.CompressGZIP(new byte[50_000]);
        // The last four bytes state the unpacked length in little-endian order. With 10 written
        // there, the stated length is reached long before the cap of 20,000, so the error names
        // the trailer.
        BinaryPrimitives.WriteUInt32LittleEndian(packed.AsSpan(packed.Length - 4), 10);

        Assert.Null(Util.DecompressGZIP(packed, maxOutputBytes: 20_000));
        m_log.AssertError("inflates to more than the 10 bytes its trailer states");
    }

    [Fact]
    public void OptionalHeaderFieldsAreSkipped()
    {
        var original = Encoding.UTF8.GetBytes("header fields");
        var member = new MemoryStream();
        // The flags announce a header CRC, an extra field, a name and a comment. The format fixes
        // their order as extra field, name, comment and CRC, whatever the order of the bits.
        var header = new List<byte> { 0x1F, 0x8B, 8, 0x02 | 0x04 | 0x08 | 0x10, 0, 0, 0, 0, 0, 3 };
        header.AddRange(new byte[] { 3, 0, 9, 9, 9 });              // extra field of 3 bytes
        header.AddRange(Encoding.ASCII.GetBytes("name.txt\0"));
        header.AddRange(Encoding.ASCII.GetBytes("a comment\0"));
        // Covers every header byte before it, so it must be computed after the fields are added;
        // the format stores its low 16 bits.
        uint headerCrc = Crc32Of(header.ToArray());
        header.Add((byte)headerCrc);
        header.Add((byte)(headerCrc >> 8));
        member.Write(header.ToArray());
        // Disposing the deflate stream writes its final block, which must come before the trailer,
        // and leaveOpen keeps the member open for that trailer.
        using (var deflate = new DeflateStream(member, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(original);
        var trailer = new byte[8];
        BinaryPrimitives.WriteUInt32LittleEndian(trailer, Crc32Of(original));
        BinaryPrimitives.WriteUInt32LittleEndian(trailer.AsSpan(4), (uint)original.Length);
        member.Write(trailer);

        Assert.Equal(original, Util.DecompressGZIP(member.ToArray()));
    }

    [Fact]
    public void ReadAllBytesReadsToTheEndAndRefusesMoreThanTheCap()
    {
        var original = Sample(10_000);

        Assert.Equal(original, Util.ReadAllBytesFromStream(new MemoryStream(original)));
        Assert.Null(Util.ReadAllBytesFromStream(new MemoryStream(original), maxBytes: 9_000));
        m_log.AssertError("[ERROR] ReadAllBytesFromStream: ");
    }

    [Fact]
    public void ReadAllBytesGivesNullWhenTheStreamFails()
    {
        var closed = new MemoryStream(new byte[10]);
        closed.Dispose();

        Assert.Null(Util.ReadAllBytesFromStream(closed));
        m_log.AssertError("[ERROR] ReadAllBytesFromStream: ");
    }

    /// <summary>
    /// Computes CRC-32 bit by bit with the reflected polynomial, without relying on Util for the
    /// expected checksums.
    /// </summary>
    private static uint Crc32Of(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
