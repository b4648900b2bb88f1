using Game.Core;
using Game.World.Tags;

namespace Game.Social;

// Figures over the law tree: branch progress, capstones and the multiplier chance shifts.
public sealed partial class AllianceLawMgr
{
    /// <summary>
    /// The levels researched in a branch and its levels in all; laws outside the laws are skipped,
    /// and without an alliance nothing counts as researched.
    /// </summary>
    public static void GetBranchLevelProgress(BranchConfig? config, out int researchedLevels, out int totalLevels)
    {
        researchedLevels = 0;
        totalLevels = 0;
        var laws = Config();
        if (config is null || laws is null) return;
        var pm = Main.GetInstance()?.pm;
        var research = pm?.IsInAlliance() == true ? pm.am?.ResearchData : null;
        foreach (var law in config.Laws)
        {
            if (!IsLaw(law)) continue;
            totalLevels += laws.GetLawConfig(law).GetMaxLevel();
            if (research?.GetLawModel(law) is { } model) researchedLevels += model.Level;
        }
    }

    /// <summary>Whether <paramref name="law"/> ends a path: no law lists it among its prerequisites.</summary>
    public static bool CheckIfLawIsCapstone(AllianceLaw law)
    {
        var laws = Config();
        if (laws is null) return true;
        for (int i = 0; i < (int)AllianceLaw.MAX_VALUE; i++)
            foreach (var prerequisite in laws.GetLawConfig((AllianceLaw)i).Prerequisites)
                if (prerequisite.LawId == law) return false;
        return true;
    }

    /// <summary>
    /// The shifts of the five multiplier chances from the player's research: the first gives up
    /// what the fourth and fifth gain, so they always sum to 0.
    /// </summary>
    public static int[] GetMultiplierChanceModifiers()
    {
        var pm = Main.GetInstance()?.pm;
        int t10 = pm?.GetTotalStat(TagEnum.TECH_10X_MULTIPLIER_CHANCE_BONUS) ?? 0;
        int t20 = pm?.GetTotalStat(TagEnum.TECH_20X_MULTIPLIER_CHANCE_BONUS) ?? 0;
        return [-(t10 + t20), 0, 0, t10, t20];
    }
}
