namespace Game.Net;

/// <summary>The answer of "v1/user/drone_factory/assign_to_slot": the loadouts' drones after the change.</summary>
public sealed class ResponseAssignToSlot
{
    public List<SSDroneInfo>? droneDataList { get; set; }
}
