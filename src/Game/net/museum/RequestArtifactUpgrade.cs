namespace Game.Net;

/// <summary>The fields of "v1/museum/artifact_upgrade".</summary>
public sealed class RequestArtifactUpgrade
{
    public long user_id { get; set; }

    public int id { get; set; }
}
