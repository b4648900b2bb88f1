/*
 * Forwards mastery research commands and questions to HelperStandIn, which receives m_standIn, the
 * class name and any arguments in an array. m_standIn is set by WithStandIn; Create gives null
 * while IsBuilt is false. Tell carries the commands, Ask the questions along with a default
 * answer. The methods here neither read nor fill totalMasterSkills, so a caller that uses both the
 * dictionary and the answers has to keep them in agreement itself.
 */
using Game.Meta;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

public sealed partial class UniversityHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    /// <summary>The researched and available skill levels of each master, by master id.</summary>
    public Dictionary<int, ResearchedMasterSkillsStruct> totalMasterSkills = new();

    /// <summary>
    /// Null is a possible answer and differs from an empty list, so check it before looping.
    /// </summary>
    public List<int>? GetCurrentSkillsBeingResearched() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), (List<int>?)null);
    public void CancelResearch(bool firstSlot) => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper), new object?[] { firstSlot });
    public void CancelResearchByMaster(int masterId) => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper), new object?[] { masterId });
    /// <summary>
    /// Does not call onComplete itself; the callback is only passed on as the third entry. It may
    /// be null, which is why the array's element type is nullable.
    /// </summary>
    public void ApplySpeedUpResearch(Dictionary<Consumable, int> consumables, MasterySkillConfig skill, Action? onComplete) => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper), new object?[] { consumables, skill, onComplete });
    public void StartMasterySkillResearch(MasterySkillConfig config, bool instant) => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper), new object?[] { config, instant });
    public void InstantResearch(MasterySkillConfig config) => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper), new object?[] { config });
    /// <summary>
    /// Both parameters are ints, so swapped arguments still compile. The count comes first: a call
    /// with (3, 7) sends 3 as the count and 7 as the master id.
    /// </summary>
    public void SetCurMasterySkillCountByMaster(int count, int masterId) => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper), new object?[] { count, masterId });
    /// <summary>
    /// Has the same order as the setter for the current count. Neither setter compares the two
    /// counts or rejects a negative one.
    /// </summary>
    public void SetMaxMasterySkillCountByMaster(int count, int masterId) => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper), new object?[] { count, masterId });
    /// <summary>
    /// Returns nothing, so the caller's list is the way for rows to come back. The list itself is
    /// passed on, neither created nor cleared here, and entries already in it are still there when
    /// it is handed over.
    /// </summary>
    public void GetMasterySkillRequirementDataList(MasterySkillConfig config, List<InfoBarData> infoBarDataList) => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper), new object?[] { config, infoBarDataList });
    public void ApplyLibraryDependentStats() => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper));
    public MasterySkillConfig? GetShortestResearchSkill() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), (MasterySkillConfig?)null);
    /// <summary>
    /// The default is null, so test the result before reading the skill from it.
    /// </summary>
    public MasterySkillConfig? GetCurrentResearchByMaster(int masterId) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), (MasterySkillConfig?)null, new object?[] { masterId });
    public double GetResearchTimeWithBonus(MasterySkillConfig config) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0d, new object?[] { config });
    /// <summary>
    /// Takes one skill, unlike the overload without parameters, and sends that skill as its only
    /// argument.
    /// </summary>
    public double GetResearchTimeLeft(MasterySkillConfig config) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0d, new object?[] { config });
    public int GetNumCurrentResearch() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0);
    public int GetResearchedMasterySkillLevel(MasterySkillConfig config) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0, new object?[] { config });
    public int GetCurMasterySkillCountByMaster(int masterId) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0, new object?[] { masterId });
    public int GetMaxMasterySkillCountByMaster(int masterId) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0, new object?[] { masterId });
    public bool CanResearchWithoutCheckingResource(MasterySkillConfig config) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false, new object?[] { config });
    public bool HasResearchedMasterySkill(MasterySkillConfig config) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false, new object?[] { config });
    public bool HasCompletedMasterySkill(MasterySkillConfig config) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false, new object?[] { config });
    public bool HasCompletedSkillTree(int masterId) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false, new object?[] { masterId });
    public bool CheckMasterySkillRequirement(MasterySkillConfig config) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false, new object?[] { config });
    public bool CheckMasterySkillRequirement(MasterySkillConfig config, out string output)
    {
        // An out parameter must be assigned before the method returns. The text is set here on its
        // own and does not depend on the answer below.
        output = string.Empty;
        // Sends only config, the same arguments as the overload without the text; output is not
        // part of the question.
        return HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false, new object?[] { config });
    }
    public bool IsResearchingUniversityMaster(int masterId) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false, new object?[] { masterId });
    public bool HasLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false);
    /// <summary>
    /// The cast supplies the type for Ask, and callers must expect null.
    /// </summary>
    public LocalNotif? GetLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), (LocalNotif?)null);
}
