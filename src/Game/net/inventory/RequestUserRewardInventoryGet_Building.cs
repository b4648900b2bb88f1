namespace Game.Net;

/// <summary>The fields of "v1/user/userreward_inventory_get_building".</summary>
public sealed class RequestUserRewardInventoryGet_Building
{
    public long user_id { get; set; }

    public int reward_index { get; set; }

    public int reward_value { get; set; }

    public int reward_period { get; set; }

    /// <summary>The placed object's map position, "x,y".</summary>
    public string position { get; set; } = string.Empty;
}
