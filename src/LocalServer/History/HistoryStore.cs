using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The stored battle history the history paths read and write: the entries of each side
/// (<c>battle_history</c>, with their kept replays), the defenses' rewards
/// (<c>battle_history_rewards</c>), the newest defense reported seen (<c>defense_seen</c>) and the
/// development candidate pool (<c>battle_pool</c>).
/// </summary>
internal static class HistoryStore
{
    /// <summary>
    /// A battle time as the entries' <c>update_time</c> tells it: the whole server second of the
    /// stored battle time (ms). The entries' map keys stay the stored times, which are unique.
    /// </summary>
    public static long Seconds(long battleTs) => battleTs / 1000;

    /// <summary>The player's defenses newer than the newest one they reported seen.</summary>
    public static int UnseenDefenses(StoreTransaction tx, long userId)
    {
        using var count = tx.Rows("""
            SELECT COUNT(*) FROM battle_history WHERE user_id = $id AND side = 'defense'
                AND battle_ts > COALESCE((SELECT seen_ts FROM defense_seen WHERE user_id = $id), 0)
            """).Bind("$id", userId);
        return (int)Convert.ToInt64(count.Scalar() ?? 0L, CultureInfo.InvariantCulture);
    }

    /// <summary>The player's entries of one side by battle time, each with the address of its replay document.</summary>
    public static JsonObject Entries(StoreTransaction tx, long userId, string side, Uri baseAddress)
    {
        var entries = new JsonObject();
        using var select = tx.Command("""
            SELECT h.battle_ts, h.record, r.rowid, r.access_key FROM battle_history h
            LEFT JOIN battle_replays r ON r.battle_ts = h.battle_ts
                AND r.attacker_id = CASE WHEN h.side = 'attack' THEN h.user_id ELSE h.other_user_id END
            WHERE h.user_id = $id AND h.side = $side ORDER BY h.battle_ts
            """, ("$id", userId), ("$side", side));
        using var row = select.ExecuteReader();
        while (row.Read())
        {
            if (JsonNode.Parse(row.GetString(1)) is not JsonObject record) continue;
            // Records kept before the time was told in seconds hold the stored time itself.
            record["update_time"] = Seconds(row.GetInt64(0));
            if (!row.IsDBNull(2))
            {
                long replayId = row.GetInt64(2);
                record["replay_id"] = replayId;
                record["replay_url"] = ReplayDocuments.Address(baseAddress, replayId, row.GetString(3));
            }
            entries[row.GetInt64(0).ToString(CultureInfo.InvariantCulture)] = record;
        }
        return entries;
    }

    /// <summary>The player's unclaimed defense rewards: battle time, crowns and resource text.</summary>
    public static List<(long Ts, int Crowns, string Resource)> UnclaimedRewards(StoreTransaction tx, long userId)
    {
        var rewards = new List<(long, int, string)>();
        using var select = tx.Command("SELECT battle_ts, crowns, resource FROM battle_history_rewards WHERE user_id = $id AND claimed = 0",
            ("$id", userId));
        using var row = select.ExecuteReader();
        while (row.Read()) rewards.Add((row.GetInt64(0), row.GetInt32(1), row.GetString(2)));
        return rewards;
    }

    /// <summary>
    /// The stored battle time, crowns and resource text of the player's earliest unclaimed reward
    /// of a battle in the server second <paramref name="second"/> (an entry's <c>update_time</c>);
    /// null when there is none.
    /// </summary>
    public static (long BattleTs, int Crowns, string Resource)? UnclaimedReward(StoreTransaction tx, long userId, long second)
    {
        using var select = tx.Command("""
            SELECT battle_ts, crowns, resource FROM battle_history_rewards
            WHERE user_id = $id AND battle_ts / 1000 = $second AND claimed = 0 ORDER BY battle_ts LIMIT 1
            """, ("$id", userId), ("$second", second));
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        return (row.GetInt64(0), row.GetInt32(1), row.GetString(2));
    }

    /// <summary>Marks the reward of the battle at <paramref name="ts"/> claimed.</summary>
    public static void MarkClaimed(StoreTransaction tx, long userId, long ts) =>
        tx.Execute("UPDATE battle_history_rewards SET claimed = 1 WHERE user_id = $id AND battle_ts = $ts", ("$id", userId), ("$ts", ts));

    /// <summary>Marks the player's newest defense as the newest seen.</summary>
    public static void MarkDefensesSeen(StoreTransaction tx, long userId) =>
        tx.Execute("""
            INSERT OR REPLACE INTO defense_seen (user_id, seen_ts)
            SELECT $id, COALESCE(MAX(battle_ts), 0) FROM battle_history WHERE user_id = $id AND side = 'defense'
            """, ("$id", userId));

    /// <summary>Adds a player to the development candidate pool.</summary>
    public static void AddToPool(StoreTransaction tx, long userId) =>
        tx.Execute("INSERT OR IGNORE INTO battle_pool (user_id) VALUES ($id)", ("$id", userId));
}
