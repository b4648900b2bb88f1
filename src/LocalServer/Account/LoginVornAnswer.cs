using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The "data" of the full-state login: every member the client's record has, in its order,
/// filled from the stored city and profile and empty (an empty object, list or text, 0 or false)
/// where this server keeps nothing. The player's own login replaces the quest records (lifetime
/// statistics, completed and timed quests), the raid records (<see cref="WithQuests"/>) and the
/// claimed achievement tiers (<see cref="AchievementRules.LoginRecords"/>) with the stored ones;
/// another player's city keeps these.
/// </summary>
internal static class LoginVornAnswer
{
    public const int HomeLayout = 1;
    public const int WorldWarLayout = 101;

    // The tutorial's final quest: another player's city is shown past the tutorial; the player's
    // own login answers the stored quests instead (WithQuests).
    private const int TutorialFinalQuest = QuestRules.TutorialFinalQuest;

    public static JsonObject Build(StoredCity city, long nowMs, int homeLayout = HomeLayout, int worldWarLayout = WorldWarLayout)
    {
        var p = city.Profile;
        var tiles = city.Tiles;
        return new JsonObject
        {
            ["user_map_object"] = CityListJson.Objects(city.Objects),
            ["user_map_object_position"] = CityListJson.Positions(city.Objects, fixedPositions: false),
            ["user_map_object_position_fixed"] = CityListJson.Positions(city.Objects, fixedPositions: true),
            ["road_position"] = CityListJson.Tiles(tiles, CityTile.Road, CityListJson.TileField.Position),
            ["museumResourceData"] = MuseumResources(default),
            ["rubies"] = 0,
            ["legendaryTokens"] = 0,
            ["museum"] = new JsonObject(),
            ["userCouncilData"] = new JsonObject(),
            ["leagueDock"] = new JsonObject(),
            ["animal"] = new JsonObject(),
            // Spawning counts from the city's creation.
            ["animal_last_spawn_time"] = p.CreatedMs,
            ["stag_next_spawn_time"] = 0,
            ["debris"] = new JsonObject(),
            ["debris_last_spawn_time"] = p.CreatedMs,
            ["oilspill_next_spawn_time"] = 0,
            ["debris_next_spawn_time_event"] = 0,
            ["gatherable"] = new JsonObject(),
            ["defense"] = new JsonObject(),
            ["bless"] = new JsonObject(),
            ["bless_position"] = new JsonObject(),
            ["wall_position"] = CityListJson.Tiles(tiles, CityTile.Wall, CityListJson.TileField.Position),
            ["wall_level"] = CityListJson.Tiles(tiles, CityTile.Wall, CityListJson.TileField.Level),
            ["gate_position"] = CityListJson.Tiles(tiles, CityTile.Gate, CityListJson.TileField.Position),
            ["gate_level"] = CityListJson.Tiles(tiles, CityTile.Gate, CityListJson.TileField.Level),
            ["bastion_position"] = CityListJson.Tiles(tiles, CityTile.Bastion, CityListJson.TileField.Position),
            ["bastion_rotation"] = CityListJson.Tiles(tiles, CityTile.Bastion, CityListJson.TileField.Rotation),
            ["bastion_level"] = CityListJson.Tiles(tiles, CityTile.Bastion, CityListJson.TileField.Level),
            ["drone_position"] = string.Empty,
            ["user_troop_complete"] = new JsonObject(),
            ["user_troop_building"] = new JsonObject(),
            ["user_troop_rebuild"] = new JsonObject(),
            ["user_troop_hero"] = new JsonObject(),
            ["user_troop_support"] = new JsonObject(),
            ["user_info"] = new JsonObject
            {
                ["name"] = p.Name,
                ["age"] = p.Age,
                ["nation"] = p.Nation,
                ["revolution_cnt"] = 0,
                ["shield"] = 0,
                ["rating"] = 0,
                ["max_rating"] = 0,
                ["current_layout"] = homeLayout,
                ["current_ww_layout"] = worldWarLayout,
                ["shield_attack_cnt"] = 0,
                ["guard"] = 0,
                ["upgrade_secslot_unlock"] = false,
                ["TempBonusTime"] = 0,
            },
            ["user_level_info"] = Amounts(p.Level, p.Xp, p.XpLevelStart, p.XpNextLevel),
            ["user_resource"] = Amounts(p.Gold, p.Food, p.Oil, p.Crowns),
            ["user_tradegoods"] = Amounts(0, 0, 0, 0, 0),
            ["user_nationtradegoods"] = Amounts(0, 0, 0, 0, 0, 0, 0, 0),
            ["time"] = nowMs,
            ["TempBonusTime"] = 0,
            ["user_campaign"] = new JsonObject(),
            ["armory_data"] = new JsonObject(),
            ["tech_data"] = new JsonObject(),
            ["university_skill"] = new JsonObject(),
            ["upgrade_data"] = new JsonObject(),
            ["user_quest"] = new JsonArray(TutorialFinalQuest),
            ["user_timed_quest"] = new JsonObject(),
            ["user_achievement"] = new JsonObject(),
            ["user_lifetime_stat"] = new JsonObject(),
            ["alliance_info"] = new JsonObject(),
            ["wonder"] = new JsonObject(),
            ["user_vault"] = Amounts(0, 0, 0, 0),
            ["user_loot_resource"] = Amounts(0, 0, 0, 0),
            ["user_attack_record"] = Amounts(0, 0, 0, 0),
            ["user_defense_record"] = Amounts(0, 0),
            ["user_purchase"] = new JsonObject(),
            ["user_league"] = new JsonObject
            {
                ["league_season"] = 0,
                ["league_id"] = 0,
                ["division_id"] = 0,
                ["max_league_id"] = 0,
            },
            ["user_leagueboat"] = new JsonObject
            {
                ["lastspawn_time"] = 0,
                ["reward"] = string.Empty,
            },
            ["league_season"] = new JsonObject
            {
                ["season_id"] = 0,
                ["season_start_time"] = 0,
                ["season_end_time"] = 0,
                ["season_settlement_start_time"] = 0,
                ["season_settlement_end_time"] = 0,
            },
            ["userLeagueSeasonRecordList"] = new JsonArray(),
            ["leagueSeasonSettlement"] = new JsonObject
            {
                ["leagueSeason"] = 0,
                ["rating"] = 0,
                ["leagueId"] = 0,
                ["divisionId"] = 0,
                ["settlementRating"] = 0,
                ["settlementLeagueId"] = 0,
                ["settlementDivisionId"] = 0,
            },
            ["attacked_count"] = 0,
            ["user_command_post_resource"] = Amounts(0, 0, 0, 0),
            ["need_update_command_post_resource"] = false,
            ["commandPostRubies"] = 0,
            ["user_worldwar_record"] = Amounts(0, 0, 0),
            ["cbt_reward"] = 0,
            ["event_reward_daily_crown"] = 0,
            ["logout_defense_count"] = 0,
            ["user_reward_inventory"] = new JsonArray(),
            ["monthly_card_crown"] = 0,
            ["monthly_card_end_date"] = 0,
            ["monthly_card_expire"] = false,
            ["gmt_diff"] = 0,
            ["custom_event_info"] = new JsonObject(),
            ["custom_event_reward_login"] = new JsonObject(),
            ["coalition"] = new JsonArray(),
            ["contents_block_info"] = new JsonObject(),
            ["user_gift"] = new JsonObject(),
            // No pass and no growth fund until the player's own login fills them: an empty record would be one.
            ["passCheckInfo"] = null,
            ["marcoPoloInfo"] = new JsonObject(),
            ["userGrowthFund"] = null,
            ["parliamentInfo"] = new JsonObject(),
            ["userSeasonRankInfo"] = new JsonObject(),
            ["userEnjoyInfo"] = new JsonObject(),
            ["userDroneData"] = new JsonObject(),
            ["build_speedup_cool_time"] = 0,
            ["tech_speedup_cool_time"] = 0,
            ["university_speedup_cool_time"] = 0,
            ["local_object"] = new JsonObject(),
            ["user_create_time"] = p.CreatedMs,
        };
    }

    /// <summary>
    /// The player's stored lifetime statistics, completed quests (the tutorial's unless the player started in it), timed
    /// quest records and raid records (see <see cref="QuestRules.WriteLogin"/>).
    /// </summary>
    public static void WithQuests(JsonObject answer, QuestRules quests, Microsoft.Data.Sqlite.SqliteConnection connection,
        Microsoft.Data.Sqlite.SqliteTransaction transaction, long userId) =>
        quests.WriteLogin(answer, connection, transaction, userId);

    /// <summary>
    /// The purchase records by product id and the monthly card at this login: the crowns it
    /// delivered now (already in the stored crowns "user_resource" was read from), its end while it
    /// runs, and whether a stored card has just ended.
    /// </summary>
    public static void WithPurchases(JsonObject answer, PurchaseRules.CardLogin card, JsonObject purchases)
    {
        answer["user_purchase"] = purchases;
        answer["monthly_card_crown"] = card.Crowns;
        answer["monthly_card_end_date"] = card.EndMs;
        answer["monthly_card_expire"] = card.Expired;
    }

    /// <summary>The seven museum amounts as the client's record.</summary>
    public static JsonObject MuseumResources(MuseumAmounts amounts) => amounts.ToJson();

    /// <summary>Amounts as the wire's comma-separated text.</summary>
    public static string Amounts(params long[] amounts) =>
        string.Join(",", amounts.Select(a => a.ToString(CultureInfo.InvariantCulture)));
}
