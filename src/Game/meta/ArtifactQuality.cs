namespace Game.Meta;

/// <summary>An artifact's quality, as the configuration numbers it.</summary>
public enum ArtifactQuality
{
}
