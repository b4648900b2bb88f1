using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The city lists of a city answer built as a tree of nodes, one for every object and field, as
/// the server once answered them: the reference the server's own writer is held to.
/// </summary>
internal static class TreeCityLists
{
    /// <summary><paramref name="answer"/> with its city lists replaced, each in its place, by their trees; <paramref name="more"/> as the full-state login adds the home map's positions.</summary>
    public static JsonObject Replace(JsonObject answer, StoredCity city, IReadOnlyList<(string Serial, string Position)>? more = null)
    {
        var tiles = city.Tiles.ToLookup(t => t.Kind);
        answer["user_map_object"] = MapObjects(city.Objects);
        var positions = Positions(city.Objects, o => o.Position);
        foreach (var (serial, position) in more ?? []) positions[serial] = position;
        answer["user_map_object_position"] = positions;
        answer["user_map_object_position_fixed"] = Positions(city.Objects, o => o.FixedPosition);
        answer["road_position"] = TilePositions(tiles[CityTile.Road]);
        answer["wall_position"] = TilePositions(tiles[CityTile.Wall]);
        answer["wall_level"] = TileLevels(tiles[CityTile.Wall]);
        answer["gate_position"] = TilePositions(tiles[CityTile.Gate]);
        answer["gate_level"] = TileLevels(tiles[CityTile.Gate]);
        answer["bastion_position"] = TilePositions(tiles[CityTile.Bastion]);
        answer["bastion_rotation"] = new JsonArray(tiles[CityTile.Bastion].Select(t => (JsonNode?)(t.Rotation ?? "n")).ToArray());
        answer["bastion_level"] = TileLevels(tiles[CityTile.Bastion]);
        return answer;
    }

    private static JsonObject MapObjects(IEnumerable<CityObject> objects)
    {
        var map = new JsonObject();
        foreach (var o in objects)
        {
            map[o.Serial] = new JsonObject
            {
                ["object_id"] = o.ObjectId,
                ["lv"] = o.Level,
                ["last_update_lv"] = o.LastUpdateLevel,
                ["upgrade_start_time"] = o.UpgradeStartMs,
                ["upgrade_end_time"] = o.UpgradeEndMs,
                ["deactive_time"] = o.DeactiveMs,
                ["cnt"] = o.Count,
                ["second_slot_unlocked"] = false,
                ["object_serial"] = long.Parse(o.Serial, NumberStyles.None, CultureInfo.InvariantCulture),
            };
        }
        return map;
    }

    private static JsonObject Positions(IEnumerable<CityObject> objects, Func<CityObject, string?> position)
    {
        var map = new JsonObject();
        foreach (var o in objects)
        {
            if (position(o) is { } text) map[o.Serial] = text;
        }
        return map;
    }

    private static JsonArray TilePositions(IEnumerable<CityTile> tiles) => new(tiles.Select(t => (JsonNode?)t.Position).ToArray());

    private static JsonArray TileLevels(IEnumerable<CityTile> tiles) => new(tiles.Select(t => (JsonNode?)t.Level).ToArray());
}
