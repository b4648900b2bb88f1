namespace Game.Net;

/// <summary>Announces the start of a campaign mission.</summary>
public sealed class RequestCampaignMissionBegin
{
    public long user_id { get; set; }
    public int campaign_id { get; set; }
    public byte campaign_mission_id { get; set; }
    public long request_time { get; set; }
}
