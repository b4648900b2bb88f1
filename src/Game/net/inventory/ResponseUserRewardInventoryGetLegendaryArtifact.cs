namespace Game.Net;

/// <summary>The answer of "v1//user/userreward_inventory_get_legendary_artifact".</summary>
public sealed class ResponseUserRewardInventoryGetLegendaryArtifact : IRemainRewardCount
{
    public SSArtifactConfigs? artifact { get; set; }

    /// <summary>How many of the item the player still holds.</summary>
    public int remain_reward_count { get; set; }
}
