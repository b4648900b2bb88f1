namespace Game.Net;

/// <summary>The answer of "v1//user/userreward_inventory_get_mystery_box".</summary>
public sealed class ResponseUserRewardInventoryGetMysteryBox : IRemainRewardCount
{
    public List<SSArtifactConfigs>? artifacts { get; set; }

    /// <summary>What the box gave.</summary>
    public List<SSLootItems>? lootItems { get; set; }

    /// <summary>The reward inventory entries the opening changed.</summary>
    public List<SSUserReward>? user_reward_inventory { get; set; }

    public SSMuseumResourceData museumResourceData { get; set; }

    public string? user_resource { get; set; }

    /// <summary>How many of the item the player still holds.</summary>
    public int remain_reward_count { get; set; }
}
