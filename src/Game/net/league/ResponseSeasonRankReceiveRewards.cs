/*
 * ProtocolSeasonRankReceiveRewards.Callback reads it whatever the status; a null ranking record
 * leaves the player's current one.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/season_rank_receive_rewards".</summary>
public sealed class ResponseSeasonRankReceiveRewards
{
    public List<SSUserReward>? user_reward_inventory { get; set; }

    public SSUserSeasonRankInfo? userSeasonRankInfo { get; set; }
}
