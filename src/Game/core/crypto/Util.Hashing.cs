using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// What stands between the hexadecimal pairs of an MD5 digest text: U+200C (zero-width
    /// non-joiner) then U+200B (zero-width space). The service metadata carries digests in the
    /// same form, so the separator is part of the comparison.
    /// </summary>
    public const string MD5PairSeparator = "\u200C\u200B";

    /// <summary>SHA-1 of the file's bytes as 40 upper-case hexadecimal digits; a file that cannot be read throws to the caller.</summary>
    public static string CalculateFileSHA1(string path)
    {
        using var stream = File.OpenRead(path);
        return HexDigits(SHA1.HashData(stream), string.Empty);
    }

    /// <summary>SHA-1 of the text's UTF-8 bytes (no byte-order mark) as 40 upper-case hexadecimal digits.</summary>
    public static string CalculateStringSHA1(string value)
    {
        using var stream = GenerateStreamFromString(value);
        return HexDigits(SHA1.HashData(stream), string.Empty);
    }

    /// <summary>A readable in-memory stream of the text's UTF-8 bytes (no byte-order mark), at position 0.</summary>
    public static MemoryStream GenerateStreamFromString(string s) =>
        new(Encoding.UTF8.GetBytes(s ?? string.Empty), writable: false);

    /// <summary>
    /// MD5 of the file's bytes as 16 upper-case hexadecimal pairs joined by
    /// <see cref="MD5PairSeparator"/> (62 characters); a file that cannot be read throws to the caller.
    /// </summary>
    public static string CalculateFileMD5(string path)
    {
        using var stream = File.OpenRead(path);
        return HexDigits(MD5.HashData(stream), MD5PairSeparator);
    }

    private static string HexDigits(byte[] digest, string separator)
    {
        var text = new StringBuilder(digest.Length * (2 + separator.Length));
        for (int i = 0; i < digest.Length; i++)
        {
            if (i > 0) text.Append(separator);
            text.Append(digest[i].ToString("X2", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
