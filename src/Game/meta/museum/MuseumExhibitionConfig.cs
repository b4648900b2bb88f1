namespace Game.Meta;

/// <summary>One exhibit of a museum wing: the category it shows and the museum level each of its slots needs.</summary>
public sealed class MuseumExhibitionConfig
{
    public MuseumWing museumWing;

    /// <summary>The category it shows; WONDER_HERMITAGE marks the bonus exhibit.</summary>
    public ArtifactCategory category;

    /// <summary>One entry per slot, in slot order: the museum level that slot needs.</summary>
    public List<int> museumReqs = new();
}
