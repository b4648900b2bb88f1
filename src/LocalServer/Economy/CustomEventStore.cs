namespace LocalServer;

/// <summary>
/// Each player's part in the custom events (<c>custom_event_progress</c>): for each event and
/// occurrence, the step quest's count or the login days, the tiers rewarded and the last day paid.
/// </summary>
internal static class CustomEventStore
{
    /// <summary>The player's part in one occurrence of an event, and whether any occurrence of it paid on <c>today</c>.</summary>
    public readonly record struct Part(int Count, int RewardedTiers, long LastRewardDay, bool PaidToday);

    /// <summary>
    /// The player's part in occurrence <paramref name="occurrence"/> of event <paramref name="index"/>:
    /// nothing counted and no day paid when it has none. A row that does not read is refused by name.
    /// </summary>
    public static Part Read(StoreTransaction tx, long userId, int index, long occurrence, long today)
    {
        // The rows of this occurrence and of a day paid today, and any whose event, occurrence or day
        // is no stored integer: those reach the reader, which refuses them by name, rather than
        // passing for another event's or occurrence's and leaving this one to be paid again. A row
        // whose event does not read may be this event's, so it stops every event of the player.
        using var reader = tx.Rows("""
                SELECT progress, rewarded_tiers, last_reward_day, occurrence, event_index FROM custom_event_progress
                WHERE user_id = $user_id AND (typeof(event_index) <> 'integer' OR event_index = $index
                  AND (occurrence = $occurrence OR last_reward_day = $today OR occurrence < 0
                       OR typeof(occurrence) <> 'integer' OR typeof(last_reward_day) <> 'integer'))
                """)
            .Bind("$user_id", userId).Bind("$index", index).Bind("$occurrence", occurrence).Bind("$today", today);
        var part = new Part(0, 0, long.MinValue, false);
        bool paidToday = false;
        while (reader.Read())
        {
            reader.GetStoredInt64(4);
            long day = reader.GetInt64(2);
            paidToday |= day == today;
            // Occurrences count from 0, the event's first dates.
            if (reader.GetInt64(3, 0, long.MaxValue) == occurrence) part = new Part(reader.GetInt32(0), reader.GetInt32(1), day, false);
        }
        return part with { PaidToday = paidToday };
    }

    /// <summary>Stores the player's part in occurrence <paramref name="occurrence"/> of event <paramref name="index"/>.</summary>
    public static void Save(StoreTransaction tx, long userId, int index, long occurrence, int count, int rewardedTiers, long lastRewardDay) =>
        tx.Execute("""
            INSERT INTO custom_event_progress (user_id, event_index, progress, rewarded_tiers, last_reward_day, occurrence)
            VALUES ($user_id, $index, $progress, $tiers, $day, $occurrence)
            ON CONFLICT (user_id, event_index, occurrence) DO UPDATE SET progress = $progress, rewarded_tiers = $tiers, last_reward_day = $day
            """, ("$user_id", userId), ("$index", index), ("$occurrence", occurrence), ("$progress", count), ("$tiers", rewardedTiers), ("$day", lastRewardDay));
}
