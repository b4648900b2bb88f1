namespace Game.Net;

/// <summary>The campaign's played missions, by mission key.</summary>
public sealed class ResponseCampaignMissionList
{
    public Dictionary<string, SSCampaignMission>? user_campaign_mission { get; set; }
}
