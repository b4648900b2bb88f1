using System.Text;

namespace Game.Content.Zef;

/// <summary>The payload texts: an unsigned 16-bit UTF-8 byte length and the bytes.</summary>
public static class ZEFWriter
{
    /// <summary>Writes <paramref name="text"/> (none writes the empty text); a text longer than 65535 bytes is logged and cut.</summary>
    public static void WriteShortString(this BinaryWriter writer, string? text)
    {
        var bytes = Encoding.UTF8.GetBytes(text ?? string.Empty);
        int length = bytes.Length;
        if (length > ushort.MaxValue)
        {
            ZEFBundleBuilder.LogError("Text of " + length + " bytes is too long for a ZEF payload; writing its first 65535 bytes");
            length = ushort.MaxValue;
        }
        writer.Write((ushort)length);
        writer.Write(bytes, 0, length);
    }
}
