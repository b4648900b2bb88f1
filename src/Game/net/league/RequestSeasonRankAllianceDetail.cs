/*
 * Filled by ProtocolSeasonRankAllianceDetail.Start, which sets both ids before sending it.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/season_rank_alliance_detail".</summary>
public sealed class RequestSeasonRankAllianceDetail
{
    public long user_id { get; set; }

    public long alliance_id { get; set; }
}
