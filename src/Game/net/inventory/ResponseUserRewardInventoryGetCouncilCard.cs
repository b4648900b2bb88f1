namespace Game.Net;

/// <summary>The answer of "v1/user/userreward_inventory_get_councilor".</summary>
public sealed class ResponseUserRewardInventoryGetCouncilCard : IRemainRewardCount
{
    /// <summary>The councilors the box gave.</summary>
    public List<SSUserCouncilorInfo>? councilors { get; set; }

    /// <summary>The entry as it stands now; a type of 0 means none was sent.</summary>
    public SSUserReward user_reward { get; set; }

    public SSUserCouncilData? userCouncilData { get; set; }

    public string? user_resource { get; set; }

    /// <summary>How many of the item the player still holds.</summary>
    public int remain_reward_count { get; set; }
}
