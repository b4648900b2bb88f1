namespace Game.Net;

/// <summary>A member's request for donated troops.</summary>
public sealed class SSAllianceTroopRequest
{
    public long user_id { get; set; }
    public int shard_id { get; set; }
    public string? name { get; set; }
    public int league_id { get; set; }
    public int league_division_id { get; set; }

    /// <summary>Request text.</summary>
    public string? message { get; set; }

    /// <summary>Housing space of the troops received so far.</summary>
    public int troop_count { get; set; }

    /// <summary>Housing space asked for.</summary>
    public int max_troop_count { get; set; }

    /// <summary>Troops the viewing player gave to this request.</summary>
    public byte donate_count { get; set; }

    /// <summary>When the request was last updated (server seconds).</summary>
    public long update_time { get; set; }
}
