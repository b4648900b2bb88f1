namespace Game.Net;

/// <summary>
/// The opponent search's answer: keys beginning with "target" describe the defender, keys
/// beginning with "user" the player; a negative <see cref="target_user_id"/> means no opponent.
/// </summary>
public sealed class ResponseBattleMatch : ResponseWarTargetBase
{
    public long battle_match_time { get; set; }
    public int user_resource_gold { get; set; }
    public string? elo_gain { get; set; }
    public int elo_loss { get; set; }
    public bool revenge_match { get; set; }
    public int target_rating { get; set; }
    public SSUserLeague target_league { get; set; }
    public string? target_resource { get; set; }
    public string? target_tradegoods { get; set; }
    public string? target_nationtradegoods { get; set; }
    public Dictionary<string, string>? target_bless_position { get; set; }
    public Dictionary<string, long>? target_defense { get; set; }
    public Dictionary<string, SSBless>? target_bless { get; set; }
    public Dictionary<string, SSTroopSupport>? target_user_troop_support { get; set; }
    public Dictionary<string, SSHeroStatus>? target_user_troop_hero { get; set; }
    public Dictionary<string, int>? user_troop_complete { get; set; }
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
    public Dictionary<string, int>? user_lifetime_stat { get; set; }
    public string? target_command_post_resource { get; set; }
    public Dictionary<string, object?>? target_alliance_info { get; set; }
    public Dictionary<string, int>? target_gatherable_event_bonus { get; set; }
    public bool targetIsFestivalEventFake { get; set; }
    public string? targetFestivalEventFakeResource { get; set; }
    public bool target_is_fake { get; set; }
    public string? targetFakeLowerResource { get; set; }
    public SSPassCheck? passCheck { get; set; }
    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
