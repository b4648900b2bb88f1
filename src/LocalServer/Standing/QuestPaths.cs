using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The quest claims, each read, checked and written in one write transaction of the session
/// player's city:
/// <list type="bullet">
/// <item>"v1/user/quest_complete" ("quest_id"): a standard quest of the configuration the player
/// has not completed, whose prerequisites and age hold and which is complete by this server's own
/// count. It grants the quest's rewards (gold, food and oil as far as the storages have room,
/// crowns whole), records the quest completed (so the next login lists it in "user_quest") and
/// answers "user_resource" and "user_lifetime_stat".</item>
/// <item>"v1/user/timed_quest_complete" ("quest_id"): a timed quest whose record the player holds,
/// whose moment has come and whose progress reaches the goal of the player's age. It grants the
/// first reward (crowns whole, a resource as far as its storage has room) and restarts the record:
/// the statistic's value now is its new baseline and its moment is
/// <see cref="QuestRules.TimedQuestPeriodMs"/> ahead. It answers "reward_resource" (gold, food,
/// oil, crowns with the granted one set), "user_resource" and the fresh "timed_quest".</item>
/// </list>
/// Counting a standard quest: the lifetime-statistic types read the stored statistics (a delta
/// quest from where its chain on that statistic starts); "num_built", "num_placed" and
/// "upgrade_count" count the stored objects whose kind carries the quest's tag (built: a finished
/// level; upgraded: finished at the quest's level or above); "unit_count" and "total_unit_count"
/// count the finished troops (of the tag's kind, or all). The other types (unit unlocks and
/// upgrades, spell and general levels, army at capacity) are counted by records this server does
/// not keep; their claims are accepted as the client counted them.
/// </summary>
/// <remarks>
/// Refusals, by "status_code", change nothing and carry the player's resources:
/// <list type="table">
/// <item><term>400</term><description>"quest_id" is not a number</description></item>
/// <item><term>11901</term><description>no such quest, or it is not complete (a timed quest: no record, its moment not come, its goal not reached, or no goal for the player's age or no reward)</description></item>
/// <item><term>11902</term><description>the quest is already completed</description></item>
/// <item><term>11903</term><description>a prerequisite or the quest's age does not hold</description></item>
/// <item><term>11904</term><description>the timed quest's reward is a resource whose storage is full</description></item>
/// </list>
/// </remarks>
internal static class QuestPaths
{
    public const string QuestCompletePath = UserPaths.GameBase + "v1/user/quest_complete";
    public const string TimedQuestCompletePath = UserPaths.GameBase + "v1/user/timed_quest_complete";

    public const int NotCompleteStatus = 11901;
    public const int AlreadyCompletedStatus = 11902;
    public const int PrereqStatus = 11903;
    public const int StorageFullStatus = 11904;

    private static readonly string[] s_storedResources = { "GOLD", "FOOD", "OIL" };
    private static readonly string[] s_rewardOrder = { "GOLD", "FOOD", "OIL", "GEMS" };

    internal static void Register(ServerContext server)
    {
        var claims = new Claims(server.Rules.Quests, server.Rules.Upgrades, server.Rules.Harvest, server.Rules.Troops, server.Clock);
        var (game, database) = (server.Game, server.Database);
        game.MapUser(QuestCompletePath, (request, userId) =>
            CityTransaction.Write(database, request, userId, GameEnvelope.BadRequestStatusCode,
                (city, tx, answer) => claims.Quest(request, city, tx, userId, answer)));
        game.MapUser(TimedQuestCompletePath, (request, userId) =>
            CityTransaction.Write(database, request, userId, GameEnvelope.BadRequestStatusCode,
                (city, tx, answer) => claims.Timed(request, city, tx, userId, answer)));
    }

    private sealed record Claims(QuestRules Quests, UpgradeRules Upgrades, HarvestRules Harvest, TroopRules Troops, TimeProvider Clock)
    {
        public int Quest(GameRequest request, PlayerCity city, StoreTransaction tx, long userId, JsonObject answer)
        {
            if (!TryQuestId(request, out int id)) return city.Refuse(GameEnvelope.BadRequestStatusCode, "quest_id is not a number");
            if (Quests.StandardQuestOf(id) is not { } quest) return city.Refuse(NotCompleteStatus, "quest " + Text(id) + " is no standard quest");
            var completed = Quests.CompletedQuests(tx, userId);
            if (completed.Contains(id)) return city.Refuse(AlreadyCompletedStatus, "quest " + Text(id) + " is already completed");
            if (UnmetPrereq(quest, city, completed, tx, userId) is { } unmet) return city.Refuse(PrereqStatus, unmet);
            long count = Count(quest, city, tx, userId);
            if (count < quest.Amount)
                return city.Refuse(NotCompleteStatus, "quest " + Text(id) + " counts " + Text(count) + " of " + Text(quest.Amount));

            foreach (var reward in quest.Rewards) Grant(city, reward, Upgrades, Harvest);
            QuestStore.MarkCompleted(tx, userId, id);
            answer["user_lifetime_stat"] = LifetimeStats.Json(LifetimeStats.Read(tx, userId));
            ServerLog.Info("user " + Text(userId) + " claimed quest " + Text(id));
            return 0;
        }

        public int Timed(GameRequest request, PlayerCity city, StoreTransaction tx, long userId, JsonObject answer)
        {
            if (!TryQuestId(request, out int id)) return city.Refuse(GameEnvelope.BadRequestStatusCode, "quest_id is not a number");
            if (Quests.TimedQuestOf(id) is not { } quest) return city.Refuse(NotCompleteStatus, "quest " + Text(id) + " is no timed quest");
            if (QuestRules.TimedRecordOf(tx, userId, id) is not { } record)
                return city.Refuse(NotCompleteStatus, "the player holds no record of timed quest " + Text(id));
            long now = Clock.GetUtcNow().ToUnixTimeMilliseconds();
            if (record.StartMs > now) return city.Refuse(NotCompleteStatus, "timed quest " + Text(id) + " waits until " + Text(record.StartMs));
            if (!quest.Goals.TryGetValue(city.Age, out int goal))
                return city.Refuse(NotCompleteStatus, "timed quest " + Text(id) + " has no goal for age " + Text(city.Age));
            int progress = record.Progress(tx, userId);
            if (progress < goal) return city.Refuse(NotCompleteStatus, "timed quest " + Text(id) + " progressed " + Text(progress) + " of " + Text(goal));
            if (quest.Rewards.Count == 0) return city.Refuse(NotCompleteStatus, "timed quest " + Text(id) + " has no reward");

            var reward = quest.Rewards[0];
            int slot = Array.IndexOf(s_rewardOrder, reward.Name);
            if (slot < 0) return city.Refuse(NotCompleteStatus, "timed quest " + Text(id) + " rewards " + reward.Name + ", which this server does not keep");
            int granted = Grant(city, reward, Upgrades, Harvest);
            if (granted < 1 && reward.Amount > 0) return city.Refuse(StorageFullStatus, "the storage of " + reward.Name + " is full");

            var fresh = QuestRules.RestartTimedQuest(tx, userId, record, now + QuestRules.TimedQuestPeriodMs);
            answer["reward_resource"] = string.Join(",", s_rewardOrder.Select((_, i) => Text(i == slot ? granted : 0)));
            answer["timed_quest"] = fresh;
            ServerLog.Info("user " + Text(userId) + " claimed timed quest " + Text(id) + ": " + Text(granted) + " " + reward.Name);
            return 0;
        }

        // The first prerequisite that does not hold, or the age, as the log's reason; null when all hold.
        private string? UnmetPrereq(QuestRules.StandardQuest quest, PlayerCity city, SortedSet<int> completed, StoreTransaction tx, long userId)
        {
            foreach (var prereq in quest.Prereqs)
            {
                switch (prereq.Type)
                {
                    case "quest":
                        var named = Quests.StandardQuests.FirstOrDefault(q => q.Name == prereq.Value);
                        if (named is null || !completed.Contains(named.Idx)) return "the quest " + prereq.Value + " is not completed";
                        break;
                    case "lifetimeStat":
                        if (!QuestRules.TryReadStatPrereq(prereq.Value, out string stat, out long amount))
                            return "the prerequisite " + prereq.Value + " is not NAME:AMOUNT";
                        if (LifetimeStats.Get(tx, userId, stat) < amount) return "the statistic " + stat + " is below " + Text(amount);
                        break;
                }
            }
            return quest.Age <= 1 || city.Age >= quest.Age ? null : "the quest needs age " + Text(quest.Age);
        }

        // The quest's current amount by this server's records; the types it keeps no record of count as done.
        private long Count(QuestRules.StandardQuest quest, PlayerCity city, StoreTransaction tx, long userId)
        {
            switch (quest.Type)
            {
                case QuestRules.LifetimeStatAbsolute:
                    return LifetimeStats.Get(tx, userId, quest.Stat);
                case QuestRules.LifetimeStatDelta:
                    return LifetimeStats.Get(tx, userId, quest.Stat) - quest.DeltaFrom;
                case "num_built":
                    return Objects(city, quest.Tag).Count(o => o.LastUpdateLevel >= 1);
                case "num_placed":
                    return Objects(city, quest.Tag).Count();
                case "upgrade_count":
                    return Objects(city, quest.Tag).Count(o => o.LastUpdateLevel >= Math.Max(1, quest.Level));
                case "unit_count":
                    return PlayerArmy.Read(tx, userId).Finished.Where(f => Quests.KindHasTag(Troops.TroopOf(f.Key)?.Name, quest.Tag)).Sum(f => (long)f.Value);
                case "total_unit_count":
                    return PlayerArmy.Read(tx, userId).Finished.Sum(f => (long)f.Value);
                default:
                    return quest.Amount;
            }
        }

        private IEnumerable<StoredObject> Objects(PlayerCity city, string tag) =>
            city.Objects().Where(o => Quests.KindHasTag(Upgrades.KindOf(o.ObjectId), tag));
    }

    /// <summary>
    /// Grants one reward: gold, food and oil as far as the storages have room, crowns whole; another
    /// name gives nothing. What was given.
    /// </summary>
    internal static int Grant(PlayerCity city, QuestRules.Delta reward, UpgradeRules upgrades, HarvestRules harvest)
    {
        int amount = Math.Max(0, reward.Amount);
        if (s_storedResources.Contains(reward.Name))
            amount = (int)Math.Min(amount, HarvestPaths.FreeRoom(city, upgrades, harvest, reward.Name));
        else if (reward.Name != "GEMS")
        {
            ServerLog.Warning("a reward of " + reward.Name + ", which this server does not keep, is not given");
            return 0;
        }
        int before = city.Held(reward.Name);
        city.Give(reward.Name, amount);
        return city.Held(reward.Name) - before;
    }

    private static bool TryQuestId(GameRequest request, out int id) =>
        int.TryParse(request.Field("quest_id"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
