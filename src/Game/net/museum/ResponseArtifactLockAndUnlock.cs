namespace Game.Net;

/// <summary>The answer of "v1/museum/artifact_lock_and_unlock".</summary>
public sealed class ResponseArtifactLockAndUnlock
{
    public long id { get; set; }
}
