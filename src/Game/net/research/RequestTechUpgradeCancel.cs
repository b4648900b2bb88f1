namespace Game.Net;

/// <summary>The fields of "v1/user/tech_upgrade_cancel".</summary>
public sealed class RequestTechUpgradeCancel
{
    public long user_id { get; set; }

    public int upgrade_data_id { get; set; }
}
