using System.Text;

namespace Host.Assets;

/// <summary>A data asset from a bundle: its bytes, and the same bytes as UTF-8 text.</summary>
public sealed class TextAsset
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private static readonly byte[] s_byteOrderMark = [0xEF, 0xBB, 0xBF];

    private byte[] m_bytes;
    private string? m_text;

    public TextAsset(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        Name = name;
        m_bytes = bytes;
    }

    public string Name { get; }

    /// <summary>The asset's bytes; empty once its bundle was unloaded with its assets.</summary>
    public ReadOnlySpan<byte> Bytes => m_bytes;

    /// <summary>The bytes as UTF-8 text without a byte-order mark; invalid sequences read as U+FFFD.</summary>
    public string Text
    {
        get
        {
            if (m_text is not null) return m_text;
            ReadOnlySpan<byte> bytes = m_bytes;
            if (bytes.StartsWith(s_byteOrderMark)) bytes = bytes[s_byteOrderMark.Length..];
            return m_text = s_utf8.GetString(bytes);
        }
    }

    public override string ToString() => Name;

    internal void Release()
    {
        m_bytes = Array.Empty<byte>();
        m_text = string.Empty;
    }
}
