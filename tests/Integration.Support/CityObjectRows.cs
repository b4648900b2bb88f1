using System.Globalization;
using LocalServer;

namespace Integration.Support;

/// <summary>Map object rows written into and read from a local server's store directly, as if bought earlier.</summary>
internal static class CityObjectRows
{
    /// <summary>Stores a finished object of the index at a level and position in the player's city.</summary>
    public static void Insert(ServerDatabase database, long userId, long serial, int objectId, int level, string position) =>
        database.Write(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = """
                INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position)
                VALUES ($user, (SELECT COALESCE(MAX(seq), -1) + 1 FROM city_objects WHERE user_id = $user), $serial, $object_id, $lv, $lv, 1, $position)
                """;
            command.Parameters.AddWithValue("$user", userId);
            command.Parameters.AddWithValue("$serial", serial.ToString(CultureInfo.InvariantCulture));
            command.Parameters.AddWithValue("$object_id", objectId);
            command.Parameters.AddWithValue("$lv", level);
            command.Parameters.AddWithValue("$position", position);
            return command.ExecuteNonQuery();
        });

    /// <summary>
    /// Gives the player every expansion plot not yet theirs, cleared, so that the whole playable
    /// ground is open land: a later city than the starter city, for tests that place anywhere on it.
    /// </summary>
    public static void ClearEveryPlot(ServerDatabase database, long userId, int expansionId = StarterCity.ExpansionId) =>
        database.Write(tx =>
        {
            var held = new HashSet<string>(StringComparer.Ordinal);
            using (var select = tx.CreateCommand())
            {
                select.CommandText = "SELECT fixed_position FROM city_objects WHERE user_id = $user AND object_id = $object_id AND fixed_position IS NOT NULL";
                select.Parameters.AddWithValue("$user", userId);
                select.Parameters.AddWithValue("$object_id", expansionId);
                using var row = select.ExecuteReader();
                while (row.Read()) held.Add(row.GetString(0));
            }
            int number = held.Count;
            // Blocks are 6 × 6 with centres on grid columns 6 to 48 and rows 12 to 54; the open middle is never a plot.
            for (int x = 6; x <= 48; x += 6)
                for (int y = 12; y <= 54; y += 6)
                {
                    if ((x is >= 24 and <= 36 && y is >= 24 and <= 30) || (x, y) == (30, 36)) continue;
                    string position = (x - 30.5).ToString(CultureInfo.InvariantCulture) + "," + (y - 30.5).ToString(CultureInfo.InvariantCulture);
                    if (held.Contains(position)) continue;
                    number++;
                    using var insert = tx.CreateCommand();
                    insert.CommandText = """
                        INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, fixed_position)
                        VALUES ($user, (SELECT COALESCE(MAX(seq), -1) + 1 FROM city_objects WHERE user_id = $user), $serial, $object_id, $lv, $lv, 1, $position)
                        """;
                    insert.Parameters.AddWithValue("$user", userId);
                    insert.Parameters.AddWithValue("$serial", expansionId.ToString(CultureInfo.InvariantCulture) + number.ToString("00", CultureInfo.InvariantCulture));
                    insert.Parameters.AddWithValue("$object_id", expansionId);
                    insert.Parameters.AddWithValue("$lv", number);
                    insert.Parameters.AddWithValue("$position", position);
                    insert.ExecuteNonQuery();
                }
            return number;
        });

    /// <summary>The stored object index of a serial; none when the player has no such object.</summary>
    public static int? ObjectId(ServerDatabase database, long userId, long serial) => database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "SELECT object_id FROM city_objects WHERE user_id = $user AND serial = $serial";
        command.Parameters.AddWithValue("$user", userId);
        command.Parameters.AddWithValue("$serial", serial.ToString(CultureInfo.InvariantCulture));
        return command.ExecuteScalar() is long id ? (int?)id : null;
    });
}
