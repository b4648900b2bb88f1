namespace Game.Net;

/// <summary>The answer of "v1/user/accept_alliance_invite".</summary>
public sealed class ResponseAcceptAllianceInvite
{
    public SSAlliance? alliance { get; set; }

    /// <summary>A feature block the join brings; kept only when it is a valid block.</summary>
    public SSContentBlock? contents_block_info { get; set; }

    public SSAllianceLawInfo? parliamentInfo { get; set; }

    public SSUserSeasonRankInfo? userSeasonRankInfo { get; set; }
}
