namespace Game.Net;

/// <summary>The fields of "v1/user/wall_upgrade": the pieces to upgrade by their number within their kind.</summary>
public sealed class RequestWallUpgrade
{
    public long user_id { get; set; }

    public List<int>? list_wall_index { get; set; }

    public List<int>? list_gate_index { get; set; }

    public List<int>? list_bastion_index { get; set; }

    /// <summary>The upgrade is paid in food instead of the kind's usual resource.</summary>
    public bool is_cost_food { get; set; }

    public long request_time { get; set; }
}
