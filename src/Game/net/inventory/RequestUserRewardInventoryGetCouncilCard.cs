/*
 * Names a council card claim by player and inventory index, and carries the reward's value and
 * period too.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/userreward_inventory_get_councilor".</summary>
public sealed class RequestUserRewardInventoryGetCouncilCard
{
    public long user_id { get; set; }

    public int reward_index { get; set; }

    public int reward_value { get; set; }

    public int reward_period { get; set; }
}
