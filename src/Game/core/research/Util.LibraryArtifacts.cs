using Game.World.Tags;

namespace Game.Core;

// The artifact research-time bonus a library research started with.
public static partial class Util
{
    /// <summary>
    /// Records the library research-time bonus of the artifacts worn now against the tech, so the
    /// research's time keeps it; the player's total of the modifier stands for the active artifacts'
    /// modified amounts until the museum keeps its artifacts.
    /// </summary>
    public static void TryTrackTechBoostedByArtifacts(string techId)
    {
        if (Main.GetInstance() is not { } main || main.pm is not { } pm) return;
        int amount = pm.GetTotalStat(TagEnum.artifactMod_ResearchTime_Library);
        if (amount == 0) return;
        pm.AddLibraryResearchTouchedByArtifactMods(techId, amount);
        main.SavePlayerModel();
    }

    /// <summary>The player's total of the library research-time modifier of artifacts.</summary>
    public static int GetPotentialTechBoostedByArtifacts() => Main.GetInstance()?.pm?.GetTotalStat(TagEnum.artifactMod_ResearchTime_Library) ?? 0;
}
