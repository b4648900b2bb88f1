using Game.City;

namespace Game.World;

// The university's research state reached through the player model.
public sealed partial class PlayerModel
{
    /// <summary>Sets the start time of mastery skill <paramref name="skillId"/> while it is in research; whether it did.</summary>
    public bool TrySetMasteryResearchStartTime(int skillId, double startTime) => m_masteryData.TrySetResearchStartTime(skillId, startTime, null);

    /// <summary>Keeps each master's researched and available skill levels in the mastery data.</summary>
    public void UpdateCurTotalMasterResearchedLevels(Dictionary<int, ResearchedMasterSkillsStruct> total) =>
        m_masteryData.UpdateCurTotalMasterResearchedLevels(total);
}
