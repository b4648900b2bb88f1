using Game.City;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The university's tests and texts, and the speed-up offer of research buildings.
public static partial class Util
{
    private static int HomeStat(TagEnum stat) => Main.GetInstance()?.pm?.GetTotalStat(stat) ?? 0;

    private static string Misc(string key, params object?[] args) =>
        Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? key;

    /// <summary>Never completed: read-only trees never show a tree as completed.</summary>
    public static bool HasCompletedSkillTree(int masterId, Dictionary<int, MasterySkillInfo>? skills) => false;

    public static bool HasCompletedMasterySkill(int skillId, Dictionary<int, MasterySkillInfo>? skills) =>
        skills is not null && skills.TryGetValue(skillId, out var info) && info.IsComplete();

    public static bool HasInstantTownCenterUpgrade() => HomeStat(TagEnum.boost_town_center_instant_upgrade) > 0;

    public static bool HasActiveArchive() => HomeStat(TagEnum.STAT_HAS_ACTIVE_ARCHIVE) > 0;

    /// <summary>
    /// A read-only tree's counts: <c>max</c> the tree's levels less one, <c>cur</c> the map's levels
    /// capped at <c>max</c>. No age filter applies here.
    /// </summary>
    public static ResearchedMasterSkillsStruct GetMasterySkillCountsByMaster(int masterId, Dictionary<int, MasterySkillInfo>? skills)
    {
        var counts = new ResearchedMasterSkillsStruct();
        if (Main.gameConfig?.masters is not { } masters || !masters.TryGetValue(masterId, out var master) || master.nodeConfigs.Count == 0) return counts;
        counts.max = -1;
        foreach (var node in master.nodeConfigs)
        {
            if (node.cellCategory != MasteryNodeConfig.CellCategory.skill || node.id == 0) continue;
            counts.max += MasterySkillConfig.Get(node.id)?.maxLevel ?? 0;
            if (skills is not null && skills.TryGetValue(node.id, out var info)) counts.cur += info.level;
        }
        counts.cur = Math.Min(counts.cur, counts.max);
        return counts;
    }

    /// <summary>One skill's researching line: its time left and citizens, with its name when asked.</summary>
    public static string GetMasterySkillResearchingHelperText(MasterySkillConfig skill, EntityController university, bool withDescription)
    {
        string time = UIMarkup.GetRoundedTimeString(university.GetMasteryResearchTimeLeft(skill));
        int citizens = university.pm is { } owner ? skill.GetCitizenCostWithBonus(owner) : skill.civilianCost;
        return withDescription
            ? Misc("mastery_skill_researching", skill.GetDisplayName(), time, citizens)
            : Misc("mastery_skill_researching_without_skill_description", time, citizens);
    }

    public static string GetMasterySkillResearchingHelperText(int numCurResearches, int numWorkers) =>
        Misc("multiple_mastery_skill_researching", numCurResearches, numWorkers);

    /// <summary>The finish button: free, a speed-up offer, or the crown price (in the error colour when the owner lacks it).</summary>
    public static string GetUniversityFinishButtonText(int count, int cost, EntityController? university)
    {
        if (cost < 1) return Misc("research_finish_free");
        if ((count == 1 && CanShowSpeedUpActionForJob(cost, AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP)) || (count > 1 && HasActiveArchive()))
            return Misc("action_speed_up");
        string price = NumericFormatter.ToDelimitedString(cost);
        if ((university?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < cost) price = UIMarkup.errorColor + price + UIMarkup.endMarkup;
        return Misc(count == 1 ? "research_finish_now" : "research_finish_all", price, UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
    }

    public static string GetUniversityFinishButtonText(MasterySkillConfig config, EntityController? university) =>
        GetUniversityFinishButtonText(1, university?.GetBuyThroughCost(config) ?? 0, university);

    public static string GetUniversityFinishButtonText(MasterySkillConfig config, int cost, EntityController? university) =>
        GetUniversityFinishButtonText(1, cost, university);

    /// <summary>Whether a speed-up action is offered instead of a crown finish; UNKNOWN is no speed-up type.</summary>
    public static bool CanShowSpeedUpActionForJob(int buythroughCost, AllianceSpeedupRequest.AllianceSpeedupType speedupType)
    {
        bool prereq = speedupType != AllianceSpeedupRequest.AllianceSpeedupType.UNKNOWN && AllianceSpeedupRequestUtility.MeetsRequestPrereqs(speedupType);
        if (!GlobalVars.InstantToSpeedUpOverride) return false;
        return (prereq || HasActiveArchive()) && buythroughCost > 0;
    }

    /// <summary>The university level the skill's cell needs; 0 when no available master's tree holds it.</summary>
    public static int GetMasteryRequirement(int masterySkillId)
    {
        if (Main.gameConfig?.masters is not { } masters) return 0;
        foreach (var master in masters.Values)
            foreach (var node in master.nodeConfigs)
                if (node.id == masterySkillId) return node.reqUnivLevel;
        return 0;
    }

    /// <summary>The id of the mastery tree whose node list holds the node <paramref name="masterySkillId"/>; 0 when none does.</summary>
    public static int GetMasteryMasterId(int masterySkillId)
    {
        if (Main.gameConfig?.masters is not { } masters) return 0;
        foreach (var master in masters.Values)
            foreach (var node in master.nodeConfigs)
                if (node.id == masterySkillId) return master.id;
        return 0;
    }
}
