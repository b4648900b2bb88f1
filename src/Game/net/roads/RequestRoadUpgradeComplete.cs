namespace Game.Net;

/// <summary>The fields of "v1/user/road_upgrade_complete".</summary>
public sealed class RequestRoadUpgradeComplete
{
    public long user_id { get; set; }

    public long request_time { get; set; }

    /// <summary>Crowns paid to finish now; 0 when the time is up.</summary>
    public int cost_crown { get; set; }
}
