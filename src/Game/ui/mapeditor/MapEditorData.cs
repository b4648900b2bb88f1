using System.Text;
using System.Text.Json;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>
/// A snapshot of a layout edit: where the placed objects of the moveable kinds stand, which
/// objects wait in the tray (the one being moved last), and which slot of which family.
/// </summary>
public record struct MapEditorData(int layoutIndex, bool isWorldWar)
{
    public List<EntityPosition>? entityPositions;
    public List<long>? entitiesToBePlaced;

    /// <summary>One JSON object; orientations are written as tag names.</summary>
    public readonly string ToJson()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (entityPositions is not null)
            {
                json.WriteStartArray("entityPositions");
                foreach (var position in entityPositions)
                {
                    json.WriteStartObject();
                    json.WriteNumber("uniqueId", position.uniqueId);
                    json.WriteNumber("x", position.x);
                    json.WriteNumber("y", position.y);
                    json.WriteNumber("z", position.z);
                    json.WriteString("rotation", Tag.GetStringFromTag(position.rotation));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            if (entitiesToBePlaced is not null)
            {
                json.WriteStartArray("entitiesToBePlaced");
                foreach (long id in entitiesToBePlaced) json.WriteNumberValue(id);
                json.WriteEndArray();
            }
            json.WriteNumber("layoutIndex", layoutIndex);
            json.WriteBoolean("isWorldWar", isWorldWar);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// The snapshot in <paramref name="text"/>; none for text that is not a JSON object with at
    /// least one key. Each key is taken when present and of its type: absent lists stay absent,
    /// an absent index is 0 and an absent flag false. Entries of the wrong shape are skipped.
    /// </summary>
    public static MapEditorData? FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.EnumerateObject().Any()) return null;
            var data = new MapEditorData(
                root.TryGetProperty("layoutIndex", out var index) && index.TryGetInt32(out int slot) ? slot : 0,
                root.TryGetProperty("isWorldWar", out var war) && war.ValueKind == JsonValueKind.True);
            if (root.TryGetProperty("entityPositions", out var positions) && positions.ValueKind == JsonValueKind.Array)
            {
                data.entityPositions = new List<EntityPosition>();
                foreach (var entry in positions.EnumerateArray())
                    if (ReadPosition(entry) is { } position) data.entityPositions.Add(position);
            }
            if (root.TryGetProperty("entitiesToBePlaced", out var ids) && ids.ValueKind == JsonValueKind.Array)
            {
                data.entitiesToBePlaced = new List<long>();
                foreach (var id in ids.EnumerateArray())
                    if (id.ValueKind == JsonValueKind.Number && id.TryGetInt64(out long uniqueId)) data.entitiesToBePlaced.Add(uniqueId);
            }
            return data;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static EntityPosition? ReadPosition(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("uniqueId", out var id) || !id.TryGetInt64(out long uniqueId)
            || !TryFloat(entry, "x", out float x) || !TryFloat(entry, "y", out float y) || !TryFloat(entry, "z", out float z))
            return null;
        var rotation = entry.TryGetProperty("rotation", out var tag) && tag.ValueKind == JsonValueKind.String
            ? Tag.GetTagFromString(tag.GetString())
            : TagEnum.NULL;
        return new EntityPosition(uniqueId, x, y, z, rotation);
    }

    private static bool TryFloat(JsonElement entry, string key, out float value)
    {
        value = 0f;
        return entry.TryGetProperty(key, out var number) && number.ValueKind == JsonValueKind.Number && number.TryGetSingle(out value);
    }
}
