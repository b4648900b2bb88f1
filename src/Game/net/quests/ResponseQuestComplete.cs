namespace Game.Net;

/// <summary>The answer of "v1/user/quest_complete": the player's state after the reward.</summary>
public class ResponseQuestComplete
{
    /// <summary>Gold, food, oil and crowns, comma-separated.</summary>
    public string? user_resource { get; set; }

    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    /// <summary>Finished troops by kind name.</summary>
    public Dictionary<string, int>? user_troop_complete { get; set; }

    /// <summary>Production queues by the building's unique id.</summary>
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
