using System.Globalization;

namespace LocalServer;

/// <summary>
/// Each player's growth fund: the record (<c>player_growth_funds</c>: the version, bought or not,
/// when it was made) and the rewards claimed (<c>player_growth_fund_claims</c>).
/// </summary>
internal static class GrowthFundStore
{
    /// <summary>The player's stored record: version, bought, made at; null for none, and null, logged, when it does not read.</summary>
    public static (int Version, bool Bought, long CreatedMs)? Record(StoreTransaction tx, long userId)
    {
        using var row = tx.Rows("SELECT version, bought, created_ms FROM player_growth_funds WHERE user_id = $u").Bind("$u", userId);
        if (!row.Read()) return null;
        if (StoredValue.TryInt(row, 0, out int version) && StoredValue.TryInt(row, 1, out int bought) && StoredValue.TryLong(row, 2, out long created))
            return (version, bought != 0, created);
        ServerLog.Warning("the growth fund of user " + Text(userId) + " does not read; it is left as stored");
        return null;
    }

    /// <summary>Makes the player's record of <paramref name="version"/>, not bought, when none is stored.</summary>
    public static void Make(StoreTransaction tx, long userId, int version, long nowMs) =>
        tx.Execute("INSERT OR IGNORE INTO player_growth_funds (user_id, version, bought, created_ms) VALUES ($u, $v, 0, $now)",
            ("$u", userId), ("$v", version), ("$now", nowMs));

    /// <summary>Marks the player's record bought, made now with <paramref name="version"/> when missing.</summary>
    public static void SetBought(StoreTransaction tx, long userId, int version, long nowMs) =>
        tx.Execute("""
            INSERT INTO player_growth_funds (user_id, version, bought, created_ms) VALUES ($u, $v, 1, $now)
            ON CONFLICT (user_id) DO UPDATE SET bought = 1
            """, ("$u", userId), ("$v", version), ("$now", nowMs));

    /// <summary>Records reward <paramref name="rewardId"/> claimed.</summary>
    public static void AddClaim(StoreTransaction tx, long userId, int rewardId) =>
        tx.Execute("INSERT INTO player_growth_fund_claims (user_id, reward_id) VALUES ($u, $r)", ("$u", userId), ("$r", rewardId));

    /// <summary>
    /// The player's claimed rewards. The record's list leaves out one that does not read; for a
    /// claim (<paramref name="strict"/>) it is refused naming its column, never passed over as unclaimed.
    /// </summary>
    public static List<int> Claimed(StoreTransaction tx, long userId, bool strict = false)
    {
        var claimed = new List<int>();
        using var row = tx.Rows("SELECT reward_id FROM player_growth_fund_claims WHERE user_id = $u ORDER BY reward_id").Bind("$u", userId);
        while (row.Read())
        {
            if (StoredValue.TryInt(row, 0, out int id)) claimed.Add(id);
            else if (strict) claimed.Add(row.GetInt32(0));
        }
        return claimed;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
