namespace Game.Net;

/// <summary>The fields of "v1/user/drone_factory/assign_to_slot".</summary>
public sealed class RequestAssignToSlot
{
    public long user_id { get; set; }

    /// <summary>The loadout: "OFFENSE", "DEFENSE" or "WAR".</summary>
    public string? droneType { get; set; }

    public int slotId { get; set; }

    public int directiveId { get; set; }

    /// <summary>The directive's level (or rarity).</summary>
    public int directiveLevel { get; set; }
}
