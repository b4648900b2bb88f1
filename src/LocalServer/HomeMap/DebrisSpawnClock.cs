namespace LocalServer;

/// <summary>
/// Where the player's debris spawn counts its intervals from (<c>debris_spawn_ms</c>, server ms):
/// the city's creation until a spawn first brings debris. Reads see the stored row; the write
/// waits for the city's commit.
/// </summary>
internal static class DebrisSpawnClock
{
    /// <summary>The stored start, or the city's creation before the first spawn, as a column of <c>player_profiles</c>.</summary>
    public const string SinceColumn = "CASE WHEN debris_spawn_ms > 0 THEN debris_spawn_ms ELSE created_ms END";

    private const string SinceQuery = "SELECT " + SinceColumn + " FROM player_profiles WHERE user_id = $user_id";

    public static long Since(PlayerCity city)
    {
        var tx = city.Transaction;
        return tx.StoredLong(SinceQuery, ("$user_id", city.UserId)) ?? 0;
    }

    public static void Set(PlayerCity city, long ms) => city.Later(() =>
    {
        using var update = city.Command("UPDATE player_profiles SET debris_spawn_ms = $ms WHERE user_id = $user_id");
        update.Parameters.AddWithValue("$ms", ms);
        update.ExecuteNonQuery();
    });
}
