using System.Text;

namespace Content;

/// <summary>
/// Writes language file content, the bytes the client reads after gzip: int32 version and int32
/// entry count, then per entry an int32 id and the text as a 7-bit encoded byte length followed
/// by its UTF-8 bytes; all little-endian, nothing after the last entry.
/// </summary>
public static class LanguageFileWriter
{
    // Text UTF-8 cannot hold (an unpaired surrogate) is refused rather than written as a stand-in.
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The content of a file of <paramref name="version"/> holding <paramref name="entries"/> in their order.</summary>
    public static byte[] Write(int version, IReadOnlyList<KeyValuePair<int, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        using var output = new MemoryStream();
        using (var writer = new BinaryWriter(output, s_utf8, leaveOpen: true))
        {
            writer.Write(version);
            writer.Write(entries.Count);
            foreach (var (id, text) in entries)
            {
                byte[] bytes = s_utf8.GetBytes(text ?? string.Empty);
                writer.Write(id);
                writer.Write7BitEncodedInt(bytes.Length);
                writer.Write(bytes);
            }
        }
        return output.ToArray();
    }
}
