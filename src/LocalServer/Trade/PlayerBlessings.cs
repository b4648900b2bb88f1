using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The player's blessings as the database keeps them (<c>player_blessings</c>): the login's
/// "bless" and "bless_position" records, and the check and write of a batch of moved monuments.
/// </summary>
internal static class PlayerBlessings
{
    /// <summary>
    /// The login's records by object index: each blessing's count and period, and its position. A
    /// timed blessing whose end is not after <paramref name="nowMs"/> has run out and is left out.
    /// </summary>
    public static (JsonObject Bless, JsonObject Positions) LoginRecords(StoreTransaction tx,
        long userId, long nowMs, BlessingRules rules)
    {
        var bless = new JsonObject();
        var positions = new JsonObject();
        foreach (var row in Read(tx, userId))
        {
            if (rules.IsTimed(row.ObjectId) && row.EndMs <= nowMs) continue;
            string key = row.ObjectId.ToString(CultureInfo.InvariantCulture);
            bless[key] = new JsonObject { ["cnt"] = row.Count, ["start_time"] = row.StartMs, ["end_time"] = row.EndMs };
            positions[key] = row.Position;
        }
        return (bless, positions);
    }

    /// <summary>
    /// Stores a batch of moved monuments by object index: each must be one of the player's
    /// blessings and stand clear of every other object of the city. The refusal, or empty when stored.
    /// </summary>
    public static string Move(StoreTransaction tx, long userId,
        List<KeyValuePair<string, string>> batch, BlessingRules rules)
    {
        var held = Read(tx, userId).ToDictionary(b => b.ObjectId);
        var moved = new Dictionary<int, (double X, double Y)>();
        foreach (var (key, text) in batch)
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int objectId) || !held.ContainsKey(objectId))
                return "blessing " + key + " is not one of the player's";
            moved[objectId] = Parse(text)!.Value;
        }

        var standing = Standing(tx, userId);
        foreach (var (objectId, blessing) in held)
        {
            if (moved.ContainsKey(objectId)) continue;
            if (Parse(blessing.Position) is { } at) standing.Add((objectId, at.X, at.Y));
        }
        foreach (var (objectId, at) in moved)
        {
            if (StandsOnAnother(objectId, at, standing.Concat(moved.Where(m => m.Key != objectId).Select(m => (m.Key, m.Value.X, m.Value.Y))), rules))
                return "blessing " + objectId.ToString(CultureInfo.InvariantCulture) + " would stand on another object";
        }

        using var update = CityStore.Command(tx, userId,
            "UPDATE player_blessings SET position = $position WHERE user_id = $user_id AND object_id = $object_id");
        var position = update.Parameters.Add("$position", SqliteType.Text);
        var objectParameter = update.Parameters.Add("$object_id", SqliteType.Integer);
        foreach (var (key, text) in batch)
        {
            position.Value = text;
            objectParameter.Value = int.Parse(key, NumberStyles.None, CultureInfo.InvariantCulture);
            update.ExecuteNonQuery();
        }
        return string.Empty;
    }

    /// <summary>
    /// A bought blessing of <paramref name="objectId"/> placed at <paramref name="position"/> on
    /// the grid: refused while one of its kind is still out, or when the client's placement rule
    /// refuses the spot (<see cref="CityPlacement"/>: off open land, or on another object; a spent
    /// one of its kind gives its place up); otherwise its record is written, replacing a spent
    /// one. The refusal, or empty.
    /// </summary>
    public static string Place(StoreTransaction tx, long userId, int objectId, string position,
        long nowMs, BlessingRules rules, int expansionId)
    {
        if (Parse(position) is null) return "the position does not read";
        var held = Read(tx, userId);
        if (held.Find(b => b.ObjectId == objectId) is { } same && rules.IsOut(objectId, same.Count, same.EndMs, nowMs))
            return "a blessing of the kind is still out";
        string name = CityPlacement.BlessingName(objectId);
        string refusal = CityPlacement.Check(tx, userId, rules, expansionId,
            new[] { new CityPlacement.Placing(name, objectId, position) }, new HashSet<string>(StringComparer.Ordinal) { name });
        if (refusal.Length > 0) return refusal;

        var (count, endMs) = rules.NewRecord(objectId, nowMs);
        using var upsert = CityStore.Command(tx, userId, """
            INSERT INTO player_blessings (user_id, object_id, cnt, start_ms, end_ms, position) VALUES ($user_id, $object_id, $cnt, $start, $end, $position)
            ON CONFLICT (user_id, object_id) DO UPDATE SET cnt = $cnt, start_ms = $start, end_ms = $end, position = $position
            """);
        upsert.Parameters.AddWithValue("$object_id", objectId);
        upsert.Parameters.AddWithValue("$cnt", count);
        upsert.Parameters.AddWithValue("$start", nowMs);
        upsert.Parameters.AddWithValue("$end", endMs);
        upsert.Parameters.AddWithValue("$position", position);
        upsert.ExecuteNonQuery();
        return string.Empty;
    }

    /// <summary>
    /// Whether an object of <paramref name="objectId"/> may stand at <paramref name="position"/>: the
    /// text reads and the footprint meets none of the city's objects, tiles or blessings.
    /// </summary>
    public static bool IsFree(StoreTransaction tx, long userId, int objectId, string position, BlessingRules rules)
    {
        if (Parse(position) is not { } at) return false;
        var standing = Standing(tx, userId);
        foreach (var other in Read(tx, userId))
            if (Parse(other.Position) is { } there) standing.Add((other.ObjectId, there.X, there.Y));
        return !StandsOnAnother(objectId, at, standing, rules);
    }

    // Whether an object of objectId at the point shares a grid cell with any of the others that take
    // their cells (the client's placement rule: path blockers do, a kind its tags leave open does not).
    // Cells follow the client's footprint rule: a body of side s centred at c takes the s cells from
    // ceil(c) - floor(s / 2), so a half-cell centre shifts the footprint up by half a cell.
    private static bool StandsOnAnother(int objectId, (double X, double Y) at, IEnumerable<(int ObjectId, double X, double Y)> others, BlessingRules rules)
    {
        var side = rules.Footprint(objectId);
        foreach (var (otherId, x, y) in others)
        {
            if (!rules.TakesCells(otherId)) continue;
            var other = rules.Footprint(otherId);
            if (Meet(at.X, side.X, x, other.X) && Meet(at.Y, side.Y, y, other.Y)) return true;
        }
        return false;
    }

    // Whether two runs of cells along one axis, each given by its centre and length, share a cell.
    private static bool Meet(double centreA, int sideA, double centreB, int sideB)
    {
        int startA = FirstCell(centreA, sideA), startB = FirstCell(centreB, sideB);
        return startA < startB + sideB && startB < startA + sideA;
    }

    /// <summary>The first cell along one axis of a body of <paramref name="side"/> centred at <paramref name="centre"/>, by the client's footprint rule.</summary>
    public static int FirstCell(double centre, int side) => (int)Math.Ceiling(centre) - side / 2;

    /// <summary>The position text of each of the player's blessings, by object index.</summary>
    public static Dictionary<int, string> Positions(StoreTransaction tx, long userId) =>
        Read(tx, userId).ToDictionary(b => b.ObjectId, b => b.Position);

    /// <summary>A position map by object index as JSON, keyed by the index's decimal text.</summary>
    public static JsonObject PositionsJson(IEnumerable<KeyValuePair<int, string>> positions)
    {
        var json = new JsonObject();
        foreach (var (objectId, position) in positions) json[objectId.ToString(CultureInfo.InvariantCulture)] = position;
        return json;
    }

    private sealed record Row(int ObjectId, int Count, long StartMs, long EndMs, string Position);

    private static List<Row> Read(StoreTransaction tx, long userId)
    {
        using var row = CityStore.Rows(tx, userId,
            "SELECT object_id, cnt, start_ms, end_ms, position FROM player_blessings WHERE user_id = $user_id ORDER BY object_id");
        var rows = new List<Row>();
        while (row.Read())
        {
            string position = row.IsDBNull(4) ? string.Empty : row.GetString(4);
            if (!WirePosition.Reads(position))
            {
                ServerLog.Warning("blessing " + row.GetInt32(0).ToString(CultureInfo.InvariantCulture) + " of user "
                    + userId.ToString(CultureInfo.InvariantCulture) + " has a position that does not read; it is left out");
                continue;
            }
            rows.Add(new Row(row.GetInt32(0), row.GetInt32(1), row.GetInt64(2), row.GetInt64(3), position));
        }
        return rows;
    }

    // Every placed map object and tile of the city with its object index (tiles by their kind's).
    // An expansion plot is ground, not a body: a cleared one is open land to stand on.
    private static List<(int ObjectId, double X, double Y)> Standing(StoreTransaction tx, long userId)
    {
        var standing = new List<(int, double, double)>();
        using (var select = CityStore.Command(tx, userId,
                   "SELECT object_id, position FROM city_objects WHERE user_id = $user_id AND position IS NOT NULL"))
        using (var row = select.ExecuteReader())
        {
            while (row.Read())
                if (!row.IsDBNull(1) && Parse(row.GetString(1)) is { } at) standing.Add((row.GetInt32(0), at.X, at.Y));
        }
        using (var select = CityStore.Command(tx, userId, "SELECT position FROM city_tiles WHERE user_id = $user_id"))
        using (var row = select.ExecuteReader())
        {
            // A tile covers one cell: no kind of the footprint table answers for it.
            while (row.Read())
                if (Parse(row.GetString(0)) is { } at) standing.Add((0, at.X, at.Y));
        }
        return standing;
    }

    private static (double X, double Y)? Parse(string text) => WirePosition.TryRead(text, out var at) ? at : null;
}
