/*
 * Names the artifact reward to claim by player and inventory index only.
 */
namespace Game.Net;

/// <summary>The fields of "v1//user/userreward_inventory_get_artifact".</summary>
public sealed class RequestUserRewardInventoryGetArtifact
{
    public long user_id { get; set; }

    public int reward_index { get; set; }
}
