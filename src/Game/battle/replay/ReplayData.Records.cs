/*
 * Gives the downloaded battle record a typed shape that holds data and no logic. SSBattleReplay is
 * the root and points to one attacker and one defender, which share their identity members through
 * SSBattleReplayPlayer. The record's reader goes from the root into each side and fills
 * ReplayData's own members from what it finds. Reference members are null until set, while numbers
 * and flags start at 0 and false, so an unset number looks the same as a stored zero.
 */
using Game.Net;

namespace Game.Battle;

// The stored battle's record as the server sends it: the battle and both sides as they stood
// when it began. Member names are the record's keys.
public sealed partial class ReplayData
{
    public sealed class SSBattleReplay
    {
        public int battle_type { get; set; }
        public int replay_random_seed { get; set; }
        /// <summary>
        /// Commands stay as text at this level. When recording, ReplayData writes an entry as
        /// {"t":12,"c":{...}}, with the frame under t and the fields under c, and cuts the outer
        /// brackets from each run of entries.
        /// </summary>
        public string? command_data { get; set; }
        public long battle_duration_time { get; set; }
        /// <summary>
        /// ReplayData's property of this name has a private setter, so the value can only be
        /// carried over by code inside that class.
        /// </summary>
        public int frame_count { get; set; }
        public long battle_match_time { get; set; }
        public SSBattleReplayAttacker? replay_attacker { get; set; }
        public SSBattleReplayDefender? replay_defender { get; set; }
        public long client_start_battle_ts { get; set; }
        public string? game_data_version { get; set; }
    }

    /// <summary>What both sides carry: who the player is and his alliance.</summary>
    public abstract class SSBattleReplayPlayer
    {
        public int user_id { get; set; }
        public string? name { get; set; }
        public int level { get; set; }
        public int alliance_id { get; set; }
        public string? alliance_name { get; set; }
        public string? alliance_crest { get; set; }
        /// <summary>
        /// The mixed naming styles must stay: respelling this as alliance_level would change the
        /// key it stands for.
        /// </summary>
        public int allianceLevel { get; set; }
        public int allianceXp { get; set; }
        public string? nation { get; set; }
        public int age { get; set; }
    }

    /// <summary>
    /// Progress members such as armory_data and tech_data are declared separately on each side, not
    /// in the base, so code holding only an SSBattleReplayPlayer cannot reach them.
    /// </summary>
    public sealed class SSBattleReplayAttacker : SSBattleReplayPlayer
    {
        /// <summary>
        /// ReplayData has a field with this name and type, as it does for the three troop members
        /// below; a type change here has to be matched there.
        /// </summary>
        public List<string>? bless_used { get; set; }
        public Dictionary<string, int>? troop_used { get; set; }
        public List<string>? troop_hero_used { get; set; }
        public Dictionary<string, int>? support_troop_used { get; set; }
        public Dictionary<string, int>? armory_data { get; set; }
        /// <summary>
        /// Values are bytes, so they range from 0 to 255.
        /// </summary>
        public Dictionary<string, byte>? tech_data { get; set; }
        public int streak { get; set; }
        public int league_season { get; set; }
        public int league_id { get; set; }
        public int division_id { get; set; }
        public Dictionary<string, byte>? university_skill { get; set; }
        public SSMuseum? museum { get; set; }
        public SSUserCouncilData? userCouncilData { get; set; }
        public SSAllianceLawInfo? parliamentInfo { get; set; }
        public List<string>? wonder_object_id { get; set; }
        public int alliance_flag_lv { get; set; }
        /// <summary>
        /// Plain numbers, whereas ReplayData keeps active coalitions as a map from TagEnum to
        /// level, so this list cannot be assigned there directly.
        /// </summary>
        public List<int>? coalition { get; set; }
        public SSDroneDataInfo? userDroneData { get; set; }
    }

    public sealed class SSBattleReplayDefender : SSBattleReplayPlayer
    {
        public string? user_resource { get; set; }
        public string? user_tradegoods { get; set; }
        public Dictionary<string, SSUserMapObject>? map_object { get; set; }
        public Dictionary<string, string>? map_object_position_fixed { get; set; }
        public Dictionary<string, string>? map_object_position { get; set; }
        /// <summary>
        /// Levels and positions sit in separate lists whose lengths the type does not tie together;
        /// pairing them by index relies on equal count and order.
        /// </summary>
        public List<byte>? wall_level { get; set; }
        public List<string>? wall_position { get; set; }
        public List<byte>? gate_level { get; set; }
        public List<string>? gate_position { get; set; }
        public List<byte>? bastion_level { get; set; }
        public List<string>? bastion_position { get; set; }
        public List<string>? bastion_rotation { get; set; }
        public List<string>? road_position { get; set; }
        public Dictionary<string, string>? bless_position { get; set; }
        public Dictionary<string, SSDebris>? debris { get; set; }
        public Dictionary<string, SSGatherable>? gatherable { get; set; }
        /// <summary>
        /// Values are 64-bit, unlike the int maps nearby; narrowing one to int loses anything above
        /// 2,147,483,647.
        /// </summary>
        public Dictionary<string, long>? defense { get; set; }
        public Dictionary<string, SSBless>? bless { get; set; }
        public Dictionary<string, SSTroopSupport>? troop_support { get; set; }
        public Dictionary<string, SSHeroStatus>? hero { get; set; }
        public Dictionary<string, int>? armory_data { get; set; }
        public Dictionary<string, byte>? tech_data { get; set; }
        public string? command_post_resource { get; set; }
        public string? dronePosition { get; set; }
        public SSDroneDataInfo? userDroneData { get; set; }
        public int league_season { get; set; }
        public int league_id { get; set; }
        public int division_id { get; set; }
        public Dictionary<string, int>? gatherable_event_bonus { get; set; }
        public Dictionary<string, byte>? university_skill { get; set; }
        public SSMuseum? museum { get; set; }
        public SSUserCouncilData? userCouncilData { get; set; }
        public SSAllianceLawInfo? parliamentInfo { get; set; }
        public bool targetIsFestivalEventFake { get; set; }
        public string? targetFestivalEventFakeResource { get; set; }
        public bool targetIsFake { get; set; }
        public string? targetFakeLowerResource { get; set; }
        public List<int>? coalition { get; set; }
    }
}
