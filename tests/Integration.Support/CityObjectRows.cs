using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>Map object rows written into and read from a local server's store directly, as if bought earlier.</summary>
internal static class CityObjectRows
{
    /// <summary>Stores a finished object of the index at a level and position in the player's city.</summary>
    public static void Insert(ServerDatabase database, long userId, long serial, int objectId, int level, string position) =>
        database.Write((connection, transaction) =>
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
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

    /// <summary>The stored object index of a serial; none when the player has no such object.</summary>
    public static int? ObjectId(ServerDatabase database, long userId, long serial) => database.Read((connection, transaction) =>
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT object_id FROM city_objects WHERE user_id = $user AND serial = $serial";
        command.Parameters.AddWithValue("$user", userId);
        command.Parameters.AddWithValue("$serial", serial.ToString(CultureInfo.InvariantCulture));
        return command.ExecuteScalar() is long id ? (int?)id : null;
    });
}
