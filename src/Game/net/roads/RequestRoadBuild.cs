namespace Game.Net;

/// <summary>The fields of "v1/user/road_build".</summary>
public sealed class RequestRoadBuild
{
    public long user_id { get; set; }

    /// <summary>The position text of each road piece the purchase places.</summary>
    public List<string>? list_position { get; set; }

    public long request_time { get; set; }
}
