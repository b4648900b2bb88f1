/*
 * Answers the player model's skill queries with fixed values that agree with one another: level 0,
 * no skill in research, empty lists and times of 0. The commands, loading included, read none of
 * their arguments, so a query answers the same before and after them and no call order matters.
 * Once state is kept, the queries have to change together, or a count could contradict its list.
 */
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The skill queries and research steps the player model forwards. They wait for the university's
// research model: until it exists no skill is researched or in research and nothing is sent.
public sealed partial class MasteryData
{
    public bool HasResearched(int id) => false;

    public bool HasCompleted(int id) => false;

    public int GetSkillLevel(int id) => 0;

    public bool ShouldApplyBonus(int targetSkillId, TagEnum modifierSkillTag, bool isTech) => false;

    /// <summary>
    /// A new list on each call and never null, so a caller may loop over it unchecked or add to it
    /// without altering later answers.
    /// </summary>
    public List<MasterySkillConfig> GetModifierConfigs(TagEnum modifierTag) => new();

    public bool IsResearchingUniversityMaster(int masterId) => false;

    /// <summary>The skill the master researches; 0 for none.</summary>
    public int GetCurrentResearchByMaster(int masterId) => 0;

    public void UpdateMasterySkillTime(int id, double startTime, double endTime)
    {
    }

    public void StartResearchSkill(int id, long uniqueId, bool instant, double startTime, double endTime)
    {
    }

    public List<int> GetCurrentSkillsBeingResearched() => new();

    public void ApplySpeedUp(EntityController entity, Dictionary<Consumable, int> consumablesUsed, int skill, Action? onComplete)
    {
    }

    public void FinishResearchSkill(int id, EntityController entity, bool instant)
    {
    }

    public void FinishResearchSkillAll(EntityController entity)
    {
    }

    public void FinishResearchSkillsFromList(EntityController entity, List<int> skills)
    {
    }

    public void CancelResearchSkill(int id)
    {
    }

    /// <summary>
    /// Must match the length of GetCurrentSkillsBeingResearched, here 0 for its empty list.
    /// </summary>
    public int GetNumCurrentResearch() => 0;

    public double GetResearchStartTime(int id) => 0;

    /// <summary>
    /// With both times 0 a job's length is 0 - 0 = 0, for which JobProgressBar.Update returns
    /// before dividing.
    /// </summary>
    public double GetResearchEndTime(int id) => 0;

    public void LoadData(Dictionary<string, SSUserUpgradeData>? upgradeData, Dictionary<string, byte>? universitySkill, bool shouldProcessTree)
    {
    }

    public void ApplyLibraryDependentStats()
    {
    }

    public void SetDataForReplay(Dictionary<string, byte>? data)
    {
    }

    public void LoadNonPersistentBonuses()
    {
    }
}
