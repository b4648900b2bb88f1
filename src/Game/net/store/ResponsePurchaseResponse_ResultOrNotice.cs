namespace Game.Net;

/// <summary>The answer of "v1/user/purchase_request_result" and "v1/user/purchase_result_notice": the player's records after a purchase.</summary>
public sealed class ResponsePurchaseResponse_ResultOrNotice
{
    /// <summary>Gold, food, oil and crowns, comma-separated.</summary>
    public string? user_resource { get; set; }

    /// <summary>For the monthly card: the crowns given now and the card's end (server milliseconds).</summary>
    public int monthly_card_crown { get; set; }
    public long monthly_card_end_date { get; set; }

    public SSPurchase user_purchase { get; set; }

    public List<SSUserReward>? user_reward_inventory { get; set; }

    public Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info { get; set; }

    public Dictionary<string, List<SSUserReward>>? custom_event_reward_multi { get; set; }

    public List<SSUserReward>? user_reward_inventory_event { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public SSUserGrowthFund? userGrowthFund { get; set; }

    /// <summary>The alliance gift the purchase gave the buyer's alliance; empty for none.</summary>
    public string? gift_id { get; set; }
    public long gift_alliance_id { get; set; }

    public SSUserEnjoyInfo? userEnjoyInfo { get; set; }
}
