using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The museum's exhibit rules: which exhibit takes which artifact, the hermitage's bonus exhibit,
/// and where a free place is. An exhibit category is compatible with an artifact category when it
/// equals it or is ALL or the bonus exhibit.
/// </summary>
public static class MuseumUtils
{
    /// <summary>What <see cref="FindFirstOpenCompatibleExhibit"/> answers when no exhibit has room.</summary>
    public const ArtifactCategory NoExhibit = ArtifactCategory.MAX_VALUE;

    /// <summary>Whether the exhibit category is a bonus exhibit: the Hermitage wonder's alone.</summary>
    public static bool IsBonusExhibitCategory(ArtifactCategory category) => category == ArtifactCategory.WONDER_HERMITAGE;

    /// <summary>The hermitage's exhibit while the hermitage is switched off.</summary>
    public static bool IsExhibitCategoryDisabled(ArtifactCategory exhibitCategory) =>
        exhibitCategory == ArtifactCategory.WONDER_HERMITAGE && GlobalVars.DisableHermitage;

    public static bool IsArtifactAssignableToExhibitType(ArtifactCategory artifactCategory, ArtifactCategory exhibitCategory) =>
        artifactCategory == exhibitCategory || exhibitCategory is ArtifactCategory.ALL or ArtifactCategory.WONDER_HERMITAGE;

    /// <summary>The hermitage's exhibit while the home player holds its exhibit stat.</summary>
    public static bool HasMetBonusExhibitRequirements(ArtifactCategory exhibitCategory) =>
        exhibitCategory == ArtifactCategory.WONDER_HERMITAGE
        && (Main.GetInstance()?.pm?.GetTotalStat(TagEnum.WONDER_HERMITAGE_MUSEUM_EXHIBIT) ?? 0) > 0;

    /// <summary>The first bonus exhibit (map order) listing the artifact, else its own category.</summary>
    public static ArtifactCategory GetExhibitCategoryForArtifact(Artifact artifact, Dictionary<ArtifactCategory, List<int>> bonusArtifacts)
    {
        foreach (var (category, ids) in bonusArtifacts)
            if (ids.Contains(artifact.id)) return category;
        return artifact.curCategory;
    }

    /// <summary>The exhibited artifacts occupying an exhibit compatible with <paramref name="category"/>: its own category, or a compatible bonus exhibit listing it.</summary>
    public static List<Artifact> GetActiveArtifactsInCompatibleExhibits(List<Artifact> activeArtifacts, Dictionary<ArtifactCategory, List<int>> bonusArtifacts,
        ArtifactCategory category)
    {
        var result = new List<Artifact>();
        foreach (var artifact in activeArtifacts)
        {
            if (artifact.curCategory == category)
            {
                result.Add(artifact);
                continue;
            }
            foreach (var (exhibit, ids) in bonusArtifacts)
            {
                if (!IsArtifactAssignableToExhibitType(category, exhibit) || !ids.Contains(artifact.id)) continue;
                result.Add(artifact);
                break;
            }
        }
        return result;
    }

    /// <summary>
    /// Whether the museum has a free place for an artifact of <paramref name="category"/> in the
    /// wing: <paramref name="numExhibits"/> the open compatible slots at the building's level,
    /// <paramref name="level"/> the lowest requirement among them (1 without any).
    /// </summary>
    public static bool HasOpenExhibitsForArtifact(ArtifactCategory category, MuseumWing wing, out int numExhibits, out int level)
    {
        numExhibits = 0;
        level = 1;
        if (Museum() is not { } museum) return false;
        int museumLevel = museum.GetLevel();
        int lowest = int.MaxValue;
        foreach (var exhibit in Exhibits(wing))
        {
            if (!IsArtifactAssignableToExhibitType(category, exhibit.category)) continue;
            if (IsBonusExhibitCategory(exhibit.category) && !HasMetBonusExhibitRequirements(exhibit.category)) continue;
            foreach (int r in exhibit.museumReqs)
            {
                if (r <= museumLevel) numExhibits++;
                lowest = Math.Min(lowest, r);
            }
        }
        if (lowest != int.MaxValue) level = lowest;
        if (museum.pm is not { } owner) return numExhibits > 0;
        var occupied = GetActiveArtifactsInCompatibleExhibits(owner.GetActiveArtifacts(wing, ArtifactCategory.ALL, ArtifactRegion.ALL),
            owner.GetBonusArtifacts(), category);
        return numExhibits > occupied.Count;
    }

    /// <summary>The first exhibit of the artifact's wing (configuration order) that takes it and has a free slot; <see cref="NoExhibit"/> when none.</summary>
    public static ArtifactCategory FindFirstOpenCompatibleExhibit(Artifact artifact)
    {
        if (Museum() is not { } museum) return NoExhibit;
        int museumLevel = museum.GetLevel();
        var occupancy = new Dictionary<ArtifactCategory, int>();
        if (Main.GetInstance()?.pm is { } home)
        {
            var bonus = home.GetBonusArtifacts();
            foreach (var active in home.GetActiveArtifacts(artifact.wing, ArtifactCategory.ALL, ArtifactRegion.ALL))
            {
                var exhibit = GetExhibitCategoryForArtifact(active, bonus);
                if (IsArtifactAssignableToExhibitType(artifact.category, exhibit)) occupancy[exhibit] = occupancy.GetValueOrDefault(exhibit) + 1;
            }
        }
        foreach (var exhibit in Exhibits(artifact.wing))
        {
            if (!IsArtifactAssignableToExhibitType(artifact.category, exhibit.category)) continue;
            if (occupancy.GetValueOrDefault(exhibit.category) < exhibit.GetNumSlotsAvailable(museumLevel, 0)) return exhibit.category;
        }
        return NoExhibit;
    }

    private static EntityController? Museum() => Main.GetInstance()?.tagQuery?.GetOne(TagEnum.museum);

    private static IEnumerable<MuseumExhibitionConfig> Exhibits(MuseumWing wing) =>
        Main.gameConfig?.museumExhibitionsConfig?.GetAllExhibitsForWing(wing).Values ?? Enumerable.Empty<MuseumExhibitionConfig>();
}
