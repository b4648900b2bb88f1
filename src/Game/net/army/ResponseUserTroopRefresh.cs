namespace Game.Net;

/// <summary>The answer of "v1/user/usertroop_refresh".</summary>
public sealed class ResponseUserTroopRefresh : ResponseTroopArmy
{
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
}
