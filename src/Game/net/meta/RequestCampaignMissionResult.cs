namespace Game.Net;

/// <summary>Asks for the outcome of the campaign mission just fought.</summary>
public sealed class RequestCampaignMissionResult
{
    public long user_id { get; set; }
    public int campaign_id { get; set; }
    public byte campaign_mission_id { get; set; }
}
