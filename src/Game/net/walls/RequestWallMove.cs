namespace Game.Net;

/// <summary>The fields of "v1/user/wall_move": the player and the new wall, gate and bastion positions and bastion orientations, by piece number.</summary>
public sealed class RequestWallMove
{
    public long user_id { get; set; }

    public Dictionary<int, string>? map_wall_position { get; set; }

    public Dictionary<int, string>? map_gate_position { get; set; }

    public Dictionary<int, string>? map_bastion_position { get; set; }

    /// <summary>Each bastion's orientation tag by name.</summary>
    public Dictionary<int, string>? map_bastion_rotation { get; set; }
}
