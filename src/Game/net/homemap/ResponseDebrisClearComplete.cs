namespace Game.Net;

/// <summary>The answer of "v1/user/debris_clear_complete".</summary>
public sealed class ResponseDebrisClearComplete
{
    public string? user_resource { get; set; }

    public string? user_tradegoods { get; set; }

    public string? user_nationtradegoods { get; set; }

    /// <summary>Objects to clean up; a gold mine listed here goes to its clean-up state.</summary>
    public List<long>? set_cleanup { get; set; }

    /// <summary>The reward per object serial.</summary>
    public Dictionary<string, SSResponseReward>? map_response_reward { get; set; }

    public SSResponseReward response_reward_total { get; set; }

    public Dictionary<string, int>? reward_troops { get; set; }

    public Dictionary<string, int>? user_troop_rebuild { get; set; }

    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    public Dictionary<string, int>? user_troop_complete { get; set; }

    public List<SSUserReward>? user_reward_inventory { get; set; }

    public Dictionary<string, SSUserReward>? user_reward_inventory_delta { get; set; }

    public SSMuseumResourceData museumResource { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
