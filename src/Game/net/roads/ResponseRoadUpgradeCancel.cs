namespace Game.Net;

/// <summary>The answer of "v1/user/road_upgrade_cancel".</summary>
public sealed class ResponseRoadUpgradeCancel
{
    /// <summary>Carried, not read.</summary>
    public string? refund_resource { get; set; }

    public string? user_resource { get; set; }

    /// <summary>Carried, not read.</summary>
    public long user_map_object_serial { get; set; }

    public SSUserMapObject? user_map_object_info { get; set; }

    /// <summary>The toll timing.</summary>
    public SSGatherable? gatherable_update { get; set; }
}
