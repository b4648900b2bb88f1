using System.Text;

namespace Game.Core.Config;

/// <summary>
/// Little-endian writer of a binary XML file. It writes straight to the stream (which does its own
/// buffering), so the stream position always counts what has been written.
/// </summary>
public sealed class BXmlBinaryWriter
{
    // Text that UTF-8 cannot hold (an unpaired surrogate) is refused rather than silently altered.
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Stream m_output;

    public BXmlBinaryWriter(Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        m_output = output;
    }

    public void WriteByte(byte value) => m_output.WriteByte(value);

    public void WriteInt32(int value)
    {
        Span<byte> bytes = [(byte)value, (byte)(value >> 8), (byte)(value >> 16), (byte)(value >> 24)];
        m_output.Write(bytes);
    }

    /// <summary>The value taken as unsigned, 7 bits a byte, lowest group first; a negative value takes five bytes.</summary>
    public void Write7BitEncoded(int value)
    {
        Span<byte> bytes = stackalloc byte[5];
        int length = 0;
        uint rest = (uint)value;
        while (rest >= 0x80)
        {
            bytes[length++] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        bytes[length++] = (byte)rest;
        m_output.Write(bytes[..length]);
    }

    /// <summary>The UTF-8 byte length as a 7-bit encoded integer, then the bytes; no terminator.</summary>
    public void WriteString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        byte[] bytes = s_utf8.GetBytes(value);
        Write7BitEncoded(bytes.Length);
        m_output.Write(bytes);
    }

    /// <summary>A string already in UTF-8: its byte length, then the bytes.</summary>
    public void WriteStringBytes(ReadOnlySpan<byte> utf8)
    {
        Write7BitEncoded(utf8.Length);
        m_output.Write(utf8);
    }
}
