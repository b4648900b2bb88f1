using System.Globalization;

namespace LocalServer;

/// <summary>
/// Where the player's debris spawn counts its intervals from (<c>debris_spawn_ms</c>, server ms):
/// the city's creation until a spawn first brings debris. Reads see the stored row; the write
/// waits for the city's commit.
/// </summary>
internal static class DebrisSpawnClock
{
    public static long Since(PlayerCity city)
    {
        using var select = city.Command("SELECT debris_spawn_ms, created_ms FROM player_profiles WHERE user_id = $user_id");
        using var row = select.ExecuteReader();
        if (!row.Read()) return 0;
        long stored = row.GetInt64(0);
        return stored > 0 ? stored : row.GetInt64(1);
    }

    public static void Set(PlayerCity city, long ms) => city.Later(() =>
    {
        using var update = city.Command("UPDATE player_profiles SET debris_spawn_ms = $ms WHERE user_id = $user_id");
        update.Parameters.AddWithValue("$ms", ms);
        update.ExecuteNonQuery();
    });

    /// <summary>The login's "debris_last_spawn_time" of <paramref name="userId"/>; 0 without a profile.</summary>
    public static long Read(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction transaction, long userId)
    {
        using var select = CityStore.Command(connection, transaction, userId,
            "SELECT CASE WHEN debris_spawn_ms > 0 THEN debris_spawn_ms ELSE created_ms END FROM player_profiles WHERE user_id = $user_id");
        return Convert.ToInt64(select.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    }
}
