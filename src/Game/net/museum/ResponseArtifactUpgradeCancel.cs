namespace Game.Net;

/// <summary>The answer of "v1/museum/artifact_upgrade_cancel".</summary>
public sealed class ResponseArtifactUpgradeCancel
{
    public SSMuseumResourceData? museumResourceData { get; set; }
}
