namespace Game.Net;

/// <summary>The campaign's totals and the player's resources after a reward claim.</summary>
public sealed class ResponseCampaignReward
{
    public SSCampaign user_campaign { get; set; }
    public string? user_resource { get; set; }
}
