namespace Game.Net;

/// <summary>The answer of claiming a collection milestone.</summary>
public sealed class ResponseCouncilClaimMilestone
{
    public SSUserCouncilData? userCouncilData { get; set; }

    public string? user_resource { get; set; }

    /// <summary>The reward inventory entries that changed.</summary>
    public List<SSUserReward>? user_reward_inventory { get; set; }

    /// <summary>Every milestone claimed so far.</summary>
    public List<int>? claimedMilestones { get; set; }
}
