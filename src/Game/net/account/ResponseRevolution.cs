/*
 * Holds the nation result and the state changes that ProtocolRevolution.Callback applies.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/revolution".</summary>
public sealed class ResponseRevolution
{
    public string? user_nation { get; set; }

    /// <summary>Nation changes made so far.</summary>
    public int user_revolution_cnt { get; set; }

    public string? user_resource { get; set; }

    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    public Dictionary<string, int>? user_troop_complete { get; set; }

    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }

    /// <summary>
    /// Applied only on STATUS_OK, as is the event list below; the resource, troop and stat members
    /// are applied on any status.
    /// </summary>
    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
