namespace Game.Net;

/// <summary>The fields of "v1/user/gatherable_gather_complete".</summary>
public sealed class RequestGatherableGatherComplete
{
    public long user_id { get; set; }

    /// <summary>Object serial → completion.</summary>
    public Dictionary<long, SSRequestGatherComplete>? map_gather_complete { get; set; }
}
