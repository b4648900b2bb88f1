namespace Game.Net;

/// <summary>The answer of "v1/user/road_upgrade".</summary>
public sealed class ResponseRoadUpgrade
{
    public string? user_resource { get; set; }

    /// <summary>Carried, not read.</summary>
    public long user_map_object_serial { get; set; }

    /// <summary>The road upgrade's new state.</summary>
    public SSUserMapObject? user_map_object_info { get; set; }
}
