using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

/// <summary>One participant's dot on the war map.</summary>
public sealed partial class WorldWarDotData
{
    /// <summary>Sets the level of one fielded coalition.</summary>
    public void UpdateActiveCoalitionLevels(TagEnum coalition, int level) => activeCoalitions[coalition] = level;

    /// <summary>A new list of the fielded coalitions.</summary>
    public List<TagEnum> GetActiveCoalitions() => new(activeCoalitions.Keys);

    /// <summary>The fielded coalitions with their levels (the live map).</summary>
    public Dictionary<TagEnum, int> GetActiveCoalitionLevels() => activeCoalitions;

    /// <summary>The level of a fielded coalition; 1 for one not fielded.</summary>
    public int GetActiveCoalitionLevel(TagEnum coalition) => activeCoalitions.TryGetValue(coalition, out int level) ? level : 1;

    /// <summary>The fielded offensive coalitions, in the map's order.</summary>
    public List<TagEnum> GetOffensiveCoalitions() => new(GetOffensiveCoalitionsAndLevels().Keys);

    /// <summary>The fielded defensive coalitions, in the map's order.</summary>
    public List<TagEnum> GetDefensiveCoalitions() => new(GetDefensiveCoalitionsAndLevels().Keys);

    /// <summary>A new map of the fielded offensive coalitions with their levels, in the map's order.</summary>
    public Dictionary<TagEnum, int> GetOffensiveCoalitionsAndLevels() => CoalitionsTagged(TagEnum.coalition_offensive);

    /// <summary>A new map of the fielded defensive coalitions with their levels, in the map's order.</summary>
    public Dictionary<TagEnum, int> GetDefensiveCoalitionsAndLevels() => CoalitionsTagged(TagEnum.coalition_defensive);

    private Dictionary<TagEnum, int> CoalitionsTagged(TagEnum side)
    {
        var fielded = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        foreach (var (coalition, level) in activeCoalitions)
            if (EntityConfig.Get(coalition)?.tagConfig?.HasTag(side) == true) fielded[coalition] = level;
        return fielded;
    }
}
