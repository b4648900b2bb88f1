namespace Game.Net;

/// <summary>Progress in one campaign.</summary>
public struct SSCampaign
{
    /// <summary>The campaign's server id (the campaign manager maps it to its config).</summary>
    public int campaign_id;

    /// <summary>The completion reward was claimed.</summary>
    public bool has_rewarded;

    /// <summary>Stars earned in the campaign.</summary>
    public byte total_star;

    public bool is_clear_last_mission;
}
