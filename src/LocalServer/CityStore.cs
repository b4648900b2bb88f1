/*
 * Loads one player's profile, map objects and tiles from SQLite, writing the starter set first
 * when the player has no profile row. LoadOrCreate runs the whole path on one connection and one
 * transaction: the result of ReadProfile decides whether Create runs, then ReadObjects and
 * ReadTiles fetch the rows. The helpers neither commit nor roll back; they leave that to
 * LoadOrCreate, and they build their statements through Command.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// Players' profiles and cities in the database. The first request for a player's state writes
/// the starter profile and city; every later one reads back what is stored.
/// </summary>
internal static class CityStore
{
    /// <summary>The player's stored state, created from the starter city when there is none yet.</summary>
    public static StoredCity LoadOrCreate(ServerDatabase database, long userId, long nowMs)
    {
        using var connection = database.OpenConnection();
        // Write-locked from the start so two first logins of one player cannot both create a city.
        using var transaction = connection.BeginTransaction(deferred: false);
        var profile = ReadProfile(connection, transaction, userId);
        // The profile row alone decides whether a city is created. A player who has a profile but
        // no object or tile rows gets empty lists, not a new starter city.
        if (profile is null)
        {
            profile = StarterCity.NewProfile(nowMs);
            Create(connection, transaction, userId, profile, StarterCity.Objects(), StarterCity.Tiles());
            ServerLog.Info("starter city created for user " + userId.ToString(CultureInfo.InvariantCulture));
        }
        // Reading inside the same transaction sees the rows Create has just inserted, before they
        // are committed. A first login therefore gets its objects and tiles in the same stored
        // order as a later one, while its profile is the one built in memory.
        var city = new StoredCity(profile, ReadObjects(connection, transaction, userId), ReadTiles(connection, transaction, userId));
        // An exception before this point disposes the transaction uncommitted, which rolls back
        // all the inserts. No profile is left without its city, and the next request starts again
        // from nothing.
        transaction.Commit();
        return city;
    }

    /// <summary>
    /// Uses plain inserts that neither skip nor replace existing rows, so it is called only once
    /// ReadProfile has found no profile under the same write lock.
    /// </summary>
    private static void Create(SqliteConnection connection, SqliteTransaction transaction, long userId,
        PlayerProfile profile, IReadOnlyList<CityObject> objects, IReadOnlyList<CityTile> tiles)
    {
        using (var insert = Command(connection, transaction, userId, """
            INSERT INTO player_profiles (user_id, name, nation, age, level, xp, xp_level_start, xp_next_level,
                gold, food, oil, crowns, created_ms)
            VALUES ($user_id, $name, $nation, $age, $level, $xp, $xp_level_start, $xp_next_level,
                $gold, $food, $oil, $crowns, $created_ms)
            """))
        {
            insert.Parameters.AddWithValue("$name", profile.Name);
            insert.Parameters.AddWithValue("$nation", profile.Nation);
            insert.Parameters.AddWithValue("$age", profile.Age);
            insert.Parameters.AddWithValue("$level", profile.Level);
            insert.Parameters.AddWithValue("$xp", profile.Xp);
            insert.Parameters.AddWithValue("$xp_level_start", profile.XpLevelStart);
            insert.Parameters.AddWithValue("$xp_next_level", profile.XpNextLevel);
            insert.Parameters.AddWithValue("$gold", profile.Gold);
            insert.Parameters.AddWithValue("$food", profile.Food);
            insert.Parameters.AddWithValue("$oil", profile.Oil);
            insert.Parameters.AddWithValue("$crowns", profile.Crowns);
            insert.Parameters.AddWithValue("$created_ms", profile.CreatedMs);
            insert.ExecuteNonQuery();
        }

        using (var insert = Command(connection, transaction, userId, """
            INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, fixed_position)
            VALUES ($user_id, $seq, $serial, $object_id, $lv, $last_update_lv, $cnt, $position, $fixed_position)
            """))
        {
            // The parameters are added once and only their values change in the loop, so one
            // command serves all the rows. A value left unset in a pass would carry over from the
            // row before.
            var seq = insert.Parameters.Add("$seq", SqliteType.Integer);
            var serial = insert.Parameters.Add("$serial", SqliteType.Text);
            var objectId = insert.Parameters.Add("$object_id", SqliteType.Integer);
            var lv = insert.Parameters.Add("$lv", SqliteType.Integer);
            var lastLv = insert.Parameters.Add("$last_update_lv", SqliteType.Integer);
            var cnt = insert.Parameters.Add("$cnt", SqliteType.Integer);
            var position = insert.Parameters.Add("$position", SqliteType.Text);
            var fixedPosition = insert.Parameters.Add("$fixed_position", SqliteType.Text);
            for (int i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                // The list index becomes the sort key of ReadObjects, which is what keeps the
                // starter order.
                seq.Value = i;
                serial.Value = o.Serial;
                objectId.Value = o.ObjectId;
                lv.Value = o.Level;
                lastLv.Value = o.LastUpdateLevel;
                cnt.Value = o.Count;
                // A null position has to be bound as DBNull, because the SQLite provider refuses a
                // parameter whose value is null. ReadObjects turns it back into null.
                position.Value = (object?)o.Position ?? DBNull.Value;
                fixedPosition.Value = (object?)o.FixedPosition ?? DBNull.Value;
                insert.ExecuteNonQuery();
            }
        }

        using (var insert = Command(connection, transaction, userId, """
            INSERT INTO city_tiles (user_id, kind, seq, position, lv) VALUES ($user_id, $kind, $seq, $position, $lv)
            """))
        {
            var kind = insert.Parameters.Add("$kind", SqliteType.Text);
            var seq = insert.Parameters.Add("$seq", SqliteType.Integer);
            var position = insert.Parameters.Add("$position", SqliteType.Text);
            var lv = insert.Parameters.Add("$lv", SqliteType.Integer);
            for (int i = 0; i < tiles.Count; i++)
            {
                kind.Value = tiles[i].Kind;
                // The index runs over the whole list, not per kind: kinds A, B, A get 0, 1, 2, and
                // ReadTiles returns them as A0, A2, B1.
                seq.Value = i;
                position.Value = tiles[i].Position;
                lv.Value = tiles[i].Level;
                insert.ExecuteNonQuery();
            }
        }
    }

    private static PlayerProfile? ReadProfile(SqliteConnection connection, SqliteTransaction transaction, long userId)
    {
        using var select = Command(connection, transaction, userId, """
            SELECT name, nation, age, level, xp, xp_level_start, xp_next_level, gold, food, oil, crowns, created_ms
            FROM player_profiles WHERE user_id = $user_id
            """);
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        // Columns are read by ordinal, so the select list and these arguments must change
        // together.
        return new PlayerProfile(row.GetString(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4),
            row.GetInt32(5), row.GetInt32(6), row.GetInt32(7), row.GetInt32(8), row.GetInt32(9), row.GetInt32(10), row.GetInt64(11));
    }

    private static List<CityObject> ReadObjects(SqliteConnection connection, SqliteTransaction transaction, long userId)
    {
        using var select = Command(connection, transaction, userId, """
            SELECT serial, object_id, lv, last_update_lv, cnt, position, fixed_position
            FROM city_objects WHERE user_id = $user_id ORDER BY seq
            """);
        using var row = select.ExecuteReader();
        var objects = new List<CityObject>();
        while (row.Read())
        {
            // Only ordinals 5 and 6, the two positions, are checked for NULL.
            objects.Add(new CityObject(row.GetString(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4),
                row.IsDBNull(5) ? null : row.GetString(5), row.IsDBNull(6) ? null : row.GetString(6)));
        }
        return objects;
    }

    private static List<CityTile> ReadTiles(SqliteConnection connection, SqliteTransaction transaction, long userId)
    {
        // Sorting by kind first groups the tiles; seq then keeps the insertion order within each
        // kind.
        using var select = Command(connection, transaction, userId,
            "SELECT kind, position, lv FROM city_tiles WHERE user_id = $user_id ORDER BY kind, seq");
        using var row = select.ExecuteReader();
        var tiles = new List<CityTile>();
        while (row.Read()) tiles.Add(new CityTile(row.GetString(0), row.GetString(1), row.GetInt32(2)));
        return tiles;
    }

    /// <summary>
    /// The provider requires a command to carry its connection's open transaction, so it is set
    /// here for each statement. The caller adds any further parameters and disposes the command.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction transaction, long userId, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$user_id", userId);
        return command;
    }
}
