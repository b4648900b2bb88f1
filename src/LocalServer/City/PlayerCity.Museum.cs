using Microsoft.Data.Sqlite;

namespace LocalServer;

// The player's museum record: fragments held and the last collection of the museum's production.
internal sealed partial class PlayerCity
{
    /// <summary>The fragments and the last harvest time (ms); the city's start and none before the first collection.</summary>
    public (int Fragments, long LastHarvestMs) Museum() => MuseumRecord(m_connection, m_transaction, m_userId);

    /// <summary>The museum record of <paramref name="userId"/>, as <see cref="Museum"/> reads it.</summary>
    public static (int Fragments, long LastHarvestMs) MuseumRecord(SqliteConnection connection, SqliteTransaction transaction, long userId)
    {
        using var select = CityStore.Command(connection, transaction, userId, "SELECT fragments, last_harvest_ms FROM player_museums WHERE user_id = $user_id");
        using (var row = select.ExecuteReader())
            if (row.Read()) return (row.GetInt32(0), row.GetInt64(1));
        using var created = CityStore.Command(connection, transaction, userId, "SELECT created_ms FROM player_profiles WHERE user_id = $user_id");
        return (0, created.ExecuteScalar() is long ms ? ms : 0);
    }

    /// <summary>Stores the museum record at commit.</summary>
    public void SaveMuseum(int fragments, long lastHarvestMs) => m_writes.Add(() =>
    {
        using var upsert = Command("""
            INSERT INTO player_museums (user_id, fragments, last_harvest_ms) VALUES ($user_id, $fragments, $last)
            ON CONFLICT (user_id) DO UPDATE SET fragments = $fragments, last_harvest_ms = $last
            """);
        upsert.Parameters.AddWithValue("$fragments", fragments);
        upsert.Parameters.AddWithValue("$last", lastHarvestMs);
        upsert.ExecuteNonQuery();
    });
}
