namespace LocalServer;

/// <summary>
/// The moment of the last grant of an event building that hands something out on a cool-down,
/// one row per building serial in a grant table of its kind (user_id, serial, granted_ms).
/// </summary>
internal static class EventGrantMoments
{
    /// <summary>
    /// The moment of the last grant of the building <paramref name="serial"/>; null without one, and
    /// null, logged by its table and column, when the stored moment does not read.
    /// </summary>
    public static long? Last(PlayerCity city, string table, string serial) => TryLast(city, table, serial, out long? last) ? last : null;

    /// <summary>
    /// Whether a grant of the building <paramref name="serial"/> comes on time: its first, or once
    /// <paramref name="coolDownMs"/> from the last has passed on the server clock, within the finish
    /// tolerance. A stored moment that does not read is no first grant: the building grants nothing.
    /// </summary>
    public static bool Ready(PlayerCity city, string table, string serial, long coolDownMs, long nowMs) =>
        TryLast(city, table, serial, out long? last) && (last is not long at || nowMs + MapObjectPaths.FinishToleranceMs >= at + coolDownMs);

    // The stored moment of the building's last grant, null for none; false, logged, when it is no integer.
    private static bool TryLast(PlayerCity city, string table, string serial, out long? last)
    {
        // The table is one of this server's own names, never the request's.
        using var select = city.Command("SELECT granted_ms FROM " + table + " WHERE user_id = $user_id AND serial = $serial");
        select.Parameters.AddWithValue("$serial", serial);
        object? stored = select.ExecuteScalar();
        last = stored as long?;
        if (stored is null or long) return true;
        ServerLog.Error("user " + city.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": "
            + new StoredValueException(table, "granted_ms", StoredValue.Describe(stored), "a 64-bit integer").Message + "; building " + ServerLog.Clean(serial) + " grants nothing");
        return false;
    }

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
