namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_leave".</summary>
public sealed class ResponseAllianceLeave
{
    /// <summary>The coalitions left to the player; read by nothing.</summary>
    public List<int>? coalition { get; set; }

    public SSUserSeasonRankInfo? userSeasonRankInfo { get; set; }
}
