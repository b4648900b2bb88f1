namespace Game.Meta;

/// <summary>An artifact's quality, as the configuration numbers it; the quality is also the number of unlocked modifiers. ALL is a filter.</summary>
public enum ArtifactQuality
{
    TATTERED = 0,
    STANDARD = 1,
    REMARKABLE = 2,
    EXCEPTIONAL = 3,
    IMMACULATE = 4,
    PRISTINE = 5,
    ALL = 6,
    MAX_VALUE = 7,
}
