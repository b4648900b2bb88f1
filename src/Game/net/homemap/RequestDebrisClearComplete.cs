namespace Game.Net;

/// <summary>The fields of "v1/user/debris_clear_complete".</summary>
public sealed class RequestDebrisClearComplete
{
    public long user_id { get; set; }

    /// <summary>Serial → crowns paid to finish at once; 0 for a job whose time is up.</summary>
    public Dictionary<long, int>? map_debris_clear_complete { get; set; }

    public long request_time { get; set; }
}
