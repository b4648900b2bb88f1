namespace Game.Net;

/// <summary>The fields of "v1/user/userreward_inventory_get_bless".</summary>
public sealed class RequestUserRewardInventoryGet_Bless
{
    public long user_id { get; set; }

    public int reward_index { get; set; }

    /// <summary>The placed object's map position, "x,y".</summary>
    public string position { get; set; } = string.Empty;
}
