using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;

namespace Game.Core;

/// <summary>
/// Reads one gzip member (RFC 1952) held whole in memory. The platform's gzip stream accepts a
/// truncated member and never checks the trailer, so a cut download would pass as good data;
/// here the header is parsed by hand, the deflate data inflated, and the trailer's CRC-32 and
/// length, the last eight bytes of the input, must match what came out. Faults are thrown as
/// <see cref="InvalidDataException"/> for the caller to report.
/// </summary>
internal static class GzipMember
{
    private const int HeaderBytes = 10;
    private const int TrailerBytes = 8;
    private const byte FlagHeaderCrc = 0x02;
    private const byte FlagExtra = 0x04;
    private const byte FlagName = 0x08;
    private const byte FlagComment = 0x10;
    private const byte FlagsReserved = 0xE0;
    private const byte MethodDeflate = 8;

    /// <summary>
    /// The inflated bytes, read in chunks of <paramref name="chunkSize"/>. More than
    /// <paramref name="maxOutputBytes"/> is refused, and so is more than the trailer states: the
    /// inflate stops there instead of running on to the cap. The output grows with the data, so a
    /// refused member has allocated little more than what it inflated.
    /// </summary>
    public static byte[] Inflate(byte[] data, int maxOutputBytes, int chunkSize)
    {
        int start = DeflateStart(data);
        int end = data.Length - TrailerBytes;
        uint expectedCrc = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(end));
        uint expectedLength = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(end + 4));
        // The trailer holds the length modulo 2^32, so a stated length over the cap means the real
        // one is too; under the cap (which is below 2^32) it is the real length itself.
        if (expectedLength > (uint)maxOutputBytes)
            throw TooLarge(maxOutputBytes);

        using var output = new BoundedOutputBuffer(expectedLength, () => new InvalidDataException(string.Format(
            CultureInfo.InvariantCulture, "the gzip data inflates to more than the {0} bytes its trailer states", expectedLength)));
        using (var inflater = new DeflateStream(new MemoryStream(data, start, end - start, writable: false), CompressionMode.Decompress))
        {
            var chunk = new byte[chunkSize];
            uint crc = 0;
            int read;
            while ((read = inflater.Read(chunk, 0, chunk.Length)) > 0)
            {
                output.Write(chunk, 0, read);
                crc = Crc32.Append(crc, chunk.AsSpan(0, read));
            }
            if (output.Length != expectedLength || crc != expectedCrc)
                throw new InvalidDataException("the gzip data is truncated or corrupt (its trailer does not match the inflated bytes)");
        }
        return output.ToArray();
    }

    // Where the deflate data begins, after the fixed header and the optional fields its flags announce.
    private static int DeflateStart(byte[] data)
    {
        if (data.Length < HeaderBytes + TrailerBytes)
            throw new InvalidDataException("the data is too short for gzip");
        if (data[0] != 0x1F || data[1] != 0x8B)
            throw new InvalidDataException("the data is not gzip (no gzip signature)");
        if (data[2] != MethodDeflate)
            throw new InvalidDataException("the gzip data uses an unknown compression method");
        byte flags = data[3];
        if ((flags & FlagsReserved) != 0)
            throw new InvalidDataException("the gzip header has reserved flags set");

        int limit = data.Length - TrailerBytes;
        int position = HeaderBytes;
        if ((flags & FlagExtra) != 0)
        {
            if (position + 2 > limit) throw TruncatedHeader();
            position += 2 + BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(position));
        }
        if ((flags & FlagName) != 0) position = SkipZeroTerminated(data, position, limit);
        if ((flags & FlagComment) != 0) position = SkipZeroTerminated(data, position, limit);
        if ((flags & FlagHeaderCrc) != 0)
        {
            if (position + 2 > limit) throw TruncatedHeader();
            ushort stated = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(position));
            if (stated != (ushort)Crc32.Compute(data.AsSpan(0, position)))
                throw new InvalidDataException("the gzip header is corrupt (header CRC mismatch)");
            position += 2;
        }
        if (position > limit) throw TruncatedHeader();
        return position;
    }

    private static int SkipZeroTerminated(byte[] data, int position, int limit)
    {
        if (position >= limit) throw TruncatedHeader();
        int zero = Array.IndexOf(data, (byte)0, position, limit - position);
        if (zero < 0) throw TruncatedHeader();
        return zero + 1;
    }

    private static InvalidDataException TruncatedHeader() => new("the gzip header is truncated");

    private static InvalidDataException TooLarge(int maxOutputBytes) =>
        new(string.Format(CultureInfo.InvariantCulture, "the inflated data is larger than {0} bytes", maxOutputBytes));
}
