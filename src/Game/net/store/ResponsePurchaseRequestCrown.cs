/*
 * A non-empty reward list makes ProtocolPurchaseRequestCrown report true; a purchase without
 * ui_product_id is not recorded.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/purchase_request_crown".</summary>
public sealed class ResponsePurchaseRequestCrown
{
    public string? user_resource { get; set; }

    public List<SSUserReward>? user_reward_inventory { get; set; }

    public SSPurchase user_purchase { get; set; }
}
