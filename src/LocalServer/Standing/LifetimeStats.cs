using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// A player's lifetime statistics: counters by name (a tag name of the client's), 64-bit, a
/// missing one reading 0. The answers carry them as the client's map of name to value.
/// </summary>
internal static class LifetimeStats
{
    /// <summary>Every stored statistic of the player, by name.</summary>
    public static SortedDictionary<string, long> Read(StoreTransaction tx, long userId)
    {
        var stats = new SortedDictionary<string, long>(StringComparer.Ordinal);
        using var select = tx.Command("SELECT stat, value FROM player_lifetime_stats WHERE user_id = $id", ("$id", userId));
        using var row = select.ExecuteReader();
        while (row.Read())
        {
            if (StoredValue.TryText(row, 0, out string stat) && StoredValue.TryLong(row, 1, out long value)) stats[stat] = value;
            else ServerLog.Warning("user " + Text(userId) + " holds an unreadable lifetime statistic " + StoredValue.Describe(row, 0) + "; left out");
        }
        return stats;
    }

    /// <summary>One statistic's value; 0 when it is not stored.</summary>
    public static long Get(StoreTransaction tx, long userId, string stat) =>
        tx.StoredLong("SELECT value FROM player_lifetime_stats WHERE user_id = $id AND stat = $stat", ("$id", userId), ("$stat", stat)) ?? 0;

    /// <summary>Adds <paramref name="amount"/> to a statistic, never below 0; the new value.</summary>
    public static long Add(StoreTransaction tx, long userId, string stat, long amount)
    {
        long current = Get(tx, userId, stat);
        long value = amount > 0 && current > long.MaxValue - amount ? long.MaxValue : Math.Max(0, current + amount);
        Set(tx, userId, stat, value);
        return value;
    }

    /// <summary>Stores a statistic's value.</summary>
    public static void Set(StoreTransaction tx, long userId, string stat, long value) =>
        tx.Execute("INSERT OR REPLACE INTO player_lifetime_stats (user_id, stat, value) VALUES ($id, $stat, $value)",
            ("$id", userId), ("$stat", stat), ("$value", value));

    /// <summary>
    /// Statistics as the answers' "user_lifetime_stat": the client reads 32-bit values, so a value
    /// beyond that range is sent at the range's end.
    /// </summary>
    public static JsonObject Json(IEnumerable<KeyValuePair<string, long>> stats)
    {
        var map = new JsonObject();
        foreach (var (stat, value) in stats) map[stat] = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        return map;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
