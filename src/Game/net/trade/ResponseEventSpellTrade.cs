namespace Game.Net;

/// <summary>The answer of "v1/user/event_spell_trade".</summary>
public sealed class ResponseEventSpellTrade
{
    /// <summary>Gold, food, oil and crowns after the trade, which charges the recipe's inputs.</summary>
    public string? user_resource { get; set; }

    public string? user_tradegoods { get; set; }

    public string? user_nationtradegoods { get; set; }

    /// <summary>The finished troops and spells by object index, the bought spell among them.</summary>
    public Dictionary<string, int>? user_troop_complete { get; set; }
}
