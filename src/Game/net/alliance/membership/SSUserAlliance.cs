namespace Game.Net;

/// <summary>One member of an alliance.</summary>
public sealed class SSUserAlliance
{
    public long user_id;
    public string name = string.Empty;
    public int level;
    public int age;

    /// <summary>Nation tag name.</summary>
    public string nation = string.Empty;

    public int rating;

    /// <summary>Alliance rank name: ALLY, COUNCIL, COLEADER or LEADER.</summary>
    public string rank = string.Empty;

    public int season;

    /// <summary>Assists (donations) given and received this season, and given over the member's lifetime.</summary>
    public int assist_given;
    public int assist_received;
    public int lifetime_assist_given;

    /// <summary>World-war end time reported for the member (ms).</summary>
    public long war_end_time;

    /// <summary>The member is willing to fight world wars.</summary>
    public bool war_preference;

    /// <summary>The member takes part in the current world war.</summary>
    public bool war_status;

    /// <summary>Last connection (ms).</summary>
    public long conn_time;

    public bool online;
}
