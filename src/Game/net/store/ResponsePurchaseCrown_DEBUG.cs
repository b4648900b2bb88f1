namespace Game.Net;

/// <summary>The answer of the developer request "v1/user/purchase_crown_DEBUG".</summary>
public sealed class ResponsePurchaseCrown_DEBUG
{
    public string? user_resource { get; set; }
}
