using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The read-check-write of the army paths: one write transaction of the session player's city
/// and research store. A decision answers 0 with the answer filled, or a refusal status
/// (<see cref="MapObjectPaths"/>' table); a refusal answers the resources the player holds and
/// stores nothing: what the decision wrote before it refused is rolled back to a savepoint.
/// </summary>
internal static class CityWrite
{
    public static object? Run(ServerDatabase database, GameRequest request, long userId, Func<PlayerCity, ResearchStore, JsonObject, int> decide) =>
        CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) => decide(city, new ResearchStore(tx, userId), answer));

    /// <summary>A whole-number form field; false when absent or malformed.</summary>
    public static bool TryInt(GameRequest request, string name, out int value) =>
        int.TryParse(request.Field(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A form field holding a JSON array of whole numbers; false when absent or malformed.</summary>
    public static bool TryList(GameRequest request, string name, out List<long> values)
    {
        values = new List<long>();
        try
        {
            if (JsonNode.Parse(request.Field(name) ?? string.Empty) is not JsonArray array) return false;
            foreach (var item in array) values.Add(item!.GetValue<long>());
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            return false;
        }
    }

    /// <summary>A form field holding a JSON object of whole numbers keyed by whole numbers; false when absent or malformed (a key twice included).</summary>
    public static bool TryIntMap(GameRequest request, string name, out Dictionary<int, int> map)
    {
        map = new Dictionary<int, int>();
        try
        {
            if (JsonNode.Parse(request.Field(name) ?? string.Empty) is not JsonObject json) return false;
            foreach (var (key, value) in json)
            {
                if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || value is null) return false;
                map[id] = value.GetValue<int>();
            }
            return true;
        }
        // A key given twice throws ArgumentException when the object is first read.
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The server clock in milliseconds.</summary>
    public static long Now(TimeProvider clock) => clock.GetUtcNow().ToUnixTimeMilliseconds();
}
