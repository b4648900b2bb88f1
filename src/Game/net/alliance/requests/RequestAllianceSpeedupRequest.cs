namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_speedup_request".</summary>
public sealed class RequestAllianceSpeedupRequest
{
    public long user_id { get; set; }
    public string? message { get; set; }

    /// <summary>When the player sent the request (unwarped ms).</summary>
    public long request_time { get; set; }

    /// <summary>The timer to speed up: a building's unique id, a tech's index or a mastery skill's id.</summary>
    public long speedupId { get; set; }

    /// <summary>"BUILD_SPEEDUP", "TECH_SPEEDUP" or "UNIVERSITY_SPEEDUP".</summary>
    public string? allianceRequestType { get; set; }
}
