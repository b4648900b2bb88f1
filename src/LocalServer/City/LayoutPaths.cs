using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The base layouts: "v1/user/usermapobject_layout_info" answers every stored layout record with
/// the live home layout (the city's own positions) always among them; "…_layout_save" stores one
/// record after checking its id, keys, list lengths, positions and orientation names against the
/// session player's city; "…_layout_set" makes a home layout and a world-war layout the active
/// ones, the home layout's positions becoming the city's live positions; the world-war layouts are
/// the player's once a command post of theirs stands. The city a saved or activated layout makes
/// passes the client's placement rule. Each request is checked whole and stored in one
/// transaction, or refused with nothing stored. An object whose kind stands
/// at the same place in every layout (tagged sync_layout_position) is written as "0,0" in a record;
/// that entry is no place, so its live position stays.
/// </summary>
internal static class LayoutPaths
{
    public const string InfoPath = UserPaths.GameBase + "v1/user/usermapobject_layout_info";
    public const string SavePath = UserPaths.GameBase + "v1/user/usermapobject_layout_save";
    public const string SetPath = UserPaths.GameBase + "v1/user/usermapobject_layout_set";

    public const int FirstHomeLayout = 1, LastHomeLayout = 3;
    public const int FirstWorldWarLayout = 101, LastWorldWarLayout = 103;

    // Longest text a drone position may be: two numbers and a comma.
    private const int MaxPositionLength = 64;

    // The tag of the kinds that stand at one place in every layout.
    private const string SyncLayoutPositionTag = "sync_layout_position";

    // The tag of the world-war command post, whose standing unlocks the world-war layouts.
    private const string CommandPostTag = "command_post";

    internal static void Register(ServerContext server)
    {
        var (game, database, rules) = (server.Game, server.Database, server.Rules);
        var kinds = new Kinds(
            objectId => rules.Quests.KindHasTag(rules.Upgrades.KindOf(objectId), SyncLayoutPositionTag),
            objectId => rules.Quests.KindHasTag(rules.Upgrades.KindOf(objectId), CommandPostTag),
            rules.Blessings, CityExtraPaths.ExpansionIdOf(rules.Upgrades));
        game.MapUser(InfoPath, (_, userId) => database.Read(tx => Info(tx, userId)));
        game.MapUser(SavePath, (request, userId) => Answer(request, userId, database,
            (r, tx, user) => Save(r, tx, user, kinds)));
        game.MapUser(SetPath, (request, userId) => Answer(request, userId, database,
            (r, tx, user) => Set(r, tx, user, kinds)));
    }

    // What the layouts ask of the kinds: which stand at one place in every layout, which is the
    // command post, and the footprints and plots the placement rule reads.
    private sealed record Kinds(Func<int, bool> FixedPlace, Func<int, bool> CommandPost, BlessingRules Footprints, int ExpansionId);

    // A request's check and write inside the write transaction: the refusal with no data, or the answer's data.
    private delegate (string Refusal, object? Data) Handler(GameRequest request, StoreTransaction tx, long userId);

    private static object? Answer(GameRequest request, long userId, ServerDatabase database, Handler handler)
    {
        var (refusal, data) = database.Write(tx => handler(request, tx, userId));
        return refusal.Length == 0 ? data : MovePaths.Refused(request, userId, refusal);
    }

    private static object Info(StoreTransaction tx, long userId)
    {
        var (home, _) = LayoutStore.CurrentIds(tx, userId);
        var stored = LayoutStore.StoredRecords(tx, userId);
        var live = LiveRecord(tx, userId, home, stored.TryGetValue(home, out var current) ? current : null);
        stored[home] = live;
        var list = new JsonArray();
        foreach (var (_, record) in stored.OrderBy(r => r.Key)) list.Add(record.DeepClone());
        return new JsonObject { ["list_user_map_object_layout"] = list };
    }

    private static (string, object?) Save(GameRequest request, StoreTransaction tx, long userId, Kinds kinds)
    {
        if (!TryLayoutId(request, "layout_id", out int layoutId, out string problem)) return (problem, null);
        var city = LayoutStore.ReadCity(tx, userId);
        if (!IsHomeLayout(layoutId) && !(IsWorldWarLayout(layoutId) && HasCommandPost(city, kinds)))
            return ("layout " + layoutId.ToString(CultureInfo.InvariantCulture) + " is not one of the player's layouts", null);
        if (!TryReadRecord(request, city, layoutId, out var record, out problem)) return (problem, null);
        // The client saves a layout only when every object it places may stand there.
        if (PlacementProblem(tx, userId, city, record, kinds) is { Length: > 0 } refused) return ("layout " + Text(layoutId) + ": " + refused, null);

        LayoutStore.StoreRecord(tx, userId, layoutId, record);
        // The active home layout is the city's live arrangement.
        if (layoutId == LayoutStore.CurrentIds(tx, userId).Home) ApplyToCity(tx, userId, city, record, kinds.FixedPlace);
        return (string.Empty, null);
    }

    private static (string, object?) Set(GameRequest request, StoreTransaction tx, long userId, Kinds kinds)
    {
        if (!TryLayoutId(request, "layout_id", out int home, out string problem)
            || !TryLayoutId(request, "ww_layout_id", out int worldWar, out problem))
            return (problem, null);
        if (!IsHomeLayout(home)) return ("layout " + home.ToString(CultureInfo.InvariantCulture) + " is not a home layout", null);
        var city = LayoutStore.ReadCity(tx, userId);
        // The client names a world-war layout while the player has a command post standing, and 0 without one.
        bool warAllowed = HasCommandPost(city, kinds) ? IsWorldWarLayout(worldWar) : worldWar == 0;
        if (!warAllowed) return ("world-war layout " + worldWar.ToString(CultureInfo.InvariantCulture) + " cannot be made active", null);

        var (currentHome, _) = LayoutStore.CurrentIds(tx, userId);
        if (home != currentHome)
        {
            var stored = LayoutStore.StoredRecords(tx, userId);
            if (!stored.TryGetValue(home, out var record)) return ("layout " + home.ToString(CultureInfo.InvariantCulture) + " has no record", null);
            // The city the layout makes is held to the placement rule as it stands now, which may have changed since the save.
            if (PlacementProblem(tx, userId, city, record, kinds) is { Length: > 0 } refused) return ("layout " + Text(home) + ": " + refused, null);
            // The live arrangement is kept as the record of the layout it leaves.
            var leaving = LiveRecord(tx, userId, currentHome, stored.GetValueOrDefault(currentHome));
            LayoutStore.StoreRecord(tx, userId, currentHome, leaving);
            ApplyToCity(tx, userId, city, record, kinds.FixedPlace);
        }

        LayoutStore.SaveCurrentIds(tx, userId, home, worldWar);
        return (string.Empty, new JsonObject { ["current_layout"] = home, ["current_ww_layout"] = worldWar });
    }

    private static bool IsHomeLayout(int id) => id is >= FirstHomeLayout and <= LastHomeLayout;

    private static bool IsWorldWarLayout(int id) => id is >= FirstWorldWarLayout and <= LastWorldWarLayout;

    // Whether a command post of the player stands: its first level is built, as the client counts only a constructed one.
    private static bool HasCommandPost(LayoutStore.LayoutCity city, Kinds kinds) => city.StandingObjectIds.Any(kinds.CommandPost);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Empty when the city the record makes passes the client's placement rule (<see cref="CityPlacement"/>):
    /// every object, piece and blessing the record places, at its place there, and every one the
    /// record leaves where it stands (not named, or standing at one place in every layout) at its
    /// live place; one the record names with no place is in the editor's tray and stands nowhere.
    /// Else the refusal.
    /// </summary>
    private static string PlacementProblem(StoreTransaction tx, long userId, LayoutStore.LayoutCity city, JsonObject record, Kinds kinds)
    {
        var placing = new List<CityPlacement.Placing>();
        var moving = new HashSet<string>(StringComparer.Ordinal);
        void Place(string name, int objectId, string? position)
        {
            moving.Add(name);
            if (!string.IsNullOrEmpty(position)) placing.Add(new CityPlacement.Placing(name, objectId, position));
        }

        var objects = record["user_map_object_position"] as JsonObject;
        foreach (var (serial, live) in city.Objects)
        {
            city.TryObjectId(serial, out int objectId);
            bool named = !kinds.FixedPlace(objectId) && objects is not null && objects.ContainsKey(serial);
            Place(CityPlacement.ObjectName(serial), objectId, named ? TextOf(objects![serial]) : live);
        }
        foreach (var (field, tileKind) in new[] { ("wall_position", CityTile.Wall), ("gate_position", CityTile.Gate), ("road_position", CityTile.Road), ("bastion_position", CityTile.Bastion) })
        {
            var positions = TextList(record[field]);
            var tiles = city.Tiles(tileKind);
            for (int i = 0; i < tiles.Count; i++)
                Place(CityPlacement.TileName(tileKind, tiles[i].Seq), 0, i < positions.Count ? positions[i] : tiles[i].Position);
        }
        var blessings = record["bless_position"] as JsonObject;
        foreach (var (objectId, live) in city.Blessings)
        {
            string key = Text(objectId);
            Place(CityPlacement.BlessingName(objectId), objectId, blessings is not null && blessings.ContainsKey(key) ? TextOf(blessings[key]) : live);
        }
        return CityPlacement.Check(tx, userId, kinds.Footprints, kinds.ExpansionId, placing, moving);
    }

    private static string TextOf(JsonNode? node) => node is JsonValue value && value.TryGetValue(out string? text) ? text ?? string.Empty : string.Empty;

    private static bool TryLayoutId(GameRequest request, string field, out int id, out string problem)
    {
        problem = string.Empty;
        string? text = request.Field(field);
        if (text is not null && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id) && id <= byte.MaxValue) return true;
        id = 0;
        problem = field + " is not a layout id";
        return false;
    }

    // ---- Records ----

    // The city's live positions as a record of layout <paramref name="layoutId"/>; the drone text is the stored record's.
    private static JsonObject LiveRecord(StoreTransaction tx, long userId, int layoutId, JsonObject? stored)
    {
        var city = LayoutStore.ReadCity(tx, userId);
        var objects = new JsonObject();
        foreach (var (serial, position) in city.Objects) objects[serial] = position;
        string drone = stored?["drone_position"] is JsonValue value && value.TryGetValue(out string? text) ? text ?? string.Empty : string.Empty;
        return new JsonObject
        {
            ["layout_id"] = layoutId,
            ["user_map_object_position"] = objects,
            ["wall_position"] = Texts(city.Tiles(CityTile.Wall).Select(t => t.Position)),
            ["gate_position"] = Texts(city.Tiles(CityTile.Gate).Select(t => t.Position)),
            ["road_position"] = Texts(city.Tiles(CityTile.Road).Select(t => t.Position)),
            ["bastion_position"] = Texts(city.Tiles(CityTile.Bastion).Select(t => t.Position)),
            ["bastion_rotation"] = Texts(city.Tiles(CityTile.Bastion).Select(t => t.Rotation ?? string.Empty)),
            ["drone_position"] = drone,
            ["bless_position"] = PlayerBlessings.PositionsJson(city.Blessings),
        };
    }

    private static JsonArray Texts(IEnumerable<string> texts) => new(texts.Select(t => (JsonNode?)JsonValue.Create(t)).ToArray());

    /// <summary>Reads and checks a saved record's fields against the player's city; false with the problem.</summary>
    private static bool TryReadRecord(GameRequest request, LayoutStore.LayoutCity city, int layoutId, out JsonObject record, out string problem)
    {
        record = new JsonObject();
        // The client leaves out a list or map its layout record does not hold: it is read as empty.
        if (!MovePaths.TryReadMap(request, "map_user_map_object_position", out var objects, out problem, positions: false, absentIsEmpty: true)) return false;
        foreach (var (serial, position) in objects)
        {
            if (!city.HasObject(serial)) return Fail("map object " + serial + " is not one of the player's placed objects", out problem);
            if (!IsLayoutPosition(position)) return Fail("map object " + serial + " has no layout position", out problem);
        }
        var lists = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (field, kind) in new[]
                 {
                     ("list_wall_position", CityTile.Wall), ("list_gate_position", CityTile.Gate),
                     ("list_road_position", CityTile.Road), ("list_bastion_position", CityTile.Bastion),
                     ("list_bastion_rotation", CityTile.Bastion),
                 })
        {
            if (!TryReadList(request, field, out var list, out problem)) return false;
            int pieces = city.Tiles(kind).Count;
            if (list.Count > pieces)
                return Fail(field + " holds " + list.Count.ToString(CultureInfo.InvariantCulture) + " entries for "
                    + pieces.ToString(CultureInfo.InvariantCulture) + " pieces", out problem);
            bool rotations = field == "list_bastion_rotation";
            for (int i = 0; i < list.Count; i++)
            {
                bool ok = rotations ? list[i].Length == 0 || MovePaths.IsOrientationName(list[i]) : IsLayoutPosition(list[i]);
                if (!ok) return Fail(field + " entry " + i.ToString(CultureInfo.InvariantCulture) + " is not valid", out problem);
            }
            lists[field] = list;
        }
        if (!MovePaths.TryReadMap(request, "map_bless_position", out var blessings, out problem, positions: false, absentIsEmpty: true)) return false;
        var held = city.Blessings;
        var blessingMap = new List<KeyValuePair<int, string>>();
        foreach (var (key, position) in blessings)
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int objectId) || !held.ContainsKey(objectId))
                return Fail("blessing " + key + " is not one of the player's", out problem);
            if (!IsLayoutPosition(position)) return Fail("blessing " + key + " has no layout position", out problem);
            blessingMap.Add(KeyValuePair.Create(objectId, position));
        }
        string drone = request.Field("drone_position") ?? string.Empty;
        if (drone.Length > MaxPositionLength || (drone.Length > 0 && !IsNumberPair(drone)))
            return Fail("drone_position is not a position", out problem);

        var objectMap = new JsonObject();
        foreach (var (serial, position) in objects) objectMap[serial] = position;
        record = new JsonObject
        {
            ["layout_id"] = layoutId,
            ["user_map_object_position"] = objectMap,
            ["wall_position"] = Texts(lists["list_wall_position"]),
            ["gate_position"] = Texts(lists["list_gate_position"]),
            ["road_position"] = Texts(lists["list_road_position"]),
            ["bastion_position"] = Texts(lists["list_bastion_position"]),
            ["bastion_rotation"] = Texts(lists["list_bastion_rotation"]),
            ["drone_position"] = drone,
            ["bless_position"] = PlayerBlessings.PositionsJson(blessingMap),
        };
        return true;
    }

    private static bool Fail(string text, out string problem)
    {
        problem = text;
        return false;
    }

    // A layout position: the empty text (not placed in this layout) or a position on the grid.
    private static bool IsLayoutPosition(string text) => text.Length == 0 || MovePaths.IsGridPosition(text);

    private static bool IsNumberPair(string text)
    {
        string[] pieces = text.Split(',');
        return pieces.Length == 2 && pieces.All(p =>
            float.TryParse(p, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v));
    }

    private static bool TryReadList(GameRequest request, string field, out List<string> list, out string problem)
    {
        list = new List<string>();
        problem = string.Empty;
        string? text = request.Field(field);
        if (text is null) return true;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 2 });
            if (document.RootElement.ValueKind != JsonValueKind.Array) return Fail(field + " is not a list", out problem);
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                if (list.Count == MovePaths.MaxBatchEntries) return Fail(field + " is too long", out problem);
                if (entry.ValueKind != JsonValueKind.String) return Fail(field + " holds an entry that is not a text", out problem);
                list.Add(entry.GetString()!);
            }
            return true;
        }
        catch (JsonException)
        {
            return Fail(field + " is not JSON", out problem);
        }
    }

    // Writes a record's positions into the city's live ones: listed objects by serial, pieces by list
    // order. An entry that places nothing leaves the live position as it is, so no building of the
    // live city loses its place; so does the entry of an object that stands at one place in every layout.
    private static void ApplyToCity(StoreTransaction tx, long userId, LayoutStore.LayoutCity city, JsonObject record,
        Func<int, bool> fixedPlace)
    {
        if (record["user_map_object_position"] is JsonObject objects)
        {
            var moves = new List<(string Serial, string Position)>();
            foreach (var (key, value) in objects)
            {
                if (!city.TryObjectId(key, out int objectId) || fixedPlace(objectId)
                    || value is not JsonValue text || !text.TryGetValue(out string? p) || string.IsNullOrEmpty(p)) continue;
                moves.Add((key, p));
            }
            CityPositionStore.MoveObjects(tx, userId, moves);
        }
        var tileMoves = new List<(string Kind, long Seq, string Position, string? Rotation)>();
        var rotations = TextList(record["bastion_rotation"]);
        foreach (var (field, tileKind) in new[] { ("wall_position", CityTile.Wall), ("gate_position", CityTile.Gate), ("road_position", CityTile.Road), ("bastion_position", CityTile.Bastion) })
        {
            var positions = TextList(record[field]);
            var tiles = city.Tiles(tileKind);
            for (int i = 0; i < positions.Count && i < tiles.Count; i++)
            {
                if (positions[i].Length == 0) continue;
                string? turned = tileKind == CityTile.Bastion && i < rotations.Count && rotations[i].Length > 0 ? rotations[i] : null;
                tileMoves.Add((tileKind, tiles[i].Seq, positions[i], turned));
            }
        }
        CityPositionStore.MoveTiles(tx, userId, tileMoves);
        if (record["bless_position"] is JsonObject blessings)
        {
            var moves = new List<(int ObjectId, string Position)>();
            foreach (var (key, value) in blessings)
            {
                if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || !city.Blessings.ContainsKey(id)
                    || value is not JsonValue text || !text.TryGetValue(out string? p) || string.IsNullOrEmpty(p)) continue;
                moves.Add((id, p));
            }
            CityPositionStore.MoveBlessings(tx, userId, moves);
        }
    }

    private static List<string> TextList(JsonNode? node) =>
        node is JsonArray array ? array.Select(n => n is JsonValue v && v.TryGetValue(out string? s) ? s ?? string.Empty : string.Empty).ToList() : new List<string>();
}
