namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_troop_request".</summary>
public sealed class ResponseAllianceTroopRequest
{
    /// <summary>The game-clock time (s) until which the player may not request troops again.</summary>
    public long cool_time { get; set; }

    /// <summary>The request as the alliance chat shows it.</summary>
    public SSAllianceTroopRequest? alliance_troop_request { get; set; }

    public string? user_resource { get; set; }
}
