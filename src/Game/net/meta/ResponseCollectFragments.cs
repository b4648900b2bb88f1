namespace Game.Net;

/// <summary>The answer of "v1/museum/collect_fragments".</summary>
public sealed class ResponseCollectFragments
{
    public SSMuseumResourceData? museumResourceData { get; set; }

    /// <summary>The new start of the museum's production, in ms of server time.</summary>
    public long lastMuseumHarvestTime { get; set; }
}
