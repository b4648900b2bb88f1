using System.Globalization;
using System.Text.Json;

namespace LocalServer;

/// <summary>
/// The city's lists in a city answer (its map objects, their positions, each kind of tile),
/// written straight from the stored rows: a node for every object and field was most of what a
/// login built and then threw away. Each writes what a tree of the same records would (objects
/// and positions by serial, tiles as lists in their stored order).
/// </summary>
internal static class CityListJson
{
    // The object record's member names, encoded once.
    private static readonly JsonEncodedText s_objectId = JsonEncodedText.Encode("object_id");
    private static readonly JsonEncodedText s_level = JsonEncodedText.Encode("lv");
    private static readonly JsonEncodedText s_lastLevel = JsonEncodedText.Encode("last_update_lv");
    private static readonly JsonEncodedText s_upgradeStart = JsonEncodedText.Encode("upgrade_start_time");
    private static readonly JsonEncodedText s_upgradeEnd = JsonEncodedText.Encode("upgrade_end_time");
    private static readonly JsonEncodedText s_deactive = JsonEncodedText.Encode("deactive_time");
    private static readonly JsonEncodedText s_count = JsonEncodedText.Encode("cnt");
    private static readonly JsonEncodedText s_secondSlot = JsonEncodedText.Encode("second_slot_unlocked");
    private static readonly JsonEncodedText s_serial = JsonEncodedText.Encode("object_serial");

    /// <summary>What a tile list holds of each tile.</summary>
    public enum TileField
    {
        Position,
        Level,
        // An unturned bastion faces north ("n"), as the client reads a missing orientation.
        Rotation,
    }

    /// <summary>"user_map_object": each object's record by serial.</summary>
    public static void WriteObjects(Utf8JsonWriter writer, IReadOnlyList<CityObject> objects)
    {
        writer.WriteStartObject();
        // By index: a foreach over the list's interface would box its enumerator on every answer.
        for (int k = 0; k < objects.Count; k++)
        {
            var o = objects[k];
            writer.WriteStartObject(o.Serial);
            writer.WriteNumber(s_objectId, o.ObjectId);
            writer.WriteNumber(s_level, o.Level);
            writer.WriteNumber(s_lastLevel, o.LastUpdateLevel);
            writer.WriteNumber(s_upgradeStart, o.UpgradeStartMs);
            writer.WriteNumber(s_upgradeEnd, o.UpgradeEndMs);
            writer.WriteNumber(s_deactive, o.DeactiveMs);
            writer.WriteNumber(s_count, o.Count);
            writer.WriteBoolean(s_secondSlot, false);
            writer.WriteNumber(s_serial, long.Parse(o.Serial, NumberStyles.None, CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// The objects' positions by serial ("user_map_object_position", or with <paramref name="fixedPositions"/>
    /// "user_map_object_position_fixed"), leaving out objects without one; then <paramref name="more"/>,
    /// whose serials replace an object's position where they meet it, as later members of a record do.
    /// </summary>
    public static void WritePositions(Utf8JsonWriter writer, IReadOnlyList<CityObject> objects, bool fixedPositions,
        IReadOnlyList<(string Serial, string Position)>? more = null)
    {
        writer.WriteStartObject();
        // The last position given for a serial is the one it keeps, in the place its serial was first written.
        Dictionary<string, string>? moved = null;
        if (more is { Count: > 0 })
        {
            moved = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (serial, position) in more) moved[serial] = position;
        }
        HashSet<string>? written = moved is null ? null : new HashSet<string>(StringComparer.Ordinal);
        for (int k = 0; k < objects.Count; k++)
        {
            var o = objects[k];
            if ((fixedPositions ? o.FixedPosition : o.Position) is not { } position) continue;
            if (moved is not null && moved.TryGetValue(o.Serial, out string? to)) position = to;
            writer.WriteString(o.Serial, position);
            written?.Add(o.Serial);
        }
        if (moved is not null)
        {
            foreach (var (serial, _) in more!)
                if (written!.Add(serial)) writer.WriteString(serial, moved[serial]);
        }
        writer.WriteEndObject();
    }

    /// <summary>The positions, levels or (for bastions) orientations of one kind of tile, in their stored order.</summary>
    public static void WriteTiles(Utf8JsonWriter writer, IReadOnlyList<CityTile> tiles, string kind, TileField field)
    {
        writer.WriteStartArray();
        for (int k = 0; k < tiles.Count; k++)
        {
            var tile = tiles[k];
            if (!string.Equals(tile.Kind, kind, StringComparison.Ordinal)) continue;
            switch (field)
            {
                case TileField.Position:
                    writer.WriteStringValue(tile.Position);
                    break;
                case TileField.Level:
                    writer.WriteNumberValue(tile.Level);
                    break;
                default:
                    writer.WriteStringValue(tile.Rotation ?? "n");
                    break;
            }
        }
        writer.WriteEndArray();
    }
}
