using System.Buffers.Binary;
using SharpCompress.Compressors.LZMA;

namespace Content;

/// <summary>
/// Writes the LZMA-alone stream the client decodes for asset bundles: the coder properties byte
/// 0x5D (lc 3, lp 0, pb 2), the dictionary size 262144 (little-endian), eight 0xFF bytes (size
/// unknown), then the data with an end marker, encoded with 128 fast bytes and the bt4 match finder.
/// </summary>
public static class LzmaAloneWriter
{
    public const byte PropertiesByte = 0x5D;
    public const int DictionarySize = 262144;
    public const int FastBytes = 128;
    public const int HeaderBytes = 13;

    public static byte[] Compress(byte[] data)
    {
        using var input = new MemoryStream(data, writable: false);
        using var output = new MemoryStream(HeaderBytes + data.Length / 2 + 64);
        Compress(input, output);
        return output.ToArray();
    }

    /// <summary>Encodes everything left in <paramref name="input"/> into <paramref name="output"/>, which stays open.</summary>
    public static void Compress(Stream input, Stream output)
    {
        var header = new byte[HeaderBytes];
        header[0] = PropertiesByte;
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(1), DictionarySize);
        header.AsSpan(5).Fill(0xFF);
        output.Write(header);
        // The library's defaults supply pb 2, lc 3, lp 0, algorithm 2 and bt4, which the header states.
        var settings = new LzmaEncoderProperties(eos: true, dictionary: DictionarySize, numFastBytes: FastBytes);
        using var encoder = LzmaStream.Create(settings, false, new NonClosingStream(output));
        input.CopyTo(encoder);
    }

    // The encoder closes the stream it writes to; the caller's stream must stay open.
    private sealed class NonClosingStream : Stream
    {
        private readonly Stream m_inner;

        public NonClosingStream(Stream inner) => m_inner = inner;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() => m_inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => m_inner.Write(buffer, offset, count);
        public override void Write(ReadOnlySpan<byte> buffer) => m_inner.Write(buffer);
        public override void WriteByte(byte value) => m_inner.WriteByte(value);
    }
}
