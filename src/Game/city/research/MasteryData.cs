using Game.World;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The university part of one player's state: every mastery skill's level, the skills in research
/// (one per master) with their server times, the research modifiers recorded when each started, and
/// the non-persistent stat bonuses the levels give. Changed only after the server accepted a step.
/// </summary>
public sealed partial class MasteryData
{
    private readonly PlayerModel m_pm;
    private readonly Dictionary<int, MasterySkillInfo> m_skillData = new();
    private readonly List<int> m_currentSkillsBeingResearched = new();
    private readonly List<int> m_skillsWereBeingResearched = new();
    private readonly List<int> m_modifiers = new();

    public MasteryData(PlayerModel pm) => m_pm = pm;

    /// <summary>The player model these skills belong to.</summary>
    public PlayerModel Owner => m_pm;

    /// <summary>The record of a skill; null when the player has none.</summary>
    public MasterySkillInfo? GetSkillInfo(int id) => m_skillData.GetValueOrDefault(id);

    public bool HasResearched(int id) => m_skillData.ContainsKey(id);

    public bool HasCompleted(int id) =>
        m_skillData.TryGetValue(id, out var info) && info.level == (MasterySkillConfig.Get(id)?.maxLevel ?? 0);

    public int GetSkillLevel(int id) => m_skillData.TryGetValue(id, out var info) ? info.level : 0;

    /// <summary>The live list of skills in research.</summary>
    public List<int> GetCurrentSkillsBeingResearched() => m_currentSkillsBeingResearched;

    public int GetNumCurrentResearch() => m_currentSkillsBeingResearched.Count;

    /// <summary>The skill the master researches; 0 for none.</summary>
    public int GetCurrentResearchByMaster(int masterId)
    {
        foreach (int id in m_currentSkillsBeingResearched)
            if (MasterySkillConfig.Get(id) is { } config && config.masterId == masterId) return id;
        return 0;
    }

    public bool IsResearchingUniversityMaster(int masterId) => GetCurrentResearchByMaster(masterId) > 0;

    public double GetResearchStartTime(int id) => Record(id)?.startTime ?? -1;

    public double GetResearchEndTime(int id) => Record(id)?.endTime ?? -1;

    private MasterySkillInfo? Record(int id)
    {
        if (m_skillData.TryGetValue(id, out var info)) return info;
        Core.Logging.Report.LogError("MasteryData m_skillData does not contain " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }

    private MasterySkillInfo GetOrCreate(int id)
    {
        if (!m_skillData.TryGetValue(id, out var info)) m_skillData[id] = info = new MasterySkillInfo(id);
        return info;
    }

    /// <summary>Sets every master's researched levels from the records, creating missing entries.</summary>
    public void UpdateCurTotalMasterResearchedLevels(Dictionary<int, ResearchedMasterSkillsStruct> totals)
    {
        foreach (int master in totals.Keys.ToList()) totals[master] = totals[master] with { cur = 0 };
        foreach (var info in m_skillData.Values)
        {
            if (MasterySkillConfig.Get(info.skillId) is not { } config) continue;
            var entry = totals.GetValueOrDefault(config.masterId);
            entry.cur += info.level;
            totals[config.masterId] = entry;
        }
    }

    /// <summary>
    /// Whether a research bonus counts for the target skill. A running research counts only the
    /// modifier skills and technology stats recorded when it started.
    /// </summary>
    public bool ShouldApplyBonus(int targetSkillId, TagEnum modifierTag, bool isTech)
    {
        if (!m_skillData.TryGetValue(targetSkillId, out var info)) return !isTech || m_pm.GetTotalStat(modifierTag) > 0;
        if (!isTech)
        {
            foreach (int id in info.modifierIds)
                if (MasterySkillConfig.Get(id)?.target == modifierTag) return true;
            return false;
        }
        if (m_currentSkillsBeingResearched.Contains(targetSkillId)) return info.modifierTechs.Contains(modifierTag);
        return m_pm.GetTotalStat(modifierTag) > 0;
    }

    /// <summary>The configs of the research-modifier skills that raise <paramref name="tag"/>, in the order they were gained.</summary>
    public List<MasterySkillConfig> GetModifierConfigs(TagEnum tag)
    {
        var configs = new List<MasterySkillConfig>();
        foreach (int id in m_modifiers)
            if (MasterySkillConfig.Get(id) is { } config && config.target == tag) configs.Add(config);
        return configs;
    }

    // Records the cost technology of the skill's resource and the research-time boost the owner holds now; nothing is removed.
    private void SetResearchedTechs(int id)
    {
        if (!m_skillData.TryGetValue(id, out var info)) return;
        var tech = MasterySkillConfig.Get(id)?.GetCostType() switch
        {
            TagEnum.GOLD => TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS,
            TagEnum.FOOD => TagEnum.TECH_UNIVERSITY_SKILL_FOOD_COST_BONUS,
            TagEnum.OIL => TagEnum.TECH_UNIVERSITY_SKILL_OIL_COST_BONUS,
            _ => TagEnum.NULL,
        };
        if (tech != TagEnum.NULL && m_pm.GetTotalStat(tech) > 0 && !info.modifierTechs.Contains(tech)) info.modifierTechs.Add(tech);
        if (m_pm.GetTotalStat(TagEnum.boost_university_research_time_bonus) > 0 && !info.modifierTechs.Contains(TagEnum.boost_university_research_time_bonus))
            info.modifierTechs.Add(TagEnum.boost_university_research_time_bonus);
    }

    private void AddMissingModifiers(MasterySkillInfo info)
    {
        foreach (int id in m_modifiers)
            if (!info.modifierIds.Contains(id)) info.modifierIds.Add(id);
    }

    /// <summary>Records the modifiers now held for every skill not in research; running ones keep what they started with.</summary>
    public void ApplyLibraryDependentStats()
    {
        foreach (var info in m_skillData.Values)
        {
            if (info.startTime >= 0) continue;
            AddMissingModifiers(info);
            SetResearchedTechs(info.skillId);
        }
    }
}
