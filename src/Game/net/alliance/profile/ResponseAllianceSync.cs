namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_sync".</summary>
public sealed class ResponseAllianceSync
{
    public SSAllianceLawInfo? parliamentInfo { get; set; }

    public SSUserSeasonRankInfo? userSeasonRankInfo { get; set; }

    /// <summary>The player's alliance: "id" (its text is the id), "name" and "crest".</summary>
    public Dictionary<string, object?>? alliance_info { get; set; }
}
