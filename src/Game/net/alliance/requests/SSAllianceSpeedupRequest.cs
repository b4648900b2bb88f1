using System.Globalization;

namespace Game.Net;

/// <summary>A member's request for help with a building, research or university timer.</summary>
public sealed class SSAllianceSpeedupRequest
{
    public long user_id { get; set; }
    public int shard_id { get; set; }
    public string? name { get; set; }

    /// <summary>Request text.</summary>
    public string? message { get; set; }

    /// <summary>Id of the request.</summary>
    public long speedupId { get; set; }

    /// <summary>Minutes each assist takes off the timer.</summary>
    public int assistSpeedupTime { get; set; }

    /// <summary>Tag name of the resource an assist costs.</summary>
    public string? resource { get; set; }

    public int assistCount { get; set; }
    public int maxAssistCount { get; set; }

    /// <summary>When the request was made (ms).</summary>
    public long updateTime { get; set; }

    /// <summary>End of the timer being helped (ms).</summary>
    public long upgradeEndTime { get; set; }

    /// <summary>End of the requester's cool-down before a new request (server seconds).</summary>
    public long cool_time { get; set; }

    /// <summary>Kind of timer: BUILD_SPEEDUP, TECH_SPEEDUP or UNIVERSITY_SPEEDUP in any letter case.</summary>
    public string? allianceRequestType { get; set; }

    public int league_id { get; set; }
    public int league_division_id { get; set; }

    /// <summary>Members who have assisted, keyed by player id as decimal text; the values mean nothing.</summary>
    public Dictionary<string, string>? donateMember { get; set; }

    /// <summary>Whether the request is of <paramref name="kind"/>, letter case aside.</summary>
    public bool IsRequestType(string kind) => string.Equals(allianceRequestType, kind, StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether the player has already assisted this request (and so cannot again).</summary>
    public bool HasAssisted(long userId) =>
        donateMember is not null && donateMember.ContainsKey(userId.ToString(CultureInfo.InvariantCulture));
}
