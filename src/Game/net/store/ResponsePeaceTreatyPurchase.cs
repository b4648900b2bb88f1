namespace Game.Net;

/// <summary>The answer of "v1/user/peacetreaty_purchase".</summary>
public sealed class ResponsePeaceTreatyPurchase
{
    /// <summary>The shield's end, milliseconds.</summary>
    public long shield { get; set; }

    public int shield_attack_cnt { get; set; }

    public string? user_resource { get; set; }

    /// <summary>The treaty's purchase record.</summary>
    public SSPurchase? user_purchase { get; set; }
}
