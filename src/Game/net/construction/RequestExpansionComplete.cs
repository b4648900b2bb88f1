namespace Game.Net;

/// <summary>The fields of "v1/user/expansion_complete".</summary>
public sealed class RequestExpansionComplete
{
    public long user_id { get; set; }

    public long object_serial { get; set; }

    /// <summary>Crowns paid to finish now; 0 when the time is up.</summary>
    public int cost_crown { get; set; }
}
