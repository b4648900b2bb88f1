using System.Globalization;
using System.Text.Json;

namespace LocalServer;

/// <summary>
/// Reads the JSON fields of the home map paths: a list of serials, a map of serial to a whole
/// number, a map of serial to a completion record ("time", "cost_crown") and a list of position
/// texts. Each reader answers false for a missing, malformed or oversized field, for a serial
/// that is not a plain positive number and for a serial named twice.
/// </summary>
internal static class HomeMapRequest
{
    /// <summary>The most entries one request may name.</summary>
    public const int MaxEntries = 64;

    public static bool TryReadSerials(GameRequest request, string field, out List<long> serials)
    {
        serials = new List<long>();
        if (!TryParse(request, field, JsonValueKind.Array, out var root)) return false;
        using (root)
        {
            foreach (var item in root.RootElement.EnumerateArray())
            {
                if (serials.Count == MaxEntries || !item.TryGetInt64(out long serial) || serial <= 0 || serials.Contains(serial)) return false;
                serials.Add(serial);
            }
        }
        return serials.Count > 0;
    }

    public static bool TryReadNumbers(GameRequest request, string field, out List<(long Serial, long Value)> entries) =>
        TryReadMap(request, field, value => value.TryGetInt64(out long number) ? number : -1, out entries);

    /// <summary>A map of serial → {"time": ms, "cost_crown": crowns}; the crowns are the value read.</summary>
    public static bool TryReadCompletions(GameRequest request, string field, out List<(long Serial, long Value)> entries) =>
        TryReadMap(request, field, value => value.ValueKind == JsonValueKind.Object && value.TryGetProperty("cost_crown", out var crowns)
            && crowns.TryGetInt64(out long number) ? number : -1, out entries);

    // A JSON object of serial → value, each value read by valueOf; a negative value is malformed.
    private static bool TryReadMap(GameRequest request, string field, Func<JsonElement, long> valueOf, out List<(long Serial, long Value)> entries)
    {
        entries = new List<(long, long)>();
        if (!TryParse(request, field, JsonValueKind.Object, out var root)) return false;
        using (root)
        {
            foreach (var entry in root.RootElement.EnumerateObject())
            {
                long value = valueOf(entry.Value);
                if (!TryAddSerial(entries, entry.Name, out long serial) || value < 0) return false;
                entries.Add((serial, value));
            }
        }
        return entries.Count > 0;
    }

    public static bool TryReadPositions(GameRequest request, string field, out List<string> positions)
    {
        positions = new List<string>();
        if (!TryParse(request, field, JsonValueKind.Array, out var root)) return false;
        using (root)
        {
            foreach (var item in root.RootElement.EnumerateArray())
            {
                if (positions.Count == MaxEntries || item.ValueKind != JsonValueKind.String || !MovePaths.IsGridPosition(item.GetString()!)) return false;
                positions.Add(item.GetString()!);
            }
        }
        return true;
    }

    // A plain positive serial that the entries do not hold yet, while there is room for it.
    private static bool TryAddSerial(List<(long Serial, long Value)> entries, string name, out long serial)
    {
        if (!long.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out serial) || serial <= 0 || entries.Count == MaxEntries) return false;
        foreach (var entry in entries)
            if (entry.Serial == serial) return false;
        return true;
    }

    private static bool TryParse(GameRequest request, string field, JsonValueKind kind, out JsonDocument document)
    {
        document = null!;
        if (request.Field(field) is not { } text) return false;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 3 });
        }
        catch (JsonException)
        {
            return false;
        }
        if (document.RootElement.ValueKind == kind) return true;
        document.Dispose();
        return false;
    }
}
