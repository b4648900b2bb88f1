namespace Game.Net;

/// <summary>The fields of "v1/user/gatherable_gather_start".</summary>
public sealed class RequestGatherableGatherStart
{
    public long user_id { get; set; }

    /// <summary>Object serial → gather start time (ms).</summary>
    public Dictionary<long, long>? map_gather_start { get; set; }
}
