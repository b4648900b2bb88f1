using System.Globalization;
using System.Text;
using Game.Core.Logging;

namespace Game.Core;

public static partial class Util
{
    // Single-byte keys of the stored-text scrambling. They only keep texts from reading plainly in
    // the binary; anything secret is a setting, never a scrambled array.
    private const byte ScrambleKey = 0xA7;
    private const byte ScrambleKey2 = 0x5C;
    private const byte ScrambleKey3 = 0x3E;

    /// <summary>The UTF-8 text of the stored bytes, each combined by exclusive-or with the first key byte.</summary>
    public static string DecodeString(byte[]? toDecode) => Encoding.UTF8.GetString(Scramble(toDecode, ScrambleKey));

    /// <summary>The bytes of <paramref name="text"/> scrambled for <see cref="DecodeString"/>.</summary>
    public static byte[] ScrambleString(string text) => Scramble(Encoding.UTF8.GetBytes(text ?? string.Empty), ScrambleKey);

    /// <summary>The same as <see cref="DecodeString"/> with the second key byte.</summary>
    public static string DecodeString2(byte[]? toDecode) => Encoding.UTF8.GetString(Scramble(toDecode, ScrambleKey2));

    /// <summary>The stored bytes combined with the third key byte; an empty array for none.</summary>
    public static byte[] DecodeByteArray(byte[]? toDecode) => Scramble(toDecode, ScrambleKey3);

    /// <summary>Development tool: logs the scrambled UTF-8 bytes of <paramref name="text"/> for <see cref="DecodeString"/>, as decimal numbers each followed by ", ".</summary>
    public static void EncodeString(string text) => Report.Log(DecimalList(Scramble(Encoding.UTF8.GetBytes(text ?? string.Empty), ScrambleKey)));

    /// <summary>Development tool: logs the scrambled bytes for <see cref="DecodeString"/> as Base64.</summary>
    public static void EncodeString2(string text) => Report.Log(Convert.ToBase64String(Scramble(Encoding.UTF8.GetBytes(text ?? string.Empty), ScrambleKey)));

    /// <summary>Development tool: logs the scrambled bytes for <see cref="DecodeString2"/> as decimal numbers and as Base64.</summary>
    public static void EncodeString3(string text)
    {
        var scrambled = Scramble(Encoding.UTF8.GetBytes(text ?? string.Empty), ScrambleKey2);
        Report.Log(DecimalList(scrambled));
        Report.Log(Convert.ToBase64String(scrambled));
    }

    /// <summary>Development tool: logs the bytes scrambled for <see cref="DecodeByteArray"/> as decimal numbers each followed by ", ".</summary>
    public static void EncodeByteArray(byte[] bytes) => Report.Log(DecimalList(Scramble(bytes, ScrambleKey3)));

    private static byte[] Scramble(byte[]? bytes, byte key)
    {
        if (bytes is null || bytes.Length == 0) return Array.Empty<byte>();
        var result = new byte[bytes.Length];
        for (int i = 0; i < bytes.Length; i++) result[i] = (byte)(bytes[i] ^ key);
        return result;
    }

    private static string DecimalList(byte[] bytes)
    {
        var text = new StringBuilder(bytes.Length * 5);
        foreach (byte b in bytes) text.Append(b.ToString(CultureInfo.InvariantCulture)).Append(", ");
        return text.ToString();
    }
}
