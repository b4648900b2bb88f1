/*
 * Holds the crafted artifacts, the museum currencies and the daily values that
 * ProtocolGenerateRandomArtifacts stores on the player.
 */
namespace Game.Net;

/// <summary>The answer of "v1/museum/generate_random_artifacts".</summary>
public sealed class ResponseGenerateRandomArtifacts
{
    public SSMuseumResourceData? museumResourceData { get; set; }

    public List<SSArtifactConfigs>? artifacts { get; set; }

    public int dailyExtractArtifactCount { get; set; }

    public long lastDailyCurrencyClaim { get; set; }

    public long lastDailyArtifactClaim { get; set; }
}
