using Game.World.Tags;

namespace Game.Social;

/// <summary>One participant's dot on the war map.</summary>
public sealed partial class WorldWarDotData
{
    private readonly Dictionary<TagEnum, int> m_activeCoalitionLevels = new(TagEnumComparer.Instance);

    /// <summary>The levels of the coalitions the participant fields.</summary>
    public IReadOnlyDictionary<TagEnum, int> ActiveCoalitionLevels => m_activeCoalitionLevels;

    /// <summary>Sets the level of one fielded coalition.</summary>
    public void UpdateActiveCoalitionLevels(TagEnum coalition, int level) => m_activeCoalitionLevels[coalition] = level;
}
