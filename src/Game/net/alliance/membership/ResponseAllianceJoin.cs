namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_join"; without an alliance the join was sent as a request.</summary>
public sealed class ResponseAllianceJoin
{
    public SSAlliance? alliance { get; set; }

    /// <summary>A feature block the join brings; kept only when it is a valid block.</summary>
    public SSContentBlock? contents_block_info { get; set; }

    public SSAllianceLawInfo? parliamentInfo { get; set; }

    public SSUserSeasonRankInfo? userSeasonRankInfo { get; set; }
}
