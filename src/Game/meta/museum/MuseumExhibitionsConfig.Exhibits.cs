namespace Game.Meta;

// The exhibits of each wing, by the category they show.
public sealed partial class MuseumExhibitionsConfig
{
    /// <summary>Each wing's exhibits by the category they show.</summary>
    public Dictionary<MuseumWing, Dictionary<ArtifactCategory, MuseumExhibitionConfig>> exhibitions = new();

    /// <summary>The wing's category → exhibit map itself; a new empty map for a wing without exhibits.</summary>
    public Dictionary<ArtifactCategory, MuseumExhibitionConfig> GetAllExhibitsForWing(MuseumWing wing) =>
        exhibitions.TryGetValue(wing, out var exhibits) ? exhibits : new Dictionary<ArtifactCategory, MuseumExhibitionConfig>();

    /// <summary>The number of slots of the wing's exhibit of that category; 0 when it has none.</summary>
    public int GetNumExhibits(ArtifactCategory category, MuseumWing wing) =>
        exhibitions.TryGetValue(wing, out var exhibits) && exhibits.TryGetValue(category, out var exhibit) ? exhibit.museumReqs.Count : 0;
}
