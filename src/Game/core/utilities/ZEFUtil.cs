using System.Buffers.Binary;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Game.Core.Logging;

namespace Game.Core;

/// <summary>
/// Conversions between numbers, text, JSON and bytes. Numbers are little-endian. A read from an
/// array too short for the value is logged and gives 0; JSON that does not parse is logged and
/// gives null; JSON objects are read as dictionaries, arrays as lists, and numbers as
/// <see cref="long"/> when whole and in range, else <see cref="double"/>.
/// </summary>
public static partial class ZEFUtil
{
    /// <summary>A one-field holder used as an out-parameter.</summary>
    public sealed class ByteArrayRef
    {
        public byte[]? Value;
    }

    /// <summary>A shared empty array.</summary>
    public static readonly byte[] gNullByteArray = Array.Empty<byte>();

    public static byte[] ConvertByteToByteArray(byte value) => new[] { value };

    public static byte[] ConvertSByteToByteArray(sbyte value) => new[] { unchecked((byte)value) };

    public static byte[] ConvertInt16ToByteArray(short value)
    {
        var bytes = new byte[2];
        BinaryPrimitives.WriteInt16LittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] ConvertUInt16ToByteArray(ushort value)
    {
        var bytes = new byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] ConvertInt32ToByteArray(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] ConvertUInt32ToByteArray(uint value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] ConvertInt64ToByteArray(long value)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] ConvertUInt64ToByteArray(ulong value)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] ConvertFloatToByteArray(float value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] ConvertDoubleToByteArray(double value)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(bytes, value);
        return bytes;
    }

    // Each value is read from the start of the array, little-endian; a missing or short array
    // fails as the platform's read does.
    public static byte ConvertByteArrayToByte(byte[] bytes) => bytes[0];

    public static sbyte ConvertByteArrayToSByte(byte[] bytes) => unchecked((sbyte)bytes[0]);

    public static short ConvertByteArrayToInt16(byte[] bytes) => BinaryPrimitives.ReadInt16LittleEndian(bytes);

    public static ushort ConvertByteArrayToUInt16(byte[] bytes) => BinaryPrimitives.ReadUInt16LittleEndian(bytes);

    public static int ConvertByteArrayToInt32(byte[] bytes) => BinaryPrimitives.ReadInt32LittleEndian(bytes);

    public static uint ConvertByteArrayToUInt32(byte[] bytes) => BinaryPrimitives.ReadUInt32LittleEndian(bytes);

    public static long ConvertByteArrayToInt64(byte[] bytes) => BinaryPrimitives.ReadInt64LittleEndian(bytes);

    public static ulong ConvertByteArrayToUInt64(byte[] bytes) => BinaryPrimitives.ReadUInt64LittleEndian(bytes);

    public static float ConvertByteArrayToFloat(byte[] bytes) => BinaryPrimitives.ReadSingleLittleEndian(bytes);

    public static double ConvertByteArrayToDouble(byte[] bytes) => BinaryPrimitives.ReadDoubleLittleEndian(bytes);

    public static byte[] ConvertUTF8StringToByteArray(string? text) =>
        string.IsNullOrEmpty(text) ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(text);

    public static string ConvertByteArrayToUTF8String(byte[]? bytes) =>
        bytes is null ? string.Empty : Encoding.UTF8.GetString(bytes);

    /// <summary>The UTF-8 text of <paramref name="numBytesIn"/> bytes from <paramref name="indexIn"/>; a range outside the array fails as the platform's decode does.</summary>
    public static string ConvertByteArrayToUTF8String(byte[] bytes, int indexIn, int numBytesIn) =>
        Encoding.UTF8.GetString(bytes, indexIn, numBytesIn);

    /// <summary>JSON text of dictionaries, lists and plain values; numbers in the invariant form. A value that cannot be written is logged and gives the empty text.</summary>
    public static string ConvertJSONObjectToJSONString(object? value) =>
        Encoding.UTF8.GetString(ConvertJSONObjectToByteArray(value));

    public static object? ConvertJSONStringToJSONObject(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Report.LogError("[ERROR] ZEFUtil.ConvertJSONStringToJSONObject: no text");
            return null;
        }
        return ConvertByteArrayToJSONObject(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// The value of JSON <paramref name="text"/>, or null with the parse error in
    /// <paramref name="parseError"/> for the caller to report: the fault's place ("line 1, byte 7"),
    /// not the parser's message, which quotes the text around the fault and may be secret.
    /// </summary>
    public static object? ConvertJSONStringToJSONObject(string? text, out string? parseError)
    {
        parseError = null;
        if (string.IsNullOrEmpty(text))
        {
            parseError = "no text";
            return null;
        }
        return Parse(Encoding.UTF8.GetBytes(text), out parseError);
    }

    // The value of JSON bytes, or null with the fault's place.
    private static object? Parse(byte[] bytes, out string? parseError)
    {
        parseError = null;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return JsonToValue(document.RootElement);
        }
        catch (JsonException e)
        {
            parseError = string.Format(CultureInfo.InvariantCulture,
                "line {0}, byte {1}", (e.LineNumber ?? 0) + 1, e.BytePositionInLine ?? 0);
            return null;
        }
    }

    public static byte[] ConvertJSONObjectToByteArray(object? value)
    {
        try
        {
            using var output = new MemoryStream();
            using (var writer = new Utf8JsonWriter(output))
                WriteJson(writer, value);
            return output.ToArray();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Report.LogError("[ERROR] ZEFUtil.ConvertJSONObjectToByteArray: " + e.Message);
            return Array.Empty<byte>();
        }
    }

    public static object? ConvertByteArrayToJSONObject(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            Report.LogError("[ERROR] ZEFUtil.ConvertByteArrayToJSONObject: no bytes");
            return null;
        }
        // The parser's message quotes the text around the fault, which may be secret, so only the place is logged.
        object? value = Parse(bytes, out string? parseError);
        if (parseError is not null) Report.LogError("[ERROR] ZEFUtil.ConvertByteArrayToJSONObject: not valid JSON (" + parseError + ")");
        return value;
    }

    /// <summary>Base64 of <paramref name="numBytesIn"/> bytes from <paramref name="startIndexIn"/>; the empty text when there are no bytes or the count is below 1, or (logged) when the range leaves the array.</summary>
    public static string Base64_ByteArrayToEncodedString(byte[]? bytes, int startIndexIn, int numBytesIn)
    {
        if (bytes is null || numBytesIn < 1) return string.Empty;
        if (!InRange(bytes, startIndexIn, numBytesIn, nameof(Base64_ByteArrayToEncodedString))) return string.Empty;
        return Convert.ToBase64String(bytes, startIndexIn, numBytesIn);
    }

    public static string Base64_ByteArrayToEncodedString(byte[]? bytes) =>
        bytes is null ? string.Empty : Convert.ToBase64String(bytes);

    /// <summary>
    /// The decoded bytes; an empty array for no text. Text that is not Base64 throws
    /// <see cref="FormatException"/> to the caller, which decides what a malformed text means.
    /// </summary>
    public static byte[] Base64_EncodedStringToByteArray(string? text) =>
        string.IsNullOrEmpty(text) ? Array.Empty<byte>() : Convert.FromBase64String(text);

    /// <summary>
    /// True when the trimmed text is Base64: its length divisible by 4, only Base64 letters with
    /// up to three '=' at the end, and decodable; the bytes then go to
    /// <paramref name="byteArrayRefIn"/> when given. Its value is cleared first.
    /// </summary>
    public static bool Base64_IsEncodedString(string? text, ByteArrayRef? byteArrayRefIn)
    {
        if (byteArrayRefIn is not null) byteArrayRefIn.Value = null;
        if (string.IsNullOrEmpty(text)) return false;
        string trimmed = text.Trim();
        if (trimmed.Length % 4 != 0 || !Base64Pattern().IsMatch(trimmed)) return false;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(trimmed);
        }
        catch (FormatException)
        {
            return false;
        }
        if (byteArrayRefIn is not null) byteArrayRefIn.Value = bytes;
        return true;
    }

    public static bool DoesStringLookLikeAJSONStruct(string? text) =>
        !string.IsNullOrEmpty(text) && text.StartsWith('{') && text.EndsWith('}');

    public static bool DoesStringLookLikeAJSONArray(string? text) =>
        !string.IsNullOrEmpty(text) && text.StartsWith('[') && text.EndsWith(']');

    public static bool DoesStringLookLikeAJSONStructOrArray(string? text) =>
        DoesStringLookLikeAJSONStruct(text) || DoesStringLookLikeAJSONArray(text);

    [GeneratedRegex(@"^[a-zA-Z0-9\+/]*={0,3}$", RegexOptions.CultureInvariant)]
    private static partial Regex Base64Pattern();

    private static bool InRange([NotNullWhen(true)] byte[]? bytes, int index, int count, string operation)
    {
        if (bytes is not null && index >= 0 && count >= 0 && index <= bytes.Length - count) return true;
        Report.LogError(string.Format(CultureInfo.InvariantCulture, "[ERROR] ZEFUtil.{0}: range {1}+{2} is outside an array of {3} bytes",
            operation, index, count, bytes?.Length ?? 0));
        return false;
    }

    private static void WriteJson(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case char letter:
                writer.WriteStringValue(letter.ToString());
                break;
            case byte or sbyte or short or ushort or int or long:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case uint or ulong:
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            case decimal amount:
                writer.WriteNumberValue(amount);
                break;
            case float or double:
                double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                // JSON has no form for NaN or the infinities.
                if (double.IsFinite(number)) writer.WriteNumberValue(number);
                else writer.WriteNullValue();
                break;
            case IDictionary map:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteJson(writer, entry.Value);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable list:
                writer.WriteStartArray();
                foreach (object? item in list) WriteJson(writer, item);
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
                break;
        }
    }

    /// <summary>
    /// The client's one reading of a JSON value into plain values: objects as string-keyed maps,
    /// arrays as lists, texts, booleans, null, and numbers as a 32-bit integer where they fit,
    /// else a 64-bit integer, else a double.
    /// </summary>
    public static object? JsonToValue(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var member in element.EnumerateObject()) map[member.Name] = JsonToValue(member.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>(element.GetArrayLength());
                foreach (var item in element.EnumerateArray()) list.Add(JsonToValue(item));
                return list;
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.Number:
                // Boxed apart: a conditional expression would widen every number to one type.
                if (element.TryGetInt32(out int small)) return small;
                if (element.TryGetInt64(out long whole)) return whole;
                return element.GetDouble();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }
}
