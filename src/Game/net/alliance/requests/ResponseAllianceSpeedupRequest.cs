namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_speedup_request".</summary>
public sealed class ResponseAllianceSpeedupRequest
{
    /// <summary>The stored request.</summary>
    public SSAllianceSpeedupRequest? alliance_speedup_request { get; set; }

    /// <summary>Not read: the cool-down is the stored request's.</summary>
    public long cool_time { get; set; }
}
