namespace Game.Net;

/// <summary>The fields of "v1/museum/collect_fragments": the user alone; the server works out the amount.</summary>
public sealed class RequestCollectFragments
{
    public long user_id { get; set; }
}
