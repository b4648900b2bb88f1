namespace Game.Net;

/// <summary>What every answer of the army paths carries: the finished units, the lifetime statistics and the event-pass progress.</summary>
public class ResponseTroopArmy
{
    /// <summary>The player's finished units: object id text to count.</summary>
    public Dictionary<string, int>? user_troop_complete { get; set; }

    /// <summary>Lifetime statistic name to value.</summary>
    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
