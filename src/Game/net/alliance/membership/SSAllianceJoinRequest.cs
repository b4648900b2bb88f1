namespace Game.Net;

/// <summary>A player asking to join the alliance.</summary>
public sealed class SSAllianceJoinRequest
{
    public long user_id { get; set; }
    public int shard_id { get; set; }
    public string? name { get; set; }
    public int league_id { get; set; }
    public int league_division_id { get; set; }

    /// <summary>The player's message.</summary>
    public string? message { get; set; }

    /// <summary>When the request was made (ms).</summary>
    public long update_time { get; set; }
}
