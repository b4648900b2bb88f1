namespace Game.Net;

/// <summary>The answer of "v1/user/usertroop_refresh".</summary>
public sealed class ResponseUserTroopRefresh
{
    /// <summary>The player's finished units: object id text to count.</summary>
    public Dictionary<string, int>? user_troop_complete { get; set; }

    /// <summary>Training state per building unique id.</summary>
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }

    /// <summary>Lifetime statistic name to value.</summary>
    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
