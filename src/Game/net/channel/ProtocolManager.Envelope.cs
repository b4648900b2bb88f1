using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Core.Logging;

namespace Game.Net;

public sealed partial class ProtocolManager
{
    // The answer envelope: {"status_code": ..., "forced_disconnect": ..., "data": ...}, sent as
    // JSON text or, when it begins with "H4", as the base64 text of a gzip stream of that text.

    /// <summary>The client's status for an answer whose body is empty or cannot be read.</summary>
    public const int STATUS_UNREADABLE_ANSWER = -2;

    /// <summary>The client's status for an answer without "status_code".</summary>
    public const int STATUS_NO_STATUS_CODE = -3;

    /// <summary>How a packed answer begins: base64 of the gzip signature.</summary>
    public const string PackedAnswerPrefix = "H4";

    /// <summary>
    /// Largest answer body accepted from the network, packed or not. Without a cap a hostile or
    /// broken server could send an endless body and exhaust the client's memory, as an unbounded
    /// unpack would.
    /// </summary>
    public const int MaxAnswerBytes = 16 * 1024 * 1024;

    /// <summary>Largest JSON text a packed answer may unpack to.</summary>
    public const int MaxUnpackedAnswerBytes = 64 * 1024 * 1024;

    private static readonly JsonDocumentOptions s_answerOptions = new() { MaxDepth = 64 };

    /// <summary>
    /// The answer text as a map of its JSON object (nested objects as maps, arrays as lists,
    /// numbers as int, long or double): null for an empty text, or one that cannot be unpacked or
    /// is no JSON object (logged).
    /// </summary>
    public static Dictionary<string, object?>? DeserializeStringData(string? _stringData)
    {
        using var document = ParseAnswer(_stringData);
        return document is null ? null : (Dictionary<string, object?>?)ZEFUtil.JsonToValue(document.RootElement);
    }

    /// <summary>
    /// Unpacks the answer in <paramref name="_data"/>.<see cref="ServerTransportData.StringData"/>:
    /// its status code, its "data" member as JSON text (null when absent) and its forced-disconnect
    /// flag. An unreadable answer gives -2 and one without "status_code" -3, both with the forced
    /// flag set; a "status_code" text that is no number gives 0. Status 503 also runs
    /// <see cref="HandleUniversalErrors"/>.
    /// </summary>
    public static int GetStatusAndGetData(ServerTransportData _data, out string? _fieldData, out bool _forced_disconnect)
    {
        ArgumentNullException.ThrowIfNull(_data);
        _fieldData = null;
        _forced_disconnect = true;

        using var document = ParseAnswer(_data.StringData);
        if (document is null) return STATUS_UNREADABLE_ANSWER;
        var root = document.RootElement;
        if (!root.TryGetProperty("status_code", out var statusElement)) return STATUS_NO_STATUS_CODE;

        _forced_disconnect = root.TryGetProperty("forced_disconnect", out var forced) && ReadFlag(forced);
        int status = ReadStatus(statusElement);
        if (root.TryGetProperty("data", out var dataElement)) _fieldData = dataElement.GetRawText();

        HandleUniversalErrors(status);
        return status;
    }

    // The text is size-checked before anything is decoded, and the unpacked text is capped.
    private static JsonDocument? ParseAnswer(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            if (text.Length > MaxAnswerBytes)
                throw new InvalidDataException("the answer is longer than " + MaxAnswerBytes.ToString(CultureInfo.InvariantCulture) + " characters");

            JsonDocument document;
            if (text.StartsWith(PackedAnswerPrefix, StringComparison.Ordinal))
            {
                document = JsonDocument.Parse(UnpackAnswer(text), s_answerOptions);
            }
            else
            {
                document = JsonDocument.Parse(text, s_answerOptions);
            }

            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                document.Dispose();
                throw new InvalidDataException("the answer is not a JSON object");
            }
            return document;
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidDataException or ArgumentException)
        {
            // The message names the fault and its position, never the answer's content.
            Report.LogError("[ERROR] ProtocolManager.DeserializeStringData: " + e.GetType().Name + ": " + e.Message);
            Report.LogException(e);
            return null;
        }
    }

    /// <summary>
    /// The UTF-8 JSON bytes of a packed answer text (base64 of a gzip stream), at most
    /// <see cref="MaxUnpackedAnswerBytes"/>. Raises <see cref="FormatException"/> for text that
    /// is no base64 and <see cref="InvalidDataException"/> for bytes that do not unpack.
    /// </summary>
    public static byte[] UnpackAnswer(string packedText)
    {
        byte[] packed = Convert.FromBase64String(packedText);
        return Util.DecompressGZIP(packed, MaxUnpackedAnswerBytes)
            ?? throw new InvalidDataException("the packed answer is not a readable gzip stream");
    }

    private static int ReadStatus(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => element.TryGetInt32(out int number) ? number : 0,
        JsonValueKind.String => int.TryParse(element.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0,
        _ => 0,
    };

    private static bool ReadFlag(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.String => bool.TryParse(element.GetString(), out bool flag) && flag,
        JsonValueKind.Number => element.TryGetDouble(out double number) && number != 0,
        _ => false,
    };
}
