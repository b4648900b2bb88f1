namespace Game.Net;

/// <summary>The fields of "v1/user/road_upgrade": the player's one road upgrade names no object.</summary>
public sealed class RequestRoadUpgrade
{
    public long user_id { get; set; }

    public long request_time { get; set; }
}
