namespace Game.Net;

/// <summary>The progress record of a campaign mission.</summary>
public sealed class RequestCampaignMissionDuring : RequestDuringBase
{
    public int campaign_id { get; set; }
    public byte campaign_mission_id { get; set; }
}
