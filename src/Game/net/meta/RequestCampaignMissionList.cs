namespace Game.Net;

/// <summary>Asks for the played missions of one campaign.</summary>
public sealed class RequestCampaignMissionList
{
    public long user_id { get; set; }
    public int campaign_id { get; set; }
}
