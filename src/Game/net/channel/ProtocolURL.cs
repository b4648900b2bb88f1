// Generated from the list of server paths: one constant per path, named after its last segment.

namespace Game.Net;

/// <summary>The server paths of the transactions, one constant each, as they are sent below a channel's base address.</summary>
public static class ProtocolURL
{
    // "v1/"
    public const string LOGIN_AUTH_DEV = "v1/login_auth_dev";
    /// <summary>
    /// ProtocolManager.URL_LOGIN_AUTH is this constant, and SendLoginRequest queues it on the login
    /// channel for E_LOGIN_TYPE.AUTH. The path has no leading slash because the channel's base ends
    /// in one: below a base ending in "/login/" it becomes "/login/v1/login_auth_quillon". A slash
    /// added here would be doubled.
    /// </summary>
    public const string LOGIN_AUTH_QUILLON = "v1/login_auth_quillon";
    /// <summary>
    /// Takes the same route as the auth path, for E_LOGIN_TYPE.AUTH_CACHE: straight onto the login
    /// channel, even while disconnected, and without a session token. It has to stay a const, since
    /// ProtocolManager.URL_LOGIN_AUTH_CACHE is itself a const built from it. A const's text is also
    /// compiled into the assemblies that use it, so they need a rebuild when it changes.
    /// </summary>
    public const string LOGIN_AUTH_CACHE = "v1/login_auth_cache";
    /// <summary>
    /// The last segment is mixed case, which the constant's name does not show, so lower-casing the
    /// name gives a different path. It also lies directly below "v1/", while LOGOUTACCOUNT lies
    /// below "v1/user/".
    /// </summary>
    public const string LOGOUTACCOUNTCANCEL = "v1/logoutAccountCancel";

    // "v1/user_preauth/"
    public const string LOGIN_VORN = "v1/user_preauth/login_vorn";

    // "v1/user/"
    public const string LOGOUT = "v1/user/logout";
    /// <summary>
    /// The path decides nothing about the channel. The three-argument ProtocolManager.SendRequest
    /// puts whatever path it gets on the GAME channel; another channel has to be named through the
    /// longer overload.
    /// </summary>
    public const string USER_INQUIRY = "v1/user/user_inquiry";
    public const string UPDATE_USERNAME = "v1/user/update_username";
    /// <summary>
    /// A different path from WORLDWAR_BATTLE_RESULT, which ends in "worldwar_battle_result"; the
    /// two are not interchangeable despite the close names.
    /// </summary>
    public const string UPDATE_WORLDWAR_RESULT = "v1/user/update_worldwar_result";
    public const string RECEIVE_COMMAND_POST_RESOURCE = "v1/user/receive_command_post_resource";
    /// <summary>
    /// A misspelt path need not show up as a failed status: ProtocolReply.RequireMapObject exists
    /// for a 200 whose answer has no object in it. A reply handler that runs it gets -5 for a 200
    /// with serial 0 or no record, so nothing is built on a serial of 0.
    /// </summary>
    public const string USERMAPOBJECT_BUILD = "v1/user/usermapobject_build";
    /// <summary>
    /// When a path is sent through ProtocolReply.SendWithRefreshRetry, the callback can run without
    /// any server answer: a request that waited too long arrives as status 10007 with null data.
    /// The reply code must therefore test the status before it reads the data.
    /// </summary>
    public const string USERMAPOBJECT_UPGRADE = "v1/user/usermapobject_upgrade";
    public const string USERMAPOBJECT_UPDATE_LV = "v1/user/usermapobject_update_lv";
    /// <summary>
    /// The start and the cancel of a level update are separate paths, so the skip rule for waiting
    /// requests does not take one for the other: a waiting update does not cause its cancel to be
    /// dropped.
    /// </summary>
    public const string USERMAPOBJECT_UPDATE_LV_CANCEL = "v1/user/usermapobject_update_lv_cancel";
    /// <summary>
    /// The skip rule gets only the channel and the path, not the request data. If moves were sent
    /// with _ignoreQueueExist set, a move of object 7 queued while one of object 5 waits would be
    /// dropped without a callback, although it concerns another object.
    /// </summary>
    public const string USERMAPOBJECT_MOVE = "v1/user/usermapobject_move";
    public const string USERMAPOBJECT_SELL = "v1/user/usermapobject_sell";
    public const string USERMAPOBJECT_EXPIRE = "v1/user/usermapobject_expire";
    public const string USERMAPOBJECT_LAYOUT_INFO = "v1/user/usermapobject_layout_info";
    public const string USERMAPOBJECT_LAYOUT_SAVE = "v1/user/usermapobject_layout_save";
    public const string USERMAPOBJECT_LAYOUT_SET = "v1/user/usermapobject_layout_set";
    public const string EXPANSION = "v1/user/expansion";
    public const string EXPANSION_COMPLETE = "v1/user/expansion_complete";
    public const string EXPANSION_CANCEL = "v1/user/expansion_cancel";
    public const string GATHERABLE_STORE = "v1/user/gatherable_store";
    public const string GATHERABLE_GATHER_START = "v1/user/gatherable_gather_start";
    public const string GATHERABLE_GATHER_COMPLETE = "v1/user/gatherable_gather_complete";
    public const string GATHERABLE_GATHER_CANCEL = "v1/user/gatherable_gather_cancel";
    public const string GATHERABLE_GATHER_RESET = "v1/user/gatherable_gather_reset";
    public const string ARMORY_UPGRADE = "v1/user/armory_upgrade";
    public const string ARMORY_UPGRADE_COMPLETE = "v1/user/armory_upgrade_complete";
    public const string ARMORY_UPGRADE_CANCEL = "v1/user/armory_upgrade_cancel";
    /// <summary>
    /// The name has two underscores before UNLOCKSECSLOT, the path only one.
    /// TECH_UPGRADE_UNLOCKSECSLOT has one in both, so the two names do not follow the same pattern.
    /// </summary>
    public const string ARMORY_UPGRADE__UNLOCKSECSLOT = "v1/user/armory_upgrade_unlocksecslot";
    public const string ROAD_BUILD = "v1/user/road_build";
    public const string ROAD_UPGRADE = "v1/user/road_upgrade";
    public const string ROAD_UPGRADE_COMPLETE = "v1/user/road_upgrade_complete";
    public const string ROAD_UPGRADE_CANCEL = "v1/user/road_upgrade_cancel";
    public const string ROAD_MOVE = "v1/user/road_move";
    public const string TECH_UPGRADE = "v1/user/tech_upgrade";
    public const string TECH_UPGRADE_COMPLETE = "v1/user/tech_upgrade_complete";
    public const string TECH_UPGRADE_CANCEL = "v1/user/tech_upgrade_cancel";
    public const string TECH_UPGRADE_UNLOCKSECSLOT = "v1/user/tech_upgrade_unlocksecslot";
    public const string UNIVERSITY_SKILL_UPGRADE = "v1/user/university_skill_upgrade";
    public const string UNIVERSITY_SKILL_UPGRADE_COMPLETE = "v1/user/university_skill_upgrade_complete";
    public const string UNIVERSITY_SKILL_UPGRADE_CANCEL = "v1/user/university_skill_upgrade_cancel";
    public const string QUEST_COMPLETE = "v1/user/quest_complete";
    public const string TIMED_QUEST_COMPLETE = "v1/user/timed_quest_complete";
    public const string ACHIEVEMENT_COMPLETE = "v1/user/achievement_complete";
    public const string ALLIANCE_CREATE = "v1/user/alliance_create";
    public const string ALLIANCE_JOIN = "v1/user/alliance_join";
    public const string ALLIANCE_LEAVE = "v1/user/alliance_leave";
    public const string ALLIANCE_DETAIL_INFO = "v1/user/alliance_detail_info";
    public const string ALLIANCE_UPDATE = "v1/user/alliance_update";
    public const string ALLIANCE_SUGGESTED = "v1/user/alliance_suggested";
    public const string ALLIANCE_SEARCH = "v1/user/alliance_search";
    public const string ALLIANCE_JOIN_RESPONSE = "v1/user/alliance_join_response";
    public const string ALLIANCE_TROOP_REQUEST = "v1/user/alliance_troop_request";
    public const string ALLIANCE_TROOP_SUPPORT = "v1/user/alliance_troop_support";
    public const string ALLIANCE_RANK_CHANGE = "v1/user/alliance_rank_change";
    public const string ALLIANCE_WAR_TYPE_CHANGE = "v1/user/alliance_war_type_change";
    public const string ALLIANCE_REQUEST_LIST = "v1/user/alliance_request_list";
    public const string ALLIANCE_SYNC = "v1/user/alliance_sync";
    public const string ALLIANCE_USER_KICK = "v1/user/alliance_user_kick";
    public const string USER_SUGGESTED = "v1/user/user_suggested";
    public const string USER_SEARCH = "v1/user/user_search";
    public const string ALLIANCE_INVITE = "v1/user/alliance_invite";
    public const string ACCEPT_ALLIANCE_INVITE = "v1/user/accept_alliance_invite";
    public const string REJECT_ALLIANCE_INVITE = "v1/user/reject_alliance_invite";
    public const string USER_INVITE_BLACKLIST = "v1/user/user_invite_blacklist";
    public const string USER_INVITE_BLACKLIST_REMOVE = "v1/user/user_invite_blacklist_remove";
    public const string REFRESH_ALLIANCE_INVITE = "v1/user/refresh_alliance_invite";
    /// <summary>
    /// The path ends in upper-case "DEBUG", unlike the lower-case words before it, and is sent
    /// exactly so. The other constants ending in _DEBUG keep the same spelling in their paths.
    /// </summary>
    public const string BATTLE_PREPARE_USER_POOL_DEBUG = "v1/user/battle_prepare_user_pool_DEBUG";
    public const string BATTLE_BEGIN = "v1/user/battle_begin";
    /// <summary>
    /// A channel sends one request at a time, so a battle result queued behind this one on the same
    /// channel waits until this one has settled, retries included.
    /// </summary>
    public const string BATTLE_DURING = "v1/user/battle_during";
    public const string BATTLE_HISTORY = "v1/user/battle_history";
    public const string BATTLE_HISTORY_REWARD = "v1/user/battle_history_reward";
    public const string BATTLE_MATCH = "v1/user/battle_match";
    public const string BATTLE_MATCH_END = "v1/user/battle_match_end";
    public const string BATTLE_RESULT = "v1/user/battle_result";
    public const string ATTACKED_COUNT_REMOVE = "v1/user/attacked_count_remove";
    public const string BATTLE_REVENGE_MATCH = "v1/user/battle_revenge_match";
    public const string CAMPAIGN_MISSION_BEGIN = "v1/user/campaign_mission_begin";
    public const string CAMPAIGN_MISSION_DURING = "v1/user/campaign_mission_during";
    public const string CAMPAIGN_MISSION_LIST = "v1/user/campaign_mission_list";
    public const string CAMPAIGN_MISSION_RESULT = "v1/user/campaign_mission_result";
    public const string CAMPAIGN_REWARD = "v1/user/campaign_reward";
    /// <summary>
    /// The path writes "usertroop" as one word where the name splits it into USER_TROOP.
    /// USERTROOP_REFRESH, in the same family, is unsplit in both, so a search for one spelling of
    /// the names misses part of the family.
    /// </summary>
    public const string USER_TROOP_ADD = "v1/user/usertroop_add";
    public const string USER_TROOP_UPDATE = "v1/user/usertroop_update";
    public const string USER_TROOP_COMPLETE_REMOVE = "v1/user/usertroop_complete_remove";
    public const string USERTROOP_REFRESH = "v1/user/usertroop_refresh";
    public const string MERCENARY_ADD = "v1/user/mercenary_add";
    public const string USER_TROOP_REMOVE = "v1/user/usertroop_remove";
    public const string USER_TROOP_REBUILD_IMMEDIATE_COMPLETE = "v1/user/usertroop_rebuild_immediate_complete";
    public const string WALL_BUILD = "v1/user/wall_build";
    public const string WALL_UPGRADE = "v1/user/wall_upgrade";
    public const string WALL_MOVE = "v1/user/wall_move";
    public const string CHARGE_RESOURCE = "v1/user/charge_resource";
    public const string EXCHANGE_NATIONTRADEGOODS = "v1/user/exchange_nationtradegoods";
    public const string ANIMAL_UPDATE_SPAWN = "v1/user/animal_update_spawn";
    public const string ANIMAL_HUNT_START = "v1/user/animal_hunt_start";
    public const string ANIMAL_HUNT_COMPLETE = "v1/user/animal_hunt_complete";
    public const string DEBRIS_UPDATE_SPAWN = "v1/user/debris_update_spawn";
    public const string DEBRIS_CLEAR_START = "v1/user/debris_clear_start";
    public const string DEBRIS_CLEAR_COMPLETE = "v1/user/debris_clear_complete";
    public const string DEBRIS_CLEAR_CANCEL = "v1/user/debris_clear_cancel";
    public const string DEBRIS_SELL = "v1/user/debris_sell";
    /// <summary>
    /// Sent through ProtocolManager.SendRequest, this path is held to the same rule as others: once
    /// ProtocolKeepAlive.LAST_RESPONSE_STATE is DISCONNECTED, the request is refused with a log
    /// line that names the path, and its callback does not run.
    /// </summary>
    public const string KEEP_ALIVE = "v1/user/keep_alive";
    public const string VAULT_DEPOSIT = "v1/user/vault_deposit";
    public const string VAULT_WITHDRAW = "v1/user/vault_withdraw";
    public const string HERO_ACTIVE_STATUS = "v1/user/hero_active_status";
    public const string HERO_IMMEDIATE_RECOVERY = "v1/user/hero_immediate_recovery";
    public const string BLESS_TRADE = "v1/user/bless_trade";
    public const string BLESS_MOVE = "v1/user/bless_move";
    public const string REVOLUTION = "v1/user/revolution";
    public const string SHIPMENT_TRADE = "v1/user/shipment_trade";
    public const string PURCHASE_CROWN_DEBUG = "v1/user/purchase_crown_DEBUG";
    public const string DEFENSE_REARM = "v1/user/defense_rearm";
    public const string LEAGUEBOAT_SPAWN = "v1/user/leagueboat_spawn";
    public const string LEAGUEBOAT_REWARD = "v1/user/leagueboat_reward";
    public const string WONDER_BONUS_RESOURCE_GENERATE = "v1/user/wonder_bonus_resource_generate";
    public const string WONDER_BONUS_TROOP = "v1/user/wonder_bonus_troop";
    public const string WONDER_BONUS_PEACE_TREATY = "v1/user/wonder_bonus_peace_treaty";
    public const string WONDER_REPLACE = "v1/user/wonder_replace";
    public const string WONDER_BONUS_RESET_WONDER_POWERS = "v1/user/wonder_bonus_reset_wonder_powers";
    public const string WONDER_BONUS_HERO_ACTIVE_STATUS = "v1/user/wonder_bonus_hero_active_status";
    public const string WONDER_BONUS_RESET_WONDER_LOTUS_TEMPLE = "v1/user/wonder_bonus_reset_wonder_lotus_temple";
    /// <summary>
    /// The path has no "reset" in it, although the name does;
    /// WONDER_BONUS_RESET_WONDER_LOTUS_TEMPLE has the word in both. The text to look for in logs is
    /// "wonder_bonus_wonder_very_large_array".
    /// </summary>
    public const string WONDER_BONUS_RESET_WONDER_VERY_LARGE_ARRAY = "v1/user/wonder_bonus_wonder_very_large_array";
    public const string PEACETREATY_PURCHASE = "v1/user/peacetreaty_purchase";
    public const string GUARD_PURCHASE = "v1/user/guard_purchase";
    public const string PURCHASE_REQUEST = "v1/user/purchase_request";
    public const string PURCHASE_RESULT_NOTICE = "v1/user/purchase_result_notice";
    public const string PURCHASE_REQUEST_RESULT = "v1/user/purchase_request_result";
    public const string WORLDWAR_START = "v1/user/worldwar_start";
    public const string WORLDWAR_CANCEL = "v1/user/worldwar_cancel";
    public const string WORLDWAR_BATTLE_INITIATE = "v1/user/worldwar_battle_initiate";
    /// <summary>
    /// Kept apart from BATTLE_BEGIN by its own path. Order is kept only within one channel: if
    /// these requests went out on WORLD_WAR and others on GAME, neither queue would wait for the
    /// other.
    /// </summary>
    public const string WORLDWAR_BATTLE_BEGIN = "v1/user/worldwar_battle_begin";
    public const string WORLDWAR_BATTLE_DURING = "v1/user/worldwar_battle_during";
    public const string WORLDWAR_BATTLE_RESULT = "v1/user/worldwar_battle_result";
    public const string WORLDWAR_TROOP_REQUEST = "v1/user/worldwar_troop_request";
    public const string WORLDWAR_TROOP_SUPPORT = "v1/user/worldwar_troop_support";
    public const string WORLDWAR_TROOP_REMOVE = "v1/user/worldwar_troop_remove";
    /// <summary>
    /// The USERREWARD_INVENTORY_GET_ constants do not share one prefix: those in this group lie
    /// below "v1/user/", while those for mystery boxes, artifacts and the drone directive lie below
    /// "v1//user/". The path of one cannot be worked out from the name of another.
    /// </summary>
    public const string USERREWARD_INVENTORY_GET_RESOURCE = "v1/user/userreward_inventory_get_resource";
    public const string USERREWARD_INVENTORY_GET_PEACE_TREATY = "v1/user/userreward_inventory_get_peace_treaty";
    public const string USERREWARD_INVENTORY_GET_BUILDING = "v1/user/userreward_inventory_get_building";
    public const string USERREWARD_INVENTORY_GET_BLESS = "v1/user/userreward_inventory_get_bless";
    public const string USERREWARD_INVENTORY_GET_ETC_OBJECT = "v1/user/userreward_inventory_get_etc_object";
    public const string USERREWARD_INVENTORY_GET_SPELL = "v1/user/userreward_inventory_get_spell";
    public const string USERREWARD_INVENTORY_GET_GUARD = "v1/user/userreward_inventory_get_guard";
    public const string ENJOY_BUILD_RECEIVE = "v1/user/enjoy_build_receive";
    public const string WORLDWAR_COALITION_ADD = "v1/user/worldwar_coalition_add";
    public const string WORLDWAR_COALITION_REMOVE = "v1/user/worldwar_coalition_remove";
    public const string EVENT_SPELL_TRADE = "v1/user/event_spell_trade";
    public const string LEAGUE_DATA_GET = "v1/user/league_data_get";
    public const string LEADER_BOARD_USER = "v1/user/leader_board_user";
    public const string LEADER_BOARD_ALLIANCE = "v1/user/leader_board_alliance";
    public const string LEAGUE_SETTING_INFO = "v1/user/league_setting_info";
    public const string USER_COUPON_REWARD = "v1/user/user_coupon_reward";
    /// <summary>
    /// Begins with the whole text of PURCHASE_REQUEST, yet is a separate path: the skip rule asks
    /// for the same path, not for a common beginning.
    /// </summary>
    public const string PURCHASE_REQUEST_CROWN = "v1/user/purchase_request_crown";
    public const string USER_GIFT = "v1/user/user_gift";
    public const string USER_GIFT_REWARD = "v1/user/user_gift_reward";
    public const string SPEEDUP_USEITEMS = "v1/user/speedup_useitems";
    public const string USERREWARD_INVENTORY_GET_COUNCILOR = "v1/user/userreward_inventory_get_councilor";
    public const string EXPEDITIONS_START = "v1/user/expeditions_start";
    public const string EXPEDITIONS_REFRESH = "v1/user/expeditions_refresh";
    public const string EXPEDITIONS_COMPLETE = "v1/user/expeditions_complete";
    public const string EXPEDITIONS_SPEEDUP = "v1/user/expeditions_speedup";
    public const string MARCOPOLO_TRADE = "v1/user/marcopolo_trade";
    public const string PARLIAMENT_TOP_LAW = "v1/user/parliament_top_law";
    public const string ALLIANCE_LAW_UPGRADE = "v1/user/alliance_law_upgrade";
    public const string PARLIAMENT_REFRESH = "v1/user/parliament_refresh";
    public const string ALLIANCE_SPEEDUP_REQUEST = "v1/user/alliance_speedup_request";
    public const string ALLIANCE_SPEEDUP_SUPPORT = "v1/user/alliance_speedup_support";
    public const string SEASON_RANK_REFRESH = "v1/user/season_rank_refresh";
    public const string SEASON_RANK_RECEIVE_REWARDS = "v1/user/season_rank_receive_rewards";
    public const string SEASON_RANK_ALLIANCE_DETAIL = "v1/user/season_rank_alliance_detail";
    /// <summary>
    /// Mixed case in the path, and a different request from LOGOUT, whose path ends in plain
    /// "logout".
    /// </summary>
    public const string LOGOUTACCOUNT = "v1/user/logoutAccount";
    public const string GROWTH_FUND_RECEIVE = "v1/user/growth_fund_receive";
    public const string GROWTH_FUND_UNLOCK_DEBUG = "v1/user/growth_fund_unlock_DEBUG";

    // "v1/museum/"
    public const string MUSEUMSPEEDUP = "v1/museum/speedup";
    /// <summary>
    /// Names in the museum group often run words together that the path separates: COLLECTFRAGMENTS
    /// stands for "collect_fragments", while GENERATE_RANDOM_ARTIFACTS keeps its underscores.
    /// </summary>
    public const string COLLECTFRAGMENTS = "v1/museum/collect_fragments";
    public const string GENERATE_RANDOM_ARTIFACTS = "v1/museum/generate_random_artifacts";
    public const string ARTIFACTSELL = "v1/museum/artifact_sell";
    public const string ENTRYRESET = "v1/museum/entry_reset";
    public const string ENTRYUPGRADE = "v1/museum/entry_upgrade";
    /// <summary>
    /// The path splits the first word in two, "ware_house_upgrade", where the name has WAREHOUSE.
    /// </summary>
    public const string WAREHOUSEUPGRADE = "v1/museum/ware_house_upgrade";
    public const string ARTIFACTUPANDDOWN = "v1/museum/artifact_up_and_down";
    public const string ARTIFACTUPGRADE = "v1/museum/artifact_upgrade";
    public const string ARTIFACTUPGRADECANCEL = "v1/museum/artifact_upgrade_cancel";
    public const string ARTIFACTUPGRADECOMPLETE = "v1/museum/artifact_upgrade_complete";
    public const string ARTIFACTLOCKANDUNLOCK = "v1/museum/artifact_lock_and_unlock";
    /// <summary>
    /// The one museum path in mixed case; its neighbours separate words with underscores.
    /// </summary>
    public const string EXCHANGECOUPON = "v1/museum/exchangeCoupon";

    // "v1/mystery_box/"
    public const string BUYMYSTERYBOX = "v1/mystery_box/buy_mystery_box";

    // "v1//user/"
    public const string USERREWARD_INVENTORY_GET_MYSTERY_BOX = "v1//user/userreward_inventory_get_mystery_box";
    /// <summary>
    /// Both slashes after "v1" are part of the text that is sent. As strings, "v1//user/" and
    /// "v1/user/" differ, so the skip rule would not match the two forms either.
    /// </summary>
    public const string USERREWARD_INVENTORY_GET_ARTIFACT = "v1//user/userreward_inventory_get_artifact";
    public const string USERREWARD_INVENTORY_GET_LEGENDARY_ARTIFACT = "v1//user/userreward_inventory_get_legendary_artifact";
    public const string USERREWARD_INVENTORY_GET_DRONE_CONSUME_DIRECTIVE = "v1//user/userreward_inventory_get_drone_consume_directive";

    // "v1/pass_check/"
    public const string RECEIVE_REWARDS = "v1/pass_check/receive_rewards";
    /// <summary>
    /// The name does not mention its group: the path lies below "v1/pass_check/", as do
    /// RECEIVE_REWARDS and OPEN_MEMBER_DEBUG.
    /// </summary>
    public const string BUY_XP = "v1/pass_check/buy_xp";
    public const string OPEN_MEMBER_DEBUG = "v1/pass_check/open_member_DEBUG";

    // "v1/user/drone_factory/"
    public const string DIRECTIVES_UPGRADE = "v1/user/drone_factory/directives_upgrade";
    public const string DIRECTIVES_UPGRADE_COMPLETE = "v1/user/drone_factory/directives_upgrade_complete";
    public const string DIRECTIVES_UPGRADE_CANCEL = "v1/user/drone_factory/directives_upgrade_cancel";
    /// <summary>
    /// Neither the DIRECTIVE of the name nor the "directives" of the neighbouring paths appears in
    /// this path; only the "drone_factory" segment ties it to them.
    /// </summary>
    public const string DIRECTIVE_UNLOCK_SECOND_SLOT = "v1/user/drone_factory/unlock_second_slot";
    public const string DIRECTIVES_SPEEDUP = "v1/user/drone_factory/directives_speedup";
    public const string DRONE_MOVE = "v1/user/drone_factory/drone_move";
    public const string ASSIGN_TO_SLOT = "v1/user/drone_factory/assign_to_slot";
    public const string DRONE_ADD = "v1/user/drone_factory/drone_add";

    // "v1/user/council/"
    public const string COUNCIL_GACHA = "v1/user/council/gacha";
    /// <summary>
    /// Council names are built from the segments after "user/", not from the last one alone. Four
    /// of these paths end in "claim", and constants of one class need different names, so the last
    /// segment could not serve for all four.
    /// </summary>
    public const string COUNCIL_GACHA_CLAIM = "v1/user/council/gacha/claim";
    public const string COUNCIL_FUSION = "v1/user/council/fusion";
    public const string COUNCIL_FUSION_CLAIM = "v1/user/council/fusion/claim";
    public const string COUNCIL_CHAMBERS_ASSIGN = "v1/user/council/chambers/assign";
    public const string COUNCIL_CHAMBERS_UNASSIGN = "v1/user/council/chambers/unassign";
    public const string COUNCIL_REROLL_NORMAL = "v1/user/council/reroll/normal";
    /// <summary>
    /// The three reroll paths differ only in the last segment, so a waiting "reroll/options" does
    /// not count as a queued "reroll/select".
    /// </summary>
    public const string COUNCIL_REROLL_OPTIONS = "v1/user/council/reroll/options";
    public const string COUNCIL_REROLL_SELECT = "v1/user/council/reroll/select";
    public const string COUNCIL_ROSTER_MILESTONES = "v1/user/council/roster/milestones";
    public const string COUNCIL_ROSTER_MILESTONES_CLAIM = "v1/user/council/roster/milestones/claim";
    /// <summary>
    /// Claims roster entries, whereas COUNCIL_ROSTER_MILESTONES_CLAIM goes to
    /// "roster/milestones/claim"; only the segment before "claim" tells them apart.
    /// </summary>
    public const string COUNCIL_ROSTER_ENTRIES_CLAIM = "v1/user/council/roster/entries/claim";

    // "chat/"
    public const string ADD_MESSAGE = "chat/add_message";
    /// <summary>
    /// Chat paths begin with "chat/" and carry no "v1/". The prefix does not choose the CHAT
    /// channel; that is up to the E_SERVER_TYPE given to ProtocolManager.SendRequest.
    /// </summary>
    public const string GET_MESSAGE = "chat/get_message";
    public const string REPORT_MESSAGE = "chat/report_message";
    public const string ADD_MASK_WORD_MESSAGE = "chat/add_mask_word_message";

    // "v1/war/"
    public const string ALLIANCE_WAR_STATUS_GET = "v1/war/alliance_war_status_get";
    /// <summary>
    /// The alliance war status, history and participant paths lie below "v1/war/", while
    /// ALLIANCE_WAR_TYPE_CHANGE and the WORLDWAR_ constants lie below "v1/user/".
    /// </summary>
    public const string ALLIANCE_WAR_HISTORY_GET = "v1/war/alliance_war_history_get";
    public const string WAR_STATE_TRANSIT_DEBUG = "v1/war/war_state_transit_DEBUG";
    /// <summary>
    /// Belongs to "v1/war/" despite the USER_ in its name, which elsewhere goes with paths below
    /// "v1/user/".
    /// </summary>
    public const string USER_SCOUT = "v1/war/user_scout";
    public const string ALLIANCE_WAR_PARTICIPANT_LIST = "v1/war/alliance_war_participant_list";
    public const string ALLIANCE_WAR_TUBMAN_SPY_LOOK = "v1/war/alliance_war_tubman_spy_look";
}
