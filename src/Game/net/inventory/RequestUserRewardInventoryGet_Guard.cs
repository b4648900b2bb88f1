/*
 * Names a guard claim by player and inventory index, with a period but no value.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/userreward_inventory_get_guard".</summary>
public sealed class RequestUserRewardInventoryGet_Guard
{
    public long user_id { get; set; }

    public int reward_index { get; set; }

    public int reward_period { get; set; }
}
