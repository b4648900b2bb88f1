namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_speedup_support".</summary>
public sealed class RequestAllianceSpeedupSupport
{
    public long user_id { get; set; }

    /// <summary>The member who asked for the speed-up.</summary>
    public long target_user_id { get; set; }

    /// <summary>When the player sent the assist (unwarped ms).</summary>
    public long request_time { get; set; }

    /// <summary>The request's type name as the server sent it.</summary>
    public string? allianceRequestType { get; set; }
}
