using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>
/// Reads a JSON object of whole numbers (or their decimal texts) by key, as the per-object time
/// maps hold them. A value that is not a whole number is logged and read as 0, so one bad entry
/// does not cost the rest of the answer.
/// </summary>
public sealed class WholeNumberMapConverter : JsonConverter<Dictionary<string, long>>
{
    public override Dictionary<string, long>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a map of whole numbers must be an object");
        var map = new Dictionary<string, long>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string key = reader.GetString() ?? string.Empty;
            reader.Read();
            map[key] = ReadValue(ref reader, key);
        }
        return map;
    }

    private static long ReadValue(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long number)) return number;
        if (reader.TokenType == JsonTokenType.String
            && long.TryParse(reader.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed))
            return parsed;
        string shown = reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray ? reader.TokenType.ToString()
            : reader.TokenType == JsonTokenType.String ? reader.GetString() ?? string.Empty
            : System.Text.Encoding.UTF8.GetString(reader.ValueSpan);
        reader.Skip();
        Report.LogErrorFormat("[ERROR] WholeNumberMapConverter: the value of \"{0}\" is not a whole number ({1}); read as 0", key, shown);
        return 0;
    }

    public override void Write(Utf8JsonWriter writer, Dictionary<string, long> value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStartObject();
        foreach (var (key, entry) in value) writer.WriteNumber(key, entry);
        writer.WriteEndObject();
    }
}
