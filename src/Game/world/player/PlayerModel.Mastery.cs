/*
 * Gives holders of a player model access to university research by forwarding each call to
 * m_masteryData, which holds the state and does the work. Nothing is checked, cached or caught on
 * the way, so results and exceptions reach the caller as m_masteryData produces them. A change to
 * a research rule therefore belongs in that object, while a changed signature here affects the
 * callers of the model.
 */
using Game.City;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

// The university's research state reached through the player model.
public sealed partial class PlayerModel
{
    public bool HasResearchedMasterySkill(int id) => m_masteryData.HasResearched(id);

    public bool HasCompletedMasterySkill(int id) => m_masteryData.HasCompleted(id);

    public int GetMasterySkillLevel(int id) => m_masteryData.GetSkillLevel(id);

    public bool ShouldApplyMasteryBonus(int targetSkillId, TagEnum modifierSkillTag, bool isTech) =>
        m_masteryData.ShouldApplyBonus(targetSkillId, modifierSkillTag, isTech);

    /// <summary>
    /// Hands out the list m_masteryData returns without copying it here, so don't assume that
    /// editing it leaves the mastery data untouched.
    /// </summary>
    public List<MasterySkillConfig> GetMasteryModifierConfigs(TagEnum modifierTag) => m_masteryData.GetModifierConfigs(modifierTag);

    public bool IsResearchingUniversityMaster(int masterId) => m_masteryData.IsResearchingUniversityMaster(masterId);

    public int GetCurrentResearchByMaster(int masterId) => m_masteryData.GetCurrentResearchByMaster(masterId);

    /// <summary>
    /// Passes both times on and reports nothing back; TrySetMasteryResearchStartTime is the variant
    /// that tells the caller whether a start time was set.
    /// </summary>
    public void UpdateMasterySkillTime(int id, double startTime, double endTime) => m_masteryData.UpdateMasterySkillTime(id, startTime, endTime);

    public List<int> GetCurrentSkillsBeingResearched() => m_masteryData.GetCurrentSkillsBeingResearched();

    /// <summary>Keeps each master's researched and available skill levels in the mastery data.</summary>
    public void UpdateCurTotalMasterResearchedLevels(Dictionary<int, ResearchedMasterSkillsStruct> total) =>
        m_masteryData.UpdateCurTotalMasterResearchedLevels(total);

    public int GetNumCurrentResearch() => m_masteryData.GetNumCurrentResearch();

    public double GetResearchStartTime(int id) => m_masteryData.GetResearchStartTime(id);

    public double GetResearchEndTime(int id) => m_masteryData.GetResearchEndTime(id);

    public void ApplyLibraryDependentStats() => m_masteryData.ApplyLibraryDependentStats();

    /// <summary>
    /// Both times are passed on even when instant is true, so callers supply them in either case,
    /// in the unit m_masteryData works with, as no conversion happens here.
    /// </summary>
    public void StartMasterySkillResearch(int id, long uniqueId, bool instant, double startTime, double endTime) =>
        m_masteryData.StartResearchSkill(id, uniqueId, instant, startTime, endTime);

    /// <summary>Speeds up a skill's research; the consumables are claimed inside.</summary>
    public void ApplyUniversitySpeedUp(EntityController entity, Dictionary<Consumable, int> consumablesUsed, MasterySkillConfig skill, Action? onComplete) =>
        m_masteryData.ApplySpeedUp(entity, consumablesUsed, skill, onComplete);

    public void FinishMasteryResearch(int id, EntityController entity, bool instant) => m_masteryData.FinishResearchSkill(id, entity, instant);

    public void FinishMasteryResearchAll(EntityController entity) => m_masteryData.FinishResearchSkillAll(entity);

    /// <summary>
    /// The caller's own list is handed over, not a copy, so it should not be changed elsewhere
    /// while the call runs.
    /// </summary>
    public void FinishMasteryResearchFromList(EntityController entity, List<int> skillsToFinish) =>
        m_masteryData.FinishResearchSkillsFromList(entity, skillsToFinish);

    public void CancelMasteryResearch(int id) => m_masteryData.CancelResearchSkill(id);

    /// <summary>
    /// Either map may be null and is forwarded as null, leaving LoadData to deal with a missing
    /// one.
    /// </summary>
    public void LoadUniversityData(Dictionary<string, SSUserUpgradeData>? upgradeData, Dictionary<string, byte>? universitySkill, bool shouldProcessTree) =>
        m_masteryData.LoadData(upgradeData, universitySkill, shouldProcessTree);

    /// <summary>
    /// Goes through SetDataForReplay instead of LoadData, and takes neither upgrade records nor a
    /// tree flag; null is forwarded here too.
    /// </summary>
    public void PrepMasteryDataForReplay(Dictionary<string, byte>? data) => m_masteryData.SetDataForReplay(data);

    public void LoadNonPersistentMasteryBonuses() => m_masteryData.LoadNonPersistentBonuses();

    /// <summary>Sets the start time of mastery skill <paramref name="skillId"/> while it is in research; whether it did.</summary>
    public bool TrySetMasteryResearchStartTime(int skillId, double startTime) => m_masteryData.TrySetResearchStartTime(skillId, startTime, null);
}
