using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The stored quest records of each player: the completed quest numbers
/// (<c>player_completed_quests</c>), the timed quest records (<c>player_timed_quests</c>) and the
/// claimed tiers of each achievement (<c>player_achievements</c>).
/// </summary>
internal static class QuestStore
{
    /// <summary>The player's stored completed quest numbers; a number that does not read is logged and left out.</summary>
    public static List<int> CompletedQuests(StoreTransaction tx, long userId)
    {
        var completed = new List<int>();
        using var row = tx.Rows("SELECT quest_id FROM player_completed_quests WHERE user_id = $id").Bind("$id", userId);
        while (row.Read())
        {
            if (StoredValue.TryInt(row, 0, out int id)) completed.Add(id);
            else ServerLog.Warning("user " + Text(userId) + " holds the completed quest " + StoredValue.Describe(row, 0) + "; left out");
        }
        return completed;
    }

    /// <summary>Stores a quest number among the player's completed quests (once).</summary>
    public static void MarkCompleted(StoreTransaction tx, long userId, int questId) =>
        tx.Execute("INSERT OR IGNORE INTO player_completed_quests (user_id, quest_id) VALUES ($id, $quest)", ("$id", userId), ("$quest", questId));

    /// <summary>Makes the player's record of a timed quest, unless one is stored; a stored record stays as it is.</summary>
    public static void AddTimedQuest(StoreTransaction tx, long userId, int questId, long startMs, string stat, long baseline) =>
        tx.Execute("""
            INSERT OR IGNORE INTO player_timed_quests (user_id, quest_id, start_ms, stat, baseline)
            VALUES ($id, $quest, $start, $stat, $baseline)
            """, ("$id", userId), ("$quest", questId), ("$start", startMs), ("$stat", stat),
            ("$baseline", baseline));

    /// <summary>The player's timed quest records by quest number; a record that does not read is logged and left out.</summary>
    public static List<QuestRules.StoredTimedQuest> TimedQuests(StoreTransaction tx, long userId)
    {
        var records = new List<QuestRules.StoredTimedQuest>();
        using var row = tx.Rows("SELECT quest_id, start_ms, stat, baseline FROM player_timed_quests WHERE user_id = $id ORDER BY quest_id")
            .Bind("$id", userId);
        while (row.Read())
        {
            if (StoredValue.TryInt(row, 0, out int id) && StoredValue.TryLong(row, 1, out long start) && StoredValue.TryText(row, 2, out string stat)
                && StoredValue.TryLong(row, 3, out long baseline))
                records.Add(new QuestRules.StoredTimedQuest(id, start, stat, baseline));
            else
                ServerLog.Warning("user " + userId.ToString(CultureInfo.InvariantCulture) + " holds an unreadable timed quest record "
                    + StoredValue.Describe(row, 0) + "; left out");
        }
        return records;
    }

    /// <summary>Restarts the player's record of a timed quest from <paramref name="startMs"/> and <paramref name="baseline"/>.</summary>
    public static void RestartTimedQuest(StoreTransaction tx, long userId, int questId, long startMs, long baseline) =>
        tx.Execute("UPDATE player_timed_quests SET start_ms = $start, baseline = $baseline WHERE user_id = $id AND quest_id = $quest",
            ("$start", startMs), ("$baseline", baseline), ("$id", userId), ("$quest", questId));

    /// <summary>How many tiers of an achievement, from the first, the player has claimed; 0 without a record.</summary>
    public static int ClaimedTiers(StoreTransaction tx, long userId, int idx) =>
        Math.Max(0, tx.StoredInt("SELECT last_reward_tier FROM player_achievements WHERE user_id = $id AND achievement_id = $idx",
            ("$id", userId), ("$idx", idx)) ?? 0);

    /// <summary>Stores how many tiers of an achievement the player has claimed.</summary>
    public static void StoreClaimedTiers(StoreTransaction tx, long userId, int idx, int claimed) =>
        tx.Execute(
            "INSERT OR REPLACE INTO player_achievements (user_id, achievement_id, last_reward_tier) VALUES ($id, $idx, $tier)",
            ("$id", userId), ("$idx", idx), ("$tier", claimed));

    /// <summary>
    /// The login's "user_achievement": the player's records keyed by the decimal text of the
    /// achievement's number, each {"achievement_id", "last_reward_tier"}.
    /// </summary>
    public static JsonObject AchievementLoginRecords(StoreTransaction tx, long userId)
    {
        var records = new JsonObject();
        using var row = tx.Rows("SELECT achievement_id, last_reward_tier FROM player_achievements WHERE user_id = $id ORDER BY achievement_id")
            .Bind("$id", userId);
        while (row.Read())
        {
            if (StoredValue.TryInt(row, 0, out int idx) && StoredValue.TryInt(row, 1, out int tier))
                records[Text(idx)] = new JsonObject { ["achievement_id"] = idx, ["last_reward_tier"] = tier };
            else ServerLog.Warning("user " + Text(userId) + " holds an unreadable achievement record " + StoredValue.Describe(row, 0) + "; left out");
        }
        return records;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
