using Game.City;
using Game.Core;

namespace Game.Social;

/// <summary>The spy report's counts; only its mastery sums are built here.</summary>
public static partial class SpyReportUtils
{
    /// <summary>The sum of the map's skill levels; 0 for none.</summary>
    public static int GetCompletedMasterySkillLevels(Dictionary<int, MasterySkillInfo>? skills)
    {
        if (skills is null) return 0;
        int sum = 0;
        foreach (var info in skills.Values) sum += info.level;
        return sum;
    }

    /// <summary>The sum of every configured skill's last level.</summary>
    public static int GetMaxMasterySkillLevels()
    {
        if (Main.gameConfig?.masterySkills is not { } skills) return 0;
        int sum = 0;
        foreach (var skill in skills.Values) sum += skill.maxLevel;
        return sum;
    }
}
