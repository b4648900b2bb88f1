namespace Game.Net;

/// <summary>The fields of "v1/user/wall_build": the positions of the bought pieces by kind, and a bought bastion's orientation.</summary>
public sealed class RequestWallBuild
{
    public long user_id { get; set; }

    public List<string>? list_wall_position { get; set; }

    public List<string>? list_gate_position { get; set; }

    public List<string>? list_bastion_position { get; set; }

    /// <summary>The bought bastion's orientation tag by name; empty for walls and gates.</summary>
    public List<string>? list_bastion_rotation { get; set; }

    public long request_time { get; set; }
}
