using System.Buffers.Binary;
using System.Text;

namespace Game.Content.Zef;

/// <summary>
/// Little-endian reads over a container's stream that never run past its end: every read checks
/// what is left first, so a count or length that a damaged payload overstates fails cleanly
/// before anything is allocated for it.
/// </summary>
public sealed class ZEFReader
{
    private readonly Stream m_stream;
    private readonly byte[] m_scratch = new byte[8];

    public ZEFReader(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        m_stream = stream;
    }

    /// <summary>Bytes between the position and the end of the container.</summary>
    public long Remaining => m_stream.Length - m_stream.Position;

    public long Position
    {
        get => m_stream.Position;
        set => m_stream.Position = value;
    }

    /// <summary>Throws unless <paramref name="count"/> more bytes are left.</summary>
    public void Require(long count, string what)
    {
        if (count < 0 || count > Remaining)
            throw new EndOfStreamException(what + " needs " + count + " bytes but " + Remaining + " are left");
    }

    public byte ReadByte()
    {
        Fill(1);
        return m_scratch[0];
    }

    public ushort ReadUInt16()
    {
        Fill(2);
        return BinaryPrimitives.ReadUInt16LittleEndian(m_scratch);
    }

    public int ReadInt32()
    {
        Fill(4);
        return BinaryPrimitives.ReadInt32LittleEndian(m_scratch);
    }

    public float ReadSingle()
    {
        Fill(4);
        return BinaryPrimitives.ReadSingleLittleEndian(m_scratch);
    }

    /// <summary>A text stored as its unsigned 16-bit UTF-8 byte length and the bytes.</summary>
    public string ReadShortString() => ReadUtf8(ReadUInt16());

    /// <summary><paramref name="length"/> bytes of UTF-8.</summary>
    public string ReadUtf8(int length)
    {
        if (length == 0) return string.Empty;
        var bytes = ReadBytes(length);
        return Encoding.UTF8.GetString(bytes);
    }

    public byte[] ReadBytes(int length)
    {
        var bytes = new byte[length];
        ReadInto(bytes);
        return bytes;
    }

    /// <summary>Fills the whole of <paramref name="buffer"/>.</summary>
    public void ReadInto(byte[] buffer)
    {
        Require(buffer.Length, "data");
        m_stream.ReadExactly(buffer);
    }

    private void Fill(int count)
    {
        Require(count, "a number");
        m_stream.ReadExactly(m_scratch, 0, count);
    }
}
