using Game.World.Tags;

namespace Game.Meta;

/// <summary>One collectible of the player's museum, in the peace or the war wing.</summary>
public sealed partial class Artifact
{
    /// <summary>The server's id of the artifact.</summary>
    public int id;

    public ArtifactRegion region;
    public ArtifactCategory category;

    /// <summary>True in the peace wing, false in the war wing.</summary>
    public bool isPeace;

    public MuseumWing Wing => isPeace ? MuseumWing.PEACE : MuseumWing.WAR;

    /// <summary>Whether the artifact passes the filters; each filter's ALL passes every artifact.</summary>
    public bool Matches(MuseumWing museumWing, ArtifactCategory filterCategory, ArtifactRegion filterRegion) =>
        (museumWing == MuseumWing.ALL || museumWing == Wing)
        && (filterCategory == ArtifactCategory.ALL || filterCategory == category)
        && (filterRegion == ArtifactRegion.ALL || filterRegion == region);

    /// <summary>The artifact's picture.</summary>
    public string spriteName = string.Empty;

    /// <summary>The text id of the artifact's name.</summary>
    public int nameID;

    public string GetDisplayName() => Game.Core.Loc.LocMgr.instance.Get(nameID);

    /// <summary>The level of each modifier the artifact carries, by the modifier's tag.</summary>
    public Dictionary<TagEnum, int> modifierLevels = new(TagEnumComparer.Instance);

    /// <summary>
    /// The display artifact of a legendary reward payload; none while the museum's artifact
    /// configuration, which the payload names, is not read.
    /// </summary>
    public static Artifact? GetFromPayload(int payload) => null;
}
