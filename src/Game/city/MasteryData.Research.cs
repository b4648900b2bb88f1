namespace Game.City;

// The skills in research and the masters' totals arrive with the university's research.
public sealed partial class MasteryData
{
    /// <summary>Moves the start of a skill in research; false while no skill research is kept.</summary>
    public bool TrySetResearchStartTime(int skillId, double startTime, Action? onComplete) => false;

    /// <summary>Keeps the masters' totals; nothing is kept until the university's research model exists.</summary>
    public void UpdateCurTotalMasterResearchedLevels(Dictionary<int, ResearchedMasterSkillsStruct> total)
    {
    }
}
