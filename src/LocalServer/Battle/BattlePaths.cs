using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The raid paths: the opponent search (any opponent or a revenge), giving a match up, the begin,
/// the progress reports and the result, each read, checked and written in one write transaction
/// on the session's player (the result also updates the defender).
/// <para>
/// A search is refused with <see cref="NoTroops"/> when the player has no finished troops; a
/// revenge with <see cref="Treaty"/> while the attacker is shielded, <see cref="UnderAttack"/>
/// while another player attacks them, and <see cref="NoSuchBattle"/> when the player holds no such
/// defense. <see cref="NoSuchBattle"/> also refuses a search the player cannot pay for, a begin
/// without an open match or for another opponent, and progress reports and results for a battle
/// time that is not the open battle's. The search refusals carry the player's finished troops.
/// A search takes the first stored player who can be attacked, else a generated opponent
/// (<see cref="BotBase"/>) unless those are off (<see cref="ServerContext.GeneratedOpponents"/>):
/// then a search that finds nobody answers 200 with the target id <see cref="NoOpponent"/> and
/// costs nothing. It is charged in
/// <see cref="BattleRules.MatchCostKey"/> by the player's age otherwise.
/// </para>
/// <para>
/// A result is trusted only within what the battle could give: loot is capped by what the
/// defender holds, losses by the army the attacker had at the begin, the destruction by 100; the
/// stars follow from the destruction (50, 75 and 100 percent), the town centre and, with another
/// star, the quick victory. The battle's length is the fixed steps between the begin and the
/// result the client counted, at most <see cref="BattleOutcome.MaxBattleMs"/>; the attacker's
/// losses are the housing of the units it reports lost. A victory wins the match's gain for its
/// stars, a defeat loses its loss. The attacker's shield ends; a defender who lost
/// <see cref="LongShieldDamage"/> percent or more gets a shield of <see cref="LongShieldMs"/>, from
/// <see cref="ShieldDamage"/> percent one of <see cref="ShieldMs"/>. A repeated result answers the
/// stored outcome again.
/// </para>
/// </summary>
internal static class BattlePaths
{
    public const string MatchPath = UserPaths.GameBase + "v1/user/battle_match";
    public const string RevengePath = UserPaths.GameBase + "v1/user/battle_revenge_match";
    public const string MatchEndPath = UserPaths.GameBase + "v1/user/battle_match_end";
    public const string BeginPath = UserPaths.GameBase + "v1/user/battle_begin";
    public const string DuringPath = UserPaths.GameBase + "v1/user/battle_during";
    public const string ResultPath = UserPaths.GameBase + "v1/user/battle_result";

    public const int NoTroops = 11601;
    public const int Treaty = 11101;
    public const int UnderAttack = 11102;
    public const int NoSuchBattle = 10001;

    /// <summary>The target id of a search answer without opponent.</summary>
    public const long NoOpponent = -1;

    public const int ShieldDamage = 40, LongShieldDamage = 90;
    public const long ShieldMs = 12 * 3_600_000L, LongShieldMs = 16 * 3_600_000L;

    // The login keys of another player's city that the search answers with a "target_" prefix.
    private static readonly string[] s_cityKeys =
    {
        "user_map_object", "user_map_object_position_fixed", "user_map_object_position", "wall_level", "wall_position", "gate_level",
        "gate_position", "bastion_level", "bastion_position", "bastion_rotation", "road_position", "bless_position", "debris", "gatherable",
        "defense", "bless", "user_troop_support", "user_troop_hero", "armory_data", "tech_data", "alliance_info", "university_skill", "museum",
        "userCouncilData", "parliamentInfo", "drone_position", "userDroneData",
    };

    // The form fields of a progress report that are the channel's, not the battle's.
    private static readonly HashSet<string> s_channelFields = new(StringComparer.Ordinal) { "server_connection_token", "sn", "replay_command" };

    internal static void Register(ServerContext server)
    {
        var (game, database, clock) = (server.Game, server.Database, server.Clock);
        var raids = new RaidRules(server.Rules.Battle, server.Rules.Troops, server.Rules.Defenses, server.GeneratedOpponents, server.Rules.Quests,
            server.Rules.Rankings, server.Random)
        {
            Pass = server.Rules.EventPass, Council = server.Rules.Council, Events = server.Rules.CustomEvents,
            Upgrades = server.Rules.Upgrades, Storages = server.Rules.Harvest, Stats = server.Rules.BuildingStats, Drops = server.Rules.BattleDrops,
        };
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        object? Write(GameRequest request, long userId, Func<PlayerCity, StoreTransaction, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, NoSuchBattle, decide);

        game.MapUser(MatchPath, (request, userId) => Write(request, userId, (city, tx, answer) => Match(request, userId, city, tx, answer, raids, revenge: false, Now())));
        game.MapUser(RevengePath, (request, userId) => Write(request, userId, (city, tx, answer) => Match(request, userId, city, tx, answer, raids, revenge: true, Now())));

        game.MapUser(MatchEndPath, (request, userId) => Write(request, userId, (city, tx, answer) =>
        {
            BattleStore.CloseMatch(tx, userId);
            answer["user_resource_gold"] = Amount(city.ResourceText(committed: true), 0);
            answer["ww_event_reward_resource"] = string.Empty;
            return 0;
        }));

        game.MapUser(BeginPath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            if (raids.Begin(tx, userId, Long(request.Field("target_user_id")), (int)Long(request.Field("replay_random_seed")),
                    request.Field("game_data_version") ?? string.Empty, FrameCount(request.Field("client_start_battle_frame_count")),
                    Math.Max(0, Long(request.Field("client_start_battle_ts"))), Now, out long battleTs, out long revengeKey) is var refused and not 0)
                return refused;
            answer["battle_ts"] = battleTs;
            answer["revenge_match_key"] = revengeKey;
            return 0;
        }));

        game.MapUser(DuringPath, (request, userId) => Write(request, userId, (city, tx, _) =>
        {
            var totals = new JsonObject();
            foreach (var (name, value) in request.Form)
                if (!s_channelFields.Contains(name)) totals[name] = value;
            return RaidRules.Report(city, tx, userId, Long(request.Field("battle_ts")), Long(request.Field("target_user_id")), request.Field("replay_command"), totals);
        }));

        game.MapUser(ResultPath, (request, userId) => Write(request, userId, (city, tx, answer) =>
            raids.Result(city, tx, userId, Long(request.Field("battle_ts")), Long(request.Field("target_user_id")), FrameCount(request.Field("client_frame_count")),
                Now, answer)));
    }

    private static int Match(GameRequest request, long userId, PlayerCity city, StoreTransaction tx, JsonObject answer, RaidRules raids, bool revenge, long now)
    {
        var army = PlayerArmy.Read(tx, userId);
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_building"] = army.ProductionJson();
        answer["user_lifetime_stat"] = new JsonObject();
        if (raids.Match(city, tx, userId, army, revenge, () => (Long(request.Field("target_user_id")), Long(request.Field("revenge_match_key"))), now,
                out var matched) is var refused and not 0)
            return refused;
        answer["battle_match_time"] = now;
        answer["user_resource_gold"] = Amount(city.ResourceText(committed: true), 0);
        if (matched is null)
        {
            answer["target_user_id"] = NoOpponent;
            return 0;
        }
        var opponent = matched.Opponent;
        answer["target_user_id"] = matched.Target;
        answer["elo_gain"] = matched.Gain;
        answer["elo_loss"] = matched.Loss;
        answer["revenge_match"] = revenge;
        var info = opponent["user_info"]!.AsObject();
        answer["target_name"] = info["name"]?.DeepClone();
        answer["target_age"] = info["age"]?.DeepClone();
        answer["target_level"] = Amount((string?)opponent["user_level_info"], 0);
        answer["target_nation"] = info["nation"]?.DeepClone();
        answer["target_rating"] = matched.Rating;
        answer["target_league"] = opponent["user_league"]?.DeepClone();
        answer["target_resource"] = opponent["user_resource"]?.DeepClone();
        answer["target_tradegoods"] = opponent["user_tradegoods"]?.DeepClone();
        answer["target_nationtradegoods"] = opponent["user_nationtradegoods"]?.DeepClone();
        answer["target_command_post_resource"] = opponent["user_command_post_resource"]?.DeepClone();
        foreach (string key in s_cityKeys) answer["target_" + key] = opponent[key]?.DeepClone();
        answer["target_gatherable_event_bonus"] = new JsonObject();
        answer["target_is_fake"] = false;
        answer["targetFakeLowerResource"] = string.Empty;
        answer["targetIsFestivalEventFake"] = false;
        answer["targetFestivalEventFakeResource"] = string.Empty;
        return 0;
    }

    // Another player's or a bot's city in the full-state login's form, with its rating.
    /// <summary>The attacker's part of a replay as he stands when his battle begins; only his id when his city cannot be read.</summary>
    internal static JsonObject ReplayAttacker(StoreTransaction tx, long userId, long now, CouncilRules council) =>
        Opponent(tx, userId, now, council) is { } own ? ReplayParts.Attacker(own.City, userId) : new JsonObject { ["user_id"] = userId };

    // A bot's city passes through shapeBot first where one is given (a war base keeps what its age allows).
    internal static (JsonObject City, int Rating, StoredCity Stored)? Opponent(StoreTransaction tx, long target, long now, CouncilRules council,
        Func<StoredCity, StoredCity>? shapeBot = null)
    {
        if (BotBase.IsBot(target))
        {
            var bot = BattleStore.Bot(tx, target);
            // A generated opponent's Council Chambers stands built, with seated councilors.
            var botBase = BotBase.City(target, bot.Gold, bot.Food, bot.Oil);
            botBase = botBase with { Objects = botBase.Objects.Select(o => o.ObjectId == CouncilStore.CouncilChambersObjectId ? o with { Level = 1, LastUpdateLevel = 1 } : o).ToList() };
            if (shapeBot is not null) botBase = shapeBot(botBase);
            var botCity = LoginVornAnswer.Build(botBase, now);
            botCity["userCouncilData"] = CouncilStore.BotRecord(target, council, 1);
            botCity["user_info"]!["rating"] = bot.Rating;
            (botCity["bless"], botCity["bless_position"]) = BotBase.Blessings();
            botCity["tech_data"] = BotBase.Techs();
            botCity["museum"] = BotBase.Museum(target);
            return (botCity, bot.Rating, botBase);
        }
        if (CityStore.ReadStored(tx, target, now) is not { } stored) return null;
        var city = LoginVornAnswer.Build(stored, now);
        city["defense"] = PlayerDefenses.Json(tx, target);
        city["userCouncilData"] = CouncilStore.Record(tx, target, council);
        var standing = LoginStanding.Read(tx, target);
        standing.WriteTo(city);
        city["armory_data"] = PlayerArmy.Read(tx, target).LevelsJson();
        city["museum"] = PlayerCity.MuseumJson(tx, target);
        return (city, standing.Rating, stored);
    }

    /// <summary>
    /// The rating at stake: a victory of 1 to 5 stars wins a fifth to the whole of the full gain,
    /// which grows with the defender's lead; a defeat loses more the further ahead the attacker is.
    /// </summary>
    public static (string Gain, int Loss) Deltas(int attackerRating, int defenderRating)
    {
        int lead = defenderRating - attackerRating;
        int full = Math.Clamp(30 + lead / 10, 5, 60);
        var gains = Enumerable.Range(1, 5).Select(stars => (full * stars / 5).ToString(CultureInfo.InvariantCulture));
        return (string.Join(",", gains), Math.Clamp(20 - lead / 10, 5, 40));
    }

    /// <summary>A fixed-step count the client reported: 0 when it does not read or is negative, at most <see cref="int.MaxValue"/>.</summary>
    internal static int FrameCount(string? text) => (int)Math.Clamp(Long(text), 0, int.MaxValue);

    internal static long Long(string? text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) ? value : 0;

    // One amount of an amount text; 0 when it has none there.
    internal static int Amount(string? text, int index)
    {
        var pieces = (text ?? string.Empty).Split(',');
        return index < pieces.Length && int.TryParse(pieces[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }
}
