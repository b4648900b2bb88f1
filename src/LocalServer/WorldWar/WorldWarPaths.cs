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
/// A side's stars are its best attack on each base, summed. A side's experience is what its
/// attacks earned and, once the war is COMPLETE, the rewards its stars and the outcome earn
/// (<see cref="WorldWarRules.RewardXp"/>). Once a war is COMPLETE, the next war path of one of its
/// members adds to each side's stored alliance that experience, once
/// (<see cref="AllianceLawRules.AddExperience"/>).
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

    internal static void Register(ServerContext server, Uri baseAddress)
    {
        var (game, database, development, wars) = (server.Game, server.Database, server.DevelopmentPaths, server.Rules.WorldWar);
        long Now() => server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Every war path first moves the player's alliance's wars up to the clock, so each reads them as they stand now.
        object? Write(GameRequest request, long userId, Func<PlayerCity, StoreTransaction, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, NotInWar, (city, tx, answer) =>
            {
                if (WorldWarStore.AllianceOf(tx, userId) is { } alliance)
                {
                    wars.Advance(tx, alliance, Now());
                    CreditExperience(tx, alliance, server.Rules);
                }
                return decide(city, tx, answer);
            });

        game.MapUser(StatusPath, (request, userId) => Write(request, userId, (_, tx, answer) => Status(tx, userId, answer, server.Rules, baseAddress, Now())));
        game.MapUser(PlanProgressPath, (request, userId) => Write(request, userId, (_, tx, _) => SetPlanProgress(request, userId, tx, development, wars)));
        game.MapUser(ParticipantsPath, (request, userId) => Write(request, userId, (_, tx, answer) => Participants(tx, userId, answer)));
        game.MapUser(HistoryPath, (request, userId) => Write(request, userId, (_, tx, answer) => History(tx, userId, answer, server.Rules.WorldWar)));
        game.MapUser(SpyPath, (request, userId) => Write(request, userId, (_, tx, answer) => SpyLook(request, userId, tx, answer, server.Rules, Now())));
        game.MapUser(ScoutPath, (request, userId) => Write(request, userId, (_, tx, answer) => Scout(request, userId, tx, answer, server.Rules, Now())));
        game.MapUser(TransitPath, (request, userId) => Write(request, userId, (_, tx, _) => Transit(request, tx, development)));

        RegisterSupport(game, Write, Now, server.Rules);

        game.MapUser(StartPath, (request, userId) => Write(request, userId, (city, tx, answer) =>
            Search(city, tx, userId, answer, "MATCHING", request.Field("participant_user_ids") ?? string.Empty, wars)));
        game.MapUser(CancelPath, (request, userId) => Write(request, userId, (city, tx, answer) => Search(city, tx, userId, answer, "NONE", null, wars)));

        game.MapUser(InitiatePath, (request, userId) => Write(request, userId, (_, tx, answer) => Initiate(request, userId, tx, answer, server.Rules, Now())));
        game.MapUser(BeginPath, (request, userId) => Write(request, userId, (_, tx, _) => Begin(request, userId, tx, server.Rules, Now)));
        game.MapUser(DuringPath, (request, userId) => Write(request, userId, (city, tx, _) => During(request, userId, city, tx)));
        game.MapUser(ResultPath, (request, userId) => Write(request, userId, (city, tx, answer) => Result(request, userId, city, tx, answer, server, Now)));
        game.MapUser(UpdateResultPath, (request, userId) => Write(request, userId, (_, tx, answer) => UpdateResult(userId, tx, answer, server.Rules)));
    }

    private static int Status(StoreTransaction tx, long userId, JsonObject answer, ServerRules rules, Uri baseAddress, long now)
    {
        if (WorldWarStore.AllianceOf(tx, userId) is not { } alliance) return NotInWar;
        rules.WorldWar.Match(tx, alliance, now);
        answer["alliance_info"] = WorldWarStore.AllianceInfo(tx, alliance);
        if (WorldWarStore.CurrentWar(tx, alliance) is not { } war) return 0;
        answer["war_info"] = WarInfo(tx, war, rules.WorldWar);
        answer["war_seq"] = war.Seq;
        answer["alliance1_users"] = Users(tx, war.Id, war.Alliance1, rules);
        answer["alliance2_users"] = Users(tx, war.Id, war.Alliance2, rules);
        answer["attack_infos"] = WorldWarStore.Attacks(tx, war.Id, baseAddress);
        answer["war_plan_data"] = PlanData(tx, war.Id, alliance, alliance == war.Alliance1 ? war.Alliance2 : war.Alliance1, rules.WorldWar);
        return 0;
    }

    private static int Participants(StoreTransaction tx, long userId, JsonObject answer)
    {
        if (WorldWarStore.AllianceOf(tx, userId) is not { } alliance) return NotInWar;
        answer["participant_list"] = WorldWarStore.AllianceInfo(tx, alliance)["user_ids"]!.DeepClone();
        return 0;
    }

    private static int History(StoreTransaction tx, long userId, JsonObject answer, WorldWarRules wars)
    {
        if (WorldWarStore.AllianceOf(tx, userId) is not { } alliance) return NotInWar;
        var list = new JsonArray();
        foreach (var war in WorldWarStore.Wars(tx, alliance).Where(w => w.State == "COMPLETE"))
        {
            list.Add(new JsonObject
            {
                ["war_complete_time_ms"] = war.CompleteMs,
                ["alliance1_id"] = war.Alliance1,
                ["alliance2_id"] = war.Alliance2,
                ["alliance1_name"] = war.Name1,
                ["alliance2_name"] = war.Name2,
                ["alliance1_member_count"] = WorldWarStore.Bases(tx, war.Id).Count(b => b.AllianceId == war.Alliance1),
                ["alliance2_member_count"] = WorldWarStore.Bases(tx, war.Id).Count(b => b.AllianceId == war.Alliance2),
                ["alliance1_total_star_score"] = Stars(tx, war, war.Alliance1),
                ["alliance2_total_star_score"] = Stars(tx, war, war.Alliance2),
                ["alliance1_crest"] = war.Crest1,
                ["alliance2_crest"] = war.Crest2,
                ["alliance1Level"] = war.Level1,
                ["alliance2Level"] = war.Level2,
                ["alliance1TotalXpDelta"] = SideXp(tx, war, war.Alliance1, wars),
                ["alliance2TotalXpDelta"] = SideXp(tx, war, war.Alliance2, wars),
            });
        }
        answer["war_history"] = list;
        return 0;
    }

    private static int Scout(GameRequest request, long userId, StoreTransaction tx, JsonObject answer, ServerRules rules, long now)
    {
        if (WorldWarStore.AllianceOf(tx, userId) is not { } alliance || WorldWarStore.CurrentWar(tx, alliance) is not { } war) return NotInWar;
        long targetId = BattlePaths.Long(request.Field("target_user_id"));
        if (WorldWarStore.Bases(tx, war.Id).All(b => b.UserId != targetId) || BattlePaths.Opponent(tx, targetId, now, rules.Council, rules.WarBases.Shape) is not { } target) return NotInWar;
        WriteTarget(answer, targetId, target.City);
        answer["target_rating"] = target.Rating;
        answer["target_league"] = target.City["user_league"]?.DeepClone();
        return 0;
    }

    private static int Transit(GameRequest request, StoreTransaction tx, bool development)
    {
        if (!development) return HistoryPaths.DevelopmentOff;
        string state = request.Field("target_state") ?? string.Empty;
        if (Array.IndexOf(s_states, state) < 0) return NotInWar;
        return WorldWarStore.SetState(tx, request.Field("war_id") ?? string.Empty, state) ? 0 : NotInWar;
    }

    private static int Initiate(GameRequest request, long userId, StoreTransaction tx, JsonObject answer, ServerRules rules, long now)
    {
        var army = PlayerArmy.Read(tx, userId);
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_building"] = army.ProductionJson();
        answer["user_lifetime_stat"] = new JsonObject();
        if (EnemyBase(tx, userId, request.Field("target_user_id")) is not { } target || target.War.State != "AT_WAR"
            || target.War.Id != request.Field("war_id")) return NotInWar;
        if (rules.Battle.TroopCount(army.Finished) <= 0) return BattlePaths.NoTroops;
        if (BattlePaths.Opponent(tx, target.Base.UserId, now, rules.Council, rules.WarBases.Shape) is not { } city) return NotInWar;
        WriteTarget(answer, target.Base.UserId, city.City);
        answer["target_defense"] = city.City["defense"]?.DeepClone() ?? new JsonObject();
        answer["ww_event_reward_resource"] = string.Empty;
        ReportedEntries.Drop(tx, ReportedEntries.WarAttack, userId);
        WorldWarStore.SaveOpenBattle(tx, userId, target.War.Id, target.Base.UserId, army.FinishedJson().ToJsonString(), city.City.ToJsonString());
        return 0;
    }

    private static int Begin(GameRequest request, long userId, StoreTransaction tx, ServerRules rules, Func<long> now)
    {
        if (OpenBattle(tx, userId, request, begun: false) is null) return NotInWar;
        var attacker = BattlePaths.ReplayAttacker(tx, userId, now(), rules.Council);
        WorldWarStore.BeginBattle(tx, userId, Math.Max(1, now()), (int)BattlePaths.Long(request.Field("replay_random_seed")),
            request.Field("game_data_version") ?? string.Empty, Math.Max(0, BattlePaths.Long(request.Field("client_start_battle_ts"))), attacker.ToJsonString());
        return 0;
    }

    private static int During(GameRequest request, long userId, PlayerCity city, StoreTransaction tx)
    {
        if (OpenBattle(tx, userId, request, begun: true, "ww_war_id", "ww_target_user_id") is not { } open) return NotInWar;
        if (ReplayEntries.Admit(open.CommandsLength, request.Field("replay_command"), open.Army, "worldwar_battle_during", userId, out string refusal) is not { } added)
            return city.Refuse(GameEnvelope.BadRequestStatusCode, refusal);
        var totals = new JsonObject();
        foreach (var (name, value) in request.Form)
            if (!s_channelFields.Contains(name)) totals[name] = value;
        // The report adds its own fragment; what came before stays as it is.
        if (added.Length > 0) ReportedEntries.Add(tx, ReportedEntries.WarAttack, userId, added);
        WorldWarStore.ReportBattle(tx, userId, totals.ToJsonString(), ReplayEntries.LengthWith(open.CommandsLength, added));
        return 0;
    }

    private static int Result(GameRequest request, long userId, PlayerCity city, StoreTransaction tx, JsonObject answer, ServerContext server, Func<long> now)
    {
        if (OpenBattle(tx, userId, request, begun: true) is not { } open) return NotInWar;
        var totals = JsonNode.Parse(open.Totals) as JsonObject ?? new JsonObject();
        // The stars the battle showed the player: the destruction's, the town centre's and the quick victory's, as a raid's.
        var (damage, stars, _, _) = BattleOutcome.Stars(totals);
        var target = WorldWarStore.Bases(tx, open.WarId).First(b => b.UserId == open.TargetId);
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
        WorldWarStore.TakeFromBase(tx, open.WarId, open.TargetId, warGold, warFood, warOil);
        long attackerAlliance = WorldWarStore.Bases(tx, open.WarId).FirstOrDefault(b => b.UserId == userId)?.AllianceId ?? WorldWarStore.AllianceOf(tx, userId) ?? 0;
        int xp = server.Rules.WorldWar.AttackXp(tx, open.WarId, attackerAlliance, open.TargetId, stars);
        long duration = Math.Clamp(now() - open.BegunMs, 0, BattleOutcome.MaxBattleMs);
        var attackerPart = JsonNode.Parse(open.AttackerSnapshot) as JsonObject ?? new JsonObject { ["user_id"] = userId };
        attackerPart["troop_used"] = JsonNode.Parse(open.Army);
        long replayId = BattleStore.KeepReplay(tx, new BattleStore.ReplayRecord(userId, open.BegunMs, open.TargetId, open.Seed, open.DataVersion,
            ReportedEntries.Joined(tx, ReportedEntries.WarAttack, userId, open.Commands), BattlePaths.FrameCount(request.Field("client_frame_count")), duration, attackerPart.ToJsonString(), open.DefenderSnapshot, open.ClientStartMs));
        WorldWarStore.AddAttack(tx, new WorldWarStore.Attack(open.WarId, userId, open.TargetId, open.BegunMs, stars, damage, warGold, warFood, warOil,
            duration, xp, replayId, gold, food, oil));
        WorldWarStore.NextSeq(tx, open.WarId);
        var army = PlayerArmy.Read(tx, userId);
        answer["result_troop_dead"] = BattleOutcome.Losses(army, open.Army, totals);
        army.Commit();
        ReportedEntries.Drop(tx, ReportedEntries.WarAttack, userId);
        WorldWarStore.DropBattle(tx, userId);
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
        server.Rules.CustomEvents.CountRaid(tx, userId, totals, now(), answer);
        answer["userSeasonRankInfo"] = server.Rules.Rankings.SeasonRecord(tx, userId, now());
        return 0;
    }

    private static int UpdateResult(long userId, StoreTransaction tx, JsonObject answer, ServerRules rules)
    {
        if (WorldWarStore.AllianceOf(tx, userId) is not { } alliance) return NotInWar;
        int wins = 0, losses = 0, ties = 0;
        foreach (var war in WorldWarStore.Wars(tx, alliance).Where(w => w.State == "COMPLETE"))
        {
            long enemy = war.Alliance1 == alliance ? war.Alliance2 : war.Alliance1;
            int own = Stars(tx, war, alliance), theirs = Stars(tx, war, enemy);
            if (own > theirs) wins++;
            else if (own < theirs) losses++;
            else ties++;
        }
        answer["worldwar_record"] = string.Join(",", new[] { wins, losses, ties }.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        CommandPostLoot.Answer(answer, CommandPostLoot.Settle(tx, userId, rules));
        answer["coalition"] = EmbassyCoalitions.Json(PlayerCity.Read(tx, userId) is { } city ? EmbassyCoalitions.Held(city) : new List<int>());
        return 0;
    }

    // A search start stores the chosen participants, each a member of the player's alliance, at
    // least one, none twice and no more than there are bots to meet them; a cancel keeps them.
    // While the alliance's war is unfinished neither may change its search state: both are
    // refused with the busy code, on which the client reads the war status again.
    private static int Search(PlayerCity city, StoreTransaction tx, long userId, JsonObject answer, string state, string? participants,
        WorldWarRules wars)
    {
        if (WorldWarStore.AllianceOf(tx, userId) is not { } alliance) return NotInWar;
        if (WorldWarStore.CurrentWar(tx, alliance) is { State: not "COMPLETE" } running)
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
            if (chosen.Any(id => WorldWarStore.AllianceOf(tx, id) != alliance)) return city.Refuse(NotInWar, "a participant is not a member of the alliance");
            if (!wars.IsWarSize(chosen.Count)) return city.Refuse(NotInWar, chosen.Count.ToString(CultureInfo.InvariantCulture) + " participants is no war size");
            var willing = AllianceStore.Members(tx, alliance, 0).Where(m => m.WarPreference).Select(m => m.UserId).ToHashSet();
            if (!chosen.All(willing.Contains)) return city.Refuse(NotInWar, "a participant is not willing to fight");
            foreach (long id in chosen) ids.Add(id);
        }
        WorldWarStore.SaveSearch(tx, alliance, state, ids, keepParticipants: participants is null);
        answer["alliance_info"] = WorldWarStore.AllianceInfo(tx, alliance);
        return 0;
    }

    // Each finished war of the alliance not yet credited gives each side's stored alliance the
    // experience it earned, once; a generated opponent has no stored alliance to gain it.
    private static void CreditExperience(StoreTransaction tx, long alliance, ServerRules rules)
    {
        var laws = rules.AllianceLaws;
        var finished = WorldWarStore.UncreditedWars(tx, alliance);
        foreach (var war in WorldWarStore.Wars(tx, alliance).Where(w => finished.Contains(w.Id)))
        {
            foreach (long side in new[] { war.Alliance1, war.Alliance2 })
            {
                int xp = SideXp(tx, war, side, rules.WorldWar);
                if (xp <= 0 || AllianceStore.Read(tx, side) is null) continue;
                int level = laws.AddExperience(tx, side, xp);
                ServerLog.Info("world war: war " + war.Id + " gave alliance " + side.ToString(CultureInfo.InvariantCulture) + " "
                    + xp.ToString(CultureInfo.InvariantCulture) + " experience; level " + level.ToString(CultureInfo.InvariantCulture));
            }
            WorldWarStore.MarkCredited(tx, war.Id);
        }
    }

    // A base of the enemy side of the player's current war, named by a decimal player id.
    private static (WorldWarStore.War War, WorldWarStore.Base Base)? EnemyBase(StoreTransaction tx, long userId, string? targetText)
    {
        if (WorldWarStore.AllianceOf(tx, userId) is not { } alliance || WorldWarStore.CurrentWar(tx, alliance) is not { } war) return null;
        long targetId = BattlePaths.Long(targetText);
        var target = WorldWarStore.Bases(tx, war.Id).FirstOrDefault(b => b.UserId == targetId && b.AllianceId != alliance);
        return target is null ? null : (war, target);
    }

    // A side's experience of the war: its attacks' and, once the war is complete, the rewards of
    // its stars against its own participants and of winning.
    private static int SideXp(StoreTransaction tx, WorldWarStore.War war, long side, WorldWarRules wars)
    {
        int xp = WorldWarStore.Xp(tx, war, side);
        if (war.State != "COMPLETE") return xp;
        long other = side == war.Alliance1 ? war.Alliance2 : war.Alliance1;
        int own = Stars(tx, war, side);
        int participants = WorldWarStore.Bases(tx, war.Id).Count(b => b.AllianceId == side);
        return (int)Math.Min(int.MaxValue, (long)xp + wars.RewardXp(own, participants, own > Stars(tx, war, other)));
    }

    // The stars a side won: the best attack of the side on each base, summed.
    private static int Stars(StoreTransaction tx, WorldWarStore.War war, long alliance) => CommandPostLoot.SideStars(tx, war.Id, alliance).Own;

    // The war's record; the winner is named once the war is complete. A war stored without a
    // participant count counts its larger side.
    private static JsonObject WarInfo(StoreTransaction tx, WorldWarStore.War war, WorldWarRules wars)
    {
        var bases = WorldWarStore.Bases(tx, war.Id);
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
            ["alliance1TotalXpDelta"] = SideXp(tx, war, war.Alliance1, wars),
            ["alliance2TotalXpDelta"] = SideXp(tx, war, war.Alliance2, wars),
        };
    }

    private static JsonArray Users(StoreTransaction tx, string warId, long alliance, ServerRules rules)
    {
        var users = new JsonArray();
        foreach (var b in WorldWarStore.Bases(tx, warId).Where(b => b.AllianceId == alliance))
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
                ["troop_donation_request_message"] = WorldWarStore.RequestMessage(tx, warId, b.UserId),
                ["troop_donation_capacity"] = BaseCapacity(tx, rules, b.UserId),
                ["troop_donations"] = Donations(tx, warId, b.UserId),
                ["coalition"] = WorldWarStore.Coalitions(tx, b.UserId),
                ["tech_tubman_spy_unlock"] = WorldWarStore.SpyUnlock(tx, warId, b.UserId),
            });
        }
        return users;
    }

    // The troops given to a base: the giver's id to "nation|object index × 100 + the giver's armory level" to count.
    private static JsonObject Donations(StoreTransaction tx, string warId, long targetId)
    {
        var donations = new JsonObject();
        foreach (var (donor, objectId, count) in WorldWarStore.Given(tx, warId, targetId))
        {
            string donorKey = donor.ToString(CultureInfo.InvariantCulture);
            if (donations[donorKey] is not JsonObject troops) donations[donorKey] = troops = new JsonObject();
            long level = Math.Max(1, WorldWarStore.ArmoryLevel(tx, donor, objectId) ?? 1);
            string key = AllianceDonations.MemberOf(tx, donor).Nation + "|" + ((long)objectId * 100 + level).ToString(CultureInfo.InvariantCulture);
            troops[key] = ((int?)troops[key] ?? 0) + count;
        }
        return donations;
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
    private static WorldWarStore.OpenWarBattle? OpenBattle(StoreTransaction tx, long userId,
        GameRequest request, bool begun, string warField = "war_id", string targetField = "target_user_id")
    {
        if (WorldWarStore.OpenBattle(tx, userId) is not { } open) return null;
        bool matches = open.WarId == (request.Field(warField) ?? string.Empty) && open.TargetId == BattlePaths.Long(request.Field(targetField));
        return matches && (open.BegunMs > 0) == begun ? open : null;
    }
}
