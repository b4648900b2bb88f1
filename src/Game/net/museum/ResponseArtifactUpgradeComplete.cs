namespace Game.Net;

/// <summary>The answer of "v1/museum/artifact_upgrade_complete".</summary>
public sealed class ResponseArtifactUpgradeComplete
{
    public string? user_resource { get; set; }
}
