namespace Game.Net;

/// <summary>
/// The full-state login record: the whole player state, and the shape of every other player's
/// data (an opponent's base, a replay's defender, the home cache kept while away). Members are
/// named as the server's JSON keys; a key the answer lacks leaves its member null or zero. Times
/// are ms since 1970-01-01 UTC.
/// </summary>
public sealed partial class ResponseLoginVorn
{
    /// <summary>The city's placed objects (buildings, roads, expansion plots ...) by serial.</summary>
    public Dictionary<string, SSUserMapObject>? user_map_object { get; set; }

    /// <summary>An object's position text in its current layout, by serial.</summary>
    public Dictionary<string, string>? user_map_object_position { get; set; }

    /// <summary>Positions of objects that do not move with the layouts, by serial; read when the first map has none.</summary>
    public Dictionary<string, string>? user_map_object_position_fixed { get; set; }

    /// <summary>Road tile positions; the i-th road copy stands at index i.</summary>
    public List<string>? road_position { get; set; }

    /// <summary>Museum currencies.</summary>
    public SSMuseumResourceData museumResourceData { get; set; }

    public int rubies { get; set; }

    public int legendaryTokens { get; set; }

    public SSMuseum? museum { get; set; }

    public SSUserCouncilData? userCouncilData { get; set; }

    /// <summary>Port expedition slots.</summary>
    public Dictionary<string, SSExpeditionsMission>? leagueDock { get; set; }

    /// <summary>Huntable animals by serial.</summary>
    public Dictionary<string, SSAnimal>? animal { get; set; }

    public long animal_last_spawn_time { get; set; }

    public long stag_next_spawn_time { get; set; }

    /// <summary>Debris, goody huts and similar objects by serial.</summary>
    public Dictionary<string, SSDebris>? debris { get; set; }

    public long debris_last_spawn_time { get; set; }

    /// <summary>When the next oil spill may appear.</summary>
    public long oilspill_next_spawn_time { get; set; }

    /// <summary>When the next event debris may appear.</summary>
    public long debris_next_spawn_time_event { get; set; }

    /// <summary>Gathering times by object serial.</summary>
    public Dictionary<string, SSGatherable>? gatherable { get; set; }

    /// <summary>Per-object defense values by serial.</summary>
    public Dictionary<string, long>? defense { get; set; }

    /// <summary>Active blessings keyed by the blessing kind's object index as text.</summary>
    public Dictionary<string, SSBless>? bless { get; set; }

    /// <summary>Blessing monument positions keyed by the blessing kind's object index as text.</summary>
    public Dictionary<string, string>? bless_position { get; set; }

    public List<string>? wall_position { get; set; }

    /// <summary>The level of each wall tile, in the order of <see cref="wall_position"/>.</summary>
    public List<byte>? wall_level { get; set; }

    public List<string>? gate_position { get; set; }

    public List<byte>? gate_level { get; set; }

    public List<string>? bastion_position { get; set; }

    /// <summary>Each bastion's facing as the name of a facing tag (n, s, e, w, ne, nw, se, sw).</summary>
    public List<string>? bastion_rotation { get; set; }

    public List<byte>? bastion_level { get; set; }

    public string? drone_position { get; set; }

    /// <summary>Finished troops and spells by object id text.</summary>
    public Dictionary<string, int>? user_troop_complete { get; set; }

    /// <summary>Production queues by the factory's object serial.</summary>
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }

    /// <summary>Troops and spells to retrain by object id text.</summary>
    public Dictionary<string, int>? user_troop_rebuild { get; set; }

    /// <summary>Generals by troop object id text.</summary>
    public Dictionary<string, SSHeroStatus>? user_troop_hero { get; set; }

    /// <summary>Donated troops held by the town hall.</summary>
    public Dictionary<string, SSTroopSupport>? user_troop_support { get; set; }

    public SSUserInfo user_info { get; set; }

    /// <summary>Level and experience as the server's text.</summary>
    public string? user_level_info { get; set; }

    /// <summary>Gold, food, oil and crowns as the server's text.</summary>
    public string? user_resource { get; set; }

    public string? user_tradegoods { get; set; }

    public string? user_nationtradegoods { get; set; }

    /// <summary>The server's current time.</summary>
    public long time { get; set; }

    /// <summary>Not read: the temporary bonus time comes from <see cref="user_info"/>.</summary>
    public long TempBonusTime { get; set; }

    public Dictionary<string, SSCampaign>? user_campaign { get; set; }

    /// <summary>Armory levels by item.</summary>
    public Dictionary<string, int>? armory_data { get; set; }

    /// <summary>Library research levels by technology.</summary>
    public Dictionary<string, byte>? tech_data { get; set; }

    /// <summary>University skill levels.</summary>
    public Dictionary<string, byte>? university_skill { get; set; }

    /// <summary>Research and production slots keyed by the building's config id as text.</summary>
    public Dictionary<string, SSUserUpgradeData>? upgrade_data { get; set; }

    /// <summary>Quest ids.</summary>
    public List<int>? user_quest { get; set; }

    public Dictionary<string, SSTimedQuest>? user_timed_quest { get; set; }

    public Dictionary<string, SSAchievement>? user_achievement { get; set; }

    /// <summary>Lifetime statistics by statistic name.</summary>
    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    /// <summary>The player's alliance as a plain JSON map; its values arrive as JSON elements.</summary>
    public Dictionary<string, object?>? alliance_info { get; set; }

    /// <summary>Per-object wonder values by serial.</summary>
    public Dictionary<string, long>? wonder { get; set; }

    /// <summary>The vault content as the server's text.</summary>
    public string? user_vault { get; set; }

    /// <summary>Lifetime looted amounts as the server's text.</summary>
    public string? user_loot_resource { get; set; }

    /// <summary>Multiplayer victories, a second count, the win streak and the German victory count, comma-separated.</summary>
    public string? user_attack_record { get; set; }

    /// <summary>Won defenses and a second count, comma-separated.</summary>
    public string? user_defense_record { get; set; }

    /// <summary>Purchase history by product id.</summary>
    public Dictionary<string, SSPurchase>? user_purchase { get; set; }

    public SSUserLeague user_league { get; set; }

    public SSUserLeagueboat user_leagueboat { get; set; }

    public SSLeagueSeason league_season { get; set; }

    public List<SSUserSeasonLeague>? userLeagueSeasonRecordList { get; set; }

    /// <summary>The settlement of the last season.</summary>
    public SSUserSeasonLeague leagueSeasonSettlement { get; set; }

    /// <summary>Defenses the player has not seen yet.</summary>
    public int attacked_count { get; set; }

    /// <summary>The command post's stored gold, food, oil and crowns as text.</summary>
    public string? user_command_post_resource { get; set; }

    /// <summary>The command post's world-war result must be fetched.</summary>
    public bool need_update_command_post_resource { get; set; }

    /// <summary>Rubies stored in the command post.</summary>
    public int commandPostRubies { get; set; }

    /// <summary>World-war results, three comma-separated counts.</summary>
    public string? user_worldwar_record { get; set; }

    /// <summary>Crowns granted as the test-phase reward.</summary>
    public int cbt_reward { get; set; }

    /// <summary>Crowns granted by the daily login event.</summary>
    public int event_reward_daily_crown { get; set; }

    /// <summary>Defenses while logged out.</summary>
    public int logout_defense_count { get; set; }

    public List<SSUserReward>? user_reward_inventory { get; set; }

    /// <summary>Crowns of today's monthly card delivery.</summary>
    public int monthly_card_crown { get; set; }

    public long monthly_card_end_date { get; set; }

    public bool monthly_card_expire { get; set; }

    /// <summary>The server's offset from UTC in hours.</summary>
    public int gmt_diff { get; set; }

    /// <summary>Server-driven events.</summary>
    public Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info { get; set; }

    /// <summary>Login rewards of events.</summary>
    public Dictionary<string, SSUserReward>? custom_event_reward_login { get; set; }

    /// <summary>Coalition ids.</summary>
    public List<int>? coalition { get; set; }

    /// <summary>Contents switched off by the server.</summary>
    public Dictionary<string, SSContentBlock>? contents_block_info { get; set; }

    /// <summary>Alliance gifts waiting.</summary>
    public Dictionary<string, SSUserGift>? user_gift { get; set; }

    public SSPassCheckInfo? passCheckInfo { get; set; }

    public SSMarcoPoloInfo? marcoPoloInfo { get; set; }

    public SSUserGrowthFund? userGrowthFund { get; set; }

    /// <summary>Alliance laws.</summary>
    public SSAllianceLawInfo? parliamentInfo { get; set; }

    public SSUserSeasonRankInfo? userSeasonRankInfo { get; set; }

    /// <summary>The rating prompt's record.</summary>
    public SSUserEnjoyInfo? userEnjoyInfo { get; set; }

    /// <summary>The drone factory.</summary>
    public SSDroneDataInfo? userDroneData { get; set; }

    /// <summary>Cool-down of the alliance build speed-up request.</summary>
    public long build_speedup_cool_time { get; set; }

    /// <summary>Cool-down of the research speed-up request.</summary>
    public long tech_speedup_cool_time { get; set; }

    /// <summary>Cool-down of the university speed-up request.</summary>
    public long university_speedup_cool_time { get; set; }

    /// <summary>Objects the client keeps for itself (the ground tile set), by serial.</summary>
    public Dictionary<string, SSLocalObject>? local_object { get; set; }

    /// <summary>When the account was created.</summary>
    public long user_create_time { get; set; }
}
