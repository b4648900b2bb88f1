namespace Game.Net;

/// <summary>The fields of "v1/user/tech_upgrade_complete".</summary>
public sealed class RequestTechUpgradeComplete
{
    public long user_id { get; set; }

    public int upgrade_data_id { get; set; }

    /// <summary>Crowns paid to finish early; 0 when nothing is paid.</summary>
    public int cost_crown { get; set; }
}
