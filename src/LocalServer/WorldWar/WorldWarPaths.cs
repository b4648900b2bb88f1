using System.Globalization;
using System.Text.Json.Nodes;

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
/// <see cref="NotInWar"/> for an unknown war or phase name; so is the development path that sets a
/// side's war plan progress, with <see cref="NotInWar"/> outside a war, for an alliance not in it,
/// an unconfigured plan or bonds that are no count. The status carries each side's plan progress.
/// </para>
/// <para>
/// Every path first moves the player's alliance's wars up to the server clock
/// (<see cref="WorldWarRules.Advance"/>: phases and the bots' attacks); the status read also
/// matches a searching alliance (<see cref="WorldWarRules.Match"/>). A search start is refused
/// with <see cref="NotInWar"/> unless its participants are a list of distinct members of the
/// player's alliance who are willing to fight, as many as one of the configured war sizes and at
/// most as many as there are bots; a start or cancel while the alliance's war is unfinished is
/// refused with <see cref="SearchDuringWar"/>.
/// </para>
/// <para>
/// A result takes its stars from the reported totals as a raid's result does (destruction, town
/// centre, quick victory); its loot is what was reported, capped by what the base still holds
/// and the attacker's room; what the war counts it as winning (the base then holding that much
/// less, and the command post gaining it at the war's end times the outcome's factor) is, with a
/// star, the destruction's share of what the base holds; the losses are capped as a raid's
/// are; its length runs from the begin, and the first star its side takes on the base earns the
/// base's alliance experience. Every result and phase move advances the war's status sequence.
/// A result keeps the battle's replay as an ordinary battle's is kept (the begin's seed and
/// attacker, the initiate's base city, the reports' readable entries); the status answers each
/// attack's replay address, empty for an attack without one.
/// A side's stars are its best attack on each base, summed. Once a war is COMPLETE, the next war
/// path of one of its members adds to each side's stored alliance the experience its attacks
/// earned, once (<see cref="AllianceLawRules.AddExperience"/>).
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

    /// <summary>A search start or cancel while the alliance's war runs: the client's busy code, which re-reads the war status.</summary>
    public const int SearchDuringWar = 11201;

    private static readonly string[] s_states = { "PLANNING", "AT_WAR", "GRACE_PERIOD", "COMPLETE", "NONE" };
    private static readonly HashSet<string> s_channelFields = new(StringComparer.Ordinal) { "server_connection_token", "sn", "replay_command" };

    // The login keys of a base's city that the scout and the initiate answer with a "target_" prefix.
    private static readonly string[] s_cityKeys =
    {
        "user_map_object", "user_map_object_position_fixed", "user_map_object_position", "wall_level", "wall_position", "gate_level",
        "gate_position", "bastion_level", "bastion_position", "bastion_rotation", "road_position", "debris", "gatherable", "armory_data",
        "tech_data", "university_skill", "coalition", "museum", "userCouncilData", "parliamentInfo", "drone_position", "userDroneData",
    };

    private sealed record War(string Id, string State, int Seq, long Alliance1, long Alliance2, string Name1, string Name2, long EndMs, long CompleteMs,
        int Crest1, int Crest2, int Level1, int Level2, int ParticipantCount, long PlanningStartMs, long PlanningEndMs);

    private sealed record Base(long UserId, long AllianceId, int Dot, int Gold, int Food, int Oil, string Name, int Level, int Age, string Nation);

    internal static void Register(ServerContext server, Uri baseAddress)
    {
        var (game, database, battles, _, clock, development, wars) =
            (server.Game, server.Database, server.Rules.Battle, server.Rules.Upgrades, server.Clock, server.DevelopmentPaths, server.Rules.WorldWar);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Every war path first moves the player's alliance's wars up to the clock, so each reads them as they stand now.
        object? Write(GameRequest request, long userId, Func<PlayerCity, StoreTransaction, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, NotInWar, (city, tx, answer) =>
            {
                if (AllianceOf(tx, userId) is { } alliance)
                {
                    wars.Advance(tx, alliance, Now());
                    CreditExperience(tx, alliance, server.Rules.AllianceLaws);
                }
                return decide(city, tx, answer);
            });

        game.MapUser(StatusPath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            if (AllianceOf(tx, userId) is not { } alliance) return NotInWar;
            wars.Match(tx, alliance, Now());
            answer["alliance_info"] = AllianceInfo(tx, alliance);
            if (CurrentWar(tx, alliance) is not { } war) return 0;
            answer["war_info"] = WarInfo(tx, war);
            answer["war_seq"] = war.Seq;
            answer["alliance1_users"] = Users(tx, war.Id, war.Alliance1, server.Rules);
            answer["alliance2_users"] = Users(tx, war.Id, war.Alliance2, server.Rules);
            answer["attack_infos"] = Attacks(tx, war.Id, baseAddress);
            answer["war_plan_data"] = PlanData(tx, war.Id, alliance, alliance == war.Alliance1 ? war.Alliance2 : war.Alliance1, wars);
            return 0;
        }));

        game.MapUser(PlanProgressPath, (request, userId) => Write(request, userId, (_, tx, _) => SetPlanProgress(request, userId, tx, development, wars)));

        game.MapUser(ParticipantsPath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            if (AllianceOf(tx, userId) is not { } alliance) return NotInWar;
            answer["participant_list"] = AllianceInfo(tx, alliance)["user_ids"]!.DeepClone();
            return 0;
        }));

        game.MapUser(HistoryPath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            if (AllianceOf(tx, userId) is not { } alliance) return NotInWar;
            var list = new JsonArray();
            foreach (var war in Wars(tx, alliance).Where(w => w.State == "COMPLETE"))
            {
                list.Add(new JsonObject
                {
                    ["war_complete_time_ms"] = war.CompleteMs,
                    ["alliance1_id"] = war.Alliance1,
                    ["alliance2_id"] = war.Alliance2,
                    ["alliance1_name"] = war.Name1,
                    ["alliance2_name"] = war.Name2,
                    ["alliance1_member_count"] = Bases(tx, war.Id).Count(b => b.AllianceId == war.Alliance1),
                    ["alliance2_member_count"] = Bases(tx, war.Id).Count(b => b.AllianceId == war.Alliance2),
                    ["alliance1_total_star_score"] = Stars(tx, war, war.Alliance1),
                    ["alliance2_total_star_score"] = Stars(tx, war, war.Alliance2),
                    ["alliance1_crest"] = war.Crest1,
                    ["alliance2_crest"] = war.Crest2,
                    ["alliance1Level"] = war.Level1,
                    ["alliance2Level"] = war.Level2,
                    ["alliance1TotalXpDelta"] = Xp(tx, war, war.Alliance1),
                    ["alliance2TotalXpDelta"] = Xp(tx, war, war.Alliance2),
                });
            }
            answer["war_history"] = list;
            return 0;
        }));

        game.MapUser(SpyPath, (request, userId) => Write(request, userId, (_, tx, answer) => SpyLook(request, userId, tx, answer, server.Rules, Now())));

        game.MapUser(ScoutPath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            if (AllianceOf(tx, userId) is not { } alliance || CurrentWar(tx, alliance) is not { } war) return NotInWar;
            long targetId = BattlePaths.Long(request.Field("target_user_id"));
            if (Bases(tx, war.Id).All(b => b.UserId != targetId) || BattlePaths.Opponent(tx, targetId, Now(), server.Rules.Council, server.Rules.WarBases.Shape) is not { } target) return NotInWar;
            WriteTarget(answer, targetId, target.City);
            answer["target_rating"] = target.Rating;
            answer["target_league"] = target.City["user_league"]?.DeepClone();
            return 0;
        }));

        game.MapUser(TransitPath, (request, userId) => Write(request, userId, (_, tx, _) =>
        {
            if (!development) return HistoryPaths.DevelopmentOff;
            string state = request.Field("target_state") ?? string.Empty;
            if (Array.IndexOf(s_states, state) < 0) return NotInWar;
            using var update = tx.Command("UPDATE ww_wars SET state = $state, seq = seq + 1 WHERE war_id = $war",
                ("$state", state), ("$war", request.Field("war_id") ?? string.Empty));
            return update.ExecuteNonQuery() > 0 ? 0 : NotInWar;
        }));

        RegisterSupport(game, Write, Now, server.Rules);

        game.MapUser(StartPath, (request, userId) => Write(request, userId, (city, tx, answer) =>
            Search(city, tx, userId, answer, "MATCHING", request.Field("participant_user_ids") ?? string.Empty, wars)));
        game.MapUser(CancelPath, (request, userId) => Write(request, userId, (city, tx, answer) => Search(city, tx, userId, answer, "NONE", null, wars)));

        game.MapUser(InitiatePath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            var army = PlayerArmy.Read(tx, userId);
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_building"] = army.ProductionJson();
            answer["user_lifetime_stat"] = new JsonObject();
            if (EnemyBase(tx, userId, request.Field("target_user_id")) is not { } target || target.War.State != "AT_WAR"
                || target.War.Id != request.Field("war_id")) return NotInWar;
            if (battles.TroopCount(army.Finished) <= 0) return BattlePaths.NoTroops;
            if (BattlePaths.Opponent(tx, target.Base.UserId, Now(), server.Rules.Council, server.Rules.WarBases.Shape) is not { } city) return NotInWar;
            WriteTarget(answer, target.Base.UserId, city.City);
            answer["target_defense"] = city.City["defense"]?.DeepClone() ?? new JsonObject();
            answer["ww_event_reward_resource"] = string.Empty;
            ReportedEntries.Drop(tx, ReportedEntries.WarAttack, userId);
            tx.Execute("""
                INSERT OR REPLACE INTO ww_battles (user_id, war_id, target_id, army, defender_snapshot) VALUES ($id, $war, $target, $army, $ds)
                """, ("$id", userId), ("$war", target.War.Id), ("$target", target.Base.UserId), ("$army", army.FinishedJson().ToJsonString()),
                ("$ds", city.City.ToJsonString()));
            return 0;
        }));

        game.MapUser(BeginPath, (request, userId) => Write(request, userId, (_, tx, _) =>
        {
            if (OpenBattle(tx, userId, request, begun: false) is null) return NotInWar;
            var attacker = BattlePaths.ReplayAttacker(tx, userId, Now(), server.Rules.Council);
            tx.Execute("""
                UPDATE ww_battles SET begun_ms = $now, seed = $seed, data_version = $version, client_start_ms = $start, attacker_snapshot = $as WHERE user_id = $id
                """, ("$id", userId), ("$now", Math.Max(1, Now())), ("$seed", (int)BattlePaths.Long(request.Field("replay_random_seed"))),
                ("$version", request.Field("game_data_version") ?? string.Empty), ("$start", Math.Max(0, BattlePaths.Long(request.Field("client_start_battle_ts")))),
                ("$as", attacker.ToJsonString()));
            return 0;
        }));

        game.MapUser(DuringPath, (request, userId) => Write(request, userId, (city, tx, _) =>
        {
            if (OpenBattle(tx, userId, request, begun: true, "ww_war_id", "ww_target_user_id") is not { } open) return NotInWar;
            if (ReplayEntries.Admit(open.CommandsLength, request.Field("replay_command"), open.Army, "worldwar_battle_during", userId, out string refusal) is not { } added)
                return city.Refuse(GameEnvelope.BadRequestStatusCode, refusal);
            var totals = new JsonObject();
            foreach (var (name, value) in request.Form)
                if (!s_channelFields.Contains(name)) totals[name] = value;
            // The report adds its own fragment; what came before stays as it is.
            if (added.Length > 0) ReportedEntries.Add(tx, ReportedEntries.WarAttack, userId, added);
            tx.Execute("UPDATE ww_battles SET totals = $totals, commands_length = $length WHERE user_id = $id", ("$id", userId),
                ("$totals", totals.ToJsonString()), ("$length", ReplayEntries.LengthWith(open.CommandsLength, added)));
            return 0;
        }));

        game.MapUser(ResultPath, (request, userId) => Write(request, userId, (city, tx, answer) =>
        {
            if (OpenBattle(tx, userId, request, begun: true) is not { } open) return NotInWar;
            var totals = JsonNode.Parse(open.Totals) as JsonObject ?? new JsonObject();
            // The stars the battle showed the player: the destruction's, the town centre's and the quick victory's, as a raid's.
            var (damage, stars, _, _) = BattleOutcome.Stars(totals);
            var target = Bases(tx, open.WarId).First(b => b.UserId == open.TargetId);
            // What the base holds and the attacker's storages have room for: what does not fit stays in the base.
            int Loot(string field, int held, string tag) =>
                (int)Math.Clamp(BattlePaths.Amount((string?)totals[field], 0), 0, Math.Min(held, HarvestPaths.FreeRoom(city, server.Rules.Upgrades, server.Rules.Harvest, tag)));
            int gold = Loot("gold", target.Gold, "GOLD");
            int food = Loot("food", target.Food, "FOOD");
            int oil = Loot("oil", target.Oil, "OIL");
            city.Give("GOLD", gold);
            city.Give("FOOD", food);
            city.Give("OIL", oil);
            // A war base holds no trade goods to loot; a win of three stars or more may drop the bonus good.
            var goods = PlayerTradeGoods.Held(city, national: false);
            var drop = BattleOutcome.AddBonusDrop(tx, city, userId, stars, goods, new int[goods.Length], server.Rules.BattleDrops, server.Random,
                tag => RankingRules.Room(city, tag, server.Rules.Upgrades, server.Rules.Harvest, server.Rules.BuildingStats));
            if (drop.Credited) PlayerTradeGoods.Save(city, national: false, goods);
            drop.WriteTo(answer);
            // What the war counts the attack as winning of the base, which the base then holds less
            // of and the command post is given at the war's end times the outcome's factor: with a
            // star, the destruction's share of what the base holds. So the base's panel, which
            // offers the war's factor for a win times all the base holds, is what a whole
            // destruction in a won war brings the post.
            int Won(int held) => stars > 0 ? (int)((long)Math.Max(held, 0) * Math.Clamp(damage, 0, 100) / 100) : 0;
            var (warGold, warFood, warOil) = (Won(target.Gold), Won(target.Food), Won(target.Oil));
            tx.Execute("UPDATE ww_bases SET gold = gold - $g, food = food - $f, oil = oil - $o WHERE war_id = $war AND user_id = $target",
                ("$g", warGold), ("$f", warFood), ("$o", warOil), ("$war", open.WarId), ("$target", open.TargetId));
            long attackerAlliance = Bases(tx, open.WarId).FirstOrDefault(b => b.UserId == userId)?.AllianceId ?? AllianceOf(tx, userId) ?? 0;
            int xp = wars.AttackXp(tx, open.WarId, attackerAlliance, open.TargetId, stars);
            long duration = Math.Clamp(Now() - open.BegunMs, 0, BattleOutcome.MaxBattleMs);
            var attackerPart = JsonNode.Parse(open.AttackerSnapshot) as JsonObject ?? new JsonObject { ["user_id"] = userId };
            attackerPart["troop_used"] = JsonNode.Parse(open.Army);
            long replayId = BattleStore.KeepReplay(tx, new BattleStore.ReplayRecord(userId, open.BegunMs, open.TargetId, open.Seed, open.DataVersion,
                ReportedEntries.Joined(tx, ReportedEntries.WarAttack, userId, open.Commands), BattlePaths.FrameCount(request.Field("client_frame_count")), duration, attackerPart.ToJsonString(), open.DefenderSnapshot, open.ClientStartMs));
            tx.Execute("""
                INSERT OR REPLACE INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil, duration_ms, xp, replay_id, battle_gold, battle_food, battle_oil)
                VALUES ($war, $id, $target, $ts, $stars, $damage, $g, $f, $o, $duration, $xp, $replay, $bg, $bf, $bo)
                """, ("$war", open.WarId), ("$id", userId), ("$target", open.TargetId), ("$ts", open.BegunMs), ("$stars", stars), ("$damage", damage),
                ("$g", warGold), ("$f", warFood), ("$o", warOil), ("$duration", duration), ("$xp", xp), ("$replay", replayId),
                ("$bg", gold), ("$bf", food), ("$bo", oil));
            tx.Execute("UPDATE ww_wars SET seq = seq + 1 WHERE war_id = $war", ("$war", open.WarId));
            var army = PlayerArmy.Read(tx, userId);
            answer["result_troop_dead"] = BattleOutcome.Losses(army, open.Army, totals);
            army.Commit();
            ReportedEntries.Drop(tx, ReportedEntries.WarAttack, userId);
            tx.Execute("DELETE FROM ww_battles WHERE user_id = $id", ("$id", userId));
            answer["user_battle_empty"] = false;
            answer["result_loot_resource"] = PlayerTradeGoods.Text(gold, food, oil, 0);
            answer["combat_bonus_diamond"] = 0;
            answer["nation_bonus"] = PlayerTradeGoods.Text(new int[PlayerTradeGoods.NationalCount]);
            answer["attackerSeasonScoreDelta"] = 0;
            answer["result_troop_support_dead"] = new JsonObject();
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_rebuild"] = RetrainList.Json(RetrainList.Read(tx, userId));
            answer["user_lifetime_stat"] = new JsonObject();
            answer["ww_event_reward_resource"] = string.Empty;
            // A war battle counts towards the step quests as a raid does.
            server.Rules.CustomEvents.CountRaid(tx, userId, totals, Now(), answer);
            answer["userSeasonRankInfo"] = server.Rules.Rankings.SeasonRecord(tx, userId, Now());
            return 0;
        }));

        game.MapUser(UpdateResultPath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            if (AllianceOf(tx, userId) is not { } alliance) return NotInWar;
            int wins = 0, losses = 0, ties = 0;
            foreach (var war in Wars(tx, alliance).Where(w => w.State == "COMPLETE"))
            {
                long enemy = war.Alliance1 == alliance ? war.Alliance2 : war.Alliance1;
                int own = Stars(tx, war, alliance), theirs = Stars(tx, war, enemy);
                if (own > theirs) wins++;
                else if (own < theirs) losses++;
                else ties++;
            }
            answer["worldwar_record"] = string.Join(",", new[] { wins, losses, ties }.Select(v => v.ToString(CultureInfo.InvariantCulture)));
            CommandPostLoot.Answer(answer, CommandPostLoot.Settle(tx, userId, server.Rules));
            answer["coalition"] = EmbassyCoalitions.Json(PlayerCity.Read(tx, userId) is { } city ? EmbassyCoalitions.Held(city) : new List<int>());
            return 0;
        }));
    }

    // A search start stores the chosen participants, each a member of the player's alliance, at
    // least one, none twice and no more than there are bots to meet them; a cancel keeps them.
    // While the alliance's war is unfinished neither may change its search state: both are
    // refused with the busy code, on which the client reads the war status again.
    private static int Search(PlayerCity city, StoreTransaction tx, long userId, JsonObject answer, string state, string? participants,
        WorldWarRules wars)
    {
        if (AllianceOf(tx, userId) is not { } alliance) return NotInWar;
        if (CurrentWar(tx, alliance) is { State: not "COMPLETE" } running)
            return city.Refuse(SearchDuringWar, "the alliance's war " + running.Id + " is " + running.State);
        var ids = new JsonArray();
        if (participants is not null)
        {
            var chosen = new List<long>();
            try
            {
                if (JsonNode.Parse(participants) is not JsonArray list) return city.Refuse(NotInWar, "the participants are not a list");
                foreach (var id in list)
                {
                    if (id is not JsonValue value || !value.TryGetValue(out long player)) return city.Refuse(NotInWar, "a participant is not a player id");
                    chosen.Add(player);
                }
            }
            catch (System.Text.Json.JsonException)
            {
                return city.Refuse(NotInWar, "the participants do not read");
            }
            if (chosen.Count == 0 || chosen.Count > BotBase.Count || chosen.Distinct().Count() != chosen.Count)
                return city.Refuse(NotInWar, chosen.Count.ToString(CultureInfo.InvariantCulture) + " participants, or one twice");
            if (chosen.Any(id => AllianceOf(tx, id) != alliance)) return city.Refuse(NotInWar, "a participant is not a member of the alliance");
            if (!wars.IsWarSize(chosen.Count)) return city.Refuse(NotInWar, chosen.Count.ToString(CultureInfo.InvariantCulture) + " participants is no war size");
            var willing = AllianceStore.Members(tx, alliance, 0).Where(m => m.WarPreference).Select(m => m.UserId).ToHashSet();
            if (!chosen.All(willing.Contains)) return city.Refuse(NotInWar, "a participant is not willing to fight");
            foreach (long id in chosen) ids.Add(id);
        }
        tx.Execute("""
            INSERT INTO ww_alliances (alliance_id, state, user_ids) VALUES ($a, $state, $ids)
            ON CONFLICT (alliance_id) DO UPDATE SET state = $state, user_ids = CASE WHEN $keep THEN user_ids ELSE $ids END
            """, ("$a", alliance), ("$state", state), ("$ids", ids.ToJsonString()), ("$keep", participants is null));
        answer["alliance_info"] = AllianceInfo(tx, alliance);
        return 0;
    }

    // Each finished war of the alliance not yet credited gives each side's stored alliance the
    // experience its attacks earned, once; a generated opponent has no stored alliance to gain it.
    private static void CreditExperience(StoreTransaction tx, long alliance, AllianceLawRules laws)
    {
        var finished = new List<string>();
        using (var select = tx.Command(
            "SELECT war_id FROM ww_wars WHERE (alliance1_id = $a OR alliance2_id = $a) AND state = 'COMPLETE' AND xp_credited = 0", ("$a", alliance)))
        using (var row = select.ExecuteReader())
        {
            while (row.Read()) finished.Add(row.GetString(0));
        }
        foreach (var war in Wars(tx, alliance).Where(w => finished.Contains(w.Id)))
        {
            foreach (long side in new[] { war.Alliance1, war.Alliance2 })
            {
                int xp = Xp(tx, war, side);
                if (xp <= 0 || AllianceStore.Read(tx, side) is null) continue;
                int level = laws.AddExperience(tx, side, xp);
                ServerLog.Info("world war: war " + war.Id + " gave alliance " + side.ToString(CultureInfo.InvariantCulture) + " "
                    + xp.ToString(CultureInfo.InvariantCulture) + " experience; level " + level.ToString(CultureInfo.InvariantCulture));
            }
            tx.Execute("UPDATE ww_wars SET xp_credited = 1 WHERE war_id = $war", ("$war", war.Id));
        }
    }

    // The war service counts a player in the alliance the alliance store makes them a member of.
    private static long? AllianceOf(StoreTransaction tx, long userId) => AllianceStore.MembershipOf(tx, userId)?.AllianceId;

    private static JsonObject AllianceInfo(StoreTransaction tx, long alliance)
    {
        using var select = tx.Command("SELECT state, user_ids FROM ww_alliances WHERE alliance_id = $a", ("$a", alliance));
        using var row = select.ExecuteReader();
        bool found = row.Read();
        return new JsonObject
        {
            ["alliance_id"] = alliance,
            ["state"] = found ? row.GetString(0) : "NONE",
            ["user_ids"] = found ? JsonNode.Parse(row.GetString(1)) : new JsonArray(),
        };
    }

    private static List<War> Wars(StoreTransaction tx, long alliance)
    {
        using var select = tx.Command("""
            SELECT war_id, state, seq, alliance1_id, alliance2_id, alliance1_name, alliance2_name, war_end_ms, war_complete_ms,
                   alliance1_crest, alliance2_crest, alliance1_level, alliance2_level, participant_count, planning_start_ms, planning_end_ms FROM ww_wars
            WHERE alliance1_id = $a OR alliance2_id = $a ORDER BY rowid
            """, ("$a", alliance));
        using var row = select.ExecuteReader();
        var wars = new List<War>();
        while (row.Read())
            wars.Add(new War(row.GetString(0), row.GetString(1), row.GetInt32(2), row.GetInt64(3), row.GetInt64(4), row.GetString(5), row.GetString(6),
                row.GetInt64(7), row.GetInt64(8), row.GetInt32(9), row.GetInt32(10), row.GetInt32(11), row.GetInt32(12), row.GetInt32(13),
                row.GetInt64(14), row.GetInt64(15)));
        return wars;
    }

    private static War? CurrentWar(StoreTransaction tx, long alliance) => Wars(tx, alliance).LastOrDefault();

    private static List<Base> Bases(StoreTransaction tx, string warId)
    {
        using var select = tx.Command(
            "SELECT user_id, alliance_id, dot_index, gold, food, oil, name, level, age, nation FROM ww_bases WHERE war_id = $war ORDER BY dot_index",
            ("$war", warId));
        using var row = select.ExecuteReader();
        var bases = new List<Base>();
        while (row.Read())
            bases.Add(new Base(row.GetInt64(0), row.GetInt64(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5),
                row.GetString(6), row.GetInt32(7), row.GetInt32(8), row.GetString(9)));
        return bases;
    }

    // A base of the enemy side of the player's current war, named by a decimal player id.
    private static (War War, Base Base)? EnemyBase(StoreTransaction tx, long userId, string? targetText)
    {
        if (AllianceOf(tx, userId) is not { } alliance || CurrentWar(tx, alliance) is not { } war) return null;
        long targetId = BattlePaths.Long(targetText);
        var target = Bases(tx, war.Id).FirstOrDefault(b => b.UserId == targetId && b.AllianceId != alliance);
        return target is null ? null : (war, target);
    }

    // The stars a side won: the best attack of the side on each base, summed.
    private static int Stars(StoreTransaction tx, War war, long alliance) => CommandPostLoot.SideStars(tx, war.Id, alliance).Own;

    // The alliance experience a side's attacks earned.
    private static int Xp(StoreTransaction tx, War war, long alliance) => tx.StoredIntSum("sum of ww_attacks.xp", """
        SELECT a.xp FROM ww_attacks a JOIN ww_bases b ON b.war_id = a.war_id AND b.user_id = a.attacker_id
        WHERE a.war_id = $war AND b.alliance_id = $a
        """, ("$war", war.Id), ("$a", alliance));

    // The war's record; the winner is named once the war is complete. A war stored without a
    // participant count counts its larger side.
    private static JsonObject WarInfo(StoreTransaction tx, War war)
    {
        var bases = Bases(tx, war.Id);
        int count = war.ParticipantCount > 0 ? war.ParticipantCount
            : Math.Max(bases.Count(b => b.AllianceId == war.Alliance1), bases.Count(b => b.AllianceId == war.Alliance2));
        return new JsonObject
        {
            ["war_id"] = war.Id,
            ["state"] = war.State,
            ["participant_count"] = count,
            ["winner"] = war.State == "COMPLETE" ? WorldWarRules.Winner(Stars(tx, war, war.Alliance1), Stars(tx, war, war.Alliance2)) : string.Empty,
            ["planning_start_time_ms"] = war.PlanningStartMs,
            ["planning_end_time_ms"] = war.PlanningEndMs,
            ["war_end_time_ms"] = war.EndMs,
            ["war_complete_time_ms"] = war.CompleteMs,
            ["alliance1_id"] = war.Alliance1,
            ["alliance2_id"] = war.Alliance2,
            ["alliance1_name"] = war.Name1,
            ["alliance2_name"] = war.Name2,
            ["alliance1_crest"] = war.Crest1,
            ["alliance2_crest"] = war.Crest2,
            ["alliance1Level"] = war.Level1,
            ["alliance2Level"] = war.Level2,
            ["alliance1TotalXpDelta"] = Xp(tx, war, war.Alliance1),
            ["alliance2TotalXpDelta"] = Xp(tx, war, war.Alliance2),
        };
    }

    private static JsonArray Users(StoreTransaction tx, string warId, long alliance, ServerRules rules)
    {
        var users = new JsonArray();
        foreach (var b in Bases(tx, warId).Where(b => b.AllianceId == alliance))
        {
            users.Add(new JsonObject
            {
                ["user_id"] = b.UserId,
                ["user_name"] = b.Name,
                ["nation"] = b.Nation,
                ["level"] = b.Level,
                ["age"] = b.Age,
                ["dot_index"] = b.Dot,
                ["gold_available"] = b.Gold,
                ["food_available"] = b.Food,
                ["oil_available"] = b.Oil,
                ["troop_donation_request_message"] = RequestMessage(tx, warId, b.UserId),
                ["troop_donation_capacity"] = BaseCapacity(tx, rules, b.UserId),
                ["troop_donations"] = Donations(tx, warId, b.UserId),
                ["coalition"] = Coalitions(tx, b.UserId),
                ["tech_tubman_spy_unlock"] = SpyUnlock(tx, warId, b.UserId),
            });
        }
        return users;
    }

    // The participant's standing troop request; empty for none.
    private static string RequestMessage(StoreTransaction tx, string warId, long userId)
    {
        using var select = tx.Command("SELECT message FROM ww_troop_requests WHERE war_id = $war AND user_id = $id", ("$war", warId), ("$id", userId));
        return select.ExecuteScalar() as string ?? string.Empty;
    }

    // The troops given to a base: the giver's id to "nation|object index × 100 + the giver's armory level" to count.
    private static JsonObject Donations(StoreTransaction tx, string warId, long targetId)
    {
        var donations = new JsonObject();
        foreach (var (donor, objectId, count) in Given(tx, warId, targetId))
        {
            string donorKey = donor.ToString(CultureInfo.InvariantCulture);
            if (donations[donorKey] is not JsonObject troops) donations[donorKey] = troops = new JsonObject();
            long level = Math.Max(1, tx.StoredLong("SELECT lv FROM armory_levels WHERE user_id = $id AND data_id = $object",
                ("$id", donor), ("$object", objectId)) ?? 1);
            string key = AllianceDonations.MemberOf(tx, donor).Nation + "|" + ((long)objectId * 100 + level).ToString(CultureInfo.InvariantCulture);
            troops[key] = ((int?)troops[key] ?? 0) + count;
        }
        return donations;
    }

    // The coalitions the participant's embassy holds, by object index, each at level 1.
    private static JsonObject Coalitions(StoreTransaction tx, long userId)
    {
        var coalitions = new JsonObject();
        using var select = tx.Command("SELECT object_id FROM embassy_coalitions WHERE user_id = $id ORDER BY seq", ("$id", userId));
        using var row = select.ExecuteReader();
        while (row.Read()) coalitions[row.GetInt64(0).ToString(CultureInfo.InvariantCulture)] = 1;
        return coalitions;
    }

    // The war's attacks in order, each with the address of its kept replay (empty for one without, as the bots' attacks are).
    private static JsonArray Attacks(StoreTransaction tx, string warId, Uri baseAddress)
    {
        using var select = tx.Command("""
            SELECT a.ts, a.attacker_id, a.target_id, a.stars, a.damage, a.gold, a.food, a.oil, a.duration_ms, a.xp, r.rowid, r.access_key, r.data_version
            FROM ww_attacks a LEFT JOIN battle_replays r ON a.replay_id > 0 AND r.rowid = a.replay_id
            WHERE a.war_id = $war ORDER BY a.ts, a.attacker_id
            """, ("$war", warId));
        using var row = select.ExecuteReader();
        var attacks = new JsonArray();
        while (row.Read())
        {
            attacks.Add(new JsonObject
            {
                ["timestamp_ms"] = row.GetInt64(0),
                ["attacker_user_id"] = row.GetInt64(1),
                ["target_user_id"] = row.GetInt64(2),
                ["attack_reported"] = true,
                ["star_score"] = row.GetInt32(3),
                ["damage_dealt"] = row.GetInt32(4),
                ["allianceXpDelta"] = row.GetInt32(9),
                ["battle_duration_time_ms"] = row.GetInt64(8),
                ["gold_earned"] = row.GetInt32(5),
                ["food_earned"] = row.GetInt32(6),
                ["oil_earned"] = row.GetInt32(7),
                ["rubies_earned"] = 0,
                ["gold_bonus"] = 0,
                ["food_bonus"] = 0,
                ["oil_bonus"] = 0,
                ["rubies_bonus"] = 0,
                ["attacker_coalition"] = new JsonArray(),
                ["target_coalition"] = new JsonArray(),
                ["replay_url"] = row.IsDBNull(10) ? string.Empty : ReplayDocuments.Address(baseAddress, row.GetInt64(10), row.GetString(11)),
                ["game_data_version"] = row.IsDBNull(10) ? string.Empty : row.GetString(12),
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
    private static OpenWarBattle? OpenBattle(StoreTransaction tx, long userId,
        GameRequest request, bool begun, string warField = "war_id", string targetField = "target_user_id")
    {
        using var select = tx.Command("""
            SELECT war_id, target_id, army, begun_ms, totals, seed, data_version, client_start_ms, attacker_snapshot, defender_snapshot, commands, commands_length
            FROM ww_battles WHERE user_id = $id
            """, ("$id", userId));
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        var open = new OpenWarBattle(row.GetString(0), row.GetInt64(1), row.GetString(2), row.GetInt64(3), row.GetString(4), row.GetInt32(5), row.GetString(6),
            row.GetInt64(7), row.GetString(8), row.GetString(9), row.GetString(10), row.GetInt64(11));
        bool matches = open.WarId == (request.Field(warField) ?? string.Empty) && open.TargetId == BattlePaths.Long(request.Field(targetField));
        return matches && (open.BegunMs > 0) == begun ? open : null;
    }

    // A player's open war battle: what the initiate, the begin and the reports kept for its result and its replay. Its
    // entries are the reports' rows (ReportedEntries) after what the row itself kept before they were; CommandsLength counts them all.
    private sealed record OpenWarBattle(string WarId, long TargetId, string Army, long BegunMs, string Totals, int Seed, string DataVersion, long ClientStartMs,
        string AttackerSnapshot, string DefenderSnapshot, string Commands, long CommandsLength);
}
