using System.Globalization;

namespace LocalServer;

/// <summary>
/// Where the player's debris spawn counts its intervals from (<c>debris_spawn_ms</c>, server ms):
/// the city's creation until a spawn first brings debris. Reads see the stored row; the write
/// waits for the city's commit.
/// </summary>
internal static class DebrisSpawnClock
{
    // The stored start, or the city's creation before the first spawn.
    private const string SinceQuery = "SELECT CASE WHEN debris_spawn_ms > 0 THEN debris_spawn_ms ELSE created_ms END FROM player_profiles WHERE user_id = $user_id";

    public static long Since(PlayerCity city)
    {
        using var select = city.Command(SinceQuery);
        return Convert.ToInt64(select.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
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
        using var select = CityStore.Command(connection, transaction, userId, SinceQuery);
        return Convert.ToInt64(select.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    }
}
