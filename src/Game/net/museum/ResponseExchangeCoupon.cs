/*
 * Holds the inventory entries for the bought coupons and the amounts that ProtocolExchangeCoupon
 * applies.
 */
namespace Game.Net;

/// <summary>The answer of "v1/museum/exchangeCoupon".</summary>
public sealed class ResponseExchangeCoupon
{
    public List<SSUserReward>? user_reward_inventory { get; set; }

    public SSMuseumResourceData? museumResourceData { get; set; }

    public string? user_resource { get; set; }
}
