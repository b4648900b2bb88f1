/*
 * Holds the claim's results, split by ProtocolExpeditionsComplete between the caller and the
 * player's state.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/expeditions_complete".</summary>
public sealed class ResponseExpeditionsComplete
{
    public string? user_resource { get; set; }

    /// <summary>The slot's next mission.</summary>
    public SSExpeditionsMission? expeditionsPO { get; set; }

    public List<SSUserReward>? missionReward { get; set; }

    public List<SSUserReward>? generateMissionReward { get; set; }

    /// <summary>
    /// Goes to InventoryMgr.Refresh, not to the caller.
    /// </summary>
    public List<SSUserReward>? user_reward_inventory { get; set; }
}
