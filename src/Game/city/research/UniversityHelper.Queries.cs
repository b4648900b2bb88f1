using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// What the windows and the hub ask: the research list, times left, crown prices, the citizens held,
// the requirements of a skill and the per-master totals.
public partial class UniversityHelper
{
    private static readonly List<int> s_noResearch = new();

    // The owner's live list of skills in research.
    private List<int> Research => Owner?.GetCurrentSkillsBeingResearched() ?? s_noResearch;

    public int GetNumCurrentResearch() => Research.Count;

    public List<int>? GetCurrentSkillsBeingResearched() => Research;

    public bool IsResearchingUniversityMaster(int masterId) => Owner?.IsResearchingUniversityMaster(masterId) == true;

    public virtual MasterySkillConfig? GetCurrentResearchByMaster(int masterId) =>
        MasterySkillConfig.Get(Owner?.GetCurrentResearchByMaster(masterId) ?? 0);

    public bool HasResearchedMasterySkill(MasterySkillConfig config) => Owner?.HasResearchedMasterySkill(config.id) == true;

    public bool HasCompletedMasterySkill(MasterySkillConfig config) => Owner?.HasCompletedMasterySkill(config.id) == true;

    /// <summary>The skill's level; 0 when never researched.</summary>
    public virtual int GetResearchedMasterySkillLevel(MasterySkillConfig config) => Owner?.GetMasterySkillLevel(config.id) ?? 0;

    /// <summary>Whether the total time left of all research is above 0 (finished research counts negative).</summary>
    public virtual bool IsResearching() => GetResearchTimeLeftAll() > 0;

    /// <summary>Seconds until the skill's research ends, negative once passed; 0 for null.</summary>
    public virtual double GetResearchTimeLeft(MasterySkillConfig? config)
    {
        if (config is null || Owner is not { } owner) return 0;
        return owner.GetResearchEndTime(config.id) - Main.getUnwarpedTime();
    }

    /// <summary>The time left of the skill that finishes first; 0 when none.</summary>
    public virtual double GetResearchTimeLeft()
    {
        TryToEnsureShortestSkill();
        return curShortestSkillBeingResearched is { } shortest ? GetResearchTimeLeft(shortest) : 0;
    }

    public double GetResearchTimeLeftByMaster(int masterId) => GetResearchTimeLeft(GetCurrentResearchByMaster(masterId));

    /// <summary>The sum of every research's time left.</summary>
    public double GetResearchTimeLeftAll()
    {
        double sum = 0;
        foreach (int id in Research) sum += GetResearchTimeLeft(MasterySkillConfig.Get(id));
        return sum;
    }

    /// <summary>The research time of the skill's next level for the owner.</summary>
    public virtual double GetResearchTimeWithBonus(MasterySkillConfig config)
    {
        return Owner is { } owner ? config.GetLevelResearchTimeWithBonus(owner, owner.GetMasterySkillLevel(config.id) + 1) : 0;
    }

    public virtual MasterySkillConfig? GetShortestResearchSkill()
    {
        TryToEnsureShortestSkill();
        return curShortestSkillBeingResearched;
    }

    private bool IsFinished(MasterySkillConfig config) => m_finishedSkills.Contains(config);

    /// <summary>Refreshes the cached skill that finishes first among those still running.</summary>
    public void TryToEnsureShortestSkill()
    {
        var research = Research;
        if (research.Count == 0)
        {
            curShortestSkillBeingResearched = null;
            return;
        }
        MasterySkillConfig? candidate = null;
        foreach (int id in research)
        {
            if (MasterySkillConfig.Get(id) is not { } config || IsFinished(config) || GetResearchTimeLeft(config) <= 0) continue;
            candidate = config;
            break;
        }
        if (candidate is not null) curShortestSkillBeingResearched = candidate;
        if (curShortestSkillBeingResearched is null) return;
        var best = curShortestSkillBeingResearched;
        double bestLeft = GetResearchTimeLeft(best);
        foreach (int id in research)
        {
            if (MasterySkillConfig.Get(id) is not { } config || config == best || IsFinished(config)) continue;
            double left = GetResearchTimeLeft(config);
            if (left > 0 && left < bestLeft)
            {
                best = config;
                bestLeft = left;
            }
        }
        curShortestSkillBeingResearched = best;
    }

    private int Crowns => Owner?.GetTotalStat(TagEnum.GEMS) ?? 0;

    private int CitizensOf(MasterySkillConfig config) => Owner is { } owner ? config.GetCitizenCostWithBonus(owner) : config.civilianCost;

    /// <summary>
    /// The crowns to finish the skill now, from its time left and its configured citizens; 0 for
    /// null. With <paramref name="addToCitizenList"/> the skill becomes the only mark.
    /// </summary>
    public virtual int GetBuyThroughCost(MasterySkillConfig? config, bool addToCitizenList)
    {
        if (config is null) return 0;
        if (addToCitizenList)
        {
            m_skillsForCitizenFreeUp.Clear();
            m_skillsForCitizenFreeUp.Add(config.id);
        }
        double left = GetResearchTimeLeft(config);
        return left <= 0 ? 0 : BuyoutCalculator.ConvertTimeToGemsWithCitizens(left, true, config.civilianCost);
    }

    public int GetBuyThroughCostAll()
    {
        int sum = 0;
        foreach (int id in Research) sum += GetBuyThroughCost(MasterySkillConfig.Get(id), false);
        return sum;
    }

    public int GetBuyThroughCostByMaster(int masterId) => GetBuyThroughCost(GetCurrentResearchByMaster(masterId), false);

    /// <summary>
    /// The price of freeing <paramref name="numCitizens"/> citizens: finished skills first (from the
    /// end of the list), then the shortest skill, then the others in list order, each marked once.
    /// </summary>
    public virtual int GetBuyThroughCostByCitizens(int numCitizens)
    {
        m_skillsForCitizenFreeUp.Clear();
        var research = Research;
        int sum = 0;
        bool Mark(MasterySkillConfig config)
        {
            m_skillsForCitizenFreeUp.Add(config.id);
            sum += GetBuyThroughCost(config, false);
            numCitizens -= CitizensOf(config);
            return numCitizens <= 0;
        }
        for (int i = research.Count - 1; i >= 0; i--)
            if (MasterySkillConfig.Get(research[i]) is { } config && GetResearchTimeLeft(config) <= 0 && Mark(config)) return sum;
        if (curShortestSkillBeingResearched is not { } shortest) return sum;
        if (!m_skillsForCitizenFreeUp.Contains(shortest.id) && Mark(shortest)) return sum;
        foreach (int id in research)
        {
            if (id == shortest.id || m_skillsForCitizenFreeUp.Contains(id) || MasterySkillConfig.Get(id) is not { } config) continue;
            if (Mark(config)) return sum;
        }
        return sum;
    }

    public virtual bool CanBuyThrough()
    {
        TryToEnsureShortestSkill();
        return curShortestSkillBeingResearched is { } shortest && GetResearchTimeLeft(shortest) > 0 && GetBuyThroughCost(shortest, false) <= Crowns;
    }

    public virtual bool CanBuyThrough(int masterId)
    {
        var skill = GetCurrentResearchByMaster(masterId);
        return skill is not null && GetResearchTimeLeft(skill) > 0 && GetBuyThroughCost(skill, false) <= Crowns;
    }

    public bool CanBuyThroughAll() => GetResearchTimeLeftAll() > 0 && GetBuyThroughCostAll() <= Crowns;

    /// <summary>The citizens all running research holds.</summary>
    public int GetAllCivilianCost()
    {
        int sum = 0;
        foreach (int id in Research)
            if (MasterySkillConfig.Get(id) is { } config) sum += CitizensOf(config);
        return sum;
    }

    /// <summary>The master researches nothing, the skill is below its last level and its requirements are met.</summary>
    public bool CanResearchWithoutCheckingResource(MasterySkillConfig config)
    {
        return !IsResearchingUniversityMaster(config.masterId) && GetResearchedMasterySkillLevel(config) != config.maxLevel
            && CheckMasterySkillRequirement(config);
    }

    public bool CheckMasterySkillRequirement(MasterySkillConfig config)
    {
        return CheckRequirement(config, null);
    }

    /// <summary>The requirement check and its lines, each coloured met or not.</summary>
    public bool CheckMasterySkillRequirement(MasterySkillConfig config, out string output)
    {
        output = string.Empty;
        var text = new System.Text.StringBuilder();
        bool met = CheckRequirement(config, text);
        output = text.ToString();
        return met;
    }

    private bool CheckRequirement(MasterySkillConfig config, System.Text.StringBuilder? text)
    {
        bool all = true;
        void Line(bool met, string line)
        {
            all &= met;
            if (text is null) return;
            bool first = text.Length == 0;
            text.Append(met ? UIMarkup.white : UIMarkup.errorColor);
            if (!first) text.Append('\n');
            text.Append(line);
        }
        string Misc(string key, params object?[] args) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? key;
        Line(ec.GetLevel() >= config.reqUnivLevel, text is null ? string.Empty : Misc("university_level_requirement", config.reqUnivLevel));
        foreach (var (skillId, level) in config.requirements)
        {
            bool met = Owner is { } owner && owner.HasResearchedMasterySkill(skillId) && owner.GetMasterySkillLevel(skillId) >= level;
            Line(met, text is null ? string.Empty : Misc("mastery_skill_level_requirement", MasterySkillConfig.Get(skillId)?.GetDisplayName() ?? string.Empty, level));
        }
        return all;
    }

    /// <summary>Adds the lock row of the skill's requirements.</summary>
    public void GetMasterySkillRequirementDataList(MasterySkillConfig config, List<InfoBarData> infoBarDataList)
    {
        CheckMasterySkillRequirement(config, out string text);
        infoBarDataList.Add(new InfoBarData
        {
            subtitle = Main.GetInstance()?.miscMessagesMgr.GetWithLoc("mastery_node_lock_win_title") ?? "mastery_node_lock_win_title",
            spriteId = "icon_action_lock",
            reqtitle = text,
            title = string.Empty,
        });
    }

    private ResearchedMasterSkillsStruct Totals(int masterId)
    {
        if (!totalMasterSkills.TryGetValue(masterId, out var totals)) totalMasterSkills[masterId] = totals = new ResearchedMasterSkillsStruct();
        return totals;
    }

    public void SetCurMasterySkillCountByMaster(int count, int masterId)
    {
        totalMasterSkills[masterId] = Totals(masterId) with { cur = count };
    }

    public void SetMaxMasterySkillCountByMaster(int count, int masterId)
    {
        totalMasterSkills[masterId] = Totals(masterId) with { max = count };
    }

    public int GetCurMasterySkillCountByMaster(int masterId) => Totals(masterId).cur;

    public int GetMaxMasterySkillCountByMaster(int masterId) => Totals(masterId).max;

    public virtual bool HasCompletedSkillTree(int masterId) =>
        totalMasterSkills.TryGetValue(masterId, out var totals) && totals.cur >= totals.max;

    // One raise of a master's researched count after a buy-out.
    private void CountOneMore(int masterId) => totalMasterSkills[masterId] = Totals(masterId) with { cur = Totals(masterId).cur + 1 };
}
