using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.World.Entity;

// Research as the research, upgrade and speed-up windows, the spy report and the world-war dots
// ask it of a building: the library's techs, the armory's items, the university's mastery skills,
// the spell research and the embassy's coalitions.
public partial class EntityController
{
    // ---- Across the research components ----

    /// <summary>The armory's answer, else the library's; false without either.</summary>
    public bool HasOpenResearchSlot()
    {
        if (m_armory != null) return m_armory.HasOpenResearchSlot();
        return m_library != null && m_library.HasOpenResearchSlot();
    }

    /// <summary>The first present of armory, library and spell research answers; false without any.</summary>
    public bool IsResearchingInstant()
    {
        if (m_armory != null) return m_armory.IsResearchingInstant();
        if (m_library != null) return m_library.IsResearchingInstant();
        return m_spellResearch != null && m_spellResearch.IsResearchingInstant();
    }

    /// <summary>The armory's research time of <paramref name="item"/>, else the spell research's; 0 without either.</summary>
    public double GetResearchTime(TagEnum item) => m_armory?.GetResearchTime(item) ?? m_spellResearch?.GetResearchTime() ?? 0d;

    /// <summary>Starts the research of <paramref name="_troopType"/> in the armory, then in the spell research, each where present.</summary>
    public void StartResearch(TagEnum _troopType)
    {
        m_armory?.StartResearch(_troopType, false);
        m_spellResearch?.StartResearch(_troopType);
    }

    /// <summary>Cancels the slot's research in the library, the armory and the university, each where present, in that order.</summary>
    public void CancelResearch(bool firstSlot)
    {
        m_library?.CancelResearch(firstSlot);
        m_armory?.CancelResearch(firstSlot);
        m_university?.CancelResearch(firstSlot);
    }

    /// <summary>Whether a speed-up request is awaiting its answer: the armory's answer, else the library's; false without either.</summary>
    public bool IsSpeedUpInFlightResearch()
    {
        if (m_armory != null) return m_armory.IsSpeedUpInFlight();
        return m_library != null && m_library.IsSpeedUpInFlight();
    }

    /// <summary>As <see cref="IsSpeedUpInFlightResearch()"/>, for one slot.</summary>
    public bool IsSpeedUpInFlightResearch(bool firstSlot)
    {
        if (m_armory != null) return m_armory.IsSpeedUpInFlight(firstSlot);
        return m_library != null && m_library.IsSpeedUpInFlight(firstSlot);
    }

    /// <summary>The armory's answer for the item <paramref name="tag"/>.</summary>
    public bool IsSpeedUpInFlightResearch(TagEnum tag) => m_armory != null && m_armory.IsSpeedUpInFlight(tag);

    /// <summary>The library's answer for <paramref name="tech"/>.</summary>
    public bool IsSpeedUpInFlightResearch(LibraryTech tech) => m_library != null && m_library.IsSpeedUpInFlight(tech);

    /// <summary>
    /// Moves the start of a research: a university's mastery skill <paramref name="id"/> (a decimal
    /// number; anything else is refused and logged) in the local player's model, else the library's
    /// tech; false without either.
    /// </summary>
    public bool TrySetResearchStartTime(string id, double startTime)
    {
        if (m_university != null)
        {
            // The id comes in a server answer: one that is no number is refused and logged rather
            // than thrown, since a throw would escape the answer's callback.
            if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int skillId))
            {
                Report.LogErrorFormat(MasterySkillIdError, Tag.GetStringFromTag(entityId), id);
                return false;
            }
            var local = Main.GetInstance()?.pm;
            return local != null && local.TrySetMasteryResearchStartTime(skillId, startTime);
        }
        return m_library != null && m_library.TrySetResearchStartTime(id, startTime, null);
    }

    /// <summary>The refusal of a mastery skill id that is no number: the entity's kind, the id.</summary>
    public const string MasterySkillIdError = "[ERROR] EntityController {0}: the mastery skill id \"{1}\" is not a number; its research start is not moved";

    /// <summary>
    /// Re-applies what depends on the library's techs (a new world, a replaced wonder): the boost
    /// first, then the general, wonder, university, port and threat, each where present.
    /// </summary>
    public void ApplyLibraryDependentStats()
    {
        m_boost?.TryToApplyBoost();
        m_general?.ApplyLibraryDependentStats();
        m_wonder?.ApplyLibraryDependentStats();
        m_university?.ApplyLibraryDependentStats();
        m_port?.ApplyLibraryDependentStats();
        m_threat?.ApplyLibraryDependentStats();
    }

    /// <summary>Keeps the parliament level on a world-war dot's coalition, where present.</summary>
    public void SetWWDotCoalitionData(int parliamentLevel)
    {
        if (m_coalition != null) m_coalition.parliamentLevel = parliamentLevel;
    }

    // ---- Library ----

    public LibraryTech? GetTechBeingResearched() => m_library?.GetTechBeingResearched();

    public LibraryTech? GetTechBeingResearched(bool firstSlot) => m_library?.GetTechBeingResearched(firstSlot);

    public void UpdateLibraryResearchTime(bool firstSlot, long startTime, long endTime) => m_library?.UpdateLibraryResearchTime(firstSlot, startTime, endTime);

    public void RemoveTech(string _techName) => m_library?.RemoveTech(_techName);

    public void StartLibraryResearch(TechConfig tech, TechConfig levelOneTech) => m_library?.StartLibraryResearch(tech, levelOneTech);

    public void InstantResearch(TechConfig _tech) => m_library?.InstantResearch(_tech);

    public void SetLibraryEventStatus(string key, bool status) => m_library?.SetEventStatus(key, status);

    public void SetSpeedUpInFlightResearch(string techId, bool inFlight, bool toggleSpinner) => m_library?.SetSpeedUpInFlight(techId, inFlight, toggleSpinner);

    public void DoBuySecondLibrarySlot() => m_library?.DoBuySecondSlot();

    /// <summary>The developer's library reset.</summary>
    public void ResetLibraryResearch() => m_library?.Reset();

    public bool CanStartLibraryResearch(TechConfig _tech) => m_library != null && m_library.CanStartLibraryResearch(_tech);

    public bool HasResearchedTech(TechConfig _tech) => m_library != null && m_library.HasResearchedTech(_tech);

    public bool HasResearchedTech(string _tech) => m_library != null && m_library.HasResearchedTech(_tech);

    public bool GetLibraryEventStatus(string key) => m_library != null && m_library.GetEventStatus(key);

    public bool CanResearchCapstone(TechConfig tech) => m_library != null && m_library.CanResearchCapstone(tech);

    public bool CanStartAnyLibraryResearch(LibraryTreeConfig config) => m_library != null && m_library.CanStartAnyLibraryResearch(config);

    public bool HasSecondLibrarySlotUnlocked() => m_library != null && m_library.HasSecondSlotUnlocked();

    public bool IsLibraryResearching(bool firstSlot) => m_library != null && m_library.IsResearching(firstSlot);

    public HashSet<string>? GetResearchedTechs() => m_library?.GetResearchedTechs();

    public List<LibraryTech>? GetResearchingLibraryTechs() => m_library?.GetResearchingLibraryTechs();

    public float GetBaseResearchTime() => m_library?.GetBaseResearchTime() ?? 0f;

    public double GetLibraryResearchTimeLeft(LibraryTech tech) => m_library?.GetResearchTimeLeft(tech) ?? 0d;

    public double GetLibraryResearchTimeLeft(bool firstSlot) => m_library?.GetResearchTimeLeft(firstSlot) ?? 0d;

    public (int, int) GetLibraryTreeProgress(LibraryTreeConfig config) => m_library?.GetLibraryTreeProgress(config) ?? (0, 0);

    /// <summary>The library's spoils-of-war techs; a new empty list without a library.</summary>
    public List<string> GetSpoilsOfWarTechs() => m_library?.GetSpoilsOfWarTechs() ?? new List<string>();

    /// <summary>The techs that <paramref name="_level"/> unlocks; a new empty list without a library.</summary>
    public List<string> GetTechUnlocks(int _level) => m_library?.GetTechUnlocks(_level) ?? new List<string>();

    /// <summary>The library's tech <paramref name="_techName"/>; a fresh default tech without a library, never none.</summary>
    public TechConfig GetTech(string _techName) => m_library?.GetTech(_techName) ?? new TechConfig();

    /// <summary>The second slot's price when it is locked and the player can pay it; −1 otherwise or without a library.</summary>
    public int CanBuySecondLibrarySlot() => m_library?.CanBuySecondSlot() ?? -1;

    public int GetSecondLibrarySlotCost() => m_library?.GetSecondSlotCost() ?? -1;

    public TagEnum GetSecondLibrarySlotCostType() => m_library?.GetSecondSlotCostType() ?? TagEnum.NULL;

    // ---- Armory ----

    public TagEnum GetTroopBeingResearched(bool firstSlot) => m_armory?.GetItemBeingResearched(firstSlot) ?? TagEnum.NULL;

    public TagEnum GetItemBeingResearched(bool firstSlot) => m_armory?.GetItemBeingResearched(firstSlot) ?? TagEnum.NULL;

    public bool IsTroop(TagEnum _type) => m_armory != null && m_armory.IsTroop(_type);

    public bool IsSpell(TagEnum _type) => m_armory != null && m_armory.IsSpell(_type);

    public bool IsCoalition(TagEnum _type) => m_armory != null && m_armory.IsCoalition(_type);

    public bool IsGeneral(TagEnum _type) => m_armory != null && m_armory.IsGeneral(_type);

    public bool IsFactory(TagEnum _type) => m_armory != null && m_armory.IsFactory(_type);

    public bool IsAircraft(TagEnum _type) => m_armory != null && m_armory.IsAircraft(_type);

    public bool IsItemBeingResearched(TagEnum _item) => m_armory != null && m_armory.IsItemBeingResearched(_item);

    public bool HasSecondArmorySlotUnlocked() => m_armory != null && m_armory.HasSecondSlotUnlocked();

    public bool IsArmoryResearching(bool firstSlot) => m_armory != null && m_armory.IsResearching(firstSlot);

    /// <summary>Whether the armory's first slot is researching; nothing in the client asks it.</summary>
    public bool IsArmoryAllResearching() => m_armory != null && m_armory.IsResearching(true);

    public double GetResearchTime(bool firstSlot) => m_armory?.GetResearchTime(firstSlot) ?? 0d;

    public float GetArmoryResearchTimeLeft(TagEnum tag) => m_armory?.GetResearchTimeLeft(tag) ?? 0f;

    public float GetArmoryResearchTimeLeft(bool firstSlot) => (float)(m_armory?.GetResearchTimeLeft(firstSlot) ?? 0d);

    public void StartInstantResearch(TagEnum _troopType) => m_armory?.StartInstantResearch(_troopType);

    public void DoBuySecondArmorySlot(Action? _callBack) => m_armory?.DoBuySecondArmorySlot(_callBack);

    public List<TagEnum>? GetResearchingArmoryTags() => m_armory?.GetResearchingArmoryTags();

    /// <summary>The second slot's price when it is locked and the player can pay it; −1 otherwise or without an armory.</summary>
    public int CanBuySecondArmorySlot() => m_armory?.CanBuySecondArmorySlot() ?? -1;

    public int GetSecondArmorySlotCost() => m_armory?.GetSecondArmorySlotCost() ?? -1;

    public TagEnum GetSecondArmorySlotCostType() => m_armory?.GetSecondArmorySlotCostType() ?? TagEnum.NULL;

    // ---- University ----

    public List<int>? GetCurrentSkillsBeingResearched() => m_university?.GetCurrentSkillsBeingResearched();

    public void CancelResearchByMaster(int _masterId) => m_university?.CancelResearchByMaster(_masterId);

    public void StartMasterySkillResearch(MasterySkillConfig _config) => m_university?.StartMasterySkillResearch(_config, false);

    public void StartInstantMasterySkillResearch(MasterySkillConfig _config) => m_university?.InstantResearch(_config);

    public void SetCurMasterySkillCountByMaster(int _count, int _masterId) => m_university?.SetCurMasterySkillCountByMaster(_count, _masterId);

    public void SetMaxMasterySkillCountByMaster(int _count, int _masterId) => m_university?.SetMaxMasterySkillCountByMaster(_count, _masterId);

    /// <summary>Appends the skill's requirement rows to <paramref name="_infoBarDataList"/>.</summary>
    public void GetMasterySkillRequirementDataList(MasterySkillConfig _config, List<InfoBarData> _infoBarDataList) =>
        m_university?.GetMasterySkillRequirementDataList(_config, _infoBarDataList);

    public MasterySkillConfig? GetShortestResearchSkill() => m_university?.GetShortestResearchSkill();

    public MasterySkillConfig? GetCurrentResearchByMaster(int _masterId) => m_university?.GetCurrentResearchByMaster(_masterId);

    public double GetMasteryResearchTime(MasterySkillConfig _config) => m_university?.GetResearchTimeWithBonus(_config) ?? 0d;

    public double GetMasteryResearchTimeLeft(MasterySkillConfig _config) => m_university?.GetResearchTimeLeft(_config) ?? 0d;

    public int GetNumCurrentSkillsBeingResearched() => m_university?.GetNumCurrentResearch() ?? 0;

    public int GetResearchedMasterySkillLevel(MasterySkillConfig _config) => m_university?.GetResearchedMasterySkillLevel(_config) ?? 0;

    public int GetCurMasterySkillCountByMaster(int _masterId) => m_university?.GetCurMasterySkillCountByMaster(_masterId) ?? 0;

    public int GetMaxMasterySkillCountByMaster(int _masterId) => m_university?.GetMaxMasterySkillCountByMaster(_masterId) ?? 0;

    public bool CanResearchWithoutCheckingResource(MasterySkillConfig _config) => m_university != null && m_university.CanResearchWithoutCheckingResource(_config);

    public bool HasResearchedMasterySkill(MasterySkillConfig _config) => m_university != null && m_university.HasResearchedMasterySkill(_config);

    public bool HasCompletedMasterySkill(MasterySkillConfig _config) => m_university != null && m_university.HasCompletedMasterySkill(_config);

    public bool HasCompletedSkillTree(int _masterId) => m_university != null && m_university.HasCompletedSkillTree(_masterId);

    public bool CheckMasterySkillRequirement(MasterySkillConfig _config) => m_university != null && m_university.CheckMasterySkillRequirement(_config);

    public bool CheckMasterySkillRequirement(MasterySkillConfig _config, out string _output)
    {
        _output = string.Empty;
        return m_university != null && m_university.CheckMasterySkillRequirement(_config, out _output);
    }

    public bool IsResearchingUniversityMaster(int _masterId) => m_university != null && m_university.IsResearchingUniversityMaster(_masterId);

    /// <summary>The research notification when the university has one; null otherwise.</summary>
    public LocalNotif? GetUniversityLocalNotification() =>
        m_university != null && m_university.HasLocalNotification() ? m_university.GetLocalNotification() : null;

    /// <summary>Whether the university's current research of the skill's master is that skill.</summary>
    public bool IsResearchingSkill(MasterySkillConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var current = m_university?.GetCurrentResearchByMaster(config.masterId);
        return current != null && current.id == config.id;
    }

    /// <summary>Whether the skill is researched to its last level; false without a university.</summary>
    public bool MasterySkillAtMaxLevel(MasterySkillConfig _config)
    {
        return m_university != null && m_university.GetResearchedMasterySkillLevel(_config) == _config.maxLevel;
    }

    /// <summary>Hands the university's per-master totals to the entity's player model.</summary>
    public void UpdateLeaderResearchedCount()
    {
        if (m_university != null) pm?.UpdateCurTotalMasterResearchedLevels(m_university.totalMasterSkills);
    }

    // ---- Embassy ----

    public bool HasCoalition(TagEnum _coalition) => m_embassy != null && m_embassy.HasCoalition(_coalition);

    public void AddCoalition(TagEnum _coalition, int _level) => m_embassy?.AddCoalition(_coalition, _level);

    public void RemoveCoalition(TagEnum _coalition) => m_embassy?.RemoveCoalition(_coalition);

    public void UpdateCoalition(TagEnum _coalition, int _oldLevel, int _newLevel) => m_embassy?.UpdateCoalition(_coalition, _oldLevel, _newLevel);

    public void ClearCoalitions() => m_embassy?.ClearCoalitions();

    public int GetNumActiveCoalitions() => m_embassy?.GetNumActiveCoalitions() ?? 0;

    /// <summary>The embassy's own list of flag entities; none without an embassy.</summary>
    public List<EntityController>? GetFlags() => m_embassy?.m_coalitionFlags;

    /// <summary>The embassy's own list of active coalitions (not a copy); a new empty list without an embassy.</summary>
    public List<TagEnum> GetActiveCoalitions() => m_embassy?.m_coalitions ?? new List<TagEnum>();

    /// <summary>The embassy's own map of active coalitions to levels (not a copy); a new empty map without an embassy.</summary>
    public Dictionary<TagEnum, int> GetActiveCoalitionsAndLevels() =>
        m_embassy?.m_localCoalitions ?? new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
}
