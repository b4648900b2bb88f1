/*
 * Carries the museum currencies and museum record after a sale, either possibly null.
 */
namespace Game.Net;

/// <summary>The answer of "v1/museum/artifact_sell".</summary>
public sealed class ResponseArtifactSell
{
    public SSMuseumResourceData? museumResourceData { get; set; }

    public SSMuseum? museum { get; set; }
}
