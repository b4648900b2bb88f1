namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_troop_support": the member's request after the donation and the donor's new state.</summary>
public sealed class ResponseAllianceTroopSupport
{
    public string? user_resource { get; set; }

    /// <summary>Refunded gold, food and oil, comma-separated.</summary>
    public string? ssRefundCost { get; set; }

    /// <summary>The member's request after the donation.</summary>
    public SSAllianceTroopRequest? alliance_troop_request { get; set; }

    public Dictionary<string, int>? user_troop_complete { get; set; }
    public Dictionary<string, int>? user_troop_rebuild { get; set; }
    public Dictionary<string, int>? user_lifetime_stat { get; set; }
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
    public string? alliance_troop_support_count_info { get; set; }
    public SSTimedQuest? timed_quest { get; set; }
    public Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info { get; set; }
    public Dictionary<string, List<SSUserReward>>? custom_event_reward_multi { get; set; }
    public List<SSUserReward>? user_reward_inventory { get; set; }
    public SSPassCheck? passCheck { get; set; }
    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
