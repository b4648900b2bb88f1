namespace Game.Net;

/// <summary>The answer of "v1/pass_check/buy_xp".</summary>
public sealed class ResponseBuyXp
{
    /// <summary>Gold, food, oil and crowns after the purchase.</summary>
    public string? user_resource { get; set; }

    public SSPassCheck? passCheck { get; set; }
}
