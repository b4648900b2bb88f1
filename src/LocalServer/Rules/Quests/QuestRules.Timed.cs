using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The timed quest records: one per timed quest a player can have, made when first needed with
/// its timer's moment at once (the quest does not wait) and the value its statistic had then; its
/// progress is how far the statistic has grown since. A claim restarts it with the moment
/// <see cref="TimedQuestPeriodMs"/> ahead, until which the quest waits.
/// </summary>
internal sealed partial class QuestRules
{
    /// <summary>How long a claimed timed quest waits before it can be done again.</summary>
    public const long TimedQuestPeriodMs = 24 * 3_600_000L;

    /// <summary>Whether a player of <paramref name="age"/> can have the timed quest: of its age or above, and in an alliance where it needs one.</summary>
    public static bool IsOffered(TimedQuest quest, int age, bool inAlliance) => (!quest.NeedAlliance || inAlliance) && age >= quest.Age;

    /// <summary>Makes the missing records of the timed quests the player can have; stored records stay as they are.</summary>
    /// <summary>Whether the player may have a timed quest that has no record yet.</summary>
    public bool LacksTimedQuests(StoreTransaction tx, long userId, int age)
    {
        bool inAlliance = AllianceStore.MembershipOf(tx, userId) is not null;
        var held = QuestStore.TimedQuests(tx, userId).Select(r => r.QuestId).ToHashSet();
        return m_timed.Any(quest => IsOffered(quest, age, inAlliance) && !held.Contains(quest.Idx));
    }

    /// <summary>Makes the first record of each timed quest the player may have and has none of.</summary>
    public void EnsureTimedQuests(StoreTransaction tx, long userId, int age, long nowMs) =>
        EnsureTimedQuests(tx, userId, age, AllianceStore.MembershipOf(tx, userId) is not null, nowMs);

    public void EnsureTimedQuests(StoreTransaction tx, long userId, int age, bool inAlliance, long nowMs)
    {
        foreach (var quest in m_timed)
        {
            if (!IsOffered(quest, age, inAlliance)) continue;
            QuestStore.AddTimedQuest(tx, userId, quest.Idx, nowMs, quest.Stat, LifetimeStats.Get(tx, userId, quest.Stat));
        }
    }

    /// <summary>The player's timed quest records as the login's "user_timed_quest": quest number (text) to record.</summary>
    public static JsonObject TimedQuestRecords(StoreTransaction tx, long userId)
    {
        var records = new JsonObject();
        foreach (var record in QuestStore.TimedQuests(tx, userId))
            records[record.QuestId.ToString(CultureInfo.InvariantCulture)] = record.Json(tx, userId);
        return records;
    }

    /// <summary>
    /// The record of the first timed quest, in document order, that the player holds and that
    /// measures one of <paramref name="stats"/>; null when none does.
    /// </summary>
    public JsonObject? TimedQuestOf(StoreTransaction tx, long userId, IEnumerable<string> stats)
    {
        var measured = stats.ToHashSet(StringComparer.Ordinal);
        var held = QuestStore.TimedQuests(tx, userId).ToDictionary(r => r.QuestId);
        foreach (var quest in m_timed)
            if (held.TryGetValue(quest.Idx, out var record) && measured.Contains(record.Stat)) return record.Json(tx, userId);
        return null;
    }

    /// <summary>The player's record of a timed quest; null when there is none.</summary>
    public static StoredTimedQuest? TimedRecordOf(StoreTransaction tx, long userId, int questId) =>
        QuestStore.TimedQuests(tx, userId).Find(r => r.QuestId == questId);

    /// <summary>
    /// Restarts a claimed record: the statistic's value now is its new baseline, and it waits until
    /// <paramref name="momentMs"/>. The fresh record as the answers carry it.
    /// </summary>
    public static JsonObject RestartTimedQuest(StoreTransaction tx, long userId, StoredTimedQuest record, long momentMs)
    {
        var fresh = record with { StartMs = momentMs, Baseline = LifetimeStats.Get(tx, userId, record.Stat) };
        QuestStore.RestartTimedQuest(tx, userId, fresh.QuestId, fresh.StartMs, fresh.Baseline);
        return fresh.Json(tx, userId);
    }

    /// <summary>A stored record: its statistic's value when it began is the baseline of its progress.</summary>
    internal sealed record StoredTimedQuest(int QuestId, long StartMs, string Stat, long Baseline)
    {
        /// <summary>The growth of the statistic since the record began, 0 when it fell, within the client's 32-bit count.</summary>
        public int Progress(StoreTransaction tx, long userId) =>
            (int)Math.Clamp(LifetimeStats.Get(tx, userId, Stat) - Baseline, 0, int.MaxValue);

        public JsonObject Json(StoreTransaction tx, long userId) => new()
        {
            ["quest_id"] = QuestId,
            ["start_time"] = StartMs,
            ["progress_count"] = Progress(tx, userId),
        };
    }
}
