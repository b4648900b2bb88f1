namespace Game.Net;

/// <summary>The fields of "v1/museum/artifact_sell": the ids of the artifacts broken down, in decimal, joined by commas.</summary>
public sealed class RequestArtifactSell
{
    public long user_id { get; set; }

    public string? ids { get; set; }
}
