/*
 * Names a directive claim by player and inventory index, with the reward's value but no period.
 */
namespace Game.Net;

/// <summary>The fields of "v1//user/userreward_inventory_get_drone_consume_directive".</summary>
public sealed class RequestUserRewardInventoryGet_Directive
{
    public long user_id { get; set; }

    public int reward_index { get; set; }

    public int reward_value { get; set; }
}
