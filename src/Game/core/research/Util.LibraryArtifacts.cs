using Game.Meta;
using Game.World.Tags;

namespace Game.Core;

// The artifact research-time bonus a library research started with.
public static partial class Util
{
    /// <summary>
    /// Records against the tech the library research-time bonus of every exhibited artifact's
    /// modifiers of that kind, locked ones included, so the research's time keeps the bonus it started with.
    /// </summary>
    public static void TryTrackTechBoostedByArtifacts(string techId)
    {
        if (Main.GetInstance() is not { } main || main.pm is not { } pm) return;
        foreach (var artifact in pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL))
            foreach (var modifier in artifact.modifiers)
            {
                if (modifier.tag != TagEnum.artifactMod_ResearchTime_Library) continue;
                int amount = GetArtifactModifierModifiedAmount(modifier.GetAmount(), artifact, pm, false);
                pm.AddLibraryResearchTouchedByArtifactMods(techId, amount);
                main.SavePlayerModel();
            }
    }

    /// <summary>The player's total of the library research-time modifier of artifacts.</summary>
    public static int GetPotentialTechBoostedByArtifacts() => Main.GetInstance()?.pm?.GetTotalStat(TagEnum.artifactMod_ResearchTime_Library) ?? 0;
}
