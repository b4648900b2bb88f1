using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace LocalServer;

/// <summary>
/// The city's lists in a city answer (its map objects, their positions, each kind of tile) as
/// single nodes that write themselves straight from the stored rows when the answer is written:
/// a node for every object and field was most of what a login built and then threw away. Each
/// writes what a tree of the same records would (objects and positions by serial, tiles as lists
/// in their stored order).
/// </summary>
internal static class CityListJson
{
    private static readonly JsonSerializerOptions s_options = new() { TypeInfoResolver = JsonTypeInfoResolver.Combine() };
    private static readonly JsonTypeInfo<ObjectList> s_objects = JsonMetadataServices.CreateValueInfo<ObjectList>(s_options, new ObjectsWriter());
    private static readonly JsonTypeInfo<PositionList> s_positions = JsonMetadataServices.CreateValueInfo<PositionList>(s_options, new PositionsWriter());
    private static readonly JsonTypeInfo<TileList> s_tiles = JsonMetadataServices.CreateValueInfo<TileList>(s_options, new TilesWriter());

    /// <summary>"user_map_object": each object's record by serial.</summary>
    public static JsonNode Objects(IReadOnlyList<CityObject> objects) => JsonValue.Create(new ObjectList(objects), s_objects)!;

    /// <summary>
    /// The objects' positions by serial ("user_map_object_position", or with <paramref name="fixedPositions"/>
    /// "user_map_object_position_fixed"), leaving out objects without one; then <paramref name="more"/>,
    /// whose serials replace an object's position where they meet it, as later members of a record do.
    /// </summary>
    public static JsonNode Positions(IReadOnlyList<CityObject> objects, bool fixedPositions, IReadOnlyList<(string Serial, string Position)>? more = null) =>
        JsonValue.Create(new PositionList(objects, fixedPositions, more ?? []), s_positions)!;

    /// <summary>The positions, levels or (for bastions) orientations of one kind of tile, in their stored order.</summary>
    public static JsonNode Tiles(IReadOnlyList<CityTile> tiles, string kind, TileField field) => JsonValue.Create(new TileList(tiles, kind, field), s_tiles)!;

    /// <summary>What a tile list holds of each tile.</summary>
    public enum TileField
    {
        Position,
        Level,
        // An unturned bastion faces north ("n"), as the client reads a missing orientation.
        Rotation,
    }

    // The writers are named on the records too: an answer written with other options finds them from the type.
    [JsonConverter(typeof(ObjectsWriter))]
    private sealed record ObjectList(IReadOnlyList<CityObject> Objects);

    [JsonConverter(typeof(PositionsWriter))]
    private sealed record PositionList(IReadOnlyList<CityObject> Objects, bool Fixed, IReadOnlyList<(string Serial, string Position)> More);

    [JsonConverter(typeof(TilesWriter))]
    private sealed record TileList(IReadOnlyList<CityTile> Tiles, string Kind, TileField Field);

    // The writers only write: an answer is never read back into these records.
    private abstract class Writer<T> : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("a city list is only written");
    }

    private sealed class ObjectsWriter : Writer<ObjectList>
    {
        // The record's member names, encoded once.
        private static readonly JsonEncodedText s_objectId = JsonEncodedText.Encode("object_id");
        private static readonly JsonEncodedText s_level = JsonEncodedText.Encode("lv");
        private static readonly JsonEncodedText s_lastLevel = JsonEncodedText.Encode("last_update_lv");
        private static readonly JsonEncodedText s_upgradeStart = JsonEncodedText.Encode("upgrade_start_time");
        private static readonly JsonEncodedText s_upgradeEnd = JsonEncodedText.Encode("upgrade_end_time");
        private static readonly JsonEncodedText s_deactive = JsonEncodedText.Encode("deactive_time");
        private static readonly JsonEncodedText s_count = JsonEncodedText.Encode("cnt");
        private static readonly JsonEncodedText s_secondSlot = JsonEncodedText.Encode("second_slot_unlocked");
        private static readonly JsonEncodedText s_serial = JsonEncodedText.Encode("object_serial");

        public override void Write(Utf8JsonWriter writer, ObjectList value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            foreach (var o in value.Objects)
            {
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
    }

    private sealed class PositionsWriter : Writer<PositionList>
    {
        public override void Write(Utf8JsonWriter writer, PositionList value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            // The last position given for a serial is the one it keeps, in the place its serial was first written.
            Dictionary<string, string>? more = null;
            if (value.More.Count > 0)
            {
                more = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var (serial, position) in value.More) more[serial] = position;
            }
            HashSet<string>? written = more is null ? null : new HashSet<string>(StringComparer.Ordinal);
            foreach (var o in value.Objects)
            {
                if ((value.Fixed ? o.FixedPosition : o.Position) is not { } position) continue;
                if (more is not null && more.TryGetValue(o.Serial, out string? moved)) position = moved;
                writer.WriteString(o.Serial, position);
                written?.Add(o.Serial);
            }
            if (more is not null)
            {
                foreach (var (serial, _) in value.More)
                    if (written!.Add(serial)) writer.WriteString(serial, more[serial]);
            }
            writer.WriteEndObject();
        }
    }

    private sealed class TilesWriter : Writer<TileList>
    {
        public override void Write(Utf8JsonWriter writer, TileList value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var tile in value.Tiles)
            {
                if (!string.Equals(tile.Kind, value.Kind, StringComparison.Ordinal)) continue;
                switch (value.Field)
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
}
