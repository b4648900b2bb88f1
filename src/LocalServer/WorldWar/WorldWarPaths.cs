using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The world-war paths over the stored war records (a player's alliance is their membership in the
/// alliance store): on the war channel the status, participant list, war history, spy report,
/// scout and the development phase move; on the game channel the search start and cancel, and a
/// war battle's initiate, begin, progress reports and result, and the finished war's outcome.
/// <para>
/// <see cref="NotInWar"/> refuses a player the war service counts in no alliance, a scout, spy
/// report or initiate of a player who is no base of the player's current war (the initiate and the
/// spy report also of one of the player's own side), a war not at war for an initiate, and a begin,
/// progress or result without the open battle it names. An initiate without finished troops is
/// refused with <see cref="BattlePaths.NoTroops"/>. The phase move is refused with
/// <see cref="HistoryPaths.DevelopmentOff"/> unless the development switch is on, and with
/// <see cref="NotInWar"/> for an unknown war or phase name.
/// </para>
/// <para>
/// A result takes its stars from the reported destruction; its loot is what was reported, capped
/// by what the base still holds, which it then holds less of; the losses are capped as a raid's
/// are. Every result and phase move advances the war's status sequence.
/// </para>
/// </summary>
internal static partial class WorldWarPaths
{
    public const string WarBase = SessionGate.WorldWarBase + "v1/war/";
    public const string StatusPath = WarBase + "alliance_war_status_get";
    public const string ParticipantsPath = WarBase + "alliance_war_participant_list";
    public const string HistoryPath = WarBase + "alliance_war_history_get";
    public const string SpyPath = WarBase + "alliance_war_tubman_spy_look";
    public const string ScoutPath = WarBase + "user_scout";
    public const string TransitPath = WarBase + "war_state_transit_DEBUG";
    public const string StartPath = UserPaths.GameBase + "v1/user/worldwar_start";
    public const string CancelPath = UserPaths.GameBase + "v1/user/worldwar_cancel";
    public const string InitiatePath = UserPaths.GameBase + "v1/user/worldwar_battle_initiate";
    public const string BeginPath = UserPaths.GameBase + "v1/user/worldwar_battle_begin";
    public const string DuringPath = UserPaths.GameBase + "v1/user/worldwar_battle_during";
    public const string ResultPath = UserPaths.GameBase + "v1/user/worldwar_battle_result";
    public const string UpdateResultPath = UserPaths.GameBase + "v1/user/update_worldwar_result";

    public const int NotInWar = 10001;

    private static readonly string[] s_states = { "PLANNING", "AT_WAR", "GRACE_PERIOD", "COMPLETE", "NONE" };
    private static readonly HashSet<string> s_channelFields = new(StringComparer.Ordinal) { "server_connection_token", "sn", "replay_command" };

    // The login keys of a base's city that the scout and the initiate answer with a "target_" prefix.
    private static readonly string[] s_cityKeys =
    {
        "user_map_object", "user_map_object_position_fixed", "user_map_object_position", "wall_level", "wall_position", "gate_level",
        "gate_position", "bastion_level", "bastion_position", "bastion_rotation", "road_position", "debris", "gatherable", "armory_data",
        "tech_data", "university_skill", "coalition", "museum", "userCouncilData", "parliamentInfo", "drone_position", "userDroneData",
    };

    private sealed record War(string Id, string State, int Seq, long Alliance1, long Alliance2, string Name1, string Name2, long EndMs, long CompleteMs);

    private sealed record Base(long UserId, long AllianceId, int Dot, int Gold, int Food, int Oil);

    internal static void Register(ServerContext server)
    {
        var (game, database, battles, kinds, clock, development) =
            (server.Game, server.Database, server.Rules.Battle, server.Rules.Upgrades, server.Clock, server.DevelopmentPaths);
        int universityId = kinds.ObjectIdOf("university");
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        object? Write(GameRequest request, long userId, Func<PlayerCity, SqliteConnection, SqliteTransaction, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, NotInWar, decide);

        game.MapUser(StatusPath, (request, userId) => Write(request, userId, (_, c, t, answer) =>
        {
            if (AllianceOf(c, t, userId) is not { } alliance) return NotInWar;
            answer["alliance_info"] = AllianceInfo(c, t, alliance);
            if (CurrentWar(c, t, alliance) is not { } war) return 0;
            answer["war_info"] = WarInfo(war);
            answer["war_seq"] = war.Seq;
            answer["alliance1_users"] = Users(c, t, war.Id, war.Alliance1);
            answer["alliance2_users"] = Users(c, t, war.Id, war.Alliance2);
            answer["attack_infos"] = Attacks(c, t, war.Id);
            return 0;
        }));

        game.MapUser(ParticipantsPath, (request, userId) => Write(request, userId, (_, c, t, answer) =>
        {
            if (AllianceOf(c, t, userId) is not { } alliance) return NotInWar;
            answer["participant_list"] = AllianceInfo(c, t, alliance)["user_ids"]!.DeepClone();
            return 0;
        }));

        game.MapUser(HistoryPath, (request, userId) => Write(request, userId, (_, c, t, answer) =>
        {
            if (AllianceOf(c, t, userId) is not { } alliance) return NotInWar;
            var list = new JsonArray();
            foreach (var war in Wars(c, t, alliance).Where(w => w.State == "COMPLETE"))
            {
                list.Add(new JsonObject
                {
                    ["war_complete_time_ms"] = war.CompleteMs,
                    ["alliance1_id"] = war.Alliance1,
                    ["alliance2_id"] = war.Alliance2,
                    ["alliance1_name"] = war.Name1,
                    ["alliance2_name"] = war.Name2,
                    ["alliance1_member_count"] = Bases(c, t, war.Id).Count(b => b.AllianceId == war.Alliance1),
                    ["alliance2_member_count"] = Bases(c, t, war.Id).Count(b => b.AllianceId == war.Alliance2),
                    ["alliance1_total_star_score"] = Stars(c, t, war, war.Alliance1),
                    ["alliance2_total_star_score"] = Stars(c, t, war, war.Alliance2),
                });
            }
            answer["war_history"] = list;
            return 0;
        }));

        game.MapUser(SpyPath, (request, userId) => Write(request, userId, (_, c, t, answer) =>
        {
            if (EnemyBase(c, t, userId, request.Field("target_user_id")) is not { } target
                || BattlePaths.Opponent(c, t, target.Base.UserId, Now()) is not { } city) return NotInWar;
            answer["target_tech_data"] = city.City["tech_data"]?.DeepClone();
            answer["target_university_skill"] = LoginStandingRecords.SkillLevels(c, t, target.Base.UserId);
            answer["target_university_level"] = BattleStore.Scalar(c, t, "SELECT COALESCE(MAX(last_update_lv), 0) FROM city_objects WHERE user_id = $id AND object_id = $kind",
                ("$id", target.Base.UserId), ("$kind", universityId));
            answer["target_museum"] = city.City["museum"]?.DeepClone();
            answer["target_tech_tubman_spy_unlock"] = 1;
            answer["spyLevel"] = 1;
            return 0;
        }));

        game.MapUser(ScoutPath, (request, userId) => Write(request, userId, (_, c, t, answer) =>
        {
            if (AllianceOf(c, t, userId) is not { } alliance || CurrentWar(c, t, alliance) is not { } war) return NotInWar;
            long targetId = BattlePaths.Long(request.Field("target_user_id"));
            if (Bases(c, t, war.Id).All(b => b.UserId != targetId) || BattlePaths.Opponent(c, t, targetId, Now()) is not { } target) return NotInWar;
            WriteTarget(answer, targetId, target.City);
            answer["target_rating"] = target.Rating;
            answer["target_league"] = target.City["user_league"]?.DeepClone();
            return 0;
        }));

        game.MapUser(TransitPath, (request, userId) => Write(request, userId, (_, c, t, _) =>
        {
            if (!development) return HistoryPaths.DevelopmentOff;
            string state = request.Field("target_state") ?? string.Empty;
            if (Array.IndexOf(s_states, state) < 0) return NotInWar;
            long changed = BattleStore.Scalar(c, t, "UPDATE ww_wars SET state = $state, seq = seq + 1 WHERE war_id = $war; SELECT changes();",
                ("$state", state), ("$war", request.Field("war_id") ?? string.Empty));
            return changed > 0 ? 0 : NotInWar;
        }));

        RegisterSupport(game, Write, Now);

        game.MapUser(StartPath, (request, userId) => Write(request, userId, (_, c, t, answer) =>
            Search(c, t, userId, answer, "MATCHING", request.Field("participant_user_ids"))));
        game.MapUser(CancelPath, (request, userId) => Write(request, userId, (_, c, t, answer) => Search(c, t, userId, answer, "NONE", null)));

        game.MapUser(InitiatePath, (request, userId) => Write(request, userId, (_, c, t, answer) =>
        {
            var army = PlayerArmy.Read(c, t, userId);
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_building"] = army.ProductionJson();
            answer["user_lifetime_stat"] = new JsonObject();
            if (EnemyBase(c, t, userId, request.Field("target_user_id")) is not { } target || target.War.State != "AT_WAR"
                || target.War.Id != request.Field("war_id")) return NotInWar;
            if (battles.TroopCount(army.Finished) <= 0) return BattlePaths.NoTroops;
            if (BattlePaths.Opponent(c, t, target.Base.UserId, Now()) is not { } city) return NotInWar;
            WriteTarget(answer, target.Base.UserId, city.City);
            answer["target_defense"] = city.City["defense"]?.DeepClone() ?? new JsonObject();
            answer["ww_event_reward_resource"] = string.Empty;
            BattleStore.Execute(c, t, "INSERT OR REPLACE INTO ww_battles (user_id, war_id, target_id, army) VALUES ($id, $war, $target, $army)",
                ("$id", userId), ("$war", target.War.Id), ("$target", target.Base.UserId), ("$army", army.FinishedJson().ToJsonString()));
            return 0;
        }));

        game.MapUser(BeginPath, (request, userId) => Write(request, userId, (_, c, t, _) =>
        {
            if (OpenBattle(c, t, userId, request, begun: false) is null) return NotInWar;
            BattleStore.Execute(c, t, "UPDATE ww_battles SET begun_ms = $now WHERE user_id = $id", ("$id", userId), ("$now", Math.Max(1, Now())));
            return 0;
        }));

        game.MapUser(DuringPath, (request, userId) => Write(request, userId, (_, c, t, _) =>
        {
            if (OpenBattle(c, t, userId, request, begun: true, "ww_war_id", "ww_target_user_id") is null) return NotInWar;
            var totals = new JsonObject();
            foreach (var (name, value) in request.Form)
                if (!s_channelFields.Contains(name)) totals[name] = value;
            BattleStore.Execute(c, t, "UPDATE ww_battles SET totals = $totals WHERE user_id = $id", ("$id", userId), ("$totals", totals.ToJsonString()));
            return 0;
        }));

        game.MapUser(ResultPath, (request, userId) => Write(request, userId, (city, c, t, answer) =>
        {
            if (OpenBattle(c, t, userId, request, begun: true) is not { } open) return NotInWar;
            var totals = JsonNode.Parse(open.Totals) as JsonObject ?? new JsonObject();
            var (damage, stars) = BattleOutcome.Destruction(totals);
            var target = Bases(c, t, open.WarId).First(b => b.UserId == open.TargetId);
            int gold = Math.Clamp(BattlePaths.Amount((string?)totals["gold"], 0), 0, target.Gold);
            int food = Math.Clamp(BattlePaths.Amount((string?)totals["food"], 0), 0, target.Food);
            int oil = Math.Clamp(BattlePaths.Amount((string?)totals["oil"], 0), 0, target.Oil);
            city.Give("GOLD", gold);
            city.Give("FOOD", food);
            city.Give("OIL", oil);
            BattleStore.Execute(c, t, "UPDATE ww_bases SET gold = gold - $g, food = food - $f, oil = oil - $o WHERE war_id = $war AND user_id = $target",
                ("$g", gold), ("$f", food), ("$o", oil), ("$war", open.WarId), ("$target", open.TargetId));
            BattleStore.Execute(c, t, """
                INSERT OR REPLACE INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil)
                VALUES ($war, $id, $target, $ts, $stars, $damage, $g, $f, $o)
                """, ("$war", open.WarId), ("$id", userId), ("$target", open.TargetId), ("$ts", open.BegunMs), ("$stars", stars), ("$damage", damage),
                ("$g", gold), ("$f", food), ("$o", oil));
            BattleStore.Execute(c, t, "UPDATE ww_wars SET seq = seq + 1 WHERE war_id = $war", ("$war", open.WarId));
            var army = PlayerArmy.Read(c, t, userId);
            answer["result_troop_dead"] = BattleOutcome.Losses(army, open.Army, totals);
            army.Commit();
            BattleStore.Execute(c, t, "DELETE FROM ww_battles WHERE user_id = $id", ("$id", userId));
            answer["user_battle_empty"] = false;
            answer["result_loot_resource"] = PlayerTradeGoods.Text(gold, food, oil, 0);
            answer["combat_bonus_diamond"] = 0;
            answer["nation_bonus"] = PlayerTradeGoods.Text(new int[PlayerTradeGoods.NationalCount]);
            answer["attackerSeasonScoreDelta"] = 0;
            answer["result_troop_support_dead"] = new JsonObject();
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_rebuild"] = RetrainList.Json(RetrainList.Read(c, t, userId));
            answer["user_lifetime_stat"] = new JsonObject();
            answer["ww_event_reward_resource"] = string.Empty;
            return 0;
        }));

        game.MapUser(UpdateResultPath, (request, userId) => Write(request, userId, (_, c, t, answer) =>
        {
            if (AllianceOf(c, t, userId) is not { } alliance) return NotInWar;
            int wins = 0, losses = 0, ties = 0;
            foreach (var war in Wars(c, t, alliance).Where(w => w.State == "COMPLETE"))
            {
                long enemy = war.Alliance1 == alliance ? war.Alliance2 : war.Alliance1;
                int own = Stars(c, t, war, alliance), theirs = Stars(c, t, war, enemy);
                if (own > theirs) wins++;
                else if (own < theirs) losses++;
                else ties++;
            }
            answer["worldwar_record"] = string.Join(",", new[] { wins, losses, ties }.Select(v => v.ToString(CultureInfo.InvariantCulture)));
            answer["command_post_resource"] = string.Empty;
            answer["commandPostRubies"] = 0;
            answer["coalition"] = EmbassyCoalitions.Json(PlayerCity.Read(c, t, userId) is { } city ? EmbassyCoalitions.Held(city) : new List<int>());
            return 0;
        }));
    }

    private static int Search(SqliteConnection c, SqliteTransaction t, long userId, JsonObject answer, string state, string? participants)
    {
        if (AllianceOf(c, t, userId) is not { } alliance) return NotInWar;
        var ids = new JsonArray();
        if (participants is not null)
        {
            try
            {
                if (JsonNode.Parse(participants) is JsonArray list)
                    foreach (var id in list)
                        if (id is JsonValue value && value.TryGetValue(out long player)) ids.Add(player);
            }
            catch (System.Text.Json.JsonException)
            {
                return NotInWar;
            }
        }
        BattleStore.Execute(c, t, """
            INSERT INTO ww_alliances (alliance_id, state, user_ids) VALUES ($a, $state, $ids)
            ON CONFLICT (alliance_id) DO UPDATE SET state = $state, user_ids = CASE WHEN $keep THEN user_ids ELSE $ids END
            """, ("$a", alliance), ("$state", state), ("$ids", ids.ToJsonString()), ("$keep", participants is null));
        answer["alliance_info"] = AllianceInfo(c, t, alliance);
        return 0;
    }

    // The war service counts a player in the alliance the alliance store makes them a member of.
    private static long? AllianceOf(SqliteConnection c, SqliteTransaction t, long userId) => AllianceStore.MembershipOf(c, t, userId)?.AllianceId;

    private static JsonObject AllianceInfo(SqliteConnection c, SqliteTransaction t, long alliance)
    {
        using var select = BattleStore.Command(c, t, "SELECT state, user_ids FROM ww_alliances WHERE alliance_id = $a", ("$a", alliance));
        using var row = select.ExecuteReader();
        bool found = row.Read();
        return new JsonObject
        {
            ["alliance_id"] = alliance,
            ["state"] = found ? row.GetString(0) : "NONE",
            ["user_ids"] = found ? JsonNode.Parse(row.GetString(1)) : new JsonArray(),
        };
    }

    private static List<War> Wars(SqliteConnection c, SqliteTransaction t, long alliance)
    {
        using var select = BattleStore.Command(c, t, """
            SELECT war_id, state, seq, alliance1_id, alliance2_id, alliance1_name, alliance2_name, war_end_ms, war_complete_ms FROM ww_wars
            WHERE alliance1_id = $a OR alliance2_id = $a ORDER BY rowid
            """, ("$a", alliance));
        using var row = select.ExecuteReader();
        var wars = new List<War>();
        while (row.Read())
            wars.Add(new War(row.GetString(0), row.GetString(1), row.GetInt32(2), row.GetInt64(3), row.GetInt64(4), row.GetString(5), row.GetString(6),
                row.GetInt64(7), row.GetInt64(8)));
        return wars;
    }

    private static War? CurrentWar(SqliteConnection c, SqliteTransaction t, long alliance) => Wars(c, t, alliance).LastOrDefault();

    private static List<Base> Bases(SqliteConnection c, SqliteTransaction t, string warId)
    {
        using var select = BattleStore.Command(c, t, "SELECT user_id, alliance_id, dot_index, gold, food, oil FROM ww_bases WHERE war_id = $war ORDER BY dot_index",
            ("$war", warId));
        using var row = select.ExecuteReader();
        var bases = new List<Base>();
        while (row.Read()) bases.Add(new Base(row.GetInt64(0), row.GetInt64(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5)));
        return bases;
    }

    // A base of the enemy side of the player's current war, named by a decimal player id.
    private static (War War, Base Base)? EnemyBase(SqliteConnection c, SqliteTransaction t, long userId, string? targetText)
    {
        if (AllianceOf(c, t, userId) is not { } alliance || CurrentWar(c, t, alliance) is not { } war) return null;
        long targetId = BattlePaths.Long(targetText);
        var target = Bases(c, t, war.Id).FirstOrDefault(b => b.UserId == targetId && b.AllianceId != alliance);
        return target is null ? null : (war, target);
    }

    private static int Stars(SqliteConnection c, SqliteTransaction t, War war, long alliance) => (int)BattleStore.Scalar(c, t, """
        SELECT COALESCE(SUM(a.stars), 0) FROM ww_attacks a JOIN ww_bases b ON b.war_id = a.war_id AND b.user_id = a.attacker_id
        WHERE a.war_id = $war AND b.alliance_id = $a
        """, ("$war", war.Id), ("$a", alliance));

    private static JsonObject WarInfo(War war) => new()
    {
        ["war_id"] = war.Id,
        ["state"] = war.State,
        ["alliance1_id"] = war.Alliance1,
        ["alliance2_id"] = war.Alliance2,
        ["alliance1_name"] = war.Name1,
        ["alliance2_name"] = war.Name2,
        ["war_end_time_ms"] = war.EndMs,
        ["war_complete_time_ms"] = war.CompleteMs,
    };

    private static JsonArray Users(SqliteConnection c, SqliteTransaction t, string warId, long alliance)
    {
        var users = new JsonArray();
        foreach (var b in Bases(c, t, warId).Where(b => b.AllianceId == alliance))
        {
            users.Add(new JsonObject
            {
                ["user_id"] = b.UserId,
                ["dot_index"] = b.Dot,
                ["gold_available"] = b.Gold,
                ["food_available"] = b.Food,
                ["oil_available"] = b.Oil,
            });
        }
        return users;
    }

    private static JsonArray Attacks(SqliteConnection c, SqliteTransaction t, string warId)
    {
        using var select = BattleStore.Command(c, t, "SELECT ts, attacker_id, target_id, stars, damage, gold, food, oil FROM ww_attacks WHERE war_id = $war ORDER BY ts",
            ("$war", warId));
        using var row = select.ExecuteReader();
        var attacks = new JsonArray();
        while (row.Read())
        {
            attacks.Add(new JsonObject
            {
                ["timestamp_ms"] = row.GetInt64(0),
                ["attacker_user_id"] = row.GetInt64(1),
                ["target_user_id"] = row.GetInt64(2),
                ["star_score"] = row.GetInt32(3),
                ["damage_dealt"] = row.GetInt32(4),
                ["gold_earned"] = row.GetInt32(5),
                ["food_earned"] = row.GetInt32(6),
                ["oil_earned"] = row.GetInt32(7),
            });
        }
        return attacks;
    }

    private static void WriteTarget(JsonObject answer, long targetId, JsonObject city)
    {
        var info = city["user_info"]!.AsObject();
        answer["target_user_id"] = targetId;
        answer["target_name"] = info["name"]?.DeepClone();
        answer["target_age"] = info["age"]?.DeepClone();
        answer["target_level"] = BattlePaths.Amount((string?)city["user_level_info"], 0);
        answer["target_nation"] = info["nation"]?.DeepClone();
        foreach (string key in s_cityKeys) answer["target_" + key] = city[key]?.DeepClone();
    }

    // The attacker's open war battle when the request names its war and target, begun or not as asked.
    private static (string WarId, long TargetId, string Army, long BegunMs, string Totals)? OpenBattle(SqliteConnection c, SqliteTransaction t, long userId,
        GameRequest request, bool begun, string warField = "war_id", string targetField = "target_user_id")
    {
        using var select = BattleStore.Command(c, t, "SELECT war_id, target_id, army, begun_ms, totals FROM ww_battles WHERE user_id = $id", ("$id", userId));
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        var open = (row.GetString(0), row.GetInt64(1), row.GetString(2), row.GetInt64(3), row.GetString(4));
        bool matches = open.Item1 == (request.Field(warField) ?? string.Empty) && open.Item2 == BattlePaths.Long(request.Field(targetField));
        return matches && (open.Item4 > 0) == begun ? open : null;
    }
}
