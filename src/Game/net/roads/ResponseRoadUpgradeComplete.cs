namespace Game.Net;

/// <summary>The answer of "v1/user/road_upgrade_complete".</summary>
public sealed class ResponseRoadUpgradeComplete : ResponseUgradeComplete
{
    /// <summary>Carried, not read.</summary>
    public int total_reward_xp { get; set; }
}
