namespace Game.Net;

/// <summary>The answer of "v1/museum/artifact_up_and_down": nothing beyond its status.</summary>
public sealed class ResponseArtifactUpAndDown
{
}
