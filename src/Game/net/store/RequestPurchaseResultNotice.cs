/*
 * Pairs an order with its receipt; ProtocolPurchaseRequestNotice.Start sends null texts as empty.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/purchase_result_notice".</summary>
public sealed class RequestPurchaseResultNotice
{
    public long user_id { get; set; }

    public string? order_id { get; set; }

    public string? ios_receipt { get; set; }
}
