using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>The general helper's active generals, else the general defender's (their own lists); a new empty list without either.</summary>
    public List<TagEnum> GetActiveGenerals()
    {
        List<TagEnum>? generals = m_general != null ? m_general.GetActiveGenerals() : m_generalDefender?.GetActiveGenerals();
        return generals ?? new List<TagEnum>();
    }
}
