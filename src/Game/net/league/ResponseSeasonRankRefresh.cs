namespace Game.Net;

/// <summary>The answer of "v1/user/season_rank_refresh".</summary>
public sealed class ResponseSeasonRankRefresh
{
    public SSUserSeasonRankInfo? userSeasonRankInfo { get; set; }
}
