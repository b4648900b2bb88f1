namespace Game.Net;

/// <summary>The answer of "v1/user/usertroop_add".</summary>
public sealed class ResponseUserTroopAdd : ResponseTroopArmy
{
    public string? user_resource { get; set; }

    /// <summary>Training state per building unique id.</summary>
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }

    /// <summary>The retrain lists: object id text to count.</summary>
    public Dictionary<string, int>? user_troop_rebuild { get; set; }
}
