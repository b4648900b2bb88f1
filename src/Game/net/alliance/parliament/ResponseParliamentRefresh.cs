namespace Game.Net;

/// <summary>The answer of "v1/user/parliament_refresh".</summary>
public sealed class ResponseParliamentRefresh
{
    /// <summary>The alliance's laws; absent for a player without alliance information.</summary>
    public SSAllianceLawInfo? parliamentInfo { get; set; }
}
