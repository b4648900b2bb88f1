namespace Game.Meta;

// The exhibits of each wing, by the category they show, and their slot counts.
public sealed partial class MuseumExhibitionsConfig
{
    /// <summary>
    /// Each wing's enabled exhibits by the category they show, in configuration order; an exhibit
    /// enabled again comes last, as in <see cref="categories"/> (an ordered map, since a plain
    /// dictionary would reuse the slot a removed exhibit left).
    /// </summary>
    public Dictionary<MuseumWing, OrderedDictionary<ArtifactCategory, MuseumExhibitionConfig>> exhibitions = new();

    /// <summary>The wing's category → exhibit map itself; a new empty map for a wing without exhibits.</summary>
    public OrderedDictionary<ArtifactCategory, MuseumExhibitionConfig> GetAllExhibitsForWing(MuseumWing wing) =>
        exhibitions.TryGetValue(wing, out var exhibits) ? exhibits : new OrderedDictionary<ArtifactCategory, MuseumExhibitionConfig>();

    /// <summary>The number of slots of the wing's exhibit of that category; 0 when it has none.</summary>
    public int GetNumExhibits(ArtifactCategory category, MuseumWing wing) => Find(category, wing)?.museumReqs.Count ?? 0;

    /// <summary>The museum level slot <paramref name="slot"/> needs; 1 when the wing, the exhibit or the slot does not exist.</summary>
    public int GetMuseumReq(ArtifactCategory category, int slot, MuseumWing wing) =>
        Find(category, wing) is { } exhibit && slot >= 0 && slot < exhibit.museumReqs.Count ? exhibit.museumReqs[slot] : 1;

    /// <summary>The exhibit's slots that open above <paramref name="startingMuseumLevel"/> up to <paramref name="museumLevel"/>; 0 when absent.</summary>
    public int GetNumExhibitsAvailable(ArtifactCategory category, MuseumWing wing, int museumLevel, int startingMuseumLevel) =>
        Find(category, wing)?.GetNumSlotsAvailable(museumLevel, startingMuseumLevel) ?? 0;

    /// <summary>The open slots at <paramref name="museumLevel"/> of the wing's exhibits that accept the artifact category.</summary>
    public int GetNumCompatibleExhibits(ArtifactCategory artifactCategory, MuseumWing wing, int museumLevel)
    {
        if (!exhibitions.TryGetValue(wing, out var exhibits)) return 0;
        int sum = 0;
        foreach (var exhibit in exhibits.Values)
            if (MuseumUtils.IsArtifactAssignableToExhibitType(artifactCategory, exhibit.category)) sum += exhibit.GetNumSlotsAvailable(museumLevel, 0);
        return sum;
    }

    private MuseumExhibitionConfig? Find(ArtifactCategory category, MuseumWing wing) =>
        exhibitions.TryGetValue(wing, out var exhibits) && exhibits.TryGetValue(category, out var exhibit) ? exhibit : null;
}
