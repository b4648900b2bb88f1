namespace Game.Net;

/// <summary>One campaign mission with what is left of its loot.</summary>
public sealed class SSCampaignMission
{
    /// <summary>The campaign's server id.</summary>
    public int campaign_id;

    /// <summary>The mission within the campaign.</summary>
    public byte campaign_mission_id;

    public byte campaign_mission_star;

    /// <summary>The remaining loot as an <see cref="SSUserResource"/> text.</summary>
    public string? resource;

    /// <summary>The remaining trade goods as an <see cref="SSUserTradegoods"/> text.</summary>
    public string? tradegoods;
}
