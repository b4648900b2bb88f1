namespace Game.Net;

/// <summary>The fields of "v1/user/armory_upgrade_complete".</summary>
public sealed class RequestArmoryUpgradeComplete
{
    public long user_id { get; set; }

    public int armory_data_id { get; set; }

    /// <summary>Crowns paid to finish early; 0 when none.</summary>
    public int cost_crown { get; set; }

    public long request_time { get; set; }

    /// <summary>True for the first research slot, false for the second.</summary>
    public bool first_slot { get; set; }
}
