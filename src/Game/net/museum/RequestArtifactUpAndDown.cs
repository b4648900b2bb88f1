namespace Game.Net;

/// <summary>The fields of "v1/museum/artifact_up_and_down": the artifact put on or taken off, the one it replaces (0 for none) and the exhibit kind (2 the bonus exhibit, 1 any other).</summary>
public sealed class RequestArtifactUpAndDown
{
    public long user_id { get; set; }

    public long id { get; set; }

    public long oldId { get; set; }

    public int status { get; set; }
}
