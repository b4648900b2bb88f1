namespace Game.Meta;

/// <summary>The museum's exhibit rules.</summary>
public static class MuseumUtils
{
    /// <summary>Whether the exhibit category is a bonus exhibit: the Hermitage wonder's alone.</summary>
    public static bool IsBonusExhibitCategory(ArtifactCategory category) => category == ArtifactCategory.WONDER_HERMITAGE;
}
