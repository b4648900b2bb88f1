namespace Game.Net;

/// <summary>The answer of "v1/user/mercenary_add".</summary>
public sealed class ResponseMercenaryAdd : ResponseTroopArmy
{
    public string? user_tradegoods { get; set; }

    public Dictionary<string, int>? user_troop_rebuild { get; set; }

    public string? user_resource { get; set; }

    public Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info { get; set; }

    public Dictionary<string, List<SSUserReward>>? custom_event_reward_multi { get; set; }

    public List<SSUserReward>? user_reward_inventory { get; set; }
}
