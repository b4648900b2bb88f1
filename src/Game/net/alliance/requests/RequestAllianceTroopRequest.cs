namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_troop_request".</summary>
public sealed class RequestAllianceTroopRequest
{
    public long user_id { get; set; }
    public string? message { get; set; }

    /// <summary>The crowns paid to skip the cool-down; 0 for a free request.</summary>
    public int cost_crown { get; set; }

    /// <summary>When the player sent the request (unwarped ms).</summary>
    public long request_time { get; set; }
}
