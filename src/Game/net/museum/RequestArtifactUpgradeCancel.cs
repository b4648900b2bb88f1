namespace Game.Net;

/// <summary>The fields of "v1/museum/artifact_upgrade_cancel".</summary>
public sealed class RequestArtifactUpgradeCancel
{
    public long user_id { get; set; }

    public int id { get; set; }
}
