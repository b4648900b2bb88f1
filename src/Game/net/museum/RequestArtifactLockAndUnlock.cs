namespace Game.Net;

/// <summary>The fields of "v1/museum/artifact_lock_and_unlock": the lock status each listed artifact is to get (1 locked, 0 unlocked).</summary>
public sealed class RequestArtifactLockAndUnlock
{
    public long user_id { get; set; }

    public Dictionary<long, int>? idLockStatusMapStr { get; set; }
}
