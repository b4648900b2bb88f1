namespace LocalServer;

/// <summary>
/// The moment of the last grant of an event building that hands something out on a cool-down,
/// one row per building serial in a grant table of its kind (user_id, serial, granted_ms).
/// </summary>
internal static class EventGrantMoments
{
    /// <summary>The moment of the last grant of the building <paramref name="serial"/>; null without one.</summary>
    public static long? Last(PlayerCity city, string table, string serial)
    {
        // The table is one of this server's own names, never the request's.
        using var select = city.Command("SELECT granted_ms FROM " + table + " WHERE user_id = $user_id AND serial = $serial");
        select.Parameters.AddWithValue("$serial", serial);
        return select.ExecuteScalar() is long last ? last : null;
    }

    /// <summary>
    /// Whether a grant of the building <paramref name="serial"/> comes on time: its first, or once
    /// <paramref name="coolDownMs"/> from the last has passed on the server clock, within the finish tolerance.
    /// </summary>
    public static bool Ready(PlayerCity city, string table, string serial, long coolDownMs, long nowMs) =>
        Last(city, table, serial) is not long last || nowMs + MapObjectPaths.FinishToleranceMs >= last + coolDownMs;

    /// <summary>Keeps the moment of a grant, once the request's writes are made.</summary>
    public static void Keep(PlayerCity city, string table, string serial, long nowMs) => city.Later(() =>
    {
        using var upsert = city.Command("INSERT INTO " + table + " (user_id, serial, granted_ms) VALUES ($user_id, $serial, $granted_ms)"
            + " ON CONFLICT (user_id, serial) DO UPDATE SET granted_ms = excluded.granted_ms");
        upsert.Parameters.AddWithValue("$serial", serial);
        upsert.Parameters.AddWithValue("$granted_ms", nowMs);
        upsert.ExecuteNonQuery();
    });

    /// <summary>Forgets the building's last grant, once the request's writes are made: the next may come at once.</summary>
    public static void Forget(PlayerCity city, string table, string serial) => city.Later(() =>
    {
        using var delete = city.Command("DELETE FROM " + table + " WHERE user_id = $user_id AND serial = $serial");
        delete.Parameters.AddWithValue("$serial", serial);
        delete.ExecuteNonQuery();
    });
}
