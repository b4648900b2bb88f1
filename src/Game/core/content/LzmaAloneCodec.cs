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

    /// <summary>The largest dictionary accepted: the largest of the standard presets.</summary>
    public const uint MaxDictionaryBytes = 64 * 1024 * 1024;

    /// <summary>The format's smallest dictionary; smaller stated sizes act as this one.</summary>
    public const uint MinDictionaryBytes = 4096;

    /// <summary>The coder properties byte, lc + 9 × (lp + 5 × pb), for lc 3, lp 0, pb 2.</summary>
    public const byte PropertiesByte = 3 + 9 * (0 + 5 * 2);

    /// <summary>Encodes all of <paramref name="input"/> into <paramref name="output"/>: properties, eight 0xFF bytes (size unknown), data with an end marker.</summary>
    public static void Encode(Stream input, Stream output, LZMAProgress? progress)
    {
        var header = new byte[HeaderBytes];
        header[0] = PropertiesByte;
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(1), DictionarySize);
        header.AsSpan(PropertiesBytes).Fill(0xFF);
        output.Write(header);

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
        var properties = new byte[PropertiesBytes];
        if (input.ReadAtLeast(properties, PropertiesBytes, throwOnEndOfStream: false) < PropertiesBytes)
            throw new InvalidDataException(shortPropertiesMessage);
        long size = 0;
        for (int i = 0; i < SizeBytes; i++)
        {
            int b = input.ReadByte();
            if (b < 0) throw new InvalidDataException(shortSizeMessage);
            size |= (long)b << (8 * i);
        }
        if (size < -1)
            throw new InvalidDataException("the LZMA header states a negative uncompressed size");
        if (size > maxOutputBytes)
            throw TooLarge(maxOutputBytes);
        long outputLimit = size >= 0 ? size : maxOutputBytes;
        LimitDictionary(properties, outputLimit);
        var data = new EndCheckedInput(input, Math.Max(0, compressedBytes - HeaderBytes));

        try
        {
            using var decoder = LzmaStream.Create(properties, data, data.Remaining, size, leaveOpen: true);
            var chunk = new byte[ChunkSize];
            long written = 0;
            while (true)
            {
                if (yieldThread) Thread.Sleep(0);
                int read = decoder.Read(chunk, 0, chunk.Length);
                if (read <= 0) break;
                written += read;
                if (written > outputLimit) throw TooLarge(maxOutputBytes);
                output.Write(chunk, 0, read);
            }
            if (size >= 0 && written != size)
                throw new InvalidDataException("the LZMA data ended before its stated size");
        }
        catch (Exception e) when (e is not InvalidDataException and not IOException)
        {
            // The library reports bad data as its own exception types; they are one fault here.
            throw new InvalidDataException("the LZMA data is corrupt or truncated (" + e.Message + ")", e);
        }
    }

    /// <summary>
    /// Refuses a dictionary over <see cref="MaxDictionaryBytes"/>, and lowers one larger than
    /// <paramref name="outputLimit"/> to it (never below the format's smallest, 4 KiB). The
    /// decoder's window grows toward the dictionary size, and no match can reach further back
    /// than the output goes, so the lowered size decodes the same data.
    /// </summary>
    private static void LimitDictionary(byte[] properties, long outputLimit)
    {
        uint dictionary = BinaryPrimitives.ReadUInt32LittleEndian(properties.AsSpan(1));
        if (dictionary > MaxDictionaryBytes)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "the LZMA header states a dictionary of {0} bytes, more than {1}", dictionary, MaxDictionaryBytes));
        long needed = Math.Max(outputLimit, MinDictionaryBytes);
        if (dictionary > needed)
            BinaryPrimitives.WriteUInt32LittleEndian(properties.AsSpan(1), (uint)needed);
    }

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
