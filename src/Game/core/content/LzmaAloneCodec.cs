using System.Buffers.Binary;
using System.Globalization;
using SharpCompress.Compressors.LZMA;

namespace Game.Core;

/// <summary>
/// The LZMA-alone stream of downloaded asset bundles: five coder property bytes, the
/// uncompressed size as a little-endian signed 64-bit number (−1: unknown, the data ends with an
/// end marker), then the LZMA data. Faults are thrown as <see cref="InvalidDataException"/>
/// with the message the caller reports.
/// </summary>
internal static class LzmaAloneCodec
{
    public const int PropertiesBytes = 5;
    public const int SizeBytes = 8;
    public const int HeaderBytes = PropertiesBytes + SizeBytes;
    public const int DictionarySize = 262144;
    public const int FastBytes = 128;
    public const int ChunkSize = 4096;
    private const int EncodeChunkSize = 64 * 1024;

    /// <summary>The least output an in-memory decode keeps before it only counts.</summary>
    public const int MinHeldBytes = 16 * 1024 * 1024;

    /// <summary>How many times its data's length an in-memory decode keeps, when that is more than <see cref="MinHeldBytes"/>.</summary>
    public const int HeldPerDataByte = 64;

    /// <summary>The largest dictionary accepted: the largest of the standard presets.</summary>
    public const uint MaxDictionaryBytes = 64 * 1024 * 1024;

    /// <summary>The format's smallest dictionary; smaller stated sizes act as this one.</summary>
    public const uint MinDictionaryBytes = 4096;

    /// <summary>The coder properties byte, lc + 9 × (lp + 5 × pb), for lc 3, lp 0, pb 2.</summary>
    public const byte PropertiesByte = 3 + 9 * (0 + 5 * 2);

    /// <summary>Encodes all of <paramref name="input"/> into <paramref name="output"/>: properties, eight 0xFF bytes (size unknown), data with an end marker.</summary>
    public static void Encode(Stream input, Stream output, LZMAProgress? progress)
    {
        WriteHeader(output);
        EncodeData(input, output, progress);
    }

    /// <summary>Writes the header: the properties byte, the dictionary size, then eight 0xFF bytes (size unknown).</summary>
    public static void WriteHeader(Stream output)
    {
        var header = new byte[HeaderBytes];
        header[0] = PropertiesByte;
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(1), DictionarySize);
        header.AsSpan(PropertiesBytes).Fill(0xFF);
        output.Write(header);
    }

    /// <summary>Encodes all of <paramref name="input"/> after a header already written, ending with an end marker.</summary>
    public static void EncodeData(Stream input, Stream output, LZMAProgress? progress)
    {
        // End marker on, 256 KiB dictionary, 128 fast bytes; the library's remaining settings are
        // pb 2, lc 3, lp 0, algorithm 2 and the bt4 match finder, which the header above states.
        var settings = new LzmaEncoderProperties(eos: true, dictionary: DictionarySize, numFastBytes: FastBytes);
        var counting = new CountingStream(output);
        long consumed = 0;
        using (var encoder = LzmaStream.Create(settings, false, counting))
        {
            var chunk = new byte[EncodeChunkSize];
            int read;
            while ((read = input.Read(chunk, 0, chunk.Length)) > 0)
            {
                encoder.Write(chunk, 0, read);
                consumed += read;
                progress?.SetProgress(consumed, counting.Count);
            }
        }
        progress?.SetProgress(consumed, counting.Count);
    }

    /// <summary>
    /// Decodes the stream <paramref name="input"/>, of which <paramref name="compressedBytes"/>
    /// bytes remain, into <paramref name="output"/>. Decoding stops at the end of those bytes
    /// (data that needs more is truncated), at the size the header states, and at
    /// <paramref name="maxOutputBytes"/>: a stated size above it, or more output than it, is
    /// refused. With <paramref name="yieldThread"/> the thread gives way before each chunk.
    /// </summary>
    public static void Decode(Stream input, long compressedBytes, Stream output, long maxOutputBytes, bool yieldThread,
        string shortPropertiesMessage, string shortSizeMessage)
    {
        // A file's properties are checked as soon as they are read, before its size.
        var header = Header.Read(input, maxOutputBytes, shortPropertiesMessage, shortSizeMessage, propertiesFirst: true);
        var data = new EndCheckedInput(input, Math.Max(0, compressedBytes - HeaderBytes));
        try
        {
            using var decoder = LzmaStream.Create(header.Properties, data, data.Remaining, header.Size, leaveOpen: true);
            var chunk = new byte[ChunkSize];
            long written = 0;
            while (true)
            {
                if (yieldThread) Thread.Sleep(0);
                int read = decoder.Read(chunk, 0, chunk.Length);
                if (read <= 0) break;
                written += read;
                if (written > header.OutputLimit) throw TooLarge(maxOutputBytes);
                output.Write(chunk, 0, read);
            }
            header.CheckLength(written);
        }
        catch (Exception e) when (e is not InvalidDataException and not IOException)
        {
            throw Corrupt(e);
        }
    }

    /// <summary>
    /// The bytes the LZMA-alone stream <paramref name="input"/> decodes to, with the refusals of
    /// <see cref="Decode(Stream, long, Stream, long, bool, string, string)"/>. What a decode
    /// allocates follows what it produces, never the stated size alone: a stated size is the
    /// output array only when it is within what the input could plausibly hold
    /// (<see cref="HeldBytes"/>); otherwise the output is kept only up to that much, past it
    /// the decode just counts, and data that ends within the cap is decoded a second time
    /// straight into an array of its counted length.
    /// </summary>
    public static byte[] Decode(byte[] input, long maxOutputBytes, bool yieldThread,
        string shortPropertiesMessage, string shortSizeMessage)
    {
        using var source = new MemoryStream(input, writable: false);
        var header = Header.Read(source, maxOutputBytes, shortPropertiesMessage, shortSizeMessage, propertiesFirst: false);
        long held = HeldBytes(input.Length - HeaderBytes, header.OutputLimit);
        try
        {
            if (header.Size >= 0 && header.Size <= held) return DecodeExactly(input, header, header.Size, yieldThread);
            long length = DecodeHeld(input, header, held, maxOutputBytes, yieldThread, out byte[]? kept);
            return kept ?? DecodeExactly(input, header, length, yieldThread);
        }
        catch (Exception e) when (e is not InvalidDataException and not IOException)
        {
            throw Corrupt(e);
        }
    }

    /// <summary>
    /// The most output an in-memory decode of <paramref name="dataBytes"/> compressed bytes keeps
    /// as it goes: ordinary data expands a few times over, a bomb thousands of times, so beyond
    /// this the output is counted rather than kept. Never more than <paramref name="outputLimit"/>.
    /// </summary>
    public static long HeldBytes(long dataBytes, long outputLimit) =>
        Math.Min(outputLimit, Math.Max(MinHeldBytes, Math.Max(0, dataBytes) * HeldPerDataByte));

    // Decodes all of the data, keeping output of unknown size in a buffer that grows with it while
    // it stays within `held`; past that the buffer is dropped and the output only counted against
    // the cap. The kept bytes, if all of them were kept; the decoded length either way.
    private static long DecodeHeld(byte[] input, Header header, long held, long maxOutputBytes, bool yieldThread,
        out byte[]? kept)
    {
        var data = DataOf(input);
        using var decoder = LzmaStream.Create(header.Properties, data, data.Remaining, header.Size, leaveOpen: true);
        // A stated size past `held` is decoded twice whatever happens, so nothing is kept of it.
        var buffer = header.Size < 0 ? new BoundedOutputBuffer(held, () => TooLarge(maxOutputBytes)) : null;
        var chunk = new byte[ChunkSize];
        long written = 0;
        while (true)
        {
            if (yieldThread) Thread.Sleep(0);
            int read = decoder.Read(chunk, 0, chunk.Length);
            if (read <= 0) break;
            written += read;
            if (written > header.OutputLimit) throw TooLarge(maxOutputBytes);
            if (written > held) buffer = null;
            buffer?.Write(chunk, 0, read);
        }
        header.CheckLength(written);
        kept = buffer?.ToArray();
        return written;
    }

    // Decodes the data straight into an array of `length` bytes, known to be all it holds.
    private static byte[] DecodeExactly(byte[] input, Header header, long length, bool yieldThread)
    {
        var data = DataOf(input);
        using var decoder = LzmaStream.Create(header.Properties, data, data.Remaining, length, leaveOpen: true);
        var output = new byte[length];
        int at = 0;
        while (at < output.Length)
        {
            if (yieldThread) Thread.Sleep(0);
            int read = decoder.Read(output, at, Math.Min(ChunkSize, output.Length - at));
            if (read <= 0) break;
            at += read;
        }
        header.CheckLength(at);
        if (at != length) throw new InvalidDataException("the LZMA data is corrupt (it decoded to a different length)");
        return output;
    }

    private static EndCheckedInput DataOf(byte[] input) =>
        new(new MemoryStream(input, HeaderBytes, input.Length - HeaderBytes, writable: false), input.Length - HeaderBytes);

    // The thirteen header bytes, checked against the cap: the properties with the dictionary
    // lowered to what the output can need, the stated size (−1: unknown) and the most output
    // the data may give.
    private sealed record Header(byte[] Properties, long Size, long OutputLimit)
    {
        public static Header Read(Stream input, long maxOutputBytes, string shortPropertiesMessage, string shortSizeMessage,
            bool propertiesFirst)
        {
            var properties = new byte[PropertiesBytes];
            if (input.ReadAtLeast(properties, PropertiesBytes, throwOnEndOfStream: false) < PropertiesBytes)
                throw new InvalidDataException(shortPropertiesMessage);
            if (propertiesFirst) CheckProperties(properties);
            long size = 0;
            for (int i = 0; i < SizeBytes; i++)
            {
                int b = input.ReadByte();
                if (b < 0) throw new InvalidDataException(shortSizeMessage);
                size |= (long)b << (8 * i);
            }
            if (!propertiesFirst) CheckProperties(properties);
            if (size < -1)
                throw new InvalidDataException("the LZMA header states a negative uncompressed size");
            if (size > maxOutputBytes)
                throw TooLarge(maxOutputBytes);
            long outputLimit = size >= 0 ? size : maxOutputBytes;
            LimitDictionary(properties, outputLimit);
            return new Header(properties, size, outputLimit);
        }

        public void CheckLength(long written)
        {
            if (Size >= 0 && written != Size)
                throw new InvalidDataException("the LZMA data ended before its stated size");
        }
    }

    /// <summary>
    /// The decoder's properties as it takes them: the first byte must be some lc + 9 × (lp + 5 × pb)
    /// with lc below 9, lp and pb below 5; a dictionary over <see cref="MaxDictionaryBytes"/> is refused.
    /// </summary>
    private static void CheckProperties(byte[] properties)
    {
        if (properties[0] >= 9 * 5 * 5)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "the LZMA header's properties byte {0} names no coder settings", properties[0]));
        uint dictionary = BinaryPrimitives.ReadUInt32LittleEndian(properties.AsSpan(1));
        if (dictionary > MaxDictionaryBytes)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "the LZMA header states a dictionary of {0} bytes, more than {1}", dictionary, MaxDictionaryBytes));
    }

    /// <summary>
    /// Lowers a dictionary larger than <paramref name="outputLimit"/> to it (never below the
    /// format's smallest, 4 KiB). The decoder's window grows toward the dictionary size, and no
    /// match can reach further back than the output goes, so the lowered size decodes the same data.
    /// </summary>
    private static void LimitDictionary(byte[] properties, long outputLimit)
    {
        uint dictionary = BinaryPrimitives.ReadUInt32LittleEndian(properties.AsSpan(1));
        long needed = Math.Max(outputLimit, MinDictionaryBytes);
        if (dictionary > needed)
            BinaryPrimitives.WriteUInt32LittleEndian(properties.AsSpan(1), (uint)needed);
    }

    // The library reports bad data as its own exception types; they are one fault here.
    private static InvalidDataException Corrupt(Exception e) =>
        new("the LZMA data is corrupt or truncated (" + e.Message + ")", e);

    private static InvalidDataException TooLarge(long maxOutputBytes) =>
        new(string.Format(CultureInfo.InvariantCulture, "the LZMA data decodes to more than {0} bytes", maxOutputBytes));

    // The compressed data after the header. The decoder reads it byte by byte and, at the end of
    // its input, would go on as if more bytes followed, making output out of nothing; here a read
    // past the end stops the decode as truncated data.
    private sealed class EndCheckedInput : OneWayStream
    {
        private readonly Stream m_inner;

        public EndCheckedInput(Stream inner, long length)
        {
            m_inner = inner;
            Remaining = length;
        }

        public long Remaining { get; private set; }

        public override bool CanRead => true;

        public override int ReadByte()
        {
            if (Remaining <= 0) throw Truncated();
            int b = m_inner.ReadByte();
            if (b < 0) throw Truncated();
            Remaining--;
            return b;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            if (buffer.Length == 0) return 0;
            if (Remaining <= 0) throw Truncated();
            int read = m_inner.Read(buffer[..(int)Math.Min(buffer.Length, Remaining)]);
            if (read <= 0) throw Truncated();
            Remaining -= read;
            return read;
        }

        private static InvalidDataException Truncated() =>
            new("the LZMA data is truncated (its input ended before the data did)");
    }

    // Counts what the encoder has written so far, for progress reports.
    private sealed class CountingStream : OneWayStream
    {
        private readonly Stream m_inner;

        public CountingStream(Stream inner) => m_inner = inner;

        public long Count { get; set; }

        public override bool CanWrite => true;
        public override void Flush() => m_inner.Flush();

        public override void Write(byte[] buffer, int offset, int count)
        {
            m_inner.Write(buffer, offset, count);
            Count += count;
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            m_inner.Write(buffer);
            Count += buffer.Length;
        }

        public override void WriteByte(byte value)
        {
            m_inner.WriteByte(value);
            Count++;
        }
    }
}
