using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Game.Core;

public static partial class Util
{
    /// <summary>SHA-1 of the file's bytes as 40 upper-case hexadecimal digits; a file that cannot be read throws to the caller.</summary>
    public static string CalculateFileSHA1(string path)
    {
        using var stream = File.OpenRead(path);
        return HexDigits(SHA1.HashData(stream));
    }

    /// <summary>SHA-1 of the text's UTF-8 bytes (no byte-order mark) as 40 upper-case hexadecimal digits.</summary>
    public static string CalculateStringSHA1(string value)
    {
        using var stream = GenerateStreamFromString(value);
        return HexDigits(SHA1.HashData(stream));
    }

    /// <summary>A readable in-memory stream of the text's UTF-8 bytes (no byte-order mark), at position 0.</summary>
    public static MemoryStream GenerateStreamFromString(string s) =>
        new(Encoding.UTF8.GetBytes(s ?? string.Empty), writable: false);

    private static string HexDigits(byte[] digest)
    {
        var text = new StringBuilder(digest.Length * 2);
        foreach (byte b in digest) text.Append(b.ToString("X2", CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
