using System.Globalization;

namespace LocalServer;

/// <summary>
/// The stored records of the event buildings in a player's city: the moment of each building's
/// last grant in the grant table of its kind (user_id, serial, granted_ms), the retired serials
/// (<c>retired_event_buildings</c>) and the VIP building's status (<c>player_vip_buildings</c>)
/// beside the crowns bought that are its points (<c>player_paid_crowns</c>).
/// </summary>
internal static class EventBuildingStore
{
    /// <summary>
    /// The stored moment of the last grant of the building <paramref name="serial"/> in
    /// <paramref name="table"/>, null for none; false, logged by its table and column, when it is no integer.
    /// </summary>
    public static bool TryLastGrant(PlayerCity city, string table, string serial, out long? last)
    {
        // The table is one of this server's own names, never the request's.
        using var select = city.Command("SELECT granted_ms FROM " + table + " WHERE user_id = $user_id AND serial = $serial");
        select.Parameters.AddWithValue("$serial", serial);
        object? stored = select.ExecuteScalar();
        last = stored as long?;
        if (stored is null or long) return true;
        ServerLog.Error("user " + city.UserId.ToString(CultureInfo.InvariantCulture) + ": "
            + new StoredValueException(table, "granted_ms", StoredValue.Describe(stored), "a 64-bit integer").Message + "; building " + ServerLog.Clean(serial) + " grants nothing");
        return false;
    }

    /// <summary>Stores <paramref name="nowMs"/> as the moment of the building's last grant.</summary>
    public static void KeepGrant(PlayerCity city, string table, string serial, long nowMs)
    {
        using var upsert = city.Command("INSERT INTO " + table + " (user_id, serial, granted_ms) VALUES ($user_id, $serial, $granted_ms)"
            + " ON CONFLICT (user_id, serial) DO UPDATE SET granted_ms = excluded.granted_ms");
        upsert.Parameters.AddWithValue("$serial", serial);
        upsert.Parameters.AddWithValue("$granted_ms", nowMs);
        upsert.ExecuteNonQuery();
    }

    /// <summary>Deletes the moment of the building's last grant.</summary>
    public static void ForgetGrant(PlayerCity city, string table, string serial)
    {
        using var delete = city.Command("DELETE FROM " + table + " WHERE user_id = $user_id AND serial = $serial");
        delete.Parameters.AddWithValue("$serial", serial);
        delete.ExecuteNonQuery();
    }

    /// <summary>Keeps <paramref name="serial"/> as a retired event building of the player.</summary>
    public static void Retire(PlayerCity city, string serial)
    {
        using var insert = city.Command("INSERT OR IGNORE INTO retired_event_buildings (user_id, serial) VALUES ($user_id, $serial)");
        insert.Parameters.AddWithValue("$serial", serial);
        insert.ExecuteNonQuery();
    }

    /// <summary>Whether <paramref name="serial"/> is a retired event building of the player.</summary>
    public static bool IsRetired(PlayerCity city, string serial)
    {
        using var select = city.Command("SELECT COUNT(*) FROM retired_event_buildings WHERE user_id = $user_id AND serial = $serial");
        select.Parameters.AddWithValue("$serial", serial);
        return Convert.ToInt64(select.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>The player's crowns bought and VIP status; 0 for a player with no row of either.</summary>
    public static (long PaidCrowns, int Status) Vip(StoreTransaction tx, long userId)
    {
        // Both values from one statement; the row always comes, each value read as stored or refused naming its column.
        using var row = tx.Rows("""
            SELECT c.paid_crowns, c.user_id, v.status, v.user_id FROM (SELECT $u AS user_id) AS u
            LEFT JOIN player_paid_crowns c ON c.user_id = u.user_id LEFT JOIN player_vip_buildings v ON v.user_id = u.user_id
            """).Bind("$u", userId);
        // A player with no row of either has none of it; a row's value is read as stored, a NULL in it refused.
        row.Read();
        long points = row.IsDBNull(1) ? 0 : row.GetInt64(0);
        int status = row.IsDBNull(3) ? 0 : row.GetInt32(2);
        return (points, status);
    }

    /// <summary>Stores the player's VIP status.</summary>
    public static void SetVipStatus(PlayerCity city, int status)
    {
        using var upsert = city.Command("""
            INSERT INTO player_vip_buildings (user_id, status) VALUES ($user_id, $status)
            ON CONFLICT (user_id) DO UPDATE SET status = $status
            """);
        upsert.Parameters.AddWithValue("$status", status);
        upsert.ExecuteNonQuery();
    }
}
