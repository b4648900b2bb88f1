namespace Game.Meta;

/// <summary>Where an artifact comes from; ALL is a filter.</summary>
public enum ArtifactRegion
{
    MEDITERRANEAN = 0,
    ASIA = 1,
    AMERICAS = 2,
    EUROPEAN = 3,
    AFRICAN = 4,
    ALL = 5,
}
