namespace Game.Net;

/// <summary>Claims a campaign's completion reward.</summary>
public sealed class RequestCampaignReward
{
    public long user_id { get; set; }
    public int campaign_id { get; set; }
}
