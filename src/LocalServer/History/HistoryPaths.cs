using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The battle history paths: the player's attack and defense entries, each naming its battle's
/// replay document (<see cref="ReplayDocuments"/>); the claim of a defense's reward; the report
/// that the player has seen the defenses; and the development request that fills the matchmaking
/// candidate pool. A defense's reward tells the attacker's losses that the defense entry keeps;
/// its claim pays the gold, food and oil up to the storages' room and the crowns whole.
/// <para>
/// A claim is refused with <see cref="NoSuchReward"/> when the player holds no unclaimed reward
/// under that key. The candidate pool request is refused with <see cref="DevelopmentOff"/> unless
/// the server's development switch is on, and with <see cref="NoSuchReward"/> for a list that does
/// not read. The login counts the defenses newer than the newest one the player reported seen
/// (<see cref="HistoryStore.UnseenDefenses"/>); the seen report moves that mark to the newest defense.
/// </para>
/// </summary>
internal static class HistoryPaths
{
    public const string HistoryPath = UserPaths.GameBase + "v1/user/battle_history";
    public const string RewardPath = UserPaths.GameBase + "v1/user/battle_history_reward";
    public const string SeenPath = UserPaths.GameBase + "v1/user/attacked_count_remove";
    public const string PoolPath = UserPaths.GameBase + "v1/user/battle_prepare_user_pool_DEBUG";

    public const int NoSuchReward = 10001;
    public const int DevelopmentOff = 10003;

    internal static void Register(ServerContext server, Uri baseAddress)
    {
        var (game, database, development) = (server.Game, server.Database, server.DevelopmentPaths);
        object? Write(GameRequest request, long userId, Func<PlayerCity, StoreTransaction, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, NoSuchReward, decide);

        game.MapUser(HistoryPath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            answer["attack_history"] = HistoryStore.Entries(tx, userId, BattleStore.AttackSide, baseAddress);
            var defenses = HistoryStore.Entries(tx, userId, BattleStore.DefenseSide, baseAddress);
            answer["defense_history"] = defenses;
            var rewards = new JsonObject();
            foreach (var (ts, crowns, resource) in HistoryStore.UnclaimedRewards(tx, userId))
            {
                string key = ts.ToString(CultureInfo.InvariantCulture);
                rewards[key] = new JsonObject
                {
                    // The attacker's losses, as the defense entry of the same battle keeps them.
                    ["troop_dead_count"] = defenses[key]?["troop_dead_count"]?.DeepClone() ?? 0,
                    ["reward_crown"] = crowns,
                    ["reward_resource"] = resource,
                    ["update_time"] = HistoryStore.Seconds(ts),
                };
            }
            answer["battle_history_reward"] = rewards;
            return 0;
        }));

        game.MapUser(RewardPath, (request, userId) => Write(request, userId, (city, tx, _) =>
        {
            // The key is the entry's update_time: the battle's second.
            long key = BattlePaths.Long(request.Field("reward_key"));
            if (HistoryStore.UnclaimedReward(tx, userId, key) is not { } reward) return NoSuchReward;
            var (battleTs, crowns, resource) = reward;
            // Gold, food and oil up to the room the storages leave, crowns whole.
            string[] stored = { "GOLD", "FOOD", "OIL" };
            for (int i = 0; i < stored.Length; i++)
                city.Give(stored[i], (int)Math.Clamp(RankingRules.Room(city, stored[i], server.Rules.Upgrades, server.Rules.Harvest, server.Rules.BuildingStats), 0,
                    Math.Max(0, BattlePaths.Amount(resource, i))));
            city.Give("GEMS", crowns + BattlePaths.Amount(resource, 3));
            HistoryStore.MarkClaimed(tx, userId, battleTs);
            return 0;
        }));

        game.MapUser(SeenPath, (request, userId) => Write(request, userId, (_, tx, _) =>
        {
            HistoryStore.MarkDefensesSeen(tx, userId);
            return 0;
        }));

        game.MapUser(PoolPath, (request, userId) => Write(request, userId, (_, tx, _) =>
        {
            if (!development) return DevelopmentOff;
            if (Candidates(request.Field("user_list")) is not { } ids) return NoSuchReward;
            foreach (long id in ids) HistoryStore.AddToPool(tx, id);
            return 0;
        }));
    }

    // The player ids of the candidate list; null when the text is not a list of candidates.
    private static List<long>? Candidates(string? userList)
    {
        if (string.IsNullOrEmpty(userList)) return null;
        try
        {
            if (JsonNode.Parse(userList) is not JsonArray list) return null;
            var ids = new List<long>();
            foreach (var item in list)
            {
                if (item is not JsonObject candidate || candidate["userID"] is not JsonValue id || !id.TryGetValue(out long value)) return null;
                ids.Add(value);
            }
            return ids;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
