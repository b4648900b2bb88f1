/*
 * Names the legendary artifact reward by player and inventory index, with no count.
 */
namespace Game.Net;

/// <summary>The fields of "v1//user/userreward_inventory_get_legendary_artifact".</summary>
public sealed class RequestUserRewardInventoryGetLegendaryArtifact
{
    public long user_id { get; set; }

    public int reward_index { get; set; }
}
