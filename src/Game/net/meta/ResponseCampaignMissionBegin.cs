namespace Game.Net;

/// <summary>The player's army and statistics as a campaign mission begins.</summary>
public sealed class ResponseCampaignMissionBegin
{
    public Dictionary<string, int>? user_troop_complete { get; set; }
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
    public Dictionary<string, int>? user_lifetime_stat { get; set; }
    public SSPassCheck? passCheck { get; set; }
    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
