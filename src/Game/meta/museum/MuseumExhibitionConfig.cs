namespace Game.Meta;

/// <summary>One exhibit of a museum wing: the category it shows and the museum level each of its slots needs.</summary>
public sealed class MuseumExhibitionConfig
{
    public MuseumWing museumWing;

    /// <summary>The category it shows; ALL accepts every category, WONDER_HERMITAGE marks the bonus exhibit.</summary>
    public ArtifactCategory category;

    /// <summary>One entry per slot, in slot order: the museum level that slot needs.</summary>
    public List<int> museumReqs = new();

    /// <summary>
    /// The slots whose requirement r has <paramref name="startingMuseumLevel"/> &lt; r ≤
    /// <paramref name="museumLevel"/>; none for the bonus exhibit while its requirement is unmet.
    /// </summary>
    public int GetNumSlotsAvailable(int museumLevel, int startingMuseumLevel)
    {
        if (MuseumUtils.IsBonusExhibitCategory(category) && !MuseumUtils.HasMetBonusExhibitRequirements(category)) return 0;
        int count = 0;
        foreach (int r in museumReqs)
            if (startingMuseumLevel < r && r <= museumLevel) count++;
        return count;
    }
}
