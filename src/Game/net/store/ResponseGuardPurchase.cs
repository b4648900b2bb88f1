namespace Game.Net;

/// <summary>The answer of "v1/user/guard_purchase".</summary>
public sealed class ResponseGuardPurchase
{
    /// <summary>The end of the player's guard (server milliseconds).</summary>
    public long guard { get; set; }

    public string? user_resource { get; set; }

    public SSPurchase user_purchase { get; set; }
}
