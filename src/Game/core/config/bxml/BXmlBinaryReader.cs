using System.Globalization;
using System.Text;

namespace Game.Core.Config;

/// <summary>
/// Little-endian reader of a binary XML file. The whole input is taken into memory first, so every
/// count can be checked against the bytes that are really left before anything is sized from it.
/// Disposing the reader closes the input stream.
/// </summary>
public sealed class BXmlBinaryReader : IDisposable
{
    // Invalid byte sequences become U+FFFD instead of failing the read.
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly byte[] m_buffer;
    private readonly int m_end;
    private int m_position;
    private Stream? m_input;

    /// <summary>Reads <paramref name="input"/> from its current position to its end.</summary>
    public BXmlBinaryReader(Stream input)
    {
        ArgumentNullException.ThrowIfNull(input);
        m_input = input;
        if (input is MemoryStream memory && memory.TryGetBuffer(out var segment))
        {
            // Read the bytes where they are rather than copying them.
            m_buffer = segment.Array!;
            m_position = segment.Offset + (int)memory.Position;
            m_end = segment.Offset + segment.Count;
            if (m_position > m_end) m_position = m_end;
            return;
        }
        if (input.CanSeek)
        {
            long left = input.Length - input.Position;
            if (left > Array.MaxLength)
                throw new BXmlFormatException("the input is too large (" + left.ToString(CultureInfo.InvariantCulture) + " bytes)");
            // Every byte the reader looks at is overwritten by the read first.
            m_buffer = GC.AllocateUninitializedArray<byte>((int)Math.Max(0, left));
            int read = 0;
            int got;
            while (read < m_buffer.Length && (got = input.Read(m_buffer, read, m_buffer.Length - read)) > 0)
                read += got;
            m_end = read;
            return;
        }
        using var copy = new MemoryStream();
        input.CopyTo(copy);
        m_buffer = copy.GetBuffer();
        m_end = (int)copy.Length;
    }

    /// <summary>Reads <paramref name="count"/> bytes of <paramref name="buffer"/> from <paramref name="offset"/>.</summary>
    public BXmlBinaryReader(byte[] buffer, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, buffer.Length - offset);
        m_buffer = buffer;
        m_position = offset;
        m_end = offset + count;
    }

    /// <summary>Bytes not read yet.</summary>
    public int Remaining => m_end - m_position;

    /// <summary>Where the next read starts, counted in <see cref="Data"/>; the decoders move it on.</summary>
    internal int Position
    {
        get => m_position;
        set
        {
            if ((uint)value > (uint)m_end) throw new ArgumentOutOfRangeException(nameof(value));
            m_position = value;
        }
    }

    /// <summary>The reader's buffer up to the end of its input; the bytes stay owned by the reader.</summary>
    internal ReadOnlySpan<byte> Data => new(m_buffer, 0, m_end);

    /// <summary>The same bytes as <see cref="Data"/>, for work that goes on on another thread.</summary>
    internal ReadOnlyMemory<byte> Memory => new(m_buffer, 0, m_end);

    /// <summary>Bytes already read, from <paramref name="position"/> on; they stay owned by the reader.</summary>
    internal ReadOnlySpan<byte> Slice(int position, int length) => new(m_buffer, position, length);

    public byte ReadByte()
    {
        if (m_position >= m_end) BXmlListDecoder.ThrowEndOfInput();
        return m_buffer[m_position++];
    }

    public int ReadInt32()
    {
        if (m_end - m_position < sizeof(int)) BXmlListDecoder.ThrowEndOfInput();
        int value = m_buffer[m_position] | m_buffer[m_position + 1] << 8 | m_buffer[m_position + 2] << 16 | m_buffer[m_position + 3] << 24;
        m_position += sizeof(int);
        return value;
    }

    /// <summary>
    /// A 32-bit value in groups of 7 bits, lowest first, each byte but the last with its top bit
    /// set. Only 32 bits are kept, so only the low 4 bits of a fifth byte count; a fifth byte that
    /// asks for more is a format error.
    /// </summary>
    public int Read7BitEncoded() => BXmlListDecoder.ReadInt(Data, ref m_position);

    /// <summary>Fills <paramref name="destination"/> with consecutive 7-bit encoded integers.</summary>
    public void Read7BitEncoded(Span<int> destination) =>
        BXmlListDecoder.Read<BXmlListDecoder.Plain>(Data, ref m_position, destination, out _);

    /// <summary>
    /// A list or table count. Every entry takes at least one byte, so a count larger than the
    /// bytes left cannot be right and is refused before anything is sized from it.
    /// </summary>
    public int ReadCount() => BXmlListDecoder.ReadCount(Data, ref m_position);

    /// <summary>A 7-bit encoded byte length, then that many bytes of UTF-8.</summary>
    public string ReadString()
    {
        int length = Read7BitEncoded();
        if (length == 0) return string.Empty;
        if (length < 0)
            throw new BXmlFormatException("negative string length " + length.ToString(CultureInfo.InvariantCulture));
        if (length > Remaining) BXmlListDecoder.ThrowEndOfInput();
        string value = s_utf8.GetString(m_buffer, m_position, length);
        m_position += length;
        return value;
    }

    /// <summary>The bytes of the next string (after its length), undecoded; they stay owned by the reader.</summary>
    public ReadOnlySpan<byte> ReadStringBytes()
    {
        int length = Read7BitEncoded();
        if (length < 0)
            throw new BXmlFormatException("negative string length " + length.ToString(CultureInfo.InvariantCulture));
        return ReadBytes(length);
    }

    /// <summary>The next <paramref name="count"/> bytes, which stay owned by the reader.</summary>
    public ReadOnlySpan<byte> ReadBytes(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > Remaining) BXmlListDecoder.ThrowEndOfInput();
        var bytes = new ReadOnlySpan<byte>(m_buffer, m_position, count);
        m_position += count;
        return bytes;
    }

    /// <summary>Closes the input stream.</summary>
    public void Dispose()
    {
        m_input?.Dispose();
        m_input = null;
    }
}
