using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.City;

// Levels and researches from server data, and the stat bonuses the levels give.
public sealed partial class MasteryData
{
    /// <summary>
    /// Takes the server's levels (skill id text to level) and the researches among the upgrade
    /// records (those whose object id is a master's). Skills in research here, or whose research
    /// this client ended since loading, keep their local state.
    /// </summary>
    public void LoadData(Dictionary<string, SSUserUpgradeData>? upgradeData, Dictionary<string, byte>? universitySkill, bool shouldProcessTree)
    {
        if (universitySkill is not null)
        {
            foreach (var (key, value) in universitySkill)
            {
                if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
                var info = GetOrCreate(id);
                if (m_currentSkillsBeingResearched.Contains(id)) continue;
                info.SetLevel(value);
                if (!info.isDirty) info.startTime = info.endTime = -1;
            }
        }
        if (upgradeData is not null)
        {
            var masters = Main.gameConfig?.masters;
            foreach (var record in upgradeData.Values)
            {
                if (masters is null || !masters.ContainsKey(record.object_id) || record.upgrade_target_id <= 0) continue;
                int id = record.upgrade_target_id;
                int serverLevel = universitySkill is not null && universitySkill.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out byte level) ? level : 0;
                var info = GetOrCreate(id);
                if (m_currentSkillsBeingResearched.Contains(id) || m_skillsWereBeingResearched.Contains(id)) continue;
                info.SetLevel(serverLevel);
                if (!info.isDirty)
                {
                    info.startTime = record.upgrade_start_time / 1000.0;
                    info.endTime = record.upgrade_end_time / 1000.0;
                    info.modifierIds = new List<int>();
                    info.modifierTechs = new List<TagEnum>();
                }
                m_currentSkillsBeingResearched.Add(id);
            }
        }
        if (shouldProcessTree) ProcessTreeData();
    }

    /// <summary>A replay's attacker: the record's levels, no research.</summary>
    public void SetDataForReplay(Dictionary<string, byte>? data) => LoadData(null, data, false);

    // The two cost-bonus skills act only through GetModifierConfigs, never as a stat.
    private static bool IsStatBonus(MasterySkillConfig config) =>
        config.target is not (TagEnum.TECH_UNIVERSITY_SKILL_FOOD_COST_BONUS or TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS);

    // The config of a researched skill, its level capped at the maximum with the logged message; null for none.
    private static MasterySkillConfig? LevelledConfig(MasterySkillInfo info, string capMessage)
    {
        if (info.skillId < 1 || info.level < 1 || MasterySkillConfig.Get(info.skillId) is not { } config) return null;
        if (info.level > config.maxLevel)
        {
            Report.LogErrorFormat(capMessage, info.skillId, config.maxLevel, info.level);
            info.level = config.maxLevel;
        }
        return config;
    }

    /// <summary>Applies the levels: caps them, gathers the research modifiers and moves each stat bonus to its level's.</summary>
    public void ProcessTreeData()
    {
        foreach (var info in m_skillData.Values)
        {
            if (LevelledConfig(info, "Max skill level for {0} is {1}, but server has it at {2}. Resetting level to max!") is not { } config) continue;
            if (config.affectsResearch && !m_modifiers.Contains(info.skillId)) m_modifiers.Add(info.skillId);
            if (IsStatBonus(config))
            {
                if (info.oldLevel == 0) m_pm.AddNonPersistent(config.target, config.GrowthBonus(info.level));
                else if (info.level > info.oldLevel) m_pm.AddNonPersistent(config.target, config.GrowthBonus(info.level) - config.GrowthBonus(info.oldLevel));
                else if (info.level < info.oldLevel) m_pm.SubtractNonPersistent(config.target, config.GrowthBonus(info.oldLevel) - config.GrowthBonus(info.level));
            }
            info.oldLevel = info.level;
        }
        SortCurrentResearch();
        ApplyLibraryDependentStats();
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) return;
        main.tagQuery.GetOne(TagEnum.university)?.UpdateLeaderResearchedCount();
        RefreshUniversityWindow();
    }

    /// <summary>Adds every level's full bonus once, for a new world whose non-persistent stats were reset.</summary>
    public void LoadNonPersistentBonuses()
    {
        foreach (var info in m_skillData.Values)
        {
            if (LevelledConfig(info, "Max skill level for {0} is {1}, but server has it at {2}. Resetting level to max for battle!") is not { } config) continue;
            if (IsStatBonus(config)) m_pm.AddNonPersistent(config.target, config.GrowthBonus(info.level));
            info.oldLevel = info.level;
        }
    }
}
