namespace Game.Net;

/// <summary>The fields of "v1/user/gatherable_store".</summary>
public sealed class RequestGatherableStore
{
    public long user_id { get; set; }

    /// <summary>One entry per collected object, keyed by its serial.</summary>
    public Dictionary<long, SSRequestGatherableStore> map_store { get; set; } = new();

    /// <summary>The toll bonus in percent above 100 (<see cref="ProtocolGatherableStore.RoadNetworkBonus"/>).</summary>
    public int road_network_bonus { get; set; }
}
