namespace Game.Net;

/// <summary>The fields of "v1/user/road_upgrade_cancel": the player only.</summary>
public sealed class RequestRoadUpgradeCancel
{
    public long user_id { get; set; }
}
