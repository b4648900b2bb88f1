namespace Game.Net;

/// <summary>The answer of "v1/user/mercenary_add".</summary>
public sealed class ResponseMercenaryAdd
{
    public string? user_tradegoods { get; set; }

    /// <summary>The player's finished units: object id text to count.</summary>
    public Dictionary<string, int>? user_troop_complete { get; set; }

    /// <summary>The retrain lists: object id text to count.</summary>
    public Dictionary<string, int>? user_troop_rebuild { get; set; }

    /// <summary>Lifetime statistic name to value.</summary>
    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    public string? user_resource { get; set; }

    public Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info { get; set; }

    public Dictionary<string, List<SSUserReward>>? custom_event_reward_multi { get; set; }

    public List<SSUserReward>? user_reward_inventory { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
