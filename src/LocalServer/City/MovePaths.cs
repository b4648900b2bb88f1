using System.Globalization;
using System.Text.Json;

namespace LocalServer;

/// <summary>
/// The position batches of moved objects: "v1/user/usermapobject_move" (map objects by serial),
/// "v1/user/road_move" (road pieces by number), "v1/user/wall_move" (wall, gate and bastion
/// pieces by number, with the bastions' orientations) and "v1/user/bless_move" (blessings by
/// object index). Every key must name one of the session player's stored objects, every
/// position must be two numbers on the grid, and the moved objects must stand by the client's
/// placement rule at their new places (<see cref="CityPlacement"/>: on open land, off every other
/// object and off one another, their old cells left free); a batch is stored whole in one
/// transaction, so the next full-state login builds the city as moved, or refused whole with
/// nothing stored.
/// </summary>
internal static class MovePaths
{
    public const string UsermapobjectMovePath = UserPaths.GameBase + "v1/user/usermapobject_move";
    public const string RoadMovePath = UserPaths.GameBase + "v1/user/road_move";
    public const string WallMovePath = UserPaths.GameBase + "v1/user/wall_move";
    public const string BlessMovePath = UserPaths.GameBase + "v1/user/bless_move";

    /// <summary>More entries than the grid has cells cannot be one city's moves.</summary>
    public const int MaxBatchEntries = 60 * 60;

    // Positions are game units from the grid's centre: half the 60-cell grid either way.
    private const float GridHalf = 30f;

    internal static void Register(ServerContext server)
    {
        var (game, database, blessings) = (server.Game, server.Database, server.Rules.Blessings);
        var ground = new Ground(blessings, CityExtraPaths.ExpansionIdOf(server.Rules.Upgrades));
        game.MapUser(UsermapobjectMovePath, (request, userId) => Answer(request, userId, database,
            (r, tx, user) => MoveMapObjects(r, tx, user, ground)));
        game.MapUser(RoadMovePath, (request, userId) => Answer(request, userId, database,
            (r, tx, user) => MoveRoads(r, tx, user, ground)));
        game.MapUser(WallMovePath, (request, userId) => Answer(request, userId, database,
            (r, tx, user) => MoveWalls(r, tx, user, ground)));
        game.MapUser(BlessMovePath, (request, userId) => Answer(request, userId, database,
            (r, tx, user) => MoveBlessings(r, tx, user, ground)));
    }

    // What the placement rule reads: the footprints and the expansion plots' object index.
    private sealed record Ground(BlessingRules Footprints, int ExpansionId)
    {
        public string Check(StoreTransaction tx, long userId, List<CityPlacement.Placing> placing) =>
            CityPlacement.Check(tx, userId, Footprints, ExpansionId, placing, placing.Select(p => p.Name).ToHashSet(StringComparer.Ordinal));
    }

    // A batch's check and write inside the write transaction: the refusal, or empty when stored.
    private delegate string Move(GameRequest request, StoreTransaction tx, long userId);

    private static object? Answer(GameRequest request, long userId, ServerDatabase database, Move move)
    {
        // Each move checks the whole batch before it writes anything, so a refusal stores nothing.
        string refusal = database.Write(tx => move(request, tx, userId));
        return refusal.Length == 0 ? null : Refused(request, userId, refusal);
    }

    /// <summary>
    /// The answer of a refused request (its status and data, by default a bad request without
    /// data), logged with its path, player and reason (never the session token).
    /// </summary>
    public static GameAnswer Refused(GameRequest request, long userId, string refusal, int status = GameEnvelope.BadRequestStatusCode,
        object? data = null)
    {
        ServerLog.Warning("refused " + ServerLog.Clean(request.Path) + " for user " + userId.ToString(CultureInfo.InvariantCulture)
            + ": " + ServerLog.Clean(refusal));
        return new GameAnswer(status, data);
    }

    private static string MoveMapObjects(GameRequest request, StoreTransaction tx, long userId, Ground ground)
    {
        if (!TryReadMap(request, "map_position", out var batch, out string problem)) return problem;
        var movable = CityPositionStore.PlacedObjects(tx, userId);
        var placing = new List<CityPlacement.Placing>(batch.Count);
        foreach (var (key, text) in batch)
        {
            if (!long.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out long serial)
                || !movable.TryGetValue(serial.ToString(CultureInfo.InvariantCulture), out int objectId))
                return "map object " + key + " is not one of the player's placed objects";
            placing.Add(new CityPlacement.Placing(CityPlacement.ObjectName(serial.ToString(CultureInfo.InvariantCulture)), objectId, text));
        }
        if (ground.Check(tx, userId, placing) is { Length: > 0 } refusal) return refusal;

        CityPositionStore.MoveObjects(tx, userId,
            batch.Select(m => (long.Parse(m.Key, NumberStyles.None, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture), m.Value)));
        return string.Empty;
    }

    private static string MoveRoads(GameRequest request, StoreTransaction tx, long userId, Ground ground)
    {
        if (!TryReadMap(request, "map_position", out var batch, out string problem)) return problem;
        return MoveTiles(tx, userId, new[] { (CityTile.Road, batch) }, null, ground);
    }

    private static string MoveWalls(GameRequest request, StoreTransaction tx, long userId, Ground ground)
    {
        if (!TryReadMap(request, "map_wall_position", out var walls, out string problem)
            || !TryReadMap(request, "map_gate_position", out var gates, out problem)
            || !TryReadMap(request, "map_bastion_position", out var bastions, out problem)
            || !TryReadMap(request, "map_bastion_rotation", out var rotations, out problem, positions: false))
            return problem;
        if (walls.Count + gates.Count + bastions.Count + rotations.Count > MaxBatchEntries)
            return "the batch holds more than " + MaxBatchEntries.ToString(CultureInfo.InvariantCulture) + " entries";
        foreach (var (key, rotation) in rotations)
        {
            if (!bastions.Exists(b => b.Key == key)) return "bastion " + key + " is turned but not placed in the batch";
            if (!IsOrientationName(rotation)) return "bastion " + key + " has no orientation name";
        }
        return MoveTiles(tx, userId,
            new[] { (CityTile.Wall, walls), (CityTile.Gate, gates), (CityTile.Bastion, bastions) }, rotations, ground);
    }

    // Monuments by object index: each one of the player's blessings, each clear of the city's other objects.
    private static string MoveBlessings(GameRequest request, StoreTransaction tx, long userId,
        Ground ground)
    {
        if (!TryReadMap(request, "map_position", out var batch, out string problem)) return problem;
        // A key that names no blessing is refused by the move itself.
        var placing = new List<CityPlacement.Placing>(batch.Count);
        foreach (var (key, text) in batch)
            if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int objectId))
                placing.Add(new CityPlacement.Placing(CityPlacement.BlessingName(objectId), objectId, text));
        if (ground.Check(tx, userId, placing) is { Length: > 0 } refusal) return refusal;
        return PlayerBlessings.Move(tx, userId, batch, ground.Footprints);
    }

    // Pieces are numbered from 1 in their kind's list order (the kind's serial ending in 01, plus
    // the index), so number n is the n-th stored tile of the kind.
    private static string MoveTiles(StoreTransaction tx, long userId,
        (string Kind, List<KeyValuePair<string, string>> Batch)[] kinds, List<KeyValuePair<string, string>>? bastionRotations, Ground ground)
    {
        var writes = new List<(string Kind, long Seq, string Position, string? Rotation)>();
        var rotations = bastionRotations?.ToDictionary(r => r.Key, r => r.Value, StringComparer.Ordinal);
        foreach (var (kind, batch) in kinds)
        {
            if (batch.Count == 0) continue;
            var seqs = CityPositionStore.TileSeqs(tx, userId, kind);
            foreach (var (key, position) in batch)
            {
                if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1 || number > seqs.Count)
                    return kind + " " + key + " is not one of the player's pieces";
                string? rotation = kind == CityTile.Bastion && rotations is not null && rotations.TryGetValue(key, out var r) ? r : null;
                writes.Add((kind, seqs[number - 1], position, rotation));
            }
        }
        var placing = writes.Select(w => new CityPlacement.Placing(CityPlacement.TileName(w.Kind, w.Seq), 0, w.Position)).ToList();
        if (ground.Check(tx, userId, placing) is { Length: > 0 } refusal) return refusal;

        CityPositionStore.MoveTiles(tx, userId, writes);
        return string.Empty;
    }

    /// <summary>
    /// Reads a form field holding a JSON object of texts by decimal key. False with the problem
    /// when the field is missing, not such an object, holds more than <see cref="MaxBatchEntries"/>
    /// entries or a key twice, or (with <paramref name="positions"/>) a value that is no grid position.
    /// </summary>
    public static bool TryReadMap(GameRequest request, string field, out List<KeyValuePair<string, string>> map, out string problem,
        bool positions = true, bool absentIsEmpty = false)
    {
        map = new List<KeyValuePair<string, string>>();
        problem = string.Empty;
        string? text = request.Field(field);
        if (text is null && absentIsEmpty) return true;
        if (text is null)
        {
            problem = field + " is missing";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 2 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = field + " is not an object";
                return false;
            }
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (map.Count == MaxBatchEntries)
                {
                    problem = field + " holds more than " + MaxBatchEntries.ToString(CultureInfo.InvariantCulture) + " entries";
                    return false;
                }
                if (entry.Value.ValueKind != JsonValueKind.String || !keys.Add(entry.Name))
                {
                    problem = field + " entry " + entry.Name + " is not a single text";
                    return false;
                }
                string value = entry.Value.GetString()!;
                if (positions && !IsGridPosition(value))
                {
                    problem = field + " entry " + entry.Name + " is not a position on the grid";
                    return false;
                }
                map.Add(KeyValuePair.Create(entry.Name, value));
            }
            return true;
        }
        catch (JsonException)
        {
            problem = field + " is not JSON";
            return false;
        }
    }

    /// <summary>Exactly two plain decimal numbers joined by a comma, each within the grid.</summary>
    public static bool IsGridPosition(string text) => TryReadGridCell(text, out _);

    /// <summary>
    /// The cell a grid position names, read as numbers, so that "5,5", "5.0,5" and "+05,5.00" are
    /// one cell; false for a text that is not a position on the grid.
    /// </summary>
    public static bool TryReadGridCell(string text, out (float X, float Y) cell)
    {
        cell = default;
        int comma = text.IndexOf(',');
        if (comma < 0 || text.IndexOf(',', comma + 1) >= 0) return false;
        if (!IsOnGrid(text.AsSpan(0, comma), out float x) || !IsOnGrid(text.AsSpan(comma + 1), out float y)) return false;
        // Minus zero is the cell of zero.
        cell = (x + 0f, y + 0f);
        return true;
    }

    private static bool IsOnGrid(ReadOnlySpan<char> piece, out float value) =>
        float.TryParse(piece, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value) && value >= -GridHalf && value <= GridHalf;

    // An orientation is a tag name: letters, digits and underscores.
    public static bool IsOrientationName(string text) =>
        text.Length is > 0 and <= 64 && text.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
