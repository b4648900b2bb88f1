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
    public static long? Last(PlayerCity city, string table, string serial) => EventBuildingStore.TryLastGrant(city, table, serial, out long? last) ? last : null;

    /// <summary>
    /// Whether a grant of the building <paramref name="serial"/> comes on time: its first, or once
    /// <paramref name="coolDownMs"/> from the last has passed on the server clock, within the finish
    /// tolerance. A stored moment that does not read is no first grant: the building grants nothing.
    /// </summary>
    public static bool Ready(PlayerCity city, string table, string serial, long coolDownMs, long nowMs) =>
        EventBuildingStore.TryLastGrant(city, table, serial, out long? last) && (last is not long at || nowMs + MapObjectPaths.FinishToleranceMs >= at + coolDownMs);

    /// <summary>Keeps the moment of a grant, once the request's writes are made.</summary>
    public static void Keep(PlayerCity city, string table, string serial, long nowMs) =>
        city.Later(() => EventBuildingStore.KeepGrant(city, table, serial, nowMs));

    /// <summary>Forgets the building's last grant, once the request's writes are made: the next may come at once.</summary>
    public static void Forget(PlayerCity city, string table, string serial) =>
        city.Later(() => EventBuildingStore.ForgetGrant(city, table, serial));
}
