using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The home map's small objects of a player (debris and animals) and the gathering times of its
/// gatherable map objects, read and written inside the city's write transaction; every change
/// is stored at commit.
/// </summary>
internal static class HomeObjects
{
    public const string Debris = "debris";
    public const string Animal = "animal";

    /// <summary>The player's object of <paramref name="serial"/> in <paramref name="family"/>; false for none.</summary>
    public static bool TryFind(PlayerCity city, string family, long serial, out HomeObject found)
    {
        found = null!;
        using var select = city.Command("""
            SELECT serial, object_id, position, start_ms, cnt FROM home_objects
            WHERE user_id = $user_id AND family = $family AND serial = $serial
            """);
        select.Parameters.AddWithValue("$family", family);
        select.Parameters.AddWithValue("$serial", serial.ToString(CultureInfo.InvariantCulture));
        using var row = select.ExecuteReader();
        if (!row.Read()) return false;
        found = new HomeObject(row.GetString(0), family, row.GetInt32(1), row.GetString(2), row.GetInt64(3), row.GetInt32(4));
        return true;
    }

    /// <summary>The family and object index of each of the player's debris and animals whose job (a clearing, a hunt) runs.</summary>
    public static List<(string Family, int ObjectId)> RunningJobs(PlayerCity city)
    {
        // A start that is no number reaches the reader, which refuses it by name, rather than passing for a job not begun.
        using var row = city.Rows("SELECT family, object_id, start_ms FROM home_objects WHERE user_id = $user_id AND (start_ms > 0 OR typeof(start_ms) <> 'integer')");
        var running = new List<(string, int)>();
        while (row.Read())
            if (row.GetInt64(2) > 0) running.Add((row.GetString(0), row.GetInt32(1)));
        return running;
    }

    /// <summary>The object index of each of the player's map objects whose gathering runs.</summary>
    public static List<int> RunningGatherings(PlayerCity city)
    {
        using var row = city.Rows("""
            SELECT o.object_id, g.gather_start_ms FROM gatherings g JOIN city_objects o ON o.user_id = g.user_id AND o.serial = g.serial
            WHERE g.user_id = $user_id AND (g.gather_start_ms > 0 OR typeof(g.gather_start_ms) <> 'integer')
            """);
        var running = new List<int>();
        while (row.Read())
            if (row.GetInt64(1) > 0) running.Add(row.GetInt32(0));
        return running;
    }

    /// <summary>The positions of the player's objects of <paramref name="family"/>.</summary>
    public static List<string> Positions(PlayerCity city, string family)
    {
        using var select = city.Command("SELECT position FROM home_objects WHERE user_id = $user_id AND family = $family");
        select.Parameters.AddWithValue("$family", family);
        using var row = select.ExecuteReader();
        var positions = new List<string>();
        while (row.Read()) positions.Add(row.GetString(0));
        return positions;
    }

    /// <summary>
    /// A new object of <paramref name="objectId"/> at <paramref name="position"/>, stored at commit;
    /// its serial counts on from the kind's last, after <paramref name="taken"/> serials already handed out in this request.
    /// </summary>
    public static HomeObject Add(PlayerCity city, string family, int objectId, string position, int taken)
    {
        long serial;
        using (var select = city.Command("SELECT COALESCE(MAX(CAST(serial AS INTEGER)), 0) FROM home_objects WHERE user_id = $user_id AND object_id = $object_id"))
        {
            select.Parameters.AddWithValue("$object_id", objectId);
            serial = Math.Max(Convert.ToInt64(select.ExecuteScalar(), CultureInfo.InvariantCulture) + 1, objectId * 100L + 1) + taken;
        }
        var o = new HomeObject(serial.ToString(CultureInfo.InvariantCulture), family, objectId, position, 0, 0);
        city.Later(() =>
        {
            using var insert = city.Command("""
                INSERT INTO home_objects (user_id, serial, family, object_id, position, start_ms, cnt)
                VALUES ($user_id, $serial, $family, $object_id, $position, 0, 0)
                """);
            insert.Parameters.AddWithValue("$serial", o.Serial);
            insert.Parameters.AddWithValue("$family", family);
            insert.Parameters.AddWithValue("$object_id", objectId);
            insert.Parameters.AddWithValue("$position", position);
            insert.ExecuteNonQuery();
        });
        return o;
    }

    /// <summary>
    /// Creates objects of <paramref name="spawn"/>'s kind in <paramref name="family"/> at the free
    /// ones of <paramref name="positions"/>, in order, until the player has the kind's maximum;
    /// the created objects by serial. A player without a city yet gets none.
    /// </summary>
    public static JsonObject Spawn(ServerDatabase database, long userId, string family, HomeMapRules.Spawn spawn, IReadOnlyList<string> positions) =>
        database.Write(tx =>
        {
            var spawned = new JsonObject();
            var city = PlayerCity.Read(tx, userId);
            if (city is null || spawn.Maximum == 0) return spawned;
            var taken = Positions(city, family);
            foreach (string position in positions)
            {
                if (taken.Count >= spawn.Maximum) break;
                if (taken.Contains(position)) continue;
                var o = Add(city, family, spawn.ObjectId, position, spawned.Count);
                taken.Add(position);
                spawned[o.Serial] = o.ToJson();
            }
            city.Commit();
            return spawned;
        });

    /// <summary>Stores the object's job start and use count at commit.</summary>
    public static void Save(PlayerCity city, HomeObject o) => city.Later(() =>
    {
        using var update = city.Command("UPDATE home_objects SET start_ms = $start, cnt = $cnt WHERE user_id = $user_id AND serial = $serial");
        update.Parameters.AddWithValue("$start", o.StartMs);
        update.Parameters.AddWithValue("$cnt", o.Count);
        update.Parameters.AddWithValue("$serial", o.Serial);
        update.ExecuteNonQuery();
    });

    /// <summary>Drops the object at commit.</summary>
    public static void Remove(PlayerCity city, HomeObject o) => city.Later(() =>
    {
        using var delete = city.Command("DELETE FROM home_objects WHERE user_id = $user_id AND serial = $serial");
        delete.Parameters.AddWithValue("$serial", o.Serial);
        delete.ExecuteNonQuery();
    });

    /// <summary>The gathering times of the map object <paramref name="serial"/>; both 0 when it was never gathered.</summary>
    public static Gathering GatheringOf(PlayerCity city, string serial)
    {
        using var select = city.Command("SELECT gather_start_ms, last_gather_ms FROM gatherings WHERE user_id = $user_id AND serial = $serial");
        select.Parameters.AddWithValue("$serial", serial);
        using var row = select.ExecuteReader();
        return row.Read() ? new Gathering(serial, row.GetInt64(0), row.GetInt64(1)) : new Gathering(serial, 0, 0);
    }

    /// <summary>Stores the gathering times at commit.</summary>
    public static void Save(PlayerCity city, Gathering g) => city.Later(() =>
    {
        using var upsert = city.Command("""
            INSERT INTO gatherings (user_id, serial, gather_start_ms, last_gather_ms) VALUES ($user_id, $serial, $start, $last)
            ON CONFLICT (user_id, serial) DO UPDATE SET gather_start_ms = excluded.gather_start_ms, last_gather_ms = excluded.last_gather_ms
            """);
        upsert.Parameters.AddWithValue("$serial", g.Serial);
        upsert.Parameters.AddWithValue("$start", g.StartMs);
        upsert.Parameters.AddWithValue("$last", g.LastMs);
        upsert.ExecuteNonQuery();
    });

    /// <summary>
    /// The login's "debris", "animal" and "gatherable" members: the player's objects by serial,
    /// each as the client's record; and the debris and animals' positions by serial.
    /// </summary>
    public static (JsonObject Debris, JsonObject Animals, JsonObject Gatherables, List<(string Serial, string Position)> Positions) LoginRecords(StoreTransaction tx, long userId)
    {
        var debris = new JsonObject();
        var animals = new JsonObject();
        var gatherables = new JsonObject();
        var positions = new List<(string, string)>();
        using (var row = CityStore.Rows(tx, userId,
            "SELECT serial, family, object_id, position, start_ms, cnt FROM home_objects WHERE user_id = $user_id ORDER BY CAST(serial AS INTEGER)"))
        {
            while (row.Read())
            {
                var o = new HomeObject(row.GetString(0), row.GetString(1), row.GetInt32(2), row.GetString(3), row.GetInt64(4), row.GetInt32(5));
                if (o.Family == Debris) debris[o.Serial] = o.ToJson();
                else if (o.Family == Animal) animals[o.Serial] = o.ToJson();
                positions.Add((o.Serial, o.Position));
            }
        }
        using (var row = CityStore.Rows(tx, userId,
            "SELECT serial, gather_start_ms, last_gather_ms FROM gatherings WHERE user_id = $user_id ORDER BY CAST(serial AS INTEGER)"))
        {
            while (row.Read())
            {
                string serial = row.GetString(0);
                gatherables[serial] = new Gathering(serial, row.GetInt64(1), row.GetInt64(2)).ToJson();
            }
        }
        return (debris, animals, gatherables, positions);
    }
}

/// <summary>A debris piece or an animal; its job runs while <see cref="StartMs"/> is above 0.</summary>
internal sealed record HomeObject(string Serial, string Family, int ObjectId, string Position, long StartMs, int Count)
{
    public long SerialNumber => long.Parse(Serial, NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>The object's record as the client reads it: its index and the debris or animal fields of its family.</summary>
    public JsonObject ToJson() => Family == HomeObjects.Debris
        ? new JsonObject { ["object_id"] = ObjectId, ["clear_start_time"] = StartMs, ["clear_cnt"] = Count, ["position"] = Position }
        : new JsonObject { ["object_id"] = ObjectId, ["hunt_start_time"] = StartMs };
}

/// <summary>A gatherable map object's times: gathering while <see cref="StartMs"/> is above 0, regenerating after <see cref="LastMs"/>.</summary>
internal sealed record Gathering(string Serial, long StartMs, long LastMs)
{
    public JsonObject ToJson() => new() { ["gather_start_time"] = StartMs, ["last_gather_time"] = LastMs };
}
