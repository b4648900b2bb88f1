namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_troop_request".</summary>
public sealed class ResponseAllianceTroopRequest
{
    /// <summary>The request as the alliance chat shows it.</summary>
    public SSAllianceTroopRequest? alliance_troop_request { get; set; }

    /// <summary>End of the cool-down before the next request (ms).</summary>
    public long cool_time { get; set; }

    public string? user_resource { get; set; }
}
