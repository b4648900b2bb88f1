namespace Game.Net;

/// <summary>The fields of "v1/user/season_rank_refresh".</summary>
public sealed class RequestSeasonRankRefresh
{
    public long user_id { get; set; }
}
