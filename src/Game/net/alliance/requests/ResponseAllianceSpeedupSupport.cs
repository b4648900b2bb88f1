namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_speedup_support".</summary>
public sealed class ResponseAllianceSpeedupSupport
{
    public string? user_resource { get; set; }

    /// <summary>The request after the assist.</summary>
    public SSAllianceSpeedupRequest? alliance_speedup_request { get; set; }
}
