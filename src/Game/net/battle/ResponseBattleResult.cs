/*
 * Brings back what a finished raid changed: ratings and league, losses, loot, bonuses, and the
 * player's army, defenses and events afterwards. Properties beginning with "result" concern this
 * one battle, while most others give state after it, so the two groups must not be added together.
 * Many keys match ResponseWorldwarBattleResult, but the ratings, league and clean-up bonuses,
 * trade-goods loot and museum data are found only here.
 */
namespace Game.Net;

/// <summary>The raid's outcome as the server decided it, and the player's state after it.</summary>
public sealed class ResponseBattleResult
{
    public int rating { get; set; }
    public int max_rating { get; set; }
    public SSUserLeague user_league { get; set; }
    /// <summary>
    /// The bonuses and resources are texts, unlike the diamond bonus, and need parsing before any
    /// arithmetic.
    /// </summary>
    public string? league_bonus { get; set; }
    public string? cleanup_bonus { get; set; }
    public int combat_bonus_diamond { get; set; }
    public string? nation_bonus { get; set; }
    public string? user_resource { get; set; }
    public string? user_tradegoods { get; set; }
    public string? user_nationtradegoods { get; set; }
    /// <summary>
    /// Distinct from result_loot_resource: in the world-war close the key of this name feeds the
    /// quests, and the other feeds the result record.
    /// </summary>
    public string? user_loot_resource { get; set; }
    public string? result_loot_resource { get; set; }
    public string? result_loot_tradegoods { get; set; }
    public Dictionary<string, int>? result_troop_dead { get; set; }
    public Dictionary<string, int>? result_troop_support_dead { get; set; }
    public string? user_attack_record { get; set; }
    public Dictionary<string, int>? user_troop_rebuild { get; set; }
    public Dictionary<string, int>? user_troop_complete { get; set; }
    public Dictionary<string, SSHeroStatus>? user_troop_hero { get; set; }
    public Dictionary<string, SSTroopSupport>? user_troop_support { get; set; }
    public Dictionary<string, SSBless>? bless { get; set; }
    public Dictionary<string, string>? bless_position { get; set; }
    public Dictionary<string, int>? user_lifetime_stat { get; set; }
    /// <summary>
    /// False unless the answer sets it, so an answer without this key counts as having an outcome.
    /// </summary>
    public bool user_battle_empty { get; set; }
    public Dictionary<string, SSBattleHistory>? attack_history { get; set; }
    public long shield { get; set; }
    public int shield_attack_cnt { get; set; }
    public SSLeagueSeason league_season { get; set; }
    public SSTimedQuest? timed_quest { get; set; }
    public Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info { get; set; }
    public Dictionary<string, List<SSUserReward>>? custom_event_reward_multi { get; set; }
    public List<SSUserReward>? user_reward_inventory { get; set; }
    public SSMuseumResourceData museumResourceData { get; set; }
    public SSMuseumResourceData museumBonusResourceData { get; set; }
    public int todayMysteriousFragmentCount { get; set; }
    public Dictionary<string, long>? defense { get; set; }
    /// <summary>
    /// A change to the season score, not the new score itself.
    /// </summary>
    public int attackerSeasonScoreDelta { get; set; }
    public SSDroneDataInfo? userDroneData { get; set; }
    public SSPassCheck? passCheck { get; set; }
    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
    public SSUserSeasonRankInfo? userSeasonRankInfo { get; set; }

    /// <summary>The trade good a won raid dropped as its bonus (empty for none), and the amount rolled; the server credited it.</summary>
    public string? bonus_collectible { get; set; }
    /// <summary>
    /// Has meaning only beside a non-empty bonus_collectible. As the server has already credited
    /// it, adding it to the totals the server sent would count it twice.
    /// </summary>
    public int bonus_collectible_amount { get; set; }
}
