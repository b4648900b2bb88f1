using Game.City;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>The university's crown price of a skill in research; 0 while the university researches nothing.</summary>
    public int GetBuyThroughCost(MasterySkillConfig config) =>
        m_university != null && m_university.IsResearching() ? m_university.GetBuyThroughCost(config, false) : 0;
}
