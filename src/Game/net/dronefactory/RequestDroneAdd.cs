namespace Game.Net;

/// <summary>The fields of "v1/user/drone_factory/drone_add".</summary>
public sealed class RequestDroneAdd
{
    public long user_id { get; set; }

    public int droneDataId { get; set; }

    /// <summary>The oil the drone costs, as the caller computed it.</summary>
    public int oil { get; set; }
}
