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
/// (<see cref="UnseenDefenses"/>); the seen report moves that mark to the newest defense.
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
            answer["attack_history"] = Entries(tx, userId, BattleStore.AttackSide, baseAddress);
            var defenses = Entries(tx, userId, BattleStore.DefenseSide, baseAddress);
            answer["defense_history"] = defenses;
            var rewards = new JsonObject();
            using (var select = tx.Command("SELECT battle_ts, crowns, resource FROM battle_history_rewards WHERE user_id = $id AND claimed = 0",
                ("$id", userId)))
            using (var row = select.ExecuteReader())
            {
                while (row.Read())
                {
                    string key = row.GetInt64(0).ToString(CultureInfo.InvariantCulture);
                    rewards[key] = new JsonObject
                    {
                        // The attacker's losses, as the defense entry of the same battle keeps them.
                        ["troop_dead_count"] = defenses[key]?["troop_dead_count"]?.DeepClone() ?? 0,
                        ["reward_crown"] = row.GetInt32(1),
                        ["reward_resource"] = row.GetString(2),
                        ["update_time"] = row.GetInt64(0),
                    };
                }
            }
            answer["battle_history_reward"] = rewards;
            return 0;
        }));

        game.MapUser(RewardPath, (request, userId) => Write(request, userId, (city, tx, _) =>
        {
            long key = BattlePaths.Long(request.Field("reward_key"));
            using var select = tx.Command("SELECT crowns, resource FROM battle_history_rewards WHERE user_id = $id AND battle_ts = $ts AND claimed = 0",
                ("$id", userId), ("$ts", key));
            using var row = select.ExecuteReader();
            if (!row.Read()) return NoSuchReward;
            int crowns = row.GetInt32(0);
            string resource = row.GetString(1);
            // Gold, food and oil up to the room the storages leave, crowns whole.
            string[] stored = { "GOLD", "FOOD", "OIL" };
            for (int i = 0; i < stored.Length; i++)
                city.Give(stored[i], (int)Math.Clamp(RankingRules.Room(city, stored[i], server.Rules.Upgrades, server.Rules.Harvest, server.Rules.BuildingStats), 0,
                    Math.Max(0, BattlePaths.Amount(resource, i))));
            city.Give("GEMS", crowns + BattlePaths.Amount(resource, 3));
            tx.Execute("UPDATE battle_history_rewards SET claimed = 1 WHERE user_id = $id AND battle_ts = $ts", ("$id", userId), ("$ts", key));
            return 0;
        }));

        game.MapUser(SeenPath, (request, userId) => Write(request, userId, (_, tx, _) =>
        {
            tx.Execute("""
                INSERT OR REPLACE INTO defense_seen (user_id, seen_ts)
                SELECT $id, COALESCE(MAX(battle_ts), 0) FROM battle_history WHERE user_id = $id AND side = 'defense'
                """, ("$id", userId));
            return 0;
        }));

        game.MapUser(PoolPath, (request, userId) => Write(request, userId, (_, tx, _) =>
        {
            if (!development) return DevelopmentOff;
            if (Candidates(request.Field("user_list")) is not { } ids) return NoSuchReward;
            foreach (long id in ids) tx.Execute("INSERT OR IGNORE INTO battle_pool (user_id) VALUES ($id)", ("$id", id));
            return 0;
        }));
    }

    /// <summary>The player's defenses newer than the newest one they reported seen.</summary>
    internal static int UnseenDefenses(StoreTransaction tx, long userId)
    {
        using var count = tx.Rows("""
            SELECT COUNT(*) FROM battle_history WHERE user_id = $id AND side = 'defense'
                AND battle_ts > COALESCE((SELECT seen_ts FROM defense_seen WHERE user_id = $id), 0)
            """).Bind("$id", userId);
        return (int)Convert.ToInt64(count.Scalar() ?? 0L, CultureInfo.InvariantCulture);
    }

    // The player's entries of one side by battle time, each with the address of its replay document.
    private static JsonObject Entries(StoreTransaction tx, long userId, string side, Uri baseAddress)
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
