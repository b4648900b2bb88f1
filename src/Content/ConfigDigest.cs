using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Content;

/// <summary>
/// The digest text the client compares with its cached configuration: the MD5 of the file's bytes
/// as 16 upper-case hexadecimal pairs joined by U+200C U+200B (62 characters), and that text
/// encrypted for the service metadata.
/// </summary>
public static class ConfigDigest
{
    public const string PairSeparator = "\u200C\u200B";

    public static string Md5Text(ReadOnlySpan<byte> data)
    {
        byte[] digest = MD5.HashData(data);
        var text = new StringBuilder(digest.Length * 4);
        for (int i = 0; i < digest.Length; i++)
        {
            if (i > 0) text.Append(PairSeparator);
            text.Append(digest[i].ToString("X2", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>The encrypted Base64 form of <see cref="Md5Text"/>, as the service metadata carries it.</summary>
    public static string EncryptedMd5Text(ContentCipher cipher, ReadOnlySpan<byte> data) => cipher.EncryptText(Md5Text(data));
}
