namespace Game.Net;

/// <summary>The answer of "v1/user/season_rank_alliance_detail": the alliance's members.</summary>
public sealed class ResponseSeasonRankAllianceDetail
{
    public List<SSUserSeasonRank>? userAllianceSeasonRankList { get; set; }
}
