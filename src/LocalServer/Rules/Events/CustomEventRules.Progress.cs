using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

// Each player's part in the events: the step quests' counts and tiers rewarded, and the login
// events' daily pay. Rewards go into the reward inventory; the answer carries them by event
// index ("custom_event_reward_multi" or, at login, "custom_event_reward_login") with the event's
// updated record. A player's part is kept for each occurrence of the event on its own: a repeat
// starts from nothing, and an occurrence the clock comes back to keeps what it counted and paid,
// so a tier is paid once in each occurrence whatever order the clock visits them in. A login
// event's day paid in any occurrence counts in all, so a day is never paid twice.
internal sealed partial class CustomEventRules
{
    /// <summary>Step quests that count buildings destroyed in a raid, and defenders killed.</summary>
    public const int DestroyBuilding = 1, KillDefender = 5;

    /// <summary>Step quests that count what the player spends on purchases paid in cash.</summary>
    public const int Billing = 301;

    // The login events: normal, daily and accumulated.
    private static readonly HashSet<int> s_loginTypes = new() { 1, 2, 3 };

    private sealed record Progress(int Count, int RewardedTiers, long LastRewardDay);

    /// <summary>Whether a running login event has not yet paid the player today (UTC+8): only then does the login write.</summary>
    public bool LoginRewardDue(StoreTransaction tx, long userId, long nowMs)
    {
        long today = AllianceLawStore.DayOf(nowMs);
        foreach (var record in m_events)
            if (s_loginTypes.Contains(Type(record)) && IsActive(record, nowMs) && Read(tx, userId, record, nowMs) is { } progress && progress.LastRewardDay != today)
                return true;
        return false;
    }

    /// <summary>
    /// Each running login event that has not paid the player today (UTC+8) pays its reward into
    /// the reward inventory and counts the day, unless its day count is at its maximum; the rewards
    /// paid, by event index, for the login's "custom_event_reward_login".
    /// </summary>
    public JsonObject PayLoginRewards(StoreTransaction tx, long userId, long nowMs)
    {
        var paid = new JsonObject();
        long today = AllianceLawStore.DayOf(nowMs);
        foreach (var record in m_events)
        {
            int index = Index(record);
            if (!s_loginTypes.Contains(Type(record)) || !IsActive(record, nowMs)) continue;
            if (Read(tx, userId, record, nowMs) is not { } progress || progress.LastRewardDay == today) continue;
            // A day count at its maximum counts and pays no more days, rather than wrap and pay the first day's reward again.
            if (!StoredCount.HasRoom(progress.Count))
            {
                ServerLog.Warning(StoredCount.Full("the login days of user " + userId.ToString(CultureInfo.InvariantCulture) + " in event " + Key(index))
                    + "; today's reward is not paid");
                continue;
            }
            var rewards = record["array_reward"]!.AsArray();
            int days = StoredCount.Next(progress.Count);
            Write(tx, userId, record, nowMs, progress with { Count = days, LastRewardDay = today });
            if (rewards.Count == 0) continue;
            // An accumulated login pays the reward of its day, the last one from then on.
            var reward = rewards[Type(record) == 3 ? Math.Min(days, rewards.Count) - 1 : 0]!.AsObject();
            Grant(tx, userId, reward);
            paid[Key(index)] = reward.DeepClone();
        }
        return paid;
    }

    /// <summary>The login's "custom_event_info" with the player's own counts of step quests and login days.</summary>
    public JsonObject LoginRecords(StoreTransaction tx, long userId, long nowMs)
    {
        var records = LoginRecords(nowMs);
        foreach (var (_, node) in records)
            if (node is JsonObject record && Progresses(record) && Read(tx, userId, BaseRecord(Index(record)), nowMs) is { } progress)
                record["user_event_progress_count"] = progress.Count;
        return records;
    }

    /// <summary>
    /// Counts a finished raid or war battle towards the running step quests of buildings destroyed and defenders
    /// killed, from its last progress report's "map_event_progress": each count is capped by what
    /// the battle destroyed ("destoryBuildInBattle" of its "passCheckEventMap") or killed
    /// ("kill_defender" and the defending generals killed), times the most one death can add to
    /// that event. Every tier reached for the first time puts its reward in the reward inventory.
    /// </summary>
    public void CountRaid(StoreTransaction tx, long userId, JsonObject totals, long nowMs, JsonObject answer)
    {
        var reported = BattleOutcome.Counts((string?)totals["map_event_progress"]);
        if (reported.Count == 0) return;
        int destroyed = PassCount((string?)totals["passCheckEventMap"], "destoryBuildInBattle");
        // A defending general killed is kept at 0 among the generals that came out.
        int generals = BattleOutcome.Counts((string?)totals["target_troop_hero"]).Count(e => e.Value == 0);
        int killed = Math.Max(0, BattlePaths.Amount((string?)totals["kill_defender"], 0)) + generals;
        foreach (var record in m_events)
        {
            int type = Int(record, "step_quest_type");
            if (Type(record) != StepQuestType || type is not (DestroyBuilding or KillDefender) || !IsActive(record, nowMs)) continue;
            int count = reported.GetValueOrDefault(Index(record));
            if (count <= 0) continue;
            long cap = type == DestroyBuilding ? destroyed : (long)killed * PerKill(record);
            Add(tx, userId, record, (int)Math.Min(count, cap), nowMs, answer);
        }
    }

    /// <summary>
    /// Counts a purchase paid in cash, its price in hundredths of the currency, towards the running
    /// purchase step quests.
    /// </summary>
    public void CountPurchase(StoreTransaction tx, long userId, int priceHundredths, long nowMs, JsonObject answer)
    {
        foreach (var record in m_events)
            if (Type(record) == StepQuestType && Int(record, "step_quest_type") == Billing && IsActive(record, nowMs))
                Add(tx, userId, record, priceHundredths, nowMs, answer);
    }

    /// <summary>
    /// Adds <paramref name="count"/> to the player's step quest and rewards each tier now reached
    /// for the first time, once; the answer gets the rewards and the updated record.
    /// </summary>
    public void Add(StoreTransaction tx, long userId, JsonObject record, int count, long nowMs, JsonObject answer)
    {
        if (count <= 0) return;
        int index = Index(record);
        if (Read(tx, userId, record, nowMs) is not { } progress) return;
        int total = (int)Math.Min((long)progress.Count + count, int.MaxValue);
        var thresholds = record["array_condition_count"]!.AsArray().Select(n => n!.GetValue<int>()).ToList();
        var rewards = record["array_reward"]!.AsArray();
        int reached = 0;
        while (reached < thresholds.Count && total >= thresholds[reached]) reached++;
        var granted = new JsonArray();
        for (int tier = progress.RewardedTiers; tier < reached && tier < rewards.Count; tier++)
        {
            var reward = rewards[tier]!.AsObject();
            var item = Grant(tx, userId, reward);
            granted.Add(reward.DeepClone());
            Inventory(answer).Add(item.ToJson());
        }
        Write(tx, userId, record, nowMs, progress with { Count = total, RewardedTiers = Math.Max(progress.RewardedTiers, reached) });

        var updated = RecordAt(record, nowMs);
        updated["user_event_progress_count"] = total;
        Map(answer, "custom_event_info")[Key(index)] = updated;
        if (granted.Count > 0) Map(answer, "custom_event_reward_multi")[Key(index)] = granted;
    }

    // The most one killed defender adds: one per listed tag and one for the listed troop ids.
    private static int PerKill(JsonObject record) =>
        Math.Max(1, (record["set_condition_object_type"]?.AsArray().Count ?? 0) + ((record["set_condition_object_id"]?.AsArray().Count ?? 0) > 0 ? 1 : 0));

    private static int PassCount(string? json, string name)
    {
        try
        {
            return json is { Length: > 0 } && JsonNode.Parse(json) is JsonObject map && map[name] is JsonValue value && value.TryGetValue(out int n) ? Math.Max(n, 0) : 0;
        }
        catch (System.Text.Json.JsonException)
        {
            return 0;
        }
    }

    private static PlayerRewardInventory.Item Grant(StoreTransaction tx, long userId, JsonObject reward) =>
        PlayerRewardInventory.Add(tx, userId, new PlayerRewardInventory.Item(Int(reward, "reward_type"), Int(reward, "reward_index"),
            Int(reward, "reward_value"), 0, Math.Max(1, Int(reward, "reward_count"))));

    // The answer's reward inventory changes; another rule of the same answer may have begun it.
    private static JsonArray Inventory(JsonObject answer)
    {
        if (answer["user_reward_inventory"] is JsonArray list) return list;
        var made = new JsonArray();
        answer["user_reward_inventory"] = made;
        return made;
    }

    private static JsonObject Map(JsonObject answer, string key)
    {
        if (answer[key] is JsonObject map) return map;
        var made = new JsonObject();
        answer[key] = made;
        return made;
    }

    private static bool Progresses(JsonObject record) => Type(record) == StepQuestType || s_loginTypes.Contains(Type(record));

    private bool IsActive(JsonObject record, long nowMs) => Window(record).HoldsStrictly(nowMs);

    private static int Index(JsonObject record) => record["event_index"]!.GetValue<int>();

    private static int Type(JsonObject record) => record["event_type"]!.GetValue<int>();

    private static int Int(JsonObject node, string key) => node[key]?.GetValue<int>() ?? 0;

    private static string Key(int index) => index.ToString(CultureInfo.InvariantCulture);

    // The player's part in the occurrence of the event at nowMs: none when it has none; its day
    // paid is today when any occurrence paid today. Null, logged, when a row of it does not read:
    // the event then counts and pays nothing, so what the row holds is neither paid again nor lost.
    private Progress? Read(StoreTransaction tx, long userId, JsonObject record, long nowMs)
    {
        try
        {
            return ReadStored(tx, userId, record, nowMs);
        }
        catch (StoredValueException e)
        {
            ServerLog.Error("user " + userId.ToString(CultureInfo.InvariantCulture) + ": " + e.Message + "; event " + Key(Index(record))
                + " counts and pays nothing for the player");
            return null;
        }
    }

    private Progress ReadStored(StoreTransaction tx, long userId, JsonObject record, long nowMs)
    {
        long today = AllianceLawStore.DayOf(nowMs);
        var part = CustomEventStore.Read(tx, userId, Index(record), Window(record).Occurrence(nowMs), today);
        var progress = new Progress(part.Count, part.RewardedTiers, part.LastRewardDay);
        return part.PaidToday ? progress with { LastRewardDay = today } : progress;
    }

    private void Write(StoreTransaction tx, long userId, JsonObject record, long nowMs, Progress progress) =>
        CustomEventStore.Save(tx, userId, Index(record), Window(record).Occurrence(nowMs), progress.Count, progress.RewardedTiers, progress.LastRewardDay);
}
