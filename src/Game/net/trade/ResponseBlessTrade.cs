namespace Game.Net;

/// <summary>The answer of "v1/user/bless_trade".</summary>
public sealed class ResponseBlessTrade
{
    public string? user_tradegoods { get; set; }

    /// <summary>Gold, food, oil and crowns after the trade, which charges the recipe's inputs.</summary>
    public string? user_resource { get; set; }

    /// <summary>The player's blessings by index text.</summary>
    public Dictionary<string, SSBless>? bless { get; set; }

    /// <summary>Each blessing source's position "x,y", same keys.</summary>
    public Dictionary<string, string>? bless_position { get; set; }

    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    public Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info { get; set; }

    public Dictionary<string, List<SSUserReward>>? custom_event_reward_multi { get; set; }

    public List<SSUserReward>? user_reward_inventory { get; set; }

    public Dictionary<string, int>? user_troop_complete { get; set; }

    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
