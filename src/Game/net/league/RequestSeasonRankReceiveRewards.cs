namespace Game.Net;

/// <summary>The fields of "v1/user/season_rank_receive_rewards".</summary>
public sealed class RequestSeasonRankReceiveRewards
{
    public long user_id { get; set; }

    /// <summary>The ranking whose reward is claimed: "USER" or "ALLIANCE".</summary>
    public string? type { get; set; }
}
