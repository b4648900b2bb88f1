/*
 * Brings the museum currencies together with the end time that ProtocolArtifactUpgrade passes on.
 */
namespace Game.Net;

/// <summary>The answer of "v1/museum/artifact_upgrade".</summary>
public sealed class ResponseArtifactUpgrade
{
    public SSMuseumResourceData? museumResourceData { get; set; }

    public long upgradeEndTime { get; set; }
}
